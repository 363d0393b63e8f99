/*
 * Sends wheel, drag and hover input to the loaded home scene and reads the result from the page's
 * scroll position or a card's button. Home loads the scene and waits for covers before a test
 * begins; Page, Y and Bottom then give the measurements. Input is only queued by the calls on
 * HeadlessInput, so frames must run before the effect can be checked.
 */
using System.Numerics;
using Folio;
using Folio.Hosting;
using Folio.Input;
using Folio.Storage;
using Folio.Timing;
using Folio.UI;
using Kestro.Story.UI;
using Reader.Scenes;
using Reader.Tests.Net.Support;

namespace Reader.Tests.Home;

/// <summary>The home page as a reader moves it with a mouse: the wheel, a drag from anywhere, and a hover.</summary>
public sealed class HomeScrollTests(BackendFixture backend) : IClassFixture<BackendFixture>
{
    /// <summary>
    /// Looked up on each use, so it follows the devices of the game currently running.
    /// </summary>
    private static HeadlessInput Input => (HeadlessInput)Devices.Current.Input;

    private static ClientGame Home(string baseUrl)
    {
        var game = new ClientGame(baseUrl);
        _ = Devices.Current;
        Application.OverrideReachability(NetworkReachability.ReachableViaLocalAreaNetwork);
        GameScenes.Register(game.Test.Scenes);
        game.Test.Scenes.LoadScene(GameScenes.HomeName);
        // Waits until twenty cards, hidden ones included, have a cover, so that the rows are
        // filled before positions are measured.
        game.Await(Frames.Until(() =>
            SceneObject.FindObjectsOfType<UIBook>(includeInactive: true).Count(c => c.cover?.Sprite is not null) >= 20));
        game.Test.Frames(3);
        return game;
    }

    private static ScrollView Page() => SceneObject.FindObjectsOfType<ScrollView>().Single(v => v.Object.Name == "Page");

    /// <summary>
    /// Grows as the page moves on towards its end: a wheel step of -2 adds twice the scroll
    /// sensitivity.
    /// </summary>
    private static float Y(ScrollView page) => page.Content!.AnchoredPosition.Y;

    /// <summary>A screen rectangle's bottom edge (y up).</summary>
    private static float Bottom(RectTransform rect)
    {
        Span<Vector2> corners = stackalloc Vector2[4];
        rect.GetWorldCorners(corners);
        return corners[0].Y;
    }

    [Fact]
    public void The_wheel_scrolls_the_page_under_the_pointer_also_over_a_shelf_and_stops_with_the_last_row_above_the_tab_bar()
    {
        using var game = Home(backend.BaseUrl);
        var page = Page();
        var shelfStrip = SceneObject.FindObjectsOfType<UIBookshelf>().First(s => s.Object.ActiveInHierarchy);
        Assert.Equal(0, Y(page), 1);

        Input.PointerMove(new Vector2(540, 1000));
        Input.Scroll(-2);
        game.Test.Frames(2);
        Assert.Equal(2 * page.ScrollSensitivity, Y(page), 1);

        // A shelf scrolls sideways: over it the wheel still moves the page.
        var strip = shelfStrip.Object.GetComponentsInChildren<ScrollView>().First(v => v.Horizontal);
        float stripX = strip.Content!.AnchoredPosition.X;
        Input.PointerMove(EventSystem.ScreenPointOf((RectTransform)strip.Transform));
        Input.Scroll(-1);
        game.Test.Frames(2);
        // The total of both moves: two steps over the page and one over the shelf.
        Assert.Equal(3 * page.ScrollSensitivity, Y(page), 1);
        Assert.Equal(stripX, strip.Content.AnchoredPosition.X, 1);

        Input.PointerMove(new Vector2(540, 1000));
        // Fifty steps in all, meant to overshoot: the page has to stop at its end, where the
        // normalized position is 0.
        for (int i = 0; i < 10; i++) Input.Scroll(-5);
        game.Test.Frames(14);
        Assert.Equal(0, page.VerticalNormalizedPosition, 3);
        // The card with the lowest bottom edge belongs to the last row.
        var lastCard = SceneObject.FindObjectsOfType<UIBook>().Where(c => c.m_title is not null)
            .OrderBy(c => Bottom((RectTransform)c.Transform)).First();
        Assert.True(Bottom((RectTransform)lastCard.Transform) >= Reader.Scenes.HomeShell.TabBarHeight,
            $"the last row ends at {Bottom((RectTransform)lastCard.Transform)}, above the tab bar's {Reader.Scenes.HomeShell.TabBarHeight}");
    }

    [Theory]
    [InlineData("Library")]
    [InlineData("gap")]
    public void A_drag_that_starts_on_a_section_title_or_a_gap_scrolls_the_page(string from)
    {
        using var game = Home(backend.BaseUrl);
        var page = Page();
        var title = (RectTransform)Page().Content!.Object.Find("LibraryTitle")!.Transform;
        // Starts halfway down, so the page has room to move with the drag.
        page.VerticalNormalizedPosition = 0.5f;
        game.Test.Frames(2);
        var start = EventSystem.ScreenPointOf(title);
        // The gap: the strip of page between the library's title rule and its first section.
        if (from == "gap") start += new Vector2(0, 50);
        // Nothing under the start point handles a click, so the drag begins on plain page and not
        // on a card or button.
        Assert.Null(EventSystem.FindHandler<IPointerClickHandler>(EventSystem.Current.Raycast(start)?.Object));
        float before = Y(page);

        Input.Drag(start, start + new Vector2(0, 400), steps: 8);
        game.Test.Frames(10);
        // Asks for 300 of the 400 units dragged, which leaves slack for movement that does not
        // reach the page.
        Assert.True(Y(page) > before + 300, $"the page moved up with the drag: {before} to {Y(page)}");
    }

    [Fact]
    public void A_hovered_card_keeps_its_colours_and_shows_its_rose_frame()
    {
        using var game = Home(backend.BaseUrl);
        // An inactive card could not be hovered, and the shelf may hold some.
        var card = SceneObject.FindObjectsOfType<UIBook>().First(c => c.m_title is not null && c.Object.ActiveInHierarchy);
        var button = card.button!;
        Assert.False(button.Highlight!.Enabled);

        Input.PointerMove(EventSystem.ScreenPointOf((RectTransform)card.Transform));
        game.Test.Frames(12);
        Assert.True(button.IsHovered);
        Assert.True(button.Highlight.Enabled);
        // White is the neutral tint: it leaves the picture's colours as they are.
        Assert.Equal(Folio.Rendering.Color.White, button.TargetGraphic!.StateTint);

        // Moves the pointer into the screen's corner, off the card, to end the hover.
        Input.PointerMove(new Vector2(5, 5));
        game.Test.Frames(3);
        Assert.False(button.Highlight.Enabled);
    }
}
