namespace Folio;

/// <summary>
/// The game's scenes: registered by build index and name with a builder that makes their objects, loaded one at a
/// time as the active scene. Objects kept across scenes live in a scene of their own that is never unloaded.
/// </summary>
public sealed class SceneManager
{
    private readonly SortedDictionary<int, (string Name, Action<Scene> Build)> _registered = [];
    private readonly List<SceneLoadOperation> _pending = [];
    private readonly Game _game;
    private Scene? _building;

    internal SceneManager(Game game)
    {
        _game = game;
        PersistentScene = new Scene("KeptAcrossScenes", -1) { IsLoaded = true };
        ActiveScene = new Scene("Untitled", -1) { IsLoaded = true };
        Loaded = [ActiveScene, PersistentScene];
    }

    /// <summary>The scene now shown; before the first load an empty untitled one.</summary>
    public Scene ActiveScene { get; private set; }

    /// <summary>The scene that holds the objects kept across scene loads.</summary>
    public Scene PersistentScene { get; }

    /// <summary>The active scene and the kept objects' scene, in that order.</summary>
    public IReadOnlyList<Scene> LoadedScenes => Loaded;

    /// <summary>The same two scenes as an array, for the frame loop to walk without allocating.</summary>
    internal Scene[] Loaded { get; private set; } = [];

    /// <summary>How many scenes the build holds (the highest registered index + 1).</summary>
    public int SceneCountInBuildSettings => _registered.Count == 0 ? 0 : _registered.Keys.Max() + 1;

    /// <summary>Raised after a scene has been built and made active.</summary>
    public event Action<Scene>? SceneLoaded;

    /// <summary>Raised after a scene's objects have been destroyed.</summary>
    public event Action<Scene>? SceneUnloaded;

    internal Scene SceneForNewObjects => _building ?? ActiveScene;

    public void Register(int buildIndex, string name, Action<Scene> build)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(buildIndex);
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        ArgumentNullException.ThrowIfNull(build);
        if (_registered.Values.Any(s => s.Name == name) && !(_registered.TryGetValue(buildIndex, out var same) && same.Name == name))
            throw new ArgumentException($"A scene named '{name}' is registered already.", nameof(name));
        _registered[buildIndex] = (name, build);
    }

    /// <summary>The path of the scene at a build index, as "Scenes/Home.scene", or "" when there is none.</summary>
    public string GetScenePathByBuildIndex(int buildIndex) =>
        _registered.TryGetValue(buildIndex, out var scene) ? $"Scenes/{scene.Name}.scene" : "";

    public int GetBuildIndex(string name)
    {
        foreach (var (index, scene) in _registered)
            if (scene.Name == name) return index;
        return -1;
    }

    /// <summary>Replaces the active scene now.</summary>
    public Scene LoadScene(string name) => Activate(Resolve(name));

    public Scene LoadScene(int buildIndex) => Activate(Resolve(buildIndex));

    /// <summary>Replaces the active scene over the next frames; the operation reports progress and completion.</summary>
    public SceneLoadOperation LoadAsync(string name) => Queue(Resolve(name));

    public SceneLoadOperation LoadAsync(int buildIndex) => Queue(Resolve(buildIndex));

    /// <summary>Loads the scene whose build index follows the active one's.</summary>
    public SceneLoadOperation LoadNextAsync() => LoadAsync(ActiveScene.BuildIndex + 1);

    private (int Index, string Name, Action<Scene> Build) Resolve(int buildIndex) =>
        _registered.TryGetValue(buildIndex, out var scene)
            ? (buildIndex, scene.Name, scene.Build)
            : throw new ArgumentException($"No scene has build index {buildIndex}.", nameof(buildIndex));

    private (int Index, string Name, Action<Scene> Build) Resolve(string name)
    {
        int index = GetBuildIndex(name);
        if (index < 0) throw new ArgumentException($"No scene is named '{name}'.", nameof(name));
        return Resolve(index);
    }

    private SceneLoadOperation Queue((int Index, string Name, Action<Scene> Build) scene)
    {
        var operation = new SceneLoadOperation(scene.Index, scene.Name) { StartFrame = _game.Clock.FrameCount };
        _pending.Add(operation);
        return operation;
    }

    /// <summary>A load waits for its next step.</summary>
    internal bool Pending => _pending.Count > 0;

    /// <summary>Moves pending loads on: a frame to load, a frame to activate.</summary>
    internal void Update()
    {
        if (_pending.Count == 0) return;
        var operation = _pending[0];
        if (operation.progress < 0.9f)
        {
            operation.progress = 0.9f;
            return;
        }
        _pending.RemoveAt(0);
        Activate(Resolve(operation.BuildIndex));
        operation.Finish();
    }

    private Scene Activate((int Index, string Name, Action<Scene> Build) scene)
    {
        if (_building is not null) throw new InvalidOperationException("A scene cannot be loaded while another is being built.");
        var old = ActiveScene;
        foreach (var root in old.RootList.ToArray()) SceneObject.DestroyImmediate(root);
        old.IsLoaded = false;
        SceneUnloaded?.Invoke(old);

        var loaded = new Scene(scene.Name, scene.Index);
        ActiveScene = loaded;
        Loaded = [loaded, PersistentScene];
        _building = loaded;
        try
        {
            scene.Build(loaded);
        }
        finally
        {
            _building = null;
        }
        loaded.IsLoaded = true;
        Log.Info($"Scene '{loaded.Name}' loaded.");
        SceneLoaded?.Invoke(loaded);
        return loaded;
    }
}
