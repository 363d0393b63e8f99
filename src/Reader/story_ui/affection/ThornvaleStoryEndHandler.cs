using Folio;
using Folio.Storage;
using Kestro.Story.Data;

namespace Kestro.Story.UI;

/// <summary>
/// The flagship story's endings: "@thornvalecharacterstoryend" records the ending its line names, and the static
/// readers tell which endings were reached. The records carry no book id, so every book on the device sees them;
/// only the main-ending record is ever removed, by a book or chapter restart.
/// </summary>
public sealed class ThornvaleStoryEndHandler : Component
{
    /// <summary>The main ending was reached.</summary>
    public const string StoryEndKey = "ThornvaleStoryEnd";

    /// <summary>The six endings, as the script names them.</summary>
    public static readonly string[] Endings = ["dravik", "tobek", "caspen", "normal", "all", "alone"];

    private static readonly RunLocal<ThornvaleStoryEndHandler?> s_instance = new();

    private StoryHandler? m_story;

    public static ThornvaleStoryEndHandler? instance
    {
        get => s_instance.Value;
        private set => s_instance.Value = value;
    }

    /// <summary>The record of one ending reached.</summary>
    public static string SplitKey(string name) => "ThornvaleStoryEndSplit_" + name.ToLowerInvariant();

    /// <summary>Whether the story's main ending has been reached.</summary>
    public static bool ReadStoryEnded() => Prefs.HasKey(StoryEndKey);

    /// <summary>Forgets the main ending; the endings reached stay recorded.</summary>
    public static void ClearThornvaleStoryEnd() => Prefs.DeleteKey(StoryEndKey);

    public static bool ReadThornvaleStoryEndedSplit(string name) => Prefs.HasKey(SplitKey(name));

    /// <summary>Whether the endings with dravik, tobek and caspen have all been reached.</summary>
    public static bool ReadThornvaleStoryAllCharacterEnded() =>
        ReadThornvaleStoryEndedSplit("dravik") && ReadThornvaleStoryEndedSplit("tobek") && ReadThornvaleStoryEndedSplit("caspen");

    protected override void OnCreate()
    {
        instance = this;
        m_story = StoryHandler.Instance;
        m_story.onPlotExecute += OnPlotExecute;
    }

    protected override void OnDestroy()
    {
        if (m_story is not null) m_story.onPlotExecute -= OnPlotExecute;
        if (instance == this) instance = null;
    }

    private void OnPlotExecute(Plot plot)
    {
        if (!ScriptText.IsCommand(plot, "@thornvalecharacterstoryend")) return;
        SaveStoryEnd(plot.Line ?? "");
        m_story!.NextPlot(1);
    }

    private static void SaveStoryEnd(string line)
    {
        string name = line.ToLowerInvariant();
        if (Array.IndexOf(Endings, name) < 0)
        {
            Log.Error("Save Thornvale Story Character End: incorrect name: " + line);
            return;
        }
        Prefs.SetInt(SplitKey(name), 1);
        if (name == "normal") Prefs.SetInt(StoryEndKey, 1);
    }
}
