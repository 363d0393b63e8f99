using System.Text.Json.Nodes;

namespace Platform.Analytics;

/// <summary>What the engine maker's analytics service says to an event it was handed.</summary>
public enum AnalyticsResult
{
    Ok,
    NotInitialized,
    AnalyticsDisabled,
    InvalidData,
}

/// <summary>
/// The engine maker's analytics service's stand-in: each custom event, with its data entries, goes to
/// logs/orvex-events.jsonl in the data folder. An event without a name is refused as invalid data.
/// </summary>
public static class OrvexAnalytics
{
    public const string Service = "orvex";

    public static EventLog Events { get; } = new(Service);

    public static AnalyticsResult CustomEvent(string eventName, IReadOnlyDictionary<string, object>? eventData = null)
    {
        if (string.IsNullOrEmpty(eventName)) return AnalyticsResult.InvalidData;
        var data = new JsonObject();
        if (eventData is not null)
            foreach (var (key, value) in eventData) data[key] = JsonValue.Create(Convert.ToString(value, System.Globalization.CultureInfo.InvariantCulture));
        Events.Append("event", new JsonObject { ["name"] = eventName, ["data"] = data });
        return AnalyticsResult.Ok;
    }
}
