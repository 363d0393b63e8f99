using System.Globalization;
using Folio;
using Folio.Input;
using Folio.Storage;
using Kestro.Story.Data;
using Kestro.Story.UI;
using Kestro.Utility;

namespace Kestro.Story;

/// <summary>
/// Affection with the love interests, counted per chapter (1 to 28) and character in the settings store, shared by
/// every book. The handler runs the "@affection…" commands: gains shown on the affection bar, tips the reader buys
/// once per chapter and line, the two-page tutorial that points at a tip and then at a locked option, and the
/// full-affection pictures shown once per device. Every command advances the story once its work is done, except
/// an "@affectiontips" line whose first word is neither "on" nor "off".
/// </summary>
public sealed partial class AffectionHandler : Component
{
    /// <summary>The chapters affection is counted in.</summary>
    public const int FirstChapter = 1, LastChapter = 28;

    /// <summary>The chapter argument of <see cref="ResetAffection"/> that clears every chapter.</summary>
    public const int AllChapters = -99;

    /// <summary>The three love interests, in the order of their full-affection pictures.</summary>
    public static readonly string[] LoveInterests = ["dravik", "tobek", "caspen"];

    /// <summary>Points the developer P key adds to each love interest.</summary>
    public const int DeveloperGain = 200;

    private static readonly RunLocal<AffectionHandler?> s_instance = new();

    /// <summary>The full-affection pictures: dravik's, tobek's and caspen's.</summary>
    public SceneObject?[] affectionFull = [];

    private StoryHandler? m_story;

    public static AffectionHandler? instance
    {
        get => s_instance.Value;
        private set => s_instance.Value = value;
    }

    /// <summary>The points earned with a character in one chapter, as the settings store keeps them.</summary>
    public static string AffectionKey(int chapter, string characterName) =>
        "ch" + chapter.ToString(CultureInfo.InvariantCulture) + "_affection_" + characterName.ToLowerInvariant();

    /// <summary>The record that a full-affection picture was shown.</summary>
    public static string FullAffectionKey(int index) =>
        "CharacterAffection_Index" + index.ToString(CultureInfo.InvariantCulture);

    /// <summary>The character's points over chapters 1 to 28; the name is compared in lower case.</summary>
    public static int ReadCharacterAffectionPoint(string characterName) => SumChapters(characterName, LastChapter);

    /// <summary>
    /// Sets the three love interests' points to 0 for chapters <paramref name="chapterIndex"/> to 28;
    /// <see cref="AllChapters"/> (-99) clears chapters 1 to 28. The chapter and book restarts call it.
    /// </summary>
    public static void ResetAffection(int chapterIndex)
    {
        int from = chapterIndex == AllChapters ? FirstChapter : Math.Max(FirstChapter, chapterIndex);
        for (int chapter = from; chapter <= LastChapter; chapter++)
            foreach (var name in LoveInterests)
                Prefs.SetInt(AffectionKey(chapter, name), 0);
    }

    protected override void OnCreate()
    {
        instance = this;
        m_story = StoryHandler.Instance;
        m_story.onPlotExecute += OnPlotExecute;
        affectionTipsIcon?.SetActive(false);
        affectionTipsMsg?.SetActive(false);
    }

    protected override void OnDestroy()
    {
        if (m_story is not null) m_story.onPlotExecute -= OnPlotExecute;
        if (instance == this) instance = null;
    }

    /// <summary>The developer key: P adds 200 points to caspen, tobek and dravik, only with the developer tools on.</summary>
    protected override void OnUpdate()
    {
        if (!DeveloperOptions.Enabled || !Input.GetKeyDown(KeyCode.P)) return;
        int chapter = StoryServices.bookProgress.GetChapterID();
        AddAffection(chapter, "caspen", DeveloperGain, false);
        AddAffection(chapter, "tobek", DeveloperGain, false);
        AddAffection(chapter, "dravik", DeveloperGain, false);
    }

    /// <summary>
    /// Adds <paramref name="affectionValue"/> points with the character in the chapter and shows the gain on the
    /// bar: from the character's sum over chapters 1 to this one, to that sum plus the gain.
    /// </summary>
    public void AddAffection(int chapterIndex, string characterName, int affectionValue, bool forceHold)
    {
        string key = AffectionKey(chapterIndex, characterName);
        int earned = Prefs.GetInt(key, 0);
        int from = SumChapters(characterName, chapterIndex);
        int to = from + affectionValue;
        if (AffectionBarDisplayer.instance is { } bar) bar.ShowAffectionBarDisplay(characterName, from, to, forceHold);
        else Log.Warning("No affection bar in this scene: skipped showing the gain.");
        Prefs.SetInt(key, earned + affectionValue);
    }

    private void OnPlotExecute(Plot plot)
    {
        if (!ScriptText.IsCommand(plot) || plot.Actor is null) return;
        string keyword = plot.Actor.ToLowerInvariant();
        if (!keyword.StartsWith("@affection", StringComparison.Ordinal)) return;
        var words = ScriptText.Words(plot.Line);
        switch (keyword)
        {
            case "@affection":
            case "@affectionhold":
                if (words.Length >= 2 && TryNumber(words[1], out int points))
                    AddAffection(StoryServices.bookProgress.GetChapterID(), words[0], points, keyword == "@affectionhold");
                else ScriptError(plot, "is not a character and a whole number of points");
                Advance();
                break;
            case "@affectiondravik":
                ShowFullAffection(0);
                Advance();
                break;
            case "@affectiontobek":
                ShowFullAffection(1);
                Advance();
                break;
            case "@affectioncaspen":
                ShowFullAffection(2);
                Advance();
                break;
            case "@affectiontips":
                string mode = words.Length > 0 ? words[0].ToLowerInvariant() : "";
                if (mode == "on")
                {
                    if (words.Length >= 2 && TryNumber(words[1], out int cost)) TipOn(cost, words);
                    else ScriptError(plot, "has no whole number for the tip's cost");
                    Advance();
                }
                else if (mode == "off")
                {
                    TipOff();
                    Advance();
                }
                break;
            case "@affectionforcetips":
                if (words.Length >= 1 && TryNumber(words[0], out int index)) StartForceTips(index);
                else ScriptError(plot, "is not the position of an option");
                Advance();
                break;
        }
    }

    /// <summary>Picture <paramref name="index"/> the first time ever on this device; every other picture is hidden.</summary>
    private void ShowFullAffection(int index)
    {
        foreach (var picture in affectionFull) picture?.SetActive(false);
        string key = FullAffectionKey(index);
        if (Prefs.HasKey(key)) return;
        if (index < affectionFull.Length) affectionFull[index]?.SetActive(true);
        Prefs.SetInt(key, 1);
    }

    public void ButtonCloseFullAffection()
    {
        foreach (var picture in affectionFull) picture?.SetActive(false);
    }

    private static int SumChapters(string characterName, int lastChapter)
    {
        int total = 0;
        for (int chapter = FirstChapter; chapter <= Math.Min(lastChapter, LastChapter); chapter++)
            total += Prefs.GetInt(AffectionKey(chapter, characterName), 0);
        return total;
    }

    private static bool TryNumber(string word, out int value) =>
        int.TryParse(word, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out value);

    private static void ScriptError(Plot plot, string problem) =>
        Log.Error($"[Plot {plot.id}] {plot.Actor}: {plot.Line}: the line {problem}; nothing is done and the story moves on.");

    private void Advance() => m_story?.NextPlot(1);
}
