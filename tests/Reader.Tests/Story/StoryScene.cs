using Folio;
using Folio.Storage;
using Folio.Testing;
using Kestro.Story;
using Kestro.Story.Data;
using Kestro.Story.UI;

namespace Reader.Tests.Story;

/// <summary>
/// A story scene for tests: a loader, the real story player with its flow commands and dialog router, recording
/// windows and stage handlers, and a chapter fixture placed in the plot-file cache as the back end sent it.
/// </summary>
internal sealed class StoryScene : IDisposable
{
    public const string BookId = "5f1a2b3c4d5e6f7081920a1b";
    public const string StoryId = "6a1b2c3d4e5f60718293a4b5";

    private readonly bool _console;

    public StoryScene(int chapter = 1)
    {
        _console = Log.ConsoleEnabled;
        Log.ConsoleEnabled = false;
        Logs = Log.Capture();
        Game = new TestGame();
        Chapter = chapter;
        Loader = new SceneObject("SceneLoader").AddComponent<SceneController>();
        StoryServices.bookProgress = new FixedChapter(this);
        Story = StoryHandler.Instance;
        Story.onPlotExecute += plot =>
        {
            Announced.Add(plot);
            Events.Add($"line {plot.id}");
        };
        _ = FlagHandler.Instance;
        _ = ChoiceHandler.Instance;
        var commands = new SceneObject("Commands");
        commands.AddComponent<TimingHandler>();
        commands.AddComponent<StyleJumperHandler>();
        _ = DialogHandler.Instance;
        Windows = new RecordingWindows(this);
        Windows.Install(StoryWindows.Instance);
        Stage = new RecordingStage(Events);
        Stage.Install(StageHandlers.Instance);
    }

    public TestGame Game { get; }

    public LogCapture Logs { get; }

    public SceneController Loader { get; }

    public StoryHandler Story { get; }

    public RecordingWindows Windows { get; }

    public RecordingStage Stage { get; }

    /// <summary>The chapter the book-progress record gives.</summary>
    public int Chapter { get; set; }

    /// <summary>Every line announced, in order.</summary>
    public List<Plot> Announced { get; } = [];

    /// <summary>Announcements, window calls and stage calls in the order they happened.</summary>
    public List<string> Events { get; } = [];

    public IEnumerable<int> AnnouncedIds => Announced.Select(p => p.id);

    public static string Fixture(string name) => Path.Combine(AppContext.BaseDirectory, "Story", "Chapters", name);

    /// <summary>Puts a fixture where the plot-file cache keeps the story of that chapter.</summary>
    public void CacheChapter(string fixture, int fileChapter)
    {
        var path = AppPaths.InData("books", BookId, "chapters", fileChapter.ToString(), StoryId + ".json");
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.Copy(Fixture(fixture), path, overwrite: true);
    }

    /// <summary>Starts the chapter through the story player and waits until the chapter-start job has closed.</summary>
    public Kestro.Story.Story Start(string fixture, int? fileChapter = null)
    {
        CacheChapter(fixture, fileChapter ?? Chapter);
        var story = new Kestro.Story.Story { _id = StoryId, url = "http://127.0.0.1:9/plots/" + StoryId + ".json" };
        Game.Await(Story.StartStory(BookId, story));
        return story;
    }

    /// <summary>Starts the chapter and runs frames until its first line has been announced.</summary>
    public Kestro.Story.Story Play(string fixture, int? fileChapter = null)
    {
        var story = Start(fixture, fileChapter);
        Game.UntilWorkDone(() => Announced.Count > 0, "the chapter's first line");
        return story;
    }

    /// <summary>Continues after the label "@tag s:name" and runs a few frames.</summary>
    public void RunScenario(string name, int frames = 5)
    {
        var label = Story.FindPlot("@tag", "s:" + name, 0) ?? throw new InvalidOperationException("No scenario " + name);
        Announced.Clear();
        Windows.Calls.Clear();
        Story.JumpTo(label.id + 1);
        Game.Frames(frames);
    }

    public void Dispose()
    {
        Game.Dispose();
        Logs.Dispose();
        Log.ConsoleEnabled = _console;
    }

    private sealed class FixedChapter(StoryScene scene) : IBookProgress
    {
        public int GetChapterID() => scene.Chapter;
    }
}
