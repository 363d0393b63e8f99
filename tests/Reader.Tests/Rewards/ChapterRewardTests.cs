using Folio;
using Folio.Popups;
using Folio.Storage;
using Folio.UI;
using Kestro.Story.UI;
using Reader.Scenes;
using Reader.Tests.Net.Support;

namespace Reader.Tests.Rewards;

/// <summary>The end-of-chapter bonus and the rating prompt of the story scene as it is built, on the running back end.</summary>
public sealed class ChapterRewardTests(BackendFixture backend) : IClassFixture<BackendFixture>
{
    private RewardScenes Story(bool rated = false) =>
        new(backend.BaseUrl, GameScenes.StoryName, rated ? () => Prefs.SetInt(UIPopupEndChapter.FirstShowRateUsKey, 1) : null);

    private static UIPopupRewardBonus OpenBonus(RewardScenes story)
    {
        var hub = RewardScenes.One<GameAndEndHandler>();
        hub.ShowEndChapterRewardBonus();
        story.Game.Frames(2);
        Assert.True(story.Client.Log.Contains("ShowEndChapterRewardBonus"));
        var bonus = hub.uIPopupRewardBonus!;
        Assert.True(bonus.Object.ActiveInHierarchy);
        return bonus;
    }

    private static bool CanvasOn(UIPopupRewardBonus bonus) => bonus.GetComponent<Canvas>()!.Enabled;

    [Fact]
    public void The_bonus_gems_come_a_second_after_the_ad_and_the_first_time_the_rating_prompt_follows()
    {
        using var story = Story();
        var bonus = OpenBonus(story);
        int gems = story.Gems();

        story.WatchAd(AdMobManager.BonusCaller);
        Assert.False(CanvasOn(bonus));
        story.Game.Seconds(0.9);
        Assert.Equal(gems, story.Gems());
        story.Client.Await(bonus.bonus);

        Assert.Equal(gems + UIPopupRewardBonus.BonusGems, story.Gems());
        Assert.True(PopupKit.IsOpen(UIPopupEndChapter.RateUsPopup));
        Assert.Equal(1, Prefs.GetInt(UIPopupEndChapter.FirstShowRateUsKey, 0));
        Assert.False(bonus.Object.ActiveSelf);
        Assert.Equal(0, story.ChapterEnds());
    }

    [Fact]
    public void After_the_first_rating_prompt_the_bonus_ends_the_chapter_a_second_after_the_grant()
    {
        using var story = Story(rated: true);
        var bonus = OpenBonus(story);
        int gems = story.Gems();
        story.WatchAd(AdMobManager.BonusCaller);
        story.Game.Until(() => story.Account.user!.gems == gems + UIPopupRewardBonus.BonusGems, "the bonus gems");
        Assert.Equal(0, story.ChapterEnds());
        story.Client.Await(bonus.bonus);
        Assert.Equal(1, story.ChapterEnds());
        Assert.False(PopupKit.IsOpen(UIPopupEndChapter.RateUsPopup));
    }

    [Fact]
    public void A_refused_bonus_brings_the_pop_up_back_and_the_chapter_goes_on()
    {
        using var story = Story(rated: true);
        var bonus = OpenBonus(story);
        int gems = story.Gems();
        story.Refuse();
        story.WatchAd(AdMobManager.BonusCaller);
        story.Client.Await(bonus.bonus);
        story.Mend();

        Assert.Equal(gems, story.Gems());
        Assert.True(bonus.Object.ActiveInHierarchy);
        Assert.True(CanvasOn(bonus));
        Assert.True(bonus.adsClaimBtn!.Interactable && bonus.claimBtn!.Interactable);
        Assert.Equal(0, story.ChapterEnds());
    }

    [Fact]
    public void Declining_the_bonus_opens_the_rating_prompt_once_then_ends_the_chapter_at_once()
    {
        using var story = Story();
        var bonus = OpenBonus(story);
        bonus.claimBtn!.Press();
        story.Game.Frames(2);
        Assert.True(PopupKit.IsOpen(UIPopupEndChapter.RateUsPopup));
        Assert.Equal(0, story.ChapterEnds());

        bonus = OpenBonus(story);
        bonus.claimBtn!.Press();
        Assert.Equal(1, story.ChapterEnds());
    }

    [Fact]
    public void The_end_of_chapter_pop_up_offers_the_bonus()
    {
        using var story = Story();
        var end = RewardScenes.One<UIPopupEndChapter>();
        end.Show();
        story.Game.Frames(30);
        var offer = end.continueBtn!.Object.Parent!.Children.Single(c => c.Name == "BonusButton").GetComponent<Button>()!;
        offer.Press();
        story.Game.Frames(30);
        Assert.True(RewardScenes.One<GameAndEndHandler>().uIPopupRewardBonus!.Object.ActiveInHierarchy);
        Assert.False(end.Object.ActiveSelf);
    }

    [Theory]
    [InlineData("rate, then close")]
    [InlineData("close, then rate")]
    public void Both_rating_buttons_pressed_at_once_end_the_chapter_once(string order)
    {
        using var story = Story();
        var opened = new List<Uri>();
        VersionManager.opener = opened.Add;
        PopupKit.Show(UIPopupEndChapter.RateUsPopup);
        story.Game.Frames(30);
        var rate = RewardScenes.One<UIPopupRateUs>();
        int gems = story.Gems();

        if (order.StartsWith("rate")) { rate.commentBtn!.Press(); rate.exitBtn!.Press(); }
        else { rate.exitBtn!.Press(); rate.commentBtn!.Press(); }
        story.Game.Seconds(0.4);
        bool rated = order.StartsWith("rate");
        Assert.Equal(rated ? 0 : 1, story.ChapterEnds());
        story.Client.Await(rate.rating);
        story.Game.Frames(2);

        Assert.Equal(1, story.ChapterEnds());
        Assert.Equal(gems + (rated ? UIPopupRateUs.RateGems : 0), story.Gems());
        Assert.Equal(rated ? ["https://play.google.com/store/apps/details?id=" + Application.identifier] : [], opened.Select(u => u.AbsoluteUri));
    }

    [Fact]
    public void A_refused_rating_reward_gives_both_buttons_back()
    {
        using var story = Story();
        VersionManager.opener = _ => { };
        PopupKit.Show(UIPopupEndChapter.RateUsPopup);
        story.Game.Frames(30);
        var rate = RewardScenes.One<UIPopupRateUs>();
        int gems = story.Gems();
        story.Refuse();
        rate.commentBtn!.Press();
        story.Client.Await(rate.rating);
        story.Mend();

        Assert.Equal(gems, story.Gems());
        Assert.Equal(0, story.ChapterEnds());
        Assert.True(rate.commentBtn.Interactable && rate.commentBtn.Object.ActiveSelf && rate.exitBtn!.Interactable);
    }
}
