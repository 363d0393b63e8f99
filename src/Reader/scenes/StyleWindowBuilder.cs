using System.Numerics;
using Folio;
using Folio.Animation;
using Folio.Rendering;
using Folio.UI;
using Kestro.Story.UI;
using static Reader.Scenes.StoryWindowsArt;
using static Reader.Scenes.StoryWindowsUi;

namespace Reader.Scenes;

/// <summary>
/// The look chooser over the story stage: the counter at the top, round arrows either side of the heroine, the
/// cheer above her, the page dots and the text box with the look's name, its comment, its price and the choose
/// button at the bottom; and the camera rig's zoom that the skin colours and hair use.
/// </summary>
internal static class StyleWindowBuilder
{
    /// <summary>Page dots: an offer can show this many looks each on a dot of its own.</summary>
    public const int DotCount = 6;

    public static readonly Vector2 BoxSize = new(1000, 450);
    public const float BoxBottom = 60;

    /// <summary>The camera's size and the rig's height while zoomed on the heroine's face (above the box), and how long the zoom takes.</summary>
    public const float ZoomSize = 3.6f;
    public const float ZoomY = -0.1f;
    public const float ZoomSeconds = 0.6f;

    public static UICharacterStyleWindow Build(SceneObject canvas, Camera2D camera)
    {
        var root = Ui("UICharacterStyleWindow", canvas).Stretch();
        var window = root.Object.AddComponent<UICharacterStyleWindow>();
        window.cam_zoom = CameraZoom(camera);

        var counter = Ui("Counter", root).Place(new Vector2(0.5f, 1), new Vector2(460, 100), new Vector2(0, -150));
        counter.Picture("nametag", Color.FromBytes(0x2E, 0x12, 0x33, 0xD8));
        window.choiceText = Ui("Text", counter).Inset(20, 6, 20, 6).Text(44, Gold, TextAnchor.MiddleCenter, FontStyle.Bold);
        window.choiceText.WordWrap = false;

        window.m_selLeftStyleBtn = Arrow(root, "LeftArrow", "style_arrow_left", new Vector2(0, 0.55f), new Vector2(100, 0));
        window.m_selRightStyleBtn = Arrow(root, "RightArrow", "style_arrow_right", new Vector2(1, 0.55f), new Vector2(-100, 0));

        var feeling = Ui("Feeling", root).Place(new Vector2(0.5f, 0.72f), new Vector2(640, 260));
        window.m_imgFeeling = feeling.Picture("feel_youlookgreat");
        window.feel_sweetsprite = Get("feel_sweet");
        window.feel_adorable = Get("feel_adorable");
        window.feel_youlookgreat = Get("feel_youlookgreat");

        var box = Ui("DialogBoxChoice", root).Bottom(BoxSize, BoxBottom);
        window.dialogBoxChoice = box.Object;
        box.Picture("panel_dialog_character");
        Dots(box, window);

        window.commentText = Ui("Label", box).Inset(70, 320, 250, 40).Text(60, Plum, TextAnchor.MiddleLeft, FontStyle.Bold);
        window.commentText.RichText = true;
        window.commentText.BestFit = true;
        window.commentText.MinFontSize = 40;
        window.commentText.MaxFontSize = 60;
        window.selfCommentText = Ui("Comment", box).Inset(70, 176, 70, 140).Text(44, Ink, TextAnchor.UpperLeft, FontStyle.Italic);
        window.selfCommentText.RichText = true;
        window.selfCommentText.BestFit = true;
        window.selfCommentText.MinFontSize = 30;
        window.selfCommentText.MaxFontSize = 44;

        Price(box, window);
        ChooseButton(box, window);

        window.m_selLeftStyleBtn.Object.SetActive(false);
        feeling.Object.SetActive(false);
        return window;
    }

    private static Button Arrow(RectTransform root, string name, string art, Vector2 anchor, Vector2 position)
    {
        var rect = Ui(name, root).Place(anchor, new Vector2(150), position);
        var image = rect.Picture(art);
        image.RaycastTarget = true;
        var button = rect.Object.AddComponent<Button>();
        button.TargetGraphic = image;
        return button;
    }

    /// <summary>A row of unlit dots with a lit one over each, above the box; all hidden until looks are offered.</summary>
    private static void Dots(RectTransform box, UICharacterStyleWindow window)
    {
        const float spacing = 50;
        var row = Ui("Dots", box).Place(new Vector2(0.5f, 1), new Vector2(spacing * DotCount, 50), new Vector2(0, 70));
        for (int i = 0; i < DotCount; i++)
        {
            var at = new Vector2((i - (DotCount - 1) / 2f) * spacing, 0);
            var off = Ui("Dot" + i, row).Place(new Vector2(0.5f), new Vector2(44), at);
            off.Picture("style_dot_off");
            var on = Ui("Lit" + i, row).Place(new Vector2(0.5f), new Vector2(44), at);
            on.Picture("style_dot_on");
            off.Object.SetActive(false);
            on.Object.SetActive(false);
            window.m_pointerOff.Add(off.Object);
            window.m_pointerOn.Add(on.Object);
        }
    }

    /// <summary>The price tag at the box's top right: a gem and the cost, with the paid mark over the gem.</summary>
    private static void Price(RectTransform box, UICharacterStyleWindow window)
    {
        var price = Ui("Price", box).Place(new Vector2(1, 1), new Vector2(170, 86), new Vector2(-50, -50));
        price.Picture("nametag", Color.FromBytes(0x2E, 0x12, 0x33, 0xD0));
        var gem = Ui("Gem", price).Place(new Vector2(0, 0.5f), new Vector2(60), new Vector2(44, 0));
        gem.Picture("icon_gem");
        window.gemCostText = Ui("Cost", price).Inset(76, 6, 16, 6).Text(42, Gold, TextAnchor.MiddleCenter, FontStyle.Bold);
        window.gemCostText.WordWrap = false;
        var paid = Ui("Paid", price).Place(new Vector2(0, 0.5f), new Vector2(72), new Vector2(44, 0));
        paid.Picture("icon_paid");
        var check = Ui("Check", paid).Place(new Vector2(1, 0), new Vector2(40), new Vector2(4, 4));
        check.Text(36, Color.FromBytes(0x7C, 0xE0, 0x9A), TextAnchor.MiddleCenter, FontStyle.Bold).Text = "✓";
        window.gemBg = price.Object;
        window.gemPaid = paid.Object;
        paid.Object.SetActive(false);
        price.Object.SetActive(false);
    }

    private static void ChooseButton(RectTransform box, UICharacterStyleWindow window)
    {
        var rect = Ui("ChooseButton", box).Place(new Vector2(0.5f, 0), new Vector2(460, 124), new Vector2(0, 36));
        var image = rect.Picture("button_primary");
        image.RaycastTarget = true;
        var button = rect.Object.AddComponent<Button>();
        button.TargetGraphic = image;
        var caption = Ui("Text", rect).Inset(20, 8, 20, 14).Text(50, Color.White, TextAnchor.MiddleCenter, FontStyle.Bold);
        caption.WordWrap = false;
        var display = caption.Object.AddComponent<LanguageDisplay>();
        display.queryKey = "Gameplay_Style_Btn_Choose";
        display.displayText = caption;
        window.buyBtn = button;
    }

    /// <summary>From one value to another in <paramref name="seconds"/>, starting and ending gently.</summary>
    private static AnimationCurve Ease(float start, float from, float seconds, float to)
    {
        const int steps = 12;
        var keys = new (float Time, float Value)[steps + 1];
        for (int i = 0; i <= steps; i++)
        {
            float t = i / (float)steps;
            keys[i] = (start + t * seconds, from + (to - from) * t * t * (3 - 2 * t));
        }
        return AnimationCurve.Of(keys);
    }

    /// <summary>
    /// The zoom on the camera rig, off until the first skin colour: "ZoomIn" eases the camera to the heroine's face
    /// and holds; "ZoomOut" eases back and rests, driving nothing, so the camera's own moves are free again.
    /// </summary>
    private static Animator CameraZoom(Camera2D camera)
    {
        var rig = camera.Object.Parent ?? camera.Object;
        string path = rig == camera.Object ? "" : camera.Object.Name;
        float rest = camera.OrthographicSize;
        var zoomIn = new AnimationClip("ZoomIn")
            .Curve(path, AnimatedProperty.CameraSize, Ease(0, rest, ZoomSeconds, ZoomSize))
            .Curve("", AnimatedProperty.PositionY, Ease(0, 0, ZoomSeconds, ZoomY));
        var zoomOut = new AnimationClip("ZoomOut")
            .Curve(path, AnimatedProperty.CameraSize, Ease(0, ZoomSize, ZoomSeconds, rest))
            .Curve("", AnimatedProperty.PositionY, Ease(0, ZoomY, ZoomSeconds, 0));
        var controller = new AnimatorController("CameraZoom");
        controller.AddState("Idle");
        controller.AddState("ZoomIn", zoomIn);
        controller.AddState("ZoomOut", zoomOut, next: "Idle");
        controller.AddTransition("Idle", "ZoomIn", "ZoomIn")
            .AddTransition("ZoomOut", "ZoomIn", "ZoomIn")
            .AddTransition("ZoomIn", "ZoomOut", "ZoomOut")
            .AddTransition("Idle", "ZoomOut", "Idle");
        var animator = rig.AddComponent<Animator>();
        animator.Controller = controller;
        animator.Enabled = false;
        return animator;
    }
}
