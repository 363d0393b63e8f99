using Folio;
using Kestro.Utility;

/// <summary>
/// Handlers for a second ad network's rewarded-video and interstitial events. Nothing subscribes them: the app
/// shows its ads through <see cref="AdMobManager"/>. One copy is kept across scenes; a later copy removes itself.
/// </summary>
public sealed class AD_Manager : KeptInstance<AD_Manager>
{
    protected override void OnCreate() => BecomeInstance(wholeObject: false);

    public void RewardedVideoAdOpenedEvent() => Log.Info("orvex-script: I got RewardedVideoAdOpenedEvent");

    public void RewardedVideoAdClosedEvent() => Log.Info("orvex-script: I got RewardedVideoAdClosedEvent");

    public void RewardedVideoAvailabilityChangedEvent(bool available) =>
        Log.Info("orvex-script: I got RewardedVideoAvailabilityChangedEvent, value = " + available);

    public void RewardedVideoAdRewardedEvent(string placement) =>
        Log.Info("orvex-script: I got RewardedVideoAdRewardedEvent, amount = " + placement);

    public void RewardedVideoAdShowFailedEvent(string error) =>
        Log.Info("orvex-script: I got RewardedVideoAdShowFailedEvent, code :  " + error);

    public void InterstitialAdReadyEvent() => Log.Info("orvex-script: I got InterstitialAdReadyEvent");

    public void InterstitialAdLoadFailedEvent(string error) => Log.Info("orvex-script: I got InterstitialAdLoadFailedEvent, code: " + error);

    public void InterstitialAdShowSucceededEvent() => Log.Info("orvex-script: I got InterstitialAdShowSucceededEvent");

    public void InterstitialAdShowFailedEvent(string error) => Log.Info("orvex-script: I got InterstitialAdShowFailedEvent, code :" + error);

    public void InterstitialAdClickedEvent() => Log.Info("orvex-script: I got InterstitialAdClickedEvent");

    public void InterstitialAdOpenedEvent() => Log.Info("orvex-script: I got InterstitialAdOpenedEvent");

    public void InterstitialAdClosedEvent() => Log.Info("orvex-script: I got InterstitialAdClosedEvent");
}
