using System.Numerics;
using Folio;
using Folio.Popups;
using Folio.Rendering;
using Folio.UI;
using Kestro.Story.UI;

namespace Reader.Scenes;

/// <summary>
/// The story scene's loading overlay (kept across scenes once made: a card with one line per task, the overall
/// bar and its percentage, hidden until a task opens) and its debug pop-up that lists messages.
/// </summary>
internal static class StoryOverlays
{
    public const int OverlayOrder = 900;
    public const string DebugPopupName = "UIDebugWindow";

    private static readonly Color Plum = Color.FromBytes(0x5A, 0x2B, 0x5E);
    private static readonly Color Cream = Color.FromBytes(0xFF, 0xF7, 0xF9);
    private static readonly Color Track = Color.FromBytes(0xF1, 0xD4, 0xE0);
    private static readonly Color Fill = Color.FromBytes(0xEE, 0x6A, 0x9C);

    public static UILoadingScreen BuildLoadingOverlay()
    {
        if (UILoadingScreen.instance is { IsDestroyed: false } live) return live;
        var root = SceneObject.Create<RectTransform>("UILoadingScreen");
        root.AddComponent<Canvas>().SortingOrder = OverlayOrder;
        var group = root.AddComponent<CanvasGroup>();
        group.Alpha = 0;
        group.Interactable = false;
        group.BlocksRaycasts = false;
        var overlay = root.AddComponent<UILoadingScreen>();
        overlay.m_canvasGroup = group;

        var dim = Ui("Dim", root).Stretch().AddComponent<Image>();
        dim.Sprite = UiArt.Sprite("UI/popup_dim");
        dim.Type = ImageType.Sliced;
        dim.Color = Color.Black.WithAlpha(0.5f);

        var card = Ui("Card", root).Place(new Vector2(0.5f, 0.5f), new Vector2(860, 620));
        var cardImage = card.AddComponent<Image>();
        cardImage.Sprite = UiArt.Sprite("UI/popup_panel");
        cardImage.Type = ImageType.Sliced;

        var list = Ui("List", card.Object).Place(new Vector2(0.5f, 1), new Vector2(712, 300), new Vector2(0, -80));
        var layout = list.AddComponent<VerticalLayoutGroup>();
        layout.Spacing = 8;
        overlay.m_list = list.Object;
        overlay.m_template = parent =>
        {
            var line = Ui("Progress", parent);
            line.AddComponent<LayoutElement>().PreferredHeight = 56;
            var label = Text(line.Object, 36, Plum, TextAnchor.MiddleLeft);
            var progress = line.AddComponent<UILoadingProgress>();
            progress.m_label = label;
            return progress;
        };

        var track = Ui("Bar", card.Object).Place(new Vector2(0.5f, 0), new Vector2(UILoadingScreen.FullWidth, 44), new Vector2(0, 190));
        Paint(track, Track);
        var bar = Ui("ProgressImage", track.Object);
        bar.AnchorMin = new Vector2(0, 0);
        bar.AnchorMax = new Vector2(0, 1);
        bar.Pivot = new Vector2(0, 0.5f);
        bar.SizeDelta = new Vector2(0, 0);
        bar.AnchoredPosition = Vector2.Zero;
        Paint(bar, Fill);
        overlay.ProgressImage = bar;

        var tip = Ui("TipText", card.Object).Place(new Vector2(0.5f, 0), new Vector2(712, 80), new Vector2(0, 90));
        overlay.TipText = Text(tip.Object, 44, Plum, TextAnchor.MiddleCenter, FontStyle.Bold);
        overlay.TipText.Text = UILoadingScreen.LoadingText(0);
        return overlay;
    }

    /// <summary>The debug pop-up, hidden, on the story canvas.</summary>
    public static UIDebugWindow BuildDebugWindow(SceneObject canvas)
    {
        var root = Ui(DebugPopupName, canvas).Stretch();
        var popup = root.AddComponent<Popup>();
        var dim = root.AddComponent<Image>();
        dim.Sprite = UiArt.Sprite("UI/popup_dim");
        dim.Type = ImageType.Sliced;
        dim.Color = Color.Black.WithAlpha(0.5f);

        var panel = Ui("Panel", root.Object).Place(new Vector2(0.5f, 0.5f), new Vector2(900, 1100));
        var panelImage = panel.AddComponent<Image>();
        panelImage.Sprite = UiArt.Sprite("UI/popup_panel");
        panelImage.Type = ImageType.Sliced;
        var list = Ui("List", panel.Object).Place(new Vector2(0.5f, 1), new Vector2(780, 800), new Vector2(0, -80));
        list.AddComponent<VerticalLayoutGroup>().Spacing = 6;

        var buttonRect = Ui("Button", panel.Object).Place(new Vector2(0.5f, 0), new Vector2(420, 130), new Vector2(0, 80));
        var buttonImage = buttonRect.AddComponent<Image>();
        buttonImage.Sprite = UiArt.Sprite("UI/button_primary");
        buttonImage.Type = ImageType.Sliced;
        var button = buttonRect.AddComponent<Button>();
        button.TargetGraphic = buttonImage;
        var caption = Text(buttonRect.Object, 48, Color.White, TextAnchor.MiddleCenter, FontStyle.Bold);
        caption.Text = "OK";

        root.Object.SetActive(false);
        var window = root.AddComponent<UIDebugWindow>();
        window.m_list = list.Object;
        window.m_button = button;
        window.view = popup;
        window.m_template = parent =>
        {
            var line = Ui("Line", parent);
            line.AddComponent<LayoutElement>().PreferredHeight = 52;
            var label = Text(line.Object, 32, Plum, TextAnchor.MiddleLeft);
            return label;
        };
        return window;
    }

    private static RectTransform Ui(string name, SceneObject parent) =>
        (RectTransform)SceneObject.Create<RectTransform>(name, parent).Transform;

    private static void Paint(RectTransform rect, Color color)
    {
        var image = rect.AddComponent<Image>();
        image.Sprite = HomeUi.RoundedBox(20);
        image.Type = ImageType.Sliced;
        image.Color = color;
    }

    private static Label Text(SceneObject parent, float size, Color color, TextAnchor alignment, FontStyle style = FontStyle.Normal)
    {
        var label = Ui("Label", parent).Stretch().AddComponent<Label>();
        label.FontSize = size;
        label.Color = color;
        label.Alignment = alignment;
        label.FontStyle = style;
        label.WordWrap = false;
        return label;
    }
}
