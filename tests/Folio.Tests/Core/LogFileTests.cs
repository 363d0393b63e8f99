namespace Folio.Tests.Core;

/// <summary>The log file: rotated by size, and debug lines kept out of it unless asked for.</summary>
public sealed class LogFileTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("log-file-").FullName;
    private readonly long _maxBytes = Log.MaxFileBytes;

    private string FilePath => Path.Combine(_dir, "reader.log");

    public void Dispose()
    {
        Log.CloseFile();
        Log.MaxFileBytes = _maxBytes;
        Log.DebugEnabled = false;
        Directory.Delete(_dir, recursive: true);
    }

    [Fact]
    public void Past_its_size_the_file_is_rotated_and_three_old_files_are_kept()
    {
        Log.MaxFileBytes = 4096;
        Log.OpenFile(FilePath);
        var line = new string('x', 200);

        for (int i = 0; i < 200; i++) Log.Info($"line {i} {line}");

        Assert.Equal(["reader.log", "reader.log.1", "reader.log.2", "reader.log.3"],
            Directory.GetFiles(_dir).Select(Path.GetFileName).Order());
        // Lines from other tests may land here too; each file holds about the cap, never the whole run.
        Assert.All(Directory.GetFiles(_dir), f => Assert.InRange(new FileInfo(f).Length, 0, 4096 + 64 * 1024));
        Assert.Contains("line 199 ", File.ReadAllText(FilePath));
        Assert.Contains("line 19", File.ReadAllText(FilePath + ".1") + File.ReadAllText(FilePath));
    }

    [Fact]
    public void Debug_lines_reach_the_file_only_when_debugging_and_captures_always()
    {
        Log.OpenFile(FilePath);
        using var capture = Log.Capture();

        Log.Debug("reply-marker-one");
        Log.DebugEnabled = true;
        Log.Debug("reply-marker-two");
        Log.CloseFile();

        var text = File.ReadAllText(FilePath);
        Assert.DoesNotContain("reply-marker-one", text);
        Assert.Contains("[DEBUG] reply-marker-two", text);
        Assert.True(capture.Contains("reply-marker-one", LogLevel.Debug));
    }
}
