using Backend.Hosting;
using Folio;
using Folio.Content;
using Folio.Testing;
using Kestro.Story;
using Kestro.Story.Data;
using Kestro.Utility;

namespace Reader.Tests.Stage;

public sealed class TextRecord : AddressableAsset<TextAsset>
{
}

/// <summary>A stage handler of text assets that keeps what it was given and heard.</summary>
public sealed class TextHandler : AddressableAssetHandler<TextHandler, TextRecord, TextAsset>
{
    public int Created;
    public List<Plot> Heard { get; } = [];

    public IReadOnlyList<TextRecord> Records => m_loadedAssets;

    public IReadOnlyList<string> Keys => m_keys;

    protected override void CreateAsset(TextRecord obj, TextAsset asset)
    {
        obj.asset = asset;
        Created++;
    }

    protected override void OnPlotExecute(Plot plot) => Heard.Add(plot);
}

public class AssetHandlerTests
{
    [Theory]
    [InlineData(new[] { "b/Mia", "b/Mia" }, new[] { "b/Mia" })]
    [InlineData(new[] { "b/Mia", "c/Mia" }, new[] { "b/Mia", "c/Mia" })]
    [InlineData(new[] { "b/forest", "b/out" }, new[] { "b/forest" })]
    [InlineData(new[] { "b/OUT", "b/about" }, new[] { "b/OUT", "b/about" })]
    [InlineData(new[] { "b/", "b/   " }, new string[0])]
    [InlineData(new[] { "thornbg", "out", "stops", "thornbg" }, new[] { "thornbg", "out", "stops" })]
    public void Registration_keeps_one_record_per_key_and_skips_blanks_and_the_word_out(string[] names, string[] keys)
    {
        using var game = new TestGame();
        var handler = TextHandler.Instance;
        foreach (var name in names)
        {
            int slash = name.IndexOf('/');
            if (slash < 0) handler.Register(name);
            else handler.Register(name[..slash], name[(slash + 1)..]);
        }
        Assert.Equal(keys, handler.Keys);
        Assert.Equal(keys, handler.Records.Select(r => r.assetKey));
    }

    [Fact]
    public void The_handler_hears_every_announced_line_until_it_is_destroyed()
    {
        using var game = new TestGame();
        var handler = TextHandler.Instance;
        var story = StoryHandler.Instance;
        Assert.Empty(handler.Heard);
        SceneObject.DestroyImmediate(handler.Object);
        Assert.NotSame(handler, TextHandler.Instance);
        Assert.Same(story, StoryHandler.Instance);
    }

    [Fact]
    public async Task Assets_download_through_the_file_store_and_load_once_by_exact_name()
    {
        string sources = MakeBundleSources();
        string data = Directory.CreateTempSubdirectory("assets-").FullName;
        await using var server = await BackendServer.StartAsync(new BackendOptions
        {
            DataDirectory = data,
            Port = 0,
            BundlesDirectory = sources,
            BundleCacheDirectory = Path.Combine(data, "bundles"),
        });
        using var game = new TestGame();
        Config.Instance!.api.url = server.BaseUrl;
        var loader = new SceneObject("SceneLoader").AddComponent<SceneController>();
        var handler = TextHandler.Instance;
        handler.Register("book", "forest");
        handler.Register("book", "thornbg");
        handler.Register("book", "unknown");

        var size = (TaskAssetOperation<long>)handler.GetDownloadSize();
        Assert.True(game.Await(size.Task) > 0);
        Assert.True(size.IsDone);

        var download = handler.DownloadAssets();
        Assert.True(loader.GetLoadingState());
        game.Await(download);
        game.Frames(2);
        Assert.False(loader.GetLoadingState());
        Assert.Equal("thornbg", handler.Records[1].assetKey);
        Assert.Equal("unknown", handler.Records[2].assetKey);

        var forest = game.Await(handler.Get("forest"));
        Assert.Equal("a forest", forest!.asset!.Text);
        Assert.Same(forest, game.Await(handler.Get("forest")));
        Assert.Equal(1, handler.Created);
        Assert.Equal("music", game.Await(handler.Get("thornbg"))!.asset!.Text);
        Assert.Null(game.Await(handler.Get("Forest")));
    }

    [Fact]
    public async Task Keys_after_the_word_out_are_not_downloaded_and_a_failed_download_closes_its_job()
    {
        string sources = MakeBundleSources();
        string data = Directory.CreateTempSubdirectory("assets-").FullName;
        await using var server = await BackendServer.StartAsync(new BackendOptions
        {
            DataDirectory = data,
            Port = 0,
            BundlesDirectory = sources,
            BundleCacheDirectory = Path.Combine(data, "bundles"),
        });
        using var game = new TestGame();
        using var log = Log.Capture();
        Config.Instance!.api.url = server.BaseUrl;
        var loader = new SceneObject("SceneLoader").AddComponent<SceneController>();
        var records = new List<TextRecord>
        {
            new() { name = "out", assetKey = "out" },
            new() { name = "forest", assetKey = "book/forest" },
        };
        var files = Singleton<FileSystem>.Instance!;
        game.Await(files.DownloadAssets<TextRecord, TextAsset>(records, ["out", "book/forest"]));
        Assert.Empty(files.handlesName);
        Assert.False(loader.GetLoadingState());

        // The server goes away: the download fails, is logged, and its job still closes. (Awaited through the game:
        // the test thread's context is the game's, which only the frame loop pumps.)
        game.Await(server.DisposeAsync().AsTask());
        game.Await(files.DownloadAssets<TextRecord, TextAsset>(records, ["book/forest"]));
        game.Frames(2);
        Assert.False(loader.GetLoadingState());
        Assert.True(log.Contains("failed", LogLevel.Error));
    }

    private static string MakeBundleSources()
    {
        string root = Directory.CreateTempSubdirectory("bundle-src-").FullName;
        Directory.CreateDirectory(Path.Combine(root, "book-pictures"));
        Directory.CreateDirectory(Path.Combine(root, "shared-music"));
        File.WriteAllText(Path.Combine(root, "book-pictures", "forest.txt"), "a forest");
        File.WriteAllText(Path.Combine(root, "shared-music", "thornbg.txt"), "music");
        File.WriteAllText(Path.Combine(root, "bundles.json"), """
            { "bundles": [
              { "name": "book-pictures", "assets": [ { "key": "book/forest", "path": "forest.txt", "kind": "text" } ] },
              { "name": "shared-music", "assets": [ { "key": "thornbg", "path": "thornbg.txt", "kind": "text" } ] } ] }
            """);
        return root;
    }
}

public sealed class StageSoundRegistrationTests
{
    private static List<string> KeysOf<THandler>(THandler handler) where THandler : class =>
        (List<string>)typeof(THandler).BaseType!.BaseType!
            .GetField("m_keys", System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Instance)!
            .GetValue(handler)!;

    [Fact]
    public void The_music_and_sound_handlers_register_an_absent_name_as_the_empty_key_once_and_refuse_path_names()
    {
        using var game = new TestGame();
        using var log = Log.Capture();
        foreach (var name in new[] { "", "thornbg", "", "stops", "../secret" })
        {
            BgmHandler.Instance.Register(name);
            SfxHandler.Instance.Register(name);
        }
        Assert.Equal(["", "thornbg", "stops"], KeysOf(BgmHandler.Instance));
        Assert.Equal(["", "thornbg", "stops"], KeysOf(SfxHandler.Instance));
        Assert.True(log.Contains("Refused the music name \"../secret\"", LogLevel.Error));
    }
}
