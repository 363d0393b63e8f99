/*
 * Drives the home scene's bookmark page against the running back end, through the same click
 * handlers a reader would use. Home builds the scene, QuickStart opens the page and returns its
 * card, and the tests await a card's filled task before reading texts that come from the back end.
 * The last test covers ownership: the reading-list record and its cards outlive a home scene and
 * are shown again by the next one's page.
 */
using Folio;
using Folio.Storage;
using Kestro.Story;
using Kestro.Story.UI;
using Reader.Scenes;
using Reader.Tests.Net.Support;

namespace Reader.Tests.ReadingLists;

/// <summary>The bookmark page of the home scene as the scene builds it, on the running back end.</summary>
public sealed class BookmarkPageTests(BackendFixture backend) : IClassFixture<BackendFixture>
{
    /// <summary>"Second Shift at Cafe Orbit": two chapters, "First Shift" and "Night Shift".</summary>
    private const string TwoChapterBook = "66000000b001000000000003";

    /// <summary>
    /// The before callback runs once the game exists but before the home scene loads, so settings
    /// it writes are already there when the page is built. The three frames let the new scene's
    /// objects start.
    /// </summary>
    private static ClientGame Home(string baseUrl, Action? before = null)
    {
        var game = new ClientGame(baseUrl);
        _ = Folio.Hosting.Devices.Current;
        Application.OverrideReachability(NetworkReachability.ReachableViaLocalAreaNetwork);
        before?.Invoke();
        GameScenes.Register(game.Test.Scenes);
        game.Test.Scenes.LoadScene(GameScenes.HomeName);
        game.Test.Frames(3);
        return game;
    }

    /// <summary>The quick-start card, made when the bookmark page first shows it.</summary>
    private static UIQuickStart QuickStart(ClientGame game)
    {
        // The click must come first, since the card is made only when the page is shown. The
        // search includes inactive objects because a card with nothing to continue hides itself
        // and would otherwise not be found.
        SceneObject.FindObjectOfType<UIMainScreen>()!.OnClick_ShowBookmarkUI();
        game.Test.Frames(2);
        return SceneObject.FindObjectOfType<UIQuickStart>(includeInactive: true)!;
    }

    [Fact]
    public void Without_LAST_READING_the_quick_start_card_is_hidden()
    {
        using var game = Home(backend.BaseUrl);
        var quick = QuickStart(game);
        game.Await(quick.filled);

        Assert.False(quick.Object.ActiveSelf);
    }

    [Fact]
    public void With_LAST_READING_the_quick_start_card_names_the_chapter_and_opens_its_story_list()
    {
        // The value is the book id, an underscore and the chapter number counted from 1, so "_2"
        // selects "Night Shift" and gives the title "#2 Night Shift".
        using var game = Home(backend.BaseUrl, () => Prefs.SetString(UIQuickStart.LastReadingKey, TwoChapterBook + "_2"));
        var quick = QuickStart(game);
        game.Await(quick.filled);

        Assert.True(quick.Object.ActiveSelf);
        Assert.Equal("#2 Night Shift", quick.m_chapterTitle!.Text);
        Assert.Equal(2, quick.m_chapterIndex);
        quick.OnPlayButtonClicked();
        game.Test.Seconds(0.5);
        Assert.True(Folio.Popups.PopupKit.IsOpen(UIQuickStart.StoryListPopup));
    }

    [Fact]
    public void The_runs_one_record_keeps_its_cards_across_home_scenes_and_shows_them_on_each_bookmark_page()
    {
        using var game = Home(backend.BaseUrl);
        var record = PlayerPrefsRecord.instance!;
        var screen = SceneObject.FindObjectOfType<UIMainScreen>()!;
        screen.OnClick_ShowBookmarkUI();
        game.Test.Frames(1);
        record.SetNewPlayerRecord(TwoChapterBook);
        record.SetNewPlayerFavourite("Offline2", false);
        var continueCard = record.m_lastReadingRect!.GetComponentInChildren<UIContinueBook>()!;
        game.Await(continueCard.filled);
        Assert.Equal("Second Shift at Cafe Orbit", continueCard.m_uiBook!.m_title!.Text);

        // Loading the home scene again replaces its screen, while the record and its cards have to
        // survive. Until the new bookmark page is opened, the kept card exists but is inactive in
        // the hierarchy.
        game.Test.Scenes.LoadScene(GameScenes.HomeName);
        game.Test.Frames(3);
        var again = SceneObject.FindObjectOfType<UIMainScreen>()!;
        Assert.NotSame(screen, again);
        Assert.Same(record, PlayerPrefsRecord.instance);
        Assert.False(continueCard.IsDestroyed);
        Assert.False(continueCard.Object.ActiveInHierarchy);

        again.OnClick_ShowBookmarkUI();
        game.Test.Frames(2);
        Assert.True(continueCard.Object.ActiveInHierarchy);
        Assert.Contains(again.m_bookmarkPage!.GetComponentsInChildren<UIFavouriteBook>(), c => c.m_bookId == "Offline2");
        // Going back to the home page must hide the cards again without destroying them.
        again.OnClick_ShowHomeUI();
        game.Test.Frames(1);
        Assert.False(continueCard.Object.ActiveInHierarchy);
    }
}
