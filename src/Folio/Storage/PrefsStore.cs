using Microsoft.Data.Sqlite;

namespace Folio.Storage;

/// <summary>
/// The key-value settings of one data folder, in a SQLite file. Reads come from memory; every change is written
/// through before the call returns, so a crash right after it loses nothing. A damaged file (or a folder in its
/// place) is moved aside with a logged error and a new one is started; a table of another shape is renamed. A file
/// another program holds locked is waited on briefly and then reported as <see cref="SettingsInUseException"/>; a
/// healthy file is never moved.
/// </summary>
public sealed class PrefsStore : IDisposable
{
    private const int IntKind = 0;
    private const int StringKind = 1;

    private readonly Dictionary<string, object> _values = new(StringComparer.Ordinal);
    private SqliteConnection _connection;

    public PrefsStore(string path)
    {
        Path = System.IO.Path.GetFullPath(path);
        Directory.CreateDirectory(System.IO.Path.GetDirectoryName(Path)!);
        _connection = OpenOrReplace();
    }

    public string Path { get; }

    public int GetInt(string key, int defaultValue = 0) =>
        _values.TryGetValue(key, out var value) && value is long number ? (int)number : defaultValue;

    public string GetString(string key, string defaultValue = "") =>
        _values.TryGetValue(key, out var value) && value is string text ? text : defaultValue;

    public bool HasKey(string key) => _values.ContainsKey(key);

    public void SetInt(string key, int value) => Set(key, IntKind, (long)value);

    public void SetString(string key, string value) => Set(key, StringKind, value ?? "");

    public void DeleteKey(string key)
    {
        if (!_values.Remove(key)) return;
        Execute("DELETE FROM prefs WHERE key = $key", ("$key", key));
    }

    public void DeleteAll()
    {
        _values.Clear();
        Execute("DELETE FROM prefs");
    }

    private void Set(string key, int kind, object value)
    {
        ArgumentNullException.ThrowIfNull(key);
        _values[key] = value;
        Execute("INSERT INTO prefs (key, kind, value) VALUES ($key, $kind, $value) " +
                "ON CONFLICT(key) DO UPDATE SET kind = excluded.kind, value = excluded.value",
            ("$key", key), ("$kind", kind), ("$value", value));
    }

    private void Execute(string sql, params (string Name, object Value)[] parameters)
    {
        try
        {
            using var command = _connection.CreateCommand();
            command.CommandText = sql;
            foreach (var (name, value) in parameters) command.Parameters.AddWithValue(name, value);
            command.ExecuteNonQuery();
        }
        catch (SqliteException e)
        {
            Log.Error($"Settings could not be saved to {Path}: {e.Message}");
        }
    }

    /// <summary>How long a file another program holds locked is waited on before the settings count as in use.</summary>
    public static readonly TimeSpan LockWait = TimeSpan.FromSeconds(2);

    // SQLite's result codes that mean the file is not a sound database; any other failure leaves the file alone.
    private const int SqliteBusy = 5;
    private const int SqliteLocked = 6;
    private const int SqliteCorrupt = 11;
    private const int SqliteNotADatabase = 26;

    private SqliteConnection OpenOrReplace()
    {
        if (Directory.Exists(Path))
        {
            string folder = AsideName();
            Log.Error($"The settings file {Path} is a folder; moved it to {folder} and started a new file.");
            Directory.Move(Path, folder);
        }
        try
        {
            return Open();
        }
        catch (SqliteException e) when (e.SqliteErrorCode is SqliteBusy or SqliteLocked)
        {
            throw new SettingsInUseException(Path);
        }
        catch (SqliteException e) when (e.SqliteErrorCode is SqliteCorrupt or SqliteNotADatabase)
        {
            string aside = AsideName();
            Log.Error($"The settings file {Path} is damaged ({e.Message}); moved it to {aside} and started a new one.");
            SqliteConnection.ClearAllPools();
            File.Move(Path, aside, overwrite: true);
            foreach (var suffix in new[] { "-wal", "-shm", "-journal" })
                if (File.Exists(Path + suffix)) File.Move(Path + suffix, aside + suffix, overwrite: true);
            _values.Clear();
            return Open();
        }
        catch (SqliteException e)
        {
            // Not damage (no access, a full disk, a read-only folder): the file stays as it is.
            throw new IOException($"The settings file {Path} cannot be opened: {e.Message}", e);
        }
    }

    private string AsideName() => $"{Path}.damaged-{DateTime.UtcNow:yyyyMMddHHmmss}";

    private SqliteConnection Open()
    {
        var connection = new SqliteConnection(new SqliteConnectionStringBuilder
        {
            DataSource = Path,
            Mode = SqliteOpenMode.ReadWriteCreate,
            Pooling = false,
            DefaultTimeout = (int)LockWait.TotalSeconds,
        }.ToString());
        try
        {
            connection.Open();
            using (var command = connection.CreateCommand())
            {
                command.CommandText = "PRAGMA journal_mode = WAL; PRAGMA synchronous = FULL;";
                command.ExecuteNonQuery();
            }
            using (var check = connection.CreateCommand())
            {
                check.CommandText = "PRAGMA quick_check";
                if (check.ExecuteScalar() as string != "ok")
                    throw new SqliteException("the integrity check failed", SqliteCorrupt);
            }
            // Taking the write lock once now tells a file another program holds from one that is only slow.
            using (var transaction = connection.BeginTransaction(deferred: false))
            {
                if (!HasOwnShape(connection, transaction))
                {
                    string foreign = $"prefs_foreign_{DateTime.UtcNow:yyyyMMddHHmmss}";
                    Log.Error($"The settings file {Path} holds a table \"prefs\" of another shape; renamed it to \"{foreign}\" and started a new one.");
                    using var rename = connection.CreateCommand();
                    rename.Transaction = transaction;
                    // The name is made here from the clock, never from outside.
                    rename.CommandText = $"ALTER TABLE prefs RENAME TO \"{foreign}\"";
                    rename.ExecuteNonQuery();
                }
                using var create = connection.CreateCommand();
                create.Transaction = transaction;
                create.CommandText = "CREATE TABLE IF NOT EXISTS prefs (key TEXT PRIMARY KEY NOT NULL, kind INTEGER NOT NULL, value);";
                create.ExecuteNonQuery();
                transaction.Commit();
            }
            using (var read = connection.CreateCommand())
            {
                read.CommandText = "SELECT key, kind, value FROM prefs";
                using var reader = read.ExecuteReader();
                while (reader.Read())
                {
                    // A row another program wrote may hold anything: what is not a key with a value of its kind
                    // counts as absent.
                    if (reader.IsDBNull(0) || reader.IsDBNull(1) || reader.IsDBNull(2)) continue;
                    object value = reader.GetValue(2);
                    long kind = reader.GetInt64(1);
                    if (kind == IntKind && value is long number) _values[reader.GetString(0)] = number;
                    else if (kind == StringKind && value is string text) _values[reader.GetString(0)] = text;
                }
            }
            return connection;
        }
        catch
        {
            connection.Dispose();
            throw;
        }
    }

    /// <summary>True when there is no "prefs" table yet, or it has the columns this store writes.</summary>
    private static bool HasOwnShape(SqliteConnection connection, SqliteTransaction transaction)
    {
        using var columns = connection.CreateCommand();
        columns.Transaction = transaction;
        columns.CommandText = "SELECT name FROM pragma_table_info('prefs')";
        using var reader = columns.ExecuteReader();
        var names = new HashSet<string>(StringComparer.OrdinalIgnoreCase);
        while (reader.Read()) names.Add(reader.GetString(0));
        return names.Count == 0 || names.SetEquals(["key", "kind", "value"]);
    }

    public void Dispose() => _connection.Dispose();
}

/// <summary>The settings file is held by another program.</summary>
public sealed class SettingsInUseException(string path)
    : IOException($"The settings in {path} are in use by another program.")
{
    public string SettingsPath { get; } = path;
}
