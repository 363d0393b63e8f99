using System.Numerics;
using Folio;
using Folio.Rendering;
using Folio.UI;
using Kestro.Story.UI;
using static Reader.Scenes.BookDetailsUi;

namespace Reader.Scenes;

/// <summary>
/// The story scene's name entry over the dialog boxes: a dimmed screen with a panel holding the question, the
/// text field with the suggested name, the die for another suggestion, the confirm button and the invalid-name
/// notice. It starts hidden; the story opens it when it asks for the heroine's name.
/// </summary>
internal static class NameEntryBuilder
{
    public static UIEnterName Build(SceneObject canvas)
    {
        var root = Ui("UIEnterName", canvas).Stretch();
        root.Object.SetActive(false);
        var entry = root.AddComponent<UIEnterName>();

        var page = Ui("EnterNameCanvas", root.Object).Stretch();
        Picture("Dim", page.Object, "UI/popup_dim").RectTransform.Stretch();
        var panel = Ui("Panel", page.Object).Place(new Vector2(0.5f), new Vector2(900, 820));
        Picture("Background", panel.Object, "UI/popup_panel").RectTransform.Stretch();

        Text("Title", panel.Object, "What's your name?", 60, Ink, FontStyle.Bold)
            .RectTransform.Place(new Vector2(0.5f, 1), new Vector2(800, 100), new Vector2(0, -120));
        Text("Hint", panel.Object, "Leave it empty to take the name shown.", 36, Plum)
            .RectTransform.Place(new Vector2(0.5f, 1), new Vector2(800, 70), new Vector2(0, -210));

        var field = Picture("InputField", panel.Object, "UI/panel_dialog_plain");
        field.RectTransform.Place(new Vector2(0.5f), new Vector2(500, 130), new Vector2(-110, 40));
        var input = field.AddComponent<TextInput>();
        var typed = Text("Text", field.Object, "", 54, Ink);
        typed.RectTransform.Stretch(24);
        var placeholder = Text("Placeholder", field.Object, "", 54, Ink.WithAlpha(0.45f), FontStyle.Italic);
        placeholder.RectTransform.Stretch(24);
        input.TextComponent = typed;
        input.Placeholder = placeholder;

        var (die, dieCaption) = Button("RandomizeButton", panel.Object, "UI/button_secondary", "Another", 40);
        dieCaption.Color = Plum;
        ((RectTransform)die.Transform).Place(new Vector2(0.5f), new Vector2(210, 124), new Vector2(255, 40));
        die.OnClick.AddListener(entry.ButtonRandomizeName);

        var (confirm, _) = Button("ConfirmButton", panel.Object, "UI/button_primary", "Confirm", 56);
        ((RectTransform)confirm.Transform).Place(new Vector2(0.5f, 0), new Vector2(480, 150), new Vector2(0, 180));
        confirm.OnClick.AddListener(entry.OnConfirmButtonPressed);

        var toast = Text("IncorrectInputToast", panel.Object, "Use 3 to 12 letters, A to Z.", 38, Plum, FontStyle.Bold);
        toast.RectTransform.Place(new Vector2(0.5f, 0), new Vector2(800, 70), new Vector2(0, 80));
        toast.Object.SetActive(false);

        entry.m_inputfield = input;
        entry.m_inputfieldPlaceHolder = placeholder;
        entry.uiEnterNameCanvas = page.Object;
        entry.incorrectInputToast = toast.Object;
        LanguageDisplay.BindTexts(root.Object, ("What's your name?", "Gameplay_Name_Title"),
            ("Leave it empty to take the name shown.", "Gameplay_Name_Hint"), ("Another", "Gameplay_Name_Another"),
            ("Confirm", "Gameplay_Name_Confirm"), ("Use 3 to 12 letters, A to Z.", "Gameplay_Name_Incorrect"));
        root.Object.SetActive(true);
        return entry;
    }
}
