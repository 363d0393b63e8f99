using System.Security.Cryptography;
using System.Text;
using System.Text.Json.Nodes;
using Backend.Hosting;
using Microsoft.AspNetCore.Http.Features;

namespace Backend.Users;

/// <summary>
/// Applies a POST or PUT that carries an "Idempotency-Key" header once per user and key: the first reply
/// (status and body) is kept with a fingerprint of the request (method, path, query and body), and a repeat
/// of that request gets it again without running the handler. Another request under a used key is refused
/// with 422; a repeat that arrives while the first is still being answered gets 503 and "Retry-After".
/// Logins are not kept: their reply holds a fresh access token, which is never stored in plain form; a user
/// document's token is left out of the kept body and the caller's own token put back on replay.
/// Endpoints marked <see cref="KeptByHandler"/> keep the reply themselves, in the transaction of their change.
/// </summary>
internal sealed class IdempotencyFilter(IdempotencyStore store) : IEndpointFilter
{
    public const string HeaderName = "Idempotency-Key";
    private const int MaxKeyLength = 200;
    private const string TokenKey = "accessToken";
    private static readonly object ItemKey = new();

    /// <summary>Endpoint metadata: the handler writes the key and its reply with its own change.</summary>
    public static readonly object KeptByHandler = new KeptByHandlerMarker();

    /// <summary>The key the handler must keep its reply under, or null when the request carries none.</summary>
    public static BalanceWriter.KeyRecord? KeyOf(HttpContext http) => http.Items[ItemKey] as BalanceWriter.KeyRecord;

    public static IResult Mismatch() => Problems.Unprocessable(
        $"This {HeaderName} was used for another request: nothing was changed.");

    /// <summary>Lets the filter read the body again after binding, to take its fingerprint.</summary>
    public static bool NeedsBody(HttpRequest request) =>
        (HttpMethods.IsPost(request.Method) || HttpMethods.IsPut(request.Method)) &&
        request.Headers.ContainsKey(HeaderName);

    public async ValueTask<object?> InvokeAsync(EndpointFilterInvocationContext context, EndpointFilterDelegate next)
    {
        var http = context.HttpContext;
        var request = http.Request;
        if (!NeedsBody(request) || request.Query["action"] == "login")
        {
            return await next(context);
        }

        var values = request.Headers[HeaderName];
        var key = values.ToString();
        if (values.Count != 1 || key.Length is 0 or > MaxKeyLength)
        {
            return Problems.BadRequest($"{HeaderName} must be one value of 1 to {MaxKeyLength} characters.");
        }
        var userId = http.User.UserId() ?? throw new InvalidOperationException("The user must be signed in first.");
        var ct = http.RequestAborted;
        var fingerprint = await FingerprintAsync(request, ct);

        if (!store.TryHold(userId, key))
        {
            http.Response.Headers.RetryAfter = "1";
            return Problems.StillAnswering($"A request with this {HeaderName} is still being answered.");
        }
        try
        {
            if (await store.FindAsync(userId, key, ct) is { } kept)
            {
                return kept.Matches(fingerprint) ? new KeptReply(kept.Reply, BearerToken.From(request)) : Mismatch();
            }
            if (http.GetEndpoint()?.Metadata.Contains(KeptByHandler) == true)
            {
                http.Items[ItemKey] = new BalanceWriter.KeyRecord(key, fingerprint);
                return await next(context);
            }

            var result = await next(context);
            var reply = await RenderAsync(http, result);
            await store.CompleteAsync(userId, key, fingerprint, WithoutToken(reply), CancellationToken.None);
            return new KeptReply(reply, null);
        }
        finally
        {
            store.Release(userId, key);
        }
    }

    /// <summary>SHA-256 over the method, path, query and body: what makes two requests the same request.</summary>
    private static async Task<byte[]> FingerprintAsync(HttpRequest request, CancellationToken ct)
    {
        using var hash = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
        hash.AppendData(Encoding.UTF8.GetBytes($"{request.Method}\n{request.Path}\n{request.QueryString}\n"));
        if (request.Body.CanSeek)
        {
            request.Body.Position = 0;
            var buffer = new byte[4096];
            int read;
            while ((read = await request.Body.ReadAsync(buffer, ct)) > 0)
            {
                hash.AppendData(buffer, 0, read);
            }
        }
        return hash.GetHashAndReset();
    }

    /// <summary>Runs the handler's result into a buffer instead of the connection.</summary>
    private static async Task<IdempotencyStore.StoredReply> RenderAsync(HttpContext http, object? result)
    {
        var bodyFeature = http.Features.GetRequiredFeature<IHttpResponseBodyFeature>();
        using var buffer = new MemoryStream();
        http.Features.Set<IHttpResponseBodyFeature>(new StreamResponseBodyFeature(buffer));
        try
        {
            var asResult = result as IResult ?? (result is null ? Results.Empty : TypedResults.Ok(result));
            await asResult.ExecuteAsync(http);
            await http.Response.BodyWriter.FlushAsync();
        }
        finally
        {
            http.Features.Set(bodyFeature);
        }
        return new IdempotencyStore.StoredReply(http.Response.StatusCode, http.Response.ContentType, buffer.ToArray(),
            CarriesToken: false);
    }

    private static IdempotencyStore.StoredReply WithoutToken(IdempotencyStore.StoredReply reply)
    {
        if (reply.Body.Length == 0 || reply.Body[0] != (byte)'{')
        {
            return reply;
        }
        try
        {
            if (JsonNode.Parse(reply.Body) is JsonObject json && json.ContainsKey(TokenKey))
            {
                json[TokenKey] = null;
                return reply with { Body = System.Text.Encoding.UTF8.GetBytes(json.ToJsonString()), CarriesToken = true };
            }
        }
        catch (System.Text.Json.JsonException)
        {
            // Not JSON: kept as it is.
        }
        return reply;
    }

    private sealed class KeptByHandlerMarker;
}

/// <summary>Writes a kept reply; a token left out of it is replaced by the caller's own.</summary>
internal sealed class KeptReply(IdempotencyStore.StoredReply reply, string? callerToken) : IResult
{
    public async Task ExecuteAsync(HttpContext http)
    {
        var body = reply.Body;
        if (reply.CarriesToken && callerToken is not null && JsonNode.Parse(body) is JsonObject json)
        {
            json["accessToken"] = callerToken;
            body = System.Text.Encoding.UTF8.GetBytes(json.ToJsonString());
        }
        http.Response.StatusCode = reply.Status;
        if (reply.ContentType is not null)
        {
            http.Response.ContentType = reply.ContentType;
        }
        http.Response.ContentLength = body.Length;
        await http.Response.Body.WriteAsync(body, http.RequestAborted);
    }
}
