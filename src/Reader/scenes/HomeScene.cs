using System.Numerics;
using Folio;
using Folio.Rendering;
using Folio.UI;
using Kestro.Story;
using Kestro.Story.UI;

namespace Reader.Scenes;

/// <summary>
/// The home scene "KSExampleBookshelf": a header over one page that scrolls, holding the banner carousel, the
/// bookshelves and the library, all read from the back end.
/// </summary>
internal static class HomeScene
{
    public const float HeaderHeight = 210;

    /// <summary>The room the settings gear takes at the header's right end.</summary>
    public const float GearWidth = 136;

    /// <summary>The backdrop draws under the kept shelves, the frame (header, balances, tabs, pop-ups) over them.</summary>
    public const int BackdropOrder = -10, ShelvesOrder = 0, FrameOrder = 10;

    public static void Build(Scene scene)
    {
        HomeServices.Ensure();
        DeveloperTools.BuildPanel();

        var backdrop = SceneObject.Create<RectTransform>("Backdrop");
        backdrop.AddComponent<Canvas>().SortingOrder = BackdropOrder;
        HomeUi.Ui("Background", backdrop).Stretch().AddComponent<Image>().Sprite =
            HomeUi.Gradient("HomeBackground", HomeUi.Blush, HomeUi.Cream);

        // The shelves are fetched once per run: a return home finds them on their kept canvas.
        var page = CacheBookShelf.instance?.page ?? BuildShelves();

        var canvasObject = SceneObject.Create<RectTransform>("Canvas");
        canvasObject.AddComponent<Canvas>().SortingOrder = FrameOrder;

        var screen = HomeShell.Build(canvasObject, page, HeaderHeight);
        HomeOfflineShelf.Attach(screen);
        var settings = SettingsPages.BuildHome(SceneObject.FindObjectOfType<UIShop>(includeInactive: true));
        Header(canvasObject, settings);
        HomeRewards.Build(canvasObject, screen);
        BookDetailsPopups.Build(canvasObject);
        NoInternetPopup.Build();
        HomeLoadingPopup.Build(canvasObject);
        FirstPlayOverlay.Build(canvasObject);
    }

    /// <summary>
    /// The kept shelves: a canvas of their own, kept across scenes by <see cref="CacheBookShelf"/>, holding the page
    /// that scrolls the banner carousel, the bookshelves and the library. Gives the page.
    /// </summary>
    private static RectTransform BuildShelves()
    {
        var kept = SceneObject.Create<RectTransform>("CacheBookShelf");
        kept.SetActive(false);
        kept.AddComponent<Canvas>().SortingOrder = ShelvesOrder;
        var cache = kept.AddComponent<CacheBookShelf>();
        var container = HomeUi.Ui("Shelves", kept).Stretch();
        cache.container = container.Object;

        var page = HomeUi.Ui("Page", container.Object).Stretch();
        cache.page = page;
        page.OffsetMax = new Vector2(0, -HeaderHeight);
        page.AddComponent<RectMask>();
        // Clear but hit: a drag that starts on a title or a gap between rows still scrolls the page.
        page.AddComponent<Image>().Color = Color.Clear;
        var scroll = page.AddComponent<ScrollView>();
        scroll.Horizontal = false;
        scroll.Vertical = true;

        var content = HomeUi.Ui("Content", page.Object);
        content.AnchorMin = new Vector2(0, 1);
        content.AnchorMax = new Vector2(1, 1);
        content.Pivot = new Vector2(0.5f, 1);
        content.SizeDelta = Vector2.Zero;
        HomeUi.Stack(content, spacing: 8, new Padding(0, 0, 8, 80));
        content.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        scroll.Content = content;

        var banners = HomeUi.Ui("HomeBanner", content.Object);
        HomeUi.Stack(banners);
        var bannerList = banners.AddComponent<UIHomeBanner>();
        bannerList.m_list = banners.Object;
        bannerList.m_ascendingList = true;
        bannerList.m_template = new Template<UIDocument<Banner>>(HomeBannerRow.Build);

        var shelves = HomeUi.Ui("Bookshelves", content.Object);
        HomeUi.Stack(shelves);
        var shelfList = shelves.AddComponent<UIHome>();
        shelfList.m_list = shelves.Object;
        shelfList.m_ascendingList = true;
        shelfList.m_canvasGroup = shelves.AddComponent<CanvasGroup>();
        shelfList.m_template = new Template<UIDocument<Bookshelf>>(HomeShelfRow.Build);

        HomeOfflineShelf.Build(content.Object);

        LibraryTitle(content.Object);

        var library = HomeUi.Ui("Library", content.Object);
        HomeUi.Stack(library);
        var libraryList = library.AddComponent<UILibrary>();
        libraryList.m_list = library.Object;
        libraryList.m_ascendingList = true;
        libraryList.m_canvasGroup = library.AddComponent<CanvasGroup>();
        libraryList.m_template = new Template<UIDocument<Library>>(HomeLibrarySection.Build);

        kept.SetActive(true);
        return page;
    }

    private static void Header(SceneObject canvas, UISettingPage settings)
    {
        var header = HomeUi.Ui("Header", canvas);
        header.AnchorMin = new Vector2(0, 1);
        header.AnchorMax = new Vector2(1, 1);
        header.Pivot = new Vector2(0.5f, 1);
        header.SizeDelta = new Vector2(0, HeaderHeight);
        header.AddComponent<Image>().Sprite = HomeUi.Gradient("HomeHeader", HomeUi.Rose, HomeUi.DeepPlum);
        var shadow = HomeUi.Ui("Shadow", header.Object);
        shadow.AnchorMin = new Vector2(0, 0);
        shadow.AnchorMax = new Vector2(1, 0);
        shadow.Pivot = new Vector2(0.5f, 1);
        shadow.SizeDelta = new Vector2(0, 22);
        var shade = shadow.AddComponent<Image>();
        shade.Sprite = HomeUi.Gradient("HomeHeaderShadow", HomeUi.DeepPlum.WithAlpha(0.28f), HomeUi.DeepPlum.WithAlpha(0));
        shade.RaycastTarget = false;

        var heart = HomeUi.Text(header.Object, "Heart", "♥", 84, HomeUi.Blush, alignment: TextAnchor.MiddleCenter);
        ((RectTransform)heart.Transform).Place(new Vector2(0, 0.5f), new Vector2(110, 110), new Vector2(40, -10));

        var title = HomeUi.Text(header.Object, "Title", StartScene.AppName, 72, Color.White, FontStyle.Bold);
        ((RectTransform)title.Transform).Place(new Vector2(0, 0.5f), new Vector2(760, 100), new Vector2(150, 12));
        title.WordWrap = false;

        var tagline = HomeUi.Text(header.Object, "Tagline", "Stories you fall into", 34, HomeUi.Blush, FontStyle.Italic);
        ((RectTransform)tagline.Transform).Place(new Vector2(0, 0.5f), new Vector2(760, 50), new Vector2(154, -52));
        tagline.WordWrap = false;
        LanguageDisplay.Bind(tagline, "Home_Tagline");

        var gear = HomeUi.Ui("SettingsGear", header.Object).Place(new Vector2(1, 0.5f), new Vector2(104, 104), new Vector2(-36, 0));
        var gearImage = gear.AddComponent<Image>();
        gearImage.Sprite = UiArt.Sprite("UI/icon_settings");
        var gearButton = gear.AddComponent<Button>();
        gearButton.TargetGraphic = gearImage;
        gearButton.OnClick.AddListener(settings.ButtonEnableSettingPage);
    }

    private static void LibraryTitle(SceneObject parent)
    {
        var holder = HomeUi.Ui("LibraryTitle", parent);
        holder.AddComponent<LayoutElement>().PreferredHeight = 120;
        var rule = HomeUi.Box(holder.Object, "Rule", HomeUi.Rose.WithAlpha(0.35f), 3);
        ((RectTransform)rule.Transform).Place(new Vector2(0.5f, 1), new Vector2(984, 6), new Vector2(0, -24));
        var title = HomeUi.Text(holder.Object, "Label", "Library", 56, HomeUi.DeepPlum, FontStyle.Bold);
        LanguageDisplay.Bind(title, "Home_Library");
        var rect = (RectTransform)title.Transform;
        rect.Stretch();
        rect.OffsetMin = new Vector2(48, 0);
        rect.OffsetMax = new Vector2(-48, -30);
    }
}

