/*
 * Checks four scrolling widgets on objects built by hand, with no scene or back end. Every test
 * builds its widget, runs a first frame, then calls the widget's handlers directly and steps the
 * clock by frames or seconds. Time passes only when the test advances it, so durations and
 * positions can be compared with exact or narrow values. The banner tests share a builder and the
 * helpers for swiping, settling and finding the lit dot.
 */
using System.Numerics;
using Folio;
using Folio.Rendering;
using Folio.Testing;
using Folio.UI;
using Kestro.Story.UI;

namespace Reader.Tests.ScrollingWidgets;

/// <summary>The banner's snapping and dots, the press-to-scroll gate, the shop bar and the marquee, on a stepped clock.</summary>
public sealed class ScrollingWidgetTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so each one gets its own game,
    /// made before any scene object and disposed afterwards.
    /// </summary>
    private readonly TestGame _game = new();

    public void Dispose() => _game.Dispose();

    private static RectTransform Rect(string name, SceneObject? parent = null) =>
        (RectTransform)(parent is null ? SceneObject.Create<RectTransform>(name) : SceneObject.Create<RectTransform>(name, parent)).Transform;

    /// <summary>A five-page banner over a horizontal list, with its trigger and five dots.</summary>
    private static (ScrollingBanner Banner, RectTransform List, EventTrigger Trigger) Banner(bool resetOnEnable = false)
    {
        var root = Rect("Banner");
        // The root stays inactive while it is wired, so the banner first becomes active with its
        // view, list, trigger, dots and reset flag already in place. Activating it earlier would
        // run its start-up on null fields.
        root.Object.SetActive(false);
        var viewport = Rect("Cards", root.Object);
        var view = viewport.AddComponent<ScrollRectEx>();
        view.Horizontal = true;
        view.Vertical = false;
        // The list holds no cards here: nothing springs it back.
        view.MovementType = MovementType.Unrestricted;
        var list = Rect("List", viewport.Object);
        view.Content = list;
        var trigger = viewport.AddComponent<EventTrigger>();
        var banner = root.AddComponent<ScrollingBanner>();
        banner.scrollRectEx = view;
        banner.listTransform = list;
        banner.scrollbarTrigger = trigger;
        banner.dotIndicator = Enumerable.Range(0, 5).Select(i => Rect("Dot" + i, root.Object).AddComponent<Image>()).ToArray();
        banner.colorOn = Color.White;
        banner.colorOff = Color.Black;
        banner.isResetOnEnable = resetOnEnable;
        root.Object.SetActive(true);
        return (banner, list, trigger);
    }

    /// <summary>
    /// Gives the first dot in the lit colour, or -1 for none; this works because the builder gives
    /// the two states different colours.
    /// </summary>
    private static int Lit(ScrollingBanner banner) => Array.FindIndex(banner.dotIndicator, d => d.Color == banner.colorOn);

    /// <summary>A drag that moves the list by <paramref name="dx"/> between its begin and its end.</summary>
    private static void Swipe(RectTransform list, EventTrigger trigger, float dx)
    {
        // The list has to move between the two calls, as the banner judges a swipe by how far the
        // list went from begin to end. Null event data is passed, so the handlers must not read
        // it.
        trigger.OnBeginDrag(null!);
        list.AnchoredPosition += new Vector2(dx, 0);
        trigger.OnEndDrag(null!);
    }

    private void Settle(ScrollingBanner banner) => _game.Until(() => !banner.isSnapping, "the snap to end");

    /// <summary>
    /// Each case gives the starting page, the list's movement and the page expected. A negative
    /// movement leads to the next page, and the result stays within 0 to 4: from page 4, -300 still
    /// ends on 4.
    /// </summary>
    [Theory]
    [InlineData(0, -300f, 1)] // towards the next page
    [InlineData(0, 300f, 0)]  // towards the previous page on page 0: back to page 0
    [InlineData(4, -300f, 4)] // past the last page: stays on it
    [InlineData(2, 300f, 1)]
    public void A_swipe_snaps_one_page_on_or_back_and_lands_exactly_on_its_place(int from, float dx, int expected)
    {
        var (banner, list, trigger) = Banner();
        _game.Frames(1);
        if (from > 0)
        {
            // The start page is reached through its button, and that snap must end first, because
            // a swipe made during a snap is ignored.
            banner.ButtonIndicator(from);
            Settle(banner);
        }

        Swipe(list, trigger, dx);
        Assert.True(banner.isSnapping);
        // Horizontal scrolling is off while the snap runs, so the view cannot pull against it, and
        // comes back once it ends.
        Assert.False(banner.scrollRectEx!.Horizontal);
        Settle(banner);

        Assert.Equal(expected, banner.targetIndex);
        // Pages are 1038 apart, so page 4 lies at -4152. The comparison is exact: the snap must
        // finish on the place itself, not merely near it.
        Assert.Equal(-1038f * expected, list.AnchoredPosition.X);
        Assert.Equal(expected, Lit(banner));
        Assert.True(banner.scrollRectEx.Horizontal);
        Assert.False(banner.scrollRectEx.Vertical);
    }

    [Fact]
    public void A_snap_takes_a_quarter_second_and_ends_on_its_first_frame_at_or_after_it()
    {
        var (banner, list, _) = Banner();
        _game.Frames(1);

        banner.ButtonIndicator(3);
        int frames = _game.Until(() => !banner.isSnapping, "the snap to end");

        // With a step of a sixtieth of a second, 0.25 s is 15 frames; the sixteenth allows for
        // rounding in the summed time.
        Assert.InRange(frames, 15, 16);
        Assert.Equal(-3114f, list.AnchoredPosition.X);
    }

    [Fact]
    public void A_release_where_the_drag_began_does_not_snap_and_drags_and_page_buttons_wait_while_a_snap_runs()
    {
        var (banner, list, trigger) = Banner();
        _game.Frames(1);
        // No net movement between begin and end means no page to turn to, so no snap starts.
        Swipe(list, trigger, 0);
        Assert.False(banner.isSnapping);

        banner.ButtonIndicator(2);
        _game.Frames(3);
        // Three frames in, the snap to page 2 is still running, so both this press and the swipe
        // after it must be dropped. The swipe does shift the list by -200, yet the snap still ends
        // exactly at 2 × -1038 = -2076.
        banner.ButtonIndicator(4);
        Swipe(list, trigger, -200);
        Settle(banner);

        Assert.Equal(2, banner.targetIndex);
        Assert.Equal(-2076f, list.AnchoredPosition.X);
    }

    /// <summary>
    /// The two values lie just outside the valid pages 0 to 4, one on each side.
    /// </summary>
    [Theory]
    [InlineData(5)]
    [InlineData(-1)]
    public void A_page_that_is_not_there_is_logged_and_nothing_moves(int page)
    {
        var (banner, list, _) = Banner();
        using var log = Log.Capture();
        _game.Frames(1);

        banner.ButtonIndicator(page);
        // Twenty frames outlast a whole snap of 15 or 16, so a movement wrongly started would show
        // by now.
        _game.Frames(20);

        Assert.True(log.Contains("Scrolling Banner: no such page"));
        Assert.Equal((0, 0f, 0), (banner.targetIndex, list.AnchoredPosition.X, Lit(banner)));
    }

    [Fact]
    public void Becoming_active_again_with_the_reset_set_lights_dot_0_but_leaves_the_list_where_it_is()
    {
        var (banner, list, _) = Banner(resetOnEnable: true);
        _game.Frames(1);
        banner.ButtonIndicator(3);
        Settle(banner);

        // Only the target page and the dots are reset. The list keeps page 3's place, 3 × -1038 =
        // -3114, so the dot and the position disagree until the next snap.
        banner.Object.SetActive(false);
        banner.Object.SetActive(true);
        _game.Frames(2);

        Assert.Equal((0, 0), (banner.targetIndex, Lit(banner)));
        Assert.Equal(-3114f, list.AnchoredPosition.X);
        // Index 5 has no dot, and the call leaves dot 0 lit.
        banner.ChangeDotIndicator(5);
        Assert.Equal(0, Lit(banner));
    }

    [Fact]
    public void The_gate_opens_after_presses_adding_up_to_0_35_s_and_closes_2_s_after_the_pointer_left()
    {
        var view = Rect("Terms").AddComponent<ScrollView>();
        view.Enabled = false;
        var gate = view.AddComponent<ScrollRectController>();
        gate.scrollRect = view;
        _game.Frames(1);

        // Press time adds up across releases: 0.15, 0.30, then 0.45 s, so only the third press
        // passes 0.35 s and enables the view.
        for (int press = 1; press <= 3; press++)
        {
            gate.OnPointerDown(null!);
            _game.Seconds(0.15);
            gate.OnPointerUp(null!);
            _game.Frames(1);
            Assert.Equal(press == 3, view.Enabled);
        }

        // Three seconds is longer than the closing delay, which shows that the delay counts from
        // the pointer's exit and not from the last press. After the exit the view is open at 1.9 s
        // and closed at 2.05 s.
        _game.Seconds(3);
        Assert.True(view.Enabled); // the pointer is still over it
        gate.OnPointerExit(null!);
        _game.Seconds(1.9);
        Assert.True(view.Enabled);
        _game.Seconds(0.15);
        Assert.False(view.Enabled);
    }

    [Fact]
    public void The_shop_bar_settles_on_the_later_button_when_its_centre_is_exactly_between_two()
    {
        var bar = Rect("Bar");
        var panel = Rect("Panel", bar.Object);
        var buttons = new[] { 0f, 300f, 600f }.Select((x, i) =>
        {
            var b = Rect("Button" + i, panel.Object);
            b.AnchoredPosition = new Vector2(x, 0);
            return b;
        }).ToArray();
        var centre = Rect("Centre", bar.Object);
        // The centre at 150 is 150 away from both button 0 and button 1, and the tie goes to the
        // higher index. The distance of 300 checked below is the spacing between buttons.
        centre.AnchoredPosition = new Vector2(150, 0);
        var shopBar = bar.AddComponent<UIShopBar>();
        shopBar.panel = panel;
        shopBar.bttn = buttons;
        shopBar.center = centre;
        _game.Frames(1);

        Assert.Equal((300, 1), (shopBar.bttnDistance, shopBar.minButtonNum));
        // One frame covers a share of the way from 0 to -300 equal to ten times the step, capped
        // at the whole way. A step of a sixtieth would give -50.
        Assert.Equal(-300f * Math.Min(1, (float)TestGame.DefaultStep * 10), panel.AnchoredPosition.X, 3);

        // From here the panel must stop easing towards the button, or it would pull against the
        // finger.
        shopBar.StartDrag();
        float held = panel.AnchoredPosition.X;
        _game.Frames(5);
        Assert.Equal(held, panel.AnchoredPosition.X);
    }

    [Fact]
    public void The_marquee_runs_a_300_wide_text_from_150_to_minus_300_in_5_s_then_jumps_back()
    {
        var text = Rect("UserId");
        // The text starts at half its width, 150, and ends at minus its width, -300: 450 units in
        // 5 s, or 90 a second. After 2.5 s that gives 150 - 225 = -75, and after 4.95 s about
        // -295.
        text.SizeDelta = new Vector2(300, 60);
        var marquee = text.AddComponent<AutoTextScroller>();
        marquee.userIDRect = text;
        _game.Frames(1);
        Assert.Equal(150f, text.AnchoredPosition.X, 3);

        _game.Seconds(2.5);
        Assert.Equal(-75f, text.AnchoredPosition.X, 0);
        _game.Seconds(2.45);
        Assert.True(text.AnchoredPosition.X < -290, $"near the end: {text.AnchoredPosition.X}");
        // The timer returns to exactly zero on the frame that starts the next run, so the position
        // can be checked there.
        _game.Until(() => marquee.timer == 0, "the marquee to start over");
        Assert.Equal(150f, text.AnchoredPosition.X, 3);
    }
}
