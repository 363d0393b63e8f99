/*
 * Runs the reader as a separate process against folders under a temporary root and judges it by
 * exit code, output and log. Folders that are unusable or already taken must end the run with code
 * 1 and a message, which AssertOneLineNaming checks for the folder cases. The second-copy test
 * keeps one process alive, polls its log through ReadShared until the back end is up, starts a
 * rival, then ends the first with the native Kill. Dispose removes the root after each test, so
 * processes and connections must be finished by then.
 */
using System.Diagnostics;
using Microsoft.Data.Sqlite;
using Reader.Tests.Scenes;

namespace Reader.Tests.Shell;

/// <summary>The app as its own process on a real data folder: folders it cannot use, a second copy, signals.</summary>
public sealed class DataFolderTests : IDisposable
{
    /// <summary>
    /// xUnit creates an instance for each test, so each has its own root and no folder is shared
    /// between them.
    /// </summary>
    private readonly string _root = Directory.CreateTempSubdirectory("reader-folder-").FullName;

    public void Dispose()
    {
        // Pooled SQLite connections keep their files open after being closed; clearing the pools
        // releases them before the folder is deleted.
        SqliteConnection.ClearAllPools();
        Directory.Delete(_root, recursive: true);
    }

    private static void AssertOneLineNaming(string output, string folder, string what)
    {
        // Blank lines are dropped and the ends trimmed, so a trailing newline does not count as a
        // second line, whereas a stack trace would.
        var lines = output.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        var line = Assert.Single(lines);
        Assert.Contains(folder, line);
        Assert.Contains(what, line);
        Assert.Contains("--data-dir", line);
    }

    [Theory]
    [InlineData("a file")]
    [InlineData("under a file")]
    public void A_data_folder_that_cannot_be_written_is_named_in_one_line_and_the_app_exits_1(string where)
    {
        string file = Path.Combine(_root, "not-a-folder");
        File.WriteAllText(file, "x");
        // The first case points at the file itself, the second at a folder beneath it, which
        // cannot be created because its parent is a file.
        string folder = where == "a file" ? file : Path.Combine(file, "data");

        var (code, output) = ReaderProcess.Run("--headless --frames 5", folder);

        Assert.Equal(1, code);
        AssertOneLineNaming(output, folder, "cannot be written");
    }

    [Fact]
    public async Task A_second_copy_on_the_same_folder_says_it_is_in_use_and_the_first_quits_at_once_on_SIGTERM()
    {
        string folder = Path.Combine(_root, "data");
        using var first = ReaderProcess.Start("--headless", folder);
        // Both streams are drained from the start, since a child that fills an unread pipe blocks
        // on its next write and would never reach the signal.
        var firstOutput = first.StandardOutput.ReadToEndAsync();
        _ = first.StandardError.ReadToEndAsync();
        try
        {
            string log = Path.Combine(folder, "logs", "reader.log");
            var started = Stopwatch.StartNew();
            // The folder does not exist until the first copy makes it, so the log may be missing
            // at first. The rival starts only once the log shows the back end running, otherwise
            // the two would race for the folder.
            while (!(File.Exists(log) && ReadShared(log).Contains("Back end started")) && started.Elapsed < TimeSpan.FromSeconds(60))
                await Task.Delay(100);
            Assert.True(started.Elapsed < TimeSpan.FromSeconds(60), "the first copy did not start");

            var (code, output) = ReaderProcess.Run("--headless --frames 5", folder);

            Assert.Equal(1, code);
            AssertOneLineNaming(output, folder, "in use");

            var signalled = Stopwatch.StartNew();
            // Signal 15 is SIGTERM, and kill returns 0 when the signal was sent.
            Assert.Equal(0, Kill(first.Id, 15));
            using var exited = new CancellationTokenSource(TimeSpan.FromSeconds(10));
            await first.WaitForExitAsync(exited.Token);
            Assert.InRange(signalled.Elapsed, TimeSpan.Zero, TimeSpan.FromSeconds(10));
            Assert.Equal(0, first.ExitCode);
            // The read completes only when the process closes its output, so it is awaited after
            // the exit.
            Assert.Contains("Quitting on SIGTERM.", await firstOutput);
        }
        finally
        {
            // Reached with the process still alive only when a check failed; the whole tree is
            // killed so nothing keeps using the folder while it is deleted.
            if (!first.HasExited) first.Kill(entireProcessTree: true);
        }
    }

    [Fact]
    public void Settings_another_program_holds_are_waited_on_briefly_then_reported_in_use()
    {
        string folder = Path.Combine(_root, "data");
        Directory.CreateDirectory(folder);
        using var holder = new SqliteConnection($"Data Source={Path.Combine(folder, "prefs.db")};Pooling=False");
        holder.Open();
        using (var command = holder.CreateCommand())
        {
            // Creating a table forces a write, so the database really exists, and the open
            // exclusive transaction then keeps other connections out until the holder is disposed.
            command.CommandText = "PRAGMA locking_mode = EXCLUSIVE; CREATE TABLE t (x); BEGIN EXCLUSIVE;";
            command.ExecuteNonQuery();
        }

        var (code, output) = ReaderProcess.Run("--headless --frames 5", folder);

        Assert.Equal(1, code);
        Assert.Contains("are in use by another program", output);
        // A locked database must not be taken for a damaged one, which would show as a
        // prefs.db.damaged- file beside it.
        Assert.Empty(Directory.GetFiles(folder, "prefs.db.damaged-*"));
    }

    private static string ReadShared(string path)
    {
        // Sharing for read and write lets the log be opened while the running app still has it
        // open for writing.
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        return new StreamReader(stream).ReadToEnd();
    }

    [System.Runtime.InteropServices.DllImport("libc", EntryPoint = "kill", SetLastError = true)]
    private static extern int Kill(int pid, int signal);
}
