using Folio;
using Folio.Testing;
using Kestro.Story;
using Reader.Scenes;
using Reader.Tests.Net.Support;

namespace Reader.Tests.Composition;

/// <summary>
/// The app's scenes as the program builds them: the build's scene list, the start scene first (with the managers
/// it keeps for the rest of the run), then, when asked, the home or the story scene loaded by the scene manager.
/// The client talks to the given back end; the log is captured.
/// </summary>
internal sealed class AppScenes : IDisposable
{
    private readonly bool _console;

    /// <param name="beforeStart">Runs once the game exists, before the start scene is built (settings, clocks).</param>
    public AppScenes(string baseUrl, string? dataDir = null, Action? beforeStart = null)
    {
        _console = Log.ConsoleEnabled;
        Log.ConsoleEnabled = false;
        Client = new ClientGame(baseUrl, dataDir);
        beforeStart?.Invoke();
        _ = Folio.Hosting.Devices.Current;
        Application.OverrideReachability(NetworkReachability.ReachableViaLocalAreaNetwork);
        GameScenes.Register(Game.Scenes);
        Game.Scenes.LoadScene(GameScenes.StartIndex);
        Game.Frames(2);
    }

    public ClientGame Client { get; }

    public TestGame Game => Client.Test;

    public string ActiveScene => Game.Scenes.ActiveScene.Name;

    /// <summary>Loads the named scene as the scene manager does for the app, and runs its first frames.</summary>
    public void Show(string scene)
    {
        if (ActiveScene == scene) return;
        Game.Scenes.LoadScene(scene);
        Game.Frames(3);
    }

    /// <summary>Every live component of that type in the active and the kept scenes, hidden ones included.</summary>
    public static List<Component> All(Type type) =>
        SceneObject.FindObjectsOfType<Component>(includeInactive: true).Where(type.IsInstanceOfType).ToList();

    public void Dispose()
    {
        Client.Dispose();
        Log.ConsoleEnabled = _console;
    }
}
