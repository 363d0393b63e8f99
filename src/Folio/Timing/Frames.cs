namespace Folio.Timing;

/// <summary>
/// Awaitables driven by the frame loop, so async code waits in game time and tests step frames instead of sleeping.
/// Awaited on the main thread, the code after them runs on the main thread.
/// </summary>
public static class Frames
{
    /// <summary>Completes in the next frame.</summary>
    public static Task Next() => Timers.Add(new FrameTimer(frames: 1));

    /// <summary>Completes once this many seconds of game time (or real time, when asked) have passed.</summary>
    public static Task Delay(float seconds, bool unscaled = false) =>
        Timers.Add(new FrameTimer(seconds: seconds, unscaled: unscaled));

    /// <summary>Completes in the first frame in which <paramref name="condition"/> holds.</summary>
    public static Task Until(Func<bool> condition) => Timers.Add(new FrameTimer(condition: condition));

    private static FrameTimers Timers =>
        Game.Current?.Timers ?? throw new InvalidOperationException("Frame awaitables need a running Game.");
}

internal sealed class FrameTimer(int frames = 0, float seconds = 0, bool unscaled = false, Func<bool>? condition = null)
{
    public readonly TaskCompletionSource Completion = new(TaskCreationOptions.RunContinuationsAsynchronously);
    public int StartFrame;
    public double StartTime;

    public bool Due(GameClock clock)
    {
        if (clock.FrameCount - StartFrame < Math.Max(frames, 1)) return false;
        if (condition is not null) return condition();
        double now = unscaled ? clock.UnscaledTime : clock.Time;
        return now - StartTime >= seconds - 1e-6;
    }

    public bool Unscaled => unscaled;

    /// <summary>Real seconds until the timer may be due: 0 for the next frame, infinity when time scale stops it.</summary>
    public double NextDue(GameClock clock)
    {
        if (condition is not null || frames > 0 || clock.FrameCount - StartFrame < 1) return 0;
        double left = seconds - ((unscaled ? clock.UnscaledTime : clock.Time) - StartTime);
        if (left <= 1e-6) return 0;
        if (unscaled) return left;
        return clock.TimeScale > 0 ? left / clock.TimeScale : double.PositiveInfinity;
    }
}

internal sealed class FrameTimers(GameClock clock)
{
    private readonly List<FrameTimer> _timers = [];

    public Task Add(FrameTimer timer)
    {
        timer.StartFrame = clock.FrameCount;
        timer.StartTime = timer.Unscaled ? clock.UnscaledTime : clock.Time;
        _timers.Add(timer);
        return timer.Completion.Task;
    }

    /// <summary>Real seconds until the first timer may be due; infinity when none waits.</summary>
    public double NextDue()
    {
        double next = double.PositiveInfinity;
        foreach (var timer in _timers)
        {
            next = Math.Min(next, timer.NextDue(clock));
            if (next <= 0) return 0;
        }
        return next;
    }

    /// <returns>Whether a timer ended.</returns>
    public bool Update()
    {
        bool ended = false;
        for (int i = 0; i < _timers.Count; i++)
        {
            var timer = _timers[i];
            bool due;
            try
            {
                due = timer.Due(clock);
            }
            catch (Exception e)
            {
                _timers.RemoveAt(i--);
                timer.Completion.TrySetException(e);
                ended = true;
                continue;
            }
            if (!due) continue;
            _timers.RemoveAt(i--);
            timer.Completion.TrySetResult();
            ended = true;
        }
        return ended;
    }

    public void CancelAll()
    {
        foreach (var timer in _timers) timer.Completion.TrySetCanceled();
        _timers.Clear();
    }
}
