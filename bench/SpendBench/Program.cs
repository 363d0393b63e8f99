/*
 * Measures how fast the back end answers spends and whether the answered ones survive a restart.
 * Guests are signed in one after another and each makes one uncounted spend; then one task per
 * client sends spends in sequence until the time is up. Each task writes only its own slot of the
 * answer counts and latency lists, so only the failure count needs interlocked access. The first
 * server is disposed before a second opens the same folder, and the balances it returns are
 * compared with the answer counts before the figures are printed.
 */
using System.Diagnostics;
using System.Net;
using System.Net.Http.Headers;
using System.Text;
using System.Text.Json;
using Backend.Hosting;

// Spends under load against the real back end on loopback: N clients, each its own guest, each sending
// one-gem spends back to back for a fixed time. Afterwards the server is restarted on the same folder and
// every user's balance is read back: each answered spend must be in the database, and nothing more.
//
//   dotnet run -c Release --project bench/SpendBench -- [--clients 50] [--seconds 10]
int clients = Option("--clients", 50);
int seconds = Option("--seconds", 10);

var dataDir = Path.Combine(Path.GetTempPath(), "spend-bench-" + Guid.NewGuid().ToString("N"));
// The opening balance is also the base for the final check. It leaves each guest 999,999 one-gem
// spends after the warm-up.
const int Start = 1_000_000;
// Both server starts take this same object, which is what makes the second one open the first
// one's data folder.
var options = new BackendOptions
{
    DataDirectory = dataDir,
    Port = 0,
    StartingGems = Start,
    // Every client signs up at once; the limit on new accounts per address is not what is measured.
    SignUpBurst = clients + 10,
    BundleCacheDirectory = Path.Combine(Path.GetTempPath(), "spend-bench-bundles"),
};

try
{
    var users = new List<(string Id, string Token)>();
    var answered = new long[clients];
    var latencies = new List<double>[clients];
    int failures = 0;
    TimeSpan elapsed;

    // The braces matter: leaving them disposes this server, so the balances are later read from a
    // newly started one.
    await using (var server = await BackendServer.StartAsync(options))
    {
        // One connection per client keeps spends from queueing inside the HTTP client, which would
        // count as latency.
        using var http = NewClient(clients);
        for (int i = 0; i < clients; i++)
        {
            users.Add(await LoginAsync(http, server.BaseUrl));
        }

        // A short warm-up, not counted.
        await Task.WhenAll(users.Select(u => SpendAsync(http, server.BaseUrl, u, "warm-" + u.Id)));

        var stop = Stopwatch.StartNew();
        var until = TimeSpan.FromSeconds(seconds);
        await Task.WhenAll(Enumerable.Range(0, clients).Select(c => Task.Run(async () =>
        {
            var mine = latencies[c] = new List<double>(100_000);
            int n = 0;
            while (stop.Elapsed < until)
            {
                // Only spends answered with OK add a latency; failed ones are just counted.
                var started = Stopwatch.GetTimestamp();
                // The client number and the rising n give every spend its own idempotency key.
                var status = await SpendAsync(http, server.BaseUrl, users[c], $"bench-{c}-{n++}");
                if (status == HttpStatusCode.OK)
                {
                    mine.Add(Stopwatch.GetElapsedTime(started).TotalMilliseconds);
                    answered[c]++;
                }
                else
                {
                    Interlocked.Increment(ref failures);
                }
            }
        })));
        // Taken once every client has finished, so spends still in flight at the deadline count in
        // both the total and the time it is divided by.
        elapsed = stop.Elapsed;
    }

    // Restart on the same folder: what was answered must have been kept.
    int lost = 0, extra = 0;
    await using (var server = await BackendServer.StartAsync(options))
    {
        using var http = NewClient(4);
        for (int c = 0; c < clients; c++)
        {
            using var request = new HttpRequestMessage(HttpMethod.Get, $"{server.BaseUrl}/users/{users[c].Id}/gems");
            request.Headers.Authorization = new AuthenticationHeaderValue("Bearer", users[c].Token);
            using var reply = await http.SendAsync(request);
            var amount = JsonDocument.Parse(await reply.Content.ReadAsStringAsync()).RootElement.GetProperty("amount").GetInt32();
            // With 999,899 gems left, 1,000,000 - 999,899 - 1 gives 100 counted spends; had 98
            // been answered, 2 would go to extra.
            long spent = Start - amount - 1; // the warm-up spend
            if (spent < answered[c]) lost += (int)(answered[c] - spent);
            if (spent > answered[c]) extra += (int)(spent - answered[c]);
        }
    }

    var all = latencies.SelectMany(l => l).Order().ToArray();
    // The index is rounded down and capped at the last element: of 50 samples, p50 takes index 25
    // and p99 index 49, the slowest.
    double Pct(double p) => all.Length == 0 ? 0 : all[Math.Min(all.Length - 1, (int)(p * all.Length))];
    Console.WriteLine($"clients {clients}, {elapsed.TotalSeconds:0.0} s, load average {File.ReadAllText("/proc/loadavg").Split(' ')[0]} on {Environment.ProcessorCount} cores");
    Console.WriteLine($"spends answered {all.Length}, {all.Length / elapsed.TotalSeconds:0} a second, failed {failures}");
    Console.WriteLine($"latency ms: p50 {Pct(0.50):0.0}, p99 {Pct(0.99):0.0}, max {(all.Length == 0 ? 0 : all[^1]):0.0}");
    Console.WriteLine($"after a restart: {lost} answered spends missing, {extra} unanswered spends applied");
}
finally
{
    try { Directory.Delete(dataDir, recursive: true); } catch (IOException) { }
}

// A name that is absent, stands last or is followed by no integer gives the fallback.
int Option(string name, int fallback)
{
    int at = Array.IndexOf(args, name);
    return at >= 0 && at + 1 < args.Length && int.TryParse(args[at + 1], out var value) ? value : fallback;
}

static HttpClient NewClient(int connections) => new(new SocketsHttpHandler
{
    MaxConnectionsPerServer = connections,
    PooledConnectionLifetime = TimeSpan.FromMinutes(5),
}) { Timeout = TimeSpan.FromSeconds(60) };

static async Task<(string Id, string Token)> LoginAsync(HttpClient http, string baseUrl)
{
    using var reply = await http.PutAsync($"{baseUrl}/users?action=login",
        new StringContent("{\"platform\":\"guest\"}", Encoding.UTF8, "application/json"));
    reply.EnsureSuccessStatusCode();
    var user = JsonDocument.Parse(await reply.Content.ReadAsStringAsync()).RootElement;
    return (user.GetProperty("_id").GetString()!, user.GetProperty("accessToken").GetString()!);
}

static async Task<HttpStatusCode> SpendAsync(HttpClient http, string baseUrl, (string Id, string Token) user, string key)
{
    using var request = new HttpRequestMessage(HttpMethod.Post, $"{baseUrl}/users/{user.Id}/gems?action=spend")
    {
        Content = new StringContent("{\"amount\":1}", Encoding.UTF8, "application/json"),
    };
    request.Headers.Authorization = new AuthenticationHeaderValue("Bearer", user.Token);
    request.Headers.Add("Idempotency-Key", key);
    try
    {
        using var reply = await http.SendAsync(request);
        return reply.StatusCode;
    }
    catch (HttpRequestException)
    {
        // Zero is no real HTTP status, so the caller's comparison with OK counts a failed
        // connection as a failure and the client carries on.
        return 0;
    }
}
