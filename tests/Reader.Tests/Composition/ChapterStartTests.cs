/*
 * Opens the story scene over a prepared reading progress and checks the writer's note and the
 * start reports sent to the two analytics managers. Open puts the managers, the book's details
 * and, if wanted, a saved line in place before the scene is built. Play is not called here, so the
 * note and the reports come from the scene opening by itself. The saved line decides between the
 * two cases: none means a fresh start, one above zero means a resumed chapter.
 */
using Folio;
using Folio.Storage;
using Folio.UI;
using Kestro.Story;
using Kestro.Story.UI;
using Reader.Tests.Analytics;

namespace Reader.Tests.Composition;

/// <summary>What the story scene does as a chapter opens: the writer's note and the chapter-start report.</summary>
public sealed class ChapterStartTests
{
    /// <summary>
    /// The callback runs once the game exists but before the scene loads, so the scene finds the
    /// managers and the progress when it starts. A savedLine of 0 writes no record at all, and the
    /// record's key is for chapter 2, the same chapter that is assigned.
    /// </summary>
    private static BuiltStoryScene Open(string bookId, string title, int savedLine)
    {
        return new BuiltStoryScene(() =>
        {
            new SceneObject("OrvexAnalyticsManager").AddComponent<OrvexAnalyticsManager>();
            new SceneObject("FacebookAnalyticsManager").AddComponent<FacebookAnalyticsManager>();
            var progress = new SceneObject("SystemController").AddComponent<SystemController>();
            progress.AssignBookID(bookId);
            progress.AssignChapterID(2);
            progress.AssignBookName(title);
            progress.AssignBookInfo("A lighthouse, a keeper and the letters.");
            progress.AssignBookAuthor("Tomas Brant");
            if (savedLine > 0) Prefs.SetInt(SystemController.RecordKey(bookId, 2), savedLine);
        }, "narrator line");
    }

    /// <summary>
    /// The online book is reported by its title. The built-in books are given an empty title here,
    /// and their report carries the id instead, as in "Offline1 Chapter 2 Start".
    /// </summary>
    [Theory]
    [InlineData("66000000b001000000000002", "The Lighthouse Letters", "The Lighthouse Letters Chapter 2 Start")]
    [InlineData("Offline1", "", "Offline1 Chapter 2 Start")]
    [InlineData("Offline2", "", "Offline2 Chapter 2 Start")]
    public void A_chapter_from_its_first_line_opens_with_the_writers_note_and_is_reported_by_the_books_name(string bookId, string title, string report)
    {
        using var scene = Open(bookId, title, savedLine: 0);
        var note = BuiltStoryScene.One<UIPopupWriterSpeech>();
        // Half a second lets the note finish opening, since IsVisible is expected rather than a
        // view that is still on its way in.
        scene.Game.Seconds(0.5);

        Assert.True(note.view!.IsVisible);
        Assert.Equal("A lighthouse, a keeper and the letters.", note.infoText!.Text);
        Assert.Equal("Tomas Brant", note.authorText!.Text);
        Assert.Equal(["orvex " + report, "facebook " + report + " 1"], EventLogs.All());
        Assert.True(scene.Logs.Contains("ShowWriteSpeech 2 0", LogLevel.Warning));

        scene.Tap((RectTransform)note.Object.Find("Panel/CloseButton")!.Transform);
        scene.Game.Seconds(0.5);
        Assert.False(note.view.IsShowingOrVisible);
    }

    [Fact]
    public void A_resumed_chapter_fills_the_note_without_showing_it_and_reports_no_start()
    {
        using var scene = Open("66000000b001000000000002", "The Lighthouse Letters", savedLine: 12);
        var note = BuiltStoryScene.One<UIPopupWriterSpeech>();
        scene.Game.Seconds(0.5);

        // Neither shown nor opening, yet the author's name is filled in: the note's texts are set
        // on a resume too.
        Assert.False(note.view!.IsShowingOrVisible);
        Assert.Equal("Tomas Brant", note.authorText!.Text);
        Assert.Empty(EventLogs.All());
    }
}
