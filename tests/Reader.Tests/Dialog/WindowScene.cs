using System.Text.Json;
using Folio;
using Folio.Hosting;
using Folio.Input;
using Folio.Storage;
using Folio.Testing;
using Folio.UI;
using Kestro.Story;
using Kestro.Story.Data;
using Kestro.Story.UI;
using Reader.Scenes;

namespace Reader.Tests.Dialog;

/// <summary>
/// A story scene with the real story player, flow commands, dialog router and the built story windows, a recording
/// characters handler, and a chapter given as lines. The reader taps at a control's centre.
/// </summary>
internal sealed class WindowScene : IDisposable
{
    public const string OnlineBook = "5f1a2b3c4d5e6f7081920a1b";
    public const string StoryId = "6a1b2c3d4e5f60718293a4b5";

    private readonly bool _console;

    public WindowScene(TestGame? game = null)
    {
        _console = Log.ConsoleEnabled;
        Log.ConsoleEnabled = false;
        Logs = Log.Capture();
        Game = game ?? new TestGame();
        StoryServices.bookProgress = new FirstChapter();
        // The start scene keeps the analytics services; picks report to them.
        new SceneObject("OrvexAnalyticsManager").AddComponent<OrvexAnalyticsManager>();
        Story = StoryHandler.Instance;
        Story.onPlotExecute += plot => Announced.Add(plot.id);
        _ = FlagHandler.Instance;
        _ = ChoiceHandler.Instance;
        _ = DialogHandler.Instance;
        StageHandlers.Instance.characters = Characters;
        Windows = StoryWindowsBuilder.Build();
    }

    public TestGame Game { get; }

    public LogCapture Logs { get; }

    public StoryHandler Story { get; }

    public StoryWindowsObjects Windows { get; }

    public RecordingCharacters Characters { get; } = new();

    /// <summary>Every line announced, by id, in order.</summary>
    public List<int> Announced { get; } = [];

    public DialogHandler.DialogType Mode
    {
        get => DialogHandler.Instance.dialogType;
        set => DialogHandler.Instance.dialogType = value;
    }

    public static Plot Say(string actor, string line, string expression = "") =>
        new() { Type = "dialog", Actor = actor, Line = line, Expression = expression };

    public static Plot Command(string keyword, string line, string expression = "") =>
        new() { Type = "command", Actor = keyword, Line = line, Expression = expression };

    /// <summary>
    /// Starts the lines as the chapter of <paramref name="bookId"/> and runs frames until the first is announced. An
    /// online book's chapter is read from the plot-file cache; a built-in book's is handed in as it is, under an id
    /// that has no built-in chapter (as "Offline9").
    /// </summary>
    public void Play(IReadOnlyList<Plot> lines, string bookId = OnlineBook)
    {
        var story = new Kestro.Story.Story { _id = StoryId, url = "http://127.0.0.1:9/plots/" + StoryId + ".json" };
        if (bookId.Contains("Offline")) story.plots = [.. lines];
        else
        {
            var path = AppPaths.InData("books", bookId, "chapters", "1", StoryId + ".json");
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            File.WriteAllText(path, JsonSerializer.Serialize(lines, new JsonSerializerOptions { IncludeFields = true }));
        }
        Game.Await(Story.StartStory(bookId, story));
        Game.UntilWorkDone(() => Announced.Count > 0, "the chapter's first line");
    }

    /// <summary>Taps the centre of a control, a press and a release one frame apart, and runs one more frame.</summary>
    public void Tap(RectTransform control)
    {
        var input = (HeadlessInput)Devices.Current.Input;
        input.Tap(EventSystem.ScreenPointOf(control));
        Game.Frames(3);
    }

    public void Tap(Component control) => Tap((RectTransform)control.Transform);

    /// <summary>Taps where the boxes stand (a box on screen takes a tap anywhere).</summary>
    public void TapBox() => Tap(Windows.Character.m_dialogWindowTransform);

    /// <summary>Runs frames until the box shows its whole line.</summary>
    public void UntilTyped<T>(UIDialogWindowBase<T> box) where T : UIDialogWindowBase<T>, new() =>
        Game.Until(() => box.IsShown && !box.IsTyping, "the line to be typed out");

    public void Dispose()
    {
        Game.Dispose();
        Logs.Dispose();
        Log.ConsoleEnabled = _console;
    }

    private sealed class FirstChapter : IBookProgress
    {
        public int GetChapterID() => 1;
    }
}
