using System.Diagnostics;

namespace Folio.Hosting;

/// <summary>
/// Runs a game without a window, sound or input: a fixed step per frame, paced to real time unless asked to run
/// as fast as it can. Paced, it sleeps while nothing is live until the game next needs a frame or work is posted
/// to it, and shows ambient motion alone at <see cref="AmbientFps"/>; the time slept passes on the game's clock
/// before the frame that ends the sleep. Stops when the game asks
/// to quit or after a number of frames.
/// </summary>
public sealed class HeadlessHost(Game game, double step = 1.0 / 60)
{
    /// <summary>New pictures a second while only ambient motion moves, in a paced run without a frame count.</summary>
    public const double AmbientFps = 15;

    public Game Game { get; } = game;

    public double Step { get; } = step;

    /// <summary>Runs until the game quits, or for <paramref name="frames"/> frames; returns the frames run.</summary>
    /// <remarks>A run with a frame count never sleeps past a step: each frame covers the same time.</remarks>
    public int Run(int? frames = null, bool realtime = true)
    {
        var clock = Stopwatch.StartNew();
        using var woken = new AutoResetEvent(false);
        var waker = Game.Waker;
        bool sleeps = realtime && frames is null;
        double ambientRate = Game.AmbientFrameRate;
        if (sleeps)
        {
            Game.Waker = () => woken.Set();
            if (ambientRate <= 0) Game.AmbientFrameRate = AmbientFps;
        }
        try
        {
            int ran = 0;
            double frameAt = 0;
            double idle = 0;
            while (!Game.QuitRequested && (frames is null || ran < frames))
            {
                if (idle > 0) Game.Skip(idle);
                Game.Tick(Step);
                ran++;
                frameAt += Step + idle;
                idle = 0;
                if (!realtime) continue;
                var ahead = TimeSpan.FromSeconds(frameAt) - clock.Elapsed;
                if (ahead > TimeSpan.Zero) Thread.Sleep(ahead);
                if (!sleeps || Game.NextFrameIn <= Step) continue;
                // Nothing is live: sleep until the game needs its next frame or is woken.
                double wakeAt = frameAt + Game.NextFrameIn - Step;
                var left = TimeSpan.FromSeconds(wakeAt) - clock.Elapsed;
                if (left > TimeSpan.Zero) woken.WaitOne(left);
                idle = Math.Max(0, clock.Elapsed.TotalSeconds - frameAt);
            }
            return ran;
        }
        finally
        {
            if (sleeps)
            {
                Game.Waker = waker;
                Game.AmbientFrameRate = ambientRate;
            }
        }
    }
}
