namespace Folio.Raylib.Tests;

/// <summary>Wheel clicks that land between two frames, put back from the raw button events beside the window's wheel.</summary>
public sealed class WheelRecoveryTests
{
    /// <summary>
    /// Frames as "raw events | the window's wheel": raw '4' a click up, '5' down, 'o' the next click off the window;
    /// the wheel as a number (up positive). The expected output: each frame's movement, comma-separated.
    /// </summary>
    [Theory]
    [InlineData("5555|-1", "-4")] // four clicks down between two frames
    [InlineData("5|-1", "-1")] // one click is one
    [InlineData("44|1 , |0", "2,0")] // taken once
    [InlineData("555|0 , |-1", "0,-3")] // the window shows them a frame late
    [InlineData("|-1 , 5|0 , |0 , 5|-1", "-1,0,0,-1")] // a raw event a frame late: the click shown is not counted again
    [InlineData("|-1 , 555|0 , |-1", "-1,0,-2")] // a late burst: the two the window lost come with its next click
    [InlineData("o5o5|0 , |-1", "0,-1")] // clicks off the window are not ours
    [InlineData("44|-1", "-1")] // clicks up do not make a frame that went down go further
    [InlineData("|0.5", "0.5")] // a part of a click is passed on as it is
    public void Every_click_of_a_quick_turn_scrolls(string frames, string expected)
    {
        var wheel = new WheelRecovery();
        var seen = new List<string>();
        foreach (var frame in frames.Split(','))
        {
            var parts = frame.Trim().Split('|');
            bool off = false;
            foreach (char e in parts[0])
            {
                if (e == 'o') { off = true; continue; }
                wheel.Raw(e - '0', !off);
                off = false;
            }
            float shown = float.Parse(parts[1], System.Globalization.CultureInfo.InvariantCulture);
            seen.Add(wheel.Frame(shown).ToString(System.Globalization.CultureInfo.InvariantCulture));
        }
        Assert.Equal(expected, string.Join(",", seen));
    }

    [Fact]
    public void Clicks_the_window_never_shows_are_forgotten_after_a_quiet_moment()
    {
        // The wheel turned over another window lying above ours: raw clicks come, the window shows nothing.
        var wheel = new WheelRecovery();
        for (int i = 0; i < 3; i++) wheel.Raw(5, true);
        for (int i = 0; i < 20; i++) Assert.Equal(0, wheel.Frame(0));
        Assert.Equal(-1, wheel.Frame(-1));
    }
}
