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
using Reader.Tests.Content;

namespace Reader.Tests.Style;

/// <summary>
/// The story scene as the app builds it, playing a chapter handed in as lines for a built-in book of the flagship's
/// heroine, so she loads from resources made for the test (the app's own folders, and her skeleton). The log is
/// captured; the reader taps at a control's centre.
/// </summary>
internal sealed class StyleScene : IDisposable
{
    public const string Book = "OfflineThornvale";
    public const string StoryId = "6a1b2c3d4e5f60718293a4b5";

    private readonly string _resources;
    private readonly bool _console;

    public StyleScene(Devices? devices = null)
    {
        _console = Log.ConsoleEnabled;
        Log.ConsoleEnabled = false;
        Logs = Log.Capture();
        _resources = Directory.CreateTempSubdirectory("style-resources-").FullName;
        string app = ContentRoot.Resources;
        foreach (var folder in Directory.GetDirectories(app))
            Directory.CreateSymbolicLink(Path.Combine(_resources, Path.GetFileName(folder)), folder);
        foreach (var file in Directory.GetFiles(app))
            File.CreateSymbolicLink(Path.Combine(_resources, Path.GetFileName(file)), file);
        string bundle = Path.Combine(ContentRoot.Seed, "Bundles", ContentRoot.FlagshipBookId + "-characters");
        var player = Directory.CreateDirectory(Path.Combine(_resources, Book, "Player")).FullName;
        File.Copy(Path.Combine(bundle, "Player.json"), Path.Combine(player, "Player.json"));
        File.WriteAllText(Path.Combine(player, "CharacterSpineData_Player.json"),
            """{ "skeletonDataAsset": "Player.json", "atlas": "../../Characters/characters.atlas", "scale": 0.01 }""");

        Game = new TestGame(resourcesDir: _resources);
        if (devices is not null) Devices.Install(Game.Game, devices);
        new SceneObject("SceneLoader").AddComponent<SceneController>();
        new SceneObject("MultiLanguageManager").AddComponent<MultiLanguageManager>();
        // The start scene keeps the analytics services; the chooser reports to them.
        new SceneObject("OrvexAnalyticsManager").AddComponent<OrvexAnalyticsManager>();
        StoryServices.bookProgress = new ChapterOne();
        Story = StoryHandler.Instance;
        Story.onPlotExecute += plot => Announced.Add(plot);
        Reader.Scenes.StoryScene.Build(Game.Game.Scenes.ActiveScene);
        Window = UICharacterStyleWindow.Instance;
        Characters = CharactersHandler.Instance;
    }

    public TestGame Game { get; }

    public LogCapture Logs { get; }

    public StoryHandler Story { get; }

    public UICharacterStyleWindow Window { get; }

    public CharactersHandler Characters { get; }

    public ParticleVfxHandler Particles => ParticleVfxHandler.instance!;

    public UINotEnoughGems Notice => GameAndEndHandler.instance!.uINotEnoughGems!;

    public List<Plot> Announced { get; } = [];

    public Plot? Current => Announced.Count > 0 ? Announced[^1] : null;

    public static Plot Command(string keyword, string line, string expression = "") =>
        new() { Type = "command", Actor = keyword, Line = line, Expression = expression };

    public static Plot Say(string actor, string line) => new() { Type = "dialog", Actor = actor, Line = line, Expression = "" };

    /// <summary>Signs a guest in on the back end at <paramref name="url"/>; gives the user.</summary>
    public User SignIn(string url)
    {
        Config.instance = new Config { inUse = true, api = new Config.API { url = url } };
        Assert.True(Game.Await(AccountHandler.Instance!.Login("guest", null)));
        return AccountHandler.Instance!.user!;
    }

    /// <summary>The gems the back end holds for the user.</summary>
    public int BackendGems(User user)
    {
        user.gems = -1;
        Game.Await(AccountHandler.Instance!.FetchGems());
        return user.gems;
    }

    /// <summary>Starts the lines as the chapter and runs until the chooser is open and the heroine stands in it.</summary>
    public void Play(IReadOnlyList<Plot> lines)
    {
        var story = new Kestro.Story.Story { _id = StoryId, url = "http://127.0.0.1:9/plots/" + StoryId + ".json", plots = [.. lines] };
        var first = new TaskCompletionSource();
        Story.onPlotExecute += _ => first.TrySetResult();
        Game.Await(Story.StartStory(Book, story));
        // The chapter's asset check may wait on the network off the main thread before the first line.
        Game.Await(first.Task);
        UntilOpen();
    }

    /// <summary>Runs until the chooser shows its looks (named <paramref name="name"/> when given) and the heroine's entrance is over.</summary>
    public void UntilOpen(string? name = null)
    {
        Game.Until(() => Window.Object.ActiveSelf && Window.styles.Count > 0 && (name is null || Window.styles[0].name == name),
            "the chooser to open", maxFrames: 900);
        Game.Seconds(0.6);
    }

    /// <summary>Taps the centre of a control, a press and a release one frame apart, and runs one more frame.</summary>
    public void Tap(Component control)
    {
        var input = (HeadlessInput)Devices.Current.Input;
        input.Tap(EventSystem.ScreenPointOf((RectTransform)control.Transform));
        Game.Frames(3);
    }

    /// <summary>Taps the right arrow, then waits out the browse lock.</summary>
    public void Next()
    {
        Tap(Window.m_selRightStyleBtn!);
        Game.Seconds(0.3);
    }

    public void Previous()
    {
        Tap(Window.m_selLeftStyleBtn!);
        Game.Seconds(0.3);
    }

    public Character Player => Characters.playerCharacter ?? throw new InvalidOperationException("no heroine");

    public string? Skin => Player.m_skeletonAni?.Skeleton?.Skin?.Name;

    public string? Attachment(string slot) => Player.m_skeletonAni!.Skeleton!.FindSlot(slot)!.AttachmentName;

    public int Get(string key) => Prefs.GetInt(Book + key, 0);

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
