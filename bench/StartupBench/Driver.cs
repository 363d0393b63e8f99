using System.Collections.Concurrent;
using System.Diagnostics;
using System.Globalization;

namespace StartupBench;

public sealed record DriverSettings
{
    /// <summary>Runs of each launch and shelf case; the figures are their medians.</summary>
    public int Runs { get; init; } = 5;

    /// <summary>How long each idle case is sampled.</summary>
    public int IdleSeconds { get; init; } = 20;

    /// <summary>Where the children save a screenshot at each point they report; null saves none.</summary>
    public string? Shots { get; init; }
}

/// <summary>Starts the children, times what they report from their start, and prints the figures with their goals.</summary>
public sealed class Driver(DriverSettings settings)
{
    /// <summary>The machine's load averages, to print beside the figures.</summary>
    public static string Load() =>
        File.Exists("/proc/loadavg") ? string.Join(" ", File.ReadAllText("/proc/loadavg").Split(' ').Take(3)) : "unknown";

    /// <summary>
    /// Launch to the home screen drawn and to the first story line's first letters, with and without the scene
    /// loader's fixed pauses, against a bare raylib window's first frame; the rounds interleave the cases.
    /// </summary>
    public void Launch()
    {
        var bare = new List<double>();
        var home = new List<double>();
        var line = new List<double>();
        var homeFast = new List<double>();
        var lineFast = new List<double>();
        var start = new List<double>();
        var startFast = new List<double>();
        var fade = new List<double>();
        for (int run = 0; run < settings.Runs; run++)
        {
            using (var child = ChildRun.Start(["bare"]))
                bare.Add(child.WaitFor("drawn"));
            foreach (bool pauses in new[] { true, false })
            {
                using var data = new TempFolder("launch");
                using var child = ChildRun.Start(AppArgs("line", data.Path, pauses ? null : "--no-pauses", shot: $"launch{(pauses ? "" : "-fast")}-{run}"));
                (pauses ? start : startFast).Add(child.WaitFor("start"));
                (pauses ? home : homeFast).Add(child.WaitFor("home"));
                (pauses ? line : lineFast).Add(child.WaitFor("line"));
                if (!pauses && child.Seen("fade") is { } begun && child.Seen("faded") is { } ended) fade.Add(ended - begun);
                child.WaitForExit();
            }
            Console.WriteLine($"  run {run + 1}: bare {bare[^1]:F0} ms; Start pressed {start[^1]:F0} / {startFast[^1]:F0} ms; home {home[^1]:F0} / {homeFast[^1]:F0} ms; first line {line[^1]:F0} / {lineFast[^1]:F0} ms (with / without the fixed waits); load {Load()}");
        }
        double b = Median(bare);
        Console.WriteLine($"Launch (medians of {settings.Runs}, each run its own process, timed from the process's start; load {Load()}):");
        Console.WriteLine($"  bare raylib window, first frame:          {b,7:F0} ms");
        Console.WriteLine($"  the app's Start pressed (its first frame): {Median(start.Concat(startFast).ToList()),6:F0} ms");
        Console.WriteLine($"  home screen drawn, with the waits:        {Median(home),7:F0} ms = {Median(home) / b,5:F1} x");
        Console.WriteLine($"  home screen drawn, without the waits:    {Median(homeFast),7:F0} ms = {Median(homeFast) / b,5:F1} x (goal 8 x: {Met(Median(homeFast) / b <= 8)})");
        Console.WriteLine($"  first line's letters, with the waits:     {Median(line),7:F0} ms = {Median(line) / b,5:F1} x");
        Console.WriteLine($"  first line's letters, without the waits: {Median(lineFast),7:F0} ms = {Median(lineFast) / b,5:F1} x (goal 16 x: {Met(Median(lineFast) / b <= 16)})");
        if (fade.Count > 0)
            Console.WriteLine($"    of which the book's opening background fade (1 s, kept): {Median(fade),5:F0} ms; the rest {Median(lineFast) - Median(fade),5:F0} ms = {(Median(lineFast) - Median(fade)) / b,5:F1} x");
    }

    /// <summary>Process CPU time (user + system) over the idle window: a bare window at 60 fps, the home screen, a story line with two characters.</summary>
    public void Idle()
    {
        double bare, home, story;
        (double Ran, double Presented)? homeFrames, storyFrames;
        using (var child = ChildRun.Start(["bare-idle"]))
        {
            child.WaitFor("ready");
            bare = child.CpuOver(settings.IdleSeconds);
        }
        using (var data = new TempFolder("idle"))
        using (var child = ChildRun.Start(AppArgs("idle-home", data.Path, null, shot: "idle-home")))
        {
            child.WaitFor("ready");
            home = child.CpuOver(settings.IdleSeconds);
            homeFrames = child.FramesPerSecond;
        }
        using (var data = new TempFolder("idle"))
        using (var child = ChildRun.Start(AppArgs("idle-story", data.Path, null, shot: "idle-story")))
        {
            child.WaitFor("ready");
            story = child.CpuOver(settings.IdleSeconds);
            storyFrames = child.FramesPerSecond;
        }
        Console.WriteLine($"Idle CPU over {settings.IdleSeconds} s (user + system time of the process, in cores; load {Load()}):");
        Console.WriteLine($"  bare raylib window at 60 fps:           {bare,6:F3} cores");
        Console.WriteLine($"  home screen:                            {home,6:F3} cores = {home / bare,5:F1} x (goal 2 x: {Met(home / bare <= 2)}); {Frames(homeFrames)}");
        Console.WriteLine($"  story line with two characters on stage: {story,5:F3} cores = {story / bare,5:F1} x (goal 4 x: {Met(story / bare <= 4)}); {Frames(storyFrames)}");
    }

    /// <summary>The home screen with its visible covers shown, 6 books against 200 on one shelf: time and peak memory.</summary>
    public void Shelf()
    {
        var results = new Dictionary<int, (List<double> Ms, List<double> Mb)>();
        using var six = ShelfBackend.Start(6);
        using var many = ShelfBackend.Start(200);
        foreach (var backend in new[] { six, many }) results[backend.Books] = ([], []);
        for (int run = 0; run < settings.Runs; run++)
        {
            foreach (var backend in new[] { six, many })
            {
                using var data = new TempFolder("shelf");
                using var child = ChildRun.Start(AppArgs("shelf", data.Path, "--no-pauses", shot: $"shelf{backend.Books}-{run}", api: backend.BaseUrl));
                results[backend.Books].Ms.Add(child.WaitFor("home"));
                child.WaitFor("settled");
                results[backend.Books].Mb.Add(child.PeakMegabytes());
            }
            Console.WriteLine($"  run {run + 1}: 6 books {results[6].Ms[^1]:F0} ms, {results[6].Mb[^1]:F0} MB; 200 books {results[200].Ms[^1]:F0} ms, {results[200].Mb[^1]:F0} MB; load {Load()}");
        }
        double t6 = Median(results[6].Ms), t200 = Median(results[200].Ms);
        double m6 = Median(results[6].Mb), m200 = Median(results[200].Mb);
        Console.WriteLine($"Home screen with its visible covers (medians of {settings.Runs}; the back end in the driver's process, the fixed waits skipped; load {Load()}):");
        Console.WriteLine($"  6 books:                {t6,7:F0} ms, peak {m6,6:F0} MB");
        Console.WriteLine($"  200 books on one shelf: {t200,7:F0} ms, peak {m200,6:F0} MB");
        Console.WriteLine($"  ratios: time {t200 / t6:F2} x (goal 1.5 x: {Met(t200 / t6 <= 1.5)}), peak memory {m200 / m6:F2} x (goal 2 x: {Met(m200 / m6 <= 2)})");
    }

    private string[] AppArgs(string mode, string data, string? option, string shot, string? api = null)
    {
        var args = new List<string> { "app", mode, "--data-dir", data };
        if (option is not null) args.Add(option);
        if (api is not null) args.AddRange(["--api", api]);
        if (settings.Shots is not null) args.AddRange(["--shot", Path.Combine(settings.Shots, shot)]);
        return [.. args];
    }

    private static string Met(bool met) => met ? "met" : "not met";

    private static string Frames((double Ran, double Presented)? perSecond) =>
        perSecond is { } f ? $"{f.Ran:F1} frames a second run, {f.Presented:F1} drawn anew" : "frames not counted";

    private static double Median(List<double> values)
    {
        var sorted = values.Order().ToList();
        int mid = sorted.Count / 2;
        return sorted.Count % 2 == 1 ? sorted[mid] : (sorted[mid - 1] + sorted[mid]) / 2;
    }
}

/// <summary>A temporary folder, removed with what is in it.</summary>
public sealed class TempFolder(string name) : IDisposable
{
    public string Path { get; } = Directory.CreateTempSubdirectory($"startup-bench-{name}-").FullName;

    public void Dispose()
    {
        try
        {
            Directory.Delete(Path, recursive: true);
        }
        catch (IOException)
        {
            // A child still closing may hold a file for a moment; the folder is under the temporary folder anyway.
        }
    }
}

/// <summary>One child process of the bench and the points it reported, timed from its start.</summary>
public sealed class ChildRun : IDisposable
{
    private readonly Process _process;
    private readonly Stopwatch _clock;
    private readonly BlockingCollection<(string Name, double Ms)> _events = new();
    private readonly ConcurrentQueue<string> _tail = new();
    private readonly Dictionary<string, double> _seen = new(StringComparer.Ordinal);
    private volatile int _presented = -1, _frames = -1;

    /// <summary>Over the last idle window, frames a second run and frames a second that put a new picture on the screen; null when the child does not say.</summary>
    public (double Ran, double Presented)? FramesPerSecond { get; private set; }

    private ChildRun(Process process, Stopwatch clock)
    {
        _process = process;
        _clock = clock;
    }

    public static ChildRun Start(string[] args)
    {
        var info = new ProcessStartInfo(Environment.ProcessPath!)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        info.ArgumentList.Add("--child");
        foreach (var arg in args) info.ArgumentList.Add(arg);
        var clock = new Stopwatch();
        var process = new Process { StartInfo = info };
        ChildRun? run = null;
        process.OutputDataReceived += (_, e) =>
        {
            if (e.Data is null || run is null) return;
            double ms = clock.Elapsed.TotalMilliseconds;
            if (e.Data.StartsWith(Child.Marker + "presented ", StringComparison.Ordinal)
                && e.Data[(Child.Marker.Length + 10)..].Split(' ') is [var shown, var ran]
                && int.TryParse(shown, NumberStyles.None, CultureInfo.InvariantCulture, out int presented)
                && int.TryParse(ran, NumberStyles.None, CultureInfo.InvariantCulture, out int frames))
                (run._presented, run._frames) = (presented, frames);
            else if (e.Data.StartsWith(Child.Marker, StringComparison.Ordinal)) run._events.Add((e.Data[Child.Marker.Length..].Trim(), ms));
            else run.Keep(e.Data);
        };
        process.ErrorDataReceived += (_, e) =>
        {
            if (e.Data is not null) run?.Keep(e.Data);
        };
        run = new ChildRun(process, clock);
        clock.Start();
        process.Start();
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        return run;
    }

    private void Keep(string line)
    {
        _tail.Enqueue(line);
        while (_tail.Count > 30) _tail.TryDequeue(out _);
    }

    /// <summary>The milliseconds from the child's start to its report of <paramref name="name"/>.</summary>
    public double WaitFor(string name)
    {
        if (_seen.TryGetValue(name, out double seen)) return seen;
        var deadline = DateTime.UtcNow + TimeSpanLimit;
        while (true)
        {
            var left = deadline - DateTime.UtcNow;
            if (left <= TimeSpan.Zero || !_events.TryTake(out var e, left)) break;
            _seen.TryAdd(e.Name, e.Ms);
            if (e.Name == name) return e.Ms;
            if (e.Name.StartsWith("failed", StringComparison.Ordinal)) throw Failure($"the child failed: {e.Name}");
        }
        throw Failure($"no \"{name}\" within {TimeSpanLimit.TotalSeconds:F0} s (exited: {_process.HasExited})");
    }

    /// <summary>The milliseconds to a point the child reported before the last one waited for; null when it did not.</summary>
    public double? Seen(string name) => _seen.TryGetValue(name, out double ms) ? ms : null;

    private static TimeSpan TimeSpanLimit => TimeSpan.FromMinutes(2);

    private InvalidOperationException Failure(string what) =>
        new($"StartupBench child {string.Join(' ', _process.StartInfo.ArgumentList)}: {what}. Its output ends:\n  " + string.Join("\n  ", _tail));

    public void WaitForExit()
    {
        if (!_process.WaitForExit(TimeSpan.FromSeconds(30))) Kill();
    }

    /// <summary>Cores used on average over the next <paramref name="seconds"/>: user + system time of every thread.</summary>
    public double CpuOver(int seconds)
    {
        // The app's first count of frames comes just after its report of the idle screen.
        var counted = Stopwatch.StartNew();
        while (_presented < 0 && counted.Elapsed < TimeSpan.FromSeconds(2)) Thread.Sleep(20);
        long before = CpuTicks();
        (int shown, int ran) before2 = (_presented, _frames);
        var wall = Stopwatch.StartNew();
        Thread.Sleep(TimeSpan.FromSeconds(seconds));
        long after = CpuTicks();
        (int shown, int ran) after2 = (_presented, _frames);
        double s = wall.Elapsed.TotalSeconds;
        FramesPerSecond = before2.shown >= 0 && after2.shown >= before2.shown
            ? ((after2.ran - before2.ran) / s, (after2.shown - before2.shown) / s)
            : null;
        if (_process.HasExited) throw Failure("it exited while idling");
        return (after - before) / 100.0 / wall.Elapsed.TotalSeconds;
    }

    /// <summary>utime + stime from /proc/PID/stat, in clock ticks (100 a second).</summary>
    private long CpuTicks()
    {
        string stat = File.ReadAllText($"/proc/{_process.Id}/stat");
        var fields = stat[(stat.LastIndexOf(')') + 2)..].Split(' ');
        return long.Parse(fields[11], CultureInfo.InvariantCulture) + long.Parse(fields[12], CultureInfo.InvariantCulture);
    }

    /// <summary>The child's peak resident memory so far (VmHWM), in MB.</summary>
    public double PeakMegabytes()
    {
        foreach (var line in File.ReadLines($"/proc/{_process.Id}/status"))
            if (line.StartsWith("VmHWM:", StringComparison.Ordinal))
                return long.Parse(line[6..].Trim().Split(' ')[0], CultureInfo.InvariantCulture) / 1024.0;
        throw Failure("no VmHWM in its status");
    }

    private void Kill()
    {
        try
        {
            if (!_process.HasExited) _process.Kill(entireProcessTree: true);
            _process.WaitForExit(TimeSpan.FromSeconds(10));
        }
        catch (InvalidOperationException)
        {
            // Gone already.
        }
    }

    public void Dispose()
    {
        Kill();
        _process.Dispose();
        _events.Dispose();
    }
}
