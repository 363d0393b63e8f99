/*
 * Pushes servers past their limits and checks both that the excess is refused and that ordinary
 * requests still get through. Each test starts its own server through BackendFixture on a new
 * temporary folder, and sets only the limits it is about. Raw sockets serve where a test has to
 * hold a connection open or say nothing on it; HttpClient does the rest. LoginAsync supplies the
 * guest accounts and their bearer tokens. The folders are deleted in Dispose, which xUnit calls
 * after the test method has disposed its server.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;
using System.Text.Json;
using Backend.Tests.Support;
using Microsoft.Extensions.Logging;

namespace Backend.Tests.Hosting;

/// <summary>What one careless or hostile client can ask of the server: connections, idle time, bodies, sign-ups.</summary>
public sealed class LoadLimitTests : IDisposable
{
    /// <summary>
    /// xUnit makes one instance per test, so this holds the folders of a single test.
    /// </summary>
    private readonly List<string> _folders = [];

    /// <summary>
    /// Only picks and records a name; creating the folder is left to the server. That is why
    /// Dispose skips those that do not exist.
    /// </summary>
    private string NewFolder()
    {
        var folder = Path.Combine(Path.GetTempPath(), "backend-limits-" + Guid.NewGuid().ToString("N"));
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

    private static async Task<Socket> ConnectAsync(Uri server)
    {
        var socket = new Socket(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp);
        // Only the port is taken from the address; the connection goes to IPv4 loopback.
        await socket.ConnectAsync(IPAddress.Loopback, server.Port);
        return socket;
    }

    /// <summary>Sends one request on the socket; true when an HTTP reply comes back within the time given.</summary>
    private static async Task<bool> AnsweredAsync(Socket socket, TimeSpan within)
    {
        try
        {
            await socket.SendAsync(Encoding.ASCII.GetBytes("GET /banners HTTP/1.1\r\nHost: 127.0.0.1\r\n\r\n"));
            // The time limit covers the wait for the reply, not the send before it.
            using var timeout = new CancellationTokenSource(within);
            // "HTTP/1.1 " is nine characters, so 16 bytes are enough to recognise a reply. The
            // rest of it stays unread.
            var buffer = new byte[16];
            int read = await socket.ReceiveAsync(buffer, SocketFlags.None, timeout.Token);
            // A read of 0 means the server closed the connection. A reset and a timeout arrive as
            // exceptions instead; all of them count as not answered.
            return read > 0 && Encoding.ASCII.GetString(buffer, 0, read).StartsWith("HTTP/1.1 ");
        }
        catch (Exception ex) when (ex is SocketException or OperationCanceledException)
        {
            return false;
        }
    }

    [Fact]
    public async Task Past_the_connection_cap_idle_sockets_are_closed_and_the_held_ones_are_still_answered()
    {
        const int cap = 50;
        await using var server = await BackendFixture.StartAsync(NewFolder(), new CapturedLog(), maxConnections: cap);
        // Filled one by one, so the finally block closes the sockets already opened even if a
        // later connect throws.
        var sockets = new List<Socket>();
        try
        {
            for (int i = 0; i < 300; i++)
            {
                sockets.Add(await ConnectAsync(server.BaseAddress));
            }

            // All 300 sockets stay open until the replies are counted. HTTP/1.1 keeps a connection
            // alive by default, so an answered socket still holds its place and no other can move
            // into it.
            var answered = await Task.WhenAll(sockets.Select(s => AnsweredAsync(s, TimeSpan.FromSeconds(10))));

            // Exactly 50 of the 300: more would mean the cap leaks, fewer that a held connection
            // went unanswered.
            Assert.Equal(cap, answered.Count(a => a));
        }
        finally
        {
            sockets.ForEach(s => s.Dispose());
        }

        // Once the idle crowd is gone, a new client is served.
        using var http = new HttpClient();
        // 0 is no HTTP status, so the loop runs at least once, and the check after it fails if no
        // reply ever came.
        HttpStatusCode status = 0;
        // The server takes a moment to notice that the sockets are gone. Each failed attempt waits
        // 100 ms, so 50 of them allow about five seconds.
        for (int attempt = 0; attempt < 50 && status != HttpStatusCode.OK; attempt++)
        {
            try
            {
                using var reply = await http.GetAsync(server.BaseUrl + "/banners");
                status = reply.StatusCode;
            }
            catch (HttpRequestException)
            {
                await Task.Delay(100);
            }
        }
        Assert.Equal(HttpStatusCode.OK, status);
    }

    [Fact]
    public async Task A_connection_that_sends_nothing_is_closed_after_the_idle_time()
    {
        await using var server = await BackendFixture.StartAsync(NewFolder(), new CapturedLog(),
            idleTimeout: TimeSpan.FromSeconds(1));
        using var socket = await ConnectAsync(server.BaseAddress);

        // Well above the idle time of one second. If the server never closes the connection, the
        // receive is cancelled and the test fails instead of hanging.
        using var timeout = new CancellationTokenSource(TimeSpan.FromSeconds(15));
        int read = await socket.ReceiveAsync(new byte[16], SocketFlags.None, timeout.Token);

        // Zero bytes is an orderly close by the server; a reset would have thrown.
        Assert.Equal(0, read);
    }

    /// <summary>
    /// The chunked rows carry no Content-Length, so they pass only if the server counts the bytes
    /// as they arrive. "{id}" is replaced by the id of the user the test logs in.
    /// </summary>
    public static TheoryData<string, string, bool, bool> Bodies => new()
    {
        // endpoint, method, signed in, chunked
        { "users?action=login", "PUT", false, false },
        { "users?action=login", "PUT", false, true },
        { "identity/fb/token", "POST", false, false },
        { "users/{id}/gems?action=spend", "POST", true, false },
        { "users/{id}/gems?action=spend", "POST", true, true },
    };

    [Theory]
    [MemberData(nameof(Bodies))]
    public async Task A_body_past_16_KB_is_refused_with_413_and_changes_nothing(string endpoint, string method,
        bool signedIn, bool chunked)
    {
        var folder = NewFolder();
        await using var server = await BackendFixture.StartAsync(folder, new CapturedLog());
        using var http = new HttpClient();
        // Made before the large request, also for the rows that are not signed in, because this
        // user's balance is what shows that nothing changed.
        var user = await LoginAsync(http, server.BaseUrl);
        // Valid JSON, padded: only its size is wrong.
        var json = "{\"amount\": 5, \"platform\": \"guest\", \"account\": \"ana\"" + new string(' ', 17 * 1024) + "}";
        // 17 × 1024 spaces and 52 other characters make 17,460 bytes, against a limit of 16,384.
        // The one body has the fields of all three endpoints, so none of them has cause to refuse
        // it for a missing one.
        var bytes = Encoding.UTF8.GetBytes(json);

        using var request = new HttpRequestMessage(new HttpMethod(method), $"{server.BaseUrl}/{endpoint.Replace("{id}", user.Id)}");
        // ByteArrayContent announces its length; the stream hides it, which makes HttpClient send
        // chunks.
        HttpContent content = chunked ? new StreamContent(new UnknownLengthStream(bytes)) : new ByteArrayContent(bytes);
        content.Headers.ContentType = new System.Net.Http.Headers.MediaTypeHeaderValue("application/json");
        request.Content = content;
        if (signedIn)
        {
            request.Headers.Authorization = new System.Net.Http.Headers.AuthenticationHeaderValue("Bearer", user.AccessToken);
        }
        using var reply = await http.SendAsync(request);

        Assert.Equal(HttpStatusCode.RequestEntityTooLarge, reply.StatusCode);
        using var gems = new HttpRequestMessage(HttpMethod.Get, $"{server.BaseUrl}/users/{user.Id}/gems");
        gems.Headers.Authorization = new System.Net.Http.Headers.AuthenticationHeaderValue("Bearer", user.AccessToken);
        using var balance = await http.SendAsync(gems);
        // A guest starts with 1000 gems; a spend that got through would leave 995.
        Assert.Equal(1000, JsonDocument.Parse(await balance.Content.ReadAsStringAsync()).RootElement.GetProperty("amount").GetInt32());
    }

    [Fact]
    public async Task A_body_just_under_the_limit_is_read()
    {
        await using var server = await BackendFixture.StartAsync(NewFolder(), new CapturedLog());
        using var http = new HttpClient();
        // 15 × 1024 spaces and 21 other characters make 15,381 bytes, about a thousand short of
        // the limit. Together with the test above, this pins the limit from both sides.
        var body = "{\"platform\": \"guest\"" + new string(' ', 15 * 1024) + "}";

        using var reply = await http.PutAsync($"{server.BaseUrl}/users?action=login",
            new StringContent(body, Encoding.UTF8, "application/json"));

        Assert.Equal(HttpStatusCode.OK, reply.StatusCode);
    }

    [Fact]
    public async Task Account_making_is_rate_limited_per_address_and_signed_in_requests_are_not()
    {
        // Five sign-ups at once, then one more each second. The first login and the four in the
        // loop use them up, so the sixth is refused as long as it follows quickly.
        await using var server = await BackendFixture.StartAsync(NewFolder(), new CapturedLog(), signUpBurst: 5,
            signUpsPerSecond: 1);
        using var http = new HttpClient();
        var first = await LoginAsync(http, server.BaseUrl);
        for (int i = 0; i < 4; i++)
        {
            await LoginAsync(http, server.BaseUrl);
        }

        using var guest = await http.PutAsync($"{server.BaseUrl}/users?action=login",
            new StringContent(BackendFixture.LoginBody("guest"), Encoding.UTF8, "application/json"));
        // The bucket refills one a second: of a quick few provider-token requests, some are refused too.
        var tokens = new List<HttpStatusCode>();
        for (int i = 0; i < 3; i++)
        {
            using var token = await http.PostAsync($"{server.BaseUrl}/identity/fb/token",
                new StringContent("{\"account\":\"ana\"}", Encoding.UTF8, "application/json"));
            tokens.Add(token.StatusCode);
        }

        Assert.Equal(HttpStatusCode.TooManyRequests, guest.StatusCode);
        // Single requires one Retry-After value, and int.Parse requires whole seconds. Zero would
        // invite a retry straight away.
        Assert.True(int.Parse(guest.Headers.GetValues("Retry-After").Single()) >= 1);
        // The logins emptied the bucket, so a refusal here shows that provider tokens draw on the
        // same one. With five of their own, all three would pass.
        Assert.Contains(HttpStatusCode.TooManyRequests, tokens);
        using var read = new HttpRequestMessage(HttpMethod.Get, $"{server.BaseUrl}/users/{first.Id}");
        read.Headers.Authorization = new System.Net.Http.Headers.AuthenticationHeaderValue("Bearer", first.AccessToken);
        // Comes from the same address while the bucket is low, so only the bearer token sets it
        // apart from the refused requests.
        using var signedIn = await http.SendAsync(read);
        Assert.Equal(HttpStatusCode.OK, signedIn.StatusCode);
    }

    [Fact]
    public async Task Each_request_is_one_information_line_and_no_body_is_logged()
    {
        // The server's own filters, at the information level.
        var log = new CapturedLog();
        await using var server = await BackendFixture.StartAsync(NewFolder(), log,
            logging: logging => logging.SetMinimumLevel(LogLevel.Information).AddProvider(log));
        using var http = new HttpClient();
        // The marker goes out in a body that is accepted and in one that is not, so it would show
        // up if either path logged what it read.
        var body = BackendFixture.LoginBody("guest", pId: "body-marker-7f3a");

        using var ok = await http.PutAsync($"{server.BaseUrl}/users?action=login",
            new StringContent(body, Encoding.UTF8, "application/json"));
        // The closing brace is missing, so parsing fails. An error message that quoted its input
        // would give the marker away.
        using var bad = await http.PutAsync($"{server.BaseUrl}/users?action=login",
            new StringContent("{\"platform\": \"body-marker-7f3a\"", Encoding.UTF8, "application/json"));

        Assert.Equal(HttpStatusCode.OK, ok.StatusCode);
        Assert.Equal(HttpStatusCode.BadRequest, bad.StatusCode);
        // An entry starts with its level, so this picks the information lines about /users: one
        // for each of the two requests.
        var information = log.Entries.Where(e => e.StartsWith("Information ") && e.Contains("/users")).ToList();
        Assert.True(information.Count == 2, string.Join("\n", information));
        // Searches everything captured, not just the lines picked out above.
        Assert.DoesNotContain("body-marker-7f3a", log.AllText);
    }

    /// <summary>
    /// Makes a new guest, so each call uses up one sign-up of the address; the rate-limit test
    /// counts on that.
    /// </summary>
    private static async Task<User> LoginAsync(HttpClient http, string baseUrl)
    {
        using var reply = await http.PutAsync($"{baseUrl}/users?action=login",
            new StringContent(BackendFixture.LoginBody("guest"), Encoding.UTF8, "application/json"));
        return await BackendFixture.ReadUserAsync(reply);
    }

    /// <summary>A body whose length the client does not know, so it is sent chunked.</summary>
    private sealed class UnknownLengthStream(byte[] bytes) : MemoryStream(bytes)
    {
        /// <summary>
        /// StreamContent can work out a length only from a stream that can seek. Without one,
        /// HttpClient falls back to chunked transfer, while reading still works as in any
        /// MemoryStream.
        /// </summary>
        public override bool CanSeek => false;
    }
}
