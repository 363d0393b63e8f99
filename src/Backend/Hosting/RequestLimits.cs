using System.Globalization;
using System.Threading.RateLimiting;
using Backend.Users;
using Microsoft.AspNetCore.RateLimiting;
using Microsoft.AspNetCore.Server.Kestrel.Core;
using Microsoft.Extensions.Options;

namespace Backend.Hosting;

/// <summary>
/// What one client may ask of the server: connections at once and how long they may idle, the size of a request
/// body, and how fast one address may make accounts.
/// </summary>
internal static class RequestLimits
{
    /// <summary>The rate-limiting policy of the requests that make accounts or provider tokens.</summary>
    public const string SignUpPolicy = "sign-up";

    public static IServiceCollection AddRequestLimits(this IServiceCollection services)
    {
        services.AddOptions<KestrelServerOptions>().Configure<IOptions<BackendSettings>>((kestrel, options) =>
        {
            var settings = options.Value;
            var idle = TimeSpan.FromSeconds(Math.Max(1, settings.IdleTimeoutSeconds));
            kestrel.AddServerHeader = false;
            // Past the cap a new connection is closed as it arrives; the ones held are still answered.
            kestrel.Limits.MaxConcurrentConnections = settings.MaxConnections;
            kestrel.Limits.MaxConcurrentUpgradedConnections = settings.MaxConnections;
            // A connection that sends nothing, before its first request or between two, is closed.
            kestrel.Limits.KeepAliveTimeout = idle;
            kestrel.Limits.RequestHeadersTimeout = idle;
            kestrel.Limits.MaxRequestBodySize = settings.MaxRequestBodyBytes;
        });

        services.AddRateLimiter(limiter =>
        {
            limiter.RejectionStatusCode = StatusCodes.Status429TooManyRequests;
            limiter.OnRejected = async (rejected, ct) =>
            {
                var response = rejected.HttpContext.Response;
                if (rejected.Lease.TryGetMetadata(MetadataName.RetryAfter, out var retryAfter))
                {
                    response.Headers.RetryAfter =
                        Math.Max(1, (int)Math.Ceiling(retryAfter.TotalSeconds)).ToString(CultureInfo.InvariantCulture);
                }
                await response.WriteAsJsonAsync(new Microsoft.AspNetCore.Mvc.ProblemDetails
                {
                    Status = StatusCodes.Status429TooManyRequests,
                    Title = "Too many requests",
                    Detail = "Too many new accounts from this address: try again later.",
                }, options: null, contentType: "application/problem+json", ct);
            };
            limiter.AddPolicy(SignUpPolicy, http =>
            {
                var settings = http.RequestServices.GetRequiredService<IOptions<BackendSettings>>().Value;
                var address = http.Connection.RemoteIpAddress?.ToString() ?? "";
                return RateLimitPartition.GetTokenBucketLimiter(address, _ => new TokenBucketRateLimiterOptions
                {
                    TokenLimit = Math.Max(1, settings.SignUpBurst),
                    TokensPerPeriod = Math.Max(1, settings.SignUpsPerSecond),
                    ReplenishmentPeriod = TimeSpan.FromSeconds(1),
                    QueueLimit = 0,
                    AutoReplenishment = true,
                });
            });
        });
        return services;
    }

    /// <summary>
    /// A body declared larger than the limit is refused before a byte of it is read; a chunked one is stopped by
    /// the server's own limit as it arrives. A body that carries an Idempotency-Key is kept in memory, so its
    /// fingerprint can be taken after binding.
    /// </summary>
    public static IApplicationBuilder UseBodyLimits(this IApplicationBuilder app) => app.Use(async (http, next) =>
    {
        var limit = http.RequestServices.GetRequiredService<IOptions<BackendSettings>>().Value.MaxRequestBodyBytes;
        if (http.Request.ContentLength > limit)
        {
            http.Response.StatusCode = StatusCodes.Status413PayloadTooLarge;
            http.Response.Headers.Connection = "close";
            await http.Response.WriteAsJsonAsync(new Microsoft.AspNetCore.Mvc.ProblemDetails
            {
                Status = StatusCodes.Status413PayloadTooLarge,
                Title = "Payload too large",
                Detail = $"A request body may hold at most {limit} bytes.",
            }, options: null, contentType: "application/problem+json");
            return;
        }
        if (IdempotencyFilter.NeedsBody(http.Request))
        {
            http.Request.EnableBuffering(bufferThreshold: limit + 1);
        }
        await next(http);
    });
}
