using Folio;
using Folio.Storage;
using Kestro.Story;
using Kestro.Story.Data;
using Kestro.Story.UI;
using static Reader.Tests.Affection.AffectionStory;

namespace Reader.Tests.Affection;

/// <summary>The two-page tips tutorial, its explanation page and the option it points at.</summary>
public sealed class AffectionTutorialTests
{
    private static List<Plot> Chapter() =>
    [
        Command("@tag", "again"),
        Command("@affectiontips", "on 0 He hides the wound because he is afraid."),
        Command("@affectionforcetips", "2"),
        Say("narrator", "!CHOICE!The thorn is still in his arm."),
        Command("@choice", "creates wound1 0 Pull it out yourself."),
        Command("@choice", "creates wound2 0 Run and wake Marta."),
        Command("@choice", "creates wound3 0 Ask him what it costs him."),
        Command("@choice", "wound"),
        Command("@choice", "wound1"),
        Command("@choice", "wound2"),
        Command("@choice", "wound3"),
        Command("@affectiontips", "off"),
        Command("@story", "jumps to again"),
    ];

    [Fact]
    public void The_tutorial_walks_its_pages_moves_the_tip_above_its_overlay_and_lifts_the_option_it_points_at()
    {
        using var run = new AffectionStory();
        run.Play(Chapter());
        var h = run.Handler;
        Assert.Equal(3, run.Announced.Max());

        Assert.True(h.affectionTipsForce!.ActiveSelf);
        Assert.True(h.affectionForceP1!.ActiveSelf);
        Assert.True(h.enterP2Button!.Object.ActiveSelf);
        Assert.False(h.affectionForceP2!.ActiveSelf);
        Assert.False(h.affectionForceP2Indicator!.ActiveSelf);
        Assert.Equal(2, UIChoice.forceChoiceIndex);
        Assert.Equal(0, h.affectionTipsButton!.Object.SiblingIndex);
        Assert.Equal(1, h.affectionTipsForce.SiblingIndex);

        run.Tap(h.enterP2Button);
        Assert.False(h.affectionForceP1.ActiveSelf);
        Assert.False(h.enterP2Button.Object.ActiveSelf);
        Assert.True(h.affectionForceP2.ActiveSelf);
        Assert.True(h.affectionForceP2Indicator.ActiveSelf);
        Assert.Equal(1, h.affectionTipsButton.Object.SiblingIndex);
        Assert.Equal(0, h.affectionTipsForce.SiblingIndex);

        run.Tap(h.affectionTipsButton);
        run.Game.Until(() => h.paid, "the tip bought");
        Assert.False(h.affectionTipsForce.ActiveSelf);
        Assert.False(h.affectionForceP2Indicator.ActiveSelf);
        Assert.True(h.affectionTipsDescForce!.ActiveSelf);
        Assert.Equal(1, Prefs.GetInt(AffectionHandler.ForceTipsKey, 0));

        // The explanation page lets the story go on to the choice it speaks of.
        run.TapNarrator();
        run.Game.Frames(10);
        var options = run.Choices.Options;
        Assert.Equal(3, options.Count);
        Assert.Same(options[2], UIChoice.forceChoiceInstance);
        Assert.False(options[2].isLifted);

        var button = h.affectionTipsDescForce.GetComponentsInChildren<Folio.UI.Button>().Single();
        run.Tap(button);
        Assert.Equal(3, h.affectionTipsDescForce.SiblingIndex);
        Assert.True(options[2].isLifted);

        run.Tap(options[2]);
        Assert.False(h.affectionTipsDescForce.ActiveSelf);
    }

    [Fact]
    public void Once_the_explanation_was_shown_the_overlay_stays_away_but_the_option_is_still_pointed_at()
    {
        using var run = new AffectionStory();
        Prefs.SetInt(AffectionHandler.ForceTipsKey, 1);
        run.Play(Chapter());
        var h = run.Handler;
        Assert.False(h.affectionTipsForce!.ActiveSelf);
        Assert.Equal(2, UIChoice.forceChoiceIndex);

        run.Game.Await(h.ButtonBuyAffectionTips());
        Assert.False(h.affectionTipsDescForce!.ActiveSelf);
    }

    [Fact]
    public void A_full_affection_picture_is_shown_once_on_a_device()
    {
        using var run = new AffectionStory();
        run.Play([
            Command("@tag", "again"),
            Command("@affectiontobek", ""),
            Say("narrator", "Tobek smiles."),
            Command("@affectioncaspen", ""),
            Say("narrator", "Caspen smiles."),
            Command("@story", "jumps to again"),
        ]);
        var pictures = run.Handler.affectionFull;
        Assert.Equal(3, pictures.Length);
        Assert.Equal([false, true, false], pictures.Select(p => p!.ActiveSelf));
        Assert.Equal(1, Prefs.GetInt(AffectionHandler.FullAffectionKey(1), 0));

        var close = pictures[1]!.GetComponentsInChildren<Folio.UI.Button>().Single();
        run.Tap(close);
        Assert.All(pictures, p => Assert.False(p!.ActiveSelf));

        run.TapNarrator();
        Assert.Equal([false, false, true], pictures.Select(p => p!.ActiveSelf));
        run.Handler.ButtonCloseFullAffection();
        run.TapNarrator();
        run.Game.Until(() => run.Announced.Count(id => id == 2) == 2, "Tobek's line again");
        Assert.All(pictures, p => Assert.False(p!.ActiveSelf));
    }
}
