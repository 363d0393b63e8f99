using System.Diagnostics;
using Backend.Hosting;

namespace BackendStartBench;

/// <summary>
/// Run by hand, in Release: dotnet run -c Release --project bench/BackendStartBench [-- RUNS]
/// Times the back end's start on a fresh data folder, as the app's first launch does: the first start after the
/// per-user bundle cache is emptied, then RUNS more starts, each on a new data folder, with the cache kept.
/// </summary>
public static class Program
{
    public static async Task<int> Main(string[] args)
    {
        int runs = args.Length > 0 ? int.Parse(args[0]) : 5;
        string root = Directory.CreateTempSubdirectory("backend-start-bench-").FullName;
        // The per-user cache lives under XDG_CACHE_HOME; an empty one makes the first start a cold one.
        Environment.SetEnvironmentVariable("XDG_CACHE_HOME", Path.Combine(root, "cache"));
        try
        {
            await Start(Path.Combine(root, "warm-up"));
            if (Directory.Exists(Path.Combine(root, "cache"))) Directory.Delete(Path.Combine(root, "cache"), recursive: true);
            double cold = await Start(Path.Combine(root, "cold"));
            var times = new List<double>();
            for (int i = 0; i < runs; i++) times.Add(await Start(Path.Combine(root, $"run-{i}")));
            times.Sort();
            Console.WriteLine($"back end start, fresh data folder, empty bundle cache: {cold:F0} ms");
            Console.WriteLine($"back end start, fresh data folder, cache kept: median {times[times.Count / 2]:F0} ms " +
                $"(min {times[0]:F0}, max {times[^1]:F0}, {runs} runs)");
            return 0;
        }
        finally
        {
            Directory.Delete(root, recursive: true);
        }
    }

    private static async Task<double> Start(string data)
    {
        var clock = Stopwatch.StartNew();
        await using var server = await BackendServer.StartAsync(new BackendOptions { DataDirectory = data });
        using var http = new HttpClient { BaseAddress = server.BaseAddress };
        // The catalogue names every bundle with its checksum, so the bundles are built once it answers.
        (await http.GetAsync("bundles/catalog.json")).EnsureSuccessStatusCode();
        return clock.Elapsed.TotalMilliseconds;
    }
}
