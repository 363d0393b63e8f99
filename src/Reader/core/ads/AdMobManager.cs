using System.Collections;
using System.Globalization;
using Folio;
using Folio.Timing;
using Kestro.Story;
using Kestro.Story.UI;
using Platform.Ads;
using Kestro.Utility;

/// <summary>
/// The rewarded-video service: it keeps one rewarded ad loaded, shows it when a screen asks under its caller id
/// (0 the end-of-chapter bonus, 1 the ad-reward pop-up, 2 the floating gem button) and, once the viewer has earned
/// the reward, hands it at the end of that frame to the screen of that caller id, when it still exists. The
/// screens grant the reward themselves. An ad that ends without a reward (closed early, or failed to show) is
/// announced by <see cref="onAdEndedWithoutReward"/>, so the screen that asked can take its buttons back.
/// One service lives from the start scene to the end of the app.
/// </summary>
public sealed class AdMobManager : KeptInstance<AdMobManager>
{
    public const int BonusCaller = 0, AdRewardCaller = 1, FloatingGemCaller = 2;

    /// <summary>The caller id of the ad shown last.</summary>
    public int callBackID;

    /// <summary>The current ad, replaced at each load.</summary>
    public RewardedAd? rewardedAd;

    /// <summary>The rewarded-ad unit, from the configuration's ad settings.</summary>
    public string adUnitId = "";

    private bool m_loadedFirst;
    private bool m_earnedThisShow;

    /// <summary>The caller id of an ad that ended without a reward: closed before its end, or failed to show.</summary>
    public event Action<int>? onAdEndedWithoutReward;

    protected override void OnCreate()
    {
        if (!BecomeInstance("AdMobManager already exists, destory object")) return;
        if (string.IsNullOrEmpty(adUnitId) && Config.Instance is { } config)
        {
            adUnitId = config.ads.rewardedAdUnitId;
            MobileAds.Fill = MobileAds.ParseFill(config.ads.standIn);
        }
        MobileAds.Initialize(() => { });
    }

    protected override void OnEnable()
    {
        if (instance != this || m_loadedFirst) return;
        m_loadedFirst = true;
        CreateAndLoadRewardedAd();
    }

    /// <summary>Shows the loaded ad for <paramref name="callbackID"/>; false (and a new load) when none is loaded.</summary>
    public bool PlayAD(int callbackID)
    {
        if (rewardedAd is { } ad && ad.IsLoaded())
        {
            m_earnedThisShow = false;
            callBackID = callbackID;
            ad.Show();
            return true;
        }
        Log.Warning("Ad not loaded");
        CreateAndLoadRewardedAd();
        return false;
    }

    /// <summary>A button's way to <see cref="PlayAD"/>: the argument is the caller id.</summary>
    public void ButtonPlayAD(int adUnitId) => PlayAD(adUnitId);

    /// <summary>Makes a new ad for <see cref="adUnitId"/>, subscribes its six events and loads it.</summary>
    public void CreateAndLoadRewardedAd()
    {
        var ad = new RewardedAd(adUnitId);
        ad.OnAdLoaded += HandleRewardedAdLoaded;
        ad.OnAdFailedToLoad += HandleRewardedAdFailedToLoad;
        ad.OnAdOpening += HandleRewardedAdOpening;
        ad.OnAdFailedToShow += HandleRewardedAdFailedToShow;
        ad.OnUserEarnedReward += HandleUserEarnedReward;
        ad.OnAdClosed += HandleRewardedAdClosed;
        rewardedAd = ad;
        ad.LoadAd(AdRequest.Default);
    }

    public void HandleRewardedAdLoaded(object? sender, EventArgs args) =>
        Log.Info("HandleRewardedAdLoaded event received");

    public void HandleRewardedAdFailedToLoad(object? sender, AdErrorEventArgs args)
    {
        Log.Info("HandleRewardedAdFailedToLoad event received with message: " + args.Message);
        Log.Warning("HandleRewardedAdFailedToLoad event received with message: " + args.Message);
    }

    public void HandleRewardedAdOpening(object? sender, EventArgs args) =>
        Log.Info("HandleRewardedAdOpening event received");

    public void HandleRewardedAdFailedToShow(object? sender, AdErrorEventArgs args)
    {
        Log.Info("HandleRewardedAdFailedToShow event received with message: " + args.Message);
        EndedWithoutReward();
    }

    public void HandleRewardedAdClosed(object? sender, EventArgs args)
    {
        Log.Info("HandleRewardedAdClosed event received");
        if (!m_earnedThisShow) EndedWithoutReward();
        CreateAndLoadRewardedAd();
    }

    public void HandleUserEarnedReward(object? sender, Reward reward)
    {
        m_earnedThisShow = true;
        Log.Info("HandleRewardedAdRewarded event received for " + reward.Amount.ToString(CultureInfo.InvariantCulture) + " " + reward.Type);
        StartRoutine(HandOverAtEndOfFrame());
    }

    private void EndedWithoutReward() => onAdEndedWithoutReward?.Invoke(callBackID);

    private IEnumerator HandOverAtEndOfFrame()
    {
        yield return Wait.EndOfFrame;
        HandOver(callBackID);
    }

    /// <summary>Gives the reward to the screen of <paramref name="callerId"/>; a screen that has gone gets nothing and nothing is reported.</summary>
    public static void HandOver(int callerId)
    {
        switch (callerId)
        {
            case BonusCaller:
                if (SceneObject.FindObjectOfType<UIPopupRewardBonus>() is not { } bonus) return;
                bonus.AdCallBack().Forget("UIPopupRewardBonus.AdCallBack");
                break;
            case AdRewardCaller:
                if (SceneObject.FindObjectOfType<UIPopupAdReward>() is not { } popup) return;
                popup.AdCallBack();
                break;
            case FloatingGemCaller:
                // The button may have gone with its scene: test it before handing over.
                if (FloatingGemReward.instance is not { } floating || !Alive(floating)) return;
                floating.WatchAdCallBack();
                break;
            default:
                return;
        }
        AnalyticsReports.AdRewardHandedOver(callerId);
    }
}
