using System.Diagnostics;
using Folio.Hosting;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Folio.Raylib;

/// <summary>
/// The native window and the devices behind it: graphics, mouse and keyboard, sound and the clipboard. One at a
/// time per process; closing it frees what the devices made.
/// </summary>
/// <remarks>
/// The native window and its OpenGL context are made once per process and kept: a context made again in the same
/// process is not safe with every driver. Closing gives the context up on the closing thread and the next open
/// takes it on its own thread, since a context answers only on the thread it is current on.
/// </remarks>
public sealed class RaylibWindow : IDisposable
{
    private static RaylibWindow? s_open;
    private static GlxContext? s_native;
    private readonly RaylibInput _input;
    private bool _disposed;

    private RaylibWindow(WindowOptions options)
    {
        Options = options;
        Graphics = new RaylibGraphics(options);
        Audio = new RaylibAudio();
        Devices = new Devices
        {
            Graphics = Graphics,
            Input = _input = new RaylibInput(Graphics, X11RawButtons.TryOpen()),
            Audio = Audio,
            Clipboard = new RaylibClipboard(),
        };
    }

    public WindowOptions Options { get; }

    public Devices Devices { get; }

    public RaylibGraphics Graphics { get; }

    public RaylibAudio Audio { get; }

    /// <summary>The user closed the window.</summary>
    public bool CloseRequested => RL.WindowShouldClose();

    /// <summary>Whether a window can be opened here: an X11 or Wayland display is named.</summary>
    public static bool DisplayAvailable =>
        !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) ||
        !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));

    /// <summary>Opens the window, or gives null and why not.</summary>
    public static RaylibWindow? TryOpen(WindowOptions options, out string error)
    {
        error = "";
        if (s_open is not null)
        {
            error = "A window is open already.";
            return null;
        }
        if (!DisplayAvailable)
        {
            error = "No display (DISPLAY and WAYLAND_DISPLAY are unset).";
            return null;
        }
        if (s_native is { } kept)
        {
            if (!kept.MakeCurrent())
            {
                error = "The kept window's graphics context could not be taken on this thread.";
                return null;
            }
            RL.SetWindowTitle(options.Title);
            RL.SetWindowSize(options.Width, options.Height);
        }
        else
        {
            try
            {
                RL.SetTraceLogLevel(TraceLogLevel.Warning);
                RL.SetConfigFlags(ConfigFlags.ResizableWindow);
                RL.InitWindow(options.Width, options.Height, options.Title);
            }
            catch (DllNotFoundException e)
            {
                error = $"The native raylib library could not be loaded: {e.Message}";
                return null;
            }
            if (!RL.IsWindowReady())
            {
                error = "The window could not be opened.";
                return null;
            }
            s_native = GlxContext.Current();
        }
        RL.SetWindowMinSize(options.MinWidth, options.MinHeight);
        RL.SetExitKey(KeyboardKey.Null);
        RL.SetTargetFPS(options.TargetFps);
        s_open = new RaylibWindow(options);
        return s_open;
    }

    /// <summary>Runs <paramref name="game"/> in the window until it quits, the window closes, or after <paramref name="frames"/> frames.</summary>
    /// <remarks>
    /// A run with a frame count steps a fixed 1/60 s per frame and never sleeps past a frame, so the frames it shows
    /// are the same each time and each one is drawn. Otherwise ambient motion alone is drawn at
    /// <see cref="WindowOptions.AmbientFps"/>, and while nothing is live, the loop sleeps until the game next needs a frame,
    /// a window event comes or work is posted to the game from another thread; the time slept passes on the game's
    /// clock before the frame that ends the sleep, which itself covers at most one frame's time.
    /// </remarks>
    public int Run(Game game, int? frames = null)
    {
        const double fixedStep = 1.0 / 60;
        double step = Options.TargetFps > 0 ? 1.0 / Options.TargetFps : fixedStep;
        _input.FrameSeconds = Options.TargetFps > 0 ? step : 0;
        using var sleeper = frames is null ? new WindowSleeper(X11Wake.TryOpen()) : null;
        var waker = game.Waker;
        double ambientRate = game.AmbientFrameRate;
        // A free-running window keeps its frame pace itself, running the main thread's posted work while it waits
        // (raylib's own frame wait would only sleep): a reply that comes early in the wait goes on at once.
        bool ownPace = sleeper is not null && Options.TargetFps > 0;
        if (sleeper is not null)
        {
            game.Waker = sleeper.Wake;
            if (ambientRate <= 0) game.AmbientFrameRate = Options.AmbientFps;
        }
        if (ownPace) RL.SetTargetFPS(0);
        try
        {
            var clock = Stopwatch.StartNew();
            double last = 0;
            bool slept = false;
            int ran = 0;
            while (!game.QuitRequested && (frames is null || ran < frames))
            {
                if (sleeper is not null && sleeper.TakeExposed()) game.Redraw();
                double now = clock.Elapsed.TotalSeconds;
                // The frames that follow each other come no faster than the window's rate; the wait runs posted work.
                if (ownPace && ran > 0 && !slept && now - last < step - PaceSlack)
                {
                    game.RunPostedWork(step - (now - last));
                    now = clock.Elapsed.TotalSeconds;
                }
                double elapsed = now - last;
                last = now;
                if (frames is not null || ran == 0) game.Tick(fixedStep);
                else if (slept)
                {
                    double dt = Math.Min(elapsed, step);
                    game.Skip(elapsed - dt);
                    game.Tick(dt);
                }
                else game.Tick(Math.Clamp(elapsed, 0, 0.1));
                KeepMinimumSize();
                ran++;
                if (CloseRequested) game.Quit();
                slept = false;
                // A shown frame fetched the events already and may have set something going: the next frame follows.
                if (sleeper is null || game.Presented || game.QuitRequested) continue;
                double due = game.NextFrameIn;
                if (due < step) continue;
                slept = true;
                if (sleeper.Wait(due)) _input.MarkPolled();
                WakeUps++;
            }
            return ran;
        }
        finally
        {
            if (ownPace) RL.SetTargetFPS(Options.TargetFps);
            if (sleeper is not null)
            {
                game.Waker = waker;
                game.AmbientFrameRate = ambientRate;
            }
        }
    }

    // Frames this much early are left to go: raylib's own frame wait is that close.
    private const double PaceSlack = 0.002;

    /// <summary>How many times a run of this window woke from a sleep.</summary>
    public int WakeUps { get; private set; }

    /// <summary>
    /// Holds the window at its least size also where no window manager reads the size hints (a bare X server):
    /// below it, text stops being readable.
    /// </summary>
    public void KeepMinimumSize()
    {
        int width = RL.GetScreenWidth(), height = RL.GetScreenHeight();
        if (width >= Options.MinWidth && height >= Options.MinHeight) return;
        RL.SetWindowSize(Math.Max(width, Options.MinWidth), Math.Max(height, Options.MinHeight));
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        Audio.Dispose();
        _input.Dispose();
        Graphics.Dispose();
        if (s_native is { } kept)
            kept.Release();
        else
            RL.CloseWindow();
        if (s_open == this) s_open = null;
    }
}
