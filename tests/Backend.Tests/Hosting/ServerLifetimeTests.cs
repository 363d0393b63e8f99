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
}
