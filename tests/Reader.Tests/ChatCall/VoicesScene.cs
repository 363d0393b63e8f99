using Folio;
using Folio.Hosting;
using Folio.Input;
using Folio.Testing;
using Folio.UI;
using Kestro.Story;
using Kestro.Story.Data;
using Kestro.Story.UI;
using Reader.Scenes;

namespace Reader.Tests.ChatCall;

/// <summary>
/// The story scene as the app builds it, playing a chapter given as lines for a built-in book whose characters are
/// the first built-in book's (the book id "Offline9" has no chapter of its own, so the lines are played as given).
/// The reader taps controls at their centres.
/// </summary>
internal sealed class VoicesScene : IDisposable
{
    public const string BookId = "Offline9";

    private static readonly string AppResources = Path.Combine(AppContext.BaseDirectory, "Resources");
    private readonly string _resources;
    private readonly bool _console;

    public VoicesScene(Devices? devices = null, Action<TestGame>? beforeScene = null, int chapter = 1)
    {
        _console = Log.ConsoleEnabled;
        Log.ConsoleEnabled = false;
        Logs = Log.Capture();
        _resources = Directory.CreateTempSubdirectory("voices-resources-").FullName;
        foreach (var entry in Directory.EnumerateFileSystemEntries(AppResources))
        {
            var link = Path.Combine(_resources, Path.GetFileName(entry));
            if (Directory.Exists(entry)) Directory.CreateSymbolicLink(link, entry);
            else File.CreateSymbolicLink(link, entry);
        }
        Directory.CreateSymbolicLink(Path.Combine(_resources, BookId), Path.Combine(AppResources, "Offline1"));
        Game = new TestGame(resourcesDir: _resources);
        if (devices is not null) Devices.Install(Game.Game, devices);
        else _ = Devices.Current;
        // The start scene keeps the analytics services; picks report to them.
        new SceneObject("OrvexAnalyticsManager").AddComponent<OrvexAnalyticsManager>();
        beforeScene?.Invoke(Game);
        StoryServices.bookProgress = new Chapter(chapter);
        GameScenes.Register(Game.Scenes);
        Game.Scenes.LoadScene(GameScenes.StoryIndex);
        Game.Frames(2);
        Story = StoryHandler.Instance;
        Story.onPlotExecute += plot => Announced.Add(plot);
    }

    public TestGame Game { get; }

    public LogCapture Logs { get; }

    public StoryHandler Story { get; }

    public List<Plot> Announced { get; } = [];

    /// <summary>The line the story is on.</summary>
    public Plot? Current => Story.currentPlot;

    public static Plot Say(string actor, string line, string expression = "") =>
        new() { Type = "dialog", Actor = actor, Line = line, Expression = expression };

    public static Plot Command(string keyword, string? line, string expression = "") =>
        new() { Type = "command", Actor = keyword, Line = line, Expression = expression };

    public static T Find<T>() where T : class =>
        SceneObject.FindObjectOfType<T>(includeInactive: true) ?? throw new InvalidOperationException($"No {typeof(T).Name} in the story scene.");

    public UIMessenger Messenger => Find<UIMessenger>();

    public UIPhoneCall Phone => Find<UIPhoneCall>();

    /// <summary>Puts a characters handler that records its calls in place of the stage's.</summary>
    public Dialog.RecordingCharacters RecordCharacters()
    {
        var recording = new Dialog.RecordingCharacters();
        StageHandlers.Instance.characters = recording;
        return recording;
    }

    public DialogHandler.DialogType Mode => DialogHandler.Instance.dialogType;

    /// <summary>Plays the lines followed by a narrator line "after", which shows that the story moved past them.</summary>
    public void PlayThen(params Plot[] lines) => Play([.. lines, Say("narrator", After)]);

    public const string After = "after";

    public bool Advanced => Current?.Line == After;

    public void Play(IReadOnlyList<Plot> lines, string bookId = BookId)
    {
        var story = new Kestro.Story.Story { _id = "6a1b2c3d4e5f60718293a4b5", plots = [.. lines] };
        Game.Await(Story.StartStory(bookId, story));
        Game.UntilWorkDone(() => Announced.Count > 0, "the chapter's first line");
    }

    /// <summary>Runs frames until the line with this text is announced.</summary>
    public void UntilLine(string line, int maxFrames = 900)
    {
        try
        {
            Game.Until(() => Current?.Line == line, $"the line \"{line}\"", maxFrames);
        }
        catch (TimeoutException e)
        {
            throw new TimeoutException($"{e.Message} Last line {Current?.id} ({Current?.Actor}: {Current?.Line}). Log:\n" +
                string.Join("\n", Logs.Entries.TakeLast(25).Select(entry => entry.ToString())), e);
        }
    }

    /// <summary>Taps the centre of a control: a press and a release one frame apart, then one more frame.</summary>
    public void Tap(RectTransform control)
    {
        var input = (HeadlessInput)Devices.Current.Input;
        input.Tap(EventSystem.ScreenPointOf(control));
        Game.Frames(3);
    }

    public void Tap(Component control) => Tap((RectTransform)control.Transform);

    public void Dispose()
    {
        Game.Dispose();
        Logs.Dispose();
        Log.ConsoleEnabled = _console;
        try
        {
            Directory.Delete(_resources, recursive: true);
        }
        catch (IOException)
        {
        }
    }

    private sealed class Chapter(int chapter) : IBookProgress
    {
        public int GetChapterID() => chapter;
    }
}
