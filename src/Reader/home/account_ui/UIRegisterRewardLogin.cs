using Folio;
using Folio.Timing;
using Folio.UI;

namespace Kestro.Story.UI;

/// <summary>
/// The shop's sign-in panel for the register reward: its Facebook and Google buttons start the settings page's
/// link (not awaited), close the settings page and set the shop's reward buttons again at once.
/// </summary>
public sealed class UIRegisterRewardLogin : Component
{
    public UISettingPage? uISettingPage;
    public UIShop? uIShop;
    public Button? shopToFacebookLoginBtn, shopToGoogleLoginBtn;
    public SceneObject? shopToFacebookErrorText, shopToGoogleErrorText;

    protected override void OnStart()
    {
        shopToFacebookLoginBtn?.OnClick.AddListener(OnClick_Facebook);
        shopToGoogleLoginBtn?.OnClick.AddListener(OnClick_Google);
    }

    public void OnClick_Facebook() => Start(facebook: true);

    public void OnClick_Google() => Start(facebook: false);

    private void Start(bool facebook)
    {
        if (uISettingPage is { } page)
        {
            var link = facebook ? page.OnClick_FacebookLoginBtn() : page.OnClick_GoogleLoginBtn();
            link.Forget(facebook ? "UISettingPage.OnClick_FacebookLoginBtn" : "UISettingPage.OnClick_GoogleLoginBtn");
            page.EnableSettingPageCanvas(false);
        }
        shopToFacebookErrorText?.SetActive(facebook);
        shopToGoogleErrorText?.SetActive(!facebook);
        uIShop?.CheckRewardUI();
    }
}
