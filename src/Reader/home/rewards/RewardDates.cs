using System.Globalization;
using Kestro.Utility;

namespace Kestro.Story.UI;

/// <summary>The local dates and hours the rewards store, as whole numbers (yyyyMMdd, yyyyMMddHH).</summary>
public static class RewardDates
{
    public static int Today() => Day(LocalClock.Now);

    public static int Day(DateTime time) => int.Parse(time.ToString("yyyyMMdd", CultureInfo.InvariantCulture), CultureInfo.InvariantCulture);

    public static int Hour(DateTime time) => int.Parse(time.ToString("yyyyMMddHH", CultureInfo.InvariantCulture), CultureInfo.InvariantCulture);
}
