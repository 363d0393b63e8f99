using Microsoft.AspNetCore.Http.HttpResults;
using Microsoft.AspNetCore.Mvc;

namespace Backend.Hosting;

/// <summary>Refusals with a short message in a problem document.</summary>
internal static class Problems
{
    public static BadRequest<ProblemDetails> BadRequest(string detail) =>
        TypedResults.BadRequest(Make(StatusCodes.Status400BadRequest, "Bad request", detail));

    public static UnauthorizedHttpResult Unauthorized() => TypedResults.Unauthorized();

    public static ProblemHttpResult Forbidden(string detail) =>
        TypedResults.Problem(Make(StatusCodes.Status403Forbidden, "Forbidden", detail));

    public static NotFound<ProblemDetails> NotFound(string detail) =>
        TypedResults.NotFound(Make(StatusCodes.Status404NotFound, "Not found", detail));

    public static Conflict<ProblemDetails> Conflict(string detail) =>
        TypedResults.Conflict(Make(StatusCodes.Status409Conflict, "Conflict", detail));

    public static UnprocessableEntity<ProblemDetails> Unprocessable(string detail) =>
        TypedResults.UnprocessableEntity(Make(StatusCodes.Status422UnprocessableEntity, "Unprocessable request", detail));

    /// <summary>503: the same request is being answered now; the caller sets "Retry-After".</summary>
    public static ProblemHttpResult StillAnswering(string detail) =>
        TypedResults.Problem(Make(StatusCodes.Status503ServiceUnavailable, "Still being answered", detail));

    private static ProblemDetails Make(int status, string title, string detail) =>
        new() { Status = status, Title = title, Detail = detail };
}
