using System.Numerics;

namespace Folio.Raylib.Tests;

/// <summary>Clicks shorter than a frame, put back from the raw button events beside the per-frame button state.</summary>
public sealed class ShortTapRecoveryTests
{
    /// <summary>
    /// Frames as "raw events | window state": raw 'd' down, 'u' up, 'o' an event off the window; state 'p'
    /// pressed, 'r' released, 'h' held, '-' nothing. The expected output per frame: 'c' a press and release together,
    /// 'p', 'r', or '-'.
    /// </summary>
    [Theory]
    [InlineData("du|-", "c")] // a tap between two frames
    [InlineData("du|- , |-", "c-")] // shown once, not again
    [InlineData("dudu|- , |- , |- , |-", "c-c-")] // two taps in one frame: each shown, a frame apart
    [InlineData("d|ph , u|r , |-", "pr-")] // a slow click as the window saw it
    [InlineData("|ph , du|r , |-", "pr-")] // the raw events a frame late add nothing
    [InlineData("|ph , |r , du|- , |-", "pr--")] // even two frames late
    [InlineData("od ou|- , |-", "--")] // clicks off the window are not ours
    [InlineData("d|- , u|ph , |r", "-pr")] // the raw events a frame early add nothing
    public void A_press_and_release_within_one_frame_still_clicks_exactly_once(string frames, string expected)
    {
        var taps = new ShortTapRecovery();
        var seen = "";
        foreach (var frame in frames.Split(','))
        {
            var parts = frame.Trim().Split('|');
            bool off = false;
            foreach (char e in parts[0])
            {
                if (e == 'o') { off = true; continue; }
                taps.Raw(e == 'd', !off);
                off = false;
            }
            var state = parts[1];
            var (pressed, released, _) = taps.Frame(state.Contains('p'), state.Contains('r'), state.Contains('h'), Vector2.Zero);
            seen += (pressed, released) switch { (true, true) => 'c', (true, false) => 'p', (false, true) => 'r', _ => '-' };
        }
        Assert.Equal(expected, seen);
    }

    [Fact]
    public void After_a_quiet_half_second_the_counts_settle_so_an_earlier_mismatch_does_not_swallow_the_next_tap()
    {
        var taps = new ShortTapRecovery();
        // The window showed a click whose raw events never came (another client took them).
        taps.Frame(true, false, true, Vector2.Zero);
        taps.Frame(false, true, false, Vector2.Zero);
        for (int i = 0; i < 40; i++) taps.Frame(false, false, false, Vector2.Zero);
        taps.Raw(true, true);
        taps.Raw(false, true);
        var (pressed, released, _) = taps.Frame(false, false, false, Vector2.Zero);
        Assert.Equal((true, true), (pressed, released));
    }

    /// <summary>
    /// The raw events of a tap can come before the window's own, whose pointer is then still where it was before it
    /// jumped to the tap: the put-back click presses and releases where the server has the pointer, and the frames
    /// after it follow the window again. Off the window (no answer), it stays at the window's pointer.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_put_back_click_presses_and_releases_where_the_server_has_the_pointer(bool serverAnswers)
    {
        var taps = new ShortTapRecovery();
        var before = new Vector2(30, 40);
        var tapped = new Vector2(400, 700);
        Vector2? Server() => serverAnswers ? tapped : null;
        var expected = serverAnswers ? tapped : before;

        taps.Raw(true, true);
        taps.Raw(false, true);
        Assert.Equal((true, true, expected), taps.Frame(false, false, false, before, Server));
        // The release ends in the next frame, where the window may not have caught up yet.
        Assert.Equal((false, false, expected), taps.Frame(false, false, false, before, Server));
        // From then on, the window's pointer.
        Assert.Equal((false, false, tapped), taps.Frame(false, false, false, tapped, Server));
    }
}
