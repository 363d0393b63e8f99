using System.Globalization;
using System.Text.Json.Nodes;
using Platform.Analytics;
using Platform.Facebook;

namespace Reader.Tests.Analytics;

/// <summary>
/// What the three analytics stand-ins wrote to their event logs in the running game's data folder, one short
/// line per event: "orvex NAME" (with " | KEY = VALUE" per data entry), "adjust TOKEN", "facebook NAME COUNT".
/// </summary>
internal static class EventLogs
{
    public static List<string> Orvex() =>
        OrvexAnalytics.Events.Read().Where(IsEvent).Select(e =>
            "orvex " + (string)e["name"]! + string.Concat(((JsonObject)e["data"]!).Select(d => " | " + d.Key + " = " + (string)d.Value!))).ToList();

    public static List<string> Adjust() =>
        AdjustSdk.Events.Read().Where(IsEvent).Select(e => "adjust " + (string)e["eventToken"]!).ToList();

    public static List<string> Facebook() =>
        FacebookSdk.Events.Read().Where(IsEvent).Select(e =>
            "facebook " + (string)e["name"]! + " " + ((double)e["valueToSum"]!).ToString(CultureInfo.InvariantCulture)).ToList();

    /// <summary>The three logs' events, the engine maker's first, then the attribution service's, then Facebook's.</summary>
    public static List<string> All() => [.. Orvex(), .. Adjust(), .. Facebook()];

    /// <summary><see cref="All"/>, and the logs emptied, so the next reading has only what came after.</summary>
    public static List<string> Take()
    {
        var events = All();
        foreach (var log in new[] { OrvexAnalytics.Events, AdjustSdk.Events, FacebookSdk.Events }) File.Delete(log.FilePath);
        return events;
    }

    public static int Count(EventLog log, string call) => log.Read().Count(e => (string)e["call"]! == call);

    private static bool IsEvent(JsonObject line) => (string)line["call"]! == "event";
}
