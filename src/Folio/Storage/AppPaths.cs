namespace Folio.Storage;

/// <summary>Where the app keeps its files: the data folder of the running game.</summary>
public static class AppPaths
{
    /// <summary>
    /// The data folder: the game's <see cref="GameOptions.DataDir"/>, else the product's folder under
    /// $XDG_DATA_HOME, else under ~/.local/share. Made on first use.
    /// </summary>
    public static string DataDir
    {
        get
        {
            string dir = DataDirOf(Game.Current?.Options ?? new GameOptions());
            Directory.CreateDirectory(dir);
            return dir;
        }
    }

    /// <summary>The data folder a game with <paramref name="options"/> uses, without making it.</summary>
    public static string DataDirOf(GameOptions options) =>
        Path.GetFullPath(options.DataDir ?? Path.Combine(DataHome(), options.ProductName));

    /// <summary>
    /// The product's folder under $XDG_CACHE_HOME, else under ~/.cache, for files the app can always make again;
    /// null when the user has no home folder. Not made here.
    /// </summary>
    public static string? CacheDirOf(GameOptions options) =>
        CacheDirOf(options.ProductName, Environment.GetEnvironmentVariable("XDG_CACHE_HOME"),
            Environment.GetFolderPath(Environment.SpecialFolder.UserProfile));

    internal static string? CacheDirOf(string productName, string? xdgCacheHome, string? home)
    {
        string? cache = xdgCacheHome;
        if (string.IsNullOrWhiteSpace(cache) || !Path.IsPathRooted(cache))
            cache = string.IsNullOrWhiteSpace(home) ? null : Path.Combine(home, ".cache");
        return cache is null ? null : Path.Combine(cache, productName);
    }

    /// <summary>The folder of the built-in resources.</summary>
    public static string ResourcesDir =>
        Path.GetFullPath(Game.Current?.Options.ResourcesDir ?? Path.Combine(AppContext.BaseDirectory, "Resources"));

    /// <summary>A path under the data folder, made of safe relative parts.</summary>
    public static string InData(params string[] parts) => SafePath.CombineInside(DataDir, parts);

    private static string DataHome()
    {
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        if (!string.IsNullOrWhiteSpace(xdg) && Path.IsPathRooted(xdg)) return xdg;
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return Path.Combine(home, ".local", "share");
    }
}
