using System.Buffers.Binary;
using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using Backend.Hosting;
using Microsoft.Extensions.Options;

namespace Backend.Identity;

/// <summary>
/// Stands in for the two sign-in providers: issues a provider user id and a provider token for an account
/// name, and verifies such tokens at login. A token is "payload.signature", both base64url; the payload
/// names the provider, the user id and when the token was issued and expires; the signature is HMAC-SHA256
/// with the server's secret. A token is good for minutes: a sign-in hands it to the login at once.
/// </summary>
internal sealed class ProviderTokens(ServerSecret secret, IOptions<BackendSettings> settings, TimeProvider clock)
{
    public static readonly IReadOnlyList<string> Providers = ["fb", "google"];

    public static bool IsProvider(string? platform) => platform is not null && Providers.Contains(platform);

    /// <summary>The provider's user id for an account name: the same name always gives the same id.</summary>
    public string UserIdFor(string provider, string account)
    {
        var mac = Sign($"pid\n{provider}\n{account}");
        return BinaryPrimitives.ReadUInt64BigEndian(mac).ToString(CultureInfo.InvariantCulture);
    }

    public string Issue(string provider, string providerUserId)
    {
        var now = clock.GetUtcNow();
        var payload = JsonSerializer.SerializeToUtf8Bytes(new TokenPayload(provider, providerUserId,
            now.ToUnixTimeSeconds(), (now + Lifetime).ToUnixTimeSeconds()));
        var encoded = Base64Url(payload);
        return encoded + "." + Base64Url(Sign("token\n" + encoded));
    }

    public TimeSpan Lifetime => TimeSpan.FromMinutes(Math.Max(1, settings.Value.ProviderTokenMinutes));

    /// <summary>
    /// True when the token carries our signature, names this provider and provider user id, and has not expired.
    /// </summary>
    public bool Verify(string? token, string provider, string? providerUserId)
    {
        if (string.IsNullOrEmpty(token) || string.IsNullOrEmpty(providerUserId))
        {
            return false;
        }
        var dot = token.IndexOf('.');
        if (dot <= 0 || dot != token.LastIndexOf('.'))
        {
            return false;
        }
        var encoded = token[..dot];
        if (!TryBase64Url(token[(dot + 1)..], out var signature) ||
            !CryptographicOperations.FixedTimeEquals(signature, Sign("token\n" + encoded)) ||
            !TryBase64Url(encoded, out var payloadBytes))
        {
            return false;
        }
        try
        {
            var payload = JsonSerializer.Deserialize<TokenPayload>(payloadBytes);
            var now = clock.GetUtcNow().ToUnixTimeSeconds();
            return payload is not null && payload.Prv == provider && payload.Sub == providerUserId &&
                payload.Exp is { } expires && now < expires && payload.Iat <= now + 60;
        }
        catch (JsonException)
        {
            return false;
        }
    }

    private byte[] Sign(string text) => HMACSHA256.HashData(secret.Key, Encoding.UTF8.GetBytes(text));

    private static string Base64Url(byte[] bytes) => Convert.ToBase64String(bytes).TrimEnd('=').Replace('+', '-').Replace('/', '_');

    /// <summary>Unpadded base64url only: the standard alphabet's "+", "/" and "=" are refused.</summary>
    private static bool TryBase64Url(string text, out byte[] bytes)
    {
        bytes = [];
        foreach (var c in text)
        {
            if (!(char.IsAsciiLetterOrDigit(c) || c is '-' or '_'))
            {
                return false;
            }
        }
        var padded = text.Replace('-', '+').Replace('_', '/');
        padded += (padded.Length % 4) switch { 2 => "==", 3 => "=", _ => "" };
        bytes = new byte[padded.Length];
        if (padded.Length % 4 == 0 && Convert.TryFromBase64String(padded, bytes, out var written))
        {
            bytes = bytes[..written];
            return true;
        }
        bytes = [];
        return false;
    }

    private sealed record TokenPayload(
        [property: System.Text.Json.Serialization.JsonPropertyName("prv")] string Prv,
        [property: System.Text.Json.Serialization.JsonPropertyName("sub")] string Sub,
        [property: System.Text.Json.Serialization.JsonPropertyName("iat")] long Iat,
        [property: System.Text.Json.Serialization.JsonPropertyName("exp")] long? Exp);
}
