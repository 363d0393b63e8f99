using Folio;

/// <summary>
/// Handlers for a second ad network's rewarded-video and interstitial events. Nothing subscribes them: the app
/// shows its ads through <see cref="AdMobManager"/>. One copy is kept across scenes; a later copy removes itself.
/// </summary>
public sealed class AD_Manager : Component
{
    private static readonly RunLocal<AD_Manager?> s_instance = new();

    public static AD_Manager? instance
    {
        get => s_instance.Value;
        private set => s_instance.Value = value;
    }

    protected override void OnCreate()
    {
        if (instance is not null && Alive(instance))
        {
            Destroy(this);
            return;
        }
        instance = this;
        SceneObject.KeepAcrossScenes(Object);
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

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
