using ContentForge;
using ContentForge.Output;

namespace ContentForge.Tests;

/// <summary>
/// The forge's character and art stages run twice, each into a fresh folder laid out like the repository, reading the
/// repository's asset manifests; both folders are removed afterwards.
/// </summary>
public sealed class ForgeRuns : IDisposable
{
    public static readonly string Repository = OutputRoot.FindRepository(AppContext.BaseDirectory);

    public ForgeRuns()
    {
        First = Run();
        Second = Run();
    }

    public string First { get; }

    public string Second { get; }

    private static string Run()
    {
        var folder = Path.Combine(Path.GetTempPath(), "forge-test-" + Guid.NewGuid().ToString("N"));
        new Forge(new OutputRoot(folder), Repository, new HashSet<string>(StringComparer.OrdinalIgnoreCase) { "characters", "art" }).Run();
        return folder;
    }

    /// <summary>Every file under the folder, by its path relative to it with forward slashes.</summary>
    public static SortedDictionary<string, string> Files(string folder) => new(
        Directory.EnumerateFiles(folder, "*", SearchOption.AllDirectories)
            .ToDictionary(f => Path.GetRelativePath(folder, f).Replace('\\', '/'), f => f),
        StringComparer.Ordinal);

    public void Dispose()
    {
        foreach (var folder in new[] { First, Second })
            if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
    }
}
