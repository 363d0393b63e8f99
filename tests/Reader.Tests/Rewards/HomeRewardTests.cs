using Folio.Storage;
using Kestro.Story.UI;
using Reader.Scenes;
using Reader.Tests.Net.Support;

namespace Reader.Tests.Rewards;

/// <summary>The home screen's rewards as the scene builds them, granted on the running back end.</summary>
public sealed class HomeRewardTests(BackendFixture backend) : IClassFixture<BackendFixture>
{
    private RewardScenes Home(Action? before = null, bool signIn = true) => new(backend.BaseUrl, GameScenes.HomeName, before, signIn);

    [Fact]
    public void The_daily_reward_is_granted_once_a_day_and_shows_again_the_next_day()
    {
        using var home = Home(() => Prefs.SetInt(UIPopupReward.DailyRewardKey, 20270313));
        var daily = RewardScenes.One<UIPopupReward>();
        Assert.True(daily.dailyLoginRewardPopup!.ActiveSelf);
        Assert.Equal(4, Prefs.GetInt(UIPopupAdReward.AdRewardKey, 0));
        int gems = home.Gems(), tickets = home.Tickets();

        daily.claimBtn!.Press();
        Assert.False(daily.claimBtn.Interactable);
        daily.claimBtn.Press();
        home.Client.Await(daily.claim);
        home.Game.Frames(2);

        Assert.Equal(gems + 20, home.Gems());
        Assert.Equal(tickets + 2, home.Tickets());
        Assert.Equal(20270314, Prefs.GetInt(UIPopupReward.DailyRewardKey, 0));
        Assert.False(daily.Object.ActiveSelf);
        Assert.True(daily.claimBtn.Interactable);

        // The same day the pop-up stays hidden; the next day it is back.
        home.Game.Scenes.LoadScene(GameScenes.HomeName);
        home.Game.Frames(3);
        Assert.False(RewardScenes.One<UIPopupReward>().dailyLoginRewardPopup!.ActiveSelf);
        home.Now = home.Now.AddDays(1);
        home.Game.Scenes.LoadScene(GameScenes.HomeName);
        home.Game.Frames(3);
        Assert.True(RewardScenes.One<UIPopupReward>().dailyLoginRewardPopup!.ActiveSelf);
    }

    [Fact]
    public void A_daily_claim_whose_ticket_part_failed_grants_only_the_tickets_when_tried_again()
    {
        using var home = Home(() => Prefs.SetInt(FirstPlayManagerKey, 1));
        var daily = RewardScenes.One<UIPopupReward>();
        Assert.True(daily.dailyLoginRewardPopup!.ActiveSelf);
        int gems = home.Gems(), tickets = home.Tickets();
        // The back end refuses from the moment the gems are in: the ticket part fails.
        void RefuseAfterGems(int _) => home.Refuse();
        home.Account.onGemsUpdated += RefuseAfterGems;

        daily.claimBtn!.Press();
        home.Client.Await(daily.claim);
        home.Account.onGemsUpdated -= RefuseAfterGems;
        home.Mend();
        Assert.Equal(gems + 20, home.Gems());
        Assert.Equal(tickets, home.Tickets());
        Assert.False(Prefs.HasKey(UIPopupReward.DailyRewardKey));

        home.Game.Scenes.LoadScene(GameScenes.HomeName);
        home.Game.Frames(3);
        daily = RewardScenes.One<UIPopupReward>();
        Assert.True(daily.dailyLoginRewardPopup!.ActiveSelf);
        daily.claimBtn!.Press();
        home.Client.Await(daily.claim);

        Assert.Equal(gems + 20, home.Gems());
        Assert.Equal(tickets + 2, home.Tickets());
        Assert.Equal(20270314, Prefs.GetInt(UIPopupReward.DailyRewardKey, 0));

        // A part granted yesterday counts for nothing today.
        home.Now = home.Now.AddDays(1);
        home.Game.Scenes.LoadScene(GameScenes.HomeName);
        home.Game.Frames(3);
        daily = RewardScenes.One<UIPopupReward>();
        daily.claimBtn!.Press();
        home.Client.Await(daily.claim);
        Assert.Equal(gems + 40, home.Gems());
        Assert.Equal(tickets + 4, home.Tickets());
    }

    private const string FirstPlayManagerKey = Kestro.Story.FirstPlayManager.FirstPlayKey;

    [Fact]
    public void The_ad_ticket_is_collected_once_and_stays_to_collect_while_the_back_end_refuses_it()
    {
        using var home = Home();
        var screen = RewardScenes.One<UIMainScreen>();
        screen.m_adBtn!.Press();
        home.Game.Frames(2);
        var popup = RewardScenes.One<UIPopupAdReward>();
        Assert.True(popup.popupADReward!.ActiveInHierarchy);
        int tickets = home.Tickets();

        home.WatchAd(AdMobManager.AdRewardCaller);
        Assert.True(popup.collectPanel!.ActiveSelf);
        Assert.Equal(2027031410, Prefs.GetInt(UIPopupAdReward.LastRewardTimeKey, 0));

        home.Refuse();
        popup.collectBtn!.Press();
        home.Client.Await(popup.collect);
        Assert.True(popup.collectPanel.ActiveSelf);
        Assert.True(popup.collectBtn.Interactable);
        home.Mend();
        Assert.Equal(tickets, home.Tickets());

        popup.collectBtn.Press();
        Assert.False(popup.collectBtn.Interactable);
        popup.collectBtn.Press();
        home.Client.Await(popup.collect);
        Assert.Equal(tickets + 1, home.Tickets());
        Assert.False(popup.popupADReward.ActiveSelf);
        Assert.True(popup.normalPanel!.ActiveSelf);
        Assert.True(popup.claimBtn!.Interactable);
    }

    [Fact]
    public void An_ad_closed_before_its_end_gives_the_watch_button_back_and_grants_nothing()
    {
        using var home = Home();
        RewardScenes.One<UIMainScreen>().OnClick_AdReward();
        home.Game.Frames(2);
        var popup = RewardScenes.One<UIPopupAdReward>();
        home.Game.Seconds(0.3);
        popup.claimBtn!.Press();
        Assert.False(popup.claimBtn.Interactable);
        home.Game.Seconds(1);
        Folio.SceneObject.FindObjectOfType<Platform.Ads.AdvertisementScreen>()!.closeButton!.Press();
        home.Game.Frames(2);

        Assert.True(popup.claimBtn.Interactable);
        Assert.False(popup.collectPanel!.ActiveSelf);
        Assert.False(Prefs.HasKey(UIPopupAdReward.LastRewardTimeKey));
    }

    [Fact]
    public void The_floating_gems_wait_an_hour_from_the_watched_ad_and_a_stored_time_that_does_not_parse_means_no_wait()
    {
        using var home = Home(() => Prefs.SetString(FloatingGemReward.NextWatchTimeKey, "Sunday, 14 March 2027 11:15:00"));
        var gem = FloatingGemReward.instance!;
        Assert.Equal(0, gem.currentUiState);
        Input.Tap(Folio.UI.EventSystem.ScreenPointOf((Folio.UI.RectTransform)gem.floatingGemObj!.Transform));
        home.Game.Frames(4);
        Assert.True(gem.mainContainer!.ActiveSelf);
        int gems = home.Gems();

        home.WatchAd(AdMobManager.FloatingGemCaller);
        Assert.Equal(1, gem.currentUiState);
        Assert.Equal(new DateTime(2027, 3, 14, 11, 15, 0), gem.nextWatchADTime);
        home.Refuse();
        gem.ButtonClaimRewards();
        home.Client.Await(gem.claim);
        Assert.Equal(1, gem.currentUiState);
        home.Mend();
        gem.ButtonClaimRewards();
        home.Client.Await(gem.claim);
        Assert.Equal(gems + 2, home.Gems());
        Assert.Equal(2, gem.currentUiState);

        home.Now = new DateTime(2027, 3, 14, 11, 14, 59);
        home.Game.Frames(1);
        Assert.Equal(2, gem.currentUiState);
        Assert.Contains("00:00:01", gem.coolDownTimer_Text!.Text);
        home.Now = new DateTime(2027, 3, 14, 11, 15, 1);
        home.Game.Frames(1);
        Assert.Equal(0, gem.currentUiState);

        // A home screen built again has its own button, which the ad service reaches.
        home.Game.Scenes.LoadScene(GameScenes.HomeName);
        home.Game.Frames(3);
        Assert.True(gem.IsDestroyed);
        Assert.Same(Folio.SceneObject.FindObjectOfType<FloatingGemReward>(), FloatingGemReward.instance);
    }

    [Theory]
    [InlineData(119, "all", 2, 39)]
    [InlineData(119, "one", 1, 79)]
    [InlineData(39, "one", 0, 39)]
    [InlineData(39, "all", 0, 39)]
    public void The_exchange_gives_a_gem_for_each_whole_forty_coins(int coins, string which, int gemsGained, int coinsLeft)
    {
        using var home = Home();
        int start = home.Coins();
        Assert.True(home.Client.Await(home.Account.ModifyCoins(coins - start == 0 ? 0 : coins - start)) || coins == start);
        Assert.Equal(coins, home.Coins());
        int gems = home.Gems();
        var exchange = OpenExchange(home);
        Assert.Equal(coins.ToString(), exchange.playerCoinAmountText!.Text);

        (which == "all" ? exchange.exchangeAllBtn! : exchange.exchangeSingleBtn!).Press();
        home.Client.Await(exchange.exchange);

        Assert.Equal(gems + gemsGained, home.Gems());
        Assert.Equal(coinsLeft, home.Coins());
        Assert.Equal(coinsLeft.ToString(), exchange.playerCoinAmountText.Text);
        Assert.Equal((coinsLeft / 40).ToString(), exchange.exchangeAllAmountText!.Text);
    }

    [Fact]
    public void The_exchange_grants_no_gem_when_the_coins_cannot_be_spent_and_is_off_without_a_reader()
    {
        using var home = Home();
        int coins = home.Coins(), gems = home.Gems();
        var exchange = OpenExchange(home);
        // The app still counts coins the back end no longer has.
        Assert.True(home.Client.Await(home.Account.ModifyCoins(-(coins - 30))));
        home.Account.user!.coins = 80;

        exchange.exchangeSingleBtn!.Press();
        home.Client.Await(exchange.exchange);
        Assert.Equal(gems, home.Gems());
        Assert.Equal(30, home.Coins());

        using var nobody = Home(signIn: false);
        var offline = OpenExchange(nobody);
        Assert.False(offline.exchangeSingleBtn!.Interactable);
        Assert.False(offline.exchangeAllBtn!.Interactable);
    }

    [Fact]
    public void The_floating_shop_button_opens_the_shop_on_its_gem_tab_only_on_a_release_where_it_was_pressed()
    {
        using var home = Home();
        var shop = FloatingShopNav.instance!;
        var screen = RewardScenes.One<UIMainScreen>();
        var at = Folio.UI.EventSystem.ScreenPointOf((Folio.UI.RectTransform)shop.floatingObj!.Transform);
        Input.PointerDown(at);
        Input.PointerMove(at + new System.Numerics.Vector2(1, 0));
        Input.PointerUp(at + new System.Numerics.Vector2(1, 0));
        home.Game.Frames(4);
        Assert.False(screen.m_shopPage!.ActiveSelf);

        Input.Tap(at);
        home.Game.Frames(4);
        Assert.True(screen.m_shopPage.ActiveSelf);
        Assert.False(screen.m_homePage!.ActiveSelf);
    }

    private static Folio.Input.HeadlessInput Input => (Folio.Input.HeadlessInput)Folio.Hosting.Devices.Current.Input;

    private static UIPopupExchange OpenExchange(RewardScenes home)
    {
        RewardScenes.One<UIMainScreen>().m_coinBtn!.Press();
        home.Game.Frames(3);
        var exchange = RewardScenes.One<UIPopupExchange>();
        Assert.True(exchange.Object.ActiveInHierarchy);
        return exchange;
    }
}
