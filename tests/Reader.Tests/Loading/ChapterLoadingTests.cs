using Microsoft.Extensions.Logging;
using Backend.Hosting;
using Folio;
using Folio.Bundles;
using Folio.Storage;
using Folio.Testing;
using Kestro.Story;
using Kestro.Story.Data;
using Reader.Scenes;
using Reader.Tests.Net.Support;
using StoryDocument = Kestro.Story.Story;

namespace Reader.Tests.Loading;

/// <summary>A chapter of a seeded online book started through the story player against the running back end.</summary>
public sealed class ChapterLoadingTests : IAsyncLifetime
{
    private const string Book = "66000000b001000000000001";

    private readonly RequestLog _requests = new();
    private readonly string _data = Directory.CreateTempSubdirectory("chapter-loading-").FullName;
    private BackendServer _server = null!;

    public async Task InitializeAsync() => _server = await BackendServer.StartAsync(new BackendOptions
    {
        DataDirectory = Path.Combine(_data, "backend"),
        Port = 0,
        BundleCacheDirectory = BackendFixture.SharedBundleCache,
        ConfigureLogging = logging => logging.AddProvider(_requests),
    });

    public async Task DisposeAsync()
    {
        await _server.DisposeAsync();
        try
        {
            Directory.Delete(_data, recursive: true);
        }
        catch (IOException)
        {
        }
    }

    private sealed class Run : IDisposable
    {
        public Run(string baseUrl, string dataDir)
        {
            Game = new TestGame(dataDir: dataDir);
            Logs = Log.Capture();
            Config.instance = new Config { inUse = true, api = new Config.API { url = baseUrl } };
            Loader = LoadingScreen.Build();
            StoryServices.bookProgress = new ChapterOne();
            Story = StoryHandler.Instance;
            BundleStage.Install();
            Story.onPlotExecute += plot => Announced.Add((plot, Loader.GetLoadingState()));
        }

        public TestGame Game { get; }

        public LogCapture Logs { get; }

        public SceneController Loader { get; }

        public StoryHandler Story { get; }

        public List<(Plot Plot, bool LoadingScreenUp)> Announced { get; } = [];

        /// <summary>Starts the chapter and runs frames until its first line, noting the loading screen's percentages.</summary>
        public HashSet<string> Play(StoryDocument story)
        {
            var shown = new HashSet<string>();
            var start = Story.StartStory(Book, story);
            Assert.True(Loader.GetLoadingState());
            Game.UntilWorkDone(() =>
            {
                if (Loader.GetLoadingState()) shown.Add(Loader.progressPercentageText!.Text);
                return Announced.Count > 0;
            }, "the chapter's first line", 3600);
            Assert.True(start.IsCompletedSuccessfully);
            return shown;
        }

        public void Dispose()
        {
            Game.Dispose();
            Logs.Dispose();
        }

        private sealed class ChapterOne : IBookProgress
        {
            public int GetChapterID() => 1;
        }
    }

    private StoryDocument FetchStory(TestGame game)
    {
        var list = new StoryList(Book, 1, _server.BaseUrl);
        game.Await(list.Fetch([]));
        return list.documents[^1];
    }

    [Fact]
    public void The_plot_file_and_bundles_download_behind_the_loading_screen_and_a_second_start_reads_them_from_the_cache()
    {
        string clientData = Path.Combine(_data, "client");
        string storyId;
        List<string> files;
        using (var run = new Run(_server.BaseUrl, clientData))
        {
            var story = FetchStory(run.Game);
            storyId = story._id;
            var shown = run.Play(story);

            var (first, screenUp) = run.Announced[0];
            Assert.False(screenUp);
            Assert.Equal(story.plots!.First(p => p.Type != "").Line, first.Line);
            Assert.True(run.Logs.Contains(" End of Loading !!! "));
            Assert.True(run.Logs.Contains("Download progress: 100%"));
            Assert.Contains("25.0%", shown);
            Assert.Equal(1, _requests.Count("GET", "/plots/" + storyId));

            // Every registered key's bundle is in the client's cache, fetched once, and recorded for the book.
            var keys = CharacterBundles.Instance.Keys.Concat(BackgroundBundles.Instance.Keys)
                .Concat(MusicBundles.Instance.Keys).Concat(SoundBundles.Instance.Keys).ToList();
            Assert.Contains(Book + "/Player", keys);
            Assert.Contains("forest_hush", keys);
            files = AssetBundles.Instance.BundleFilesFor(keys.Concat(AllRecordKeys()));
            Assert.True(files.Count >= 3, string.Join(", ", files));
            Assert.Subset(AssetBundles.Instance.Cache.CachedFileNames().ToHashSet(), files.ToHashSet());
            foreach (var file in files) Assert.Equal(1, _requests.Count("GET", "/bundles/files/" + file));
            Assert.Equal(files.Order(), Prefs.GetString("AddressRecord_" + Book).Split(':').Order());
            Assert.Equal(Book, Prefs.GetString("AddressRecord_BookCount"));
            // The loading screen showed the downloads as jobs of their own, one per bundle at least.
            Assert.True(run.Loader.jobID >= 2 + files.Count, $"{run.Loader.jobID} jobs for {files.Count} bundles");

            var forest = run.Game.Await(MusicBundles.Instance.Get("forest_hush"));
            Assert.NotNull(forest?.asset);
        }

        int plotRequests = _requests.Count("GET", "/plots/"), fileRequests = _requests.Count("GET", "/bundles/files/");
        using (var again = new Run(_server.BaseUrl, clientData))
        {
            var story = FetchStory(again.Game);
            again.Play(story);

            Assert.False(again.Announced[0].LoadingScreenUp);
            Assert.Equal(storyId, story._id);
            Assert.True(again.Logs.Contains("Found the text file in: " + Path.Combine(clientData, "books", Book, "chapters", "1", storyId + ".json")));
            Assert.Equal(plotRequests, _requests.Count("GET", "/plots/"));
            Assert.Equal(fileRequests, _requests.Count("GET", "/bundles/files/"));
            Assert.Equal(files.Order(), Prefs.GetString("AddressRecord_" + Book).Split(':').Order());
        }
    }

    /// <summary>Keys whose records the file store pointed at a shared key.</summary>
    private static IEnumerable<string> AllRecordKeys() =>
        CharacterBundles.Instance.Records.Concat(BackgroundBundles.Instance.Records)
            .Concat(MusicBundles.Instance.Records).Concat(SoundBundles.Instance.Records).Select(r => r.assetKey);
}
