using System.Globalization;
using Folio;
using Folio.Storage;

namespace Kestro.Story.UI;

/// <summary>
/// The story scene's hub for the pop-ups around a chapter: the end-of-chapter pop-up, the not-enough-gems notice
/// and the writer's note, and the icon handler whose picture the chat and call screens show. It takes its place
/// among the story windows when it is created; once the scene stands it fills the writer's note (and shows it when
/// the chapter starts from its first line) and reports the chapter's start.
/// </summary>
public sealed class GameAndEndHandler : Component, IGameAndEndHandler
{
    private static readonly RunLocal<GameAndEndHandler?> s_instance = new();

    public UINotEnoughGems? uINotEnoughGems;
    public UIPopupWriterSpeech? uIPopupWriterSpeech;
    public UIPopupEndChapter? uIPopupEndChapter;
    public UIPopupRewardBonus? uIPopupRewardBonus;

    /// <summary>The scene's icon handler: its <c>icon</c> is the contact picture.</summary>
    public IconHandler? iconHandler;

    public static GameAndEndHandler? instance
    {
        get => s_instance.Value;
        private set => s_instance.Value = value;
    }

    protected override void OnCreate()
    {
        instance = this;
        StoryWindows.Instance.gameAndEnd = this;
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    protected override void OnStart()
    {
        ShowWriteSpeech();
        CheckBookView();
    }

    /// <summary>The saved position of the chapter being read; 0 when it starts from its first line.</summary>
    private static int SavedPosition(SystemController progress) =>
        Prefs.GetInt(SystemController.RecordKey(progress.GetBookID(), progress.GetChapterID()), 0);

    /// <summary>
    /// Fills the writer's note with the book's description and author. A chapter that starts from its first line
    /// opens with the note, when the book has one; its close button puts it away.
    /// </summary>
    public void ShowWriteSpeech()
    {
        if (SystemController.instance is not { } progress) return;
        int chapter = progress.GetChapterID();
        int position = SavedPosition(progress);
        Log.Warning("ShowWriteSpeech " + chapter.ToString(CultureInfo.InvariantCulture) + " " + position.ToString(CultureInfo.InvariantCulture));
        if (!Alive(uIPopupWriterSpeech)) return;
        var note = uIPopupWriterSpeech!;
        note.AssignBookInfo(progress.GetBookInfo());
        note.AssignBookAuthor(progress.GetBookAuthor());
        if (position == 0 && progress.GetBookInfo().Length > 0) note.Show();
    }

    /// <summary>Reports the chapter's start when it starts from its first line (no saved position).</summary>
    public void CheckBookView()
    {
        if (SystemController.instance is not { } progress) return;
        if (SavedPosition(progress) != 0) return;
        AnalyticsReports.ChapterStarted(AnalyticsReports.BookName(progress.GetBookID(), progress.GetBookName()), progress.GetChapterID());
    }

    /// <summary>Fills and opens the end-of-chapter pop-up.</summary>
    public void ShowEndChapter()
    {
        if (Alive(uIPopupEndChapter)) uIPopupEndChapter!.Show();
        else Log.Warning("No end-of-chapter pop-up in this scene: skipped showing it.");
        Log.Info("ShowEndChapter");
    }

    /// <summary>Shows the end-of-chapter bonus pop-up.</summary>
    public void ShowEndChapterRewardBonus()
    {
        if (Alive(uIPopupRewardBonus)) uIPopupRewardBonus!.Object.SetActive(true);
        else Log.Warning("No end-of-chapter bonus pop-up in this scene: skipped showing it.");
        Log.Info("ShowEndChapterRewardBonus");
    }

    public void ShowNotEnoughGemsUI()
    {
        if (Alive(uINotEnoughGems)) uINotEnoughGems!.Show();
        else Log.Warning("No not-enough-gems notice in this scene: skipped showing it.");
    }
}
