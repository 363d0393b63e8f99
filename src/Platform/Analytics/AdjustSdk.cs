using System.Text.Json.Nodes;
using Folio;

namespace Platform.Analytics;

/// <summary>Where the attribution SDK reports to.</summary>
public enum AdjustEnvironment
{
    Sandbox,
    Production,
}

/// <summary>How much the attribution SDK writes to the log.</summary>
public enum AdjustLogLevel
{
    Verbose,
    Info,
    Warn,
    Error,
    Suppress,
}

/// <summary>The attribution SDK's start settings.</summary>
public sealed record AdjustConfig(string AppToken, AdjustEnvironment Environment, AdjustLogLevel LogLevel = AdjustLogLevel.Info);

/// <summary>One attribution event, named by its 6-character token.</summary>
public sealed class AdjustEvent(string eventToken)
{
    public string EventToken { get; } = eventToken;
}

/// <summary>
/// The attribution SDK's stand-in: <see cref="Start"/> and <see cref="TrackEvent"/> go to logs/adjust-events.jsonl
/// in the data folder. An event tracked before the SDK started is dropped with a warning, as the SDK would.
/// </summary>
public static class AdjustSdk
{
    public const string Service = "adjust";

    private static readonly RunLocal<AdjustConfig?> s_config = new();

    public static EventLog Events { get; } = new(Service);

    public static bool IsStarted => s_config.Value is not null;

    public static void Start(AdjustConfig config)
    {
        s_config.Value = config;
        Events.Append("start", new JsonObject
        {
            ["appToken"] = config.AppToken,
            ["environment"] = config.Environment.ToString().ToLowerInvariant(),
            ["logLevel"] = config.LogLevel.ToString().ToLowerInvariant(),
        });
        if (config.LogLevel == AdjustLogLevel.Verbose)
            Log.Debug($"Adjust: started for app {config.AppToken} in {config.Environment}.");
    }

    public static void TrackEvent(AdjustEvent adjustEvent)
    {
        if (s_config.Value is not { } config)
        {
            Log.Warning($"Adjust: the event {adjustEvent.EventToken} was tracked before the SDK started.");
            return;
        }
        Events.Append("event", new JsonObject { ["eventToken"] = adjustEvent.EventToken });
        if (config.LogLevel == AdjustLogLevel.Verbose) Log.Debug($"Adjust: tracked {adjustEvent.EventToken}.");
    }
}
