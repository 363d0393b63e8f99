using System.Collections;
using System.Diagnostics;
using System.Numerics;
using Folio.Hosting;
using Folio.Rendering;
using Folio.Testing;
using Folio.Tests.UI;
using Folio.Timing;
using Folio.Tweening;
using Folio.UI;

namespace Folio.Tests.Rendering;

/// <summary>
/// Frames that change nothing draw nothing and let the host sleep; whatever moves, counts or waits for a time keeps
/// the frames coming or says when the next one is needed.
/// </summary>
public sealed class StillFrameTests : IDisposable
{
    private readonly TestGame _game = new();
    private readonly Canvas _canvas;
    private readonly Image _panel;
    private readonly Label _label;

    public StillFrameTests()
    {
        _canvas = UiKit.Canvas();
        _panel = UiKit.Panel("Panel", _canvas.Object, Vector2.Zero, new Vector2(600, 400));
        _label = UiKit.Box("Label", _canvas.Object, new Vector2(0, 400), new Vector2(800, 200)).AddComponent<Label>();
        _label.Text = "Once upon a time";
    }

    public void Dispose() => _game.Dispose();

    private Game Game => _game.Game;

    private static HeadlessGraphics Graphics => UiKit.Graphics;

    /// <summary>Runs frames until one has nothing live; fails when that never comes.</summary>
    private void Settle()
    {
        _game.Frames(1);
        _game.Until(() => !Game.Awake, "a still frame", maxFrames: 120);
    }

    /// <summary>How many frames of the next <paramref name="frames"/> showed a new picture.</summary>
    private int DrawnOver(int frames)
    {
        int before = Graphics.FramesDrawn;
        _game.Frames(frames);
        return Graphics.FramesDrawn - before;
    }

    [Fact]
    public void A_still_screen_draws_no_new_frame_and_needs_no_frame_before_the_longest_sleep()
    {
        Settle();
        int presented = Game.FramesPresented;
        Assert.Equal(0, DrawnOver(60));
        Assert.Equal(presented, Game.FramesPresented);
        Assert.False(Game.Presented);
        Assert.False(Game.Awake);
        Assert.Equal(Game.MaxSleepSeconds, Game.NextFrameIn, 6);
        // What was last drawn is still what the screen shows.
        Assert.Contains(Graphics.LastFrame, d => d.IsGlyph);
    }

    [Fact]
    public void A_window_that_asks_for_a_redraw_gets_the_same_picture_again()
    {
        Settle();
        Game.Redraw();
        Assert.Equal(1, DrawnOver(1));
        Assert.Equal(0, DrawnOver(10));
    }

    public static TheoryData<string> Changes => ["tween", "pointer", "typing", "timer"];

    [Theory]
    [MemberData(nameof(Changes))]
    public void What_changes_the_picture_draws_it_and_keeps_the_frames_coming(string change)
    {
        Settle();
        var button = UiKit.Panel("Button", _canvas.Object, new Vector2(0, -500), new Vector2(400, 150));
        button.AddComponent<Button>().Colors = ColorBlock.Default with { Highlighted = new Color(1, 0, 0), FadeDuration = 0.2f };
        Settle();
        int drawn;
        switch (change)
        {
            case "tween":
                // In its delay a tween changes nothing yet, but the frames keep coming for it.
                _panel.DOColor(new Color(0, 0, 1), 1f).SetDelay(0.2f);
                for (int i = 0; i < 10; i++)
                {
                    Assert.Equal(0, DrawnOver(1));
                    Assert.True(Game.Awake);
                }
                _game.Seconds(0.1);
                drawn = DrawnOver(30);
                Assert.True(Game.Awake);
                Assert.InRange(drawn, 29, 30);
                break;
            case "pointer":
                // Moving onto the button highlights it, fading over 0.2 s: each frame of the fade draws.
                UiKit.Input.PointerMove(UiKit.Screen(new Vector2(0, -500)));
                drawn = DrawnOver(10);
                Assert.InRange(drawn, 9, 10);
                break;
            case "typing":
                // Without spaces: showing one changes nothing on screen.
                _label.Text = "Typewriting";
                _label.MaxVisibleCharacters = 0;
                _label.AddComponent<Typist>();
                drawn = DrawnOver(10);
                Assert.InRange(drawn, 9, 10);
                break;
            default:
                _label.AddComponent<Clock>();
                Settle();
                // The label changes once a second: one frame draws each change.
                drawn = DrawnOver(150);
                Assert.Equal(2, drawn);
                Assert.Equal("3", _label.Text);
                // The clock goes on counting; between its changes nothing draws, as the count above shows.
                return;
        }
        Settle();
        Assert.Equal(0, DrawnOver(30));
    }

    [Fact]
    public void A_routine_waiting_a_time_gives_its_due_time_scaled_by_the_time_scale()
    {
        Settle();
        bool resumed = false;
        _label.StartRoutine(WaitThen(0.4f, () => resumed = true));
        _game.Frames(2);
        Assert.False(Game.Awake);
        Assert.Equal(Game.MaxSleepSeconds, Game.NextFrameIn, 6);
        // Time passes with nothing live, as a host's sleep lets it: the wait ends in the first frame after it.
        Game.Skip(0.3);
        Game.Tick(1.0 / 60);
        Assert.False(resumed);
        Assert.Equal(0.4 - 0.3 - 3.0 / 60, Game.NextFrameIn, 4);
        Time.timeScale = 0.5f;
        Game.Tick(1.0 / 60);
        Assert.Equal((0.4 - 0.3 - 3.0 / 60 - 1.0 / 120) * 2, Game.NextFrameIn, 4);
        Time.timeScale = 1;
        Game.Skip(Game.NextFrameIn);
        Game.Tick(1.0 / 60);
        Assert.True(resumed);
    }

    [Fact]
    public void A_frame_timer_gives_its_due_time_and_a_timer_of_frames_or_a_condition_asks_for_the_next_frame()
    {
        Settle();
        var delay = Frames.Delay(0.1f, unscaled: true);
        Game.Tick(1.0 / 60);
        Assert.Equal(0.1 - 1.0 / 60, Game.NextFrameIn, 4);
        _ = Frames.Next();
        Game.Tick(1.0 / 60);
        Assert.Equal(0, Game.NextFrameIn);
        bool ready = false;
        var until = Frames.Until(() => ready);
        _game.Frames(3);
        Assert.Equal(0, Game.NextFrameIn);
        ready = true;
        _game.Frames(2);
        Assert.True(until.IsCompleted);
        Game.Skip(0.2);
        Game.Tick(1.0 / 60);
        Assert.True(delay.IsCompleted);
    }

    [Fact]
    public void Work_posted_from_another_thread_and_a_task_a_routine_waits_on_wake_the_host()
    {
        Settle();
        int wakes = 0;
        Game.Waker = () => Interlocked.Increment(ref wakes);
        var reply = new TaskCompletionSource();
        bool resumed = false;
        _label.StartRoutine(WaitFor(reply.Task, () => resumed = true));
        _game.Frames(2);
        Assert.False(Game.Awake);
        Assert.Equal(0, wakes);

        OnAnotherThread(reply.SetResult);
        Assert.Equal(1, wakes);
        _game.Frames(1);
        Assert.True(resumed);

        Settle();
        bool ran = false;
        var context = Game.Context;
        OnAnotherThread(() => context.Post(_ => ran = true, null));
        Assert.Equal(2, wakes);
        _game.Frames(1);
        Assert.True(ran);
    }

    [Fact]
    public void A_paced_headless_host_sleeps_while_nothing_is_live_and_keeps_timed_waits_exact()
    {
        Settle();
        double resumedAt = 0;
        var clock = Stopwatch.StartNew();
        _label.StartRoutine(WaitThen(0.6f, () =>
        {
            resumedAt = Game.Clock.Time;
            Game.Quit();
        }));
        double started = Game.Clock.Time;
        int frames = new HeadlessHost(Game).Run();
        // Paced at 60 frames a second the wait would take 36 frames; asleep, a few a quarter second.
        Assert.InRange(frames, 2, 12);
        Assert.InRange(resumedAt - started, 0.6 - 1e-6, 0.7);
        Assert.InRange(clock.Elapsed.TotalSeconds, 0.55, 2);
    }

    private static void OnAnotherThread(Action action)
    {
        var thread = new Thread(() => action());
        thread.Start();
        thread.Join();
    }

    private static IEnumerator WaitThen(float seconds, Action then)
    {
        yield return Wait.Seconds(seconds);
        then();
    }

    private static IEnumerator WaitFor(Task task, Action then)
    {
        yield return task;
        then();
    }

    /// <summary>Shows one more character each frame, as a typing effect does.</summary>
    private sealed class Typist : Component
    {
        protected internal override void OnUpdate()
        {
            var label = GetComponent<Label>()!;
            if (label.MaxVisibleCharacters < label.CharacterCount) label.MaxVisibleCharacters++;
        }
    }

    /// <summary>Counts whole seconds on its label, asking for a frame when the next one is due.</summary>
    private sealed class Clock : Component
    {
        private double _start = -1;

        protected internal override void OnUpdate()
        {
            if (_start < 0) _start = Time.unscaledTime;
            double seconds = Time.unscaledTime - _start;
            GetComponent<Label>()!.Text = ((int)seconds + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
            Game.Current?.WakeIn(Math.Floor(seconds) + 1 - seconds);
        }
    }
}
