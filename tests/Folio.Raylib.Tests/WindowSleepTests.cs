/*
 * Measures the pace of a window's loop by driving it from a second thread. The constructor opens
 * the window and lays a button in the middle of a canvas. A test hands its script to RunWhile,
 * which keeps the loop on the test's own thread while the script sleeps, posts work or moves the
 * pointer beside it. Scripts reach frame counters and tweens through the game's context, so that
 * code runs on the loop's thread. The assertions on what was measured follow once the script's
 * thread has been joined. Limits are wall-clock ones, so a script's sleeps and the ranges asserted
 * after it must change together.
 */
using System.Diagnostics;
using System.Numerics;
using System.Runtime.InteropServices;
using Folio.Hosting;
using Folio.Rendering;
using Folio.Testing;
using Folio.Tweening;
using Folio.UI;
using RL = Raylib_cs.Raylib;

namespace Folio.Raylib.Tests;

/// <summary>
/// The window's own loop with nothing live: it sleeps, and wakes for posted work, the reader's clicks and its
/// timers; while something moves it keeps its pace. Each test runs the loop for real, in real time.
/// </summary>
public sealed class WindowSleepTests : IDisposable
{
    private readonly RaylibWindow _window;
    private readonly TestGame _game;
    private readonly RectTransform _button;

    public WindowSleepTests()
    {
        _window = RaylibWindow.TryOpen(new WindowOptions { Title = "Window sleep test" }, out var error)
                  ?? throw new InvalidOperationException($"The window did not open: {error}");
        _game = new TestGame();
        Devices.Install(_game.Game, _window.Devices);
        var canvas = SceneObject.Create<RectTransform>("Canvas").AddComponent<Canvas>();
        var paper = SceneObject.Create<RectTransform>("Paper", canvas.Object);
        ((RectTransform)paper.Transform).Place(new Vector2(0.5f), new Vector2(1080, 1920), Vector2.Zero);
        paper.AddComponent<Image>().Color = Color.FromBytes(250, 250, 245);
        var button = SceneObject.Create<RectTransform>("Button", canvas.Object);
        // Anchored at the centre with no offset, so the middle of the window falls on the button;
        // the click test aims there.
        _button = ((RectTransform)button.Transform).Place(new Vector2(0.5f), new Vector2(600, 400), Vector2.Zero);
        button.AddComponent<Image>().Color = Color.FromBytes(20, 140, 140);
        button.AddComponent<Button>();
    }

    public void Dispose()
    {
        // The game goes first, as it was given the window's devices and they must outlive it.
        _game.Dispose();
        _window.Dispose();
    }

    private Game Game => _game.Game;

    /// <summary>Runs <paramref name="work"/> on a thread of its own beside the window's loop, which quits when it ends.</summary>
    private (int Frames, double Seconds) RunWhile(Action work)
    {
        var context = Game.Context;
        var game = Game;
        var thread = new Thread(() =>
        {
            // Run returns only after the game quits, so the quit sits in a finally. It goes
            // through the context to be carried out on the loop's thread, behind work posted
            // earlier.
            try { work(); }
            finally { context.Post(_ => game.Quit(), null); }
        });
        // Started before the thread, so the seconds returned cover the whole script, including the
        // thread's start and its join.
        var clock = Stopwatch.StartNew();
        thread.Start();
        // Blocks the calling thread, the one that opened the window, until the posted quit is
        // handled.
        int frames = _window.Run(Game);
        thread.Join();
        return (frames, clock.Elapsed.TotalSeconds);
    }

    [WindowFact]
    public void Work_posted_from_another_thread_wakes_the_sleeping_loop_within_a_few_milliseconds()
    {
        var clock = Stopwatch.StartNew();
        // Filled on the loop's thread and read only after RunWhile has joined the script, so it
        // needs no lock.
        var latencies = new List<double>();
        var context = Game.Context;
        RunWhile(() =>
        {
            Thread.Sleep(500);
            // Each post lands in the middle of a sleep: after the last one ran, the loop went back to sleep.
            foreach (int pause in new[] { 90, 170, 130 })
            {
                // With a quarter-second timer alone, a post made 170 ms into a sleep would wait
                // about 80 ms more, which the 50 ms limit below rejects.
                Thread.Sleep(pause);
                double postedAt = clock.Elapsed.TotalSeconds;
                using var ran = new ManualResetEventSlim();
                context.Post(_ =>
                {
                    latencies.Add(clock.Elapsed.TotalSeconds - postedAt);
                    ran.Set();
                }, null);
                // Holds the script until the callback has run, so posts do not overlap and the
                // event is not disposed before it is set.
                Assert.True(ran.Wait(TimeSpan.FromSeconds(5)));
            }
        });
        // Checked first because Assert.All passes on an empty list.
        Assert.Equal(3, latencies.Count);
        // Left to its timer the loop would sleep on for up to a quarter second.
        Assert.All(latencies, l => Assert.InRange(l, 0, 0.05));
    }

    [WindowFact]
    public void A_still_window_loop_wakes_no_more_than_a_few_times_a_second()
    {
        int presentedAtStart = 0;
        var game = Game;
        var (frames, seconds) = RunWhile(() =>
        {
            // The first frames draw the screen and take what the window says of its size and focus.
            Thread.Sleep(300);
            // Send returns after its callback has run, so the count is fixed before the two still
            // seconds begin.
            game.Context.Send(_ => presentedAtStart = game.FramesPresented, null);
            Thread.Sleep(2000);
        });
        // The script sleeps 0.3 + 2 = 2.3 s; the upper limit leaves room for a slow machine.
        Assert.InRange(seconds, 2.2, 4);
        // A quarter second at most between frames: 4 a second, and the first frames that drew the screen.
        Assert.InRange(_window.WakeUps, 4, 14);
        // At four a second, 2.3 s makes about nine frames. A loop that never slept would make
        // about 138 at sixty a second, far over the limit.
        Assert.InRange(frames, 4, 24);
        Assert.True(presentedAtStart > 0);
        // Frames may still tick on the timer, but with nothing changed none of them may present a
        // picture.
        Assert.Equal(presentedAtStart, Game.FramesPresented);
    }

    [WindowFact]
    public void A_click_on_the_sleeping_window_wakes_it_and_reaches_the_button()
    {
        var clock = Stopwatch.StartNew();
        double clickedAt = 0, pressedAt = 0;
        int clicks = 0;
        _button.GetComponent<Button>()!.OnClick.AddListener(() =>
        {
            clicks++;
            clickedAt = clock.Elapsed.TotalSeconds;
        });
        var at = RL.GetWindowPosition() + new Vector2(RL.GetScreenWidth(), RL.GetScreenHeight()) / 2;
        using var pointer = ShortTapWindowTests.FakePointer.Open();
        // Parks the pointer 5 pixels below the window's top edge, off the button. In a window 960
        // high that is 480 - 475 = 5. The later move to the centre is then a real one.
        pointer.MoveTo(at - new Vector2(0, RL.GetScreenHeight() / 2 - 5));
        RunWhile(() =>
        {
            Thread.Sleep(400);
            pointer.MoveTo(at);
            // The move is input too; this pause lets the loop settle again before the press.
            Thread.Sleep(400);
            // Read before the press, so the delay measured includes the time the pointer calls
            // take.
            pressedAt = clock.Elapsed.TotalSeconds;
            pointer.Press();
            pointer.Release();
            Thread.Sleep(400);
        });
        Assert.Equal(1, clicks);
        // The limit is well under the quarter second that the loop's own timer may take.
        Assert.InRange(clickedAt - pressedAt, 0, 0.1);
    }

    [WindowFact]
    public void While_a_tween_runs_the_loop_keeps_sixty_frames_a_second_also_in_its_delay()
    {
        var image = _button.GetComponent<Image>()!;
        int framesAtStart = 0, framesAtEnd = 0;
        double from = 0, to = 0;
        var clock = Stopwatch.StartNew();
        var context = Game.Context;
        var game = Game;
        RunWhile(() =>
        {
            Thread.Sleep(300);
            // The tween's start, the frame count and the time are taken in one callback, so they
            // describe the same moment.
            context.Send(_ =>
            {
                image.DOColor(Color.FromBytes(220, 30, 40), 0.5f).SetDelay(0.5f);
                framesAtStart = game.Clock.FrameCount;
                from = clock.Elapsed.TotalSeconds;
            }, null);
            // Covers the half-second delay and the half-second tween. A loop that slept through
            // the delay would make about 2 + 30 = 32 frames, under the limit of 50.
            Thread.Sleep(1000);
            context.Send(_ =>
            {
                framesAtEnd = game.Clock.FrameCount;
                to = clock.Elapsed.TotalSeconds;
            }, null);
        });
        double rate = (framesAtEnd - framesAtStart) / (to - from);
        Assert.InRange(rate, 50, 64);
    }

    [WindowFact]
    public void A_chain_of_replies_goes_on_within_the_frame_wait_while_frames_keep_their_pace()
    {
        var image = _button.GetComponent<Image>()!;
        var context = Game.Context;
        var game = Game;
        var clock = Stopwatch.StartNew();
        int framesAtStart = 0, framesAtEnd = 0, steps = 0;
        double from = 0, to = 0;
        // Twenty requests one after another, each reply a few milliseconds off the main thread.
        async Task Chain()
        {
            // Chain is called inside a Send callback, so it begins on the loop's thread and its
            // awaits come back there; that makes the plain counters enough.
            framesAtStart = game.Clock.FrameCount;
            from = clock.Elapsed.TotalSeconds;
            for (int i = 0; i < 20; i++)
            {
                await Task.Run(() => Thread.Sleep(1));
                steps++;
            }
            framesAtEnd = game.Clock.FrameCount;
        }
        Task? chain = null;
        int rateFrom = 0, rateTo = 0;
        double rateSeconds = 0;
        RunWhile(() =>
        {
            Thread.Sleep(300);
            context.Send(_ =>
            {
                // A tween keeps every frame live, so the loop waits out each frame rather than sleeping.
                image.DOColor(Color.FromBytes(220, 30, 40), 1.5f);
                // Chain runs synchronously up to its first await and sets the start time there, so
                // this count and that time belong to the same moment.
                rateFrom = game.Clock.FrameCount;
                chain = Chain();
            }, null);
            // Shorter than the 1.5 s tween, so the frames counted are live ones throughout.
            Thread.Sleep(1000);
            context.Send(_ =>
            {
                rateTo = game.Clock.FrameCount;
                to = clock.Elapsed.TotalSeconds;
            }, null);
            rateSeconds = to - from;
        });
        // The end count is written only when the chain finishes, so the frame difference below
        // means something only after this check.
        Assert.True(chain!.IsCompletedSuccessfully);
        Assert.Equal(20, steps);
        // Left to the next frame's pump, each reply would cost a frame: twenty frames, a third of a second.
        Assert.InRange(framesAtEnd - framesAtStart, 0, 8);
        // Answering replies between frames must not speed the frames up or hold them back.
        Assert.InRange((rateTo - rateFrom) / rateSeconds, 50, 64);
    }

    [WindowFact]
    public void Ambient_motion_alone_draws_fifteen_pictures_a_second_and_a_tween_brings_sixty_back_at_once()
    {
        var image = _button.GetComponent<Image>()!;
        // Sits on the same object as the image. It writes only the alpha, so the tween's red,
        // green and blue survive its updates.
        _button.Object.AddComponent<Glow>();
        var context = Game.Context;
        var game = Game;
        var clock = Stopwatch.StartNew();
        (int Frames, int Drawn, double At) Mark()
        {
            (int, int, double) mark = default;
            // Reads the three values in one callback; read separately, a frame could pass between
            // them and skew the rates.
            context.Send(_ => mark = (game.Clock.FrameCount, game.FramesPresented, clock.Elapsed.TotalSeconds), null);
            return mark;
        }
        (int Frames, int Drawn, double At) a = default, b = default, c = default, d = default;
        RunWhile(() =>
        {
            Thread.Sleep(300);
            a = Mark();
            Thread.Sleep(1000);
            b = Mark();
            // Lasts 1.2 s, while the last mark comes about 0.9 s after the start, so the tween
            // still runs when the counting ends.
            context.Send(_ => image.DOColor(Color.FromBytes(220, 30, 40), 1.2f), null);
            Thread.Sleep(100);
            c = Mark();
            Thread.Sleep(800);
            d = Mark();
        });
        // Frames ticked and pictures presented are separate rates: sixty ticks and fifteen
        // pictures a second mean about one frame in four is drawn.
        double ticked = (b.Frames - a.Frames) / (b.At - a.At), ambient = (b.Drawn - a.Drawn) / (b.At - a.At);
        Assert.InRange(ticked, 50, 64);
        Assert.InRange(ambient, 12, 17);
        double tweening = (d.Drawn - c.Drawn) / (d.At - c.At);
        Assert.InRange(tweening, 50, 64);
    }

    /// <summary>Breathes on its own: a slow loop of the image's brightness, as a character's idle animation is.</summary>
    private sealed class Glow : Component
    {
        protected override void OnUpdate()
        {
            // The sine's -1 to 1 becomes 0 to 1, and the alpha below then moves between 0.5 and 1.
            // At time 0 the level is 0.5 and the alpha 0.75.
            float level = 0.5f + 0.5f * MathF.Sin(Time.time * 2);
            var image = Object.GetComponent<Image>()!;
            image.Color = image.Color with { A = 0.5f + 0.5f * level };
            // Asked for again in each update; with no current game the call is skipped.
            Game.Current?.KeepAwakeAmbient();
        }
    }

    [WindowFact]
    public void A_sleeping_window_uncovered_by_another_shows_its_picture_again()
    {
        var game = Game;
        int before = 0, after = 0;
        // Taken on the window's thread before the loop starts; the script only uses the copies.
        var at = RL.GetWindowPosition();
        int w = RL.GetScreenWidth(), h = RL.GetScreenHeight();
        RunWhile(() =>
        {
            Thread.Sleep(400);
            game.Context.Send(_ => before = game.FramesPresented, null);
            Cover((int)at.X, (int)at.Y, w, h);
            Thread.Sleep(400);
            game.Context.Send(_ => after = game.FramesPresented, null);
        });
        Assert.True(before > 0);
        // A still window presents nothing, so at least one picture must come from the uncovering.
        // The upper limit shows that the loop did not start drawing continuously.
        Assert.InRange(after - before, 1, 3);
    }

    /// <summary>Puts a window of another client over the given part of the screen for a moment, then takes it away.</summary>
    private static void Cover(int x, int y, int width, int height)
    {
        // A null name takes the display from the DISPLAY variable. This connection is separate
        // from the window's own, so the server sees another client.
        var display = XOpenDisplay(IntPtr.Zero);
        Assert.NotEqual(IntPtr.Zero, display);
        try
        {
            var root = XDefaultRootWindow(display);
            var cover = XCreateSimpleWindow(display, root, x, y, (uint)width, (uint)height, 0, 0, 0);
            XMapRaised(display, cover);
            // Xlib buffers requests; the sync sends them and waits until the server has handled
            // them. Without it the cover might not be up during the pause.
            XSync(display, 0);
            Thread.Sleep(150);
            // Destroying a mapped window also unmaps it, which exposes what lay beneath.
            XDestroyWindow(display, cover);
            XSync(display, 0);
        }
        finally
        {
            // Closing the connection also destroys windows it still owns, so a throw above leaves
            // no cover behind.
            XCloseDisplay(display);
        }
    }

    [DllImport("libX11.so.6")] private static extern IntPtr XOpenDisplay(IntPtr name);
    [DllImport("libX11.so.6")] private static extern int XCloseDisplay(IntPtr display);
    [DllImport("libX11.so.6")] private static extern nuint XDefaultRootWindow(IntPtr display);
    /// <summary>
    /// Window ids and pixel values are unsigned long in Xlib, which nuint matches on Linux; the
    /// sizes are plain unsigned ints.
    /// </summary>
    [DllImport("libX11.so.6")]
    private static extern nuint XCreateSimpleWindow(IntPtr display, nuint parent, int x, int y, uint width, uint height,
        uint borderWidth, nuint border, nuint background);
    [DllImport("libX11.so.6")] private static extern int XMapRaised(IntPtr display, nuint window);
    [DllImport("libX11.so.6")] private static extern int XDestroyWindow(IntPtr display, nuint window);
    [DllImport("libX11.so.6")] private static extern int XSync(IntPtr display, int discard);
}
