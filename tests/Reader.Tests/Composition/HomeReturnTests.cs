/*
 * Goes to the home scene, by way of a story or straight from the start scene, and checks what the
 * return keeps and what it reopens. AppScenes runs the real scene list against the back end, and
 * its client counts the requests and messages the tests look for. The shelves live in a kept
 * container that is hidden and shown again, while the book details depend on the progress set
 * before home loads.
 */
using Folio;
using Folio.Popups;
using Kestro.Story;
using Kestro.Story.UI;
using Reader.Scenes;
using Reader.Tests.Net.Support;

namespace Reader.Tests.Composition;

/// <summary>Coming back to the home scene: the kept shelves, and the details of the book the reader comes back from.</summary>
public sealed class HomeReturnTests(BackendFixture backend) : IClassFixture<BackendFixture>
{
    private static List<UIBookshelf> Shelves() => SceneObject.FindObjectsOfType<UIBookshelf>(includeInactive: true);

    /// <summary>
    /// False both when the pop-up cannot be found and when it exists but is hidden, so it can be
    /// polled while the home scene is still being set up.
    /// </summary>
    private static bool DetailsShown =>
        PopupKit.Find(UIBookDetails.PopupName) is { } popup && popup.Object.ActiveInHierarchy;

    [Fact]
    public void The_shelves_hide_while_a_story_plays_and_a_return_home_shows_the_same_rows_without_fetching_them_again()
    {
        using var app = new AppScenes(backend.BaseUrl);
        app.Show(GameScenes.HomeName);
        // At least two shelves must hold books before the rows and the request count are recorded;
        // otherwise loading still under way could change either and look like a second fetch.
        app.Client.Await(Folio.Timing.Frames.Until(() => Shelves().Count(s => s.m_uiDocuments.Count > 0) >= 2));
        var rows = Shelves();
        var container = CacheBookShelf.instance!.container!;
        int requests = app.Client.Count("bookshelves");

        app.Show(GameScenes.StoryName);
        Assert.False(container.ActiveInHierarchy);

        app.Show(GameScenes.HomeName);
        app.Game.Frames(10);
        Assert.True(container.ActiveInHierarchy);
        Assert.Equal(rows, Shelves());
        Assert.All(rows, r => Assert.False(r.IsDestroyed));
        Assert.Equal(requests, app.Client.Count("bookshelves"));
    }

    [Theory]
    [InlineData("66000000b001000000000002", true)]
    [InlineData("66000000b0010000000000ff", false)]
    public void Back_from_a_chapter_the_details_reopen_only_when_the_books_chapter_list_names_a_chapter(string bookId, bool reopens)
    {
        using var app = new AppScenes(backend.BaseUrl);
        // The start scene's progress manager survives the scene change, so what is set here stands
        // for a reader leaving a chapter. It has to be set before home is shown.
        var progress = SystemController.instance!;
        progress.AssignBookID(bookId);
        progress.AssignMaxChapterID(3);
        progress.AssignBookName("A book");
        progress.ShouldShowBookDetails(true);

        app.Show(GameScenes.HomeName);
        // Ends on whichever outcome comes first, the pop-up or the message that it stays closed,
        // so neither case has to run into a timeout. The extra second gives a late contrary result
        // time to appear before the assertions.
        app.Client.Await(Folio.Timing.Frames.Until(() => DetailsShown || app.Client.Count("its details are not reopened") > 0));
        app.Game.Seconds(1);

        Assert.Equal(reopens, DetailsShown);
        Assert.Equal(reopens ? 0 : 1, app.Client.Count("its details are not reopened"));
        // The list comes first: without a chapter to name, the cover is not even looked up.
        if (!reopens) Assert.Equal(0, app.Client.Count("books/" + bookId + "/bookcover.png"));
    }
}
