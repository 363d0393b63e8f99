using Folio;
using Folio.Storage;
using Folio.Timing;
using Folio.UI;
using Kestro.Account;

namespace Kestro.Story.UI;

/// <summary>
/// The home screen's ad reward: watch a rewarded ad (caller id 1), then collect one ticket. The watch button is
/// off while the ad plays and comes back when the ad ends without a reward; the collect page stays open until the
/// back end has granted the ticket.
/// </summary>
public sealed class UIPopupAdReward : Component, IAdRewardPopup
{
    public const string LastRewardTimeKey = "adLastReawardTime";
    public const string AdRewardKey = "AdReward";

    public static int adreward_max = 4;
    public int adreward_now = 4;

    public SceneObject? popupADReward, normalPanel, collectPanel, normalAvaliable, normalCoolDown;
    public Button? closeBtn, claimBtn, collectBtn;
    public Label? rewardTimer;
    public int lastRewardTime;
    public bool rewardAvaliable;

    private AdMobManager? m_ads;

    /// <summary>The last collect started.</summary>
    public Task collect { get; private set; } = Task.CompletedTask;

    protected override void OnStart()
    {
        closeBtn?.OnClick.AddListener(OnClick_CloseADPopup);
        claimBtn?.OnClick.AddListener(OnClick_PlayRewardGem);
        collectBtn?.OnClick.AddListener(() =>
        {
            collect = OnClick_GetRewardGem();
            collect.Forget("UIPopupAdReward.OnClick_GetRewardGem");
        });
        lastRewardTime = Prefs.GetInt(LastRewardTimeKey, 0);
        normalPanel?.SetActive(true);
        collectPanel?.SetActive(false);
        ChangeAdStat(true);
        m_ads = AdMobManager.instance;
        if (m_ads is not null) m_ads.onAdEndedWithoutReward += OnAdEndedWithoutReward;
    }

    protected override void OnDestroy()
    {
        if (Alive(m_ads)) m_ads!.onAdEndedWithoutReward -= OnAdEndedWithoutReward;
    }

    public void EnableADPopup(bool isEnable) => popupADReward?.SetActive(isEnable);

    public void OnClick_CloseADPopup() => popupADReward?.SetActive(false);

    /// <summary>The watch button: shows an ad; the button is off while it plays.</summary>
    public void OnClick_PlayRewardGem()
    {
        if (AdMobManager.instance is { } ads && ads.PlayAD(AdMobManager.AdRewardCaller) && claimBtn is not null)
            claimBtn.Interactable = false;
    }

    private void OnAdEndedWithoutReward(int callerId)
    {
        if (callerId == AdMobManager.AdRewardCaller && claimBtn is not null) claimBtn.Interactable = rewardAvaliable;
    }

    /// <summary>The ad was watched to its end: the collect page.</summary>
    public void AdCallBack()
    {
        lastRewardTime = RewardDates.Hour(Kestro.Utility.LocalClock.Now);
        Prefs.SetInt(LastRewardTimeKey, lastRewardTime);
        ChangeADPopupStat(1);
    }

    /// <summary>The collect button: one ticket; the watch page comes back once the back end has granted it.</summary>
    public async Task OnClick_GetRewardGem()
    {
        if (collectBtn is not null) collectBtn.Interactable = false;
        bool granted = AccountHandler.Instance is { } account && await account.ModifyTickets(1);
        if (IsDestroyed) return;
        if (!granted)
        {
            // The ticket stays to be collected.
            if (collectBtn is not null) collectBtn.Interactable = true;
            return;
        }
        if (ParticleController.instance is { } effects) effects.ShowGetTicketEffect(1);
        normalPanel?.SetActive(true);
        collectPanel?.SetActive(false);
        popupADReward?.SetActive(false);
        ChangeAdStat(true);
        Prefs.SetInt(AdRewardKey, adreward_now);
    }

    public void ChangeAdStat(bool stat)
    {
        rewardAvaliable = stat;
        if (claimBtn is not null) claimBtn.Interactable = stat;
        rewardTimer?.Object.SetActive(!stat);
        normalAvaliable?.SetActive(stat);
        normalCoolDown?.SetActive(!stat);
    }

    public void ChangeADPopupStat(int stat)
    {
        switch (stat)
        {
            case 1:
                normalPanel?.SetActive(false);
                collectPanel?.SetActive(true);
                if (collectBtn is not null) collectBtn.Interactable = true;
                break;
            case 0:
                normalPanel?.SetActive(true);
                collectPanel?.SetActive(false);
                break;
            default:
                Log.Info("error AD stat");
                break;
        }
    }
}
