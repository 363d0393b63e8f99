/*
 * Builds two sets of testers' controls from code, both only when DeveloperOptions.Enabled is set;
 * otherwise the builders return null and make nothing. BuildPanel puts the tab and the hidden
 * panel on one kept canvas, whose root also carries the debug components that the buttons call.
 * BuildSkipButtons hangs its controls under the canvas it is given instead. Both rely on the same
 * helpers: Box draws the shape, Caption adds the words and a Button, and Clicks binds the handler
 * to that Button.
 */
using System.Numerics;
using Folio;
using Folio.Rendering;
using Folio.UI;
using Kestro.Story.UI;
using Kestro.Utility;

namespace Reader.Scenes;

/// <summary>
/// The testers' tools, made only when the app runs with the developer option ("--dev"): a "DEV" tab on the left
/// edge of every screen that opens the debug panel (gems, tickets, first-play reset, settings wipe, the reward
/// chime and the current book's chapter), kept from the start scene on; and in the story scene the skip and jump
/// buttons at the top left.
/// </summary>
internal static class DeveloperTools
{
    public const int SortingOrder = 1050;

    private static readonly Color Panel = Color.FromBytes(0x26, 0x1B, 0x33).WithAlpha(0.94f);
    private static readonly Color Key = Color.FromBytes(0x4C, 0x3A, 0x63);
    /// <summary>
    /// Sets the two buttons that reset or clear something apart from the others, which use Key.
    /// </summary>
    private static readonly Color Warn = Color.FromBytes(0x9E, 0x2F, 0x4B);
    private static readonly Color Field = Color.FromBytes(0xFF, 0xF4, 0xEE);
    private static readonly Color Ink = Color.FromBytes(0x2E, 0x1A, 0x2A);

    /// <summary>The debug panel on its own kept canvas; none without the developer option or when it stands already.</summary>
    public static DebugMenu? BuildPanel()
    {
        if (!DeveloperOptions.Enabled) return null;
        // The root outlives scene changes, so a later call must find the menu already standing,
        // even on an inactive object, and return it; without this lookup each call would stack
        // another canvas and tab. A destroyed menu does not count, and a new one is built.
        if (SceneObject.FindObjectOfType<DebugMenu>(includeInactive: true) is { IsDestroyed: false } live) return live;

        var root = SceneObject.Create<RectTransform>("DeveloperTools");
        root.AddComponent<Canvas>().SortingOrder = SortingOrder;
        SceneObject.KeepAcrossScenes(root);
        var menu = root.AddComponent<DebugMenu>();
        var restart = root.AddComponent<DebugReStart>();
        var chapter = root.AddComponent<DebugAssignChapterID>();

        // A narrow tab on the left edge, clear of the screens' own buttons at the top and bottom.
        var tab = Box("DevTab", root, Key, new Vector2(0, 0.42f), new Vector2(76, 150), Vector2.Zero);
        Caption(tab, "DEV", 28);
        Clicks(tab, menu.OnClickDebugMenu);

        var panel = Box("DebugPanel", root, Panel, new Vector2(0, 0.42f), new Vector2(560, 780), new Vector2(90, 0));
        // The tab's handler is bound before this field is set, which works because it runs only on
        // a click.
        menu.menu = panel.Object;
        var title = Words(panel, "Title", "Developer tools", 40, Color.White, FontStyle.Bold);
        ((RectTransform)title.Transform).Place(new Vector2(0.5f, 1), new Vector2(500, 70), new Vector2(0, -20));

        // Row lowers y by 124 each time, so the four rows sit at -110, -234, -358 and -482 and
        // leave y at -606 for the chapter label. The label takes 60 more, which puts the input and
        // its button at -666. A further row needs a taller panel than 780.
        float y = -110;
        Row(panel, ref y, ("+50 gems", Key, menu.OnClickDebugAddDiamond), ("-10 gems", Key, () => menu.OnClickDebugReduceDiamond(10)));
        Row(panel, ref y, ("+10 tickets", Key, menu.OnClickDebugAddTicket), ("-1 ticket", Key, () => menu.OnClickDebugReduceTicket(1)));
        Row(panel, ref y, ("Reset first play", Warn, restart.OnClickDebugRestart), ("Clear settings", Warn, restart.ClearPref));
        // The notification manager is looked up at the click, not while building, so the button
        // does nothing when there is no instance at that moment.
        Row(panel, ref y, ("Play chime", Key, restart.ButtonPlayAudio),
            ("Send reminder", Key, () => AppNotificationManager.instance?.ButtonAddNotification()));

        var label = Words(panel, "ChapterLabel", "Chapter of the current book", 30, Color.White, FontStyle.Normal);
        ((RectTransform)label.Transform).Place(new Vector2(0.5f, 1), new Vector2(500, 50), new Vector2(0, y));
        y -= 60;
        var input = Input(panel.Object, "ChapterInput", new Vector2(0, 1), new Vector2(300, 96), new Vector2(30, y), "1");
        var set = Box("SetChapterButton", panel.Object, Key, new Vector2(1, 1), new Vector2(190, 96), new Vector2(-30, y));
        Caption(set, "Set", 34);
        // The field is read at the click and its text passed on unparsed. The "1" given to Input
        // is only the placeholder's wording, not a starting value.
        Clicks(set, () => chapter.InputAssignChpaterID(input.Text));
        panel.Object.SetActive(false);
        return menu;
    }

    /// <summary>The story scene's skip and jump buttons; none without the developer option.</summary>
    public static DebugSkipBtn? BuildSkipButtons(SceneObject canvas)
    {
        if (!DeveloperOptions.Enabled) return null;
        var root = Ui("DebugSkipBtn", canvas).Place(new Vector2(0, 1), new Vector2(560, 90), new Vector2(20, -150));
        // Kept inactive until the component has both buttons and the input, so that it does not
        // wake with empty fields; the activation must stay last.
        root.Object.SetActive(false);
        var skip = root.AddComponent<DebugSkipBtn>();

        var skipButton = Box("SkipButton", root.Object, Key, new Vector2(0, 0.5f), new Vector2(150, 84), Vector2.Zero);
        Caption(skipButton, "Skip", 32);
        // Caption has already put a Button on the box, so the lookup normally finds that one and
        // the fallback avoids a null. No handler is bound here: DebugSkipBtn is handed the button
        // itself.
        skip.m_skipBtn = skipButton.GetComponent<Button>() ?? skipButton.AddComponent<Button>();

        skip.inputNum = Input(root.Object, "LineInput", new Vector2(0, 0.5f), new Vector2(190, 84), new Vector2(170, 0), "line");

        var jumpButton = Box("JumpButton", root.Object, Key, new Vector2(0, 0.5f), new Vector2(150, 84), new Vector2(380, 0));
        Caption(jumpButton, "Jump", 32);
        skip.m_JumpBtn = jumpButton.GetComponent<Button>() ?? jumpButton.AddComponent<Button>();
        root.Object.SetActive(true);
        return skip;
    }

    /// <summary>
    /// Lays out one line of buttons at y, then moves y down for the caller's next line. It is meant
    /// for one or two buttons: every one after the first gets the same x, so a third would cover
    /// the second.
    /// </summary>
    private static void Row(RectTransform panel, ref float y, params (string Text, Color Color, Action Click)[] buttons)
    {
        // A pair is 240 wide with centres at -130 and 130, so it spans -250 to -10 and 10 to 250:
        // a gap of 20 and the same 500 overall as a single button.
        float width = buttons.Length == 1 ? 500 : 240;
        for (int i = 0; i < buttons.Length; i++)
        {
            var (text, color, click) = buttons[i];
            float x = buttons.Length == 1 ? 0 : (i == 0 ? -130 : 130);
            var box = Box(text.Replace(' ', '_') + "Button", panel.Object, color, new Vector2(0.5f, 1), new Vector2(width, 100), new Vector2(x, y));
            Caption(box, text, 32);
            Clicks(box, click);
        }
        // The button height of 100 plus a gap of 24.
        y -= 124;
    }

    private static RectTransform Ui(string name, SceneObject parent) =>
        (RectTransform)SceneObject.Create<RectTransform>(name, parent).Transform;

    private static RectTransform Box(string name, SceneObject parent, Color color, Vector2 anchor, Vector2 size, Vector2 position)
    {
        var rect = Ui(name, parent).Place(anchor, size, position);
        var image = rect.AddComponent<Image>();
        image.Sprite = HomeUi.RoundedBox(20);
        image.Type = ImageType.Sliced;
        image.Color = color;
        return rect;
    }

    /// <summary>
    /// Reuses the Button that Caption may have added, so a box called through both keeps a single
    /// one. Each call adds a listener and removes none.
    /// </summary>
    private static void Clicks(RectTransform rect, Action click)
    {
        var button = rect.GetComponent<Button>() ?? rect.AddComponent<Button>();
        button.TargetGraphic = rect.GetComponent<Image>();
        button.OnClick.AddListener(click);
    }

    /// <summary>
    /// Also makes the box a button when it is not one yet, with the box's own image as the target
    /// graphic; BuildSkipButtons depends on this, as it never calls Clicks.
    /// </summary>
    private static void Caption(RectTransform rect, string text, float size)
    {
        var label = Words(rect, "Label", text, size, Color.White, FontStyle.Bold);
        ((RectTransform)label.Transform).Stretch(6);
        label.Alignment = TextAnchor.MiddleCenter;
        if (rect.GetComponent<Button>() is null)
        {
            var button = rect.AddComponent<Button>();
            button.TargetGraphic = rect.GetComponent<Image>();
        }
    }

    /// <summary>
    /// One line of text that shrinks to fit its rectangle, from the given size down to 20, so size
    /// should not be below 20. The caller places or stretches the label afterwards.
    /// </summary>
    private static Label Words(RectTransform parent, string name, string text, float size, Color color, FontStyle style)
    {
        var label = Ui(name, parent.Object).AddComponent<Label>();
        label.Text = text;
        label.FontSize = size;
        label.Color = color;
        label.FontStyle = style;
        label.Alignment = TextAnchor.MiddleCenter;
        label.WordWrap = false;
        label.BestFit = true;
        label.MinFontSize = 20;
        label.MaxFontSize = size;
        return label;
    }

    /// <summary>
    /// The typed text and the hint are two labels over the same inset area; the TextInput is given
    /// both and works on them from there.
    /// </summary>
    private static TextInput Input(SceneObject parent, string name, Vector2 anchor, Vector2 size, Vector2 position, string hint)
    {
        var field = Box(name, parent, Field, anchor, size, position);
        var input = field.AddComponent<TextInput>();
        var typed = Words(field, "Text", "", 36, Ink, FontStyle.Normal);
        ((RectTransform)typed.Transform).Stretch(14);
        var placeholder = Words(field, "Placeholder", hint, 36, Ink.WithAlpha(0.45f), FontStyle.Italic);
        ((RectTransform)placeholder.Transform).Stretch(14);
        input.TextComponent = typed;
        input.Placeholder = placeholder;
        return input;
    }
}
