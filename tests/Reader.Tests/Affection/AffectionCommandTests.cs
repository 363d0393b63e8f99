using Folio.Input;
using Folio.Storage;
using Kestro.Story;
using Kestro.Utility;
using static Reader.Tests.Affection.AffectionStory;

namespace Reader.Tests.Affection;

/// <summary>The affection records: gains, the restarts' resets, the totals, the developer key and a lock they open.</summary>
public sealed class AffectionCommandTests
{
    /// <summary>"chapter:name=points" entries, blank-separated.</summary>
    private static IEnumerable<(int Chapter, string Name, int Points)> Entries(string text) =>
        text.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(entry =>
        {
            int colon = entry.IndexOf(':'), equals = entry.IndexOf('=');
            return (int.Parse(entry[..colon]), entry[(colon + 1)..equals], int.Parse(entry[(equals + 1)..]));
        });

    [Theory]
    [InlineData("", "@affection dravik 5 @1", "1:dravik=5", 5, 0, 5)]
    [InlineData("1:dravik=5", "@affection dravik 3 @1", "1:dravik=8", 8, 5, 8)]
    [InlineData("1:dravik=10 2:dravik=20 3:dravik=7", "@affection Dravik 4 @2", "2:dravik=24 3:dravik=7", 41, 30, 34)]
    [InlineData("1:tobek=50", "@affectionhold tobek 12 @28", "28:tobek=12", 62, 50, 62)]
    [InlineData("", "@affection caspen -5 @1", "1:caspen=-5", -5, 0, -5)]
    [InlineData("0:dravik=50 29:dravik=50 1:dravik=2 28:dravik=3", "sum", "", 5, 0, 0)]
    [InlineData("1:tobek=5 2:caspen=6 3:dravik=7 28:dravik=1", "reset 3", "1:tobek=5 2:caspen=6 3:dravik=0 28:dravik=0", 0, 0, 0)]
    [InlineData("1:tobek=5 2:caspen=6 3:dravik=7 29:dravik=4", "reset -99", "1:tobek=0 2:caspen=0 3:dravik=0 29:dravik=4", 0, 0, 0)]
    public void Gains_resets_and_totals_follow_the_chapter_records(string before, string action, string after, int dravikOrNamedTotal, int from, int to)
    {
        using var run = new AffectionStory();
        foreach (var (chapter, name, points) in Entries(before)) Prefs.SetInt(AffectionHandler.AffectionKey(chapter, name), points);
        string totalOf = "dravik";
        if (action.StartsWith('@'))
        {
            var words = action.Split(' ');
            totalOf = words[1].ToLowerInvariant();
            run.Play([Command(words[0], words[1] + " " + words[2]), Say("narrator", "After the gain.")], chapter: int.Parse(words[3][1..]));
            Assert.Contains(1, run.Announced);
            run.Game.Frames(2);
            Assert.Equal(from / 215f, run.Bar.affectionSlider!.Value, 4);
            run.Game.Seconds(2.1);
            // The fill runs while its time is at most 0.5 s, so it may stop a frame short of the new total.
            Assert.InRange(run.Bar.affectionSlider!.Value, Math.Clamp(to / 215f, 0, 1) - 0.01f, Math.Clamp(to / 215f, 0, 1) + 0.0001f);
        }
        else if (action.StartsWith("reset"))
        {
            AffectionHandler.ResetAffection(int.Parse(action.Split(' ')[1]));
        }
        foreach (var (chapter, name, points) in Entries(after)) Assert.Equal(points, Prefs.GetInt(AffectionHandler.AffectionKey(chapter, name), -1000));
        Assert.Equal(dravikOrNamedTotal, AffectionHandler.ReadCharacterAffectionPoint(totalOf));
    }

    [Theory]
    [InlineData("dravik 1x")]
    [InlineData("dravik")]
    [InlineData("")]
    public void A_gain_written_wrongly_is_logged_and_the_story_moves_on(string line)
    {
        using var run = new AffectionStory();
        run.Play([Command("@affection", line), Say("narrator", "On.")]);
        Assert.Contains(1, run.Announced);
        Assert.True(run.Logs.Contains("is not a character and a whole number of points"));
        Assert.Equal(0, AffectionHandler.ReadCharacterAffectionPoint("dravik"));
    }

    [Theory]
    [InlineData(false, 0)]
    [InlineData(true, 200)]
    public void The_P_key_adds_200_to_each_love_interest_only_with_the_developer_option(bool developer, int expected)
    {
        using var run = new AffectionStory();
        DeveloperOptions.Enabled = developer;
        run.Play([Say("narrator", "Waiting.")], chapter: 2);
        ((HeadlessInput)Folio.Hosting.Devices.Current.Input).Press(KeyCode.P);
        run.Game.Frames(3);
        foreach (var name in AffectionHandler.LoveInterests)
        {
            Assert.Equal(expected, AffectionHandler.ReadCharacterAffectionPoint(name));
            Assert.Equal(expected, Prefs.GetInt(AffectionHandler.AffectionKey(2, name), 0));
        }
    }

    [Fact]
    public void A_locked_option_opens_once_its_points_are_reached()
    {
        using var run = new AffectionStory();
        Prefs.SetInt(AffectionHandler.AffectionKey(1, "dravik"), 30);
        run.Play([
            Command("@tag", "again"),
            Say("narrator", "!CHOICE!Where do you wait?"),
            Command("@choice", "creates wait1 0 By the gate."),
            Command("@choice", "creates wait2 0 At the Watch tower.", "dravik 40"),
            Command("@choice", "wait"),
            Command("@choice", "wait1"),
            Command("@affection", "dravik 10"),
            Command("@story", "jumps to again"),
            Command("@choice", "wait2"),
            Say("narrator", "He is there."),
        ]);
        run.TapNarrator();
        run.Game.Frames(10);
        var locked = run.Choices.Options[1];
        Assert.True(locked.affectionLock!.ActiveSelf);
        Assert.False(locked.buyBtn.IsInteractable());

        run.Tap(run.Choices.Options[0]);
        run.Game.Until(() => run.Announced.Count(id => id == 1) == 2, "the choice point again");
        Assert.Equal(40, AffectionHandler.ReadCharacterAffectionPoint("dravik"));
        run.Game.Seconds(1.2);
        run.TapNarrator();
        run.Game.Frames(10);
        var open = run.Choices.Options[1];
        Assert.False(open.affectionLock!.ActiveSelf);
        Assert.True(open.buyBtn.IsInteractable());
        run.Tap(open);
        run.Game.Until(() => run.Announced.Contains(9), "the unlocked branch");
    }
}
