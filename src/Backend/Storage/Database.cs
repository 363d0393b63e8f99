using Microsoft.Data.Sqlite;

namespace Backend.Storage;

/// <summary>
/// The back end's SQLite file in the data folder. Every statement is parameterised; each caller opens its
/// own connection (pooled), so concurrent requests never share one.
/// </summary>
internal sealed class Database
{
    public const string FileName = "backend.db";

    private Database(string path)
    {
        FilePath = path;
        ConnectionString = new SqliteConnectionStringBuilder
        {
            DataSource = path,
            Mode = SqliteOpenMode.ReadWriteCreate,
            Pooling = true,
            DefaultTimeout = 30,
        }.ToString();
    }

    public string FilePath { get; }

    public string ConnectionString { get; }

    public static Database Open(string dataDir)
    {
        Directory.CreateDirectory(dataDir);
        return new Database(Path.Combine(dataDir, FileName));
    }

    public SqliteConnection Connect()
    {
        var connection = new SqliteConnection(ConnectionString);
        connection.Open();
        return connection;
    }

    public async Task<SqliteConnection> ConnectAsync(CancellationToken ct)
    {
        var connection = new SqliteConnection(ConnectionString);
        await connection.OpenAsync(ct);
        return connection;
    }

    /// <summary>Creates the tables the first time; a no-op afterwards.</summary>
    public void EnsureSchema()
    {
        using var connection = Connect();
        using var command = connection.CreateCommand();
        command.CommandText = Schema;
        command.ExecuteNonQuery();

        foreach (var (table, column, definition) in AddedColumns)
        {
            using var columns = connection.Command("SELECT COUNT(*) FROM pragma_table_info($table) WHERE name = $column",
                ("$table", table), ("$column", column));
            if ((long)columns.ExecuteScalar()! == 0)
            {
                // Names come from the list above, never from outside.
                connection.Execute(null, $"ALTER TABLE {table} ADD COLUMN {column} {definition}");
                if (column == "created_at")
                {
                    connection.Execute(null, $"UPDATE {table} SET created_at = unixepoch()");
                }
            }
        }
    }

    /// <summary>Closes the pooled connections to this file, so the folder can be moved or deleted.</summary>
    public void ReleaseFile()
    {
        using var connection = new SqliteConnection(ConnectionString);
        SqliteConnection.ClearPool(connection);
    }

    private const string Schema = """
        PRAGMA journal_mode = WAL;

        CREATE TABLE IF NOT EXISTS categories (
            id TEXT PRIMARY KEY,
            name TEXT NOT NULL
        );
        CREATE TABLE IF NOT EXISTS statuses (
            id TEXT PRIMARY KEY,
            name TEXT NOT NULL,
            published INTEGER NOT NULL
        );
        CREATE TABLE IF NOT EXISTS hashtags (
            id TEXT PRIMARY KEY,
            name TEXT NOT NULL
        );
        CREATE TABLE IF NOT EXISTS books (
            id TEXT PRIMARY KEY,
            title TEXT NOT NULL,
            category_id TEXT NOT NULL,
            status_id TEXT NOT NULL,
            description TEXT NOT NULL,
            authors TEXT NOT NULL,
            hashtags TEXT NOT NULL
        );
        CREATE TABLE IF NOT EXISTS chapters (
            id TEXT PRIMARY KEY,
            book_id TEXT NOT NULL,
            number INTEGER NOT NULL,
            title TEXT NOT NULL,
            description TEXT NOT NULL,
            cover_url TEXT NOT NULL,
            cost_type TEXT,
            cost INTEGER NOT NULL,
            UNIQUE (book_id, number)
        );
        CREATE TABLE IF NOT EXISTS stories (
            id TEXT PRIMARY KEY,
            chapter_id TEXT NOT NULL,
            position INTEGER NOT NULL,
            name TEXT NOT NULL,
            status TEXT NOT NULL,
            plot TEXT NOT NULL
        );
        CREATE INDEX IF NOT EXISTS stories_by_chapter ON stories (chapter_id, position);
        CREATE TABLE IF NOT EXISTS shelves (
            kind TEXT NOT NULL,
            id TEXT NOT NULL,
            name TEXT NOT NULL,
            position INTEGER NOT NULL,
            books TEXT NOT NULL,
            category_id TEXT,
            is_showing INTEGER NOT NULL,
            PRIMARY KEY (kind, id)
        );

        CREATE TABLE IF NOT EXISTS users (
            id TEXT PRIMARY KEY,
            platform TEXT NOT NULL,
            pid TEXT,
            gems INTEGER NOT NULL CHECK (gems BETWEEN 0 AND 2147483647),
            tickets INTEGER NOT NULL CHECK (tickets BETWEEN 0 AND 2147483647),
            coins INTEGER NOT NULL CHECK (coins BETWEEN 0 AND 2147483647)
        );
        CREATE TABLE IF NOT EXISTS identities (
            platform TEXT NOT NULL,
            pid TEXT NOT NULL,
            user_id TEXT NOT NULL,
            PRIMARY KEY (platform, pid)
        );
        CREATE TABLE IF NOT EXISTS access_tokens (
            selector TEXT PRIMARY KEY,
            user_id TEXT NOT NULL,
            hash BLOB NOT NULL
        );
        CREATE TABLE IF NOT EXISTS idempotency_keys (
            user_id TEXT NOT NULL,
            key TEXT NOT NULL,
            status INTEGER,
            content_type TEXT,
            body BLOB,
            carries_token INTEGER NOT NULL DEFAULT 0,
            fingerprint BLOB,
            created_at INTEGER NOT NULL DEFAULT (unixepoch()),
            PRIMARY KEY (user_id, key)
        );
        """;

    /// <summary>Columns added to tables after their first release, with their definitions.</summary>
    private static readonly (string Table, string Column, string Definition)[] AddedColumns =
    [
        ("idempotency_keys", "fingerprint", "BLOB"),
        // ALTER TABLE takes only a constant default: rows kept before the column existed count from now.
        ("idempotency_keys", "created_at", "INTEGER NOT NULL DEFAULT 0"),
    ];
}
