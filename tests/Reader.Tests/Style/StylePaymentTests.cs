/*
 * Buys looks in the chooser against the running back end and compares the gem balance, the Prefs
 * records and the story position before and after. Both tests sign in through StyleScene, note the
 * balance, play the chapter from TwoChoices and then tap the real controls. The price decides the
 * path: 25 gems can be paid, 5000 cannot. Signing in has to come before the balance is read and
 * before a purchase is made.
 */
using Folio.Storage;
using Kestro.Story.Data;
using Reader.Tests.Net.Support;
using static Reader.Tests.Style.StyleScene;

namespace Reader.Tests.Style;

/// <summary>Priced looks paid through the account on the running back end.</summary>
public sealed class StylePaymentTests(BackendFixture backend) : IClassFixture<BackendFixture>
{
    /// <summary>Clothes 1 free and 2 priced, then hair 1 free and 2 at the same price: a look paid once in a book is free after.</summary>
    private static List<Plot> TwoChoices(int cost) =>
    [
        Command("@clothes", "creates gown _GownStyle 1 0 Moss Wool & Warm."),
        Command("@clothes", $"creates gown _GownStyle 2 {cost} Lantern Gold & Silk."),
        Command("@clothes", "gown"),
        Say("narrator", "Dressed."),
        Command("@hair", "creates locks _HairStyle 1 0 Waves & Easy."),
        Command("@hair", $"creates locks _HairStyle 2 {cost} Crown & Fierce."),
        Command("@hair", "locks"),
        Say("narrator", "Combed."),
    ];

    [Fact]
    public void A_priced_look_is_paid_once_recorded_only_after_the_spend_and_free_for_the_same_number_later()
    {
        using var scene = new StyleScene();
        var user = scene.SignIn(backend.BaseUrl);
        int start = scene.BackendGems(user);
        scene.Play(TwoChoices(cost: 25));
        var window = scene.Window;

        // The chooser opens on the free look at index 0, so one step right shows the priced one.
        scene.Next();
        Assert.True(window.gemBg!.ActiveSelf);
        Assert.False(window.gemPaid!.ActiveSelf);
        Assert.Equal("25", window.gemCostText!.Text);
        Assert.True(scene.Particles.particleVFXDict["style"].Object.ActiveSelf);

        scene.Tap(window.buyBtn!);
        // Tap runs only a few frames, and the save must not exist yet: it may be written only once
        // the back end has accepted the spend.
        Assert.False(Prefs.HasKey(StyleScene.Book + "_StyleSave_gown"));
        scene.Game.Until(() => window.m_imgFeeling!.Object.ActiveSelf, "the cheer", maxFrames: 3000);
        // Paid and recorded as soon as the spend went through, before the heroine's exit.
        Assert.Equal(1, Prefs.GetInt(StyleScene.Book + "/SkinChoice_2"));
        Assert.Equal(2, scene.Get("_StyleSave_gown"));
        Assert.False(scene.Particles.particleVFXDict["style"].Object.ActiveSelf);
        // BackendGems overwrites the local count with -1 and fetches again, so this compares the
        // back end's own balance and not a number kept by the client.
        Assert.Equal(start - 25, scene.BackendGems(user));
        Assert.True(scene.Logs.Contains("PurchaseStyle Offline2 chapter 1: gown style 2, cost 25"));
        Assert.Equal(["orvex Offline2 Chapter 1 Style Purchase | gown = Style: 2 , Cost: 25", "orvex Offline2 Chapter 1 Style Usage | gown = Style: 2 , Cost: 25"],
            Reader.Tests.Analytics.EventLogs.Orvex().Where(e => e.Contains(" Style ", StringComparison.Ordinal)));
        scene.Game.Until(() => scene.Current?.Line == "Dressed.", "the line after the clothes", maxFrames: 600);
        // The tag's number is read after the story has reached the next line, as the look is
        // applied on the way out of the chooser.
        Assert.Equal(2, scene.Get("_GownStyle"));

        // Moves from the narrator line to the hair offers. The chooser must be open again before
        // the arrow is tapped.
        scene.Story.NextPlot(1);
        scene.UntilOpen();
        scene.Next();
        Assert.True(window.gemPaid.ActiveSelf, "hair 2 shows as paid: the record is by style number");
        scene.Tap(window.buyBtn!);
        scene.Game.Until(() => scene.Current?.Line == "Combed.", "the line after the hair", maxFrames: 3000);

        // The balance is still only 25 lower: the clothes purchase left SkinChoice_2, which names
        // the number and not the kind, so hair 2 costs nothing.
        Assert.Equal(start - 25, scene.BackendGems(user));
        Assert.Equal(2, scene.Get("_HairStyle"));
        Assert.Equal(2, scene.Get("/PlayerHair"));
        Assert.False(scene.Logs.Contains("PurchaseStyle Offline2 chapter 1: locks"));
    }

    [Fact]
    public void A_failed_spend_opens_the_notice_records_nothing_and_leaves_the_chooser_usable()
    {
        using var scene = new StyleScene();
        var user = scene.SignIn(backend.BaseUrl);
        int start = scene.BackendGems(user);
        scene.Play(TwoChoices(cost: 5000));
        var window = scene.Window;
        scene.Next();

        scene.Tap(window.buyBtn!);
        Assert.True(window.isConfirming);
        // While the spend is unanswered the arrow must not browse away, so index 1 stays shown and
        // the answer still belongs to the look that was bought.
        scene.Tap(window.m_selRightStyleBtn!);
        Assert.Equal(1, window.shownIndex);
        scene.Game.Until(() => !window.isConfirming, "the spend to be answered", maxFrames: 3000);

        Assert.True(scene.Logs.Contains("Modify Gems Failed."));
        Assert.True(scene.Notice.Object.ActiveInHierarchy);
        // None of the three keys may exist after a refusal. A leftover SkinChoice_2 would make the
        // look free next time, without payment.
        Assert.False(Prefs.HasKey(StyleScene.Book + "/SkinChoice_2"));
        Assert.False(Prefs.HasKey(StyleScene.Book + "_StyleSave_gown"));
        Assert.False(Prefs.HasKey(StyleScene.Book + "_GownStyle"));
        Assert.Equal(start, scene.BackendGems(user));
        Assert.True(window.Object.ActiveSelf);
        Assert.Equal(1, window.shownIndex);
        Assert.True(window.buyBtn!.Interactable && window.m_selLeftStyleBtn!.Interactable && window.m_selRightStyleBtn!.Interactable);
        // The story must still stand on the clothes command, so the reader can choose again.
        Assert.Equal("@clothes", scene.Current!.Actor);

        scene.Notice.Close();
        // With two looks, a step right from index 1 wraps round to index 0, the free one; buying
        // it stores 1 under _GownStyle.
        scene.Next();
        scene.Tap(window.buyBtn);
        scene.Game.Until(() => scene.Current?.Line == "Dressed.", "the free look's branch", maxFrames: 600);
        Assert.Equal(1, scene.Get("_GownStyle"));
    }
}
