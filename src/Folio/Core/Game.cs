using Folio.Timing;

namespace Folio;

/// <summary>
/// One run of the game: its clock, scenes, routines, main-thread continuations and frame systems. A frame
/// (<see cref="Tick"/>) runs pending scene loads, input, the components' start and update hooks, routines, the
/// update systems, due timers and continuations, the late systems, drawing, end-of-frame routines and finally the
/// destruction of what was destroyed during the frame. Only one game runs at a time; a new one starts clean.
/// </summary>
public sealed partial class Game : IDisposable
{
    private static int s_runNumber;
    private static Game? s_current;

    private readonly List<(FramePhase Phase, int Order, IFrameSystem System)> _systems = [];
    private (FramePhase Phase, int Order, IFrameSystem System)[] _systemsInOrder = [];
    private readonly Dictionary<Type, object> _services = [];
    private readonly List<IDisposable> _owned = [];
    private readonly List<Component> _frameComponents = [];
    private bool _quitting;
    private bool _disposed;

    public Game(GameOptions? options = null)
    {
        Options = options ?? new GameOptions();
        s_current?.Dispose();
        Interlocked.Increment(ref s_runNumber);
        s_current = this;
        Clock = new GameClock();
        Context = new MainThreadContext();
        Scenes = new SceneManager(this);
        Routines = new RoutineScheduler(Clock);
        Destroyer = new Destroyer(Clock);
        Timers = new FrameTimers(Clock);
        Context.Posted = Wake;
        SynchronizationContext.SetSynchronizationContext(Context);
    }

    /// <summary>The game that is running, if any.</summary>
    public static Game? Current => s_current;

    /// <summary>Counts the games made in this process; run-local state resets when it changes.</summary>
    public static int RunNumber => s_runNumber;

    public GameOptions Options { get; }

    public GameClock Clock { get; }

    public SceneManager Scenes { get; }

    public MainThreadContext Context { get; }

    internal RoutineScheduler Routines { get; }

    internal Destroyer Destroyer { get; }

    internal FrameTimers Timers { get; }

    /// <summary>True once <see cref="Quit"/> was called: the host stops after this frame.</summary>
    public bool QuitRequested { get; private set; }

    public bool IsPaused { get; private set; }

    /// <summary>The run-wide service of type T, made on first use and disposed with the game when disposable.</summary>
    public T Service<T>() where T : class, new()
    {
        if (_services.TryGetValue(typeof(T), out var service)) return (T)service;
        var made = new T();
        _services[typeof(T)] = made;
        if (made is IDisposable disposable) _owned.Add(disposable);
        return made;
    }

    /// <summary>Disposes <paramref name="resource"/> with the game.</summary>
    public T Own<T>(T resource) where T : IDisposable
    {
        _owned.Add(resource);
        return resource;
    }

    /// <summary>Runs <paramref name="system"/> every frame in <paramref name="phase"/>; lower orders run first.</summary>
    public void AddSystem(FramePhase phase, IFrameSystem system, int order = 0)
    {
        _systems.Add((phase, order, system));
        _systems.Sort(static (a, b) => a.Phase != b.Phase ? a.Phase.CompareTo(b.Phase) : a.Order.CompareTo(b.Order));
        _systemsInOrder = _systems.ToArray();
    }

    public void RemoveSystem(IFrameSystem system)
    {
        _systems.RemoveAll(s => s.System == system);
        _systemsInOrder = _systems.ToArray();
    }

    /// <summary>Runs one frame that covers <paramref name="seconds"/> of real time.</summary>
    public void Tick(double seconds)
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        ArgumentOutOfRangeException.ThrowIfNegative(seconds);
        SynchronizationContext.SetSynchronizationContext(Context);
        Context.MainThreadId = Environment.CurrentManagedThreadId;

        BeginLiveness();
        Clock.Advance(seconds);
        if (Scenes.Pending) KeepAwake();
        Scenes.Update();
        RunSystems(FramePhase.Input);
        UpdateComponents();
        if (Routines.Update()) KeepAwake();
        RunSystems(FramePhase.Update);
        if (Timers.Update()) KeepAwake();
        if (Context.Pump()) KeepAwake();
        RunSystems(FramePhase.Late);
        RunSystems(FramePhase.Draw);
        if (Routines.EndOfFrame()) KeepAwake();
        Destroyer.EndOfFrame();
        EndLiveness();
    }

    private void UpdateComponents()
    {
        _frameComponents.Clear();
        foreach (var scene in Scenes.Loaded)
            foreach (var root in scene.RootList)
                root.CollectLive(_frameComponents);
        foreach (var component in _frameComponents)
        {
            if (component.Started || !component.Live) continue;
            component.Started = true;
            KeepAwake();
            Hooks.Call(component, static c => c.OnStart(), "OnStart");
        }
        foreach (var component in _frameComponents)
            if (component is { Live: true, Started: true }) Hooks.Call(component, static c => c.OnUpdate(), "OnUpdate");
        _frameComponents.Clear();
    }

    private void RunSystems(FramePhase phase)
    {
        foreach (var (systemPhase, _, system) in _systemsInOrder)
        {
            if (systemPhase != phase) continue;
            try
            {
                system.Tick(this);
            }
            catch (Exception e)
            {
                Log.Error($"{system.GetType().Name} failed in the {phase} phase: {e}");
            }
        }
    }

    /// <summary>Tells every live component that the application was paused or resumed.</summary>
    public void Pause(bool paused)
    {
        IsPaused = paused;
        foreach (var component in LiveComponents())
            Hooks.Call(component, c => c.OnApplicationPause(paused), "OnApplicationPause");
    }

    /// <summary>Tells every live component that the application is quitting, once, and asks the host to stop.</summary>
    public void Quit()
    {
        QuitRequested = true;
        if (_quitting) return;
        _quitting = true;
        foreach (var component in LiveComponents())
            Hooks.Call(component, static c => c.OnApplicationQuit(), "OnApplicationQuit");
    }

    private List<Component> LiveComponents()
    {
        var live = new List<Component>();
        foreach (var scene in Scenes.Loaded)
            foreach (var root in scene.RootList)
                root.CollectLive(live);
        return live;
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        foreach (var scene in Scenes.Loaded)
            foreach (var root in scene.RootList.ToArray())
                SceneObject.DestroyImmediate(root);
        Timers.CancelAll();
        for (int i = _owned.Count - 1; i >= 0; i--)
        {
            try { _owned[i].Dispose(); }
            catch (Exception e) { Log.Error($"Disposing {_owned[i].GetType().Name} failed: {e}"); }
        }
        _owned.Clear();
        _services.Clear();
        if (s_current == this) s_current = null;
        if (SynchronizationContext.Current == Context) SynchronizationContext.SetSynchronizationContext(null);
    }
}
