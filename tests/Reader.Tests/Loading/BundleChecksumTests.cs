using Backend.Hosting;
using Folio;
using Folio.Bundles;
using Folio.Content;
using Folio.Hosting;
using Folio.Testing;
using Kestro.Story;
using Kestro.Utility;
using Reader.Tests.Stage;

namespace Reader.Tests.Loading;

/// <summary>Bundle bytes that do not match the catalogue's checksum are never used, and the bundle is fetched again.</summary>
public sealed class BundleChecksumTests : IDisposable
{
    private readonly string _root = Directory.CreateTempSubdirectory("bundle-checksum-").FullName;
    private readonly BackendServer _server;
    private readonly TestGame _game;
    private readonly LogCapture _log;
    private readonly SceneController _loader;
    private byte[]? _served;

    // Made and ended without an await: the game belongs to the thread that runs the test, and the test framework
    // never awaits while the game's context is the thread's (see the plot-file cache tests).
    public BundleChecksumTests()
    {
        string sources = Path.Combine(_root, "sources");
        Directory.CreateDirectory(Path.Combine(sources, "book-pictures"));
        File.WriteAllText(Path.Combine(sources, "book-pictures", "forest.txt"), "a forest");
        File.WriteAllText(Path.Combine(sources, "bundles.json"), """
            { "bundles": [ { "name": "book-pictures", "assets": [ { "key": "book/forest", "path": "forest.txt", "kind": "text" } ] } ] }
            """);
        _server = Task.Run(() => BackendServer.StartAsync(new BackendOptions
        {
            DataDirectory = Path.Combine(_root, "server"),
            Port = 0,
            BundlesDirectory = sources,
            BundleCacheDirectory = Path.Combine(_root, "server-bundles"),
        })).GetAwaiter().GetResult();
        _game = new TestGame();
        _log = Log.Capture();
        Config.instance = new Config { inUse = true, api = new Config.API { url = _server.BaseUrl } };
        _loader = new SceneObject("SceneLoader").AddComponent<SceneController>();
        _ = Devices.Current;
    }

    public void Dispose()
    {
        _log.Dispose();
        _game.Dispose();
        Task.Run(async () => await _server.DisposeAsync()).GetAwaiter().GetResult();
        Directory.Delete(_root, recursive: true);
    }

    private string ServedZip => Directory.GetFiles(Path.Combine(_root, "server-bundles"), "book-pictures-*.zip").Single();

    private string CachedZip => Path.Combine(AssetBundles.Instance.Cache.Folder, "book-pictures.zip");

    /// <summary>Downloads the key through the file store as a stage handler does, and gives the loaded text or null.</summary>
    private string? DownloadAndLoad()
    {
        var records = new List<TextRecord> { new() { name = "forest", assetKey = "book/forest" } };
        var files = Singleton<FileSystem>.Instance!;
        _game.Await(files.DownloadAssets<TextRecord, TextAsset>(records, ["book/forest"]));
        // The store's task ends only once the bundle is in, when it could be had.
        Assert.Equal(File.Exists(ServedZip) && File.ReadAllBytes(ServedZip).SequenceEqual(_served ?? []), File.Exists(CachedZip));
        _game.Frames(2);
        Assert.False(_loader.GetLoadingState());
        return _game.Await(AssetBundles.Instance.LoadAssetAsync<TextAsset>("book/forest"))?.Text;
    }

    [Fact]
    public void A_download_whose_bytes_do_not_match_is_refused_its_job_closes_and_the_next_start_fetches_it_again()
    {
        Assert.True(_game.Await(AssetBundles.Instance.EnsureCatalogAsync(_server.BaseUrl + "/bundles/catalog.json")));
        var good = _served = File.ReadAllBytes(ServedZip);
        var tampered = (byte[])good.Clone();
        tampered[^30] ^= 0x5A;
        File.WriteAllBytes(ServedZip, tampered);

        Assert.Null(DownloadAndLoad());
        Assert.False(File.Exists(CachedZip));
        Assert.True(_log.Contains("does not match its checksum", LogLevel.Error));
        Assert.True(_log.Contains("Download of book-pictures.zip failed", LogLevel.Error));

        File.WriteAllBytes(ServedZip, good);
        Assert.Equal("a forest", DownloadAndLoad());
        Assert.Equal(good, File.ReadAllBytes(CachedZip));
    }

    [Fact]
    public void A_cached_bundle_damaged_on_disk_is_not_read_and_is_fetched_again()
    {
        _served = File.ReadAllBytes(ServedZip);
        Assert.Equal("a forest", DownloadAndLoad());
        var bytes = File.ReadAllBytes(CachedZip);
        bytes[^30] ^= 0x5A;
        File.WriteAllBytes(CachedZip, bytes);
        File.SetLastWriteTimeUtc(CachedZip, DateTime.UtcNow.AddMinutes(1));
        AssetBundles.Instance.ReleaseAll();

        Assert.Null(_game.Await(AssetBundles.Instance.LoadAssetAsync<TextAsset>("book/forest")));
        Assert.True(_log.Contains("which is not downloaded", LogLevel.Warning));
        Assert.Equal("a forest", DownloadAndLoad());
        Assert.Equal(File.ReadAllBytes(ServedZip), File.ReadAllBytes(CachedZip));
    }
}
