using System.Numerics;
using Folio.Testing;
using Folio.Tests.UI;
using Folio.UI;

namespace Folio.Tests.Widgets;

public sealed class ScrollViewTests : IDisposable
{
    private readonly TestGame _game = new();
    private readonly Canvas _canvas = UiKit.Canvas();

    public void Dispose() => _game.Dispose();

    /// <summary>A view with a masked viewport and a content anchored at its top-left.</summary>
    private ScrollView View(string name, SceneObject parent, Vector2 position, Vector2 viewSize, Vector2 contentSize, bool horizontal, bool vertical)
    {
        var viewport = UiKit.Panel(name, parent, position, viewSize);
        viewport.AddComponent<RectMask>();
        var view = viewport.AddComponent<ScrollView>();
        view.Horizontal = horizontal;
        view.Vertical = vertical;
        var content = (RectTransform)SceneObject.Create<RectTransform>(name + " content", viewport.Object).Transform;
        content.AnchorMin = content.AnchorMax = content.Pivot = new Vector2(0, 1);
        content.SizeDelta = contentSize;
        view.Content = content;
        return view;
    }

    [Fact]
    public void A_drag_across_a_vertical_view_scrolls_the_enclosing_horizontal_one_and_a_drag_along_it_scrolls_itself()
    {
        var outer = View("Carousel", _canvas.Object, Vector2.Zero, new Vector2(800, 1000), new Vector2(2400, 1000), horizontal: true, vertical: false);
        var inner = View("List", outer.Content!.Object, Vector2.Zero, new Vector2(700, 900), new Vector2(700, 3000), horizontal: false, vertical: true);
        ((RectTransform)inner.Transform).Place(new Vector2(0, 1), new Vector2(700, 900), new Vector2(50, -50));
        _game.Frames(2);
        var centre = EventSystem.ScreenPointOf((RectTransform)inner.Transform);
        var outerStart = outer.Content!.AnchoredPosition;
        var innerStart = inner.Content!.AnchoredPosition;

        UiKit.Input.Drag(centre, centre + new Vector2(-300, 20));
        _game.Frames(7);
        Assert.True(outer.Content.AnchoredPosition.X < outerStart.X - 250, $"the carousel moved left: {outer.Content.AnchoredPosition}");
        Assert.Equal(innerStart, inner.Content.AnchoredPosition);
        Assert.False(inner.RouteToParent);

        _game.Seconds(3);
        outer.HorizontalNormalizedPosition = 0;
        outerStart = outer.Content.AnchoredPosition;
        centre = EventSystem.ScreenPointOf((RectTransform)inner.Transform);
        UiKit.Input.Drag(centre, centre + new Vector2(15, 400));
        _game.Frames(7);
        Assert.True(inner.Content.AnchoredPosition.Y > innerStart.Y + 350, $"the list moved up: {inner.Content.AnchoredPosition}");
        Assert.Equal(outerStart.X, outer.Content.AnchoredPosition.X, 3);
    }

    [Fact]
    public void The_wheel_scrolls_the_view_under_the_pointer_a_sideways_strip_hands_it_up_and_no_end_is_passed()
    {
        var page = View("Page", _canvas.Object, Vector2.Zero, new Vector2(1000, 1200), new Vector2(1000, 3000), horizontal: false, vertical: true);
        var strip = View("Strip", page.Content!.Object, Vector2.Zero, new Vector2(1000, 300), new Vector2(3000, 300), horizontal: true, vertical: false);
        ((RectTransform)strip.Transform).Place(new Vector2(0, 1), new Vector2(1000, 300), new Vector2(500, -400));
        var other = View("Other", _canvas.Object, new Vector2(0, 800), new Vector2(1000, 200), new Vector2(1000, 900), horizontal: false, vertical: true);
        _game.Frames(2);
        var onPage = UiKit.Screen(new Vector2(0, -500));

        UiKit.Input.PointerMove(onPage);
        UiKit.Input.Scroll(-2);
        _game.Frames(2);
        Assert.Equal(2 * page.ScrollSensitivity, page.Content.AnchoredPosition.Y, 1);
        Assert.Equal(0, other.Content!.AnchoredPosition.Y, 1);

        // Over the strip, the wheel moves the page, not the strip.
        UiKit.Input.PointerMove(EventSystem.ScreenPointOf((RectTransform)strip.Transform));
        UiKit.Input.Scroll(-1);
        _game.Frames(2);
        Assert.Equal(3 * page.ScrollSensitivity, page.Content.AnchoredPosition.Y, 1);
        Assert.Equal(0, strip.Content!.AnchoredPosition.X, 1);

        UiKit.Input.PointerMove(onPage);
        UiKit.Input.Scroll(-40);
        _game.Frames(2);
        Assert.Equal(3000 - 1200, page.Content.AnchoredPosition.Y, 1);
        UiKit.Input.Scroll(60);
        _game.Frames(2);
        Assert.Equal(0, page.Content.AnchoredPosition.Y, 1);
        Assert.Equal(0, other.Content.AnchoredPosition.Y, 1);
    }

    [Fact]
    public void A_flick_glides_on_and_stops_and_an_end_dragged_past_springs_back()
    {
        var view = View("List", _canvas.Object, Vector2.Zero, new Vector2(600, 800), new Vector2(600, 4000), horizontal: false, vertical: true);
        _game.Frames(1);
        var centre = UiKit.Screen(Vector2.Zero);

        UiKit.Input.Drag(centre, centre + new Vector2(0, 300), steps: 3);
        _game.Frames(5);
        float released = view.Content!.AnchoredPosition.Y;
        Assert.True(view.Velocity.Y > 0, "the flick left a speed");
        _game.Frames(10);
        Assert.True(view.Content.AnchoredPosition.Y > released + 50, "the content glides on");
        _game.Seconds(6);
        Assert.Equal(Vector2.Zero, view.Velocity);

        view.ScrollToTop();
        Assert.Equal(1, view.VerticalNormalizedPosition, 3);
        UiKit.Input.Drag(centre, centre + new Vector2(0, -400));
        _game.Frames(7);
        float past = view.Content.AnchoredPosition.Y;
        Assert.InRange(past, -400f, -1f);
        Assert.True(past > -400, "past the end the content moves less than the pointer");
        _game.Seconds(2);
        Assert.Equal(0, view.Content.AnchoredPosition.Y, 1);

        view.ScrollToBottom();
        Assert.Equal(0, view.VerticalNormalizedPosition, 3);
        Assert.Equal(4000 - 800, view.Content.AnchoredPosition.Y, 2);
    }

    [Fact]
    public void A_disabled_view_ignores_drags_and_the_mask_hides_content_from_taps_outside_it()
    {
        var view = View("List", _canvas.Object, Vector2.Zero, new Vector2(600, 400), new Vector2(600, 2000), horizontal: false, vertical: true);
        var row = UiKit.Panel("Row", view.Content!.Object, Vector2.Zero, new Vector2(600, 1000));
        row.RectTransform.Place(new Vector2(0, 1), new Vector2(600, 1000));
        row.RectTransform.Pivot = new Vector2(0, 1);
        _game.Frames(1);
        var centre = UiKit.Screen(Vector2.Zero);
        Assert.Same(row, EventSystem.Current.Raycast(centre));
        Assert.Null(EventSystem.Current.Raycast(centre + new Vector2(0, -400)));

        view.Enabled = false;
        UiKit.Input.Drag(centre, centre + new Vector2(0, 300));
        _game.Frames(8);
        Assert.Equal(Vector2.Zero, view.Content.AnchoredPosition);
    }
}
