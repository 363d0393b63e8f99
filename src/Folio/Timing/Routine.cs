using System.Collections;

namespace Folio.Timing;

/// <summary>A frame-stepped routine started on a component; yield it from another routine to wait for its end.</summary>
public sealed class Routine : IYieldInstruction
{
    // Seconds within this of a wait's end count as the end: sums of frame steps are not exact.
    private const double TimeTolerance = 1e-6;

    private readonly Stack<IEnumerator> _stack = new();
    private object? _waitingOn;
    private int _yieldFrame;
    private double _waitStart;
    private Task? _wakeHooked;

    internal Routine(IEnumerator body, Component? owner)
    {
        _stack.Push(body);
        Owner = owner;
    }

    public Component? Owner { get; }

    public bool IsRunning => !IsDone;

    /// <summary>True once the routine ran to its end, threw, or was stopped.</summary>
    public bool IsDone { get; private set; }

    bool IYieldInstruction.KeepWaiting => !IsDone;

    internal bool WaitsForEndOfFrame => _waitingOn is EndOfFrameWait;

    public void Stop()
    {
        if (IsDone) return;
        IsDone = true;
        _stack.Clear();
        _waitingOn = null;
        Owner?.ForgetRoutine(this);
    }

    /// <summary>Whether what the routine waits on lets it go on in this frame.</summary>
    internal bool Ready(GameClock clock, bool endOfFrame)
    {
        if (IsDone) return false;
        if (Owner is { Live: false }) { Stop(); return false; }
        switch (_waitingOn)
        {
            case EndOfFrameWait:
                return endOfFrame;
            case null:
                return !endOfFrame && clock.FrameCount > _yieldFrame;
        }
        if (endOfFrame || clock.FrameCount <= _yieldFrame) return false;
        return _waitingOn switch
        {
            WaitSeconds wait => (wait.Unscaled ? clock.UnscaledTime : clock.Time) - _waitStart >= wait.Duration - TimeTolerance,
            IYieldInstruction instruction => !instruction.KeepWaiting,
            Task task => task.IsCompleted,
            _ => true,
        };
    }

    /// <summary>
    /// Real seconds until what the routine waits on may let it go on: 0 for the next frame, infinity when something
    /// else wakes the game for it (a nested routine, a tween, a scene load, a task that calls <paramref name="wake"/>).
    /// </summary>
    internal double NextDue(GameClock clock, Action wake)
    {
        if (IsDone) return double.PositiveInfinity;
        switch (_waitingOn)
        {
            case null or EndOfFrameWait:
                return 0;
            case WaitSeconds wait:
                double left = wait.Duration - ((wait.Unscaled ? clock.UnscaledTime : clock.Time) - _waitStart);
                if (left <= TimeTolerance) return 0;
                if (wait.Unscaled) return left;
                return clock.TimeScale > 0 ? left / clock.TimeScale : double.PositiveInfinity;
            case Task task:
                if (task.IsCompleted) return 0;
                if (!ReferenceEquals(_wakeHooked, task))
                {
                    _wakeHooked = task;
                    task.ContinueWith(static (_, w) => ((Action)w!)(), wake, CancellationToken.None,
                        TaskContinuationOptions.ExecuteSynchronously, TaskScheduler.Default);
                }
                return double.PositiveInfinity;
            case Routine or Tweening.Tween or SceneLoadOperation:
                // Each of these keeps the game awake itself while it runs.
                return ((IYieldInstruction)_waitingOn).KeepWaiting ? double.PositiveInfinity : 0;
            default:
                // A condition or another instruction is asked each frame.
                return 0;
        }
    }

    /// <summary>Runs the routine up to its next yield.</summary>
    internal void Step(GameClock clock)
    {
        while (!IsDone)
        {
            var top = _stack.Peek();
            bool moved;
            try
            {
                moved = top.MoveNext();
            }
            catch (Exception e)
            {
                Log.Error($"Routine of {Owner?.ToString() ?? "the game"} failed: {e}");
                Stop();
                return;
            }
            if (IsDone) return;
            if (!moved)
            {
                _stack.Pop();
                if (_stack.Count == 0) { Stop(); return; }
                continue;
            }
            var yielded = top.Current;
            if (yielded is IEnumerator nested)
            {
                _stack.Push(nested);
                continue;
            }
            _waitingOn = yielded;
            _yieldFrame = clock.FrameCount;
            if (yielded is WaitSeconds seconds) _waitStart = seconds.Unscaled ? clock.UnscaledTime : clock.Time;
            return;
        }
    }
}
