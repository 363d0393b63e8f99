using System.IO.Compression;
using System.Security.Cryptography;
using Folio.Rendering;
using Folio.Storage;
using Folio.Timing;

namespace Folio.Bundles;

/// <summary>
/// Downloadable assets addressed by key: the catalogue read from the bundle server, the download size of a list of
/// keys, the download of the bundles they need into the cache (each checked against its SHA-256 before use), and
/// loading by key through the loader of the asset's type. Each downloaded bundle's zip is opened at its first read and
/// kept open for the reads that follow, from any thread, until the bundle is unloaded, replaced or deleted.
/// </summary>
public sealed class AssetBundles
{
    private static readonly HttpClient SharedHttp = new() { Timeout = TimeSpan.FromMinutes(5) };

    // After the client: making the run-local instance reads it.
    private static readonly RunLocal<AssetBundles> s_instance = new(() => new AssetBundles());

    private readonly Dictionary<Type, Func<byte[], AssetEntry, object?>> _loaders = [];
    private Task<bool>? _catalogLoad;
    private string? _catalogLoadAddress;
    private readonly Dictionary<(Type, string), object> _loaded = [];
    private readonly Dictionary<string, BundleFetch> _fetching = new(StringComparer.Ordinal);
    private Uri? _catalogAddress;
    private readonly Dictionary<string, OpenArchive> _archives = new(StringComparer.Ordinal);
    private readonly Dictionary<string, BundleTexture> _onDemand = new(StringComparer.Ordinal);
    private int _archivesOpened;

    public AssetBundles() => Cache.Deleted += CloseArchive;

    public static AssetBundles Instance => s_instance.Value;

    /// <summary>How many times a bundle's zip was opened for reading, over the run.</summary>
    public int ArchivesOpened => Volatile.Read(ref _archivesOpened);

    /// <summary>The bundle zips open for reading now.</summary>
    public int OpenArchiveCount
    {
        get
        {
            lock (_archives) return _archives.Count;
        }
    }

    /// <summary>The client bundles are fetched with; tests may give their own.</summary>
    public HttpClient Http { get; set; } = SharedHttp;

    public BundleCatalog? Catalog { get; private set; }

    public BundleCache Cache { get; } = new(Path.Combine(AppPaths.DataDir, "Bundles"), AppPaths.DataDir);

    public bool IsReady => Catalog is not null;

    /// <summary>Adds the loader that turns an asset file's bytes (and its catalogue entry) into a T.</summary>
    public void RegisterLoader<T>(Func<byte[], AssetEntry, T?> load) where T : class => _loaders[typeof(T)] = load;

    /// <summary>Loads the catalogue from <paramref name="address"/> once; later calls share the first load.</summary>
    public Task<bool> EnsureCatalogAsync(string address)
    {
        if (Catalog is not null) return Task.FromResult(true);
        if (_catalogLoad is { IsCompleted: false } && _catalogLoadAddress == address) return _catalogLoad;
        _catalogLoadAddress = address;
        return _catalogLoad = LoadCatalogAsync(address);
    }

    /// <summary>Reads the catalogue; false (and a logged error) when it cannot be had.</summary>
    public async Task<bool> LoadCatalogAsync(string address)
    {
        if (!Uri.TryCreate(address, UriKind.Absolute, out var uri) || uri.Scheme is not ("http" or "https"))
        {
            Log.Error($"The bundle catalogue address \"{address}\" is not an http address.");
            return false;
        }
        try
        {
            var bytes = await Http.GetByteArrayAsync(uri);
            Catalog = BundleCatalog.Parse(bytes);
            _catalogAddress = uri;
            return true;
        }
        catch (Exception e) when (e is HttpRequestException or TaskCanceledException or InvalidDataException or System.Text.Json.JsonException)
        {
            Log.Error($"The bundle catalogue could not be read from {uri}: {e.Message}");
            return false;
        }
    }

    /// <summary>Bytes still to download for the keys: the bundles they need that are not in the cache.</summary>
    public long GetDownloadSize(IEnumerable<string> keys) =>
        Catalog is null ? 0 : Catalog.BundlesFor(keys).Where(b => !Cache.IsCached(b)).Sum(b => b.Size);

    /// <summary>The bundle file names that the keys need, whether cached or not.</summary>
    public List<string> BundleFilesFor(IEnumerable<string> keys) =>
        Catalog is null ? [] : Catalog.BundlesFor(keys).Select(BundleCache.FileNameOf).ToList();

    /// <summary>
    /// Fetches the bundles the keys need into the cache; the download reports progress and always finishes. A bundle
    /// that another download is fetching already is not fetched twice: both wait for the same fetch.
    /// </summary>
    public BundleDownload Download(IEnumerable<string> keys)
    {
        if (Catalog is null)
        {
            var failed = new BundleDownload(0, []);
            failed.Finish(DownloadStatus.Failed, "the bundle catalogue is not loaded");
            return failed;
        }
        var bundles = Catalog.BundlesFor(keys);
        var missing = bundles.Where(b => !Cache.IsCached(b)).ToList();
        var fetches = missing.Select(FetchOf).ToList();
        var download = new BundleDownload(missing.Sum(b => b.Size), fetches)
        {
            Files = bundles.Select(BundleCache.FileNameOf).ToList(),
        };
        if (fetches.Count == 0)
        {
            download.Finish(DownloadStatus.Succeeded);
            return download;
        }
        Finish(download, fetches).Forget("bundle download");
        return download;
    }

    private static async Task Finish(BundleDownload download, List<BundleFetch> fetches)
    {
        string? error = null;
        foreach (var fetch in fetches) error ??= await fetch.Task;
        download.Finish(error is null ? DownloadStatus.Succeeded : DownloadStatus.Failed, error);
    }

    /// <summary>The running fetch of a bundle, or a new one. A finished fetch is forgotten, so a failed one can be tried again.</summary>
    private BundleFetch FetchOf(BundleInfo bundle)
    {
        lock (_fetching)
        {
            if (_fetching.TryGetValue(bundle.Name, out var running) && running.Bundle == bundle) return running;
            var fetch = new BundleFetch(bundle);
            _fetching[bundle.Name] = fetch;
            fetch.Task = Task.Run(async () =>
            {
                try
                {
                    await FetchOne(fetch);
                    return null;
                }
                catch (Exception e) when (e is HttpRequestException or IOException or TaskCanceledException or InvalidDataException or UriFormatException)
                {
                    Log.Error($"Bundle \"{bundle.Name}\" could not be downloaded: {e.Message}");
                    return e.Message;
                }
                finally
                {
                    lock (_fetching)
                        if (_fetching.TryGetValue(bundle.Name, out var current) && current == fetch) _fetching.Remove(bundle.Name);
                }
            });
            return fetch;
        }
    }

    private async Task FetchOne(BundleFetch fetch)
    {
        var bundle = fetch.Bundle;
        var address = _catalogAddress is null ? new Uri(bundle.Url) : new Uri(_catalogAddress, bundle.Url);
        if (address.Scheme is not ("http" or "https")) throw new InvalidDataException($"\"{bundle.Url}\" is not an http address.");
        string path = Cache.PathOf(bundle);
        using var response = await Http.GetAsync(address, HttpCompletionOption.ResponseHeadersRead);
        response.EnsureSuccessStatusCode();
        await using var body = await response.Content.ReadAsStreamAsync();
        using var hash = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
        long written = 0;
        var buffer = new byte[81920];
        AtomicFile.Write(path, file =>
        {
            int read;
            while ((read = body.Read(buffer, 0, buffer.Length)) > 0)
            {
                written += read;
                if (written > bundle.Size) throw new InvalidDataException($"\"{bundle.Name}\" is larger than the catalogue says.");
                hash.AppendData(buffer, 0, read);
                file.Write(buffer, 0, read);
                fetch.AddReceived(read);
            }
            string actual = Convert.ToHexStringLower(hash.GetHashAndReset());
            if (written != bundle.Size || !string.Equals(actual, bundle.Sha256, StringComparison.OrdinalIgnoreCase))
                throw new InvalidDataException($"\"{bundle.Name}\" does not match its checksum.");
        });
        // A zip kept open from before reads the file that was replaced.
        CloseArchive(path);
        Cache.Remember(path, bundle.Sha256.ToLowerInvariant());
    }

    /// <summary>
    /// Loads the asset of <paramref name="key"/> as a T from its cached bundle: null (and a logged warning) when the
    /// key is unknown, its bundle is not downloaded or no loader reads it. A second load gives the same object.
    /// </summary>
    public async Task<T?> LoadAssetAsync<T>(string key) where T : class
    {
        if (_loaded.TryGetValue((typeof(T), key), out var done)) return (T)done;
        var bytes = await ReadAssetBytesAsync(key);
        if (bytes is null) return null;
        var entry = Catalog!.Asset(key)!;
        // Assets are read by the game's devices, which add their loaders when installed (headless ones if none are yet).
        if (!_loaders.TryGetValue(typeof(T), out var load)
            && !(Game.Current is not null && Hosting.Devices.Current is not null && _loaders.TryGetValue(typeof(T), out load)))
        {
            Log.Warning($"No loader reads assets of type {typeof(T).Name} (key \"{key}\").");
            return null;
        }
        if (load(bytes, entry) is not T asset)
        {
            Log.Warning($"Asset \"{key}\" could not be read as {typeof(T).Name}.");
            return null;
        }
        // A picture decoding on the thread pool is waited for here, not by the frame that first draws it.
        if ((asset as Texture ?? (asset as Sprite)?.Texture) is DecodingTexture decoding) await decoding.Decoded;
        _loaded[(typeof(T), key)] = asset;
        return asset;
    }

    /// <summary>The raw bytes of an asset file from its cached bundle, or null with a logged warning.</summary>
    public async Task<byte[]?> ReadAssetBytesAsync(string key)
    {
        var entry = Catalog?.Asset(key);
        var bundle = entry is null ? null : Catalog!.Bundle(entry.Bundle);
        if (entry is null || bundle is null)
        {
            Log.Warning($"No asset has the key \"{key}\".");
            return null;
        }
        if (!Cache.IsCached(bundle))
        {
            Log.Warning($"Asset \"{key}\" is in bundle \"{bundle.Name}\", which is not downloaded.");
            return null;
        }
        try
        {
            return await Task.Run(() => ReadEntry(bundle, entry.Path));
        }
        catch (Exception e) when (e is IOException or InvalidDataException or UnauthorizedAccessException or UnsafePathException)
        {
            Log.Warning($"Asset \"{key}\" could not be read from bundle \"{bundle.Name}\": {e.Message}");
            return null;
        }
    }

    /// <summary>
    /// A file of a downloaded bundle by its path inside the bundle, read at once (for the files an asset names beside
    /// itself, as a skeleton's atlas and page images); null with a logged warning when it cannot be had.
    /// </summary>
    public byte[]? ReadBundleFile(string bundleName, string path)
    {
        var bundle = Catalog?.Bundle(bundleName);
        if (bundle is null || !Cache.IsCached(bundle))
        {
            Log.Warning($"Bundle \"{bundleName}\" is not downloaded; \"{path}\" cannot be read.");
            return null;
        }
        try
        {
            return ReadEntry(bundle, path);
        }
        catch (Exception e) when (e is IOException or InvalidDataException or UnauthorizedAccessException or UnsafePathException)
        {
            Log.Warning($"\"{path}\" could not be read from bundle \"{bundleName}\": {e.Message}");
            return null;
        }
    }

    /// <summary>
    /// Pictures of downloaded bundles whose pixels load only when asked (<see cref="BundleTexture.LoadAsync"/>), one
    /// per key in the keys' order: each knows its size, read from its PNG header off the main thread; a key that is
    /// unknown, not downloaded or not a PNG gives null, with a logged warning. A key asked for again gives the same
    /// texture.
    /// </summary>
    public async Task<BundleTexture?[]> LoadTexturesOnDemandAsync(IReadOnlyList<string> keys)
    {
        var found = new BundleTexture?[keys.Count];
        var wanted = new List<(int Index, string Key, AssetEntry Entry, BundleInfo Bundle)>();
        for (int i = 0; i < keys.Count; i++)
        {
            if (_onDemand.TryGetValue(keys[i], out var known) && !known.IsDisposed)
            {
                found[i] = known;
                continue;
            }
            var entry = Catalog?.Asset(keys[i]);
            var bundle = entry is null ? null : Catalog!.Bundle(entry.Bundle);
            if (entry is null || bundle is null) Log.Warning($"No asset has the key \"{keys[i]}\".");
            else wanted.Add((i, keys[i], entry, bundle));
        }
        var sizes = await Task.Run(() => wanted.Select(w => HeaderSize(w.Key, w.Entry, w.Bundle)).ToArray());
        for (int j = 0; j < wanted.Count; j++)
        {
            if (sizes[j] is not var (width, height)) continue;
            var (index, key, entry, bundle) = wanted[j];
            var texture = new BundleTexture(this, bundle, entry.Path, key, width, height);
            _onDemand[key] = texture;
            found[index] = texture;
        }
        return found;
    }

    /// <summary>The picture's size from the first bytes of its file, or null with a warning.</summary>
    private (int Width, int Height)? HeaderSize(string key, AssetEntry entry, BundleInfo bundle)
    {
        try
        {
            if (!Cache.IsCached(bundle))
            {
                Log.Warning($"Asset \"{key}\" is in bundle \"{bundle.Name}\", which is not downloaded.");
                return null;
            }
            if (PngInfo.TryReadSize(ReadEntry(bundle, entry.Path, PngHeaderLength), out int width, out int height)) return (width, height);
            Log.Warning($"Asset \"{key}\" is not a PNG.");
        }
        catch (Exception e) when (e is IOException or InvalidDataException or UnauthorizedAccessException or UnsafePathException)
        {
            Log.Warning($"Asset \"{key}\" could not be read from bundle \"{bundle.Name}\": {e.Message}");
        }
        return null;
    }

    private const int PngHeaderLength = 24;

    /// <summary>
    /// The bytes of one file of a downloaded bundle (at most <paramref name="limit"/> of them), through the bundle's
    /// kept zip, opened at its first read. Safe from any thread: reads of one zip take turns.
    /// </summary>
    internal byte[] ReadEntry(BundleInfo bundle, string entryPath, int limit = int.MaxValue)
    {
        string path = Cache.PathOf(bundle);
        while (true)
        {
            var archive = ArchiveOf(path);
            lock (archive)
            {
                // Closed between the look-up and the lock: open it again.
                if (archive.Closed) continue;
                var file = archive.Zip.GetEntry(entryPath) ?? throw new InvalidDataException($"\"{entryPath}\" is not in the bundle.");
                using var stream = file.Open();
                int length = (int)Math.Min(file.Length, limit);
                var bytes = new byte[length];
                stream.ReadExactly(bytes);
                return bytes;
            }
        }
    }

    private OpenArchive ArchiveOf(string path)
    {
        lock (_archives)
        {
            if (_archives.TryGetValue(path, out var open)) return open;
            var zip = ZipFile.OpenRead(path);
            Interlocked.Increment(ref _archivesOpened);
            var archive = new OpenArchive(zip);
            _archives[path] = archive;
            return archive;
        }
    }

    /// <summary>Closes the kept zip of the bundle file at <paramref name="path"/>, if it is open; a later read opens it again.</summary>
    private void CloseArchive(string path)
    {
        OpenArchive? archive;
        lock (_archives) _archives.Remove(path, out archive);
        archive?.Close();
    }

    /// <summary>Closes the kept zip of a bundle: after it was unloaded; a later read opens it again.</summary>
    public void Unload(string bundleName)
    {
        if (Catalog?.Bundle(bundleName) is not { } bundle) return;
        try
        {
            CloseArchive(Cache.PathOf(bundle));
        }
        catch (UnsafePathException e)
        {
            Log.Error(e.Message);
        }
    }

    /// <summary>Forgets loaded assets and closes every kept zip (after their bundles were deleted).</summary>
    public void ReleaseAll()
    {
        _loaded.Clear();
        List<OpenArchive> open;
        lock (_archives)
        {
            open = [.. _archives.Values];
            _archives.Clear();
        }
        foreach (var archive in open) archive.Close();
    }

    /// <summary>A bundle's zip kept open; its reads take turns by locking it.</summary>
    private sealed class OpenArchive(ZipArchive zip)
    {
        public ZipArchive Zip { get; } = zip;

        public bool Closed { get; private set; }

        public void Close()
        {
            lock (this)
            {
                if (Closed) return;
                Closed = true;
                Zip.Dispose();
            }
        }
    }
}
