using Folio.Storage;
using Kestro.Story;
using Kestro.Utility;
using Reader.Tests.Net.Support;

namespace Reader.Tests.Composition;

/// <summary>The daily cache purge as the app runs it: at start, from the start scene's cache system.</summary>
public sealed class CachePurgeAtStartTests(BackendFixture backend) : IClassFixture<BackendFixture>
{
    private static readonly DateTime Monday = new(2027, 1, 4, 9, 30, 0, DateTimeKind.Local);

    /// <summary>Starts the app on <paramref name="day"/> over <paramref name="dataDir"/> with a file in the cached books; true when it was purged.</summary>
    private bool StartOn(DateTime day, string dataDir)
    {
        string file = Path.Combine(dataDir, "books", "5f1a2b3c4d5e6f7081920a1b", "plot.json");
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.WriteAllText(file, "[]");
        using var app = new AppScenes(backend.BaseUrl, dataDir, () =>
        {
            LocalClock.Use(() => day);
            Config.instance!.cache.folders = ["books"];
        });
        Assert.Equal(day.ToString("dd/MM/yy", System.Globalization.CultureInfo.InvariantCulture), Prefs.GetString(Config.Cache.DateKey, ""));
        return !File.Exists(file);
    }

    [Fact]
    public void The_first_start_purges_a_second_start_that_day_does_not_and_the_next_days_start_does()
    {
        var dataDir = Directory.CreateTempSubdirectory("reader-purge-").FullName;
        try
        {
            Assert.True(StartOn(Monday, dataDir));
            Assert.False(StartOn(Monday.AddHours(8), dataDir));
            Assert.True(StartOn(Monday.AddDays(1), dataDir));
        }
        finally
        {
            Directory.Delete(dataDir, recursive: true);
        }
    }
}
