using System.Text.Json;
using Folio;
using Folio.Hosting;
using Folio.Input;
using Folio.Storage;
using Folio.Testing;
using Folio.UI;
using Kestro.Account;
using Kestro.Story;
using Kestro.Story.Data;
using Kestro.Story.UI;
using Reader.Scenes;

namespace Reader.Tests.Affection;

/// <summary>
/// The app's story scene, built as the app builds it, playing a chapter given as lines at a chosen chapter number
/// of an online book, with the kept book-progress record and scene loader. The reader taps at a control's centre.
/// </summary>
internal sealed class AffectionStory : IDisposable
{
    public const string BookId = "5f1a2b3c4d5e6f7081920a1b";
    public const string StoryId = "6a1b2c3d4e5f60718293a4b5";

    private readonly bool _console;

    public AffectionStory(TestGame? game = null, string? backendUrl = null)
    {
        _console = Log.ConsoleEnabled;
        Log.ConsoleEnabled = false;
        Logs = Log.Capture();
        Game = game ?? new TestGame();
        var keep = new SceneObject("Managers");
        SceneObject.KeepAcrossScenes(keep);
        Loader = keep.AddComponent<SceneController>();
        Record = keep.AddComponent<SystemController>();
        GameScenes.Register(Game.Scenes);
        Game.Scenes.Register(1, "KSExampleBookshelf", _ => new SceneObject("Home"));
        Game.Scenes.LoadScene(1);
        if (backendUrl is not null)
        {
            Config.instance = new Config { inUse = true, api = new Config.API { url = backendUrl } };
            Assert.True(Game.Await(AccountHandler.Instance!.Login("guest", null)));
        }
    }

    public TestGame Game { get; }

    public LogCapture Logs { get; }

    public SceneController Loader { get; }

    public SystemController Record { get; }

    public StoryHandler Story => StoryHandler.Instance;

    public AffectionHandler Handler => AffectionHandler.instance!;

    public AffectionBarDisplayer Bar => AffectionBarDisplayer.instance!;

    /// <summary>Every line announced, by id, in order.</summary>
    public List<int> Announced { get; } = [];

    public static Plot Say(string actor, string line, string expression = "") =>
        new() { Type = "dialog", Actor = actor, Line = line, Expression = expression };

    public static Plot Command(string keyword, string line, string expression = "") =>
        new() { Type = "command", Actor = keyword, Line = line, Expression = expression };

    /// <summary>Loads the story scene and plays the lines as chapter <paramref name="chapter"/> until the first is announced.</summary>
    public void Play(IReadOnlyList<Plot> lines, int chapter = 1, int chapters = 3)
    {
        Record.AssignBookID(BookId);
        Record.AssignChapterID(chapter);
        Record.AssignMaxChapterID(chapters);
        var path = AppPaths.InData("books", BookId, "chapters", chapter.ToString(), StoryId + ".json");
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, JsonSerializer.Serialize(lines, new JsonSerializerOptions { IncludeFields = true }));
        Game.Scenes.LoadScene(2);
        Story.onPlotExecute += plot => Announced.Add(plot.id);
        var story = new Kestro.Story.Story { _id = StoryId, url = "http://127.0.0.1:9/plots/" + StoryId + ".json" };
        Game.Await(Story.StartStory(BookId, story));
        // The chapter's file is read off the main thread: wait in frames that also give that work real time.
        Game.Await(Folio.Timing.Frames.Until(() => !Loader.isLoading && Announced.Count > 0));
    }

    public UIChoiceWindow Choices => SceneObject.FindObjectOfType<UIChoiceWindow>()!;

    public UINarratorDialogWindow Narrator => SceneObject.FindObjectOfType<UINarratorDialogWindow>()!;

    public UINotEnoughGems NotEnoughGems => SceneObject.FindObjectOfType<UINotEnoughGems>(includeInactive: true)!;

    /// <summary>Taps the centre of a control, a press and a release one frame apart, and runs one more frame.</summary>
    public void Tap(RectTransform control)
    {
        var input = (HeadlessInput)Devices.Current.Input;
        input.Tap(EventSystem.ScreenPointOf(control));
        Game.Frames(3);
    }

    public void Tap(Component control) => Tap((RectTransform)control.Transform);

    /// <summary>Taps the narrator box once its line is typed out.</summary>
    public void TapNarrator()
    {
        var box = Narrator;
        Game.Until(() => box.IsShown && !box.IsTyping, "the narrator's line to be typed out");
        Tap(box.m_dialogWindowTransform);
    }

    public void Dispose()
    {
        Game.Dispose();
        Logs.Dispose();
        Log.ConsoleEnabled = _console;
    }
}
