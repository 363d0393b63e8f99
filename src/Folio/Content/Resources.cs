using System.Text.Json;
using System.Text.Json.Serialization;
using Folio.Storage;

namespace Folio.Content;

/// <summary>
/// Built-in resources loaded by path, as "Config - Local" or "Bg/Offline1/room": the path names a file in the
/// resources folder without its extension. Each type has a loader that knows its extensions; a second load of the
/// same path returns the same object. A missing file gives null; a path that would leave the folder is refused.
/// </summary>
public static class Resources
{
    internal static readonly JsonSerializerOptions DataOptions = new()
    {
        IncludeFields = true,
        PropertyNameCaseInsensitive = true,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        Converters = { new JsonStringEnumConverter() },
    };

    private static readonly string[] TextExtensions = [".txt", ".json", ".csv", ".bytes", ".xml", ".atlas"];

    private sealed class Registry
    {
        public readonly Dictionary<Type, (string[] Extensions, Func<string, string, object?> Load)> Loaders = [];
        public readonly Dictionary<(Type, string), object?> Cache = [];
    }

    private static readonly RunLocal<Registry> s_registry = new(() => new Registry());

    /// <summary>Adds the loader of a type: the extensions it reads, in order of preference, and how it reads a file.</summary>
    public static void RegisterLoader<T>(string[] extensions, Func<string, string, T?> load) where T : class =>
        s_registry.Value.Loaders[typeof(T)] = (extensions, (path, name) => load(path, name));

    public static T? Load<T>(string path) where T : class
    {
        var registry = s_registry.Value;
        if (registry.Cache.TryGetValue((typeof(T), path), out var cached)) return (T?)cached;
        var loaded = LoadUncached<T>(path);
        if (loaded is not null) registry.Cache[(typeof(T), path)] = loaded;
        return loaded;
    }

    /// <summary>Every resource of type T directly in <paramref name="folder"/>, by file name order.</summary>
    public static List<T> LoadAll<T>(string folder) where T : class
    {
        var found = new List<T>();
        if (!TryResolve(folder, out var dir) || !Directory.Exists(dir)) return found;
        var (extensions, _) = LoaderFor<T>();
        var names = Directory.EnumerateFiles(dir)
            .Where(f => extensions.Contains(Path.GetExtension(f), StringComparer.OrdinalIgnoreCase))
            .Select(Path.GetFileNameWithoutExtension)
            .Distinct()
            .Order(StringComparer.Ordinal);
        foreach (var name in names)
            if (Load<T>(folder.Length == 0 ? name! : $"{folder.TrimEnd('/')}/{name}") is { } asset) found.Add(asset);
        return found;
    }

    /// <summary>Whether a resource file exists for the path with one of T's extensions.</summary>
    public static bool Exists<T>(string path) where T : class => FindFile<T>(path) is not null;

    private static T? LoadUncached<T>(string path) where T : class
    {
        var file = FindFile<T>(path);
        if (file is null) return null;
        var (_, load) = LoaderFor<T>();
        try
        {
            return (T?)load(file, Path.GetFileNameWithoutExtension(file));
        }
        catch (Exception e) when (e is IOException or JsonException or InvalidDataException or NotSupportedException)
        {
            Log.Error($"Resource \"{path}\" could not be read: {e.Message}");
            return null;
        }
    }

    private static string? FindFile<T>(string path) where T : class
    {
        if (!TryResolve(path, out var full)) return null;
        var (extensions, _) = LoaderFor<T>();
        foreach (var extension in extensions)
            if (File.Exists(full + extension)) return full + extension;
        return null;
    }

    private static bool TryResolve(string path, out string full)
    {
        if (path.Length == 0)
        {
            full = AppPaths.ResourcesDir;
            return true;
        }
        if (SafePath.TryCombine(AppPaths.ResourcesDir, out full, path.TrimEnd('/'))) return true;
        Log.Warning($"Refused the resource path \"{path}\".");
        return false;
    }

    private static (string[] Extensions, Func<string, string, object?> Load) LoaderFor<T>()
    {
        var registry = s_registry.Value;
        if (registry.Loaders.TryGetValue(typeof(T), out var loader)) return loader;
        // Texts and data need no device: reading one before the window's devices are in leaves them to come.
        if (typeof(T) == typeof(TextAsset))
            return (TextExtensions, (file, name) => new TextAsset(name, File.ReadAllBytes(file)));
        if (typeof(DataAsset).IsAssignableFrom(typeof(T)))
            return ([".json"], (file, name) =>
            {
                var asset = (DataAsset?)JsonSerializer.Deserialize(File.ReadAllBytes(file), typeof(T), DataOptions);
                if (asset is not null) asset.name = name;
                return asset;
            });
        // Pictures, sounds and fonts are read by the game's devices, which add their loaders when installed.
        if (Game.Current is not null && Hosting.Devices.Current is not null && registry.Loaders.TryGetValue(typeof(T), out loader))
            return loader;
        throw new NotSupportedException($"No loader reads resources of type {typeof(T).Name}.");
    }
}
