using System.Numerics;
using Folio;
using Folio.Rendering;
using Folio.UI;
using Kestro.API;
using Kestro.Story;
using Kestro.Story.UI;

namespace Reader.Scenes;

/// <summary>
/// The row of the two books shipped with the app, on the kept home page below the catalogue's shelves; a tap
/// opens a book's details. Each home screen is handed the shelf and its two cards.
/// </summary>
internal static class HomeOfflineShelf
{
    public static readonly Vector2 CardSize = new(300, 560);

    private static readonly RunLocal<(UIOfflineBook? First, UIOfflineBook? Second)> s_cards = new();

    /// <summary>Hands the kept shelf and its cards to the home screen, for the return from a built-in chapter.</summary>
    public static void Attach(UIMainScreen screen)
    {
        screen.offlineBookShelf = UIOfflineBookshelf.instance;
        (screen.offlineBook1, screen.offlineBook2) = s_cards.Value;
    }

    /// <summary>The shelf under <paramref name="parent"/>, with its two cards.</summary>
    public static void Build(SceneObject parent)
    {
        var root = HomeUi.Ui("OfflineBookshelf", parent);
        root.Object.SetActive(false);
        root.SizeDelta = new Vector2(1080, 0);
        HomeUi.Stack(root, spacing: 8, new Padding(0, 0, 24, 8));
        var group = root.AddComponent<CanvasGroup>();
        var heading = HomeUi.Heading(root.Object, 46, 64);
        var stripHolder = HomeUi.Ui("Strip", root.Object);
        stripHolder.AddComponent<LayoutElement>().PreferredHeight = CardSize.Y + 24;
        var cards = HomeUi.Strip(stripHolder.Object, "Cards", spacing: 28, new Padding(40, 40, 12, 12));

        var books = new[] { OfflineBook.Load(BackendId.Offline1), OfflineBook.Load(BackendId.Offline2) }
            .OfType<OfflineBook>().ToList();
        var shelfData = new OfflineBookshelf
        {
            m_name = "Free to read",
            index = 0,
            books = books,
            category = books.FirstOrDefault()?.category,
            isShowing = true,
        };
        heading.Text = shelfData.m_name;
        LanguageDisplay.Bind(heading, "Home_Shelf_FreeToRead");

        var shelf = root.AddComponent<UIOfflineBookshelf>();
        shelf.m_canvasGroup = group;
        shelf.m_offlineBookshelf = shelfData;
        var first = OfflineBookCard.Build(cards, CardSize, books.ElementAtOrDefault(0));
        var second = OfflineBookCard.Build(cards, CardSize, books.ElementAtOrDefault(1));
        first.m_ClickBtnEvent.AddListener(shelf.OnClick);
        second.m_ClickBtnEvent.AddListener(shelf.OnClick);
        root.Object.SetActive(true);
        s_cards.Value = (first, second);
    }
}
