using System.Numerics;
using Folio;
using Folio.Rendering;
using Folio.UI;
using Kestro.Story;
using Kestro.Story.UI;

namespace Reader.Scenes;

/// <summary>
/// A banner row: a paged carousel of wide covers, one page of 1038 units per book, that snaps to the next page on
/// a sideways swipe and marks the page shown with a row of dots. An upward swipe on it scrolls the home page.
/// </summary>
internal static class HomeBannerRow
{
    public const int Pages = 5;
    public const float PageWidth = 1038;
    public const float DotsHeight = 44;

    private static readonly Color DotOn = HomeUi.Rose, DotOff = HomeUi.Rose.WithAlpha(0.28f);

    public static UIDocument<Banner> Build(SceneObject parent)
    {
        float cardsHeight = HomeBannerCard.Size.Y + 48;
        var root = HomeUi.Ui("Banner", parent);
        root.SizeDelta = new Vector2(1080, cardsHeight + DotsHeight);
        root.AddComponent<LayoutElement>().PreferredHeight = cardsHeight + DotsHeight;
        root.Object.SetActive(false);
        var group = root.AddComponent<CanvasGroup>();

        // The list: a horizontal view whose content holds the cards a page apart (960 wide, 78 between).
        var viewport = HomeUi.Ui("Cards", root.Object);
        viewport.AnchorMin = new Vector2(0, 1);
        viewport.AnchorMax = new Vector2(1, 1);
        viewport.Pivot = new Vector2(0.5f, 1);
        viewport.SizeDelta = new Vector2(0, cardsHeight);
        viewport.AddComponent<RectMask>();
        // Clear but hit: a swipe from the gap between two cards still turns the page.
        viewport.AddComponent<Image>().Color = Color.Clear;
        var view = viewport.AddComponent<ScrollRectEx>();
        view.Horizontal = true;
        view.Vertical = false;
        view.Inertia = false;
        var content = HomeUi.Ui("CardsContent", viewport.Object);
        content.AnchorMin = new Vector2(0, 0);
        content.AnchorMax = new Vector2(0, 1);
        content.Pivot = new Vector2(0, 0.5f);
        content.SizeDelta = Vector2.Zero;
        var row = content.AddComponent<HorizontalLayoutGroup>();
        row.Spacing = PageWidth - HomeBannerCard.Size.X;
        row.Padding = new Padding(60, 60, 24, 24);
        row.ChildControlWidth = false;
        row.ChildControlHeight = false;
        row.ChildAlignment = TextAnchor.MiddleLeft;
        content.AddComponent<ContentSizeFitter>().HorizontalFit = FitMode.PreferredSize;
        view.Content = content;
        var trigger = viewport.AddComponent<EventTrigger>();

        var dots = Dots(root.Object);

        var carousel = root.AddComponent<ScrollingBanner>();
        carousel.bannerElementCount = Pages;
        carousel.elementSize = PageWidth;
        carousel.scrollRectEx = view;
        carousel.listTransform = content;
        carousel.scrollbarTrigger = trigger;
        carousel.dotIndicator = dots;
        carousel.colorOn = DotOn;
        carousel.colorOff = DotOff;

        var banner = root.AddComponent<UIBookBanner>();
        banner.m_canvasGroup = group;
        banner.m_list = content.Object;
        banner.m_template = new Template<UIBook>(HomeBannerCard.Build);
        banner.scrollingBanner = carousel;
        root.Object.SetActive(true);
        return banner;
    }

    /// <summary>One dot per page, centred under the cards; each dot also turns to its page.</summary>
    private static Image[] Dots(SceneObject parent)
    {
        var holder = HomeUi.Ui("Dots", parent);
        holder.AnchorMin = new Vector2(0, 0);
        holder.AnchorMax = new Vector2(1, 0);
        holder.Pivot = new Vector2(0.5f, 0);
        holder.SizeDelta = new Vector2(0, DotsHeight);
        var dots = new Image[Pages];
        const float step = 44;
        for (int i = 0; i < Pages; i++)
        {
            var dot = HomeUi.Ui("Dot" + i, holder.Object).Place(new Vector2(0.5f, 0.5f), new Vector2(26, 26),
                new Vector2((i - (Pages - 1) / 2f) * step, 4));
            var image = dot.AddComponent<Image>();
            image.Sprite = UiArt.Sprite("UI/banner_dot");
            image.RaycastTarget = false;
            dots[i] = image;
        }
        return dots;
    }
}
