using Folio.Testing;
using Folio.Timing;

namespace Folio.Tests.Timing;

public class MainThreadTests
{
    [Fact]
    public void Awaiting_frames_and_delays_resumes_on_the_main_thread_in_game_time()
    {
        using var game = new TestGame();
        var journal = new List<string>();
        int mainThread = Environment.CurrentManagedThreadId;
        async Task Flow()
        {
            await Frames.Next();
            journal.Add($"next {Time.frameCount}");
            await Frames.Delay(0.5f);
            journal.Add($"delay {Time.frameCount}");
            await Task.Run(() => { });
            journal.Add($"pool work back on main {Environment.CurrentManagedThreadId == mainThread}");
        }
        game.Frames(1);
        var task = Flow();
        game.Await(task);
        Assert.Equal("next 2", journal[0]);
        Assert.Equal("delay 32", journal[1]);
        Assert.Equal("pool work back on main True", journal[2]);
    }

    [Fact]
    public void Continuations_posted_during_a_pump_wait_for_the_next_frame()
    {
        using var game = new TestGame();
        int runs = 0;
        void Again(object? _)
        {
            runs++;
            game.Game.Context.Post(Again, null);
        }
        game.Game.Context.Post(Again, null);
        game.Frames(3);
        Assert.Equal(3, runs);
    }

    [Fact]
    public void Work_posted_between_frames_runs_as_it_comes_in_order_and_keeps_the_next_frame_awake()
    {
        using var game = new TestGame();
        game.Frames(1);
        game.Until(() => !game.Game.Awake, "a still frame", maxFrames: 120);
        var order = new List<string>();
        var context = game.Game.Context;
        // A reply, then the reply to the request it made: a chain that once cost a frame for each step.
        async Task Chain()
        {
            order.Add("sent");
            await Task.Run(() => Thread.Sleep(5));
            order.Add("first reply");
            await Task.Run(() => Thread.Sleep(5));
            order.Add("second reply");
        }
        var chain = Chain();
        context.Post(_ => order.Add("posted"), null);
        var clock = System.Diagnostics.Stopwatch.StartNew();
        Assert.True(game.Game.RunPostedWork(0.3));
        Assert.True(chain.IsCompleted);
        Assert.Equal(["sent", "posted", "first reply", "second reply"], order);
        // The wait ends at its time, never before: the frame's pace is the caller's.
        Assert.InRange(clock.Elapsed.TotalSeconds, 0.3, 3);
        game.Frames(1);
        Assert.True(game.Game.Awake);
        game.Frames(1);
        Assert.False(game.Game.Awake);
        Assert.False(game.Game.RunPostedWork(0.01));
    }

    [Fact]
    public void A_frame_awaited_by_work_run_between_frames_is_the_next_frame()
    {
        using var game = new TestGame();
        game.Frames(2);
        int postedIn = 0, resumedIn = 0;
        // A download's "one frame more" begun in the wait after a frame still ends with the frame that follows.
        async Task OneFrameMore()
        {
            await Task.Run(() => { });
            postedIn = Time.frameCount;
            await Frames.Next();
            resumedIn = Time.frameCount;
        }
        var task = OneFrameMore();
        game.Game.RunPostedWork(0.2);
        Assert.Equal(2, postedIn);
        Assert.False(task.IsCompleted);
        game.Frames(1);
        Assert.True(task.IsCompleted);
        Assert.Equal(3, resumedIn);
    }

    [Fact]
    public void A_failing_continuation_or_forgotten_task_is_logged_and_others_still_run()
    {
        using var game = new TestGame();
        using var log = Log.Capture();
        bool ran = false;
        game.Game.Context.Post(_ => throw new InvalidOperationException("post failed"), null);
        game.Game.Context.Post(_ => ran = true, null);
        async Task Failing()
        {
            await Frames.Next();
            throw new InvalidOperationException("task failed");
        }
        Failing().Forget("test");
        game.Frames(3);
        Assert.True(ran);
        Assert.True(log.Contains("post failed", LogLevel.Error));
        Assert.Contains(log.Messages(LogLevel.Error), m => m.Contains("(test)") && m.Contains("task failed"));
    }

    [Fact]
    public void Until_completes_in_the_frame_its_condition_holds()
    {
        using var game = new TestGame();
        int value = 0;
        var task = Frames.Until(() => value == 3);
        for (int i = 0; i < 5 && !task.IsCompleted; i++)
        {
            value++;
            game.Frames(1);
        }
        Assert.True(task.IsCompleted);
        Assert.Equal(3, value);
    }
}
