using Backend.Hosting;
using Backend.Storage;
using Microsoft.Data.Sqlite;
using Microsoft.Extensions.Options;

namespace Backend.Users;

internal sealed record UserRow(string Id, string Platform, string? PId, int Gems, int Tickets, int Coins);

/// <summary>A user with a fresh access token, as a login answers it.</summary>
internal sealed record SignedInUser(UserRow User, string AccessToken);

internal enum LinkOutcome
{
    Linked,
    LinkedToAnotherUser,
}

/// <summary>The outcome of a balance change: the new balance, or why nothing changed.</summary>
internal readonly record struct BalanceChange(int? NewBalance, bool UnknownUser)
{
    public bool Refused => NewBalance is null && !UnknownUser;
}

internal sealed class UserStore(Database database, AccessTokens tokens, IOptions<BackendSettings> settings)
{
    public async Task<SignedInUser> CreateGuestAsync(CancellationToken ct)
    {
        await using var connection = await database.ConnectAsync(ct);
        await using var transaction = connection.BeginTransaction(deferred: false);
        var user = await InsertUserAsync(connection, transaction, "guest", null, ct);
        var token = await tokens.IssueAsync(connection, transaction, user.Id, ct);
        await transaction.CommitAsync(ct);
        return new SignedInUser(user, token);
    }

    /// <summary>The user linked to this provider identity, made on first sight.</summary>
    public async Task<UserRow> FindOrCreateAsync(string platform, string pId, CancellationToken ct)
    {
        await using var connection = await database.ConnectAsync(ct);
        await using var transaction = connection.BeginTransaction(deferred: false);
        UserRow user;
        if (await FindLinkedAsync(connection, transaction, platform, pId, ct) is { } userId)
        {
            user = (await ReadAsync(connection, transaction, userId, ct))!;
        }
        else
        {
            user = await InsertUserAsync(connection, transaction, platform, pId, ct);
            await connection.ExecuteAsync(transaction,
                "INSERT INTO identities (platform, pid, user_id) VALUES ($platform, $pid, $user)", ct,
                ("$platform", platform), ("$pid", pId), ("$user", user.Id));
        }
        await transaction.CommitAsync(ct);
        return user;
    }

    public async Task<string> IssueTokenAsync(string userId, CancellationToken ct)
    {
        await using var connection = await database.ConnectAsync(ct);
        return await tokens.IssueAsync(connection, null, userId, ct);
    }

    public async Task<UserRow?> GetAsync(string userId, CancellationToken ct)
    {
        await using var connection = await database.ConnectAsync(ct);
        return await ReadAsync(connection, null, userId, ct);
    }

    /// <summary>Links a provider identity to the user; an identity already linked to someone else is refused.</summary>
    public async Task<LinkOutcome> LinkAsync(string userId, string platform, string pId, CancellationToken ct)
    {
        await using var connection = await database.ConnectAsync(ct);
        await connection.ExecuteAsync(null,
            "INSERT INTO identities (platform, pid, user_id) VALUES ($platform, $pid, $user) ON CONFLICT DO NOTHING", ct,
            ("$platform", platform), ("$pid", pId), ("$user", userId));
        var linked = await FindLinkedAsync(connection, null, platform, pId, ct);
        return linked == userId ? LinkOutcome.Linked : LinkOutcome.LinkedToAnotherUser;
    }

    public async Task<int?> GetBalanceAsync(string userId, Balance balance, CancellationToken ct)
    {
        await using var connection = await database.ConnectAsync(ct);
        await using var command = connection.Command(BalanceSql.For(balance).Read, ("$id", userId));
        return await command.ExecuteScalarAsync(ct) is long value ? (int)value : null;
    }

    private async Task<UserRow> InsertUserAsync(SqliteConnection connection, SqliteTransaction transaction,
        string platform, string? pId, CancellationToken ct)
    {
        var s = settings.Value;
        var user = new UserRow(DocumentId.NewId(DateTimeOffset.UtcNow).Value, platform, pId, s.StartingGems,
            s.StartingTickets, s.StartingCoins);
        await connection.ExecuteAsync(transaction, """
            INSERT INTO users (id, platform, pid, gems, tickets, coins)
            VALUES ($id, $platform, $pid, $gems, $tickets, $coins)
            """, ct,
            ("$id", user.Id), ("$platform", platform), ("$pid", pId), ("$gems", user.Gems),
            ("$tickets", user.Tickets), ("$coins", user.Coins));
        return user;
    }

    private static async Task<string?> FindLinkedAsync(SqliteConnection connection, SqliteTransaction? transaction,
        string platform, string pId, CancellationToken ct)
    {
        await using var command = connection.Command(transaction,
            "SELECT user_id FROM identities WHERE platform = $platform AND pid = $pid",
            ("$platform", platform), ("$pid", pId));
        return await command.ExecuteScalarAsync(ct) as string;
    }

    private static async Task<UserRow?> ReadAsync(SqliteConnection connection, SqliteTransaction? transaction,
        string userId, CancellationToken ct)
    {
        await using var command = connection.Command(transaction,
            "SELECT id, platform, pid, gems, tickets, coins FROM users WHERE id = $id", ("$id", userId));
        await using var reader = await command.ExecuteReaderAsync(ct);
        if (!await reader.ReadAsync(ct))
        {
            return null;
        }
        return new UserRow(reader.GetString(0), reader.GetString(1), reader.IsDBNull(2) ? null : reader.GetString(2),
            reader.GetInt32(3), reader.GetInt32(4), reader.GetInt32(5));
    }
}
