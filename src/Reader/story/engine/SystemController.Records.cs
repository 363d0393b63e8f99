using System.Globalization;
using Folio;
using Folio.Storage;

namespace Kestro.Story;

// The reading position: its saves, the restarts and the end of a chapter.
public sealed partial class SystemController
{
    /// <summary>The key of a chapter's saved position.</summary>
    public static string RecordKey(string bookId, int chapter) =>
        bookId + "_Plot_Chapter_" + chapter.ToString(CultureInfo.InvariantCulture);

    /// <summary>The key of the chapter to play next, from 1.</summary>
    public static string ChapterIndexKey(string bookId) => bookId + "_ChapterIndex";

    /// <summary>The saved position of chapter <paramref name="n"/>, 0 when there is none. The details are not used.</summary>
    public int GetRecordPlotID(object? details, int n)
    {
        string key = RecordKey(bookID, n);
        int value = Prefs.GetInt(key, 0);
        Log.Info("GetRecordPlotID : " + key + " Plot ID : " + value.ToString(CultureInfo.InvariantCulture));
        return value;
    }

    /// <summary>Restarts the current chapter: its affection and its saved position; the details are refreshed.</summary>
    public void ResetRecordPlotID(object? popup)
    {
        AffectionHandler.ResetAffection(chapterID);
        string key = RecordKey(bookID, chapterID);
        Prefs.SetInt(key, 0);
        Log.Info("ResetRecordPlotID : " + key + " Plot ID : 0");
        GetBookDetails()?.ResetUIData(1);
    }

    /// <summary>
    /// Restarts the book: all affection, the saved positions of chapters 1 to the current one, and chapter 1 as
    /// the next to play. Saved positions of later chapters are kept.
    /// </summary>
    public void ClearRecordPlotID(object? popup)
    {
        AffectionHandler.ResetAffection(AffectionHandler.AllChapters);
        for (int i = 1; i <= chapterID; i++)
        {
            string key = RecordKey(bookID, i);
            Prefs.SetInt(key, 0);
            Log.Warning("ClearRecordPlotID : " + key + " Plot ID : 0");
        }
        chapterID = 1;
        Prefs.SetInt(ChapterIndexKey(bookID), 1);
        GetBookDetails()?.ResetUIData(0);
    }

    /// <summary>
    /// Ends the chapter: no more position saves, the next chapter (never past the book's last) becomes the one to
    /// play, and the home scene loads. The finished chapter's saved position is left as it was.
    /// </summary>
    public void SaveGameRecordAndLoadScene()
    {
        _doneStory = true;
        int next = Math.Max(1, Math.Min(chapterID + 1, maxhapterID));
        Prefs.SetInt(ChapterIndexKey(bookID), next);
        Log.Info(" Save Game Chapter Record : " + bookID + "_ChapterIndex : " + next.ToString(CultureInfo.InvariantCulture));
        // The scene loader's timed load: 1 s, the load, 2 s, then the loading screen closes.
        if (SceneController.instance is { } loader) loader.LoadScene(HomeSceneIndex);
        else LoadScene(HomeSceneIndex);
    }

    /// <summary>Saves the reading position now; the in-story settings page calls it when the reader goes home.</summary>
    public void SaveRecord()
    {
        if (_doneStory || _isMessage) return;
        if (StoryEngine() is not { } story || !InStoryScene()) return;
        story.SaveRecordPlotID(this, chapterID);
    }

    /// <summary>A chat starts: the other saves wait for its end; the position before the current line is saved.</summary>
    public void ReadyMessageStateAndSaveRecord()
    {
        _isMessage = true;
        SaveMessageRecord();
    }

    /// <summary>A chat ends: the other saves may run again; the position before the current line is saved.</summary>
    public void ExitMessageState()
    {
        _isMessage = false;
        SaveMessageRecord();
    }

    /// <summary>Debug: plays chapter <paramref name="n"/> next.</summary>
    public void DebugAssignChapterID(int n)
    {
        chapterID = n;
        Prefs.SetInt(ChapterIndexKey(bookID), n);
    }

    protected override void OnApplicationPause(bool paused) => SaveRecord();

    protected override void OnApplicationQuit() => SaveRecord();

    private void SaveMessageRecord()
    {
        if (StoryEngine() is { } story && InStoryScene()) story.SaveRecordMessagePlotID(this, chapterID);
    }

    /// <summary>The story scene's engine when there is one; looking never makes one.</summary>
    private static StoryHandler? StoryEngine() => SceneObject.FindObjectOfType<StoryHandler>() is { IsDestroyed: false } story ? story : null;

    private bool InStoryScene() => Object.Game.Scenes.ActiveScene.BuildIndex == StorySceneIndex;
}
