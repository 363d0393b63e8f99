using System.Threading.Channels;
using Backend.Storage;
using Microsoft.Data.Sqlite;

namespace Backend.Users;

/// <summary>
/// Every balance change goes through this one writer. It takes the changes that are waiting, applies them in one
/// transaction and commits once (the commit syncs to disk), and only then lets their requests answer: an
/// answered change is on disk, and a crash before the commit leaves none of the batch. A change made under an
/// Idempotency-Key writes the key and its reply in the same transaction, so a crash leaves both or neither.
/// </summary>
internal sealed class BalanceWriter : IAsyncDisposable
{
    private const int MaxBatch = 512;

    private readonly Database _database;
    private readonly TimeProvider _clock;
    private readonly ILogger<BalanceWriter> _logger;
    private readonly Channel<Job> _queue = Channel.CreateUnbounded<Job>(new UnboundedChannelOptions { SingleReader = true });
    private readonly Task _loop;

    public BalanceWriter(Database database, TimeProvider clock, ILogger<BalanceWriter> logger)
    {
        _database = database;
        _clock = clock;
        _logger = logger;
        _loop = Task.Factory.StartNew(RunAsync, CancellationToken.None, TaskCreationOptions.LongRunning,
            TaskScheduler.Default).Unwrap();
    }

    /// <summary>Called inside the transaction after the batch was applied and before its commit (tests only).</summary>
    internal Action? BeforeCommit { get; set; }

    /// <summary>Called after a commit, before the requests hear of it (tests only).</summary>
    internal Action? AfterCommit { get; set; }

    /// <summary>The key a change is made under, with its request's fingerprint.</summary>
    public sealed record KeyRecord(string Key, byte[] Fingerprint);

    /// <summary>What became of a change: its reply, and whether it was kept from an earlier request.</summary>
    public sealed record Outcome(IdempotencyStore.StoredReply Reply, bool KeptBefore, bool KeyMismatch);

    /// <summary>
    /// Adds (or spends) <paramref name="amount"/>, never negative; <paramref name="render"/> makes the reply from
    /// the change, and it is kept under <paramref name="key"/> when one is given.
    /// </summary>
    public Task<Outcome> ChangeAsync(string userId, Balance balance, int amount, bool spend, KeyRecord? key,
        Func<BalanceChange, IdempotencyStore.StoredReply> render)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(amount);
        var job = new Job(userId, balance, amount, spend, key, render);
        if (!_queue.Writer.TryWrite(job))
        {
            throw new ObjectDisposedException(nameof(BalanceWriter));
        }
        return job.Done.Task;
    }

    public async ValueTask DisposeAsync()
    {
        _queue.Writer.TryComplete();
        await _loop;
    }

    private async Task RunAsync()
    {
        var batch = new List<Job>(MaxBatch);
        var reader = _queue.Reader;
        SqliteConnection? connection = null;
        try
        {
            while (await reader.WaitToReadAsync())
            {
                while (batch.Count < MaxBatch && reader.TryRead(out var job))
                {
                    batch.Add(job);
                }
                Outcome[]? outcomes = null;
                try
                {
                    connection ??= Open();
                    outcomes = Write(connection, batch);
                }
                catch (Exception ex) when (batch.Count > 1)
                {
                    // Something in the batch failed and none of it was kept: try each change alone, so only the
                    // one at fault fails.
                    _logger.LogWarning(ex, "A batch of {Count} balance changes failed; retrying them one by one", batch.Count);
                    foreach (var job in batch)
                    {
                        try
                        {
                            Answer([job], Write(connection ??= Open(), [job]));
                        }
                        catch (Exception single)
                        {
                            Fail(ref connection, [job], single);
                        }
                    }
                }
                catch (Exception ex)
                {
                    Fail(ref connection, batch, ex);
                }
                if (outcomes is not null)
                {
                    try
                    {
                        Answer(batch, outcomes);
                    }
                    catch (Exception ex)
                    {
                        Fail(ref connection, batch, ex);
                    }
                }
                batch.Clear();
            }
        }
        finally
        {
            connection?.Dispose();
        }
    }

    private void Fail(ref SqliteConnection? connection, List<Job> jobs, Exception ex)
    {
        _logger.LogError(ex, "A balance change failed and was not applied");
        foreach (var job in jobs)
        {
            job.Done.TrySetException(ex);
        }
        // The connection may be in any state now; the next change opens a fresh one.
        connection?.Dispose();
        connection = null;
    }

    private SqliteConnection Open()
    {
        var connection = _database.Connect();
        // In WAL mode FULL syncs the log at every commit: a change is answered only once it is on disk.
        connection.Execute(null, "PRAGMA synchronous = FULL");
        return connection;
    }

    private void Answer(List<Job> jobs, Outcome[] outcomes)
    {
        AfterCommit?.Invoke();
        for (int i = 0; i < jobs.Count; i++)
        {
            jobs[i].Done.TrySetResult(outcomes[i]);
        }
    }

    private Outcome[] Write(SqliteConnection connection, List<Job> jobs)
    {
        var outcomes = new Outcome[jobs.Count];
        using (var transaction = connection.BeginTransaction(deferred: false))
        {
            var now = _clock.GetUtcNow();
            for (int i = 0; i < jobs.Count; i++)
            {
                outcomes[i] = Apply(connection, transaction, jobs[i], now);
            }
            BeforeCommit?.Invoke();
            transaction.Commit();
        }
        return outcomes;
    }

    private static Outcome Apply(SqliteConnection connection, SqliteTransaction transaction, Job job, DateTimeOffset now)
    {
        if (job.Key is { } key)
        {
            using var find = connection.Command(transaction, """
                SELECT status, content_type, body, carries_token, fingerprint FROM idempotency_keys
                WHERE user_id = $user AND key = $key AND status IS NOT NULL
                """, ("$user", job.UserId), ("$key", key.Key));
            using var reader = find.ExecuteReader();
            if (reader.Read())
            {
                var kept = IdempotencyStore.Read(reader);
                return kept.Matches(key.Fingerprint)
                    ? new Outcome(kept.Reply, KeptBefore: true, KeyMismatch: false)
                    : new Outcome(kept.Reply, KeptBefore: true, KeyMismatch: true);
            }
        }

        var sql = BalanceSql.For(job.Balance);
        BalanceChange change;
        using (var command = connection.Command(transaction, job.Spend ? sql.Spend : sql.Add,
            ("$id", job.UserId), ("$n", job.Amount)))
        {
            change = command.ExecuteScalar() is long value
                ? new BalanceChange((int)value, UnknownUser: false)
                : new BalanceChange(null, UnknownUser: !UserExists(connection, transaction, job.UserId));
        }

        var reply = job.Render(change);
        if (job.Key is { } record)
        {
            connection.Execute(transaction, IdempotencyStore.InsertSql,
                IdempotencyStore.Parameters(job.UserId, record.Key, record.Fingerprint, reply, now));
        }
        return new Outcome(reply, KeptBefore: false, KeyMismatch: false);
    }

    private static bool UserExists(SqliteConnection connection, SqliteTransaction transaction, string userId)
    {
        using var command = connection.Command(transaction, "SELECT 1 FROM users WHERE id = $id", ("$id", userId));
        return command.ExecuteScalar() is not null;
    }

    private sealed record Job(string UserId, Balance Balance, int Amount, bool Spend, KeyRecord? Key,
        Func<BalanceChange, IdempotencyStore.StoredReply> Render)
    {
        public TaskCompletionSource<Outcome> Done { get; } = new(TaskCreationOptions.RunContinuationsAsynchronously);
    }
}
