namespace Platform.Ads;

/// <summary>How the stand-in network answers: with an ad, with no ad to load, or with an ad that cannot be shown.</summary>
public enum AdFill
{
    Fill,
    FailToLoad,
    FailToShow,
}
