using System.IO.Compression;
using System.Net;
using System.Security.Cryptography;
using System.Text.Json;
using Backend.Hosting;
using Backend.Tests.Support;
using Microsoft.Extensions.Logging;

namespace Backend.Tests.Bundles;

public class BundleTests : IAsyncLifetime
{
    private readonly string _root = Path.Combine(Path.GetTempPath(), "bundle-tests-" + Guid.NewGuid().ToString("N"));
    private string Sources => Path.Combine(_root, "sources");
    private string DataDir => Path.Combine(_root, "data");
    private string Cache => Path.Combine(_root, "cache");
    private readonly HttpClient _http = new();

    public Task InitializeAsync()
    {
        Directory.CreateDirectory(Path.Combine(Sources, "book-pictures", "bg"));
        // Compressible on purpose: a picture is stored as it is all the same.
        File.WriteAllText(Path.Combine(Sources, "book-pictures", "bg", "castle.png"), string.Concat(Enumerable.Repeat("not really a png ", 200)));
        File.WriteAllText(Path.Combine(Sources, "book-pictures", "note.json"), "{\"a\": 1}");
        File.WriteAllText(Path.Combine(Sources, "bundles.json"), """
            { "bundles": [ { "name": "book-pictures", "assets": [
                { "key": "book/castle", "path": "bg/castle.png", "kind": "sprite" },
                { "key": "book/note", "path": "note.json", "kind": "text" } ] } ] }
            """);
        return Task.CompletedTask;
    }

    public Task DisposeAsync()
    {
        _http.Dispose();
        Directory.Delete(_root, recursive: true);
        return Task.CompletedTask;
    }

    private Task<BackendServer> Start(string? dataDir = null, string? sources = null, string? cache = null, CapturedLog? log = null) =>
        BackendServer.StartAsync(new BackendOptions
        {
            DataDirectory = dataDir ?? DataDir,
            Port = 0,
            BundlesDirectory = sources ?? Sources,
            BundleCacheDirectory = cache ?? Cache,
            ConfigureLogging = log is null ? null : logging => logging.SetMinimumLevel(LogLevel.Information).AddProvider(log),
        });

    private async Task<string> Catalog(BackendServer server) => await _http.GetStringAsync(server.BaseUrl + "/bundles/catalog.json");

    [Fact]
    public async Task The_catalogue_lists_each_bundle_with_a_checksum_its_file_matches()
    {
        await using var server = await Start();
        using var catalog = JsonDocument.Parse(await _http.GetStringAsync(server.BaseUrl + "/bundles/catalog.json"));
        var bundle = catalog.RootElement.GetProperty("bundles").EnumerateArray().Single();
        Assert.Equal("book-pictures", bundle.GetProperty("name").GetString());
        var assets = catalog.RootElement.GetProperty("assets").EnumerateArray().ToList();
        Assert.Equal(["book/castle", "book/note"], assets.Select(a => a.GetProperty("key").GetString()));

        var zip = await _http.GetByteArrayAsync(new Uri(new Uri(server.BaseUrl + "/bundles/catalog.json"), bundle.GetProperty("url").GetString()));
        Assert.Equal(bundle.GetProperty("size").GetInt64(), zip.Length);
        Assert.Equal(bundle.GetProperty("sha256").GetString(), Convert.ToHexStringLower(SHA256.HashData(zip)));
        using var archive = new ZipArchive(new MemoryStream(zip));
        Assert.Equal(["bg/castle.png", "note.json"], archive.Entries.Select(e => e.FullName));
    }

    [Fact]
    public async Task A_restart_keeps_the_same_bytes_and_a_changed_source_rebuilds()
    {
        string first;
        await using (var server = await Start())
            first = await _http.GetStringAsync(server.BaseUrl + "/bundles/catalog.json");
        await using (var server = await Start())
            Assert.Equal(first, await _http.GetStringAsync(server.BaseUrl + "/bundles/catalog.json"));
        File.WriteAllText(Path.Combine(Sources, "book-pictures", "note.json"), "{\"a\": 2, \"changed\": true}");
        await using (var server = await Start())
            Assert.NotEqual(first, await _http.GetStringAsync(server.BaseUrl + "/bundles/catalog.json"));
    }

    [Fact]
    public async Task A_fresh_data_folder_finds_the_bundles_built_in_the_cache()
    {
        string first;
        var firstLog = new CapturedLog();
        await using (var server = await Start(log: firstLog))
            first = await Catalog(server);
        var zip = Directory.GetFiles(Cache, "book-pictures-*.zip").Single();
        var built = File.GetLastWriteTimeUtc(zip);

        var log = new CapturedLog();
        await using (var server = await Start(dataDir: Path.Combine(_root, "another-data"), log: log))
            Assert.Equal(first, await Catalog(server));

        Assert.Contains(firstLog.Entries, m => m.Contains("Built bundle"));
        Assert.Equal(built, File.GetLastWriteTimeUtc(zip));
        Assert.DoesNotContain(log.Entries, m => m.Contains("Built bundle"));
        Assert.Empty(Directory.GetFiles(DataDir, "*.zip", SearchOption.AllDirectories));
    }

    [Fact]
    public async Task The_same_files_anywhere_give_the_same_bytes_and_pictures_are_stored_as_they_are()
    {
        string copy = Path.Combine(_root, "copy");
        foreach (var file in Directory.GetFiles(Sources, "*", SearchOption.AllDirectories))
        {
            string to = Path.Combine(copy, Path.GetRelativePath(Sources, file));
            Directory.CreateDirectory(Path.GetDirectoryName(to)!);
            File.Copy(file, to);
            File.SetLastWriteTimeUtc(to, new DateTime(2001, 2, 3, 4, 5, 6, DateTimeKind.Utc));
        }
        string first, second;
        await using (var server = await Start())
            first = await Catalog(server);
        await using (var server = await Start(sources: copy, cache: Path.Combine(_root, "other-cache")))
            second = await Catalog(server);
        Assert.Equal(first, second);

        using var archive = ZipFile.OpenRead(Directory.GetFiles(Cache, "book-pictures-*.zip").Single());
        var picture = archive.GetEntry("bg/castle.png")!;
        var note = archive.GetEntry("note.json")!;
        Assert.Equal(picture.Length, picture.CompressedLength);
        Assert.Equal(DateTimeOffset.Parse("1980-01-01T00:00:00"), picture.LastWriteTime);
        Assert.True(note.Length > 0);
    }

    [Fact]
    public async Task The_seeded_music_downloads_as_qoa_tracks_stored_as_they_are()
    {
        await using var server = await Start(sources: "");
        using var catalog = JsonDocument.Parse(await Catalog(server));
        var music = catalog.RootElement.GetProperty("bundles").EnumerateArray().Single(b => b.GetProperty("name").GetString() == "shared-music");
        var keys = catalog.RootElement.GetProperty("assets").EnumerateArray()
            .Where(a => a.GetProperty("bundle").GetString() == "shared-music").Select(a => a.GetProperty("key").GetString()).ToList();
        Assert.Contains("thornbg", keys);

        var zip = await _http.GetByteArrayAsync(new Uri(new Uri(server.BaseUrl + "/bundles/catalog.json"), music.GetProperty("url").GetString()));

        using var archive = new ZipArchive(new MemoryStream(zip));
        Assert.NotEmpty(archive.Entries);
        foreach (var entry in archive.Entries)
        {
            Assert.EndsWith(".qoa", entry.FullName);
            Assert.Equal(entry.Length, entry.CompressedLength);
            using var read = entry.Open();
            var magic = new byte[4];
            read.ReadExactly(magic);
            Assert.Equal("qoaf"u8.ToArray(), magic);
        }
        // Six tracks of about fifty seconds: a fifth of what they were as 16-bit WAV.
        Assert.InRange(zip.Length, 1_000_000, 4_000_000);
    }

    [Fact]
    public async Task A_zip_cut_short_in_the_cache_is_built_again()
    {
        string first;
        await using (var server = await Start())
            first = await Catalog(server);
        var zip = Directory.GetFiles(Cache, "book-pictures-*.zip").Single();
        using (var stream = File.OpenWrite(zip)) stream.SetLength(10);

        await using var again = await Start(dataDir: Path.Combine(_root, "another-data"));
        Assert.Equal(first, await Catalog(again));
        Assert.True(new FileInfo(zip).Length > 10);
    }

    [Fact]
    public async Task Builds_of_other_versions_go_once_no_run_used_them_for_a_month()
    {
        Directory.CreateDirectory(Cache);
        string[] builds = ["book-pictures-aaaaaaaaaaaaaaaa.zip", "book-pictures-bbbbbbbbbbbbbbbb.zip", "book-pictures-x-cccccccccccccccc.zip"];
        foreach (var name in builds)
        {
            foreach (var file in new[] { name, name + ".source" })
            {
                string path = Path.Combine(Cache, file);
                File.WriteAllText(path, "old");
                if (name != builds[1]) File.SetLastWriteTimeUtc(path, DateTime.UtcNow.AddDays(-31));
            }
        }

        await using (var server = await Start())
            await Catalog(server);

        Assert.False(File.Exists(Path.Combine(Cache, builds[0])));
        Assert.False(File.Exists(Path.Combine(Cache, builds[0] + ".source")));
        Assert.True(File.Exists(Path.Combine(Cache, builds[1])));
        Assert.True(File.Exists(Path.Combine(Cache, builds[2])));
    }

    [Theory]
    [InlineData("/cache", "/home/ann", "/cache/StoryReader/bundles")]
    [InlineData("relative", "/home/ann", "/home/ann/.cache/StoryReader/bundles")]
    [InlineData("", "/home/ann", "/home/ann/.cache/StoryReader/bundles")]
    [InlineData(null, "", "/data/bundles")]
    public void The_bundle_cache_is_the_users_own(string? xdgCacheHome, string home, string expected)
    {
        Assert.Equal(expected, Backend.Bundles.BundleStore.DefaultCacheFolder("/data", xdgCacheHome, home));
    }

    [Theory]
    [InlineData("/bundles/files/unknown.zip")]
    [InlineData("/bundles/files/book-pictures")]
    [InlineData("/bundles/files/..%2Fbackend.db")]
    public async Task Unknown_bundle_files_are_not_found(string path)
    {
        await using var server = await Start();
        using var reply = await _http.GetAsync(server.BaseUrl + path);
        Assert.Equal(HttpStatusCode.NotFound, reply.StatusCode);
    }

    [Fact]
    public async Task A_manifest_naming_a_file_outside_its_folder_stops_the_start()
    {
        File.WriteAllText(Path.Combine(Sources, "bundles.json"), """
            { "bundles": [ { "name": "book-pictures", "assets": [ { "key": "k", "path": "../bundles.json", "kind": "text" } ] } ] }
            """);
        await Assert.ThrowsAsync<InvalidDataException>(() => Start());
    }
}
