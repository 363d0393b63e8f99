/*
 * Tests the rewarded-ad service from loading an ad to handing over its reward. Setup creates the
 * manager with short, fixed load and countdown times, and the tests move game time past those
 * limits to reach each state. PlayAD takes a caller id, and that id decides who receives the
 * reward or is told that the ad ended without one. Results are read from the caller's state, the
 * reported ids and the log, where the service writes its events.
 */
using Folio;
using Kestro.Story.UI;
using Platform.Ads;
using Reader.Tests.Net.Support;

namespace Reader.Tests.Rewards;

/// <summary>
/// The rewarded-ad service over the ad network's stand-in: its states from no ad loaded to an earned reward, the
/// end-of-frame hand-over by caller id, and the ends without a reward that give the caller its buttons back.
/// </summary>
public sealed class AdServiceTests
{
    public enum Path { NotLoaded, ClosedEarly, Earned, FailedToLoad, FailedToShow }

    /// <summary>
    /// Shown is what PlayAD returns, which is not the same as an ad seen to its end. Logged holds
    /// pieces of text that must each appear somewhere in the log, in no checked order.
    /// </summary>
    public sealed record Expected(bool Shown, bool Earned, bool EndedWithoutReward, string[] Logged);

    public static TheoryData<Path, AdFill> Paths => new()
    {
        { Path.NotLoaded, AdFill.Fill },
        { Path.ClosedEarly, AdFill.Fill },
        { Path.Earned, AdFill.Fill },
        { Path.FailedToLoad, AdFill.FailToLoad },
        { Path.FailedToShow, AdFill.FailToShow },
    };

    /// <summary>
    /// Ads that never loaded report no end without reward, because PlayAD has already told the
    /// caller by returning false. A failed show comes after PlayAD returned true, so there the
    /// caller has to be told through the event.
    /// </summary>
    private static readonly Dictionary<Path, Expected> Outcomes = new()
    {
        [Path.NotLoaded] = new(false, false, false, ["Ad not loaded"]),
        [Path.ClosedEarly] = new(true, false, true, ["HandleRewardedAdLoaded event received", "HandleRewardedAdOpening event received", "HandleRewardedAdClosed event received"]),
        [Path.Earned] = new(true, true, false, ["HandleRewardedAdOpening event received", "HandleRewardedAdRewarded event received for 1 Reward", "HandleRewardedAdClosed event received"]),
        [Path.FailedToLoad] = new(false, false, false, ["HandleRewardedAdFailedToLoad event received with message: No fill.", "Ad not loaded"]),
        [Path.FailedToShow] = new(true, false, true, ["HandleRewardedAdFailedToShow event received with message: The ad could not be shown."]),
    };

    private sealed class Setup : IDisposable
    {
        public readonly ClientGame Game = new("http://127.0.0.1:9");
        public readonly AdMobManager Ads;
        public readonly List<int> Ended = [];

        /// <summary>
        /// The load time, countdown and fill are set before any frame runs. Tests rely on these
        /// numbers: 0.6 seconds is enough for a load of 0.5, and 5.2 for a countdown of 5.
        /// </summary>
        public Setup(AdFill fill)
        {
            Ads = new SceneObject("AdMobManager").AddComponent<AdMobManager>();
            MobileAds.Fill = fill;
            MobileAds.LoadSeconds = 0.5f;
            MobileAds.CountdownSeconds = 5;
            Ads.onAdEndedWithoutReward += Ended.Add;
        }

        /// <summary>
        /// One frame is run so that the gem has started before an ad can end and hand it a reward.
        /// </summary>
        public FloatingGemReward FloatingGem()
        {
            var gem = new SceneObject("FloatingGemReward").AddComponent<FloatingGemReward>();
            Game.Test.Frames(1);
            return gem;
        }

        public void Dispose() => Game.Dispose();
    }

    [Theory]
    [MemberData(nameof(Paths))]
    public void Each_path_of_an_ad_ends_as_the_viewer_left_it(Path path, AdFill fill)
    {
        using var setup = new Setup(fill);
        var game = setup.Game.Test;
        var gem = setup.FloatingGem();
        // Leaving out this wait is all that makes the NotLoaded path: the fill would succeed, but
        // PlayAD is called before the load is done.
        if (path != Path.NotLoaded) game.Seconds(0.6);
        // Kept to see afterwards whether the service has replaced its ad object, which is how the
        // test recognises a new load.
        var first = setup.Ads.rewardedAd;

        bool shown = setup.Ads.PlayAD(AdMobManager.FloatingGemCaller);
        game.Frames(2);
        var screen = SceneObject.FindObjectOfType<AdvertisementScreen>();
        if (path == Path.ClosedEarly)
        {
            // Two of the five countdown seconds pass, so this close comes before the reward is
            // earned.
            game.Seconds(2);
            screen!.Close();
        }
        else if (path == Path.Earned)
        {
            game.Seconds(5.2);
            Assert.Contains("Reward earned", screen!.countdownText!.Text);
            screen.closeButton!.Press();
        }
        // The reward is handed over at the end of a frame and not inside the ad's callback, so the
        // gem's state is right only after frames have run.
        game.Frames(2);

        var expected = Outcomes[path];
        Assert.Equal(expected.Shown || path == Path.FailedToShow, shown);
        // The gem's state goes to 1 only when the reward reaches it, and stays 0 on the other
        // paths.
        Assert.Equal(expected.Earned ? 1 : 0, gem.currentUiState);
        Assert.Equal(expected.EndedWithoutReward ? [AdMobManager.FloatingGemCaller] : [], setup.Ended);
        foreach (var line in expected.Logged) Assert.True(setup.Game.Log.Contains(line), "logged: " + line);
        Assert.Equal(expected.Earned, setup.Game.Log.Contains("HandleRewardedAdRewarded event received"));
        Assert.Null(SceneObject.FindObjectOfType<AdvertisementScreen>());
        // A close, or a show that found no ad, starts the next load; a failed show does not.
        Assert.Equal(path is not Path.FailedToShow, !ReferenceEquals(first, setup.Ads.rewardedAd));
        if (path == Path.FailedToLoad)
            Assert.True(setup.Game.Log.Contains("HandleRewardedAdFailedToLoad event received with message: No fill.", LogLevel.Warning));
    }

    [Fact]
    public void A_show_that_found_no_ad_loads_one_and_the_next_show_plays_it()
    {
        using var setup = new Setup(AdFill.Fill);
        Assert.False(setup.Ads.PlayAD(AdMobManager.AdRewardCaller));
        Assert.True(setup.Game.Log.Contains("Ad not loaded", LogLevel.Warning));
        // The failed show has started a load, and this wait lets it finish so that the second
        // PlayAD succeeds.
        setup.Game.Test.Seconds(0.6);
        Assert.True(setup.Ads.PlayAD(AdMobManager.AdRewardCaller));
        Assert.Equal(AdMobManager.AdRewardCaller, setup.Ads.callBackID);
        Assert.NotNull(SceneObject.FindObjectOfType<AdvertisementScreen>());
    }

    [Fact]
    public void A_reward_whose_screen_has_gone_is_dropped_and_not_reported()
    {
        using var setup = new Setup(AdFill.Fill);
        var game = setup.Game.Test;
        var popupObject = new SceneObject("UIPopupAdReward");
        var popup = popupObject.AddComponent<UIPopupAdReward>();
        game.Seconds(0.6);
        Assert.True(setup.Ads.PlayAD(AdMobManager.AdRewardCaller));
        // The popup is switched off while the ad is still playing. The ad goes on to earn its
        // reward, but at the hand-over no active screen is there to take it.
        popupObject.SetActive(false);
        game.Seconds(5.2);
        SceneObject.FindObjectOfType<AdvertisementScreen>()!.Close();
        game.Frames(2);

        Assert.True(setup.Game.Log.Contains("HandleRewardedAdRewarded event received"));
        Assert.False(setup.Game.Log.Contains("Analytics ad reward handed over"));
        // The stored reward time is still 0, its default, so a dropped reward does not count as
        // one collected.
        Assert.Equal(0, Folio.Storage.Prefs.GetInt(UIPopupAdReward.LastRewardTimeKey, 0));
        Assert.False(popup.collectPanel is { ActiveSelf: true });
    }

    [Fact]
    public void A_second_service_destroys_itself()
    {
        using var setup = new Setup(AdFill.Fill);
        var second = new SceneObject("AdMobManager").AddComponent<AdMobManager>();
        // The frame lets the duplicate's destruction take effect before it is checked.
        setup.Game.Test.Frames(1);
        Assert.True(second.IsDestroyed);
        Assert.Same(setup.Ads, AdMobManager.instance);
        Assert.True(setup.Game.Log.Contains("AdMobManager already exists, destory object"));
    }

    /// <summary>
    /// The setting is matched without regard to case, as "Fail-To-Show" proves, and empty text
    /// gives the same answer as "fill".
    /// </summary>
    [Theory]
    [InlineData("fill", AdFill.Fill)]
    [InlineData("fail-to-load", AdFill.FailToLoad)]
    [InlineData("Fail-To-Show", AdFill.FailToShow)]
    [InlineData("", AdFill.Fill)]
    public void The_configuration_sets_how_the_stand_in_answers(string standIn, AdFill fill)
    {
        using var game = new ClientGame("http://127.0.0.1:9");
        var shipped = Folio.Content.Resources.Load<Kestro.Story.Config>("Config - Local")!;
        Assert.Equal("fill", shipped.ads.standIn);
        Assert.False(string.IsNullOrWhiteSpace(shipped.ads.rewardedAdUnitId));
        // The ad settings are replaced before the manager is created, because it takes its unit id
        // and fill from them when it is added.
        Kestro.Story.Config.instance!.ads = new Kestro.Story.Config.Ads { rewardedAdUnitId = "unit-under-test", standIn = standIn };

        var ads = new SceneObject("AdMobManager").AddComponent<AdMobManager>();
        Assert.Equal("unit-under-test", ads.adUnitId);
        Assert.Equal(fill, MobileAds.Fill);
    }

    [Fact]
    public void An_ad_without_a_unit_fails_to_load_with_a_message()
    {
        using var game = new ClientGame("http://127.0.0.1:9");
        Kestro.Story.Config.instance!.ads = new Kestro.Story.Config.Ads { rewardedAdUnitId = "" };
        var ads = new SceneObject("AdMobManager").AddComponent<AdMobManager>();
        game.Test.Seconds(1);
        // The missing id is reported as a failed load and not thrown, so a caller only sees PlayAD
        // return false.
        Assert.True(game.Log.Contains("HandleRewardedAdFailedToLoad event received with message: No ad unit id is set."));
        Assert.False(ads.PlayAD(AdMobManager.BonusCaller));
    }
}
