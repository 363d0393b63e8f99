namespace Folio.Animation;

/// <summary>
/// Plays its controller's states on its object: each frame (game time) it follows the first transition whose
/// trigger is set (using the trigger up), moves the state's clip on and applies it; a clip that does not loop
/// holds its last frame, or goes on to the state's <see cref="AnimatorState.Next"/>. A trigger set where no
/// transition takes it stays set until one does or it is reset. A disabled animator stands still.
/// </summary>
public sealed class Animator : Component
{
    private readonly HashSet<string> _triggers = new(StringComparer.Ordinal);
    private readonly Dictionary<string, SceneObject?> _targets = new(StringComparer.Ordinal);
    private Func<string, SceneObject?>? _find;
    private RuntimeAnimatorController? _controller;
    private AnimatorState? _state;

    /// <summary>The controller; setting one starts its default state.</summary>
    public RuntimeAnimatorController? Controller
    {
        get => _controller;
        set
        {
            _controller = value;
            _targets.Clear();
            _triggers.Clear();
            _state = null;
            if (value?.Graph.DefaultState is { } start) Enter(start);
        }
    }

    /// <summary>Multiplies every state's speed.</summary>
    public float Speed { get; set; } = 1;

    public string? CurrentState => _state?.Name;

    /// <summary>Seconds into the current state.</summary>
    public float StateTime { get; private set; }

    /// <summary>The clip that plays now, after any override.</summary>
    public AnimationClip? CurrentClip => _state is null ? null : _controller?.ClipOf(_state);

    public bool IsInState(string name) => _state?.Name == name;

    public bool IsTriggerSet(string name) => _triggers.Contains(name);

    public void SetTrigger(string name) => _triggers.Add(name);

    public void ResetTrigger(string name) => _triggers.Remove(name);

    /// <summary>Goes to a state at once, from its start; an unknown name is logged.</summary>
    public void Play(string state)
    {
        if (_controller?.Graph.State(state) is null)
        {
            Log.Warning($"Animator on '{Object.Name}' has no state '{state}'.");
            return;
        }
        Enter(state);
        Sample();
    }

    protected internal override void OnUpdate()
    {
        if (_controller is null || _state is null) return;
        if (_triggers.Count > 0 && _controller.Graph.Fire(_state.Name, _triggers) is var (trigger, to))
        {
            _triggers.Remove(trigger);
            Enter(to);
        }
        else
        {
            StateTime += Time.deltaTime * Speed * _state.Speed;
            var clip = CurrentClip;
            if (clip is { Loop: false } && StateTime >= clip.Length && _state.Next is { } next && _controller.Graph.State(next) is not null)
            {
                Sample();
                Enter(next);
            }
        }
        Sample();
        if (!IsPlaying) return;
        // A looping clip with nothing waiting to fire is ambient motion; any other clip is shown at the full rate.
        if (_triggers.Count == 0 && CurrentClip is { Loop: true }) Game.Current?.KeepAwakeAmbient();
        else Game.Current?.KeepAwake();
    }

    /// <summary>Whether the state's clip still moves: it loops, has not reached its end, or a trigger waits.</summary>
    public bool IsPlaying =>
        _state is not null && _controller is not null &&
        (_triggers.Count > 0 || Speed * _state.Speed != 0 && CurrentClip is { } clip &&
            (clip.Loop || StateTime < clip.Length || _state.Next is { } next && _controller.Graph.State(next) is not null));

    private void Enter(string name)
    {
        _state = _controller!.Graph.State(name);
        StateTime = 0;
    }

    private void Sample()
    {
        if (CurrentClip is not { } clip) return;
        float time = clip.Loop && clip.Length > 0 ? StateTime % clip.Length : Math.Min(StateTime, clip.Length);
        clip.Apply(time, _find ??= Target);
    }

    private SceneObject? Target(string path)
    {
        if (path.Length == 0) return Object;
        if (_targets.TryGetValue(path, out var found) && found is { IsDestroyed: false }) return found;
        found = Object.Find(path);
        _targets[path] = found;
        return found;
    }
}
