using System.Security.Cryptography;
using Folio.Storage;

namespace Folio.Bundles;

/// <summary>
/// The downloaded bundles in the data folder's "Bundles" folder. A file counts as cached only when its SHA-256 is
/// the catalogue's, so a partial or corrupt file is never used; checked files are remembered for the run.
/// </summary>
/// <remarks>
/// With a <paramref name="root"/> (the data folder), a file whose real location is outside it, through a link on the
/// way, is refused.
/// </remarks>
public sealed class BundleCache(string folder, string? root = null)
{
    private readonly Dictionary<string, (long Length, DateTime Written, string Hash)> _checked = new(StringComparer.Ordinal);

    public string Folder { get; } = folder;

    /// <summary>Raised with a bundle file's full path after it was deleted.</summary>
    public event Action<string>? Deleted;

    public static string FileNameOf(BundleInfo bundle) => bundle.Name + ".zip";

    public string PathOf(BundleInfo bundle)
    {
        string path = SafePath.Combine(Folder, FileNameOf(bundle));
        if (root is not null && !SafePath.IsReallyUnder(root, path)) throw new UnsafePathException(path);
        return path;
    }

    public bool IsCached(BundleInfo bundle)
    {
        string path;
        try
        {
            path = PathOf(bundle);
        }
        catch (UnsafePathException e)
        {
            Log.Error(e.Message);
            return false;
        }
        var file = new FileInfo(path);
        if (!file.Exists || file.Length != bundle.Size) return false;
        lock (_checked)
        {
            if (_checked.TryGetValue(path, out var seen) && seen.Length == file.Length && seen.Written == file.LastWriteTimeUtc)
                return string.Equals(seen.Hash, bundle.Sha256, StringComparison.OrdinalIgnoreCase);
        }
        string hash;
        using (var stream = file.OpenRead()) hash = Convert.ToHexStringLower(SHA256.HashData(stream));
        lock (_checked) _checked[path] = (file.Length, file.LastWriteTimeUtc, hash);
        return string.Equals(hash, bundle.Sha256, StringComparison.OrdinalIgnoreCase);
    }

    /// <summary>Remembers that a just-written file has the given hash.</summary>
    internal void Remember(string path, string hash)
    {
        var file = new FileInfo(path);
        lock (_checked) _checked[path] = (file.Length, file.LastWriteTimeUtc, hash);
    }

    /// <summary>Deletes a cached bundle file by its file name; false when there was none or the name is unsafe.</summary>
    public bool Delete(string fileName)
    {
        if (!SafePath.TryCombine(Folder, out var path, fileName) || !File.Exists(path)) return false;
        File.Delete(path);
        lock (_checked) _checked.Remove(path);
        Deleted?.Invoke(path);
        return true;
    }

    public IEnumerable<string> CachedFileNames() =>
        Directory.Exists(Folder) ? Directory.EnumerateFiles(Folder, "*.zip").Select(Path.GetFileName).OfType<string>() : [];
}
