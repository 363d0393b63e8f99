/*
 * Tests linking a Google account to a guest from the settings page, with the sign-in answer set by
 * the test and the link decided by a real back end. Each linking test sets the prompt's answer,
 * logs in as a guest, builds a page by hand and awaits its Google button handler. The outcome is
 * read from the stored preferences, the page's buttons and error texts, and the log. A separate
 * test checks the support mail address, which needs neither game nor back end.
 */
using Folio;
using Folio.Storage;
using Folio.UI;
using Kestro.Account;
using Kestro.Story.UI;
using Reader.Tests.Account;
using Reader.Tests.Net.Support;

namespace Reader.Tests.Settings;

/// <summary>The settings page's Google link of a guest on the real back end: linked, refused with 409, cancelled.</summary>
public sealed class AccountLinkTests(BackendFixture backend) : IClassFixture<BackendFixture>
{
    private static Button NewButton(string name) => new SceneObject(name).AddComponent<Button>();

    private static UISettingPage Page()
    {
        // The holder is inactive until every field is set, so the page becomes active fully wired.
        // The logout button and the failure notice start hidden, which lets a test see them
        // appear.
        var holder = new SceneObject("UISettingPage");
        holder.SetActive(false);
        var page = holder.AddComponent<UISettingPage>();
        page.googleLoginBtn = NewButton("GoogleLogin");
        page.googleLogoutBtn = NewButton("GoogleLogout");
        page.googleLogoutBtn.Object.SetActive(false);
        page._fb_gg_LoginFalse = new SceneObject("Failed");
        page._fb_gg_LoginFalse.SetActive(false);
        page.shopToGoogleErrorText = new SceneObject("GoogleError");
        page.shopToFacebookErrorText = new SceneObject("FacebookError");
        page.linkTakenText = new SceneObject("Taken").AddComponent<Label>();
        holder.SetActive(true);
        return page;
    }

    [Fact]
    public void A_guest_links_google_and_the_keys_and_looks_follow_only_the_back_ends_user_a_taken_account_is_refused_plainly()
    {
        using var game = new ClientGame(backend.BaseUrl);
        // The back end is shared by the class's tests, so the link needs an account name that no
        // earlier test has linked.
        string account = SignInSetup.NewAccountName();
        SignInSetup.Prompt(account);
        Assert.True(game.Await(game.Account.Login("guest", null)));
        var page = Page();
        game.Test.Frames(2);

        game.Await(page.OnClick_GoogleLoginBtn());

        // Both keys are written as 1 once the back end has accepted the link, and the login button
        // gives way to the logout button.
        Assert.Equal((1, 1), (Prefs.GetInt(UISettingPage.staticGgLoginState), Prefs.GetInt(LoginStrategy.KEY_REGISTER)));
        Assert.Equal((false, true), (page.googleLoginBtn!.Object.ActiveSelf, page.googleLogoutBtn!.Object.ActiveSelf));
        Assert.False(page._fb_gg_LoginFalse!.ActiveSelf);

        // Another guest on this device tries the same Google account.
        Prefs.DeleteAll();
        game.Account.Logout();
        Assert.True(game.Await(game.Account.Login("guest", null)));
        var second = Page();
        game.Test.Frames(2);
        // The prompt still answers with the first guest's account, which the back end now holds
        // for another user, so this link is refused.
        game.Await(second.OnClick_GoogleLoginBtn());

        // The first link set both keys and the preferences were then wiped, so their absence shows
        // that the refused link wrote neither.
        Assert.False(Prefs.HasKey(UISettingPage.staticGgLoginState));
        Assert.False(Prefs.HasKey(LoginStrategy.KEY_REGISTER));
        Assert.True(second._fb_gg_LoginFalse!.ActiveSelf);
        Assert.Equal((true, UISettingPage.GoogleTaken), (second.linkTakenText!.Object.ActiveSelf, second.linkTakenText.Text));
        // The login button stays, so the guest can try again with another account.
        Assert.True(second.googleLoginBtn!.Object.ActiveSelf);
    }

    [Fact]
    public void A_cancelled_google_sign_in_sends_nothing_and_marks_nothing()
    {
        using var game = new ClientGame(backend.BaseUrl);
        // A null account makes the prompt act as if the user had cancelled.
        SignInSetup.Prompt(null);
        Assert.True(game.Await(game.Account.Login("guest", null)));
        var page = Page();
        game.Test.Frames(2);

        game.Await(page.OnClick_GoogleLoginBtn());

        Assert.True(game.Log.Contains("Canceled", LogLevel.Error));
        Assert.True(game.Log.Contains("Failed to login to Google"));
        // Requests leave their action in the log, so the missing entry shows that the cancelled
        // sign-in never reached the back end.
        Assert.False(game.Log.Contains("action=loginupdate"));
        Assert.False(Prefs.HasKey(LoginStrategy.KEY_REGISTER));
        Assert.True(page._fb_gg_LoginFalse!.ActiveSelf && page.shopToGoogleErrorText!.ActiveSelf);
    }

    [Fact]
    public void The_support_mail_names_the_user_id_with_spaces_as_percent_20_and_an_empty_body()
    {
        // The user id stands in brackets in the subject. Colon, space and brackets are
        // percent-encoded, because a mail program may show a form-style plus sign literally
        // instead of as a space.
        Assert.Equal("mailto:help@x.example?subject=Thornvale%3A%20Customer%20Support%20%28abc%29&body=",
            UISettingPage.SupportMail("help@x.example", "abc"));
        // An empty user id leaves an empty pair of brackets and does not fail.
        Assert.Contains("%28%29", UISettingPage.SupportMail("help@x.example", ""));
    }
}
