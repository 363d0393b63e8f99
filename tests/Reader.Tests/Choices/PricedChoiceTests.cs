using Folio.Storage;
using Folio.Testing;
using Kestro.Account;
using Kestro.Story;
using Reader.Tests.Dialog;
using Reader.Tests.Net.Support;
using static Reader.Tests.Dialog.WindowScene;

namespace Reader.Tests.Choices;

/// <summary>Priced picks paid through the account on the running back end.</summary>
public sealed class PricedChoiceTests(BackendFixture backend) : IClassFixture<BackendFixture>
{
    private WindowScene SignedIn(out User user)
    {
        var scene = new WindowScene(new TestGame());
        Config.instance = new Config { inUse = true, api = new Config.API { url = backend.BaseUrl } };
        Assert.True(scene.Game.Await(AccountHandler.Instance!.Login("guest", null)));
        user = AccountHandler.Instance!.user!;
        return scene;
    }

    private static int BackendGems(WindowScene scene, User user)
    {
        user.gems = -1;
        scene.Game.Await(AccountHandler.Instance!.FetchGems());
        return user.gems;
    }

    private static void ReachChoicePoint(WindowScene scene)
    {
        scene.UntilTyped(scene.Windows.Narrator);
        scene.TapBox();
        scene.Game.Frames(10);
    }

    [Fact]
    public void A_priced_pick_pays_on_the_back_end_and_is_free_at_the_next_visit()
    {
        using var scene = SignedIn(out var user);
        var lines = ChoiceChapter.Lines(price: 30);
        lines.Insert(0, Command("@tag", "again"));
        lines[^1] = Command("@story", "jumps to again");
        scene.Play(lines);
        int start = BackendGems(scene, user);

        ReachChoicePoint(scene);
        var priced = scene.Windows.Choices.Options[1];
        Assert.False(priced.gemPaid!.ActiveSelf);
        scene.Tap(priced);
        scene.Game.Until(() => scene.Announced[^1] == ChoiceChapter.SecretLine + 1, "the secret branch");

        Assert.Equal(start - 30, BackendGems(scene, user));
        Assert.Equal(1, Prefs.GetInt(OnlineBook + "/Choice_path2"));
        Assert.EndsWith("path = Choice: 2 , cost: 30", Reader.Tests.Analytics.EventLogs.Orvex()[^1]);

        scene.UntilTyped(scene.Windows.Narrator);
        scene.TapBox();
        scene.Game.Seconds(1.1);
        ReachChoicePoint(scene);
        priced = scene.Windows.Choices.Options[1];
        Assert.True(priced.gemPaid!.ActiveSelf);
        Assert.True(priced.isPremiumChoice);
        scene.Tap(priced);
        scene.Game.Until(() => scene.Announced[^1] == ChoiceChapter.SecretLine + 1, "the secret branch again");

        Assert.Equal(start - 30, BackendGems(scene, user));
        Assert.EndsWith("path = Choice: 2 , cost: 0", Reader.Tests.Analytics.EventLogs.Orvex()[^1]);
    }

    [Fact]
    public void A_failed_payment_opens_the_notice_records_nothing_and_leaves_the_point_open_but_locked_meanwhile()
    {
        using var scene = SignedIn(out var user);
        scene.Play(ChoiceChapter.Lines(price: 5000, lock3: ""));
        int start = BackendGems(scene, user);
        ReachChoicePoint(scene);
        var choices = scene.Windows.Choices;
        var options = choices.Options;

        options[1].buyBtn.Press();
        Assert.True(choices.isPicking);
        Assert.All(options, o => Assert.False(o.buyBtn.IsInteractable()));
        options[0].buyBtn.Press();
        options[2].buyBtn.Press();
        scene.Game.Until(() => !choices.isPicking, "the payment to be answered", maxFrames: 3000);

        Assert.True(scene.Logs.Contains("not-enough-gems notice"));
        Assert.True(scene.Logs.Contains("Modify Gems Failed."));
        Assert.False(Prefs.HasKey(OnlineBook + "/Choice_path2"));
        Assert.Equal(ChoiceChapter.ShowLine, scene.Announced[^1]);
        Assert.Equal(start, BackendGems(scene, user));
        Assert.All(options, o => Assert.True(o.buyBtn.IsInteractable()));
        Assert.True(scene.Windows.Narrator.IsShown);

        scene.Tap(options[0]);
        Assert.Equal(ChoiceChapter.RoadLine, scene.Announced[^1]);
    }
}
