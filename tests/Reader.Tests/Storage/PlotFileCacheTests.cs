using Folio;
using Folio.Storage;
using Folio.Testing;
using Kestro.Story;
using Kestro.Utility;
using Reader.Tests.Net.Support;
using StoryDocument = Kestro.Story.Story;

namespace Reader.Tests.Storage;

/// <summary>Chapter files of online books: from the plot-file cache, or downloaded once and kept.</summary>
public sealed class PlotFileCacheTests : IDisposable
{
    private const string Book = "5f1a2b3c4d5e6f7081920a1b";
    private const string StoryId = "6a1b2c3d4e5f60718293a4b5";
    private const string Plots = """[{"Type":"dialog","Actor":"Mia","Line":"Hello"},{"Type":"","Actor":"@bg","Line":"shows room"}]""";

    private readonly RecordingServer _server;
    private readonly TestGame _game;
    private readonly LogCapture _log;

    // Made and ended without an await: the game belongs to the thread that runs the test, and the test framework
    // never awaits while the game's context is the thread's. Made after an await, the game would belong to whichever
    // thread ran the continuation and the test's first loads would continue off the game's main thread; ended in an
    // async method, the game's context would come back on the thread at that method's first await, and the
    // framework's next await would wait on a game that no longer runs frames.
    public PlotFileCacheTests()
    {
        _server = RecordingServer.StartAsync().GetAwaiter().GetResult();
        _game = new TestGame();
        _log = Log.Capture();
    }

    public void Dispose()
    {
        _log.Dispose();
        _game.Dispose();
        _server.DisposeAsync().AsTask().GetAwaiter().GetResult();
    }

    private string CachePath(int chapter = 4, string story = StoryId) => Path.Combine(_game.DataDir, "books", Book, "chapters", chapter.ToString(), story + ".json");

    private StoryDocument Load(int chapter = 4, string book = Book, string story = StoryId, string? url = null)
    {
        var loaded = new StoryDocument { _id = story, url = url ?? _server.BaseUrl + "/plots/" + story };
        _game.Await(loaded.LoadPlots(book, chapter, true));
        return loaded;
    }

    [Fact]
    public void A_chapter_is_downloaded_once_and_then_read_from_the_cache_even_from_another_address()
    {
        _server.Answers(200, Plots);
        var first = Load();
        Assert.Equal(["Hello", "shows room"], first.plots!.Select(p => p.Line));
        Assert.Equal(Plots, File.ReadAllText(CachePath()));
        Assert.Single(_server.Requests);

        var second = Load(url: _server.BaseUrl + "/moved/elsewhere.json");
        Assert.Equal(2, second.plots!.Count);
        Assert.Single(_server.Requests);
        Assert.True(_log.Contains("Found the text file in: " + CachePath()));
    }

    [Fact]
    public void Chapter_0_is_cached_under_0_and_an_empty_array_gives_no_lines()
    {
        _server.Answers(200, "[]");
        var story = Load(chapter: 0);
        Assert.Empty(story.plots!);
        Assert.True(File.Exists(CachePath(chapter: 0)));
    }

    public static TheoryData<int, string, string> Refused => new()
    {
        { 200, """{"error":"not a chapter"}""", "not what was asked for" },
        { 200, """[{"Type":"dialog",""", "not what was asked for" },
        { 200, "", "empty return." },
        { 404, """{"title":"No such story."}""", "Error occurred while downloading story: " },
        { 500, "[]", "Error occurred while downloading story: " },
    };

    [Theory]
    [MemberData(nameof(Refused))]
    public void A_reply_that_is_not_a_plot_array_is_refused_and_not_cached(int status, string body, string logged)
    {
        _server.Answers(status, body);
        var story = Load();
        Assert.Null(story.plots);
        Assert.False(File.Exists(CachePath()));
        Assert.Empty(Directory.Exists(Path.GetDirectoryName(CachePath())) ? Directory.GetFiles(Path.GetDirectoryName(CachePath())!) : []);
        Assert.True(_log.Contains(logged, LogLevel.Error));
        Assert.True(_log.Contains($"Story {StoryId} cound not be loaded or downloaded from link:\n{_server.BaseUrl}/plots/{StoryId}", LogLevel.Error));

        // The next start asks again and keeps a good reply.
        _server.Answers(200, Plots);
        Assert.Equal(2, Load().plots!.Count);
        Assert.Equal(2, _server.Requests.Count);
    }

    [Fact]
    public void A_cached_file_that_does_not_read_as_a_plot_array_is_deleted_and_downloaded_again()
    {
        Directory.CreateDirectory(Path.GetDirectoryName(CachePath())!);
        File.WriteAllText(CachePath(), "[{\"Type\":\"dia");
        _server.Answers(200, Plots);
        Assert.Equal(2, Load().plots!.Count);
        Assert.Single(_server.Requests);
        Assert.Equal(Plots, File.ReadAllText(CachePath()));
    }

    [Theory]
    [InlineData("../../../escape", StoryId)]
    [InlineData("5f1a2b3c4d5e6f7081920a1b/..", StoryId)]
    [InlineData("/tmp/rooted", StoryId)]
    [InlineData(Book, "../../../../outside")]
    [InlineData(Book, "/etc/passwd")]
    [InlineData(Book, "6a1b2c3d4e5f60718293a4bz")]
    [InlineData("Offline1", StoryId)]
    public void Ids_that_are_not_document_ids_are_refused_before_any_request_or_file(string book, string story)
    {
        _server.Answers(200, Plots);
        var loaded = Load(book: book, story: story);
        Assert.Null(loaded.plots);
        Assert.Empty(_server.Requests);
        Assert.False(Directory.Exists(Path.Combine(_game.DataDir, "books")));
        Assert.True(_log.Contains("Refused the plot file", LogLevel.Error));
    }

    [Theory]
    [InlineData("../outside.json")]
    [InlineData("books/../../outside.json")]
    [InlineData("/tmp/rooted.json")]
    [InlineData("")]
    public void The_file_store_refuses_paths_that_leave_the_data_folder(string path)
    {
        _server.Answers(200, Plots);
        var files = Singleton<FileSystem>.Instance!;
        Assert.Equal("", _game.Await(files.LoadText(_server.BaseUrl + "/plots/x", path)));
        Assert.Empty(_server.Requests);
        Assert.True(_log.Contains("Refused the file path", LogLevel.Error));
    }

    [Fact]
    public void A_blank_address_for_a_file_not_yet_cached_is_a_logged_failure()
    {
        var files = Singleton<FileSystem>.Instance!;
        Assert.Equal("", _game.Await(files.LoadText("  ", "books/x.json")));
        Assert.True(_log.Contains("Download link is blank or with white space: ", LogLevel.Error));
        Assert.Equal(1, files.totalJobCount);
    }

    [Theory]
    [InlineData("larger than the cap")]
    [InlineData("larger than 2 GB")]
    [InlineData("a folder")]
    public void A_cached_plot_that_cannot_be_read_is_deleted_and_downloaded_again(string cached)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(CachePath())!);
        if (cached == "a folder")
        {
            Directory.CreateDirectory(Path.Combine(CachePath(), "inside"));
        }
        else
        {
            // Sparse: its size on disk stays small.
            using var file = File.Create(CachePath());
            file.SetLength(cached == "larger than 2 GB" ? (2L << 30) + 1 : StoryPlotLoading.MaxPlotFileBytes + 1);
        }
        _server.Answers(200, Plots);

        var story = Load();

        if (cached == "a folder")
        {
            // A folder in the way is not deleted: nothing can be cached there, and the chapter has no lines.
            Assert.Null(story.plots);
            return;
        }
        Assert.Equal(2, story.plots!.Count);
        Assert.Equal(Plots, File.ReadAllText(CachePath()));
        Assert.True(_log.Contains("downloading it again", LogLevel.Warning));
    }

    [Fact]
    public void A_plot_download_past_the_cap_is_refused_and_not_cached()
    {
        var huge = "[" + string.Join(",", Enumerable.Repeat("""{"Type":"dialog","Actor":"Mia","Line":"Hello"}""",
            (int)(StoryPlotLoading.MaxPlotFileBytes / 40))) + "]";
        _server.Answers(200, huge);

        var story = Load();

        Assert.Null(story.plots);
        Assert.False(File.Exists(CachePath()));
        Assert.True(_log.Contains($"larger than {StoryPlotLoading.MaxPlotFileBytes} bytes", LogLevel.Error));
    }
}
