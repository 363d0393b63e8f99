/*
 * Builds the bookmark page from two parts with different lifetimes. The record and its scrolling
 * lists are made once, kept across scenes and remembered in s_kept, while the holder, its mount
 * and the gem bar are made anew for each page. Build first makes sure the kept part is alive, then
 * gives the lists and their parking place to a ReadingListsMount on the page. The record fills the
 * two card sections through templates that end in Card.
 */
using System.Numerics;
using Folio;
using Folio.Rendering;
using Folio.UI;
using Kestro.Story;
using Kestro.Story.UI;

namespace Reader.Scenes;

/// <summary>
/// The bookmark page: the quick-start card, the continue-reading and favourite cards of the run's one
/// <see cref="PlayerPrefsRecord"/> (made by the first home scene and kept with its cards for the rest of the
/// run), and a small gem bar.
/// </summary>
internal static class HomeBookmarks
{
    /// <summary>
    /// Tall enough for HomeBookCard's layout at this width: the cover is (300 - 16) * 1.5 = 426
    /// high, and the hashtag line runs from 492 to 528, within 560.
    /// </summary>
    public static readonly Vector2 CardSize = new(300, 560);
    /// <summary>
    /// Space kept free above the lists. The gem bar starts 48 down and is 84 high, so it ends at
    /// 132, clear of them.
    /// </summary>
    public const float PageTop = 180;

    /// <summary>The kept lists' root and where it waits, made once per run with the record.</summary>
    private sealed class KeptLists
    {
        /// <summary>
        /// Both are null until BuildRecord sets them together. Lists begins as a child of Parking.
        /// </summary>
        public SceneObject? Lists, Parking;
    }

    private static readonly RunLocal<KeptLists> s_kept = new(() => new KeptLists());

    public static void Build(SceneObject page)
    {
        var kept = s_kept.Value;
        // The record alone is not enough: the lists can be mounted on a page and be destroyed
        // apart from it, so their life is checked too. Either one missing leads to a full build.
        if (PlayerPrefsRecord.instance is null || !SceneObject.Alive(kept.Lists)) BuildRecord(kept);
        var holder = HomeUi.Ui("ReadingLists", page).Stretch();
        holder.OffsetMax = new Vector2(0, -PageTop);
        var mount = holder.AddComponent<ReadingListsMount>();
        mount.lists = kept.Lists;
        mount.parking = kept.Parking;
        GemBar(page);
    }

    /// <summary>The record and its lists, kept across scenes; the lists wait parked until a bookmark page shows them.</summary>
    private static void BuildRecord(KeptLists kept)
    {
        var root = new SceneObject("PlayerPrefsRecord");
        // Inactive until the record has its section parents and templates, so that it does not
        // wake without them; the activation at the end must stay last.
        root.SetActive(false);
        SceneObject.KeepAcrossScenes(root);
        var parked = new SceneObject("Parked", root);
        // Never activated here, so the lists stay asleep under it even after the root is switched
        // on. They come to life only under an active parent.
        parked.SetActive(false);

        var lists = HomeUi.Ui("Lists", parked).Stretch();
        kept.Lists = lists.Object;
        kept.Parking = parked;
        lists.AddComponent<RectMask>();
        var scroll = lists.AddComponent<ScrollView>();
        scroll.Horizontal = false;
        scroll.Vertical = true;
        var content = HomeUi.Ui("Content", lists.Object);
        content.AnchorMin = new Vector2(0, 1);
        content.AnchorMax = new Vector2(1, 1);
        // Anchored and pivoted at the top with a height taken from its children, so the content
        // grows downwards as sections gain cards and the scroll view starts at the quick-start
        // card.
        content.Pivot = new Vector2(0.5f, 1);
        content.SizeDelta = Vector2.Zero;
        HomeUi.Stack(content, spacing: 8, new Padding(0, 0, 0, 60));
        content.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        scroll.Content = content;

        QuickStart(content.Object);
        var continueCards = Section(content.Object, "ContinueReading", ("Continue reading", "Home_Bookmarks_ContinueReading"),
            ("The books you start appear here.", "Home_Bookmarks_ContinueReading_Empty"));
        var favouriteCards = Section(content.Object, "MyFavourites", ("My favourites", "Home_Bookmarks_Favourites"),
            ("Tap the heart on a book's page to keep it here.", "Home_Bookmarks_Favourites_Empty"));

        var record = root.AddComponent<PlayerPrefsRecord>();
        record.m_lastReadingRect = continueCards;
        record.m_myFavouriteRect = favouriteCards;
        // Loaded once and captured by both templates, so every reading-list card shares the same
        // two book objects. Card accepts null for either.
        var first = OfflineBook.Load(Kestro.API.BackendId.Offline1);
        var second = OfflineBook.Load(Kestro.API.BackendId.Offline2);
        record.m_uIContinueBook = new Template<UIContinueBook>(p => Card<UIContinueBook>(p, first, second));
        record.m_uIFavouriteBook = new Template<UIFavouriteBook>(p => Card<UIFavouriteBook>(p, first, second));
        root.SetActive(true);
    }

    /// <summary>
    /// Stacks a heading, a hint and a strip of cards, and returns the strip's inner object: that is
    /// the parent the record puts its cards in, not the section itself. Each text is set in English
    /// before its language key is bound.
    /// </summary>
    private static SceneObject Section(SceneObject parent, string name, (string Text, string Key) title, (string Text, string Key) hint)
    {
        var section = HomeUi.Ui(name, parent);
        HomeUi.Stack(section, spacing: 0, new Padding(0, 0, 8, 0));
        var heading = HomeUi.Heading(section.Object, 46, 70);
        heading.Text = title.Text;
        LanguageDisplay.Bind(heading, title.Key);
        var note = HomeUi.Heading(section.Object, 30, 44);
        note.Text = hint.Text;
        LanguageDisplay.Bind(note, hint.Key);
        note.FontStyle = FontStyle.Italic;
        note.Color = HomeUi.Muted;
        note.FontSize = 30;
        var stripHolder = HomeUi.Ui("Strip", section.Object);
        // The card height plus the strip's padding of 12 above and 12 below: 560 + 24 = 584.
        stripHolder.AddComponent<LayoutElement>().PreferredHeight = CardSize.Y + 24;
        return HomeUi.Strip(stripHolder.Object, "Cards", spacing: 28, new Padding(40, 40, 12, 12));
    }

    /// <summary>
    /// Puts a reading-list component of type T on the same object as an ordinary book card and
    /// links the two, so the card's look comes from HomeBookCard and its reading behaviour from T.
    /// </summary>
    private static T Card<T>(SceneObject parent, OfflineBook? first, OfflineBook? second) where T : UIReadingListCard, new()
    {
        var book = HomeBookCard.Build(parent, CardSize);
        var card = book.AddComponent<T>();
        card.m_uiBook = book;
        card.offlineBookData1 = first;
        card.offlineBookData2 = second;
        // HomeBookCard.Build has already bound UIBook.OnClick to this button, so a click runs that
        // first and then this handler.
        book.button?.OnClick.AddListener(card.OnPlayButtonClicked);
        return card;
    }

    /// <summary>The quick-start card: a wide card of the book with the chapter to pick up; it hides itself without one.</summary>
    private static void QuickStart(SceneObject parent)
    {
        var root = HomeUi.Ui("QuickStart", parent);
        root.AddComponent<LayoutElement>().PreferredHeight = 300;
        var holder = root.Object.AddComponent<Image>();
        // Invisible but still a hit target, so a drag that starts in the margin around the card
        // lands on this row.
        holder.Color = Color.Clear;
        // Held inactive while UIQuickStart gets its book and labels, then switched on as the last
        // step.
        root.Object.SetActive(false);
        var card = HomeUi.Box(root.Object, "Card", Color.White, 24);
        ((RectTransform)card.Transform).Stretch();
        ((RectTransform)card.Transform).OffsetMin = new Vector2(40, 10);
        ((RectTransform)card.Transform).OffsetMax = new Vector2(-40, -10);

        // The row is 300 high and the card is inset by 10 at top and bottom, leaving 280; the
        // book's 270 fits with 5 to spare on each side.
        var book = HomeBookCard.Build(card.Object, new Vector2(180, 270));
        ((RectTransform)book.Transform).Place(new Vector2(0, 0.5f), new Vector2(180, 270), new Vector2(100, 0));
        var chapter = HomeUi.Text(card.Object, "ChapterTitle", "", 40, HomeUi.Plum, FontStyle.Bold, TextAnchor.UpperLeft);
        ((RectTransform)chapter.Transform).Place(new Vector2(0, 1), new Vector2(720, 60), new Vector2(570, -50));
        var desc = HomeUi.Text(card.Object, "BookDescription", "", 30, HomeUi.Ink, alignment: TextAnchor.UpperLeft);
        ((RectTransform)desc.Transform).Place(new Vector2(0, 1), new Vector2(720, 170), new Vector2(570, -150));
        desc.WordWrap = true;

        var quick = root.Object.AddComponent<UIQuickStart>();
        quick.m_uiBook = book;
        quick.m_chapterTitle = chapter;
        quick.m_bookDesc = desc;
        book.button?.OnClick.AddListener(quick.OnPlayButtonClicked);
        root.Object.SetActive(true);
    }

    /// <summary>A small gem bar at the page's top right, with a button to the coin exchange.</summary>
    private static void GemBar(SceneObject page)
    {
        var bar = HomeUi.Ui("UserCurrencyBar", page);
        // Switched off until UIUserCurrencyBar has its label, rectangle and button, so it wakes
        // complete.
        bar.Object.SetActive(false);
        bar.Place(new Vector2(1, 1), new Vector2(260, 84), new Vector2(-30, -48));
        var image = bar.AddComponent<Image>();
        image.Sprite = UiArt.Sprite("UI/balance_bar");
        image.Type = ImageType.Sliced;
        var icon = HomeUi.Ui("Icon", bar.Object).Place(new Vector2(0, 0.5f), new Vector2(84, 84), new Vector2(26, 0));
        icon.AddComponent<Image>().Sprite = UiArt.Sprite("UI/icon_gem");
        var amount = HomeUi.Text(bar.Object, "Amount", "", 38, Color.White, FontStyle.Bold, TextAnchor.MiddleCenter);
        ((RectTransform)amount.Transform).Place(new Vector2(0.5f, 0.5f), new Vector2(130, 70), new Vector2(0, 0));
        amount.WordWrap = false;
        // The amount stays on one line, so a long balance shrinks from 38 down to 22 to fit the
        // 130 width.
        amount.BestFit = true;
        amount.MinFontSize = 22;
        amount.MaxFontSize = 38;
        var exchange = HomeUi.Ui("CoinExchange", bar.Object).Place(new Vector2(1, 0.5f), new Vector2(64, 64), new Vector2(-36, 0));
        var exchangeImage = exchange.AddComponent<Image>();
        exchangeImage.Sprite = UiArt.Sprite("UI/button_plus");
        var button = exchange.AddComponent<Button>();
        button.TargetGraphic = exchangeImage;

        var currency = bar.AddComponent<UIUserCurrencyBar>();
        currency.m_gemLabel = amount;
        currency.selfRectTransform = bar;
        currency.m_gemBtn = button;
        button.OnClick.AddListener(currency.OnClick_CoinExchangeUI);
        bar.Object.SetActive(true);
    }
}
