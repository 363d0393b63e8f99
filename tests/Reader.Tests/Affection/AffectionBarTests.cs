using Folio.Storage;
using Kestro.Story.UI;
using static Reader.Tests.Affection.AffectionStory;

namespace Reader.Tests.Affection;

/// <summary>The affection bar's timeline under the stepped clock, held and not held, and its picture.</summary>
public sealed class AffectionBarTests
{
    private static AffectionStory Story()
    {
        var run = new AffectionStory();
        run.Play([Say("narrator", "The lanterns turn green.")]);
        return run;
    }

    private static float X(AffectionBarDisplayer bar) => bar.container!.AnchoredPosition.X;

    [Fact]
    public void A_gain_from_100_to_130_slides_in_fills_after_a_second_and_slides_out_after_a_second_and_a_half()
    {
        using var run = Story();
        var bar = run.Bar;
        Assert.Equal(15, X(bar));

        bar.ShowAffectionBarDisplay("dravik", 100, 130, forceHold: false);
        run.Game.Frames(1);
        Assert.Equal(0.4651f, bar.affectionSlider!.Value, 3);
        run.Game.Seconds(0.2);
        Assert.InRange(X(bar), -75f, 14f);
        run.Game.Seconds(0.35);
        Assert.Equal(-75, X(bar));
        run.Game.Seconds(0.9);
        Assert.Equal(0.4651f, bar.affectionSlider.Value, 3);
        run.Game.Seconds(0.3);
        Assert.InRange(bar.affectionSlider.Value, 0.466f, 0.604f);
        run.Game.Seconds(0.35);
        Assert.InRange(bar.affectionSlider.Value, 0.595f, 0.6048f);
        run.Game.Seconds(1.3);
        Assert.Equal(-75, X(bar));
        run.Game.Seconds(0.4);
        Assert.InRange(X(bar), -74f, 14f);
        run.Game.Seconds(0.5);
        Assert.Equal(15, X(bar));
        Assert.False(bar.closeForceAffectionPage!.ActiveSelf);
    }

    [Fact]
    public void A_held_gain_keeps_the_bar_with_its_tutorial_until_closed_and_later_held_gains_pass_by()
    {
        using var run = Story();
        var bar = run.Bar;
        bar.ShowAffectionBarDisplay("tobek", 100, 130, forceHold: true);
        run.Game.Frames(1);
        Assert.True(bar.closeForceAffectionPage!.ActiveSelf);
        Assert.True(bar.forceTipsP1!.ActiveSelf);
        Assert.True(bar.enterPage2Button!.Object.ActiveSelf);
        Assert.False(bar.forceTipsP2!.ActiveSelf);
        Assert.False(bar.closeForceAffectionButton!.Interactable);

        run.Game.Seconds(2.1);
        Assert.InRange(bar.affectionSlider!.Value, 0.595f, 0.6048f);
        run.Game.Seconds(1.8);
        Assert.False(bar.closeForceAffectionButton.Interactable);
        run.Game.Seconds(0.3);
        Assert.True(bar.closeForceAffectionButton.Interactable);
        run.Game.Seconds(5);
        Assert.Equal(-75, X(bar));

        run.Tap(bar.enterPage2Button);
        Assert.False(bar.forceTipsP1.ActiveSelf);
        Assert.True(bar.forceTipsP2.ActiveSelf);
        Assert.False(bar.enterPage2Button.Object.ActiveSelf);
        run.Tap(bar.closeForceAffectionButton);
        Assert.Equal(1, Prefs.GetInt(AffectionBarDisplayer.SeenKey, 0));
        Assert.False(bar.closeForceAffectionPage.ActiveSelf);
        Assert.False(bar.closeForceAffectionButton.Interactable);
        run.Game.Seconds(0.6);
        Assert.Equal(15, X(bar));

        bar.ShowAffectionBarDisplay("tobek", 130, 150, forceHold: true);
        run.Game.Frames(1);
        Assert.False(bar.closeForceAffectionPage.ActiveSelf);
        run.Game.Seconds(4.2);
        Assert.Equal(15, X(bar));
    }

    [Fact]
    public void The_bar_shows_the_named_love_interest_and_keeps_its_picture_for_anyone_else()
    {
        using var run = Story();
        var bar = run.Bar;
        bar.ShowAffectionBarDisplay("Tobek", 0, 5, false);
        Assert.Same(bar.chibiTobek, bar.chibiIcon!.Sprite);
        bar.ShowAffectionBarDisplay("marta", 0, 5, false);
        Assert.Same(bar.chibiTobek, bar.chibiIcon.Sprite);
        bar.ShowAffectionBarDisplay("caspen", 0, 5, false);
        Assert.Same(bar.chibiCaspen, bar.chibiIcon.Sprite);
    }

    [Fact]
    public void The_totals_panel_toggles_with_fresh_totals_and_follows_each_gain()
    {
        using var run = Story();
        var totals = AffectionTotalDisplay.instance!;
        Assert.False(totals.totalAffectionPanel!.ActiveSelf);
        Prefs.SetInt(Kestro.Story.AffectionHandler.AffectionKey(1, "caspen"), 43);
        Prefs.SetInt(Kestro.Story.AffectionHandler.AffectionKey(2, "dravik"), 400);

        run.Tap(SceneObjectToggle());
        Assert.True(totals.panelShowing);
        Assert.True(totals.totalAffectionPanel.ActiveSelf);
        Assert.Equal(0.2f, totals.caspenSlider!.Value, 3);
        Assert.Equal(1f, totals.dravikSlider!.Value);
        Assert.Equal(0f, totals.tobekSlider!.Value);

        run.Handler.AddAffection(1, "tobek", 43, false);
        run.Game.Seconds(2.1);
        Assert.Equal(0.2f, totals.tobekSlider.Value, 3);

        run.Tap(SceneObjectToggle());
        Assert.False(totals.totalAffectionPanel.ActiveSelf);
    }

    private static Folio.UI.Button SceneObjectToggle() =>
        Folio.SceneObject.FindObjectOfType<AffectionTotalDisplay>()!.Object.GetComponentsInChildren<Folio.UI.Button>().First();
}
