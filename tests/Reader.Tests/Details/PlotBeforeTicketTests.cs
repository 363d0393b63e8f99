using Folio;
using Folio.Storage;
using Kestro.Story;
using Kestro.Story.UI;
using Reader.Tests.Net.Support;

namespace Reader.Tests.Details;

/// <summary>A chapter start fetches and reads its plot file before it spends the ticket, on the real back end.</summary>
public sealed class PlotBeforeTicketTests(BackendFixture backend) : IClassFixture<BackendFixture>
{
    /// <summary>The one story of chapter 1 of the two-chapter book.</summary>
    private const string StoryId = "660000025709000000003001";

    private static string CachedPlot() =>
        Path.Combine(AppPaths.DataDir, "books", DetailsHome.TwoChapterBook, "chapters", "1", StoryId + ".json");

    [Theory]
    [InlineData("the books folder is a file")]
    [InlineData("the chapter's folder is a file")]
    public void A_plot_that_cannot_be_cached_spends_no_ticket_and_gives_the_play_button_back(string fault)
    {
        using var home = new DetailsHome(backend.BaseUrl);
        using var log = Log.Capture();
        if (fault == "the books folder is a file")
        {
            File.WriteAllText(Path.Combine(AppPaths.DataDir, "books"), "in the way");
        }
        else
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetDirectoryName(CachedPlot()))!);
            File.WriteAllText(Path.GetDirectoryName(CachedPlot())!, "in the way");
        }
        int before = home.BackendTickets();
        var details = home.Open(DetailsHome.TwoChapterBook, 2);

        home.Tap(details.playButton!);
        home.Client.Await(details.lastPlay);
        home.Game.Frames(5);

        Assert.Equal(before, home.BackendTickets());
        Assert.Equal(1, home.Game.Scenes.ActiveScene.BuildIndex);
        Assert.True(details.playButton!.IsInteractable());
        Assert.False(home.Loader.isLoading);
        Assert.True(log.Contains("could not be read; no ticket is spent.", LogLevel.Error));
    }

    [Fact]
    public void A_cached_plot_of_2_GB_is_replaced_and_the_chapter_starts_for_one_ticket()
    {
        using var home = new DetailsHome(backend.BaseUrl);
        Directory.CreateDirectory(Path.GetDirectoryName(CachedPlot())!);
        using (var file = File.Create(CachedPlot()))
        {
            file.SetLength((2L << 30) + 1);
        }
        int before = home.BackendTickets();
        var details = home.Open(DetailsHome.TwoChapterBook, 2);

        home.Tap(details.playButton!);
        home.Client.Await(details.lastPlay);
        home.Game.Until(() => home.Game.Scenes.ActiveScene.BuildIndex == 2, "the story scene");
        var story = StoryHandler.Instance;
        home.Game.Until(() => story.story?.plots is not null, "the chapter's lines");

        Assert.Equal(before - 1, home.BackendTickets());
        Assert.True(new FileInfo(CachedPlot()).Length < StoryPlotLoading.MaxPlotFileBytes);
        Assert.NotEmpty(story.story!.plots!);
    }
}
