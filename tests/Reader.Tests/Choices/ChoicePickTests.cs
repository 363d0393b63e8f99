using Folio.Storage;
using Kestro.Story.UI;
using Reader.Tests.Dialog;
using static Reader.Tests.Dialog.WindowScene;

namespace Reader.Tests.Choices;

/// <summary>Free picks, the choice point's looks, a missing branch label and the forced-choice tutorial.</summary>
public sealed class ChoicePickTests
{
    private static List<UIChoice> ReachChoicePoint(WindowScene scene)
    {
        scene.UntilTyped(scene.Windows.Narrator);
        scene.TapBox();
        scene.Game.Frames(10);
        Assert.Equal(ChoiceChapter.ShowLine, scene.Announced[^1]);
        return scene.Windows.Choices.Options;
    }

    [Fact]
    public void A_free_pick_records_itself_hides_the_question_and_continues_after_its_label()
    {
        using var scene = new WindowScene();
        scene.Play(ChoiceChapter.Lines());
        var options = ReachChoicePoint(scene);
        Assert.True(scene.Windows.Narrator.IsShown);
        Assert.Equal(["Take the road.", "Take the secret path.", "Wait for Dravik."], options.Select(o => o.infoText.Text));
        Assert.True(scene.Windows.Choices.m_window.ActiveSelf);

        scene.Tap(options[0]);

        Assert.Equal(ChoiceChapter.RoadLine, scene.Announced[^1]);
        Assert.Equal(1, Prefs.GetInt(OnlineBook + "/Choice_path1"));
        // No title is known here: the book is never named by its id.
        Assert.Equal(["orvex  Chapter 1 Choices | path = Choice: 1 , cost: 0"], Reader.Tests.Analytics.EventLogs.Orvex());
        scene.Game.Seconds(1.1);
        Assert.False(scene.Windows.Choices.m_window.ActiveSelf);
        Assert.Empty(scene.Windows.Choices.Options);
        scene.UntilTyped(scene.Windows.Narrator);
        Assert.Equal("Road.", scene.Windows.Narrator.ShownText);
    }

    [Fact]
    public void Free_priced_and_paid_options_look_apart()
    {
        using var scene = new WindowScene();
        Prefs.SetInt(OnlineBook + "/Choice_path2", 1);
        scene.Play(ChoiceChapter.Lines(lock3: ""));
        var options = ReachChoicePoint(scene);

        Assert.Equal([false, true, false], options.Select(o => o.isPremiumChoice));
        Assert.Equal([true, false, true], options.Select(o => o.normalBg!.ActiveSelf));
        Assert.True(options[1].gemBg!.ActiveSelf);
        Assert.True(options[1].gemPaid!.ActiveSelf);
        Assert.Equal("30", options[1].gemCostText!.Text);
        Assert.All(options, o => Assert.True(o.buyBtn.IsInteractable()));
    }

    [Fact]
    public void A_pick_whose_label_is_missing_charges_and_records_nothing_and_moves_on_one_line()
    {
        using var scene = new WindowScene();
        scene.Play(ChoiceChapter.Lines(option2: "path9"));
        var options = ReachChoicePoint(scene);

        scene.Tap(options[1]);

        Assert.Equal(ChoiceChapter.ShowLine + 1, scene.Announced[^1]);
        Assert.True(scene.Logs.Contains("no label \"@Choice\" \"path9\""));
        Assert.False(Prefs.HasKey(OnlineBook + "/Choice_path9"));
        Assert.False(scene.Logs.Contains("not-enough-gems"));
        Assert.False(scene.Windows.Narrator.IsShown);
    }

    [Fact]
    public void The_forced_choice_page_shows_once_ever_and_every_time_lifts_the_next_priced_option()
    {
        using var scene = new WindowScene();
        var lines = ChoiceChapter.Lines();
        lines.Insert(0, Command("@choiceforce", ""));
        lines.Insert(0, Command("@tag", "again"));
        lines[^1] = Command("@story", "jumps to again");
        Prefs.SetInt(OnlineBook + "/Choice_path2", 1);
        scene.Play(lines);
        var page = scene.Windows.ChoiceForceTutor.choiceForceTutorPage!;
        var tutorialSeen = new List<bool>();
        var lifted = new List<string>();
        for (int visit = 0; visit < 2; visit++)
        {
            tutorialSeen.Add(page.ActiveSelf);
            scene.UntilTyped(scene.Windows.Narrator);
            scene.TapBox();
            scene.Game.Frames(10);
            var options = scene.Windows.Choices.Options;
            lifted.Add(string.Join(",", options.Select(o => o.isLifted ? "up" : "-")));
            if (visit == 0)
            {
                // Under the page only the lifted option takes a tap.
                scene.Tap(options[0]);
                Assert.Equal(ChoiceChapter.ShowLine + 2, scene.Announced[^1]);
            }
            scene.Tap(options[1]);
            Assert.Equal(ChoiceChapter.SecretLine + 2, scene.Announced[^1]);
            Assert.False(page.ActiveSelf);
            scene.Game.Seconds(1.1);
            scene.UntilTyped(scene.Windows.Narrator);
            scene.TapBox();
            scene.Game.Frames(5);
        }

        Assert.Equal([true, false], tutorialSeen);
        Assert.Equal(["-,up,-", "-,up,-"], lifted);
        Assert.Equal(1, Prefs.GetInt(ChoiceForceTutorHandler.SeenKey));
    }
}
