using System.Text.Json;
using Folio;
using Folio.Bundles;
using Folio.Content;
using Folio.Skeletons;
using Folio.Storage;

namespace Kestro.Story;

/// <summary>
/// A character's loadable asset: its skeleton data. On disk it is a small JSON file naming the skeleton file and its
/// atlas (paths relative to the file) and the skeleton's scale in world units; built-in books keep it among the
/// resources, online books in their character bundle, under the character's key.
/// </summary>
public sealed class CharacterSpineData : DataAsset
{
    private static readonly RunLocal<bool> s_registered = new(() => false);

    public SkeletonDataAsset? skeletonDataAsset;

    /// <summary>The scale the data file gives, skeleton units to world units; the stage multiplies its framing in.</summary>
    public float fileScale = 1;

    /// <summary>Teaches the resources and the asset bundles to read character data; once per run.</summary>
    public static void RegisterLoaders()
    {
        if (s_registered.Value) return;
        s_registered.Value = true;
        Resources.RegisterLoader([".json"], (file, name) => FromResourceFile(file, name));
        AssetBundles.Instance.RegisterLoader((bytes, entry) => FromBundle(bytes, entry));
    }

    private sealed record FileData(string? skeletonDataAsset, string? atlas, float? scale);

    private static FileData Read(byte[] bytes) =>
        JsonSerializer.Deserialize<FileData>(bytes, new JsonSerializerOptions { PropertyNameCaseInsensitive = true })
        ?? throw new InvalidDataException("The character data is empty.");

    private static CharacterSpineData? FromResourceFile(string file, string name)
    {
        var data = Read(File.ReadAllBytes(file));
        if (data.skeletonDataAsset is null) return null;
        string folder = Path.GetDirectoryName(file)!;
        string skeleton = Path.GetFullPath(Path.Combine(folder, data.skeletonDataAsset));
        string? atlas = data.atlas is null ? null : Path.GetFullPath(Path.Combine(folder, data.atlas));
        if (!Inside(skeleton) || (atlas is not null && !Inside(atlas)))
        {
            Log.Warning($"Character data \"{name}\" names files outside the resources.");
            return null;
        }
        var asset = SkeletonDataAsset.FromFiles(skeleton, atlas);
        asset.Atlas?.BindTextures(SkeletonTextures.FromFiles());
        asset.Scale = data.scale ?? 1;
        return new CharacterSpineData { name = name, skeletonDataAsset = asset, fileScale = asset.Scale };
    }

    private static bool Inside(string path)
    {
        var root = Path.GetFullPath(AppPaths.ResourcesDir);
        return path.StartsWith(root + Path.DirectorySeparatorChar, StringComparison.Ordinal) && File.Exists(path);
    }

    private static CharacterSpineData? FromBundle(byte[] bytes, AssetEntry entry)
    {
        var data = Read(bytes);
        if (data.skeletonDataAsset is null) return null;
        string folder = Path.GetDirectoryName(entry.Path)?.Replace('\\', '/') ?? "";
        string Beside(string file) => folder.Length == 0 ? file : folder + "/" + file;
        var asset = SkeletonDataAsset.FromBundle(entry.Bundle, Beside(data.skeletonDataAsset), data.atlas is null ? null : Beside(data.atlas));
        if (asset is null) return null;
        asset.Scale = data.scale ?? 1;
        return new CharacterSpineData { name = entry.Key, skeletonDataAsset = asset, fileScale = asset.Scale };
    }
}
