using Backend.Hosting;
using Backend.Storage;
using System.Text.Json;
using Microsoft.AspNetCore.Mvc;

namespace Backend.Users;

/// <summary>
/// A user's gems, tickets and coins: read, or change with ?action=add / ?action=spend and {"amount": n}.
/// </summary>
internal static class BalanceEndpoints
{
    public const string Add = "add";
    public const string Spend = "spend";

    public static IEndpointRouteBuilder MapBalanceEndpoints(this IEndpointRouteBuilder app)
    {
        var user = app.MapUserGroup();
        user.MapGet("/gems", GetGemsAsync);
        user.MapGet("/tickets", GetTicketsAsync);
        user.MapGet("/coins", GetCoinsAsync);
        user.MapPost("/gems", ChangeGemsAsync).WithMetadata(IdempotencyFilter.KeptByHandler);
        user.MapPost("/tickets", ChangeTicketsAsync).WithMetadata(IdempotencyFilter.KeptByHandler);
        user.MapPost("/coins", ChangeCoinsAsync).WithMetadata(IdempotencyFilter.KeptByHandler);
        return app;
    }

    internal static Task<Results<Ok<AmountDocument>, NotFound<ProblemDetails>>> GetGemsAsync(
        DocumentId id, UserStore users, CancellationToken ct) => GetAsync(Balance.Gems, id, users, ct);

    internal static Task<Results<Ok<AmountDocument>, NotFound<ProblemDetails>>> GetTicketsAsync(
        DocumentId id, UserStore users, CancellationToken ct) => GetAsync(Balance.Tickets, id, users, ct);

    internal static Task<Results<Ok<AmountDocument>, NotFound<ProblemDetails>>> GetCoinsAsync(
        DocumentId id, UserStore users, CancellationToken ct) => GetAsync(Balance.Coins, id, users, ct);

    internal static Task<IResult> ChangeGemsAsync(DocumentId id, string? action, AmountRequest request,
        HttpContext http, BalanceWriter writer) => ChangeAsync(Balance.Gems, id, action, request, http, writer);

    internal static Task<IResult> ChangeTicketsAsync(DocumentId id, string? action, AmountRequest request,
        HttpContext http, BalanceWriter writer) => ChangeAsync(Balance.Tickets, id, action, request, http, writer);

    internal static Task<IResult> ChangeCoinsAsync(DocumentId id, string? action, AmountRequest request,
        HttpContext http, BalanceWriter writer) => ChangeAsync(Balance.Coins, id, action, request, http, writer);

    private static async Task<Results<Ok<AmountDocument>, NotFound<ProblemDetails>>> GetAsync(
        Balance balance, DocumentId id, UserStore users, CancellationToken ct) =>
        await users.GetBalanceAsync(id.Value, balance, ct) is { } amount
            ? TypedResults.Ok(new AmountDocument(amount))
            : Problems.NotFound("No such user.");

    private static async Task<IResult> ChangeAsync(Balance balance, DocumentId id, string? action,
        AmountRequest request, HttpContext http, BalanceWriter writer)
    {
        if (action is not (Add or Spend))
        {
            return Problems.BadRequest("action must be \"add\" or \"spend\".");
        }
        bool spend = action == Spend;
        // The reply is made inside the writer's transaction, so the one kept under the key is the one sent.
        var outcome = await writer.ChangeAsync(id.Value, balance, request.Amount!.Value, spend,
            IdempotencyFilter.KeyOf(http), change => Render(balance, spend, change));
        return outcome.KeyMismatch ? IdempotencyFilter.Mismatch() : new KeptReply(outcome.Reply, null);
    }

    private static IdempotencyStore.StoredReply Render(Balance balance, bool spend, BalanceChange change)
    {
        if (change.NewBalance is { } amount)
        {
            return new(StatusCodes.Status200OK, "application/json; charset=utf-8",
                JsonSerializer.SerializeToUtf8Bytes(new AmountDocument(amount), JsonSerializerOptions.Web), false);
        }
        return change.UnknownUser
            ? Problem(StatusCodes.Status404NotFound, "Not found", "No such user.")
            : Problem(StatusCodes.Status409Conflict, "Conflict", spend
                ? $"Not enough {Name(balance)}: nothing was spent."
                : $"Too many {Name(balance)}: nothing was added.");
    }

    private static IdempotencyStore.StoredReply Problem(int status, string title, string detail) =>
        new(status, "application/problem+json",
            JsonSerializer.SerializeToUtf8Bytes(new { title, status, detail }, JsonSerializerOptions.Web), false);

    private static string Name(Balance balance) => balance.ToString().ToLowerInvariant();
}
