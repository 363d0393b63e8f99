using Folio;
using Folio.Storage;
using Folio.UI;
using Kestro.Story;
using Kestro.Story.UI;

namespace Reader.Tests.Composition;

/// <summary>What the story scene does as a chapter opens: the writer's note and the chapter-start report.</summary>
public sealed class ChapterStartTests
{
    private sealed class RecordingAnalytics : IChapterAnalytics
    {
        public List<string> Reports { get; } = [];

        public void StartBookChapter(string bookName, int chapter) => Reports.Add(bookName + " " + chapter);
    }

    private static (BuiltStoryScene Scene, RecordingAnalytics Analytics) Open(string bookId, string title, int savedLine)
    {
        var analytics = new RecordingAnalytics();
        var scene = new BuiltStoryScene(() =>
        {
            ChapterAnalytics.current = analytics;
            var progress = new SceneObject("SystemController").AddComponent<SystemController>();
            progress.AssignBookID(bookId);
            progress.AssignChapterID(2);
            progress.AssignBookName(title);
            progress.AssignBookInfo("A lighthouse, a keeper and the letters.");
            progress.AssignBookAuthor("Tomas Brant");
            if (savedLine > 0) Prefs.SetInt(SystemController.RecordKey(bookId, 2), savedLine);
        }, "narrator line");
        return (scene, analytics);
    }

    [Theory]
    [InlineData("66000000b001000000000002", "The Lighthouse Letters", "The Lighthouse Letters 2")]
    [InlineData("Offline1", "", "Offline1 2")]
    [InlineData("Offline2", "", "Offline2 2")]
    public void A_chapter_from_its_first_line_opens_with_the_writers_note_and_is_reported_by_the_books_name(string bookId, string title, string report)
    {
        var (scene, analytics) = Open(bookId, title, savedLine: 0);
        using var _ = scene;
        var note = BuiltStoryScene.One<UIPopupWriterSpeech>();
        scene.Game.Seconds(0.5);

        Assert.True(note.view!.IsVisible);
        Assert.Equal("A lighthouse, a keeper and the letters.", note.infoText!.Text);
        Assert.Equal("Tomas Brant", note.authorText!.Text);
        Assert.Equal([report], analytics.Reports);
        Assert.True(scene.Logs.Contains("ShowWriteSpeech 2 0", LogLevel.Warning));

        scene.Tap((RectTransform)note.Object.Find("Panel/CloseButton")!.Transform);
        scene.Game.Seconds(0.5);
        Assert.False(note.view.IsShowingOrVisible);
    }

    [Fact]
    public void A_resumed_chapter_fills_the_note_without_showing_it_and_reports_no_start()
    {
        var (scene, analytics) = Open("66000000b001000000000002", "The Lighthouse Letters", savedLine: 12);
        using var _ = scene;
        var note = BuiltStoryScene.One<UIPopupWriterSpeech>();
        scene.Game.Seconds(0.5);

        Assert.False(note.view!.IsShowingOrVisible);
        Assert.Equal("Tomas Brant", note.authorText!.Text);
        Assert.Empty(analytics.Reports);
    }
}
