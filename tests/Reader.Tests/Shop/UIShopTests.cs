/*
 * Tests the shop page's balances, register rewards, sign-in panel and tabs in the built home
 * scene. Home prepares a game and lets the caller store keys before the scene loads, Shop finds
 * the page through the main screen, and BackendGems and BackendTickets fetch balances from the
 * server so that grants are checked there and not just on screen. Reward tests follow one path:
 * show the shop, run a few frames, press, await the claim's task, then compare keys, buttons and
 * balances. The back end is shared by the class, so grants are measured against a balance read
 * beforehand.
 */
using Folio;
using Folio.Storage;
using Folio.Timing;
using Folio.UI;
using Kestro.Story;
using Kestro.Story.UI;
using Reader.Scenes;
using Reader.Tests.Net.Support;

namespace Reader.Tests.Shop;

/// <summary>The shop page of the home scene as the scene builds it, on the running back end.</summary>
public sealed class UIShopTests(BackendFixture backend) : IClassFixture<BackendFixture>
{
    /// <summary>
    /// Unlike SettingsHome.Open this does not sign anyone in, so tests that need an account log in
    /// afterwards. The caller owns the returned game and disposes it.
    /// </summary>
    private static ClientGame Home(string baseUrl, Action? before = null)
    {
        var game = new ClientGame(baseUrl);
        _ = Folio.Hosting.Devices.Current;
        Application.OverrideReachability(NetworkReachability.ReachableViaLocalAreaNetwork);
        // Runs once the game exists but before the scene is loaded, so the shop finds the stored
        // keys when it is built.
        before?.Invoke();
        GameScenes.Register(game.Test.Scenes);
        game.Test.Scenes.LoadScene(GameScenes.HomeName);
        game.Test.Frames(2);
        return game;
    }

    private static (UIMainScreen Screen, UIShop Shop) Shop()
    {
        var screen = SceneObject.FindObjectOfType<UIMainScreen>()!;
        // IsType demands exactly UIShop, not a subclass, and fails with a clear message when the
        // screen has no shop.
        return (screen, Assert.IsType<UIShop>(screen.uIShop));
    }

    private static int BackendGems(ClientGame game)
    {
        // The fetch refreshes the account's user, so the value returned is the server's and not
        // one the client added up itself.
        game.Await(game.Account.FetchGems());
        return game.Account.user!.gems;
    }

    private static int BackendTickets(ClientGame game)
    {
        game.Await(game.Account.FetchTickets());
        return game.Account.user!.tickets;
    }

    [Fact]
    public void A_signed_in_reader_claims_each_register_reward_once_with_the_button_off_during_the_request()
    {
        // The register key alone makes the rewards claimable; the guest login that follows
        // supplies the account the grants go to.
        using var game = Home(backend.BaseUrl, () => Prefs.SetInt(UIShop.RegisterKey, 1));
        Assert.True(game.Await(game.Account.Login("guest", null)));
        var (screen, shop) = Shop();
        screen.OnClick_ShowShopUI(0);
        game.Test.Frames(3);
        // The shop's own start-up is awaited before its buttons are read, as it runs on past the
        // first frames.
        game.Await(shop.started);
        var gemClaim = shop._gemRegRewardBtn_claim!;
        var ticketClaim = shop._ticketRegRewardBtn_claim!;
        Assert.True(gemClaim.Object.ActiveInHierarchy);
        Assert.False(shop._gemRegRewardBtn_login!.Object.ActiveSelf);
        // Read before any claim, as the baseline for the sums below.
        int gems = BackendGems(game), tickets = BackendTickets(game);

        gemClaim.Press();
        Assert.False(gemClaim.Interactable);
        // A second press while the first request is running must do nothing; the count of add
        // requests at the end would be 2 if it got through.
        gemClaim.Press();
        game.Await(shop.gemClaim);
        // The ticket reward is on the other tab, so that page is shown before its button is
        // pressed.
        screen.OnClick_ShowShopUI(1);
        game.Test.Frames(3);
        ticketClaim.Press();
        Assert.False(ticketClaim.Interactable);
        game.Await(shop.ticketClaim);

        Assert.Equal(gems + UIShop.RegisterGems, BackendGems(game));
        Assert.Equal(tickets + UIShop.RegisterTickets, BackendTickets(game));
        Assert.Equal(1, Prefs.GetInt(UIShop.GemRewardKey));
        Assert.Equal(1, Prefs.GetInt(UIShop.TicketRewardKey));
        Assert.False(gemClaim.Object.ActiveSelf);
        Assert.False(ticketClaim.Object.ActiveSelf);
        // The label must show the new balance as well, in the same capped form the shop uses for
        // large numbers.
        Assert.Equal(BalanceText.Capped(gems + UIShop.RegisterGems), shop.m_gemLabel!.Text);

        // A claimed reward grants nothing again, even when asked for directly.
        shop.OnClick_RegisterGemReward();
        game.Await(shop.gemClaim);
        Assert.Equal(gems + UIShop.RegisterGems, BackendGems(game));
        // One request in total covers three attempts: the first press, the press on the disabled
        // button and the direct call.
        Assert.Equal(1, game.Count("gems?action=add"));
    }

    [Fact]
    public void A_grant_that_fails_marks_nothing_and_leaves_the_claim_button_to_press_again()
    {
        using var game = Home(backend.BaseUrl, () => Prefs.SetInt(UIShop.RegisterKey, 1));
        Assert.True(game.Await(game.Account.Login("guest", null)));
        var (screen, shop) = Shop();
        screen.OnClick_ShowShopUI(0);
        game.Test.Frames(3);
        int gems = BackendGems(game);

        string url = Config.Instance!.api.url;
        // Only the claim goes to an address where no server is expected; the real one is put back
        // before the balance is fetched again.
        Config.Instance.api.url = "http://127.0.0.1:9";
        shop._gemRegRewardBtn_claim!.Press();
        game.Await(shop.gemClaim);
        Config.Instance.api.url = url;

        // The reward key is written only after a successful grant. Marking it earlier would lose
        // the reward for good, since a claimed reward hides its button.
        Assert.Equal(0, Prefs.GetInt(UIShop.GemRewardKey));
        Assert.True(shop._gemRegRewardBtn_claim.Object.ActiveSelf);
        Assert.True(shop._gemRegRewardBtn_claim.Interactable);
        Assert.Equal(gems, BackendGems(game));
        Assert.True(game.Log.Contains("Modify Gems Failed."));
    }

    /// <summary>
    /// Columns are registered, claimed, login shown, claim shown. Claimed wins over everything, so
    /// (0, 1) shows neither button; unclaimed rewards show login when unregistered and claim when
    /// registered.
    /// </summary>
    [Theory]
    [InlineData(0, 0, true, false)]
    [InlineData(1, 0, false, true)]
    [InlineData(1, 1, false, false)]
    [InlineData(0, 1, false, false)]
    public void The_register_reward_buttons_follow_the_stored_keys(int registered, int claimed, bool login, bool claim)
    {
        using var game = Home(backend.BaseUrl, () =>
        {
            Prefs.SetInt(UIShop.RegisterKey, registered);
            Prefs.SetInt(UIShop.GemRewardKey, claimed);
        });
        var (screen, shop) = Shop();
        screen.OnClick_ShowShopUI(0);
        game.Test.Frames(3);

        Assert.Equal(login, shop._gemRegRewardBtn_login!.Object.ActiveSelf);
        Assert.Equal(claim, shop._gemRegRewardBtn_claim!.Object.ActiveSelf);
    }

    [Fact]
    public void The_login_button_opens_the_sign_in_panel_with_its_facebook_and_google_buttons()
    {
        using var game = Home(backend.BaseUrl);
        var (screen, shop) = Shop();
        screen.OnClick_ShowShopUI(0);
        game.Test.Frames(3);
        // Checked first, so that the panel being visible later is due to the press.
        Assert.False(shop._fb_gg_LoginPage!.ActiveInHierarchy);

        shop._gemRegRewardBtn_login!.Press();
        game.Test.Frames(2);

        Assert.True(shop._fb_gg_LoginPage.ActiveInHierarchy);
        var login = shop._fb_gg_LoginPage.GetComponentInChildren<UIRegisterRewardLogin>()!;
        // The panel's buttons act on behalf of a shop, so it must refer to this very instance.
        Assert.Same(shop, login.uIShop);
        // Only the presence of listeners is checked; pressing the buttons would start a real
        // sign-in, which the link flow tests cover.
        Assert.True(login.shopToFacebookLoginBtn!.OnClick.ListenerCount > 0 && login.shopToGoogleLoginBtn!.OnClick.ListenerCount > 0);
    }

    [Fact]
    public void The_first_tab_change_shows_both_pages_for_a_frame_then_neither_then_the_chosen_one()
    {
        using var game = Home(backend.BaseUrl);
        var (screen, shop) = Shop();
        screen.OnClick_ShowShopUI(2);
        game.Test.Frames(2);
        (bool, bool) Pages() => (shop._gemPageObj!.ActiveSelf, shop._ticketPageObj!.ActiveSelf);

        shop.ChangeShopPage(false);
        // Both pages are active straight after the call, while the tab markers have already
        // switched.
        Assert.Equal((true, true), Pages());
        Assert.False(shop.diamondOn!.ActiveSelf);
        Assert.True(shop.ticketOn!.ActiveSelf);
        game.Test.Frames(1);
        // The frames are stepped singly because each state lasts just one: both pages, then
        // neither, then the ticket page alone.
        Assert.Equal((false, false), Pages());
        game.Test.Frames(1);
        Assert.Equal((false, true), Pages());

        shop.ChangeShopPage(true);
        // Later changes take effect at once, without the two frames in between, as fixedUI records
        // that the first pass is done.
        Assert.Equal((true, false), Pages());
        Assert.True(shop.fixedUI);
    }

    /// <summary>
    /// The limit is exclusive: 1,000,000 is still written out and 1,000,001 is the first balance
    /// shown as infinity.
    /// </summary>
    [Theory]
    [InlineData(1_000_000, "1000000")]
    [InlineData(1_000_001, "∞")]
    [InlineData(0, "0")]
    public void The_shop_labels_show_infinity_above_a_million(int balance, string shown)
    {
        using var game = Home(backend.BaseUrl);
        var (_, shop) = Shop();
        // The update handlers are called directly, so the labels are tested without a login, a
        // server balance or an open page.
        shop.OnGemsUpdated(balance);
        shop.OnTicketsUpdated(balance);

        Assert.Equal(shown, shop.m_gemLabel!.Text);
        Assert.Equal(shown, shop.m_ticketLabel!.Text);
    }
}
