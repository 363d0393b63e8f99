using System.Text;
using Folio;
using Folio.Storage;
using Folio.Testing;
using Kestro.Story;
using Reader.Scenes;

namespace Reader.Tests.Progress;

/// <summary>
/// The kept book-progress record and scene loader with the app's story scene at build index 2 and a bare home
/// scene at 1, and a chapter of narrator lines in the plot-file cache.
/// </summary>
internal sealed class StoryRun : IDisposable
{
    public const string BookId = "5f1a2b3c4d5e6f7081920a1b";
    public const string StoryId = "6a1b2c3d4e5f60718293a4b5";
    public const int Lines = 60;

    private readonly bool _console;

    public StoryRun()
    {
        _console = Log.ConsoleEnabled;
        Log.ConsoleEnabled = false;
        Logs = Log.Capture();
        Game = new TestGame();
        var keep = new SceneObject("Managers");
        SceneObject.KeepAcrossScenes(keep);
        Loader = keep.AddComponent<SceneController>();
        Record = keep.AddComponent<SystemController>();
        GameScenes.Register(Game.Scenes);
        // A bare home scene in place of the catalogue's.
        Game.Scenes.Register(1, "KSExampleBookshelf", _ => new SceneObject("Home"));
        Game.Scenes.LoadScene(1);
    }

    public TestGame Game { get; }

    public LogCapture Logs { get; }

    public SceneController Loader { get; }

    public SystemController Record { get; }

    public StoryHandler Story => StoryHandler.Instance;

    public static int Saved(int chapter) => Prefs.GetInt(SystemController.RecordKey(BookId, chapter), -1);

    /// <summary>Makes the book current at <paramref name="chapter"/> of <paramref name="chapters"/>, as the details do.</summary>
    public void Assign(int chapter, int chapters)
    {
        Record.AssignBookID(BookId);
        Record.AssignChapterID(chapter);
        Record.AssignMaxChapterID(chapters);
    }

    /// <summary>Loads the story scene, starts the chapter and waits until its first line was announced.</summary>
    public void Play(int chapter, int chapters = 3)
    {
        Assign(chapter, chapters);
        CacheChapter(chapter);
        Game.Scenes.LoadScene(2);
        var story = new Kestro.Story.Story { _id = StoryId, url = "http://127.0.0.1:9/plots/" + StoryId + ".json" };
        Game.Await(Story.StartStory(BookId, story));
        Game.UntilWorkDone(() => !Loader.isLoading && Story.currentPlot is not null, "the chapter's first line");
    }

    private static void CacheChapter(int chapter)
    {
        var text = new StringBuilder("[");
        for (int i = 0; i < Lines - 1; i++) text.Append($"{{\"Type\":\"dialog\",\"Actor\":\"narrator\",\"Line\":\"line {i}\"}},");
        text.Append("{\"Type\":\"command\",\"Actor\":\"@story\",\"Line\":\"ends\"}]");
        var path = AppPaths.InData("books", BookId, "chapters", chapter.ToString(), StoryId + ".json");
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, text.ToString());
    }

    public void Dispose()
    {
        Game.Dispose();
        Logs.Dispose();
        Log.ConsoleEnabled = _console;
    }
}
