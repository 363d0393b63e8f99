using System.Collections;
using Folio;
using Folio.Bundles;
using Folio.Rendering;
using Kestro.Story;
using Kestro.Story.UI;
using Kestro.Utility;

/// <summary>
/// The cover registry: every book cover the app shows, by its relative path, filled from the cover bundle
/// "BookCoverData" by the download routine that the registry starts as soon as it exists. One per run, kept
/// across scenes; the table is the run's and is never rebuilt.
/// </summary>
public sealed partial class BookCoverManager : Component, ICoverRegistry
{
    public const string BundleKey = "BookCoverData";

    private static readonly RunLocal<BookCoverManager?> s_instance = new();
    private static readonly RunLocal<Dictionary<string, Sprite>> s_bookCoverDict = new(() => new Dictionary<string, Sprite>(StringComparer.Ordinal));

    public bool isLoadDone;
    private bool _downloading;
    public float downloadProgress;
    public BookCoverData? bookCoverData;

    /// <summary>The bundle the covers come in.</summary>
    public string bookCoverKey = BundleKey;

    public static BookCoverManager? instance
    {
        get => s_instance.Value;
        private set => s_instance.Value = value;
    }

    /// <summary>The run's covers by path; filled only by the import.</summary>
    public static Dictionary<string, Sprite> bookCoverDict => s_bookCoverDict.Value;

    protected override void OnCreate()
    {
        if (instance is not null && Alive(instance))
        {
            Log.Info("BookCoverManager already exists, destory object");
            SceneObject.Destroy(Object);
            return;
        }
        instance = this;
        CoverRegistry.current = this;
        SceneObject.KeepAcrossScenes(Object);
        // Online, the covers are on their way: the registry is loading from now until the import fills its table,
        // so nobody who looks before the routine's first step takes it for ready.
        if (DeviceOnline()) MarkLoading();
    }

    private void MarkLoading()
    {
        isLoadDone = false;
        _downloading = true;
    }

    private static bool DeviceOnline() => Application.internetReachability != NetworkReachability.NotReachable;

    protected override void OnStart()
    {
        if (instance == this) StartRoutine(DownloadRoutine());
    }

    protected override void OnDestroy()
    {
        if (instance != this) return;
        instance = null;
        if (CoverRegistry.current == this) CoverRegistry.current = null;
    }

    /// <summary>Runs the download again when the last one ended without the covers (the back end was silent).</summary>
    public void DownloadAgainIfEmpty()
    {
        if (bookCoverData is not null || !isLoadDone || _downloading) return;
        StartRoutine(DownloadRoutine());
    }

    /// <summary>Marks the registry ready, unless its download is on the way: then it is ready once its table is filled.</summary>
    public void StartDownload()
    {
        if (!_downloading) isLoadDone = true;
    }

    public bool GetCoverSpriteLoadStatus() => isLoadDone;

    public float GetDownloadProgress() => downloadProgress;

    /// <summary>The picture for exactly this path (case and every character count), or null with two warnings.</summary>
    public Sprite? GetCoverSprite(string path)
    {
        if (bookCoverDict.TryGetValue(path, out var sprite)) return sprite;
        Log.Warning("BookCoverManager does not have sprite: " + path);
        Log.Warning("Fix me: please read BookCoverManager");
        return null;
    }

    /// <summary>
    /// Fills the table from the cover bundle once the device is online: reads the bundle catalogue, downloads the
    /// bundle when it is not cached (reporting <see cref="downloadProgress"/>), loads its covers and imports them.
    /// A catalogue, download or load that fails is logged and ends the routine with the registry marked done, so
    /// nothing waits for it for good; the covers it lacks are then missing.
    /// </summary>
    public IEnumerator DownloadRoutine()
    {
        while (!ConnectivityGuard.ReadInternetStatus())
        {
            // A device gone offline before the download began holds nobody up; it is loading again once back.
            if (_downloading && !DeviceOnline())
            {
                _downloading = false;
                isLoadDone = true;
            }
            yield return null;
        }
        MarkLoading();
        Log.Info("Start download bookcover assets");
        try
        {
            var bundles = AssetBundles.Instance;
            if (!bundles.IsReady)
            {
                var catalog = bundles.EnsureCatalogAsync((Config.Instance?.api.url ?? "") + "/bundles/catalog.json");
                yield return catalog;
                if (!catalog.Result)
                {
                    Log.Warning("BookCoverManager get download size error: the bundle catalogue could not be read");
                    yield break;
                }
            }
            var assets = bundles.Catalog!.AssetsIn(bookCoverKey);
            if (assets.Count == 0)
            {
                Log.Warning("BookCoverManager get download size error: no bundle \"" + bookCoverKey + "\" in the catalogue");
                yield break;
            }
            var keys = assets.Select(a => a.Key).ToList();
            if (bundles.GetDownloadSize(keys) > 0)
            {
                var download = bundles.Download(keys);
                while (!download.isDone)
                {
                    downloadProgress = download.progress;
                    yield return null;
                }
                downloadProgress = download.progress;
                if (download.Status != DownloadStatus.Succeeded)
                {
                    Log.Warning("BookCoverManager load bookcoverdata error: " + download.Error);
                    yield break;
                }
                yield return Load(bundles, assets);
                Log.Info("finish download bookcover assets");
            }
            else
            {
                yield return Load(bundles, assets);
            }
        }
        finally
        {
            // Whatever happened, whoever waits for the covers goes on.
            isLoadDone = true;
            _downloading = false;
        }
    }

    private IEnumerator Load(AssetBundles bundles, IReadOnlyList<AssetEntry> assets)
    {
        var holder = new SceneObject(bookCoverKey, Object);
        var data = holder.AddComponent<BookCoverData>();
        var loading = data.LoadFrom(bundles, assets);
        yield return loading;
        if (loading.IsFaulted)
        {
            Log.Warning("BookCoverManager load bookcoverdata error: " + loading.Exception!.InnerException!.Message);
            yield break;
        }
        bookCoverData = Object.GetComponentInChildren<BookCoverData>(includeInactive: true);
        Import();
    }

    /// <summary>Adds the banner, large and small covers to the table, in that order; a path already there is kept.</summary>
    private void Import()
    {
        if (bookCoverData is null) return;
        foreach (var cover in bookCoverData.bookBannerCovers.Concat(bookCoverData.bookCovers).Concat(bookCoverData.bookSmallCovers))
        {
            if (cover.imageSprite is null) continue;
            if (!bookCoverDict.TryAdd(cover.imageUrl, cover.imageSprite))
                Log.Warning("BookCoverManager: the cover bundle lists \"" + cover.imageUrl + "\" twice; the first is kept.");
        }
        Log.Info("All sprite done loading");
        isLoadDone = true;
    }
}
