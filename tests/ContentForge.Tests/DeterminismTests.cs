namespace ContentForge.Tests;

public sealed class DeterminismTests(ForgeRuns runs) : IClassFixture<ForgeRuns>
{
    [Fact]
    public void Two_runs_write_the_same_files_with_the_same_bytes()
    {
        var first = ForgeRuns.Files(runs.First);
        var second = ForgeRuns.Files(runs.Second);

        Assert.Equal(first.Keys, second.Keys);
        Assert.Contains("src/Reader/Resources/Characters/characters.atlas", first.Keys);
        var different = first.Keys.Where(k => !File.ReadAllBytes(first[k]).AsSpan().SequenceEqual(File.ReadAllBytes(second[k]))).ToList();
        Assert.True(different.Count == 0, "Not the same bytes: " + string.Join(", ", different));
    }

    /// <summary>The character outputs are committed: what the forge writes now is what the repository holds.</summary>
    [Fact]
    public void The_committed_characters_icons_and_online_covers_are_what_the_forge_writes()
    {
        var written = ForgeRuns.Files(runs.First)
            .Where(f => IsCharacterOutput(f.Key))
            .ToList();
        Assert.NotEmpty(written);
        var stale = written
            .Where(f => !File.Exists(Path.Combine(ForgeRuns.Repository, f.Key))
                        || !File.ReadAllBytes(f.Value).AsSpan().SequenceEqual(File.ReadAllBytes(Path.Combine(ForgeRuns.Repository, f.Key))))
            .Select(f => f.Key)
            .ToList();
        Assert.True(stale.Count == 0, "Run the forge again; these differ from what it writes: " + string.Join(", ", stale));
    }

    /// <summary>Each book's character bundle holds exactly the pages its atlas names, and the heroine's pages are the same bytes in every book.</summary>
    [Fact]
    public void Every_character_atlas_names_the_pages_beside_it_and_the_heroine_pages_are_shared()
    {
        var folders = Directory.GetDirectories(Path.Combine(runs.First, "src", "Backend", "Seed", "Bundles"), "*-characters")
            .Append(Path.Combine(runs.First, "src", "Reader", "Resources", "Characters")).ToList();
        Assert.True(folders.Count > 2);
        var firstPages = new List<byte[]>();
        foreach (var folder in folders)
        {
            var atlas = File.ReadAllLines(Path.Combine(folder, "characters.atlas"));
            var named = atlas.Where(l => l.EndsWith(".png", StringComparison.Ordinal)).Order(StringComparer.Ordinal).ToList();
            var there = Directory.GetFiles(folder, "characters*.png").Select(f => Path.GetFileName(f)).Order(StringComparer.Ordinal).ToList();
            Assert.Equal(named, there);
            firstPages.Add(File.ReadAllBytes(Path.Combine(folder, "characters.png")));
        }
        Assert.All(firstPages, p => Assert.True(p.AsSpan().SequenceEqual(firstPages[0])));
    }

    private static bool IsCharacterOutput(string path) =>
        path.StartsWith("src/Reader/Resources/Characters/", StringComparison.Ordinal)
        || (path.StartsWith("src/Reader/Resources/Offline", StringComparison.Ordinal) && path.EndsWith(".json", StringComparison.Ordinal) && path.Count(c => c == '/') == 5)
        || path.Contains("-characters/", StringComparison.Ordinal)
        || path.EndsWith("_icon.png", StringComparison.Ordinal)
        || path.StartsWith("src/Backend/Seed/Bundles/BookCoverData/", StringComparison.Ordinal)
        || path is "tools/ContentForge/contact-sheet-characters.png" or "tools/ContentForge/contact-sheet-expressions.png"
            or "tools/ContentForge/contact-sheet-heroine-looks.png";
}
