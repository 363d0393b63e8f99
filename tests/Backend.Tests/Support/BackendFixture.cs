using System.Net.Http.Headers;
using System.Net.Http.Json;
using System.Text;
using System.Text.Json;
using Backend.Hosting;
using Microsoft.Extensions.Logging;

namespace Backend.Tests.Support;

/// <summary>
/// One real server per test class: in this process, on 127.0.0.1 port 0, with its own data folder and so its
/// own SQLite file. Logging at every level goes to <see cref="Log"/>.
/// </summary>
public class BackendFixture : IAsyncLifetime
{
    public string DataDir { get; } = Path.Combine(Path.GetTempPath(), "backend-tests-" + Guid.NewGuid().ToString("N"));

    public CapturedLog Log { get; } = new();

    public BackendServer Server { get; private set; } = null!;

    public HttpClient Http { get; private set; } = null!;

    /// <summary>The server's base address, without a trailing "/".</summary>
    public string Base => Server.BaseUrl;

    public virtual async Task InitializeAsync()
    {
        Server = await StartAsync(DataDir, Log);
        Http = new HttpClient();
    }

    public async Task DisposeAsync()
    {
        Http.Dispose();
        await Server.DisposeAsync();
        try
        {
            Directory.Delete(DataDir, recursive: true);
        }
        catch (IOException)
        {
        }
    }

    public static Task<BackendServer> StartAsync(string dataDir, CapturedLog log, int maxConnections = 1000,
        TimeSpan? idleTimeout = null, int signUpBurst = 100, int signUpsPerSecond = 20,
        Action<ILoggingBuilder>? logging = null) =>
        BackendServer.StartAsync(new BackendOptions
        {
            DataDirectory = dataDir,
            Port = 0,
            MaxConnections = maxConnections,
            IdleTimeout = idleTimeout ?? TimeSpan.FromSeconds(30),
            SignUpBurst = signUpBurst,
            SignUpsPerSecond = signUpsPerSecond,
            BundleCacheDirectory = Path.Combine(Path.GetTempPath(), "backend-tests-bundles"),
            ConfigureLogging = logging ?? (logging =>
            {
                logging.SetMinimumLevel(LogLevel.Trace);
                logging.AddFilter("Microsoft", LogLevel.Trace);
                logging.AddFilter("Microsoft.AspNetCore", LogLevel.Trace);
                logging.AddFilter("Backend", LogLevel.Trace);
                logging.AddFilter("Backend.Users.BearerTokenHandler", LogLevel.Trace);
                logging.AddProvider(log);
            }),
        });

    public string Url(string endpoint) => Base + "/" + endpoint;

    public Task<HttpResponseMessage> GetAsync(string endpoint, string? token = null) =>
        SendAsync(HttpMethod.Get, endpoint, body: null, token);

    public async Task<HttpResponseMessage> SendAsync(HttpMethod method, string endpoint, string? body, string? token = null,
        string? idempotencyKey = null)
    {
        using var request = new HttpRequestMessage(method, Url(endpoint));
        if (body is not null)
        {
            request.Content = new StringContent(body, Encoding.UTF8, "application/json");
        }
        if (token is not null)
        {
            request.Headers.Authorization = new AuthenticationHeaderValue("Bearer", token);
        }
        if (idempotencyKey is not null)
        {
            request.Headers.Add("Idempotency-Key", idempotencyKey);
        }
        return await Http.SendAsync(request);
    }

    /// <summary>A login body as the client writes it: a whole user document, other fields at their defaults.</summary>
    public static string LoginBody(string platform, string? pId = null, string? accessToken = null) =>
        JsonSerializer.Serialize(new Dictionary<string, object?>
        {
            ["_id"] = null, ["platform"] = platform, ["pId"] = pId, ["accessToken"] = accessToken,
            ["gems"] = 0, ["tickets"] = 0, ["coins"] = 0,
        });

    public async Task<User> LoginGuestAsync()
    {
        using var reply = await SendAsync(HttpMethod.Put, "users?action=login", LoginBody("guest"));
        return await ReadUserAsync(reply);
    }

    public async Task<ProviderToken> ProviderTokenAsync(string provider, string account)
    {
        using var reply = await Http.PostAsJsonAsync(Url($"identity/{provider}/token"), new { account });
        reply.EnsureSuccessStatusCode();
        return (await reply.Content.ReadFromJsonAsync<ProviderToken>())!;
    }

    public async Task<User> LoginProviderAsync(string provider, string account, string endpoint = "users?action=login",
        string? token = null)
    {
        var issued = await ProviderTokenAsync(provider, account);
        using var reply = await SendAsync(HttpMethod.Put, endpoint,
            LoginBody(issued.Platform, issued.PId, issued.AccessToken), token);
        return await ReadUserAsync(reply);
    }

    public static async Task<User> ReadUserAsync(HttpResponseMessage reply)
    {
        var text = await reply.Content.ReadAsStringAsync();
        Assert.True(reply.IsSuccessStatusCode, $"{(int)reply.StatusCode}: {text}");
        return JsonSerializer.Deserialize<User>(text)!;
    }

    public static async Task<JsonElement> ReadJsonAsync(HttpResponseMessage reply)
    {
        var text = await reply.Content.ReadAsStringAsync();
        return JsonDocument.Parse(text).RootElement.Clone();
    }
}
