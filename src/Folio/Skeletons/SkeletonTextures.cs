using Folio.Content;
using Folio.Rendering;
using Folio.Storage;

namespace Folio.Skeletons;

/// <summary>
/// Binds atlas pages to textures of the running game's graphics device: from the page images beside the atlas file
/// (through the built-in resources when the atlas is one of them, so skeletons sharing a page share its texture), or
/// from image bytes that a caller reads, as from an asset bundle. A page marked premultiplied ("pma") is made so.
/// </summary>
public sealed class SkeletonTextures(Func<Atlas, AtlasPage, Texture?> load) : ISkeletonTextureSource
{
    public object? LoadPage(Atlas atlas, AtlasPage page)
    {
        var texture = load(atlas, page);
        if (texture is null) Log.Warning($"The atlas page \"{page.Name}\" has no image; its regions draw blank.");
        return texture;
    }

    /// <summary>
    /// Pages read from <see cref="Atlas.Directory"/>: by resource path when inside the resources folder; premultiplied
    /// pages, which the resources would load as plain pictures, once per file.
    /// </summary>
    public static SkeletonTextures FromFiles() => new((atlas, page) =>
    {
        if (atlas.Directory is null || !SafePath.TryCombine(atlas.Directory, out var file, page.Name)) return null;
        if (page.PremultipliedAlpha) return Premultiplied(file, page.Name);
        var relative = Path.GetRelativePath(AppPaths.ResourcesDir, file).Replace('\\', '/');
        if (!relative.StartsWith("../", StringComparison.Ordinal) && !Path.IsPathRooted(relative))
            return Resources.Load<Texture>(relative[..^Path.GetExtension(relative).Length]);
        return File.Exists(file) ? Texture.FromPng(File.ReadAllBytes(file), page.Name) : null;
    });

    /// <summary>Pages made from the bytes <paramref name="read"/> gives for each page's image name (null: none).</summary>
    public static SkeletonTextures FromBytes(Func<string, byte[]?> read) => new((_, page) =>
        read(page.Name) is { } png ? Texture.FromPng(png, page.Name, page.PremultipliedAlpha) : null);

    private static readonly RunLocal<Dictionary<string, Texture>> s_premultipliedPages = new(() => []);

    /// <summary>A premultiplied page image, shared by every atlas that names the same file; null when there is none.</summary>
    private static Texture? Premultiplied(string file, string name)
    {
        var shared = s_premultipliedPages.Value;
        string key = Path.GetFullPath(file);
        if (shared.TryGetValue(key, out var texture) && !texture.IsDisposed) return texture;
        if (!File.Exists(file)) return null;
        return shared[key] = Hosting.Devices.Current.Graphics.LoadTexture(File.ReadAllBytes(file), name, premultiplied: true);
    }
}
