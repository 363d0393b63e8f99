using System.Diagnostics;
using Microsoft.Extensions.Logging;
using System.Net;
using System.Text.Json;
using Backend.Hosting;
using Backend.Identity;
using Backend.Storage;
using Backend.Tests.Support;

namespace Backend.Tests.Hosting;

/// <summary>Starts and restarts servers on folders of its own.</summary>
public sealed class ServerLifetimeTests : IDisposable
{
    private readonly List<string> _folders = [];

    private string NewFolder()
    {
        var folder = Path.Combine(Path.GetTempPath(), "backend-lifetime-" + Guid.NewGuid().ToString("N"));
        _folders.Add(folder);
        return folder;
    }

    public void Dispose()
    {
        foreach (var folder in _folders.Where(Directory.Exists))
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    private static async Task<ProviderToken> IssueAsync(HttpClient http, BackendServer server, string account)
    {
        using var reply = await http.PostAsync($"{server.BaseUrl}/identity/fb/token",
            new StringContent(JsonSerializer.Serialize(new { account }), System.Text.Encoding.UTF8, "application/json"));
        return JsonSerializer.Deserialize<ProviderToken>(await reply.Content.ReadAsStringAsync())!;
    }

    private static async Task<HttpResponseMessage> LoginAsync(HttpClient http, BackendServer server, ProviderToken issued) =>
        await http.PutAsync($"{server.BaseUrl}/users?action=login",
            new StringContent(BackendFixture.LoginBody("fb", issued.PId, issued.AccessToken), System.Text.Encoding.UTF8,
                "application/json"));

    [Fact]
    public async Task The_server_listens_on_a_free_loopback_port_and_gives_its_address_without_a_trailing_slash()
    {
        await using var server = await BackendFixture.StartAsync(NewFolder(), new CapturedLog());

        Assert.StartsWith("http://127.0.0.1:", server.BaseUrl);
        Assert.False(server.BaseUrl.EndsWith('/'));
        Assert.NotEqual(0, server.BaseAddress.Port);
        Assert.Equal(IPAddress.Loopback.ToString(), server.BaseAddress.Host);
    }

    [Fact]
    public async Task The_secret_is_kept_in_the_data_folder_and_outlives_a_restart()
    {
        var folder = NewFolder();
        using var http = new HttpClient();
        ProviderToken issued;
        string userId;
        await using (var first = await BackendFixture.StartAsync(folder, new CapturedLog()))
        {
            issued = await IssueAsync(http, first, "kai");
            using var login = await LoginAsync(http, first, issued);
            userId = (await BackendFixture.ReadUserAsync(login)).Id;
        }
        var secretFile = Path.Combine(folder, ServerSecret.FileName);
        var secret = await File.ReadAllTextAsync(secretFile);
        if (!OperatingSystem.IsWindows())
        {
            Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(secretFile));
        }

        await using var second = await BackendFixture.StartAsync(folder, new CapturedLog());
        using var again = await LoginAsync(http, second, issued);

        Assert.Equal(userId, (await BackendFixture.ReadUserAsync(again)).Id);
        Assert.Equal(secret, await File.ReadAllTextAsync(secretFile));
    }

    [Fact]
    public async Task Each_data_folder_has_its_own_secret_so_tokens_do_not_cross_servers()
    {
        using var http = new HttpClient();
        await using var one = await BackendFixture.StartAsync(NewFolder(), new CapturedLog());
        await using var other = await BackendFixture.StartAsync(NewFolder(), new CapturedLog());

        var issued = await IssueAsync(http, one, "lena");
        using var login = await LoginAsync(http, other, issued);

        Assert.Equal(HttpStatusCode.Unauthorized, login.StatusCode);
        Assert.NotEqual(issued.PId, (await IssueAsync(http, other, "lena")).PId);
    }

    [Fact]
    public async Task Users_and_balances_outlive_a_restart_and_the_seed_is_loaded_once()
    {
        var folder = NewFolder();
        using var http = new HttpClient();
        User user;
        await using (var first = await BackendFixture.StartAsync(folder, new CapturedLog()))
        {
            using var login = await http.PutAsync($"{first.BaseUrl}/users?action=login",
                new StringContent(BackendFixture.LoginBody("guest"), System.Text.Encoding.UTF8, "application/json"));
            user = await BackendFixture.ReadUserAsync(login);
            using var spend = new HttpRequestMessage(HttpMethod.Post, $"{first.BaseUrl}/users/{user.Id}/gems?action=spend")
            {
                Content = new StringContent("{\"amount\":30}", System.Text.Encoding.UTF8, "application/json"),
            };
            spend.Headers.Authorization = new("Bearer", user.AccessToken);
            (await http.SendAsync(spend)).EnsureSuccessStatusCode();
        }

        var log = new CapturedLog();
        await using var second = await BackendFixture.StartAsync(folder, log);
        using var read = new HttpRequestMessage(HttpMethod.Get, $"{second.BaseUrl}/users/{user.Id}/gems");
        read.Headers.Authorization = new("Bearer", user.AccessToken);
        using var gems = await http.SendAsync(read);
        using var shelves = await http.GetAsync($"{second.BaseUrl}/bookshelves");

        Assert.Equal("{\"amount\":970}", await gems.Content.ReadAsStringAsync());
        Assert.Equal(SeedLoader.Read(SeedLoader.SeedFolder).Bookshelves.Count,
            JsonDocument.Parse(await shelves.Content.ReadAsStringAsync()).RootElement.GetArrayLength());
        Assert.DoesNotContain(log.Entries, e => e.Contains("Loaded the seed catalogue"));
    }

    [Fact]
    public async Task New_users_start_with_the_balances_of_the_settings()
    {
        await using var server = await BackendServer.StartAsync(new BackendOptions
        {
            DataDirectory = NewFolder(),
            StartingGems = 5,
            StartingTickets = 6,
            StartingCoins = 7,
            BundleCacheDirectory = Path.Combine(Path.GetTempPath(), "backend-tests-bundles"),
        });
        using var http = new HttpClient();

        using var login = await http.PutAsync($"{server.BaseUrl}/users?action=login",
            new StringContent(BackendFixture.LoginBody("guest"), System.Text.Encoding.UTF8, "application/json"));
        var user = await BackendFixture.ReadUserAsync(login);

        Assert.Equal((5, 6, 7), (user.Gems, user.Tickets, user.Coins));
    }

    private static BackendOptions Options(string folder) => new()
    {
        DataDirectory = folder,
        BundleCacheDirectory = Path.Combine(Path.GetTempPath(), "backend-tests-bundles"),
    };

    private static Task<HttpResponseMessage> GuestLoginAsync(HttpClient http, BackendServer server) =>
        http.PutAsync($"{server.BaseUrl}/users?action=login",
            new StringContent(BackendFixture.LoginBody("guest"), System.Text.Encoding.UTF8, "application/json"));

    [Fact]
    public async Task Requests_sent_while_the_server_boots_wait_for_it_and_get_their_answers()
    {
        var boot = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        await using var server = BackendServer.Start(Options(NewFolder()), boot.Task, CancellationToken.None);
        using var http = new HttpClient { Timeout = TimeSpan.FromSeconds(30) };

        // The address is known before the boot: a client can send at once.
        Assert.StartsWith("http://127.0.0.1:", server.BaseUrl);
        Assert.NotEqual(0, server.BaseAddress.Port);
        var login = GuestLoginAsync(http, server);
        var shelves = http.GetAsync($"{server.BaseUrl}/bookshelves?populates[]=category");
        var bundles = http.GetAsync($"{server.BaseUrl}/bundles/catalog.json");
        await Task.WhenAny(login, shelves, bundles, Task.Delay(TimeSpan.FromMilliseconds(300)));
        Assert.False(login.IsCompleted || shelves.IsCompleted || bundles.IsCompleted, "a request was answered before the boot");
        Assert.False(server.Ready.IsCompleted);

        boot.SetResult();
        await server.Ready;

        var user = await BackendFixture.ReadUserAsync(await login);
        Assert.Equal((1000, 1000, 100), (user.Gems, user.Tickets, user.Coins));
        using var shelfReply = await shelves;
        Assert.Equal(SeedLoader.Read(SeedLoader.SeedFolder).Bookshelves.Count,
            JsonDocument.Parse(await shelfReply.Content.ReadAsStringAsync()).RootElement.GetArrayLength());
        using var bundleReply = await bundles;
        Assert.Equal(HttpStatusCode.OK, bundleReply.StatusCode);
    }

    [Fact]
    public async Task A_server_that_cannot_boot_says_why_and_every_request_to_it_fails_at_once()
    {
        // A data folder that is a file cannot hold the database.
        var parent = NewFolder();
        Directory.CreateDirectory(parent);
        var notAFolder = Path.Combine(parent, "backend");
        await File.WriteAllTextAsync(notAFolder, "");
        var boot = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        var server = BackendServer.Start(Options(notAFolder), boot.Task, CancellationToken.None);
        using var http = new HttpClient { Timeout = TimeSpan.FromSeconds(30) };
        var early = http.GetAsync($"{server.BaseUrl}/bookshelves");
        await Task.WhenAny(early, Task.Delay(TimeSpan.FromMilliseconds(100)));

        var clock = Stopwatch.StartNew();
        boot.SetResult();
        await Assert.ThrowsAsync<IOException>(() => server.Ready);
        // Both the request that waited for the boot and one sent afterwards fail, neither one after its timeout.
        await Assert.ThrowsAsync<HttpRequestException>(() => early);
        await Assert.ThrowsAsync<HttpRequestException>(() => http.GetAsync($"{server.BaseUrl}/bookshelves"));
        Assert.InRange(clock.Elapsed, TimeSpan.Zero, TimeSpan.FromSeconds(10));

        await server.DisposeAsync();
        await Assert.ThrowsAsync<IOException>(() => BackendServer.StartAsync(Options(notAFolder)));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public async Task A_server_disposed_while_it_boots_stops_and_lets_go_of_its_port_and_its_folder(bool bootHeld)
    {
        var folder = NewFolder();
        var boot = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        if (!bootHeld) boot.SetResult();
        var server = BackendServer.Start(Options(folder), boot.Task, CancellationToken.None);

        await server.DisposeAsync();

        Assert.True(server.Ready.IsCompleted);
        using var http = new HttpClient { Timeout = TimeSpan.FromSeconds(30) };
        await Assert.ThrowsAsync<HttpRequestException>(() => http.GetAsync($"{server.BaseUrl}/bookshelves"));
        if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
        // The port is free again.
        using var again = new System.Net.Sockets.Socket(System.Net.Sockets.SocketType.Stream, System.Net.Sockets.ProtocolType.Tcp);
        again.Bind(new IPEndPoint(IPAddress.Loopback, server.BaseAddress.Port));
    }

    [Fact]
    public async Task The_warm_up_makes_no_account_changes_no_balance_and_keeps_no_key()
    {
        var folder = NewFolder();
        var log = new CapturedLog();
        await using (var server = await BackendServer.StartAsync(new BackendOptions
        {
            DataDirectory = folder,
            BundleCacheDirectory = Path.Combine(Path.GetTempPath(), "backend-tests-bundles"),
            WarmUp = true,
            SignUpBurst = 1,
            SignUpsPerSecond = 1,
            ConfigureLogging = logging =>
            {
                logging.SetMinimumLevel(LogLevel.Debug);
                logging.AddProvider(log);
            },
        }))
        {
            // The warm-up's requests are logged like any other; wait for its last one.
            var clock = Stopwatch.StartNew();
            while (!log.Entries.Any(e => e.Contains("GET /plots/")) && clock.Elapsed < TimeSpan.FromSeconds(30))
            {
                await Task.Delay(20);
            }
            // Linux answers on all of 127/8, so the refused login has an address of its own to come from.
            if (OperatingSystem.IsLinux()) Assert.Contains(log.Entries, e => e.Contains("PUT /users?action=warm-up answered 400"));
            Assert.Contains(log.Entries, e => e.Contains("POST /users/000000000000000000000000/gems?action=spend answered 401"));
            // It reads its way to a story's plot, as a reader's first play does.
            Assert.Contains(log.Entries, e => e.Contains("GET /plots/") && e.Contains("answered 200"));
            Assert.DoesNotContain(log.Entries, e => e.Contains("warm-up stopped early"));

            // The one account this address may make at once is still there to be made.
            using var http = new HttpClient();
            using var login = await GuestLoginAsync(http, server);
            Assert.Equal(HttpStatusCode.OK, login.StatusCode);
        }

        using var database = new Microsoft.Data.Sqlite.SqliteConnection($"Data Source={Path.Combine(folder, Database.FileName)};Pooling=False");
        database.Open();
        foreach (var (table, rows) in new[] { ("users", 1L), ("access_tokens", 1L), ("idempotency_keys", 0L) })
        {
            using var count = database.CreateCommand();
            count.CommandText = $"SELECT COUNT(*) FROM {table}";
            Assert.Equal(rows, (long)count.ExecuteScalar()!);
        }
    }
}
