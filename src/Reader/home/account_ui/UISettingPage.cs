using System.Collections;
using Folio;
using Folio.Storage;
using Folio.Timing;
using Folio.UI;
using Kestro.Account;
using Platform.Facebook;
using Platform.Google;
using Platform.Links;

namespace Kestro.Story.UI;

/// <summary>
/// The home scene's settings page: the music and sound switches, the Facebook and Google links of the signed-in
/// account (and their logouts), the support mail, the store page, the social profile, the feedback form, the
/// terms and credits panels and the language panel. Each pair of buttons shows its first button while the
/// function is off and its second while it is on; the stored keys set them when the page starts.
/// </summary>
public sealed partial class UISettingPage : Component
{
    public static readonly string staticMusicState = "EnableMusic";
    public static readonly string staticSoundState = "EnableSound";
    public static readonly string staticFbLoginState = "LoginFacebook";
    public static readonly string staticGgLoginState = "LoginGoogle";
    public static readonly string staticAppleLoginState = "LoginApple";

    public const float LoginToastSeconds = 6f;

    public SceneObject? settingPageCanvas;
    public Button? closeSettingPageBtn;
    public Button? enableMusicBtn, disableMusicBtn;
    public Button? enableSoundBtn, disableSoundBtn;
    public Button? facebookLoginBtn, facebookLogoutBtn;
    public Button? googleLoginBtn, googleLogoutBtn;
    public Button? appleLoginBtn, appleLogoutBtn;
    public Button? enableTermsBtn, disableTermsBtn;
    public SceneObject? termsView;
    public Button? enableCreditsBtn, disableCreditsBtn;
    public SceneObject? creditsPanel;

    /// <summary>The sign-in panel and the sign-in failure panel with its two texts.</summary>
    public SceneObject? _fb_gg_LoginPage, _fb_gg_LoginFalse;
    public SceneObject? shopToFacebookErrorText, shopToGoogleErrorText;

    /// <summary>The failure panel's text for a provider account that already belongs to another reader.</summary>
    public Label? linkTakenText;

    public SceneObject[] loginSuccessToast = [];
    public bool isLoginToastRunning;

    public Button? _gemRegRewardBtn_login, _gemRegRewardBtn_claim;
    public Button? _ticketRegRewardBtn_login, _ticketRegRewardBtn_claim;

    /// <summary>The Google sign-in's web client identifier (a setting).</summary>
    public string webClientId = "storyreader-desktop";
    public GoogleSignInConfiguration? configuration;

    /// <summary>Where the support mail goes, the social profile and the feedback form (settings).</summary>
    public string supportEmail = "support@kestrostories.example";
    public string instagramUrl = "https://www.instagram.com/kestrostories";
    public string reportBugUrl = "https://forms.kestrostories.example/feedback";

    /// <summary>The last link started from this page, for whoever waits on it.</summary>
    public Task linking { get; private set; } = Task.CompletedTask;

    protected override void OnCreate()
    {
        configuration = new GoogleSignInConfiguration { WebClientId = webClientId, RequestIdToken = true };
        GoogleSignIn.Configuration = configuration;
        GoogleSignIn.Configuration.UseGameSignIn = false;
        GoogleSignIn.Configuration.RequestIdToken = true;
        if (FacebookSdk.IsInitialized)
        {
            FacebookSdk.ActivateApp();
            return;
        }
        FacebookSdk.Init(() =>
        {
            if (FacebookSdk.IsInitialized) FacebookSdk.ActivateApp();
            else Log.Error("Failed to Initialize the Facebook SDK");
        }, shown => Time.timeScale = shown ? 1 : 0);
    }

    protected override void OnStart()
    {
        closeSettingPageBtn?.OnClick.AddListener(OnClick_CloseSettingPageBtn);
        enableMusicBtn?.OnClick.AddListener(OnClick_EnableMusicBtn);
        disableMusicBtn?.OnClick.AddListener(OnClick_DisableMusicBtn);
        enableSoundBtn?.OnClick.AddListener(OnClick_EnableSoundBtn);
        disableSoundBtn?.OnClick.AddListener(OnClick_DisableSoundBtn);
        facebookLoginBtn?.OnClick.AddListener(() => linking = OnClick_FacebookLoginBtn());
        facebookLogoutBtn?.OnClick.AddListener(OnClick_FacebookLogoutBtn);
        googleLoginBtn?.OnClick.AddListener(() => linking = OnClick_GoogleLoginBtn());
        googleLogoutBtn?.OnClick.AddListener(OnClick_GoogleLogoutBtn);
        appleLoginBtn?.OnClick.AddListener(OnClick_AppleLoginBtn);
        appleLogoutBtn?.OnClick.AddListener(OnClick_AppleLogoutBtn);
        enableTermsBtn?.OnClick.AddListener(OnClick_EnableTermsBtn);
        disableTermsBtn?.OnClick.AddListener(OnClick_DisableTermsBtn);
        enableCreditsBtn?.OnClick.AddListener(OnClick_EnableCreditsBtn);
        disableCreditsBtn?.OnClick.AddListener(OnClick_DisableCreditsBtn);

        ShowStored(staticMusicState, enableMusicBtn, disableMusicBtn);
        ShowStored(staticSoundState, enableSoundBtn, disableSoundBtn);
        ShowStored(staticFbLoginState, facebookLoginBtn, facebookLogoutBtn);
        ShowStored(staticAppleLoginState, appleLoginBtn, appleLogoutBtn);
        ShowStored(staticGgLoginState, googleLoginBtn, googleLogoutBtn);
    }

    /// <summary>A stored key sets its pair: off shows the first button, on the second; no key leaves the scene's looks.</summary>
    private static void ShowStored(string key, Button? off, Button? on)
    {
        if (!Prefs.HasKey(key)) return;
        bool isOn = Prefs.GetInt(key) > 0;
        Show(off, !isOn);
        Show(on, isOn);
    }

    private static void Show(Button? button, bool shown) => button?.Object.SetActive(shown);

    private static void Show(SceneObject? obj, bool shown) => obj?.SetActive(shown);

    public void EnableSettingPageCanvas(bool stat) => settingPageCanvas?.SetActive(stat);

    public void ButtonEnableSettingPage() => EnableSettingPageCanvas(true);

    public void OnClick_CloseSettingPageBtn() => EnableSettingPageCanvas(false);

    public void OnClick_EnableMusicBtn() => SetMusic(true);

    public void OnClick_DisableMusicBtn() => SetMusic(false);

    public void OnClick_EnableSoundBtn() => SetSound(true);

    public void OnClick_DisableSoundBtn() => SetSound(false);

    private void SetMusic(bool on)
    {
        Show(enableMusicBtn, !on);
        Show(disableMusicBtn, on);
        Prefs.SetInt(staticMusicState, on ? 1 : 0);
        AudioManager.instance?.ToggleBGM(on);
    }

    private void SetSound(bool on)
    {
        Show(enableSoundBtn, !on);
        Show(disableSoundBtn, on);
        Prefs.SetInt(staticSoundState, on ? 1 : 0);
        AudioManager.instance?.ToggleSFX(on);
    }

    public void OnClick_EnableTermsBtn() => Show(termsView, true);

    public void OnClick_DisableTermsBtn() => Show(termsView, false);

    public void OnClick_EnableCreditsBtn() => Show(creditsPanel, true);

    public void OnClick_DisableCreditsBtn() => Show(creditsPanel, false);

    /// <summary>Opens the support mail, its subject naming the game user id.</summary>
    public void ButtonEmailUs() => LinkOpener.Open(SupportMail(supportEmail, Prefs.GetString(LoginStrategy.KEY_ID, "")), "The support mail");

    /// <summary>The support mail's link: URL escaping with every "+" turned into "%20".</summary>
    public static string SupportMail(string address, string userId) =>
        "mailto:" + address + "?subject=" + Escape("Thornvale: Customer Support (" + userId + ")") + "&body=" + Escape("");

    private static string Escape(string text) => Uri.EscapeDataString(text).Replace("+", "%20", StringComparison.Ordinal);

    public void ButtonRateUs() => VersionManager.OpenStorePage(VersionManager.StorePageOf(Application.identifier));

    public void ButtonInstagramUs() => LinkOpener.Open(instagramUrl, "The social profile");

    public void ButtonReportBug() => LinkOpener.Open(reportBugUrl, "The feedback form");

    public void ButtonOpenLanguagePanel()
    {
        if (MultiLanguageManager.instance is { } language) language.EnableLanguageSelectionPanel(true);
    }

    /// <summary>The Apple buttons do nothing: this build links no Apple identity.</summary>
    public void OnClick_AppleLoginBtn() { }

    public void OnClick_AppleLogoutBtn() { }

    private IEnumerator LoginToast()
    {
        if (isLoginToastRunning) yield break;
        isLoginToastRunning = true;
        foreach (var toast in loginSuccessToast) toast.SetActive(true);
        yield return Wait.Seconds(LoginToastSeconds);
        foreach (var toast in loginSuccessToast) if (!toast.IsDestroyed) toast.SetActive(false);
        isLoginToastRunning = false;
    }
}
