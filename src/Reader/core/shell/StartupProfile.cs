using System.Runtime;
using Folio;
using Folio.Storage;

namespace Reader;

/// <summary>
/// The runtime's record of the methods the start compiles: each launch reads the last one's and compiles them on
/// other cores ahead of the main thread, and records its own for the next. It lives in the user's cache
/// ("startup" in the product's cache folder); a missing, unwritable or damaged record only costs the head start.
/// </summary>
internal static class StartupProfile
{
    public const string FileName = "reader.jitprofile";

    /// <summary>Starts reading and recording; returns the folder used, or null when there is none to write.</summary>
    public static string? Start(GameOptions options)
    {
        if (AppPaths.CacheDirOf(options) is not { } cache) return null;
        string folder = Path.Combine(cache, "startup");
        try
        {
            Directory.CreateDirectory(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
        ProfileOptimization.SetProfileRoot(folder);
        ProfileOptimization.StartProfile(FileName);
        return folder;
    }
}
