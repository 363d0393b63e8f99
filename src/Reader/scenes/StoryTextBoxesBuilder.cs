using System.Numerics;
using Folio;
using Folio.Rendering;
using Folio.UI;
using Kestro.Story;
using static Reader.Scenes.StoryWindowsArt;
using static Reader.Scenes.StoryWindowsUi;

namespace Reader.Scenes;

/// <summary>The text panels this builder placed.</summary>
internal sealed record StoryTextBoxesObjects(
    SceneObject Root, ComicTextBoxHandler Comic, HeadPhoneTextBoxHandler Headphone, TipsHandler Tips, PrologueHandler Prologue);

/// <summary>
/// Builds the story's special text panels over the dialog boxes: the comic speech box, the headphone box (the
/// heroine's side and the other's), the tip card with its end-of-story button and grey overlay, and the prologue
/// with its backdrop, text panel and choice card. Each handler sits on an object that stays active; its panels
/// start hidden.
/// </summary>
internal static class StoryTextBoxesBuilder
{
    public const float TextSize = 46;

    public static StoryTextBoxesObjects Build(SceneObject canvas)
    {
        var root = Ui("StoryTextBoxes", canvas).Stretch();
        root.Object.SetActive(false);
        var comic = BuildComic(root);
        var headphone = BuildHeadphone(root);
        var prologue = BuildPrologue(root);
        var tips = BuildTips(root);
        root.Object.SetActive(true);
        return new StoryTextBoxesObjects(root.Object, comic, headphone, tips, prologue);
    }

    private static ComicTextBoxHandler BuildComic(RectTransform root)
    {
        var holder = Ui("ComicTextBox", root).Stretch();
        var panel = Ui("Panel", holder).Stretch();
        var next = Ui("NextArea", panel).Stretch().TapArea();
        var box = Ui("Box", panel).Place(new Vector2(0.5f, 1), new Vector2(920, 400), new Vector2(0, -250));
        box.Picture("panel_comic");
        var content = Ui("Text", box).Inset(80, 90, 80, 56).Text(TextSize + 4, Ink, TextAnchor.MiddleCenter, FontStyle.Bold).Fitted();
        var handler = holder.AddComponent<ComicTextBoxHandler>();
        handler.comicTextBox = panel.Object;
        handler.content = content;
        handler.nextPlotButton = next;
        return handler;
    }

    private static HeadPhoneTextBoxHandler BuildHeadphone(RectTransform root)
    {
        var holder = Ui("HeadPhoneTextBox", root).Stretch();
        var panel = Ui("Panel", holder).Stretch();
        var next = Ui("NextArea", panel).Stretch().TapArea();
        var (npc, npcText) = HeadphoneSide(panel, "NpcBox", "panel_headphone_npc", left: true);
        var (player, playerText) = HeadphoneSide(panel, "PlayerBox", "panel_headphone_player", left: false);
        var handler = holder.AddComponent<HeadPhoneTextBoxHandler>();
        handler.headphoneTextBox = panel.Object;
        handler.npcBox = npc;
        handler.npcBoxContent = npcText;
        handler.playerBox = player;
        handler.playerBoxContent = playerText;
        handler.nextPlotButton = next;
        return handler;
    }

    /// <summary>One side's box, low on the screen and to its side, with the headphones beside the text.</summary>
    private static (SceneObject Box, Label Text) HeadphoneSide(RectTransform panel, string name, string art, bool left)
    {
        var box = Ui(name, panel).Place(new Vector2(left ? 0 : 1, 0), new Vector2(880, 330), new Vector2(left ? 60 : -60, 110));
        box.Picture(art);
        var icon = Ui("Headphones", box).Place(new Vector2(left ? 0 : 1, 1), new Vector2(120, 120), new Vector2(left ? 40 : -40, 40));
        icon.Picture("icon_headphones");
        var text = Ui("Text", box).Inset(70, 56, 70, 70).Text(TextSize, Cream, TextAnchor.MiddleCenter, FontStyle.Italic).Fitted();
        return (box.Object, text);
    }

    private static TipsHandler BuildTips(RectTransform root)
    {
        var holder = Ui("Tips", root).Stretch();
        var grey = Ui("GreyOverlay", holder).Stretch();
        var greyImage = grey.AddComponent<Image>();
        greyImage.Color = Color.FromBytes(0x30, 0x2A, 0x34, 0xB0);
        grey.Object.SetActive(false);

        var tip = Ui("Tip", holder).Stretch();
        var group = tip.AddComponent<CanvasGroup>();
        group.Alpha = 0;
        group.BlocksRaycasts = false;
        Ui("Dim", tip).Stretch().Picture("popup_dim");
        var card = Ui("Card", tip).Place(new Vector2(0.5f), new Vector2(900, 760), new Vector2(0, 80));
        card.Picture("panel_tip");
        var icon = Ui("Icon", card).Place(new Vector2(0.5f, 1), new Vector2(190, 190), new Vector2(0, -60)).Picture("tip_icon_0");
        var content = Ui("Text", card).Inset(80, 200, 80, 270).Text(TextSize, Ink, TextAnchor.MiddleCenter).Fitted();
        var next = Ui("NextButton", card).Place(new Vector2(0.5f, 0), new Vector2(420, 140), new Vector2(0, 60));
        var nextButton = CaptionButton(next, "button_primary", "OK");
        next.Object.SetActive(false);

        var end = Ui("ThornEndButton", holder).Place(new Vector2(0.5f), new Vector2(560, 170), new Vector2(0, -120));
        var endButton = CaptionButton(end, "button_gold", "The End", Plum);
        end.Object.SetActive(false);

        var handler = holder.AddComponent<TipsHandler>();
        handler.allTipIcons = [.. Enumerable.Range(0, 4).Select(i => Get($"tip_icon_{i}")).OfType<Sprite>()];
        handler.tipIcon = icon;
        handler.tipContent = content;
        handler.tipCG = group;
        handler.nextPlotButton = nextButton;
        handler.thornendButtonObject = end.Object;
        handler.greyOverlay = grey.Object;
        endButton.OnClick.AddListener(handler.ButtonThornEnd);
        return handler;
    }

    private static PrologueHandler BuildPrologue(RectTransform root)
    {
        var holder = Ui("Prologue", root).Stretch();
        var all = Ui("PrologueAll", holder).Stretch();
        var allGroup = all.AddComponent<CanvasGroup>();
        var backdrop = all.AddComponent<Image>();
        backdrop.RaycastTarget = false;
        var baseStyles = new[] { Get("prologue_base_0"), Get("prologue_base_1") }.OfType<Sprite>().ToArray();
        backdrop.Sprite = baseStyles.FirstOrDefault();

        var box = Ui("PrologueBox", all).Place(new Vector2(0.5f), new Vector2(920, 980), new Vector2(0, 160));
        box.Picture("panel_prologue");
        var text = Ui("Text", box).Inset(100, 100, 100, 100).Text(TextSize + 2, Ink, TextAnchor.MiddleCenter, FontStyle.Italic).Fitted();
        text.LineSpacing = 1.3f;
        var next = Ui("NextButton", all).Place(new Vector2(0.5f, 0), new Vector2(440, 140), new Vector2(0, 250));
        var nextButton = CaptionButton(next, "button_primary", "Next");

        var choiceBox = Ui("PrologueChoiceBox", all).Place(new Vector2(0.5f, 0), new Vector2(900, 260), new Vector2(0, 230));
        var choiceGroup = choiceBox.AddComponent<CanvasGroup>();
        var choiceStyles = new[] { Get("prologue_choice_0"), Get("prologue_choice_1") }.OfType<Sprite>().ToArray();
        var choiceBackground = choiceBox.Picture("prologue_choice_0");
        choiceBackground.RaycastTarget = true;
        var choiceButton = choiceBox.AddComponent<Button>();
        choiceButton.TargetGraphic = choiceBackground;
        var choiceText = Ui("Text", choiceBox).Inset(70, 40, 70, 40).Text(TextSize, Ink, TextAnchor.MiddleCenter, FontStyle.Bold).Fitted();

        var handler = holder.AddComponent<PrologueHandler>();
        handler.prologueBaseStyleRef = baseStyles;
        handler.prologueChoiceStyleRef = choiceStyles;
        handler.prologueBaseBG = backdrop;
        handler.prologueChoiceBG = choiceBackground;
        handler.prologueBox = box.Object;
        handler.prologueChoiceBox = choiceBox.Object;
        handler.prologueBoxText = text;
        handler.prologueChoiceBoxText = choiceText;
        handler.prologueAllGroup = allGroup;
        handler.prologueChoiceBoxGroup = choiceGroup;
        handler.nextPlotBtn = nextButton;
        handler.choiceBtn = choiceButton;
        return handler;
    }

    /// <summary>Lets a panel's text shrink to fit its panel, down to <paramref name="smallest"/>.</summary>
    private static Label Fitted(this Label label, float smallest = 30)
    {
        label.MaxFontSize = label.FontSize;
        label.MinFontSize = smallest;
        label.BestFit = true;
        return label;
    }

    /// <summary>A picture button with a bold white caption.</summary>
    private static Button CaptionButton(RectTransform rect, string art, string caption, Color? ink = null)
    {
        var image = rect.Picture(art);
        image.RaycastTarget = true;
        var button = rect.AddComponent<Button>();
        button.TargetGraphic = image;
        var label = Ui("Label", rect).Inset(20, 10, 20, 14).Text(52, ink ?? Color.White, TextAnchor.MiddleCenter, FontStyle.Bold);
        label.Text = caption;
        return button;
    }
}
