using Backend.Users;

namespace Backend.Hosting;

/// <summary>Forgets Idempotency-Keys past their retention: at start, then every hour.</summary>
internal sealed class KeyPruner(IdempotencyStore store, TimeProvider clock, ILogger<KeyPruner> logger) : BackgroundService
{
    public static readonly TimeSpan Interval = TimeSpan.FromHours(1);

    protected override async Task ExecuteAsync(CancellationToken stoppingToken)
    {
        using var timer = new PeriodicTimer(Interval, clock);
        do
        {
            try
            {
                var pruned = await store.PruneAsync(stoppingToken);
                if (pruned > 0)
                {
                    logger.LogInformation("Forgot {Count} idempotency keys older than {Hours} hours", pruned,
                        store.Retention.TotalHours);
                }
            }
            catch (Exception ex) when (ex is not OperationCanceledException)
            {
                logger.LogWarning(ex, "Could not prune the idempotency keys");
            }
        }
        while (await timer.WaitForNextTickAsync(stoppingToken));
    }
}
