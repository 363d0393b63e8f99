using System.Net;
using System.Net.Http.Headers;
using System.Net.Sockets;
using System.Text;
using System.Text.Json;
using Backend.Storage;
using Backend.Users;
using Microsoft.AspNetCore.Http.Json;
using Microsoft.Extensions.Options;

namespace Backend.Hosting;

/// <summary>
/// A server's first requests pay for compiling its request pipeline, its routes, its JSON contracts and its first
/// SQL statements, and the process's first request pays for its HTTP client. Beside the boot, this sends the server
/// the requests of a new reader's start, home screen and first story that only read or are refused (no account made,
/// no balance touched, no key kept, no client's sign-ups counted), so a reader's first requests find that work done.
/// </summary>
internal static class BackendWarmUp
{
    /// <summary>No account has this id (its creation time would be 1970), and no token is this one.</summary>
    private const string NoUser = "000000000000000000000000";

    private const string NoToken = "warm-up";

    private static readonly IPAddress AsideAddress = IPAddress.Parse("127.0.0.2");

    /// <summary>
    /// Starts at once, beside the boot: its first request waits in the socket's queue with any other, so the
    /// client's side of a first request is paid for while the server boots, and the rest follow once it serves.
    /// </summary>
    public static Task RunAsync(Uri baseAddress, Task<WebApplication> booting, CancellationToken ct) =>
        Task.Run(async () =>
        {
            try
            {
                await WarmAsync(baseAddress, booting, ct);
            }
            catch (Exception e) when (!ct.IsCancellationRequested && booting.IsCompletedSuccessfully)
            {
                booting.Result.Services.GetRequiredService<ILoggerFactory>().CreateLogger(typeof(BackendWarmUp))
                    .LogDebug(e, "The warm-up stopped early");
            }
            catch (Exception)
            {
                // The boot failed or the server is stopping: there is nothing to warm.
            }
        }, CancellationToken.None);

    private static async Task WarmAsync(Uri baseAddress, Task<WebApplication> booting, CancellationToken ct)
    {
        using var http = new HttpClient(new SocketsHttpHandler { UseProxy = false, AllowAutoRedirect = false })
        {
            BaseAddress = baseAddress,
            Timeout = TimeSpan.FromSeconds(30),
        };
        // Sent now and answered once the server is up, so the client's side of a request is compiled meanwhile.
        var catalog = http.GetAsync("bundles/catalog.json", ct);
        WebApplication app;
        try
        {
            app = await booting;
        }
        catch
        {
            // A boot that failed closed the socket: the request fails too, and nobody needs to hear of it.
            _ = catalog.ContinueWith(failed => failed.Exception, TaskContinuationOptions.OnlyOnFaulted);
            throw;
        }

        // The bodies a login and a balance change bind, and the documents they answer.
        var json = app.Services.GetRequiredService<IOptions<JsonOptions>>().Value.SerializerOptions;
        JsonSerializer.Deserialize<UserRequest>("""{"platform":"guest","pId":null,"accessToken":null}""", json);
        JsonSerializer.Deserialize<AmountRequest>("""{"amount":0}""", json);
        JsonSerializer.Serialize(new UserDocument(NoUser, "guest", null, NoToken, 0, 0, 0), json);
        JsonSerializer.Serialize(new AmountDocument(0), json);

        // A new reader's first requests are a login and two spends. A login whose action is not one is bound,
        // checked and refused before anything is made; it comes from an address of its own, so it counts against no
        // client's sign-ups, and where that address cannot be had it is left out.
        if (Aside(baseAddress) is { } aside)
        {
            using (aside)
            {
                await SendAsync(aside, Body(HttpMethod.Put, "users?action=warm-up", """{"platform":"guest"}"""), ct);
            }
        }

        // Refused: a token no user has, on a user's login and spend.
        await SendAsync(http, Unknown(HttpMethod.Put, $"users/{NoUser}?action=login", """{"platform":"guest"}"""), ct);
        await SendAsync(http, Unknown(HttpMethod.Post, $"users/{NoUser}/gems?action=spend", """{"amount":0}"""), ct);

        // A spend's Idempotency-Key: looked up (nobody has kept one), and its request's fingerprint.
        await app.Services.GetRequiredService<IdempotencyStore>().FindAsync(NoUser, NoToken, ct);
        using (var fingerprint = System.Security.Cryptography.IncrementalHash.CreateHash(System.Security.Cryptography.HashAlgorithmName.SHA256))
        {
            fingerprint.AppendData(Encoding.UTF8.GetBytes(NoToken));
            fingerprint.GetHashAndReset();
        }

        // The balance writer's first transaction: spending nothing of nobody's gems finds no row and changes none.
        await app.Services.GetRequiredService<BalanceWriter>().ChangeAsync(NoUser, Balance.Gems, 0, spend: true, key: null,
            change => new IdempotencyStore.StoredReply(StatusCodes.Status404NotFound, "application/json; charset=utf-8",
                JsonSerializer.SerializeToUtf8Bytes(new AmountDocument(change.NewBalance ?? 0), JsonSerializerOptions.Web), false))
            .WaitAsync(ct);

        // Then the downloads (the first bytes of the smallest bundle), the home screen's reads and a story's.
        using (var reply = await catalog)
        {
            string? smallest = null;
            if (reply.IsSuccessStatusCode)
            {
                using var document = JsonDocument.Parse(await reply.Content.ReadAsStringAsync(ct));
                smallest = document.RootElement.GetProperty("bundles").EnumerateArray()
                    .OrderBy(b => b.GetProperty("size").GetInt64())
                    .Select(b => b.GetProperty("url").GetString()).FirstOrDefault();
            }
            if (smallest is not null)
            {
                using var first = new HttpRequestMessage(HttpMethod.Get, "bundles/" + smallest);
                first.Headers.Range = new RangeHeaderValue(0, 0);
                await SendAsync(http, first, ct);
            }
        }
        await SendAsync(http, Unknown(HttpMethod.Get, $"users/{NoUser}/gems"), ct);
        using (var shelves = await ReadAsync(http, "bookshelves?populates[]=category", ct))
        {
            await GetAsync(http, "banners?populates[]=category", ct);
            await GetAsync(http, "librarys?populates[]=category", ct);
            await GetAsync(http, $"books/{NoUser}?populates[]=category&populates[]=status", ct);

            // The way from the shelves to a story's first line: a book, its chapters, the first one, its stories and
            // the plot of its last story.
            var book = shelves?.RootElement.EnumerateArray()
                .SelectMany(shelf => shelf.GetProperty("books").EnumerateArray())
                .Select(id => id.GetString()).FirstOrDefault();
            if (book is not null && DocumentId.TryParse(book, out _))
            {
                await GetAsync(http, $"books/{book}?populates[]=category&populates[]=status", ct);
                await GetAsync(http, $"books/{book}/hashtags", ct);
                await GetAsync(http, $"books/{book}/chapters", ct);
                await GetAsync(http, $"books/{book}/chapters/1", ct);
                using var stories = await ReadAsync(http, $"books/{book}/chapters/1/stories", ct);
                var plot = stories?.RootElement.EnumerateArray().Select(story => story.GetProperty("url").GetString())
                    .LastOrDefault();
                // Only a plot this server serves.
                if (Uri.TryCreate(plot, UriKind.Absolute, out var address) && baseAddress.IsBaseOf(address))
                {
                    await SendAsync(http, new HttpRequestMessage(HttpMethod.Get, address), ct);
                }
            }
        }
    }

    private static HttpRequestMessage Unknown(HttpMethod method, string path, string? body = null)
    {
        var request = Body(method, path, body);
        request.Headers.Authorization = new AuthenticationHeaderValue("Bearer", NoToken);
        return request;
    }

    private static HttpRequestMessage Body(HttpMethod method, string path, string? body)
    {
        var request = new HttpRequestMessage(method, path);
        if (body is not null) request.Content = new StringContent(body, Encoding.UTF8, "application/json");
        return request;
    }

    /// <summary>A client whose connections come from 127.0.0.2, or null where this system has no such address.</summary>
    private static HttpClient? Aside(Uri baseAddress)
    {
        using (var probe = new Socket(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp))
        {
            try
            {
                probe.Bind(new IPEndPoint(AsideAddress, 0));
            }
            catch (SocketException)
            {
                return null;
            }
        }
        var handler = new SocketsHttpHandler
        {
            UseProxy = false,
            AllowAutoRedirect = false,
            ConnectCallback = async (context, token) =>
            {
                var socket = new Socket(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp) { NoDelay = true };
                try
                {
                    socket.Bind(new IPEndPoint(AsideAddress, 0));
                    await socket.ConnectAsync(context.DnsEndPoint, token);
                    return new NetworkStream(socket, ownsSocket: true);
                }
                catch
                {
                    socket.Dispose();
                    throw;
                }
            },
        };
        return new HttpClient(handler) { BaseAddress = baseAddress, Timeout = TimeSpan.FromSeconds(30) };
    }

    private static Task GetAsync(HttpClient http, string path, CancellationToken ct) =>
        SendAsync(http, new HttpRequestMessage(HttpMethod.Get, path), ct);

    /// <summary>A GET whose JSON reply is read; null when it is not a success.</summary>
    private static async Task<JsonDocument?> ReadAsync(HttpClient http, string path, CancellationToken ct)
    {
        using var reply = await http.GetAsync(path, ct);
        if (!reply.IsSuccessStatusCode) return null;
        return JsonDocument.Parse(await reply.Content.ReadAsByteArrayAsync(ct));
    }

    private static async Task SendAsync(HttpClient http, HttpRequestMessage request, CancellationToken ct)
    {
        using (request)
        using (var reply = await http.SendAsync(request, ct))
        {
            await reply.Content.ReadAsByteArrayAsync(ct);
        }
    }
}
