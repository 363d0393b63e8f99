using System.ComponentModel.DataAnnotations;
using Backend.Hosting;

namespace Backend.Identity;

/// <summary>
/// The sign-in providers' stand-in: POST /identity/{provider}/token with {"account": name} gives
/// {"platform", "pId", "accessToken"}, which the app hands to the login as the provider's SDK would.
/// </summary>
internal static class IdentityEndpoints
{
    public static IEndpointRouteBuilder MapIdentityEndpoints(this IEndpointRouteBuilder app)
    {
        var identity = app.MapGroup("/identity");
        identity.MapPost("/{provider:regex(^(fb|google)$)}/token", IssueToken)
            .RequireRateLimiting(RequestLimits.SignUpPolicy);
        return app;
    }

    internal static Ok<ProviderTokenDocument> IssueToken(string provider, ProviderTokenRequest request,
        ProviderTokens tokens)
    {
        var providerUserId = tokens.UserIdFor(provider, request.Account!);
        return TypedResults.Ok(new ProviderTokenDocument(provider, providerUserId, tokens.Issue(provider, providerUserId)));
    }
}

public sealed record ProviderTokenRequest
{
    [Required, StringLength(100, MinimumLength = 1)]
    public string? Account { get; init; }
}

internal sealed record ProviderTokenDocument(
    string Platform,
    [property: System.Text.Json.Serialization.JsonPropertyName("pId")] string PId,
    string AccessToken);
