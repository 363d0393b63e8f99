using Folio;
using Folio.Timing;

namespace Platform.Ads;

/// <summary>
/// One rewarded video of an ad unit, shaped like a rewarded-video SDK's ad: it loads asynchronously, is shown once,
/// and raises its events on the main thread: loaded or failed to load; then opening or failed to show; then, for a
/// viewer who watched to the end, earned reward, and closed. A new ad is made for each load.
/// </summary>
public sealed class RewardedAd
{
    public const string RewardType = "Reward";

    public RewardedAd(string adUnitId)
    {
        AdUnitId = adUnitId ?? "";
    }

    public string AdUnitId { get; }

    public RewardedAdState State { get; private set; } = RewardedAdState.New;

    public event EventHandler<EventArgs>? OnAdLoaded;
    public event EventHandler<AdErrorEventArgs>? OnAdFailedToLoad;
    public event EventHandler<EventArgs>? OnAdOpening;
    public event EventHandler<AdErrorEventArgs>? OnAdFailedToShow;
    public event EventHandler<Reward>? OnUserEarnedReward;
    public event EventHandler<EventArgs>? OnAdClosed;

    public bool IsLoaded() => State == RewardedAdState.Loaded;

    /// <summary>Starts loading; the answer comes as <see cref="OnAdLoaded"/> or <see cref="OnAdFailedToLoad"/>.</summary>
    public void LoadAd(AdRequest request)
    {
        ArgumentNullException.ThrowIfNull(request);
        if (State != RewardedAdState.New) return;
        State = RewardedAdState.Loading;
        Load().Forget("RewardedAd.LoadAd");
    }

    private async Task Load()
    {
        await Frames.Delay(MobileAds.LoadSeconds, unscaled: true);
        if (string.IsNullOrWhiteSpace(AdUnitId))
        {
            FailLoad("No ad unit id is set.");
            return;
        }
        if (MobileAds.Fill == AdFill.FailToLoad)
        {
            FailLoad("No fill.");
            return;
        }
        State = RewardedAdState.Loaded;
        OnAdLoaded?.Invoke(this, EventArgs.Empty);
    }

    private void FailLoad(string message)
    {
        State = RewardedAdState.FailedToLoad;
        OnAdFailedToLoad?.Invoke(this, new AdErrorEventArgs(message));
    }

    /// <summary>Shows the loaded ad; an ad that is not loaded, or that the network cannot show, fails to show.</summary>
    public void Show()
    {
        if (State != RewardedAdState.Loaded)
        {
            OnAdFailedToShow?.Invoke(this, new AdErrorEventArgs("The ad is not loaded."));
            return;
        }
        if (MobileAds.Fill == AdFill.FailToShow)
        {
            State = RewardedAdState.FailedToShow;
            OnAdFailedToShow?.Invoke(this, new AdErrorEventArgs("The ad could not be shown."));
            return;
        }
        State = RewardedAdState.Showing;
        OnAdOpening?.Invoke(this, EventArgs.Empty);
        MobileAds.Presenter.Present(AdUnitId, MobileAds.CountdownSeconds, Closed);
    }

    private void Closed(bool watchedToTheEnd)
    {
        if (State != RewardedAdState.Showing) return;
        State = RewardedAdState.Closed;
        if (watchedToTheEnd) OnUserEarnedReward?.Invoke(this, new Reward(1, RewardType));
        OnAdClosed?.Invoke(this, EventArgs.Empty);
    }
}

public enum RewardedAdState
{
    New,
    Loading,
    Loaded,
    FailedToLoad,
    Showing,
    FailedToShow,
    Closed,
}
