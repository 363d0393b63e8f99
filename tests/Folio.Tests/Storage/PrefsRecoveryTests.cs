using System.Diagnostics;
using Folio.Storage;
using Microsoft.Data.Sqlite;

namespace Folio.Tests.Storage;

/// <summary>The settings file as another program or a crash may leave it, on a real data folder.</summary>
public sealed class PrefsRecoveryTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("prefs-recovery-").FullName;

    private string File_ => Path.Combine(_dir, "prefs.db");

    public void Dispose()
    {
        SqliteConnection.ClearAllPools();
        Directory.Delete(_dir, recursive: true);
    }

    private SqliteConnection Connect()
    {
        var connection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = File_, Pooling = false }.ToString());
        connection.Open();
        return connection;
    }

    private void Execute(string sql)
    {
        using var connection = Connect();
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }

    [Theory]
    [InlineData("INSERT INTO prefs VALUES ('empty', 1, NULL)")]
    [InlineData("INSERT INTO prefs VALUES ('a number as text', 0, 'seven')")]
    [InlineData("INSERT INTO prefs VALUES ('a blob', 1, X'00FF')")]
    public void A_row_that_is_not_a_value_of_its_kind_counts_as_absent_and_the_rest_is_kept(string insert)
    {
        using (var store = new PrefsStore(File_))
        {
            store.SetInt("kept", 3);
        }
        Execute(insert);

        using var reopened = new PrefsStore(File_);

        Assert.Equal(3, reopened.GetInt("kept"));
        Assert.Equal(["kept"], new[] { "kept", "empty", "a number as text", "a blob" }.Where(reopened.HasKey));
        Assert.Empty(Directory.GetFiles(_dir, "prefs.db.damaged-*"));
    }

    [Fact]
    public void A_prefs_table_of_another_shape_is_renamed_and_a_new_one_made()
    {
        Execute("CREATE TABLE prefs (name TEXT, setting BLOB); INSERT INTO prefs VALUES ('theirs', X'01');");
        using var log = Log.Capture();

        using (var store = new PrefsStore(File_))
        {
            store.SetString("mine", "yes");
        }
        using var reopened = new PrefsStore(File_);

        Assert.Equal("yes", reopened.GetString("mine"));
        Assert.True(log.Contains("of another shape", LogLevel.Error));
        using var connection = Connect();
        using var tables = connection.CreateCommand();
        tables.CommandText = "SELECT COUNT(*) FROM sqlite_master WHERE type = 'table' AND name LIKE 'prefs_foreign_%'";
        Assert.Equal(1L, tables.ExecuteScalar());
    }

    [Fact]
    public void A_folder_in_place_of_the_file_is_moved_aside()
    {
        Directory.CreateDirectory(Path.Combine(File_, "something"));
        using var log = Log.Capture();

        using var store = new PrefsStore(File_);
        store.SetInt("after", 1);

        Assert.True(File.Exists(File_));
        Assert.True(Directory.Exists(Path.Combine(Assert.Single(Directory.GetDirectories(_dir, "prefs.db.damaged-*")), "something")));
        Assert.True(log.Contains("is a folder", LogLevel.Error));
    }

    [Fact]
    public void A_healthy_file_another_program_holds_is_waited_on_briefly_then_reported_in_use_and_never_moved()
    {
        using (var store = new PrefsStore(File_))
        {
            store.SetInt("kept", 5);
        }
        using var holder = Connect();
        using (var exclusive = holder.CreateCommand())
        {
            exclusive.CommandText = "PRAGMA locking_mode = EXCLUSIVE; BEGIN EXCLUSIVE;";
            exclusive.ExecuteNonQuery();
        }

        var clock = Stopwatch.StartNew();
        var refused = Assert.Throws<SettingsInUseException>(() => new PrefsStore(File_));

        Assert.InRange(clock.Elapsed, PrefsStore.LockWait * 0.5, PrefsStore.LockWait * 4);
        Assert.Contains("in use", refused.Message);
        Assert.Empty(Directory.GetFiles(_dir, "prefs.db.damaged-*"));
        holder.Close();
        using var reopened = new PrefsStore(File_);
        Assert.Equal(5, reopened.GetInt("kept"));
    }
}
