using Folio.Content;

namespace Folio.Skeletons;

/// <summary>
/// A character's skeleton as an asset: its data read from the JSON export, and the atlas its regions come from.
/// Among the built-in resources a skeleton is "name.json" with its atlas beside it as "name.atlas".
/// </summary>
public sealed class SkeletonDataAsset
{
    private static readonly RunLocal<bool> s_loaderRegistered = new(() => false);

    public SkeletonDataAsset(string name, SkeletonData skeletonData, Atlas? atlas)
    {
        ArgumentNullException.ThrowIfNull(skeletonData);
        Name = name;
        SkeletonData = skeletonData;
        Atlas = atlas;
    }

    public string Name { get; }

    public SkeletonData SkeletonData { get; }

    public Atlas? Atlas { get; }

    /// <summary>World units per skeleton unit: skeletons are made in pixels, so 0.01 shows 100 of them per unit.</summary>
    public float Scale { get; set; } = 1;

    /// <summary>Reads skeleton JSON and, when given, atlas text; throws <see cref="InvalidDataException"/> on bad data.</summary>
    public static SkeletonDataAsset FromText(string name, string skeletonJson, string? atlasText = null, string? atlasDirectory = null)
    {
        var atlas = atlasText is null ? null : Atlas.Parse(atlasText, atlasDirectory);
        return new SkeletonDataAsset(name, SkeletonJson.Read(skeletonJson, atlas, name), atlas);
    }

    /// <summary>Reads a skeleton file and its atlas: <paramref name="atlasPath"/>, else the ".atlas" file of the same
    /// name beside it when there is one.</summary>
    public static SkeletonDataAsset FromFiles(string skeletonPath, string? atlasPath = null)
    {
        atlasPath ??= Path.ChangeExtension(skeletonPath, ".atlas");
        var atlas = File.Exists(atlasPath) ? Atlas.FromFile(atlasPath) : null;
        if (atlas is null) Log.Warning($"Skeleton \"{skeletonPath}\" has no atlas; it will not show.");
        string name = Path.GetFileNameWithoutExtension(skeletonPath);
        return new SkeletonDataAsset(name, SkeletonJson.Read(File.ReadAllText(skeletonPath), atlas, name), atlas);
    }

    /// <summary>The skeleton among the built-in resources at <paramref name="path"/> (without extension), or null
    /// (with a logged error when it is there but unreadable).</summary>
    public static SkeletonDataAsset? Load(string path)
    {
        if (!s_loaderRegistered.Value)
        {
            Resources.RegisterLoader<SkeletonDataAsset>([".json"], (file, _) => Bound(FromFiles(file), SkeletonTextures.FromFiles()));
            s_loaderRegistered.Value = true;
        }
        return Resources.Load<SkeletonDataAsset>(path);
    }

    /// <summary>
    /// Reads a skeleton and its atlas from a downloaded bundle (<paramref name="atlasPath"/>, else the ".atlas" file
    /// of the same name beside it) and binds its pages to the page images in the same bundle; a page image shared by
    /// several skeletons of one bundle becomes one texture. Null (with a logged warning) when a file is missing.
    /// </summary>
    public static SkeletonDataAsset? FromBundle(string bundle, string skeletonPath, string? atlasPath = null)
    {
        var bundles = Bundles.AssetBundles.Instance;
        atlasPath ??= Path.ChangeExtension(skeletonPath, ".atlas");
        var json = bundles.ReadBundleFile(bundle, skeletonPath);
        var atlasBytes = bundles.ReadBundleFile(bundle, atlasPath);
        if (json is null || atlasBytes is null) return null;
        string folder = Path.GetDirectoryName(atlasPath)?.Replace('\\', '/') ?? "";
        var asset = FromText(Path.GetFileNameWithoutExtension(skeletonPath), System.Text.Encoding.UTF8.GetString(json),
            System.Text.Encoding.UTF8.GetString(atlasBytes));
        var shared = s_bundlePages.Value;
        return Bound(asset, new SkeletonTextures((_, page) =>
        {
            string path = folder.Length == 0 ? page.Name : folder + "/" + page.Name;
            if (shared.TryGetValue((bundle, path), out var texture) && !texture.IsDisposed) return texture;
            if (bundles.ReadBundleFile(bundle, path) is not { } png) return null;
            return shared[(bundle, path)] = Rendering.Texture.FromPng(png, path, page.PremultipliedAlpha);
        }));
    }

    private static readonly RunLocal<Dictionary<(string, string), Rendering.Texture>> s_bundlePages = new(() => []);

    private static SkeletonDataAsset Bound(SkeletonDataAsset asset, ISkeletonTextureSource source)
    {
        asset.Atlas?.BindTextures(source);
        return asset;
    }

    public override string ToString() => Name;
}
