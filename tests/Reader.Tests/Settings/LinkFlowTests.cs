/*
 * Drives account linking end to end: press a button in the built home scene, let the game run
 * until the link settles, then check stored keys, visible objects and the log. SettingsHome.Open
 * signs a guest in and opens the settings page, and the caller disposes the game it returns. The
 * settings page and the shop are checked together because one link changes both: the page swaps
 * its login and logout buttons, the shop its sign-in and claim buttons. The back end is shared by
 * the tests of the class, while each test has a game of its own.
 */
using Folio;
using Folio.Storage;
using Folio.Timing;
using Kestro.Account;
using Kestro.Story.UI;
using Platform.Facebook;
using Reader.Tests.Account;
using Reader.Tests.Net.Support;

namespace Reader.Tests.Settings;

/// <summary>Linking from the settings page and from the shop's register-reward panel, in the home scene, on the real back end.</summary>
public sealed class LinkFlowTests(BackendFixture backend) : IClassFixture<BackendFixture>
{
    /// <summary>
    /// Inactive objects are included because the shop is looked up while its page may still be
    /// closed; the result is null-forgiven, so a scene without a shop fails at the first use.
    /// </summary>
    private static UIShop Shop() => SceneObject.FindObjectOfType<UIShop>(includeInactive: true)!;

    [Fact]
    public void A_facebook_link_stores_its_keys_shows_the_linked_look_refreshes_the_shop_and_toasts_for_6_s_once()
    {
        var (game, page) = SettingsHome.Open(backend.BaseUrl);
        using var _ = game;
        game.Test.Until(() => FacebookSdk.IsInitialized, "the Facebook SDK");
        // The guest sign-in inside Open must not count as registering, or the key check after the
        // link would prove nothing.
        Assert.False(Prefs.HasKey(LoginStrategy.KEY_REGISTER));

        page.facebookLoginBtn!.Press();
        game.Await(page.linking);

        // The pair holds the page's own Facebook state first and the register key second; the
        // shop's claim buttons depend on the latter.
        Assert.Equal((1, 1), (Prefs.GetInt(UISettingPage.staticFbLoginState), Prefs.GetInt(LoginStrategy.KEY_REGISTER)));
        Assert.Equal((false, true), (page.facebookLoginBtn.Object.ActiveSelf, page.facebookLogoutBtn!.Object.ActiveSelf));
        Assert.True(Shop()._gemRegRewardBtn_claim!.Object.ActiveSelf);
        Assert.False(Shop()._gemRegRewardBtn_login!.Object.ActiveSelf);
        // Single also fails if the link produced more than one toast.
        var toast = page.loginSuccessToast.Single();
        Assert.True(toast.ActiveSelf);
        game.AssertNotLogged(FacebookAccessToken.CurrentAccessToken!.TokenString);

        // A second link within the 6 s does not start the toast over.
        game.Test.Seconds(3);
        page.OnClick_FacebookLogoutBtn();
        Assert.Equal(0, Prefs.GetInt(UISettingPage.staticFbLoginState));
        // Logging out clears the Facebook state but keeps the register key, so a reward that
        // linking unlocked is not locked again.
        Assert.Equal(1, Prefs.GetInt(LoginStrategy.KEY_REGISTER));
        page.facebookLoginBtn.Press();
        game.Await(page.linking);
        // 3 s before the second link and 3.1 s after it make 6.1 s since the first toast, just
        // past its 6 s. Had the second link restarted the timer, the toast would still be showing
        // here.
        game.Test.Seconds(3.1);
        Assert.False(toast.ActiveSelf);
    }

    [Fact]
    public void The_shops_sign_in_panel_links_google_closes_the_settings_page_and_a_claimed_reward_stays_claimed()
    {
        // The callback runs after the sign-in and before the scene loads, so the shop is built
        // with the gem reward already claimed.
        var (game, page) = SettingsHome.Open(backend.BaseUrl, () => Prefs.SetInt(UIShop.GemRewardKey, 1));
        using var _ = game;
        page.OnClick_CloseSettingPageBtn();
        SceneObject.FindObjectOfType<UIMainScreen>()!.OnClick_ShowShopUI(1);
        game.Test.Frames(3);
        var shop = Shop();
        Assert.False(shop._gemRegRewardBtn_login!.Object.ActiveSelf);
        shop._ticketRegRewardBtn_login!.Press();
        game.Test.Frames(2);
        var panel = shop._fb_gg_LoginPage!;
        Assert.True(panel.ActiveInHierarchy);
        var login = panel.GetComponentInChildren<UIRegisterRewardLogin>()!;

        login.shopToGoogleLoginBtn!.Press();
        Assert.False(page.settingPageCanvas!.ActiveSelf);
        // The Google error text is selected on the press itself, before the outcome is known; its
        // parent panel is checked further down to have stayed hidden.
        Assert.True(page.shopToGoogleErrorText!.ActiveSelf && !page.shopToFacebookErrorText!.ActiveSelf);
        game.Test.Until(() => Prefs.HasKey(LoginStrategy.KEY_REGISTER), "the Google link", 1200);
        game.Test.Frames(1);

        Assert.Equal(1, Prefs.GetInt(UISettingPage.staticGgLoginState));
        Assert.False(panel.ActiveSelf);
        Assert.False(page._fb_gg_LoginFalse!.ActiveSelf);
        // The gem reward was claimed before: it stays hidden; the ticket reward can now be claimed.
        Assert.False(shop._gemRegRewardBtn_claim!.Object.ActiveSelf);
        Assert.True(shop._ticketRegRewardBtn_claim!.Object.ActiveSelf);
    }

    [Fact]
    public void A_cancelled_facebook_login_sends_nothing_and_shows_the_facebook_failure()
    {
        var (game, page) = SettingsHome.Open(backend.BaseUrl, account: null);
        using var _ = game;
        // Open sets a prompt with a new account name of its own, so the cancelling prompt has to
        // replace it afterwards.
        SignInSetup.Prompt(null);
        game.Test.Until(() => FacebookSdk.IsInitialized, "the Facebook SDK");

        page.facebookLoginBtn!.Press();
        game.Await(page.linking);

        Assert.True(game.Log.Contains("Failed to login to FB: "));
        // The link action's name missing from the log stands for no link request having been made.
        Assert.False(game.Log.Contains(UISettingPage.LinkAction));
        Assert.False(Prefs.HasKey(LoginStrategy.KEY_REGISTER) || Prefs.HasKey(UISettingPage.staticFbLoginState));
        Assert.True(page._fb_gg_LoginFalse!.ActiveSelf && page.shopToFacebookErrorText!.ActiveSelf && !page.shopToGoogleErrorText!.ActiveSelf);
    }
}
