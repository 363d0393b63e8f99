namespace Kestro.Story;

public sealed partial class Config
{
    public Ads ads = new();

    /// <summary>The rewarded-ad settings: the ad unit, and how the ad network's stand-in answers.</summary>
    public sealed class Ads
    {
        public string rewardedAdUnitId = "reader-rewarded-video";

        /// <summary>"fill" (an ad loads and shows), "fail-to-load" or "fail-to-show".</summary>
        public string standIn = "fill";
    }
}
