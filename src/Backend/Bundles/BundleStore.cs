using System.IO.Compression;
using System.Security.Cryptography;
using System.Text;

namespace Backend.Bundles;

/// <summary>One built bundle: its zip in the bundle cache, its size and SHA-256.</summary>
internal sealed record BuiltBundle(string Name, string ZipPath, long Size, string Sha256);

/// <summary>
/// Builds the seed's bundle folders into zips at start-up and keeps the catalogue of bundles and asset keys. The
/// zips live in a cache shared by every run of this user (whatever its data folder), named by the content version
/// of their source: a fresh data folder finds them built, and a zip is built again only when its files changed.
/// Entries are written in a fixed order with a fixed time, and files that are compressed already are stored as
/// they are, so the same files always give the same bytes and the same checksum.
/// </summary>
internal sealed class BundleStore
{
    private static readonly DateTimeOffset EntryTime = new(1980, 1, 1, 0, 0, 0, TimeSpan.Zero);

    /// <summary>A build of another content version that no run used for this long is removed from the cache.</summary>
    internal static readonly TimeSpan UnusedBuildLifetime = TimeSpan.FromDays(30);

    private readonly Dictionary<string, BuiltBundle> _bundles = new(StringComparer.Ordinal);
    private readonly List<(string Key, string Bundle, string Path, string Kind)> _assets = [];

    public BundleStore(string seedFolder, string output, ILogger<BundleStore> logger)
    {
        var manifest = BundleManifest.Read(Path.Combine(seedFolder, "bundles.json"));
        Directory.CreateDirectory(output);
        foreach (var bundle in manifest.Bundles)
        {
            if (!IsPlainName(bundle.Name)) throw new InvalidDataException($"Bundle name \"{bundle.Name}\" is not a plain name.");
            string source = Path.Combine(seedFolder, bundle.Name);
            var files = bundle.Assets.Select(a => a.Path).Distinct(StringComparer.Ordinal).Order(StringComparer.Ordinal).ToList();
            foreach (var file in files)
            {
                string full = Path.GetFullPath(Path.Combine(source, file));
                if (!full.StartsWith(Path.GetFullPath(source) + Path.DirectorySeparatorChar, StringComparison.Ordinal) || !File.Exists(full))
                    throw new InvalidDataException($"Bundle \"{bundle.Name}\" names the missing or outside file \"{file}\".");
            }
            var built = Build(bundle.Name, source, files, output, logger);
            _bundles[bundle.Name] = built;
            RemoveUnusedBuilds(bundle.Name, built.ZipPath, output);
            foreach (var asset in bundle.Assets) _assets.Add((asset.Key, bundle.Name, asset.Path, asset.Kind));
        }
    }

    public IReadOnlyCollection<BuiltBundle> Bundles => _bundles.Values;

    public IReadOnlyList<(string Key, string Bundle, string Path, string Kind)> Assets => _assets;

    public BuiltBundle? Find(string name) => _bundles.GetValueOrDefault(name);

    /// <summary>
    /// The user's cache of built bundles: "StoryReader/bundles" under $XDG_CACHE_HOME, or under ~/.cache; the data
    /// folder's "bundles" when the user has no home folder.
    /// </summary>
    public static string DefaultCacheFolder(string dataDir) =>
        DefaultCacheFolder(dataDir, Environment.GetEnvironmentVariable("XDG_CACHE_HOME"),
            Environment.GetFolderPath(Environment.SpecialFolder.UserProfile));

    internal static string DefaultCacheFolder(string dataDir, string? xdgCacheHome, string? home)
    {
        string? cache = xdgCacheHome;
        if (string.IsNullOrWhiteSpace(cache) || !Path.IsPathRooted(cache))
            cache = string.IsNullOrWhiteSpace(home) ? null : Path.Combine(home, ".cache");
        return cache is null ? Path.Combine(dataDir, "bundles") : Path.Combine(cache, "StoryReader", "bundles");
    }

    private static BuiltBundle Build(string name, string source, List<string> files, string output, ILogger logger)
    {
        string version = ContentVersion(source, files);
        string zip = Path.Combine(output, $"{name}-{version[..16]}.zip");
        string stamp = zip + ".source";
        if (ReadStamp(stamp, zip, version) is { } cached)
        {
            // Marks the build as in use, so the cache keeps it.
            File.SetLastWriteTimeUtc(stamp, DateTime.UtcNow);
            return new BuiltBundle(name, zip, cached.Size, cached.Sha256);
        }

        // Several servers may share the cache and build the same zip at once: each writes its own temporary file
        // and the rename is atomic, and the bytes are the same whoever wins.
        string temp = $"{zip}.{Guid.NewGuid():N}.tmp";
        using (var stream = File.Create(temp))
        using (var archive = new ZipArchive(stream, ZipArchiveMode.Create))
        {
            foreach (var file in files)
            {
                var entry = archive.CreateEntry(file, IsCompressed(file) ? CompressionLevel.NoCompression : CompressionLevel.Optimal);
                entry.LastWriteTime = EntryTime;
                using var into = entry.Open();
                using var from = File.OpenRead(Path.Combine(source, file));
                from.CopyTo(into);
            }
        }
        long size;
        string sha;
        using (var read = File.OpenRead(temp))
        {
            sha = Convert.ToHexStringLower(SHA256.HashData(read));
            size = read.Length;
        }
        File.Move(temp, zip, overwrite: true);
        string stampTemp = $"{stamp}.{Guid.NewGuid():N}.tmp";
        File.WriteAllText(stampTemp, $"{version}\n{sha}\n{size}\n");
        File.Move(stampTemp, stamp, overwrite: true);
        logger.LogInformation("Built bundle {Bundle} from {Count} files.", name, files.Count);
        return new BuiltBundle(name, zip, size, sha);
    }

    /// <summary>The checksum and size a finished build of this version recorded, or null when there is none.</summary>
    private static (string Sha256, long Size)? ReadStamp(string stamp, string zip, string version)
    {
        try
        {
            var lines = File.ReadAllLines(stamp);
            if (lines.Length < 3 || lines[0] != version || lines[1].Length != 64 || !long.TryParse(lines[2], out long size)) return null;
            // A zip cut short or replaced since it was built is built again.
            return new FileInfo(zip) is { Exists: true } info && info.Length == size ? (lines[1], size) : null;
        }
        catch (IOException)
        {
            return null;
        }
        catch (UnauthorizedAccessException)
        {
            return null;
        }
    }

    /// <summary>
    /// Removes this bundle's builds of other content versions that no run has used for a while; a build another
    /// run (another checkout, say) still uses is kept.
    /// </summary>
    private static void RemoveUnusedBuilds(string name, string current, string output)
    {
        var cutoff = DateTime.UtcNow - UnusedBuildLifetime;
        foreach (var old in Directory.EnumerateFiles(output, name + "-*.zip"))
        {
            if (old == current) continue;
            // Another bundle whose name starts with this one's.
            if (Path.GetFileName(old)[(name.Length + 1)..].Contains('-')) continue;
            string stamp = old + ".source";
            var used = File.Exists(stamp) ? File.GetLastWriteTimeUtc(stamp) : File.GetLastWriteTimeUtc(old);
            if (used >= cutoff) continue;
            try
            {
                File.Delete(stamp);
                File.Delete(old);
            }
            catch (IOException)
            {
            }
        }
    }

    /// <summary>The content version of a bundle's files: their names, sizes and bytes.</summary>
    private static string ContentVersion(string source, List<string> files)
    {
        using var hash = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
        foreach (var file in files)
        {
            using var stream = File.OpenRead(Path.Combine(source, file));
            string content = Convert.ToHexStringLower(SHA256.HashData(stream));
            hash.AppendData(Encoding.UTF8.GetBytes($"{file}|{stream.Length}|{content}\n"));
        }
        return Convert.ToHexStringLower(hash.GetHashAndReset());
    }

    private static bool IsCompressed(string file) =>
        Path.GetExtension(file).ToLowerInvariant() is ".png" or ".jpg" or ".qoa" or ".ogg" or ".mp3";

    internal static bool IsPlainName(string name) =>
        name.Length is > 0 and <= 100 && name.All(c => char.IsAsciiLetterOrDigit(c) || c is '-' or '_' or '.') && name is not "." and not "..";
}
