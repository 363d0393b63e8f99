using System.Collections.Concurrent;
using Backend.Hosting;
using Backend.Storage;
using Microsoft.Data.Sqlite;
using Microsoft.Extensions.Options;

namespace Backend.Users;

/// <summary>
/// The first reply to each (user, Idempotency-Key), kept with the fingerprint of the request it answered, so
/// a repeat gets it again and another request under the same key is refused. A key that is being answered
/// is held in memory only: a crash never leaves one behind that can no longer be answered.
/// </summary>
internal sealed class IdempotencyStore(Database database, IOptions<BackendSettings> settings, TimeProvider clock)
{
    private readonly ConcurrentDictionary<(string User, string Key), byte> _inFlight = new();

    public sealed record StoredReply(int Status, string? ContentType, byte[] Body, bool CarriesToken);

    /// <summary>A key as it was kept: the request's fingerprint and its reply.</summary>
    public sealed record KeptKey(byte[]? Fingerprint, StoredReply Reply)
    {
        /// <summary>Keys kept before fingerprints were recorded match any request.</summary>
        public bool Matches(byte[] fingerprint) =>
            Fingerprint is null || Fingerprint.AsSpan().SequenceEqual(fingerprint);
    }

    public TimeSpan Retention => TimeSpan.FromHours(Math.Max(1, settings.Value.IdempotencyKeyHours));

    /// <summary>Marks the key as being answered; false when another request holds it now.</summary>
    public bool TryHold(string userId, string key) => _inFlight.TryAdd((userId, key), 0);

    public void Release(string userId, string key) => _inFlight.TryRemove((userId, key), out _);

    public async Task<KeptKey?> FindAsync(string userId, string key, CancellationToken ct)
    {
        await using var connection = await database.ConnectAsync(ct);
        return await FindAsync(connection, null, userId, key, ct);
    }

    public static async Task<KeptKey?> FindAsync(SqliteConnection connection, SqliteTransaction? transaction,
        string userId, string key, CancellationToken ct)
    {
        await using var command = connection.Command(transaction, """
            SELECT status, content_type, body, carries_token, fingerprint FROM idempotency_keys
            WHERE user_id = $user AND key = $key AND status IS NOT NULL
            """, ("$user", userId), ("$key", key));
        await using var reader = await command.ExecuteReaderAsync(ct);
        return await reader.ReadAsync(ct) ? Read(reader) : null;
    }

    public static KeptKey Read(SqliteDataReader reader) => new(
        reader.IsDBNull(4) ? null : (byte[])reader.GetValue(4),
        new StoredReply(reader.GetInt32(0), reader.IsDBNull(1) ? null : reader.GetString(1),
            reader.IsDBNull(2) ? [] : (byte[])reader.GetValue(2), reader.GetBoolean(3)));

    /// <summary>Keeps the reply of a request that changed nothing the key must be written with.</summary>
    public async Task CompleteAsync(string userId, string key, byte[] fingerprint, StoredReply reply, CancellationToken ct)
    {
        await using var connection = await database.ConnectAsync(ct);
        await connection.ExecuteAsync(null, InsertSql, ct, Parameters(userId, key, fingerprint, reply, clock.GetUtcNow()));
    }

    public const string InsertSql = """
        INSERT OR REPLACE INTO idempotency_keys (user_id, key, status, content_type, body, carries_token, fingerprint, created_at)
        VALUES ($user, $key, $status, $type, $body, $token, $fingerprint, $created)
        """;

    public static (string, object?)[] Parameters(string userId, string key, byte[] fingerprint, StoredReply reply,
        DateTimeOffset now) =>
    [
        ("$user", userId), ("$key", key), ("$status", reply.Status), ("$type", reply.ContentType), ("$body", reply.Body),
        ("$token", reply.CarriesToken), ("$fingerprint", fingerprint), ("$created", now.ToUnixTimeSeconds()),
    ];

    /// <summary>Forgets keys older than the retention; answers how many went.</summary>
    public async Task<int> PruneAsync(CancellationToken ct)
    {
        var before = (clock.GetUtcNow() - Retention).ToUnixTimeSeconds();
        await using var connection = await database.ConnectAsync(ct);
        return await connection.ExecuteAsync(null,
            "DELETE FROM idempotency_keys WHERE created_at < $before OR status IS NULL", ct, ("$before", before));
    }
}
