namespace Folio;

/// <summary>The clock of the running game, advanced once per frame by <see cref="Game.Tick"/>.</summary>
public static class Time
{
    private static GameClock Clock => Game.Current?.Clock ?? GameClock.Idle;

    /// <summary>Seconds of game time the current frame covers (scaled by <see cref="timeScale"/>).</summary>
    public static float deltaTime => (float)Clock.DeltaTime;

    /// <summary>Seconds of real time the current frame covers, whatever the time scale.</summary>
    public static float unscaledDeltaTime => (float)Clock.UnscaledDeltaTime;

    /// <summary>Game time since the run started, in seconds.</summary>
    public static float time => (float)Clock.Time;

    /// <summary>Real time since the run started, in seconds, whatever the time scale.</summary>
    public static float unscaledTime => (float)Clock.UnscaledTime;

    /// <summary>Frames ticked since the run started; the first frame is 1.</summary>
    public static int frameCount => Clock.FrameCount;

    /// <summary>How fast game time runs against real time: 0 pauses, 1 is normal.</summary>
    public static float timeScale
    {
        get => (float)Clock.TimeScale;
        set
        {
            if (Game.Current is { } game) game.Clock.TimeScale = Math.Max(0, value);
        }
    }
}

/// <summary>The game's time keeping, in doubles so long runs do not drift.</summary>
public sealed class GameClock
{
    internal static readonly GameClock Idle = new();

    public double DeltaTime { get; private set; }
    public double UnscaledDeltaTime { get; private set; }
    public double Time { get; private set; }
    public double UnscaledTime { get; private set; }
    public int FrameCount { get; private set; }
    public double TimeScale { get; set; } = 1;

    internal void Advance(double realSeconds)
    {
        UnscaledDeltaTime = realSeconds;
        DeltaTime = realSeconds * TimeScale;
        UnscaledTime += UnscaledDeltaTime;
        Time += DeltaTime;
        FrameCount++;
    }

    /// <summary>Real time in which no frame ran: both clocks move on, the frame's deltas and count stay.</summary>
    internal void Skip(double realSeconds)
    {
        UnscaledTime += realSeconds;
        Time += realSeconds * TimeScale;
    }
}
