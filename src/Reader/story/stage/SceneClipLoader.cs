using Folio;
using Folio.Animation;
using Folio.Bundles;
using Folio.Hosting;
using Folio.Rendering;

namespace Kestro.Story;

/// <summary>
/// Reads scene clips out of the asset bundles as override controllers of the camera's animator. The camera holds
/// <see cref="SlotCount"/> picture slots under "SceneClip"; a clip fills one slot per layer with its picture,
/// shows it and moves it, and hides the slots it does not use. Clips are not registered with a chapter's
/// downloads: the camera asks for one when a line plays it, and its bundle is fetched then if the cache lacks it.
/// </summary>
public static class SceneClipLoader
{
    public const int SlotCount = 8;

    /// <summary>The path of a picture slot under the camera's animator.</summary>
    public static string Slot(int index) => "SceneClip/Layer" + index;

    /// <summary>
    /// Teaches the bundles to read scene clip files as override controllers of <paramref name="camera"/>, whose
    /// state clip named <paramref name="clipName"/> a book's clip takes the place of.
    /// </summary>
    public static void Register(AssetBundles bundles, AnimatorController camera, string clipName) =>
        bundles.RegisterLoader((bytes, entry) => Read(bundles, camera, clipName, bytes, entry));

    /// <summary>The clip of <paramref name="key"/>, fetching its bundle first; null when it cannot be had.</summary>
    public static async Task<AnimatorOverrideController?> LoadAsync(string key)
    {
        var bundles = AssetBundles.Instance;
        if (!bundles.IsReady && Config.Instance is { } config)
            await bundles.EnsureCatalogAsync(config.api.url + "/bundles/catalog.json");
        if (bundles.Catalog?.HasKey(key) != true) return null;
        var download = bundles.Download([key]);
        await download.Task;
        if (download.Status != DownloadStatus.Succeeded) return null;
        return await bundles.LoadAssetAsync<AnimatorOverrideController>(key);
    }

    /// <summary>The clip of a scene clip file with its pictures, which its bundle holds beside it.</summary>
    public static AnimatorOverrideController Build(AnimatorController camera, string clipName, SceneClipDescription description,
        Func<string, Texture?> picture)
    {
        var clip = new AnimationClip(description.Name);
        for (int i = 0; i < SlotCount; i++)
        {
            string path = Slot(i);
            if (i >= description.Layers.Count)
            {
                clip.Curve(path, AnimatedProperty.Active, AnimationCurve.Of((0, 0)));
                continue;
            }
            var layer = description.Layers[i];
            var texture = picture(layer.PictureKey) ?? throw new InvalidDataException($"the picture \"{layer.PictureKey}\" is not in the bundle");
            clip.Sprites(path, (0, new Sprite(texture, pixelsPerUnit: description.PixelsPerUnit) { Name = layer.Name }));
            clip.Curve(path, AnimatedProperty.Active, AnimationCurve.Of((0, 1)));
            // Every property is driven, so nothing a slot kept from an earlier clip shows through.
            Drive(clip, path, layer, AnimatedProperty.PositionX, layer.Position.X);
            Drive(clip, path, layer, AnimatedProperty.PositionY, layer.Position.Y);
            Drive(clip, path, layer, AnimatedProperty.ScaleX, layer.Scale.X);
            Drive(clip, path, layer, AnimatedProperty.ScaleY, layer.Scale.Y);
            Drive(clip, path, layer, AnimatedProperty.Rotation, layer.Rotation);
            Drive(clip, path, layer, AnimatedProperty.Alpha, layer.Alpha);
        }
        return new AnimatorOverrideController(camera) { [clipName] = clip };
    }

    /// <summary>The camera's resting clip: every slot hidden.</summary>
    public static AnimationClip Rest(string name)
    {
        var clip = new AnimationClip(name);
        for (int i = 0; i < SlotCount; i++) clip.Curve(Slot(i), AnimatedProperty.Active, AnimationCurve.Of((0, 0)));
        return clip;
    }

    private static void Drive(AnimationClip clip, string path, SceneClipLayer layer, AnimatedProperty property, float rest) =>
        clip.Curve(path, property, layer.Keys.GetValueOrDefault(property) ?? AnimationCurve.Of((0, rest)));

    private static AnimatorOverrideController? Read(AssetBundles bundles, AnimatorController camera, string clipName, byte[] bytes, AssetEntry entry)
    {
        try
        {
            var description = SceneClipFile.Parse(bytes, entry.Key);
            return Build(camera, clipName, description, key => Picture(bundles, entry, key));
        }
        catch (Exception e) when (e is InvalidDataException or IOException)
        {
            Log.Error($"The scene clip \"{entry.Key}\" could not be read: {e.Message}");
            return null;
        }
    }

    /// <summary>
    /// A picture of the clip: a key of the clip's own bundle, read through that bundle's kept zip and decoded on the
    /// thread pool until the clip first draws it.
    /// </summary>
    private static Texture? Picture(AssetBundles bundles, AssetEntry clip, string key)
    {
        var entry = bundles.Catalog?.Asset(key);
        if (entry is null || entry.Bundle != clip.Bundle) return null;
        return bundles.ReadBundleFile(clip.Bundle, entry.Path) is { } png ? Devices.Current.Graphics.LoadTexture(png, key) : null;
    }
}
