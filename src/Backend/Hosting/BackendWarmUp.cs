using System.Net.Http.Headers;
using System.Text;
using System.Text.Json;
using Backend.Users;
using Microsoft.AspNetCore.Http.Json;
using Microsoft.Extensions.Options;

namespace Backend.Hosting;

/// <summary>
/// A server's first requests pay for compiling its request pipeline, its routes, its JSON contracts and its first
/// SQL statements. Right after the boot, this sends the server a few requests that only read or are refused (no
/// account made, no balance touched, no key kept, nothing counted against an address), so a reader's first
/// requests find that work done.
/// </summary>
internal static class BackendWarmUp
{
    /// <summary>No account has this id (its creation time would be 1970), and no token is this one.</summary>
    private const string NoUser = "000000000000000000000000";

    private const string NoToken = "warm-up";

    public static Task RunAsync(WebApplication app, Uri baseAddress, CancellationToken ct) =>
        Task.Run(async () =>
        {
            var logger = app.Services.GetRequiredService<ILoggerFactory>().CreateLogger(typeof(BackendWarmUp));
            try
            {
                await WarmAsync(app, baseAddress, ct);
            }
            catch (Exception e) when (e is not OperationCanceledException || !ct.IsCancellationRequested)
            {
                logger.LogDebug(e, "The warm-up stopped early");
            }
        }, ct);

    private static async Task WarmAsync(WebApplication app, Uri baseAddress, CancellationToken ct)
    {
        // The bodies a login and a balance change bind, and the documents they answer.
        var json = app.Services.GetRequiredService<IOptions<JsonOptions>>().Value.SerializerOptions;
        JsonSerializer.Deserialize<UserRequest>("""{"platform":"guest","pId":null,"accessToken":null}""", json);
        JsonSerializer.Deserialize<AmountRequest>("""{"amount":0}""", json);
        JsonSerializer.Serialize(new UserDocument(NoUser, "guest", null, NoToken, 0, 0, 0), json);
        JsonSerializer.Serialize(new AmountDocument(0), json);

        using var http = new HttpClient(new SocketsHttpHandler { UseProxy = false, AllowAutoRedirect = false })
        {
            BaseAddress = baseAddress,
            Timeout = TimeSpan.FromSeconds(30),
        };
        // Reads: the catalogue a new reader's Start fetches first, the shelves, one book.
        using (var catalog = await http.GetAsync("bundles/catalog.json", ct))
        {
            string? smallest = null;
            if (catalog.IsSuccessStatusCode)
            {
                using var document = JsonDocument.Parse(await catalog.Content.ReadAsStringAsync(ct));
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
        await SendAsync(http, new HttpRequestMessage(HttpMethod.Get, "bookshelves?populates[]=category"), ct);
        await SendAsync(http, new HttpRequestMessage(HttpMethod.Get, $"books/{NoUser}?populates[]=category&populates[]=status"), ct);

        // Refused: a token no user has, on the reads and changes of a user.
        await SendAsync(http, Unknown(HttpMethod.Get, $"users/{NoUser}/gems"), ct);
        await SendAsync(http, Unknown(HttpMethod.Post, $"users/{NoUser}/gems?action=spend", """{"amount":0}"""), ct);
        await SendAsync(http, Unknown(HttpMethod.Put, $"users/{NoUser}?action=login", """{"platform":"guest"}"""), ct);
    }

    private static HttpRequestMessage Unknown(HttpMethod method, string path, string? body = null)
    {
        var request = new HttpRequestMessage(method, path);
        request.Headers.Authorization = new AuthenticationHeaderValue("Bearer", NoToken);
        if (body is not null) request.Content = new StringContent(body, Encoding.UTF8, "application/json");
        return request;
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
