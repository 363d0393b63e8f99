using Folio;
using Folio.Particles;
using Folio.Popups;
using Folio.Storage;
using Folio.Timing;
using Folio.UI;
using Kestro.Account;

namespace Kestro.Story.UI;

/// <summary>
/// The end-of-chapter bonus: watch a rewarded ad (caller id 0) for 8 gems, or decline. Either way the chapter then
/// ends, the first time ever through the rating prompt. The gems are asked for a second after the ad; when the
/// back end refuses them the pop-up comes back, so the chapter does not end as if they had been granted.
/// </summary>
public sealed class UIPopupRewardBonus : Component
{
    public const int BonusGems = 8;
    public const float GrantDelaySeconds = 1;

    /// <summary>The decline button and the watch button.</summary>
    public Button? claimBtn, adsClaimBtn;
    public ParticleSystem? gemEffect;

    private bool m_wired;
    private AdMobManager? m_ads;

    /// <summary>The last earned bonus's flow.</summary>
    public Task bonus { get; private set; } = Task.CompletedTask;

    protected override void OnEnable()
    {
        if (!m_wired)
        {
            m_wired = true;
            claimBtn?.OnClick.AddListener(OnClick_NoThanks);
            adsClaimBtn?.OnClick.AddListener(OnClick_RewardAdsGem);
        }
        m_ads = AdMobManager.instance;
        if (m_ads is not null) m_ads.onAdEndedWithoutReward += OnAdEndedWithoutReward;
        SetCanvas(true);
        SetButtons(true);
    }

    protected override void OnDisable()
    {
        if (Alive(m_ads)) m_ads!.onAdEndedWithoutReward -= OnAdEndedWithoutReward;
        m_ads = null;
    }

    /// <summary>Declines the bonus: the chapter ends, the first time ever through the rating prompt.</summary>
    public void OnClick_NoThanks()
    {
        SetButtons(false);
        if (Prefs.HasKey(UIPopupEndChapter.FirstShowRateUsKey))
        {
            SystemController.instance?.SaveGameRecordAndLoadScene();
            return;
        }
        OpenRateUs();
    }

    /// <summary>The watch button: shows an ad; both buttons are off while it plays.</summary>
    public void OnClick_RewardAdsGem()
    {
        SetButtons(false);
        if (AdMobManager.instance is not { } ads || !ads.PlayAD(AdMobManager.BonusCaller)) SetButtons(true);
    }

    private void OnAdEndedWithoutReward(int callerId)
    {
        if (callerId == AdMobManager.BonusCaller) SetButtons(true);
    }

    /// <summary>The ad was watched to its end: the pop-up goes, and a second later the gems are asked for.</summary>
    public async Task AdCallBack()
    {
        var flow = Grant();
        bonus = flow;
        await flow;
    }

    private async Task Grant()
    {
        SetCanvas(false);
        gemEffect?.Play();
        await Frames.Delay(GrantDelaySeconds);
        bool granted = AccountHandler.Instance is { } account && await account.ModifyGems(BonusGems);
        if (IsDestroyed) return;
        if (!granted)
        {
            // Nothing was granted: the pop-up comes back and the chapter is not over yet.
            SetCanvas(true);
            SetButtons(true);
            return;
        }
        if (ParticleController.instance is { } effects) effects.ShowGetGemEffect(2);
        if (Prefs.HasKey(UIPopupEndChapter.FirstShowRateUsKey))
        {
            await Frames.Delay(GrantDelaySeconds);
            SystemController.instance?.SaveGameRecordAndLoadScene();
            if (!IsDestroyed) Object.SetActive(false);
            return;
        }
        OpenRateUs();
    }

    private void OpenRateUs()
    {
        PopupKit.Show(UIPopupEndChapter.RateUsPopup);
        Prefs.SetInt(UIPopupEndChapter.FirstShowRateUsKey, 1);
        Object.SetActive(false);
    }

    private void SetCanvas(bool on)
    {
        if (Object.GetComponentInChildren<Canvas>(includeInactive: true) is { } canvas) canvas.Enabled = on;
    }

    private void SetButtons(bool on)
    {
        if (claimBtn is not null) claimBtn.Interactable = on;
        if (adsClaimBtn is not null) adsClaimBtn.Interactable = on;
    }
}
