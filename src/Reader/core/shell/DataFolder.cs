using Folio.Storage;

namespace Reader;

/// <summary>
/// The data folder this copy of the app runs on: checked to be writable, and held with a lock for the whole run so
/// that a second copy on the same folder (whose back end would share the database) stops at once.
/// </summary>
internal sealed class DataFolder : IDisposable
{
    public const string LockFileName = "reader.lock";

    private readonly FileStream _lock;

    private DataFolder(string path, FileStream held)
    {
        Path = path;
        _lock = held;
    }

    public string Path { get; }

    /// <summary>
    /// Makes the folder, proves it can be written and takes its lock; null with a one-line reason (naming the folder
    /// and how to choose another) when any of that fails.
    /// </summary>
    public static DataFolder? TryOpen(string path, out string error)
    {
        error = "";
        path = System.IO.Path.GetFullPath(path);
        try
        {
            Directory.CreateDirectory(path);
            string probe = System.IO.Path.Combine(path, $".write-test-{Environment.ProcessId}");
            File.WriteAllBytes(probe, []);
            File.Delete(probe);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error = $"The data folder {path} cannot be written ({e.Message}). Choose another with --data-dir DIR.";
            return null;
        }

        try
        {
            // No other opener may share the file: on Linux and macOS this is an exclusive advisory lock, released by
            // the system when the process ends, however it ends.
            var held = new FileStream(System.IO.Path.Combine(path, LockFileName), FileMode.OpenOrCreate,
                FileAccess.ReadWrite, FileShare.None);
            return new DataFolder(path, held);
        }
        catch (IOException)
        {
            error = $"The data folder {path} is in use by another copy of the app. Close it, or choose another folder with --data-dir DIR.";
            return null;
        }
        catch (UnauthorizedAccessException e)
        {
            error = $"The data folder {path} cannot be written ({e.Message}). Choose another with --data-dir DIR.";
            return null;
        }
    }

    /// <summary>The data folder the app uses when none is given.</summary>
    public static string Default(Folio.GameOptions options) => AppPaths.DataDirOf(options);

    public void Dispose() => _lock.Dispose();
}
