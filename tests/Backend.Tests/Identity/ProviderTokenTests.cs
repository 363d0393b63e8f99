using System.Net;
using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using Backend.Identity;
using Backend.Tests.Support;

namespace Backend.Tests.Identity;

/// <summary>Provider tokens as a login receives them: signed, for minutes, in base64url only.</summary>
public sealed class ProviderTokenTests(BackendFixture backend) : IClassFixture<BackendFixture>
{
    private byte[] Secret => Convert.FromBase64String(File.ReadAllText(Path.Combine(backend.DataDir, ServerSecret.FileName)).Trim());

    private static string Base64Url(byte[] bytes) => Convert.ToBase64String(bytes).TrimEnd('=').Replace('+', '-').Replace('/', '_');

    /// <summary>A token signed with the server's secret, as the server would make one at that time.</summary>
    private string Token(string pId, long issued, long? expires)
    {
        var payload = new Dictionary<string, object> { ["prv"] = "fb", ["sub"] = pId, ["iat"] = issued };
        if (expires is { } exp)
        {
            payload["exp"] = exp;
        }
        var encoded = Base64Url(JsonSerializer.SerializeToUtf8Bytes(payload));
        return encoded + "." + Base64Url(HMACSHA256.HashData(Secret, Encoding.UTF8.GetBytes("token\n" + encoded)));
    }

    private async Task<HttpStatusCode> LoginAsync(string pId, string token)
    {
        using var reply = await backend.SendAsync(HttpMethod.Put, "users?action=login", BackendFixture.LoginBody("fb", pId, token));
        return reply.StatusCode;
    }

    [Theory]
    [InlineData(-60, 540, HttpStatusCode.OK)]          // issued a minute ago, good for nine more
    [InlineData(-660, -60, HttpStatusCode.Unauthorized)] // expired a minute ago
    [InlineData(-60, null, HttpStatusCode.Unauthorized)] // no expiry at all
    public async Task A_provider_token_is_accepted_only_before_it_expires(int issuedAgo, int? expiresIn, HttpStatusCode expected)
    {
        var now = DateTimeOffset.UtcNow.ToUnixTimeSeconds();
        var pId = "9" + Random.Shared.NextInt64(100_000_000, 999_999_999);

        Assert.Equal(expected, await LoginAsync(pId, Token(pId, now + issuedAgo, expiresIn is { } e ? now + e : null)));
    }

    [Fact]
    public async Task An_issued_token_expires_within_minutes()
    {
        var issued = await backend.ProviderTokenAsync("fb", "tomas");
        var payload = issued.AccessToken.Split('.')[0].Replace('-', '+').Replace('_', '/');
        payload += new string('=', (4 - payload.Length % 4) % 4);
        var claims = JsonDocument.Parse(Convert.FromBase64String(payload)).RootElement;

        var lifetime = claims.GetProperty("exp").GetInt64() - claims.GetProperty("iat").GetInt64();

        Assert.InRange(lifetime, 60, 15 * 60);
    }

    [Theory]
    [InlineData("padded")]
    [InlineData("standard alphabet")]
    public async Task A_signature_in_standard_base64_is_refused(string form)
    {
        var now = DateTimeOffset.UtcNow.ToUnixTimeSeconds();
        var pId = "8" + Random.Shared.NextInt64(100_000_000, 999_999_999);
        // Find a token whose signature holds a character the two alphabets write differently.
        var token = Enumerable.Range(0, 200).Select(i => Token(pId, now - i, now + 300))
            .First(t => t.Split('.')[1].IndexOfAny(['-', '_']) >= 0);
        var (payload, signature) = (token.Split('.')[0], token.Split('.')[1]);
        var altered = form == "padded"
            ? payload + "." + signature + "="
            : payload + "." + signature.Replace('-', '+').Replace('_', '/');

        Assert.Equal(HttpStatusCode.Unauthorized, await LoginAsync(pId, altered));
        Assert.Equal(HttpStatusCode.OK, await LoginAsync(pId, token));
    }
}
