using System.Numerics;
using Folio;
using Folio.Rendering;
using Folio.UI;
using Kestro.Story;

namespace Reader.Scenes;

/// <summary>
/// The start scene: the app's name over a dusk gradient with the start button (or, when the configuration asks
/// for it, the login page), the build version, the scene's own no-internet pop-up, and the managers that live from
/// here to the end of the app: the start flow, the connectivity guard with its pop-up, the version check, the
/// catalogue settings, the cover registry, the audio manager, the scene loader with its loading screen, the cache
/// purge and the touch and reward effects.
/// </summary>
internal static partial class StartScene
{
    public const string AppName = "Story Reader";

    private static readonly Color Dusk = Color.FromBytes(0x3B, 0x2A, 0x5E);
    private static readonly Color Rose = Color.FromBytes(0xD0, 0x5F, 0x86);
    private static readonly Color Plum = Color.FromBytes(0x8A, 0x35, 0x63);

    public static void Build(Scene scene)
    {
        bool loginPage = Config.Instance?.loginPage == true;
        var canvasObject = SceneObject.Create<RectTransform>("Canvas");
        canvasObject.AddComponent<Canvas>();

        var background = Ui("Background", canvasObject).Stretch();
        background.AddComponent<Image>().Sprite = Sprite.Create(Texture.FromPng(Gradient(), "StartGradient"));

        Heart(canvasObject, new Vector2(0.16f, 0.84f), 150, -12, 0.18f);
        Heart(canvasObject, new Vector2(0.84f, 0.76f), 110, 14, 0.14f);
        Heart(canvasObject, new Vector2(0.24f, 0.2f), 90, 10, 0.12f);
        Heart(canvasObject, new Vector2(0.8f, 0.14f), 170, -8, 0.16f);

        var title = Ui("Title", canvasObject).Place(new Vector2(0.5f, 0.62f), new Vector2(1000, 220));
        var titleLabel = title.AddComponent<Label>();
        titleLabel.Text = AppName;
        titleLabel.FontSize = 128;
        titleLabel.FontStyle = FontStyle.Bold;
        titleLabel.Alignment = TextAnchor.MiddleCenter;
        titleLabel.WordWrap = false;
        titleLabel.BestFit = true;
        titleLabel.MinFontSize = 60;
        titleLabel.MaxFontSize = 128;

        var version = Ui("Version", canvasObject).Place(new Vector2(0.5f, 0.04f), new Vector2(600, 60));
        var versionLabel = version.AddComponent<Label>();
        versionLabel.FontSize = 34;
        versionLabel.Color = Color.White.WithAlpha(0.75f);
        versionLabel.Alignment = TextAnchor.MiddleCenter;

        var flow = BuildManagers(versionLabel, startFlow: !loginPage);
        if (loginPage)
        {
            LoginPage.Build(canvasObject);
        }
        else
        {
            var button = StartButton(canvasObject, "StartButton", "Start", new Vector2(0.5f, 0.3f));
            button.OnClick.AddListener(() => flow?.ButtonPressToStart());
        }

        LoadingScreen.Build();
        DeveloperTools.BuildPanel();
        NoInternetPopup.Build();
    }

    /// <summary>A rounded white button with a plum caption.</summary>
    public static Button StartButton(SceneObject parent, string name, string caption, Vector2 anchor)
    {
        var button = Ui(name, parent).Place(anchor, new Vector2(560, 160));
        var buttonImage = button.AddComponent<Image>();
        buttonImage.Sprite = new Sprite(Texture.FromPng(RoundedBox(), "StartButton"), border: SpriteBorder.All(30)) { Name = "StartButton" };
        buttonImage.Type = ImageType.Sliced;
        var component = button.AddComponent<Button>();
        component.TargetGraphic = buttonImage;

        var label = Ui("Label", button.Object).Stretch();
        var captionLabel = label.AddComponent<Label>();
        captionLabel.Text = caption;
        captionLabel.FontSize = 72;
        captionLabel.FontStyle = FontStyle.Bold;
        captionLabel.Color = Plum;
        captionLabel.Alignment = TextAnchor.MiddleCenter;
        return component;
    }

    private static RectTransform Ui(string name, SceneObject parent) =>
        (RectTransform)SceneObject.Create<RectTransform>(name, parent).Transform;

    private static void Heart(SceneObject parent, Vector2 anchor, float size, float rotation, float alpha)
    {
        var heart = Ui("Heart", parent).Place(anchor, new Vector2(size * 1.2f, size * 1.3f));
        heart.LocalRotation = rotation;
        var label = heart.AddComponent<Label>();
        label.Text = "♥";
        label.FontSize = size;
        label.Color = Color.White.WithAlpha(alpha);
        label.Alignment = TextAnchor.MiddleCenter;
    }

    /// <summary>A tall strip from dusk at the top to rose at the bottom; stretched smoothly over the screen.</summary>
    private static byte[] Gradient() =>
        PngWriter.Draw(4, 256, (_, y) => Color.Lerp(Dusk, Rose, y / 255f));

    /// <summary>A white rounded box with soft edges, for 9-slicing.</summary>
    private static byte[] RoundedBox()
    {
        const int size = 96;
        const float radius = 30;
        return PngWriter.Draw(size, size, (x, y) =>
        {
            float cx = Math.Clamp(x + 0.5f, radius, size - radius), cy = Math.Clamp(y + 0.5f, radius, size - radius);
            float distance = Vector2.Distance(new Vector2(x + 0.5f, y + 0.5f), new Vector2(cx, cy));
            return Color.White.WithAlpha(Math.Clamp(radius - distance + 0.5f, 0f, 1f));
        });
    }
}
