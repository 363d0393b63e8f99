namespace Folio;

public enum LogLevel
{
    /// <summary>Detail for finding faults (whole replies and the like): kept only when <see cref="Log.DebugEnabled"/>.</summary>
    Debug = -1,
    Info,
    Warning,
    Error,
}

public readonly record struct LogEntry(DateTime Time, LogLevel Level, string Message)
{
    public override string ToString() => $"{Time:yyyy-MM-dd HH:mm:ss.fff} [{Level.ToString().ToUpperInvariant()}] {Message}";
}

/// <summary>
/// The engine's log: plain lines at debug, info, warning and error level, written to the console, to a file in the
/// data folder once one is opened, and to any capture a test holds. Debug lines reach the console and the file only
/// when <see cref="DebugEnabled"/>. The file is rotated by size: past <see cref="MaxFileBytes"/> it becomes
/// "name.1" (the older ones "name.2", ...), and <see cref="KeptFiles"/> old files are kept.
/// </summary>
public static class Log
{
    private static readonly object Gate = new();
    private static readonly List<LogCapture> Captures = [];
    private static StreamWriter? _file;
    private static long _fileBytes;

    /// <summary>Whether debug lines are written to the console and the file (captures always get them).</summary>
    public static bool DebugEnabled { get; set; }

    /// <summary>The size past which the log file is rotated.</summary>
    public static long MaxFileBytes { get; set; } = 5 * 1024 * 1024;

    /// <summary>How many rotated files are kept beside the current one.</summary>
    public static int KeptFiles { get; set; } = 3;

    /// <summary>Whether lines go to the console (standard error for warnings and errors).</summary>
    public static bool ConsoleEnabled { get; set; } = true;

    /// <summary>The file lines are appended to, if any.</summary>
    public static string? FilePath { get; private set; }

    public static void Debug(string message) => Write(LogLevel.Debug, message);

    public static void Info(string message) => Write(LogLevel.Info, message);

    public static void Warning(string message) => Write(LogLevel.Warning, message);

    public static void Error(string message) => Write(LogLevel.Error, message);

    public static void Write(LogLevel level, string message)
    {
        var entry = new LogEntry(DateTime.Now, level, message ?? "");
        bool written = level != LogLevel.Debug || DebugEnabled;
        lock (Gate)
        {
            foreach (var capture in Captures) capture.Add(entry);
            if (_file is not null && written)
            {
                try
                {
                    string line = entry.ToString();
                    _file.WriteLine(line);
                    _fileBytes += System.Text.Encoding.UTF8.GetByteCount(line) + 1;
                    if (_fileBytes > MaxFileBytes) Rotate();
                }
                catch (IOException)
                {
                    // A full disk must not take the game down with it; the console still has the line.
                }
            }
        }
        if (ConsoleEnabled && written)
        {
            var writer = level == LogLevel.Info ? Console.Out : Console.Error;
            writer.WriteLine(entry.ToString());
        }
    }

    /// <summary>Appends every later line to <paramref name="path"/>, creating its folder; replaces an earlier file.</summary>
    public static void OpenFile(string path)
    {
        path = Path.GetFullPath(path);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        var writer = Append(path);
        lock (Gate)
        {
            _file?.Dispose();
            _file = writer;
            FilePath = path;
            _fileBytes = writer.BaseStream.Length;
            if (_fileBytes > MaxFileBytes) Rotate();
        }
    }

    private static StreamWriter Append(string path) =>
        new(new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite)) { AutoFlush = true };

    /// <summary>Moves the full file to "name.1", shifting the older ones and dropping the oldest; under the gate.</summary>
    private static void Rotate()
    {
        if (_file is null || FilePath is null) return;
        _file.Dispose();
        _file = null;
        bool rotated = false;
        try
        {
            for (int i = Math.Max(1, KeptFiles); i >= 1; i--)
            {
                string older = $"{FilePath}.{i}";
                if (i == Math.Max(1, KeptFiles)) File.Delete(older);
                else if (File.Exists(older)) File.Move(older, $"{FilePath}.{i + 1}", overwrite: true);
            }
            File.Move(FilePath, FilePath + ".1", overwrite: true);
            rotated = true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Kept on in the same file rather than lost; tried again after as many bytes more.
        }
        _file = Append(FilePath);
        _fileBytes = rotated ? _file.BaseStream.Length : 0;
    }

    public static void CloseFile()
    {
        lock (Gate)
        {
            _file?.Dispose();
            _file = null;
            FilePath = null;
        }
    }

    /// <summary>Collects every line logged until the capture is disposed.</summary>
    public static LogCapture Capture()
    {
        var capture = new LogCapture();
        lock (Gate) Captures.Add(capture);
        return capture;
    }

    internal static void Release(LogCapture capture)
    {
        lock (Gate) Captures.Remove(capture);
    }
}

/// <summary>The lines logged while it is held; thread-safe.</summary>
public sealed class LogCapture : IDisposable
{
    private readonly List<LogEntry> _entries = [];

    internal LogCapture() { }

    public IReadOnlyList<LogEntry> Entries
    {
        get
        {
            lock (_entries) return _entries.ToArray();
        }
    }

    public IEnumerable<string> Messages(LogLevel? level = null) =>
        Entries.Where(e => level is null || e.Level == level).Select(e => e.Message);

    public bool Contains(string text, LogLevel? level = null) => Messages(level).Any(m => m.Contains(text, StringComparison.Ordinal));

    internal void Add(LogEntry entry)
    {
        lock (_entries) _entries.Add(entry);
    }

    public void Dispose() => Log.Release(this);
}
