namespace Folio;

/// <summary>
/// When the next frame is needed. Whatever moves or counts down says so each frame (<see cref="KeepAwake"/>), what
/// waits for a time gives that time, and the host sleeps until the earliest of them, the next window event or work
/// posted from another thread; a still screen costs a few quiet frames a second. Motion that only loops on its own
/// (<see cref="KeepAwakeAmbient"/>: a character breathing, a background clip, drifting dust) is shown at
/// <see cref="AmbientFrameRate"/> while nothing else moves; anything else brings every frame back at once.
/// </summary>
public sealed partial class Game
{
    /// <summary>The longest a host sleeps between two frames, whatever waits: streams and polls stay fed.</summary>
    public const double MaxSleepSeconds = 0.25;

    // Frames a little early still count as due, so a 60 Hz loop shows every second one at 30 a second.
    private const double AmbientSlack = 1.0 / 120;

    private bool _awake;
    private bool _ambient;
    private double _shownAt = double.NegativeInfinity;
    private bool _awakeThisFrame;
    private double _wakeAt = double.PositiveInfinity;
    private int _woken;
    private bool _redraw;
    private Action? _wake;
    private bool _ranBetweenFrames;

    /// <summary>
    /// Something on screen moves, counts or changes on its own this frame (a fade, an animation, typing, a timer
    /// shown): the next frame comes at once. Call it every frame while that lasts.
    /// </summary>
    public void KeepAwake() => _awake = true;

    /// <summary>
    /// Something on screen loops on its own this frame and nothing the reader set going waits on it (an idle
    /// animation, an ambient clip or particles): the frames keep coming, but while nothing else is live a new
    /// picture is shown only at <see cref="AmbientFrameRate"/>. Call it every frame while that lasts.
    /// </summary>
    public void KeepAwakeAmbient() => _ambient = true;

    /// <summary>
    /// How many new pictures a second are shown while only ambient motion is live; 0 shows every frame. The
    /// hosts set it for a run paced to real time; a run of a fixed number of frames shows each one.
    /// </summary>
    public double AmbientFrameRate { get; set; }

    /// <summary>Asks for a frame once this much real time has passed, for what changes then and not before.</summary>
    public void WakeIn(double seconds)
    {
        if (double.IsNaN(seconds)) return;
        double at = Clock.UnscaledTime + Math.Max(0, seconds);
        if (at < _wakeAt) _wakeAt = at;
    }

    /// <summary>From any thread: the game has work for its next frame; a sleeping host wakes up.</summary>
    public void Wake()
    {
        Interlocked.Exchange(ref _woken, 1);
        // The main thread is not asleep while it runs: the flag alone keeps its next frame coming.
        if (!Context.IsMainThread) Waker?.Invoke();
    }

    /// <summary>What the host gives to be woken from its sleep; called from any thread, also while no one sleeps.</summary>
    public Action? Waker { get; set; }

    /// <summary>The window changed (its size, its focus, what covered it): the next frame is shown whatever it holds.</summary>
    public void Redraw()
    {
        _redraw = true;
        _awake = true;
    }

    /// <summary>
    /// Whether the last frame put a new picture on the screen (until the next frame draws); a still frame shows the
    /// one before.
    /// </summary>
    public bool Presented { get; private set; }

    /// <summary>How many frames put a new picture on the screen since the run started.</summary>
    public int FramesPresented { get; private set; }

    /// <summary>Whether the last frame had anything live: the next one should follow at the usual pace.</summary>
    public bool Awake => _awakeThisFrame;

    /// <summary>
    /// After a frame: seconds of real time until the next frame is needed, 0 for at once, at most
    /// <see cref="MaxSleepSeconds"/>.
    /// </summary>
    public double NextFrameIn { get; private set; }

    /// <summary>
    /// Lets real time pass in which nothing was live, without a frame: the clocks move on (timed waits stay exact),
    /// the frame count does not. The host calls it after a sleep, before the frame that ends it.
    /// </summary>
    public void Skip(double seconds)
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        if (seconds > 0) Clock.Skip(seconds);
    }

    /// <summary>
    /// For a window waiting out the rest of a frame: runs the continuations posted to the main thread as they come,
    /// until <paramref name="seconds"/> have passed, rather than leaving them for the next frame's pump (a reply that
    /// comes early in the wait goes on at once; a chain of replies no longer costs a frame each). What they change is
    /// drawn by the next frame, which they keep awake. Whether any ran. Main thread only, between two ticks.
    /// </summary>
    public bool RunPostedWork(double seconds)
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        if (!Context.IsMainThread) throw new InvalidOperationException("Posted work runs on the main thread only.");
        if (!Context.PumpFor(seconds)) return false;
        _ranBetweenFrames = true;
        return true;
    }

    internal bool TakeRedraw()
    {
        bool redraw = _redraw;
        _redraw = false;
        return redraw;
    }

    /// <summary>
    /// Whether this frame may keep the picture on screen without drawing it: only ambient motion is live, the
    /// window asks for nothing and the last picture was shown less than an ambient frame ago.
    /// </summary>
    internal bool HoldsAmbientFrame()
    {
        if (!_ambient || _awake || _redraw || AmbientFrameRate <= 0) return false;
        return Clock.UnscaledTime - _shownAt < 1 / AmbientFrameRate - AmbientSlack;
    }

    /// <summary>The drawing tells whether this frame showed a new picture.</summary>
    internal void NoteDrawn(bool presented)
    {
        Presented = presented;
        if (!presented) return;
        FramesPresented++;
        _shownAt = Clock.UnscaledTime;
        // One more frame after a change: what it set going shows in the next one.
        _awake = true;
    }

    private void BeginLiveness()
    {
        _awake = false;
        _ambient = false;
        Interlocked.Exchange(ref _woken, 0);
        _wakeAt = double.PositiveInfinity;
        if (_ranBetweenFrames) _awake = true;
        _ranBetweenFrames = false;
    }

    private void EndLiveness()
    {
        if (_ambient || Scenes.Pending || Context.Pending > 0 || Volatile.Read(ref _woken) != 0) _awake = true;
        _awakeThisFrame = _awake;
        if (_awake)
        {
            NextFrameIn = 0;
            return;
        }
        double next = Math.Min(_wakeAt - Clock.UnscaledTime, MaxSleepSeconds);
        next = Math.Min(next, Routines.NextDue(_wake ??= Wake));
        next = Math.Min(next, Timers.NextDue());
        NextFrameIn = Math.Max(0, next);
    }
}
