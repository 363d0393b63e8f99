using System.Numerics;
using Folio;
using Folio.Animation;
using Folio.Content;
using Folio.Rendering;
using Folio.UI;

namespace Reader.Scenes;

/// <summary>
/// The scene loader with its loading screen and the studio logo, on a canvas above every other: a soft rose
/// screen with the logo, a progress bar with its percentage and a tip card. Built into the start scene and kept
/// across scenes; while a loader lives, building it again gives that one.
/// </summary>
internal static class LoadingScreen
{
    public const int SortingOrder = 1000;

    private static readonly Color Blush = Color.FromBytes(0xFF, 0xF7, 0xF9);
    private static readonly Color Rose = Color.FromBytes(0xF4, 0xDC, 0xE7);
    private static readonly Color Plum = Color.FromBytes(0x5A, 0x2B, 0x5E);
    private static readonly Color FillLeft = Color.FromBytes(0xEE, 0x6A, 0x9C);
    private static readonly Color FillRight = Color.FromBytes(0xF4, 0xA4, 0x6A);

    private static readonly Vector2 BarSize = new(820, 56);

    public static SceneController Build()
    {
        if (SceneController.instance is { IsDestroyed: false } live) return live;

        var root = SceneObject.Create<RectTransform>("SceneLoader");
        root.AddComponent<Canvas>().SortingOrder = SortingOrder;
        var controller = root.AddComponent<SceneController>();
        var background = Sprite.Create(Texture.FromPng(Backdrop(), "LoadingBackdrop"));

        controller.companyGameLogoAnimator = BuildLogo(root, background);

        var screen = Ui("LoadingScreen", root).Stretch();
        screen.AddComponent<Image>().Sprite = background;
        controller.loadingScreen = screen.Object;
        screen.AddComponent<IOSDownloadPopup>();

        var logo = Ui("Logo", screen.Object).Place(new Vector2(0.5f, 0.64f), new Vector2(880, 440));
        logo.AddComponent<Image>().Sprite = Art("UI/logo_studio");

        controller.progressBar = BuildBar(screen.Object);

        var percentage = Ui("Percentage", screen.Object).Place(new Vector2(0.5f, 0.4f), new Vector2(400, 80), new Vector2(0, -80));
        controller.progressPercentageText = Text(percentage, 46, Plum, FontStyle.Bold);
        controller.progressPercentageText.Text = "0.0%";

        var card = Ui("TipCard", screen.Object).Place(new Vector2(0.5f, 0.2f), new Vector2(920, 300));
        var cardImage = card.AddComponent<Image>();
        cardImage.Sprite = Art("UI/popup_panel", SpriteBorder.All(96));
        cardImage.Type = ImageType.Sliced;
        var heart = Ui("Heart", card.Object).Place(new Vector2(0.5f, 1), new Vector2(88, 88), new Vector2(0, -6));
        heart.AddComponent<Image>().Sprite = Art("UI/icon_heart");
        var tip = Ui("Tip", card.Object).Stretch(70);
        tip.OffsetMax = new Vector2(-70, -86);
        controller.tipsText = Text(tip, 40, Plum, FontStyle.Italic);
        controller.tipsText.WordWrap = true;
        controller.tipsText.BestFit = true;
        controller.tipsText.MinFontSize = 28;
        controller.tipsText.MaxFontSize = 40;

        if (Resources.Load<LoadingScreenTips>(LoadingScreenTips.ResourcePath) is { } tips)
        {
            controller.tipTextContent = tips.tipTextContent;
            controller.tipTextContent_PT = tips.tipTextContent_PT;
        }
        else
        {
            Log.Warning($"No loading tips at \"{LoadingScreenTips.ResourcePath}\".");
        }
        screen.Object.SetActive(false);
        return controller;
    }

    /// <summary>
    /// The progress bar: a slider that shows, over its track, as much of a rounded fill as its value, the fill
    /// cut off on the right rather than squeezed, so its colours stay where they are and its left end stays round.
    /// Only the loader sets it.
    /// </summary>
    private static Slider BuildBar(SceneObject screen)
    {
        var track = Ui("ProgressBar", screen).Place(new Vector2(0.5f, 0.4f), BarSize);
        var trackImage = track.AddComponent<Image>();
        trackImage.Sprite = Art("UI/bar_track", SpriteBorder.All(26));
        trackImage.Type = ImageType.Sliced;
        trackImage.Color = Color.White.WithAlpha(0.55f);
        var area = Ui("FillArea", track.Object).Stretch(6);
        var shown = Ui("Shown", area.Object);
        shown.AddComponent<RectMask>();
        var fillSize = BarSize - new Vector2(12);
        var fill = Ui("Fill", shown.Object);
        fill.AnchorMin = fill.AnchorMax = fill.Pivot = new Vector2(0, 0.5f);
        fill.SizeDelta = fillSize;
        fill.AddComponent<Image>().Sprite = Sprite.Create(Texture.FromPng(BarFill((int)fillSize.X, (int)fillSize.Y), "LoadingBarFill"));
        track.AddComponent<IOSLoadingAnimation>();
        var slider = track.AddComponent<Slider>();
        slider.Interactable = false;
        slider.FillRect = shown;
        slider.SetValueWithoutNotify(0);
        return slider;
    }

    /// <summary>
    /// The studio logo over the whole screen, hidden until the trigger "PlayCompanyGameLogo" plays its clip: the
    /// screen fades in with the logo growing into place, stays, fades out and is hidden again.
    /// </summary>
    private static Animator BuildLogo(SceneObject root, Sprite background)
    {
        var holder = Ui("CompanyGameLogo", root).Stretch();
        var splash = Ui("Splash", holder.Object).Stretch();
        splash.AddComponent<Image>().Sprite = background;
        splash.AddComponent<CanvasGroup>();
        var logo = Ui("Logo", splash.Object).Place(new Vector2(0.5f, 0.55f), new Vector2(960, 480));
        logo.AddComponent<Image>().Sprite = Art("UI/logo_studio");
        splash.Object.SetActive(false);

        const float fade = 0.5f, hold = 1.6f, end = fade + hold + fade;
        // The logo grows from 86% to full size, quickly at first and slowing down.
        var grow = AnimationCurve.Of((0, 0.86f), (0.3f, 0.93f), (0.7f, 0.98f), (1.2f, 0.998f), (fade + hold, 1f));
        var clip = new AnimationClip("CompanyGameLogo")
            .Curve("Splash", AnimatedProperty.Active, AnimationCurve.Of((0, 1), (end - 0.001f, 1), (end, 0)))
            .Curve("Splash", AnimatedProperty.Alpha, AnimationCurve.Of((0, 0), (fade, 1), (fade + hold, 1), (end, 0)))
            .Curve("Splash/Logo", AnimatedProperty.ScaleX, grow)
            .Curve("Splash/Logo", AnimatedProperty.ScaleY, grow);
        var controller = new AnimatorController("CompanyGameLogo");
        controller.AddState("Idle");
        controller.AddState("Show", clip, next: "Idle");
        controller.AddTransition(null, SceneController.PlayCompanyGameLogoTrigger, "Show");

        var animator = holder.AddComponent<Animator>();
        animator.Controller = controller;
        return animator;
    }

    private static RectTransform Ui(string name, SceneObject parent) =>
        (RectTransform)SceneObject.Create<RectTransform>(name, parent).Transform;

    private static Label Text(RectTransform rect, float size, Color color, FontStyle style)
    {
        var label = rect.AddComponent<Label>();
        label.FontSize = size;
        label.Color = color;
        label.FontStyle = style;
        label.Alignment = TextAnchor.MiddleCenter;
        return label;
    }

    /// <summary>A picture of the UI art, 9-sliced by <paramref name="border"/>; null (drawn as plain colour) when missing.</summary>
    private static Sprite? Art(string path, SpriteBorder border = default)
    {
        if (Resources.Load<Texture>(path) is not { } texture)
        {
            Log.Warning($"The loading screen's picture \"{path}\" is missing.");
            return null;
        }
        return new Sprite(texture, border: border) { Name = path };
    }

    /// <summary>A tall strip from blush at the top to rose at the bottom; stretched smoothly over the screen.</summary>
    private static byte[] Backdrop() =>
        PngWriter.Draw(4, 256, (_, y) => Color.Lerp(Blush, Rose, MathF.Pow(y / 255f, 1.4f)));

    /// <summary>The bar's fill at its own size: a rounded pill shading from rose to apricot, so a part of it keeps its left end round.</summary>
    private static byte[] BarFill(int width, int height)
    {
        float radius = height / 2f;
        return PngWriter.Draw(width, height, (x, y) =>
        {
            float cx = Math.Clamp(x + 0.5f, radius, width - radius);
            float distance = Vector2.Distance(new Vector2(x + 0.5f, y + 0.5f), new Vector2(cx, radius));
            float edge = Math.Clamp(radius - distance + 0.5f, 0f, 1f);
            var color = Color.Lerp(FillLeft, FillRight, x / (float)(width - 1));
            float shine = 1 - Math.Abs(y / (float)height - 0.3f) * 0.5f;
            return Color.Lerp(color, Color.White, Math.Max(0, shine - 0.8f)).WithAlpha(edge);
        });
    }
}
