using System.Numerics;
using Folio.Rendering;
using Folio.UI;
using Kestro.Story.UI;
using static Reader.Scenes.StoryWindowsArt;
using static Reader.Scenes.StoryWindowsUi;

namespace Reader.Scenes;

// The narrator, character and plain boxes: a soft panel at the bottom of the screen, and a tap anywhere advances.
internal static partial class StoryWindowsBuilder
{
    public static readonly Vector2 BoxSize = new(1000, 340);
    public const float BoxBottom = 80;
    public const float TextSize = 48;
    public const float MinTextSize = 34;

    /// <summary>The tallest a box grows for a long line, still clear of the options above it.</summary>
    public const float BoxMaxHeight = 430;

    private static UINarratorDialogWindow BuildNarratorBox(RectTransform canvas)
    {
        var (holder, frame, label) = Box(canvas, "NarratorBox", "panel_dialog_narrator", Cream, TextAnchor.MiddleCenter, 56);
        label.FontStyle = FontStyle.Italic;
        var box = holder.Object.AddComponent<UINarratorDialogWindow>();
        box.m_textFit = holder.Object.GetComponent<DialogTextFit>();
        box.m_dialogWindowTransform = frame;
        box.m_dialogLabel = label;
        box.nextPlotBtn = Ui("TapArea", holder).Stretch().TapArea();
        box.nextPlotBtn.Object.SiblingIndex = 0;
        box.nextPlotBtn.OnClick.AddListener(() => box.OnClick(box.nextPlotBtn));
        return box;
    }

    private static UICharDialogWindow BuildCharacterBox(RectTransform canvas)
    {
        var (holder, frame, label) = Box(canvas, "CharacterBox", "panel_dialog_character", Ink, TextAnchor.UpperLeft, 76);
        var box = holder.Object.AddComponent<UICharDialogWindow>();
        box.m_textFit = holder.Object.GetComponent<DialogTextFit>();
        box.m_dialogWindowTransform = frame;
        box.m_dialogLabel = label;

        var tag = Ui("NameTag", frame);
        tag.AnchorMin = tag.AnchorMax = new Vector2(0, 1);
        tag.Pivot = new Vector2(0, 0.5f);
        tag.SizeDelta = new Vector2(380, 100);
        tag.AnchoredPosition = new Vector2(56, 6);
        box.bg_nowTag = tag.Picture("nametag");
        box.bg_npcTag = StoryWindowsArt.Get("nametag");
        box.bg_playerTag = StoryWindowsArt.Get("button_gold");
        box.m_actorNameLabel = Ui("Name", tag).Inset(40, 8, 40, 8).Text(44, Color.White, TextAnchor.MiddleCenter, FontStyle.Bold);
        box.m_actorNameLabel.WordWrap = false;
        box.playerNameInk = Ink;
        box.npcNameInk = Color.White;
        box.m_actorNameLabel.BestFit = true;
        box.m_actorNameLabel.MinFontSize = 28;
        box.m_actorNameLabel.MaxFontSize = 44;

        box.m_think = BuildThoughtBubble(frame).Object;
        box.nextPlotBtn = Ui("TapArea", holder).Stretch().TapArea();
        box.nextPlotBtn.Object.SiblingIndex = 0;
        box.nextPlotBtn.OnClick.AddListener(() => box.OnClick(box.nextPlotBtn));
        return box;
    }

    private static UIDialogWindow BuildPlainBox(RectTransform canvas)
    {
        var (holder, frame, label) = Box(canvas, "PlainBox", "panel_dialog_plain", Ink, TextAnchor.MiddleCenter, 56);
        var box = holder.Object.AddComponent<UIDialogWindow>();
        box.m_textFit = holder.Object.GetComponent<DialogTextFit>();
        box.m_dialogWindowTransform = frame;
        box.m_dialogLabel = label;
        var tap = Ui("TapArea", holder).Stretch().TapArea();
        tap.Object.SiblingIndex = 0;
        tap.OnClick.AddListener(box.OnClick);
        return box;
    }

    /// <summary>A full-screen holder with its canvas group, and the panel at the bottom with the line's label.</summary>
    private static (RectTransform Holder, RectTransform Frame, Label Label) Box(RectTransform canvas, string name, string art,
        Color ink, TextAnchor alignment, float topPadding)
    {
        var holder = Ui(name, canvas).Stretch();
        holder.Object.AddComponent<CanvasGroup>();
        var place = Ui("Place", holder).Bottom(BoxSize, BoxBottom);
        var frame = Ui("Frame", place).Stretch();
        frame.Picture(art);
        var label = Ui("Text", frame).Inset(78, 56, 78, topPadding).Text(TextSize, ink, alignment);
        var fit = holder.Object.AddComponent<DialogTextFit>();
        fit.box = place;
        fit.baseHeight = BoxSize.Y;
        fit.maxHeight = BoxMaxHeight;
        fit.fontSize = TextSize;
        fit.minFontSize = MinTextSize;
        return (holder, frame, label);
    }

    /// <summary>Three rising dots at the box's upper right: the line is a thought.</summary>
    private static RectTransform BuildThoughtBubble(RectTransform frame)
    {
        var bubble = Ui("Thought", frame);
        bubble.AnchorMin = bubble.AnchorMax = bubble.Pivot = new Vector2(1, 1);
        bubble.SizeDelta = new Vector2(200, 170);
        bubble.AnchoredPosition = new Vector2(-30, 150);
        (Vector2 At, float Size)[] dots = [(new(-150, -140), 30), (new(-105, -95), 44), (new(-40, -40), 70)];
        foreach (var (at, size) in dots)
        {
            var dot = Ui("Dot", bubble);
            dot.AnchorMin = dot.AnchorMax = dot.Pivot = new Vector2(1, 1);
            dot.SizeDelta = new Vector2(size);
            dot.AnchoredPosition = at;
            dot.Picture("typing_dot", Cream);
        }
        bubble.Object.SetActive(false);
        return bubble;
    }
}
