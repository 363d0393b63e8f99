using System.Collections;
using System.Text.RegularExpressions;
using Folio;
using Folio.Storage;
using Folio.Timing;
using Folio.UI;

namespace Kestro.Story.UI;

/// <summary>
/// The heroine's name entry: the canvas the story opens when it asks for a name, with the text input, a suggested
/// name as its placeholder, a die for another suggestion and the confirm button. A valid name (3 to 12 letters a
/// to z) is stored per book under "/PlayerName" and closes the canvas; an empty entry takes the suggestion.
/// </summary>
public sealed partial class UIEnterName : Component, IEnterNameWindow
{
    public const string PlayerNameKey = "/PlayerName";
    public const float ToastSeconds = 5;

    private static readonly RunLocal<UIEnterName?> s_instance = new();

    public TextInput? m_inputfield;
    public Label? m_inputfieldPlaceHolder;
    public SceneObject? uiEnterNameCanvas;
    public SceneObject? incorrectInputToast;
    public bool isToastRuning;

    public string[] defaultNameData =
    [
        "Amelia", "Elizabeth", "Scarlett", "Layla", "Aurora", "Willow", "Claire", "Delilah", "Chloe", "Crystal",
        "Sophie", "Janice", "Jasmine", "Zoe", "Yuki", "Valerie", "Ashley", "Rebecca", "Iris", "Olivia", "Chenoa",
        "Jenny", "Brianna", "Yvonne", "Holly", "Samantha", "Angel", "Jessica", "Nova", "Tiffany", "Ivana", "Erin",
        "Sabrina", "Cecillia", "Amber",
    ];

    public string defaultPlayerName = "";

    /// <summary>Draws a suggestion's index below the given count; a test may fix it.</summary>
    public Func<int, int> pick = Random.Shared.Next;

    public static UIEnterName? instance
    {
        get => s_instance.Value;
        private set => s_instance.Value = value;
    }

    protected override void OnCreate()
    {
        instance = this;
        StoryWindows.Instance.enterName = this;
        defaultPlayerName = defaultNameData[pick(defaultNameData.Length)];
        ShowSuggestion();
        uiEnterNameCanvas?.SetActive(false);
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    /// <summary>Return confirms the name, as the confirm button does, while the entry shows.</summary>
    protected override void OnUpdate()
    {
        if (uiEnterNameCanvas is { ActiveInHierarchy: true } && Folio.Input.Input.GetKeyDown(Folio.Input.KeyCode.Return))
            OnConfirmButtonPressed();
    }

    public void EnableUIEnterNameCanvas(bool stat) => uiEnterNameCanvas?.SetActive(stat);

    /// <summary>Ends on the first frame the canvas is hidden.</summary>
    public async Task WaitForConfirmation()
    {
        try
        {
            while (uiEnterNameCanvas is { ActiveSelf: true } && !IsDestroyed) await Frames.Next();
        }
        catch (Exception e) when (e is not OperationCanceledException)
        {
            Log.Error("UI enter name error: " + e.Message);
        }
    }

    public void OnConfirmButtonPressed()
    {
        string entry = m_inputfield?.Text ?? "";
        if (entry.Trim().Length == 0) entry = defaultPlayerName;
        if (IsValidName(entry))
        {
            AudioManager.instance?.PlayOneShot("adorable");
            Prefs.SetString(StoryHandler.Instance.bookId + PlayerNameKey, entry);
            uiEnterNameCanvas?.SetActive(false);
            return;
        }
        if (!isToastRuning) StartRoutine(ShowToast());
        foreach (var group in Object.GetComponentsInChildren<VerticalLayoutGroup>(true))
            LayoutRebuilder.ForceRebuildLayoutImmediate((RectTransform)group.Transform);
    }

    public void ButtonRandomizeName()
    {
        string next = defaultPlayerName;
        while (next == defaultPlayerName) next = defaultNameData[pick(defaultNameData.Length)];
        defaultPlayerName = next;
        ShowSuggestion();
    }

    public void ShowInputKeyboard() => m_inputfield?.Focus();

    public void CheckingInputKey(string _str)
    {
    }

    /// <summary>3 to 12 of the letters a to z, either case.</summary>
    public static bool IsValidName(string name) => name.Length is >= 3 and <= 12 && Letters().IsMatch(name);

    private void ShowSuggestion()
    {
        if (m_inputfieldPlaceHolder is not null) m_inputfieldPlaceHolder.Text = defaultPlayerName;
    }

    private IEnumerator ShowToast()
    {
        isToastRuning = true;
        incorrectInputToast?.SetActive(true);
        yield return Wait.Seconds(ToastSeconds);
        incorrectInputToast?.SetActive(false);
        isToastRuning = false;
    }

    [GeneratedRegex(@"^[a-zA-Z]+\z")]
    private static partial Regex Letters();
}
