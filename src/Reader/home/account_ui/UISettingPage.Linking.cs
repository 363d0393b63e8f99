using Folio;
using Folio.Storage;
using Folio.Timing;
using Kestro.Account;
using Kestro.API;
using Platform.Facebook;
using Platform.Google;

namespace Kestro.Story.UI;

// Linking the signed-in game account to a Facebook or Google identity. A link counts only when the back end
// answers with the user: then the keys are stored and the page shows the account linked. A refusal because the
// provider account already belongs to another reader says so in the failure panel and marks nothing.
public sealed partial class UISettingPage
{
    public const string LinkAction = "action=loginupdate";

    public const string FacebookTaken = "This Facebook account is already linked to another reader. Nothing was linked.";
    public const string GoogleTaken = "This Google account is already linked to another reader. Nothing was linked.";

    /// <summary>Links a Facebook identity to the game user stored under "PLAYER_ID".</summary>
    public async Task OnClick_FacebookLoginBtn()
    {
        string gameUserId = Prefs.GetString(LoginStrategy.KEY_ID, "");
        AccountApi.PointIdentityAtBackEnd();
        FacebookLoginResult? result = null;
        FacebookSdk.LogInWithReadPermissions(FbLogin.ReadPermissions, r => result = r);
        while (result is null) await Frames.Next();
        if (!FacebookSdk.IsLoggedIn || FacebookAccessToken.CurrentAccessToken is not { } token)
        {
            Log.Warning("Failed to login to FB: " + (result.Error ?? (result.Cancelled ? "cancelled" : "")));
            ShowLoginFailure(facebook: true, taken: false);
            return;
        }
        var user = new User { accessToken = token.TokenString, pId = token.UserId, platform = User.Facebook };
        var (reply, status) = await PutLink(gameUserId, user);
        if (reply is null)
        {
            ShowLoginFailure(facebook: true, taken: status == 409);
            return;
        }
        Prefs.SetInt(staticFbLoginState, 1);
        Prefs.SetInt(LoginStrategy.KEY_REGISTER, 1);
        Show(facebookLoginBtn, false);
        Show(facebookLogoutBtn, true);
        Show(_fb_gg_LoginPage, false);
        SceneShop()?.CheckRewardUI();
        StartRoutine(LoginToast());
    }

    /// <summary>Links a Google identity to the game user stored under "PLAYER_ID".</summary>
    public async Task OnClick_GoogleLoginBtn()
    {
        string gameUserId = Prefs.GetString(LoginStrategy.KEY_ID, "");
        AccountApi.PointIdentityAtBackEnd();
        var googleUser = await GoogleSignIn.DefaultInstance.SignIn().ContinueWith(OnAuthenticationFinished, TaskScheduler.Default);
        if (googleUser is null)
        {
            Log.Warning("Failed to login to Google");
            ShowLoginFailure(facebook: false, taken: false);
            return;
        }
        var user = new User { accessToken = googleUser.IdToken, pId = googleUser.UserId, platform = User.Google };
        var (reply, status) = await PutLink(gameUserId, user);
        if (reply is null)
        {
            ShowLoginFailure(facebook: false, taken: status == 409);
            return;
        }
        Prefs.SetInt(staticGgLoginState, 1);
        Prefs.SetInt(LoginStrategy.KEY_REGISTER, 1);
        Show(googleLoginBtn, false);
        Show(googleLogoutBtn, true);
        Show(_fb_gg_LoginPage, false);
        // The claim buttons follow the stored keys, so a reward already claimed stays claimed.
        SceneShop()?.CheckRewardUI();
    }

    /// <summary>The Google sign-in's outcome: the signed-in user, or null (logged). May run on a worker thread.</summary>
    public static GoogleSignInUser? OnAuthenticationFinished(Task<GoogleSignInUser> task) => GgLogin.OnAuthenticationFinished(task);

    public void OnClick_FacebookLogoutBtn()
    {
        FacebookSdk.LogOut();
        Prefs.SetInt(staticFbLoginState, 0);
        Show(facebookLoginBtn, true);
        Show(facebookLogoutBtn, false);
    }

    public void OnClick_GoogleLogoutBtn()
    {
        GoogleSignIn.DefaultInstance.SignOut();
        Prefs.SetInt(staticGgLoginState, 0);
        Show(googleLoginBtn, true);
        Show(googleLogoutBtn, false);
    }

    /// <summary>PUT users/{id}?action=loginupdate with the game account's token: the user answered, and the status.</summary>
    private static async Task<(User? Reply, int Status)> PutLink(string gameUserId, User user)
    {
        var api = AccountApi.WithToken();
        var reply = await api.Put<User>(AccountApi.Users, user, gameUserId, [LinkAction]);
        return (reply, api.responseCode);
    }

    private void ShowLoginFailure(bool facebook, bool taken)
    {
        Show(shopToFacebookErrorText, facebook && !taken);
        Show(shopToGoogleErrorText, !facebook && !taken);
        if (linkTakenText is not null)
        {
            linkTakenText.Text = facebook ? FacebookTaken : GoogleTaken;
            linkTakenText.Object.SetActive(taken);
        }
        Show(_fb_gg_LoginFalse, true);
    }

    private static UIShop? SceneShop() => SceneObject.FindObjectOfType<UIShop>(includeInactive: true);
}
