using Folio.Rendering;
using Folio.Storage;

namespace Folio.Bundles;

/// <summary>Where a <see cref="BundleTexture"/>'s pixels are.</summary>
public enum BundleTextureState
{
    /// <summary>Not in memory: nothing draws for it.</summary>
    Unloaded,

    /// <summary>Being read and decoded off the main thread.</summary>
    Loading,

    /// <summary>In the graphics device: it draws.</summary>
    Loaded,

    /// <summary>Its file could not be read or decoded (logged); it stays without pixels until unloaded.</summary>
    Failed,
}

/// <summary>
/// A picture of a downloaded bundle that knows its size from the start but holds its pixels only while they are
/// wanted: <see cref="LoadAsync"/> reads and decodes the file on the thread pool and makes the device texture on the
/// main thread; <see cref="Unload"/> frees it again. While it has no pixels, images showing it draw nothing.
/// </summary>
public sealed class BundleTexture : Texture
{
    private readonly AssetBundles _bundles;
    private readonly BundleInfo _bundle;
    private readonly string _entryPath;
    private Texture? _pixels;
    private Task<bool>? _loading;
    private int _generation;

    internal BundleTexture(AssetBundles bundles, BundleInfo bundle, string entryPath, string key, int width, int height)
        : base(key, width, height)
    {
        _bundles = bundles;
        _bundle = bundle;
        _entryPath = entryPath;
    }

    /// <summary>The asset key the picture was asked by.</summary>
    public string Key => Name;

    public BundleTextureState State { get; private set; }

    /// <summary>The device texture while the pixels are in; null otherwise.</summary>
    public override Texture? Pixels => _pixels;

    /// <summary>How many times the pixels were made into a texture, over the texture's life.</summary>
    public int TimesLoaded { get; private set; }

    /// <summary>
    /// Brings the pixels in: read and decoded on the thread pool, made into a texture on the main thread (call it
    /// there). A load under way is shared. True once they are in; false when they could not be had (logged) or the
    /// texture was unloaded or disposed meanwhile.
    /// </summary>
    public Task<bool> LoadAsync()
    {
        if (IsDisposed) return Task.FromResult(false);
        if (_pixels is not null) return Task.FromResult(true);
        if (_loading is not null) return _loading;
        State = BundleTextureState.Loading;
        var load = Load(Hosting.Devices.Current.Graphics, _generation);
        if (!load.IsCompleted) _loading = load;
        return load;
    }

    private async Task<bool> Load(IGraphicsDevice device, int generation)
    {
        try
        {
            var decoded = await Task.Run(() => device.DecodeImage(_bundles.ReadEntry(_bundle, _entryPath), Name));
            if (generation != _generation || IsDisposed) return false;
            _pixels = device.CreateTexture(decoded);
            TimesLoaded++;
            State = BundleTextureState.Loaded;
            return true;
        }
        catch (Exception e) when (e is IOException or InvalidDataException or UnauthorizedAccessException or UnsafePathException)
        {
            if (generation != _generation) return false;
            State = BundleTextureState.Failed;
            Log.Warning($"The picture \"{Name}\" could not be loaded from bundle \"{_bundle.Name}\": {e.Message}");
            return false;
        }
        finally
        {
            if (generation == _generation) _loading = null;
        }
    }

    /// <summary>Frees the pixels (a load under way is dropped when it ends); the texture can be loaded again.</summary>
    public void Unload()
    {
        _generation++;
        _loading = null;
        _pixels?.Dispose();
        _pixels = null;
        State = BundleTextureState.Unloaded;
    }

    protected override void Release() => Unload();
}
