using System.IO.Compression;
using System.Security.Cryptography;
using System.Text.Json;
using Folio.Bundles;
using Folio.Hosting;
using Folio.Rendering;
using Folio.Testing;

namespace Folio.Tests.Bundles;

/// <summary>Reads from a downloaded bundle through its one kept zip, and pictures whose pixels load on demand.</summary>
public class BundleReadsTests
{
    private const int Pictures = 24;

    private static string Key(int i) => $"covers/{i}.png";

    /// <summary>A bundle of <see cref="Pictures"/> PNGs, i+1 wide and 2 high, and a file that is no picture.</summary>
    private static byte[] PictureZip()
    {
        using var memory = new MemoryStream();
        using (var zip = new ZipArchive(memory, ZipArchiveMode.Create, leaveOpen: true))
        {
            for (int i = 0; i < Pictures; i++)
            {
                using var entry = zip.CreateEntry(Key(i)).Open();
                entry.Write(PngWriter.Draw(i + 1, 2, (_, _) => Color.White));
            }
            using var text = zip.CreateEntry("notes.txt").Open();
            text.Write("not a picture"u8);
        }
        return memory.ToArray();
    }

    private static (LoopbackFileServer Server, AssetBundles Bundles) Downloaded(TestGame game)
    {
        var server = new LoopbackFileServer();
        var zip = PictureZip();
        var catalog = new
        {
            bundles = new[] { new { name = "covers", size = (long)zip.Length, sha256 = Convert.ToHexStringLower(SHA256.HashData(zip)), url = "covers.zip" } },
            assets = Enumerable.Range(0, Pictures).Select(i => new { key = Key(i), bundle = "covers", path = Key(i), kind = "sprite" })
                .Append(new { key = "notes", bundle = "covers", path = "notes.txt", kind = "text" }).ToArray(),
        };
        server.Put("catalog.json", JsonSerializer.SerializeToUtf8Bytes(catalog));
        server.Put("covers.zip", zip);
        var bundles = AssetBundles.Instance;
        Assert.True(game.Await(bundles.LoadCatalogAsync(server.Address + "catalog.json")));
        var download = bundles.Download([Key(0)]);
        game.Await(download.Task);
        Assert.Equal(DownloadStatus.Succeeded, download.Status);
        return (server, bundles);
    }

    [Fact]
    public void Many_entries_read_from_many_threads_open_the_zip_once_and_unloading_closes_it()
    {
        using var game = new TestGame();
        var (server, bundles) = Downloaded(game);
        using var serving = server;
        int before = bundles.ArchivesOpened;

        var reads = Enumerable.Range(0, Pictures).Select(i => Task.Run(() => bundles.ReadAssetBytesAsync(Key(i)))).ToArray();
        var bytes = game.Await(Task.WhenAll(reads));
        for (int i = 0; i < Pictures; i++)
        {
            Assert.True(PngInfo.TryReadSize(bytes[i], out int width, out _));
            Assert.Equal(i + 1, width);
        }
        Assert.NotNull(bundles.ReadBundleFile("covers", "notes.txt"));
        Assert.Equal(before + 1, bundles.ArchivesOpened);
        Assert.Equal(1, bundles.OpenArchiveCount);

        bundles.Unload("covers");
        Assert.Equal(0, bundles.OpenArchiveCount);
        Assert.NotNull(game.Await(bundles.ReadAssetBytesAsync(Key(3))));
        Assert.Equal(before + 2, bundles.ArchivesOpened);

        // Deleting the bundle's file closes its zip too; a read then finds nothing and says so.
        using var log = Log.Capture();
        Assert.True(bundles.Cache.Delete("covers.zip"));
        Assert.Equal(0, bundles.OpenArchiveCount);
        Assert.Null(game.Await(bundles.ReadAssetBytesAsync(Key(3))));
        Assert.True(log.Contains("which is not downloaded", LogLevel.Warning));
    }

    [Fact]
    public void A_picture_on_demand_knows_its_size_at_once_decodes_off_the_main_thread_and_uploads_on_it()
    {
        using var game = new TestGame();
        var (server, bundles) = Downloaded(game);
        using var serving = server;
        var graphics = (HeadlessGraphics)Devices.Current.Graphics;
        int mainThread = Environment.CurrentManagedThreadId;

        var textures = game.Await(bundles.LoadTexturesOnDemandAsync([Key(4), "notes", "unknown", Key(9)]));
        Assert.Equal((5, 2), (textures[0]!.Width, textures[0]!.Height));
        Assert.Null(textures[1]);
        Assert.Null(textures[2]);
        Assert.Equal(10, textures[3]!.Width);
        Assert.Empty(graphics.Decodes);
        Assert.Null(textures[0]!.Pixels);
        Assert.Same(textures[0], game.Await(bundles.LoadTexturesOnDemandAsync([Key(4)]))[0]);

        var texture = textures[0]!;
        var load = texture.LoadAsync();
        Assert.Equal(BundleTextureState.Loading, texture.State);
        Assert.Same(load, texture.LoadAsync());
        Assert.True(game.Await(load));
        Assert.Equal(BundleTextureState.Loaded, texture.State);
        Assert.Equal((5, 2), (texture.Pixels!.Width, texture.Pixels.Height));
        var decode = Assert.Single(graphics.Decodes);
        Assert.Equal(Key(4), decode.Name);
        Assert.NotEqual(mainThread, decode.ThreadId);
        Assert.Equal(mainThread, Assert.Single(graphics.Uploads).ThreadId);

        var pixels = texture.Pixels;
        texture.Unload();
        Assert.True(pixels.IsDisposed);
        Assert.Null(texture.Pixels);
        Assert.True(game.Await(texture.LoadAsync()));
        Assert.Equal(2, texture.TimesLoaded);
    }

    [Fact]
    public void A_picture_unloaded_while_it_decodes_stays_unloaded_and_a_broken_one_fails_once_with_a_warning()
    {
        using var game = new TestGame();
        var (server, bundles) = Downloaded(game);
        using var serving = server;
        var texture = game.Await(bundles.LoadTexturesOnDemandAsync([Key(2)]))[0]!;

        var load = texture.LoadAsync();
        texture.Unload();
        Assert.False(game.Await(load));
        Assert.Equal(BundleTextureState.Unloaded, texture.State);
        Assert.Null(texture.Pixels);
        Assert.Equal(0, texture.TimesLoaded);

        // The file went away under a picture that knew its size: the load fails, is logged, and draws nothing.
        using var log = Log.Capture();
        bundles.Cache.Delete("covers.zip");
        Assert.False(game.Await(texture.LoadAsync()));
        Assert.Equal(BundleTextureState.Failed, texture.State);
        Assert.True(log.Contains("could not be loaded from bundle \"covers\"", LogLevel.Warning));
    }
}
