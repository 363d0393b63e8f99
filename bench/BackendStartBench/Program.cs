using System.Diagnostics;
using Backend.Hosting;

namespace BackendStartBench;

/// <summary>
/// Run by hand, in Release: dotnet run -c Release --project bench/BackendStartBench [-- RUNS]
/// Times the back end's start on a fresh data folder, as the app's first launch does: the first start after the
/// per-user bundle cache is emptied, then RUNS more starts, each on a new data folder, with the cache kept. Each start
/// in a process of its own (a child of this one, so nothing is compiled yet) gives when its address was known, when it
/// served, and how long a new reader's first login and first spend took: the login sent at once (it waits for the
/// boot) or a second after the start, with the server's warm-up and without it.
/// </summary>
public static class Program
{
    public static async Task<int> Main(string[] args)
    {
        if (args is ["--child", var warm, var delay, var folder])
        {
            var child = await Start(folder, warm == "warm", TimeSpan.FromMilliseconds(int.Parse(delay)));
            Console.WriteLine(FormattableString.Invariant($"{child.Address} {child.Ready} {child.Login} {child.Spend}"));
            return 0;
        }
        int runs = args.Length > 0 ? int.Parse(args[0]) : 5;
        string root = Directory.CreateTempSubdirectory("backend-start-bench-").FullName;
        // The per-user cache lives under XDG_CACHE_HOME; an empty one makes the first start a cold one.
        Environment.SetEnvironmentVariable("XDG_CACHE_HOME", Path.Combine(root, "cache"));
        try
        {
            await Start(Path.Combine(root, "warm-up"), warmUp: false, loginAfter: TimeSpan.Zero);
            if (Directory.Exists(Path.Combine(root, "cache"))) Directory.Delete(Path.Combine(root, "cache"), recursive: true);
            var cold = await Start(Path.Combine(root, "cold"), warmUp: false, loginAfter: TimeSpan.Zero);
            Console.WriteLine($"back end start, fresh data folder, empty bundle cache: {cold.Ready:F0} ms");
            var inProcess = new List<Times>();
            for (int i = 0; i < runs; i++) inProcess.Add(await Start(Path.Combine(root, $"run-{i}"), warmUp: false, TimeSpan.Zero));
            Console.WriteLine($"back end start, fresh data folder, cache kept, again in one process: serving after " +
                $"{Median(inProcess, t => t.Ready):F0} ms (median of {runs})");
            foreach (var (warmUp, after) in new[] { (false, 0), (true, 0), (false, 1000), (true, 1000) })
            {
                var times = new List<Times>();
                for (int i = 0; i < runs; i++) times.Add(Child(warmUp, after, Path.Combine(root, $"child-{warmUp}-{after}-{i}")));
                Console.WriteLine($"cache kept, {(warmUp ? "warm-up" : "no warm-up")}, login {(after == 0 ? "sent at once" : "sent 1 s after the start")}: " +
                    $"address known {Median(times, t => t.Address):F1} ms, serving {Median(times, t => t.Ready):F0} ms, " +
                    $"first login {Median(times, t => t.Login):F1} ms, first spend {Median(times, t => t.Spend):F1} ms (medians of {runs})");
            }
            return 0;
        }
        finally
        {
            Directory.Delete(root, recursive: true);
        }
    }

    private static Times Child(bool warmUp, int loginAfter, string folder)
    {
        var start = new ProcessStartInfo(Environment.ProcessPath!) { RedirectStandardOutput = true };
        foreach (var arg in new[] { "--child", warmUp ? "warm" : "cold", loginAfter.ToString(), folder }) start.ArgumentList.Add(arg);
        using var child = Process.Start(start)!;
        string output = child.StandardOutput.ReadToEnd().Trim();
        child.WaitForExit();
        if (child.ExitCode != 0) throw new InvalidOperationException($"A child run failed ({child.ExitCode}).");
        var numbers = output.Split(' ').Select(n => double.Parse(n, System.Globalization.CultureInfo.InvariantCulture)).ToArray();
        return new Times(numbers[0], numbers[1], numbers[2], numbers[3]);
    }

    private sealed record Times(double Address, double Ready, double Login, double Spend);

    private static double Median(List<Times> times, Func<Times, double> of)
    {
        var sorted = times.Select(of).Order().ToList();
        return sorted[sorted.Count / 2];
    }

    private static async Task<Times> Start(string data, bool warmUp, TimeSpan loginAfter)
    {
        var clock = Stopwatch.StartNew();
        await using var server = BackendServer.Start(new BackendOptions { DataDirectory = data, WarmUp = warmUp });
        double address = clock.Elapsed.TotalMilliseconds;
        using var http = new HttpClient { BaseAddress = server.BaseAddress };
        var login = Stopwatch.StartNew();
        var sent = loginAfter == TimeSpan.Zero ? LoginAsync(http) : null;
        await server.Ready;
        double ready = clock.Elapsed.TotalMilliseconds;
        if (sent is null)
        {
            await Task.Delay(loginAfter - clock.Elapsed is { Ticks: > 0 } left ? left : TimeSpan.Zero);
            login.Restart();
            sent = LoginAsync(http);
        }
        var (id, token) = await sent;
        double loginTime = login.Elapsed.TotalMilliseconds;
        var spend = Stopwatch.StartNew();
        using var request = new HttpRequestMessage(HttpMethod.Post, $"users/{id}/gems?action=spend")
        {
            Content = new StringContent("{\"amount\":960}", System.Text.Encoding.UTF8, "application/json"),
        };
        request.Headers.Authorization = new("Bearer", token);
        request.Headers.Add("Idempotency-Key", Guid.NewGuid().ToString("N"));
        (await http.SendAsync(request)).EnsureSuccessStatusCode();
        return new Times(address, ready, loginTime, spend.Elapsed.TotalMilliseconds);
    }

    private static async Task<(string Id, string Token)> LoginAsync(HttpClient http)
    {
        using var reply = await http.PutAsync("users?action=login",
            new StringContent("{\"platform\":\"guest\"}", System.Text.Encoding.UTF8, "application/json"));
        reply.EnsureSuccessStatusCode();
        using var user = System.Text.Json.JsonDocument.Parse(await reply.Content.ReadAsStringAsync());
        return (user.RootElement.GetProperty("_id").GetString()!, user.RootElement.GetProperty("accessToken").GetString()!);
    }
}
