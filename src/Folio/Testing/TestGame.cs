namespace Folio.Testing;

/// <summary>
/// A game for tests: its own empty data folder, a fixed step of 1/60 s, and helpers that step frames, seconds of
/// game time, or until a condition holds. Nothing sleeps; every run is the same.
/// </summary>
public sealed class TestGame : IDisposable
{
    public const double DefaultStep = 1.0 / 60;

    public TestGame(string? resourcesDir = null, double step = DefaultStep, string? dataDir = null)
    {
        Step = step;
        OwnsDataDir = dataDir is null;
        DataDir = dataDir ?? Directory.CreateTempSubdirectory("folio-test-").FullName;
        Game = new Game(new GameOptions
        {
            DataDir = DataDir,
            ResourcesDir = resourcesDir,
            ApplicationId = "folio.tests",
            ProductName = "FolioTests",
            Version = "1.0.0",
        });
    }

    public Game Game { get; }

    public string DataDir { get; }

    public double Step { get; }

    private bool OwnsDataDir { get; }

    public SceneManager Scenes => Game.Scenes;

    /// <summary>Runs <paramref name="frames"/> frames.</summary>
    public void Frames(int frames = 1)
    {
        for (int i = 0; i < frames; i++) Game.Tick(Step);
    }

    /// <summary>Runs frames until at least <paramref name="seconds"/> of game time have passed.</summary>
    public void Seconds(double seconds)
    {
        double end = Game.Clock.UnscaledTime + seconds - 1e-9;
        while (Game.Clock.UnscaledTime < end) Game.Tick(Step);
    }

    /// <summary>
    /// Runs frames until <paramref name="condition"/> holds, at most <paramref name="maxFrames"/>; fails naming
    /// <paramref name="what"/> when it never does.
    /// </summary>
    public int Until(Func<bool> condition, string what, int maxFrames = 600)
    {
        for (int frame = 0; frame < maxFrames; frame++)
        {
            if (condition()) return frame;
            Game.Tick(Step);
        }
        if (condition()) return maxFrames;
        throw new TimeoutException($"Waited {maxFrames} frames for {what}.");
    }

    /// <summary>
    /// Runs frames until <paramref name="condition"/> holds, as <see cref="Until"/> does, for a condition that also
    /// waits on work off the main thread (file reads, HTTP): past <paramref name="maxFrames"/> frames it goes on,
    /// waiting briefly in real time between frames, until <see cref="OffThreadPatience"/> has passed; then it fails
    /// naming <paramref name="what"/>.
    /// </summary>
    public int UntilWorkDone(Func<bool> condition, string what, int maxFrames = 600)
    {
        var waited = System.Diagnostics.Stopwatch.StartNew();
        for (int frame = 0; ; frame++)
        {
            if (condition()) return frame;
            bool patient = frame >= maxFrames;
            if (patient && waited.Elapsed >= OffThreadPatience) break;
            Game.Tick(Step);
            if (patient && Game.Context.Pending == 0) Thread.Sleep(5);
        }
        throw new TimeoutException($"Waited {maxFrames} frames and {OffThreadPatience.TotalSeconds:0} s for {what}.");
    }

    /// <summary>
    /// Real time a wait on work off the main thread is given at least, whatever its frame count: a loaded machine
    /// answers slower in real time than the frames it steps meanwhile, and a test fails only on a real stall.
    /// </summary>
    public static readonly TimeSpan OffThreadPatience = TimeSpan.FromMinutes(2);

    /// <summary>
    /// Runs frames until <paramref name="task"/> is done, also waiting (briefly, in real time) for work off the main
    /// thread such as HTTP; returns its result or throws its exception. It fails once both
    /// <paramref name="maxFrames"/> frames and <see cref="OffThreadPatience"/> have passed.
    /// </summary>
    public T Await<T>(Task<T> task, int maxFrames = 6000)
    {
        AwaitTask(task, maxFrames);
        return task.GetAwaiter().GetResult();
    }

    public void Await(Task task, int maxFrames = 6000)
    {
        AwaitTask(task, maxFrames);
        task.GetAwaiter().GetResult();
    }

    private void AwaitTask(Task task, int maxFrames)
    {
        var waited = System.Diagnostics.Stopwatch.StartNew();
        for (int frame = 0; (frame < maxFrames || waited.Elapsed < OffThreadPatience) && !task.IsCompleted; frame++)
        {
            Game.Tick(Step);
            if (!task.IsCompleted && Game.Context.Pending == 0) ((IAsyncResult)task).AsyncWaitHandle.WaitOne(TimeSpan.FromMilliseconds(5));
        }
        if (!task.IsCompleted) throw new TimeoutException($"The task did not finish within {maxFrames} frames.");
    }

    public void Dispose()
    {
        Game.Dispose();
        if (!OwnsDataDir) return;
        try
        {
            Directory.Delete(DataDir, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
