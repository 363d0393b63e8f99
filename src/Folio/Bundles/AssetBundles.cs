using System.IO.Compression;
using System.Security.Cryptography;
using Folio.Storage;
using Folio.Timing;

namespace Folio.Bundles;

/// <summary>
/// Downloadable assets addressed by key: the catalogue read from the bundle server, the download size of a list of
/// keys, the download of the bundles they need into the cache (each checked against its SHA-256 before use), and
/// loading by key through the loader of the asset's type.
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

    public static AssetBundles Instance => s_instance.Value;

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
        if (!_loaders.TryGetValue(typeof(T), out var load))
        {
            Log.Warning($"No loader reads assets of type {typeof(T).Name} (key \"{key}\").");
            return null;
        }
        if (load(bytes, entry) is not T asset)
        {
            Log.Warning($"Asset \"{key}\" could not be read as {typeof(T).Name}.");
            return null;
        }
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
        string path = Cache.PathOf(bundle);
        try
        {
            return await Task.Run(() =>
            {
                using var zip = ZipFile.OpenRead(path);
                var file = zip.GetEntry(entry.Path) ?? throw new InvalidDataException($"\"{entry.Path}\" is not in the bundle.");
                using var stream = file.Open();
                using var memory = new MemoryStream((int)file.Length);
                stream.CopyTo(memory);
                return memory.ToArray();
            });
        }
        catch (Exception e) when (e is IOException or InvalidDataException)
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
            using var zip = ZipFile.OpenRead(Cache.PathOf(bundle));
            var file = zip.GetEntry(path) ?? throw new InvalidDataException($"\"{path}\" is not in the bundle.");
            using var stream = file.Open();
            using var memory = new MemoryStream((int)file.Length);
            stream.CopyTo(memory);
            return memory.ToArray();
        }
        catch (Exception e) when (e is IOException or InvalidDataException)
        {
            Log.Warning($"\"{path}\" could not be read from bundle \"{bundleName}\": {e.Message}");
            return null;
        }
    }

    /// <summary>Forgets loaded assets (after their bundles were deleted).</summary>
    public void ReleaseAll() => _loaded.Clear();
}
