using Backend.Hosting;
using Backend.Identity;
using Backend.Storage;
using Microsoft.AspNetCore.Mvc;

namespace Backend.Users;

/// <summary>
/// Login (guest or provider), linking a provider to an account, and reading the account.
/// </summary>
internal static class UserEndpoints
{
    public const string Login = "login";
    public const string LoginUpdate = "loginupdate";

    public static IEndpointRouteBuilder MapUserEndpoints(this IEndpointRouteBuilder app)
    {
        app.MapPut("/users", LoginAsync)             // also /users/
            .RequireRateLimiting(RequestLimits.SignUpPolicy);
        var user = app.MapUserGroup();
        user.MapPut("", PutUserAsync);               // action=login or action=loginupdate
        user.MapGet("", GetUserAsync);
        return app;
    }

    /// <summary>PUT /users?action=login: a guest login makes a new user; a provider login finds or makes one.</summary>
    internal static async Task<Results<Ok<UserDocument>, BadRequest<ProblemDetails>, UnauthorizedHttpResult>> LoginAsync(
        string? action, UserRequest request, UserStore users, ProviderTokens providers, CancellationToken ct)
    {
        if (action != Login)
        {
            return Problems.BadRequest("action must be \"login\".");
        }
        if (request.Platform == "guest")
        {
            var guest = await users.CreateGuestAsync(ct);
            return TypedResults.Ok(UserDocument.From(guest.User, guest.AccessToken));
        }
        return await ProviderLoginAsync(request, currentUser: null, currentToken: null, users, providers, ct);
    }

    /// <summary>
    /// PUT /users/{id}?action=login with that user's token: a guest login answers the user; a provider login
    /// finds or makes the provider's user. ?action=loginupdate links the provider to this user.
    /// </summary>
    internal static async Task<Results<Ok<UserDocument>, BadRequest<ProblemDetails>, UnauthorizedHttpResult,
        NotFound<ProblemDetails>, Conflict<ProblemDetails>>> PutUserAsync(
        DocumentId id, string? action, UserRequest request, HttpRequest http, UserStore users,
        ProviderTokens providers, CancellationToken ct)
    {
        var token = BearerToken.From(http)!;
        if (await users.GetAsync(id.Value, ct) is not { } user)
        {
            return Problems.NotFound("No such user.");
        }

        switch (action)
        {
            case Login when request.Platform == "guest":
                return TypedResults.Ok(UserDocument.From(user, token));
            case Login:
                return await ProviderLoginAsync(request, user, token, users, providers, ct) switch
                {
                    { Result: Ok<UserDocument> ok } => ok,
                    { Result: BadRequest<ProblemDetails> bad } => bad,
                    _ => Problems.Unauthorized(),
                };
            case LoginUpdate:
                if (!ProviderTokens.IsProvider(request.Platform))
                {
                    return Problems.BadRequest("Only \"fb\" or \"google\" can be linked.");
                }
                if (string.IsNullOrEmpty(request.PId) || string.IsNullOrEmpty(request.AccessToken))
                {
                    return Problems.BadRequest("pId and accessToken are needed.");
                }
                if (!providers.Verify(request.AccessToken, request.Platform!, request.PId))
                {
                    return Problems.Unauthorized();
                }
                if (await users.LinkAsync(user.Id, request.Platform!, request.PId, ct) == LinkOutcome.LinkedToAnotherUser)
                {
                    return Problems.Conflict("This provider account is linked to another user.");
                }
                return TypedResults.Ok(UserDocument.From(user, token));
            default:
                return Problems.BadRequest("action must be \"login\" or \"loginupdate\".");
        }
    }

    /// <summary>GET /users/{id}: the user, with the token the caller presented.</summary>
    internal static async Task<Results<Ok<UserDocument>, NotFound<ProblemDetails>>> GetUserAsync(
        DocumentId id, HttpRequest http, UserStore users, CancellationToken ct) =>
        await users.GetAsync(id.Value, ct) is { } user
            ? TypedResults.Ok(UserDocument.From(user, BearerToken.From(http)!))
            : Problems.NotFound("No such user.");

    private static async Task<Results<Ok<UserDocument>, BadRequest<ProblemDetails>, UnauthorizedHttpResult>>
        ProviderLoginAsync(UserRequest request, UserRow? currentUser, string? currentToken, UserStore users,
            ProviderTokens providers, CancellationToken ct)
    {
        if (string.IsNullOrEmpty(request.PId) || string.IsNullOrEmpty(request.AccessToken))
        {
            return Problems.BadRequest("pId and accessToken are needed.");
        }
        if (!providers.Verify(request.AccessToken, request.Platform!, request.PId))
        {
            return Problems.Unauthorized();
        }
        var user = await users.FindOrCreateAsync(request.Platform!, request.PId, ct);
        var token = user.Id == currentUser?.Id ? currentToken! : await users.IssueTokenAsync(user.Id, ct);
        return TypedResults.Ok(UserDocument.From(user, token));
    }
}
