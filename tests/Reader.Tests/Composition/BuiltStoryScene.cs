using System.Text.Json;
using Folio;
using Folio.Hosting;
using Folio.Input;
using Folio.Testing;
using Folio.UI;
using Kestro.Story;
using Kestro.Story.Data;
using Reader.Scenes;

namespace Reader.Tests.Composition;

/// <summary>
/// The story scene as the app builds it (the build's scene list, loaded by the scene manager, with the scene
/// loader the start scene keeps), playing a chapter of the given lines of the built-in book "Offline1", which
/// reads its chapter, pictures and characters from a resources folder made for the test. A line "Name: text" is
/// spoken by Name; "@keyword words" is a command; any other text is the narrator's.
/// </summary>
internal sealed class BuiltStoryScene : IDisposable
{
    public const string BookId = "Offline1";

    private static readonly string AppResources = Path.Combine(AppContext.BaseDirectory, "Resources");
    private readonly string _resources;
    private readonly bool _console;

    public BuiltStoryScene(params string[] lines) : this(null, lines)
    {
    }

    /// <param name="beforeScene">Runs once the game exists, before the story scene is built (kept managers, settings).</param>
    public BuiltStoryScene(Action? beforeScene, params string[] lines)
    {
        Lines = lines;
        _console = Log.ConsoleEnabled;
        Log.ConsoleEnabled = false;
        Logs = Log.Capture();
        _resources = Directory.CreateTempSubdirectory("story-resources-").FullName;
        foreach (var entry in Directory.EnumerateFileSystemEntries(AppResources))
        {
            string name = Path.GetFileName(entry);
            if (name == BookId) continue;
            if (Directory.Exists(entry)) Directory.CreateSymbolicLink(Path.Combine(_resources, name), entry);
            else File.CreateSymbolicLink(Path.Combine(_resources, name), entry);
        }
        // The book's characters come from the app; its chapter is the test's.
        Directory.CreateDirectory(Path.Combine(_resources, BookId));
        foreach (var folder in Directory.EnumerateDirectories(Path.Combine(AppResources, BookId)))
            if (!int.TryParse(Path.GetFileName(folder), out _))
                Directory.CreateSymbolicLink(Path.Combine(_resources, BookId, Path.GetFileName(folder)), folder);

        Game = new TestGame(resourcesDir: _resources);
        _ = Devices.Current;
        LoadingScreen.Build();
        StoryServices.bookProgress = new ChapterOne();
        beforeScene?.Invoke();
        GameScenes.Register(Game.Scenes);
        Game.Scenes.LoadScene(GameScenes.StoryName);
        Game.Frames(2);
        Story = StoryHandler.Instance;
        Story.onPlotExecute += plot => Announced.Add(plot);
    }

    public string[] Lines { get; }

    public TestGame Game { get; }

    public LogCapture Logs { get; }

    public StoryHandler Story { get; }

    public List<Plot> Announced { get; } = [];

    /// <summary>The line the story stands on (announcements nest when a handler moves on during one).</summary>
    public Plot? Current => Announced.Count > 0 ? Story.currentPlot : null;

    public static T One<T>() where T : Component =>
        SceneObject.FindObjectOfType<T>(includeInactive: true) ?? throw new InvalidOperationException("The scene has no " + typeof(T).Name);

    private static object ToPlot(string text)
    {
        if (text.StartsWith('@'))
        {
            int space = text.IndexOf(' ');
            return space < 0
                ? new { Type = "command", Expression = "", Actor = text, Line = "" }
                : new { Type = "command", Expression = "", Actor = text[..space], Line = text[(space + 1)..] };
        }
        int colon = text.IndexOf(": ", StringComparison.Ordinal);
        return colon > 0
            ? new { Type = "dialog", Expression = "natural", Actor = text[..colon], Line = text[(colon + 2)..] }
            : new { Type = "dialog", Expression = "", Actor = "narrator", Line = text };
    }

    /// <summary>Starts the chapter and runs frames until its first line has been announced and the loading screen is gone.</summary>
    public void Play()
    {
        string path = Path.Combine(_resources, BookId, "0", "1.json");
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllBytes(path, JsonSerializer.SerializeToUtf8Bytes(Lines.Select(ToPlot).ToArray()));
        Game.Await(Story.StartStory(BookId, new Kestro.Story.Story { _id = "story", url = "" }));
        Game.UntilWorkDone(() => Current is not null && SceneController.instance?.GetLoadingState() != true, "the chapter's first line");
    }

    /// <summary>Runs frames until the line with this text is announced.</summary>
    public void UntilLine(string text, int maxFrames = 900)
    {
        try
        {
            Game.Until(() => Current is { } p && (p.Line == text || $"{p.Actor} {p.Line}" == text), $"the line \"{text}\"", maxFrames);
        }
        catch (TimeoutException e)
        {
            throw new TimeoutException(e.Message + $" The story stands on \"{Current?.Actor} {Current?.Line}\"; the log ends:\n" +
                                       string.Join("\n", Logs.Messages().Select(m => m.Split('\n')[0]).TakeLast(25)));
        }
    }

    /// <summary>A press and release at the centre of the control, as a finger would, then the frames to handle it.</summary>
    public void Tap(RectTransform control)
    {
        ((HeadlessInput)Devices.Current.Input).Tap(EventSystem.ScreenPointOf(control));
        Game.Frames(3);
    }

    /// <summary>A press and release at a point of the stage world.</summary>
    public void TapWorld(System.Numerics.Vector2 world)
    {
        ((HeadlessInput)Devices.Current.Input).Tap(Folio.Rendering.Camera2D.Main!.WorldToScreenPoint(world));
        Game.Frames(3);
    }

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

    private sealed class ChapterOne : IBookProgress
    {
        public int GetChapterID() => 1;
    }
}
