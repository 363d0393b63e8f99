using System.Net;
using System.Text.Json;
using Backend.Hosting;
using Backend.Storage;
using Backend.Tests.Support;
using Backend.Users;
using Microsoft.Data.Sqlite;
using Microsoft.Extensions.DependencyInjection;

namespace Backend.Tests.Users;

/// <summary>An Idempotency-Key against crashes, reuse for another request, and age.</summary>
public sealed class IdempotencyTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "backend-keys-" + Guid.NewGuid().ToString("N"));
    private readonly HttpClient _http = new();

    public void Dispose()
    {
        _http.Dispose();
        if (Directory.Exists(_folder))
        {
            Directory.Delete(_folder, recursive: true);
        }
    }

    private Task<BackendServer> StartAsync() => BackendFixture.StartAsync(_folder, new CapturedLog());

    private async Task<User> LoginAsync(BackendServer server)
    {
        using var reply = await _http.PutAsync($"{server.BaseUrl}/users?action=login",
            new StringContent(BackendFixture.LoginBody("guest"), System.Text.Encoding.UTF8, "application/json"));
        return await BackendFixture.ReadUserAsync(reply);
    }

    private async Task<HttpResponseMessage> ChangeAsync(BackendServer server, User user, string balance, string action,
        int amount, string? key)
    {
        using var request = new HttpRequestMessage(HttpMethod.Post, $"{server.BaseUrl}/users/{user.Id}/{balance}?action={action}")
        {
            Content = new StringContent(JsonSerializer.Serialize(new { amount }), System.Text.Encoding.UTF8, "application/json"),
        };
        request.Headers.Authorization = new System.Net.Http.Headers.AuthenticationHeaderValue("Bearer", user.AccessToken);
        if (key is not null)
        {
            request.Headers.Add("Idempotency-Key", key);
        }
        return await _http.SendAsync(request);
    }

    private async Task<int> BalanceAsync(BackendServer server, User user, string balance)
    {
        using var request = new HttpRequestMessage(HttpMethod.Get, $"{server.BaseUrl}/users/{user.Id}/{balance}");
        request.Headers.Authorization = new System.Net.Http.Headers.AuthenticationHeaderValue("Bearer", user.AccessToken);
        using var reply = await _http.SendAsync(request);
        return JsonDocument.Parse(await reply.Content.ReadAsStringAsync()).RootElement.GetProperty("amount").GetInt32();
    }

    private static async Task<int> AmountAsync(HttpResponseMessage reply)
    {
        var text = await reply.Content.ReadAsStringAsync();
        Assert.True(reply.StatusCode == HttpStatusCode.OK, $"{(int)reply.StatusCode}: {text}");
        return JsonDocument.Parse(text).RootElement.GetProperty("amount").GetInt32();
    }

    private SqliteConnection OpenDatabase()
    {
        var connection = new SqliteConnection(new SqliteConnectionStringBuilder
        {
            DataSource = Path.Combine(_folder, Database.FileName),
            Pooling = false,
        }.ToString());
        connection.Open();
        return connection;
    }

    private List<string> StoredKeys(string userId)
    {
        using var connection = OpenDatabase();
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT key FROM idempotency_keys WHERE user_id = $user ORDER BY key";
        command.Parameters.AddWithValue("$user", userId);
        using var reader = command.ExecuteReader();
        var keys = new List<string>();
        while (reader.Read())
        {
            keys.Add(reader.GetString(0));
        }
        return keys;
    }

    [Theory]
    [InlineData("tickets", "spend", 5)]
    [InlineData("gems", "spend", 6)]
    [InlineData("gems", "add", 5)]
    public async Task Another_request_under_a_used_key_is_422_and_changes_nothing(string balance, string action, int amount)
    {
        await using var server = await StartAsync();
        var user = await LoginAsync(server);
        using var first = await ChangeAsync(server, user, "gems", "spend", 5, "key-1");

        using var other = await ChangeAsync(server, user, balance, action, amount, "key-1");
        using var again = await ChangeAsync(server, user, "gems", "spend", 5, "key-1");

        Assert.Equal(HttpStatusCode.UnprocessableEntity, other.StatusCode);
        Assert.Equal(995, await AmountAsync(again));
        Assert.Equal((995, 1000), (await BalanceAsync(server, user, "gems"), await BalanceAsync(server, user, "tickets")));
    }

    [Fact]
    public async Task A_server_stopped_between_the_change_and_its_commit_keeps_neither_and_the_retry_applies_once()
    {
        User user;
        await using (var server = await StartAsync())
        {
            user = await LoginAsync(server);
            server.Services.GetRequiredService<BalanceWriter>().BeforeCommit =
                () => throw new IOException("The server stopped here.");

            using var lost = await ChangeAsync(server, user, "gems", "spend", 30, "spend-30");

            Assert.Equal(HttpStatusCode.InternalServerError, lost.StatusCode);
        }

        await using var restarted = await StartAsync();
        Assert.Equal(1000, await BalanceAsync(restarted, user, "gems"));
        Assert.Empty(StoredKeys(user.Id));
        using var retry = await ChangeAsync(restarted, user, "gems", "spend", 30, "spend-30");
        using var repeat = await ChangeAsync(restarted, user, "gems", "spend", 30, "spend-30");
        Assert.Equal((970, 970), (await AmountAsync(retry), await AmountAsync(repeat)));
        Assert.Equal(970, await BalanceAsync(restarted, user, "gems"));
    }

    [Fact]
    public async Task A_server_stopped_after_the_commit_but_before_the_reply_keeps_both_and_the_retry_gets_the_reply()
    {
        User user;
        await using (var server = await StartAsync())
        {
            user = await LoginAsync(server);
            server.Services.GetRequiredService<BalanceWriter>().AfterCommit =
                () => throw new IOException("The server stopped here.");

            using var unanswered = await ChangeAsync(server, user, "tickets", "spend", 3, "spend-3");

            Assert.Equal(HttpStatusCode.InternalServerError, unanswered.StatusCode);
        }

        await using var restarted = await StartAsync();
        Assert.Equal(["spend-3"], StoredKeys(user.Id));
        using var retry = await ChangeAsync(restarted, user, "tickets", "spend", 3, "spend-3");
        Assert.Equal(997, await AmountAsync(retry));
        Assert.Equal(997, await BalanceAsync(restarted, user, "tickets"));
    }

    [Fact]
    public async Task Keys_left_pending_by_an_older_server_and_keys_older_than_a_day_are_forgotten_at_start()
    {
        User user;
        await using (var server = await StartAsync())
        {
            user = await LoginAsync(server);
        }
        var now = DateTimeOffset.UtcNow.ToUnixTimeSeconds();
        using (var connection = OpenDatabase())
        {
            foreach (var (key, status, age) in new[] { ("pending", (int?)null, 60L), ("old", 200, 25 * 3600L), ("fresh", 200, 3600L) })
            {
                using var insert = connection.CreateCommand();
                insert.CommandText = """
                    INSERT INTO idempotency_keys (user_id, key, status, content_type, body, created_at)
                    VALUES ($user, $key, $status, 'application/json', X'7B7D', $created)
                    """;
                insert.Parameters.AddWithValue("$user", user.Id);
                insert.Parameters.AddWithValue("$key", key);
                insert.Parameters.AddWithValue("$status", status is null ? DBNull.Value : status);
                insert.Parameters.AddWithValue("$created", now - age);
                insert.ExecuteNonQuery();
            }
        }

        await using var restarted = await StartAsync();

        Assert.Equal(["fresh"], StoredKeys(user.Id));
        // The key a crash left pending is usable again rather than "still being answered" for ever.
        using var spend = await ChangeAsync(restarted, user, "coins", "spend", 10, "pending");
        Assert.Equal(90, await AmountAsync(spend));
    }
}
