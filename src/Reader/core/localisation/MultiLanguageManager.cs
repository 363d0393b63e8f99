using Folio;
using Folio.Content;
using Folio.Storage;
using Folio.UI;
using Kestro.Utility;
using Kestro.Story.UI;

/// <summary>
/// The interface's language and its texts: the current language index (0 English, 1 Portuguese, kept under
/// "LanguageIndex"), the UI string table read once per run, and the bindings, shelves, built-in shelves and banners that refresh
/// when the language changes. One per run, kept across scenes; a later copy removes itself without a word.
/// </summary>
public sealed partial class MultiLanguageManager : KeptInstance<MultiLanguageManager>
{
    public const string LanguageIndexKey = "LanguageIndex";

    /// <summary>Where the string table is among the built-in resources when no table is given.</summary>
    public const string DefaultTablePath = "Localisation/strings";

    /// <summary>The UI string table; the built-in one when left unset.</summary>
    public TextAsset? dataCsv;

    public Dictionary<string, query> translationDatabase = new(StringComparer.Ordinal);

    /// <summary>The language selection panel.</summary>
    public SceneObject? langSettingCanvas;

    /// <summary>One selection mark per language index.</summary>
    public Image[] SelectedIcon = [];

    public int langIndex;

    public List<LanguageDisplay> displayObjectList = [];
    public List<UIBookshelf> displayUIBookshelfObjectList = [];
    public List<UIOfflineBookshelf> displayUIOfflineBookshelfObjectList = [];
    public List<UIBookBanner> displayUIBookBannerObjectList = [];

    /// <summary>Every row of the table as split, for inspection.</summary>
    public List<display> displayrow = [];

    /// <summary>The texts of one key, by language index.</summary>
#pragma warning disable CS8981 // the names are the ones the rest of the app uses
    public sealed class query
    {
        public Dictionary<int, string> content = [];
    }

    /// <summary>One row of the table as split into cells.</summary>
    public sealed class display
    {
        public string[] row = [];
    }
#pragma warning restore CS8981

    protected override void OnCreate()
    {
        if (!BecomeInstance()) return;
        LanguageIndex.reader = ReadLangIndex;
    }

    protected override void OnStart()
    {
        if (instance != this) return;
        // The table first: labels bound in the same scene build are registered already, and the preference's refresh reads them.
        ReadTable();
        LoadLanguagePreference();
    }

    protected override void OnDestroy()
    {
        if (instance != this) return;
        base.OnDestroy();
        LanguageIndex.reader = null;
    }

    /// <summary>The text of <paramref name="value"/> in the current language, with each "\n" pair as a line break.</summary>
    public string ReadContent(string value)
    {
        if (translationDatabase.TryGetValue(value, out var texts) && texts.content.TryGetValue(langIndex, out var text))
            return text.Replace("\\n", "\n", StringComparison.Ordinal);
        Log.Error("MultiLanguageManager: no queryKey [ " + value + " ] in the dict, pls fix");
        return "";
    }

    public int ReadLangIndex() => langIndex;

    /// <summary>Sets the language, stores it and refreshes everything, also when it is unchanged.</summary>
    public void ChangeLangIndex(int value)
    {
        langIndex = value;
        Prefs.SetInt(LanguageIndexKey, value);
        RefreshAll();
    }

    /// <summary>As <see cref="ChangeLangIndex"/>, but only when the language differs from the current one.</summary>
    public void ButtonSelectLanguage(int _langIndex)
    {
        if (_langIndex == langIndex) return;
        ChangeLangIndex(_langIndex);
    }

    public void EnableLanguageSelectionPanel(bool _stat) => langSettingCanvas?.SetActive(_stat);

    public void ButtonEnableLangSettingCanvas(bool _stat) => langSettingCanvas?.SetActive(_stat);

    private void LoadLanguagePreference()
    {
        int stored = Prefs.GetInt(LanguageIndexKey, -1);
        ChangeLangIndex(stored == -1 ? 0 : stored);
    }

    private void ReadTable()
    {
        dataCsv ??= Resources.Load<TextAsset>(DefaultTablePath);
        if (dataCsv is null)
        {
            Log.Error("MultiLanguageManager: the string table \"" + DefaultTablePath + "\" is missing.");
            return;
        }
        string csv = dataCsv.Text;
        displayrow = csv.Split('\n').Select(r => new display { row = StringTable.SplitRow(r).ToArray() }).ToList();
        translationDatabase = StringTable.Parse(csv)
            .ToDictionary(row => row.Key, row => new query { content = row.Value }, StringComparer.Ordinal);
    }

    private void RefreshAll()
    {
        foreach (var display in displayObjectList.ToArray()) display.ForceUpdateDisplay();
        foreach (var shelf in displayUIBookshelfObjectList.ToArray()) shelf.LanguageDisplayForceUpdate();
        foreach (var shelf in displayUIOfflineBookshelfObjectList.ToArray()) shelf.RefreshLanguageDisplay();
        foreach (var banner in displayUIBookBannerObjectList.ToArray()) banner.RefreshMultiLanguageDisplay();
        foreach (var icon in SelectedIcon) icon.Object.SetActive(false);
        if (langIndex >= 0 && langIndex < SelectedIcon.Length) SelectedIcon[langIndex].Object.SetActive(true);
    }
}
