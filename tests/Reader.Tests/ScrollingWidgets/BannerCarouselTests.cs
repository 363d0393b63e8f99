/*
 * Drives the home scene's banner row with real pointer drags, against a back end shared by the
 * class. Each test calls Home, which loads the scene and waits for the row's books, then drags
 * through the headless input and runs frames until the movement has ended. Results are read from
 * the banner's target page, its lit dot and the position of the list or page, so input routing,
 * snapping and layout are checked together.
 */
using System.Numerics;
using Folio;
using Folio.Hosting;
using Folio.Input;
using Folio.Timing;
using Folio.UI;
using Kestro.Story.UI;
using Reader.Scenes;
using Reader.Tests.Net.Support;

namespace Reader.Tests.ScrollingWidgets;

/// <summary>The home scene's banner row as the app builds it, swiped with the pointer.</summary>
public sealed class BannerCarouselTests(BackendFixture backend) : IClassFixture<BackendFixture>
{
    private static HeadlessInput Input => (HeadlessInput)Devices.Current.Input;

    /// <summary>
    /// The caller owns the returned game and must dispose it. Scenes are registered before one is
    /// loaded by name, and the wait for a non-empty document list matters because the books arrive
    /// after the load.
    /// </summary>
    private static (ClientGame Game, ScrollingBanner Banner) Home(string baseUrl)
    {
        var game = new ClientGame(baseUrl);
        _ = Devices.Current;
        Application.OverrideReachability(NetworkReachability.ReachableViaLocalAreaNetwork);
        GameScenes.Register(game.Test.Scenes);
        game.Test.Scenes.LoadScene(GameScenes.HomeName);
        game.Await(Frames.Until(() => SceneObject.FindObjectOfType<UIBookBanner>() is { m_uiDocuments.Count: > 0 }));
        game.Test.Frames(3);
        return (game, SceneObject.FindObjectOfType<ScrollingBanner>()!);
    }

    /// <summary>
    /// Gives the index of the first dot in the lit colour, or -1 when none has it.
    /// </summary>
    private static int Lit(ScrollingBanner banner) => Array.FindIndex(banner.dotIndicator, d => d.Color == banner.colorOn);

    [Fact]
    public void The_row_is_a_carousel_of_its_books_that_a_sideways_swipe_turns_a_page_on_and_back()
    {
        var (game, banner) = Home(backend.BaseUrl);
        using var _ = game;
        var row = SceneObject.FindObjectOfType<UIBookBanner>()!;
        Assert.Same(banner, row.scrollingBanner);
        Assert.Equal(row.totalBannerElement, banner.bannerElementCount);
        Assert.Same(banner.scrollRectEx!.Content, banner.listTransform);
        Assert.Equal(0, Lit(banner));

        // The drag is symmetrical about the row's centre: 500 units leftwards in eight steps turns
        // to page 1, whose list position is -1038.
        var centre = EventSystem.ScreenPointOf((RectTransform)banner.scrollRectEx.Transform);
        Input.Drag(centre + new Vector2(250, 0), centre - new Vector2(250, 0), steps: 8);
        game.Test.Frames(30);
        Assert.Equal((1, 1), (banner.targetIndex, Lit(banner)));
        Assert.Equal(-1038f, banner.listTransform!.AnchoredPosition.X);

        Input.Drag(centre - new Vector2(250, 0), centre + new Vector2(250, 0), steps: 8);
        game.Test.Frames(30);
        Assert.Equal((0, 0), (banner.targetIndex, Lit(banner)));
        Assert.Equal(0f, banner.listTransform.AnchoredPosition.X);
    }

    [Fact]
    public void An_upward_swipe_on_the_carousel_scrolls_the_home_page_and_turns_no_page()
    {
        var (game, banner) = Home(backend.BaseUrl);
        using var _ = game;
        // Single throws unless exactly one scroll view is named Page.
        var page = SceneObject.FindObjectsOfType<ScrollView>().Single(v => v.Object.Name == "Page");
        float before = page.Content!.AnchoredPosition.Y;

        var centre = EventSystem.ScreenPointOf((RectTransform)banner.scrollRectEx!.Transform);
        Input.Drag(centre, centre + new Vector2(0, 300), steps: 8);
        game.Test.Frames(10);

        // The 300-unit drag must move the page by more than 200; the margin leaves room for
        // movement that does not follow the pointer one to one.
        Assert.True(page.Content.AnchoredPosition.Y > before + 200, $"the page moved up: {before} to {page.Content.AnchoredPosition.Y}");
        Assert.Equal((0, 0f), (banner.targetIndex, banner.listTransform!.AnchoredPosition.X));
    }
}
