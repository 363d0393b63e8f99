using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using Folio;
using Folio.Storage;

namespace Platform.Analytics;

/// <summary>
/// One analytics service's outbox on this machine: every call the service's SDK would send becomes one JSON line
/// appended to logs/&lt;service&gt;-events.jsonl in the data folder, so a reader can see exactly what would have gone out.
/// Nothing is sent anywhere. A log that cannot be written costs the event, never the app.
/// </summary>
public sealed class EventLog
{
    private static readonly JsonSerializerOptions Compact = new() { WriteIndented = false };

    public EventLog(string service)
    {
        Service = service;
    }

    public string Service { get; }

    /// <summary>The log's file in the running game's data folder.</summary>
    public string FilePath => AppPaths.InData("logs", Service + "-events.jsonl");

    /// <summary>Appends one call: its kind (as "event" or "start") and its fields, stamped with the local time.</summary>
    public void Append(string call, JsonObject fields)
    {
        var line = new JsonObject
        {
            ["time"] = DateTimeOffset.Now.ToString("yyyy-MM-ddTHH:mm:ss.fffzzz", System.Globalization.CultureInfo.InvariantCulture),
            ["call"] = call,
        };
        foreach (var (key, value) in fields) line[key] = value?.DeepClone();
        try
        {
            string path = FilePath;
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            File.AppendAllText(path, line.ToJsonString(Compact) + "\n", Encoding.UTF8);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"The {Service} event log could not be written: {e.Message}");
        }
    }

    /// <summary>Every line logged so far, oldest first; none when the log is not there.</summary>
    public IReadOnlyList<JsonObject> Read()
    {
        string path = FilePath;
        if (!File.Exists(path)) return [];
        var lines = new List<JsonObject>();
        foreach (string text in File.ReadAllLines(path, Encoding.UTF8))
        {
            if (text.Length == 0) continue;
            if (JsonNode.Parse(text) is JsonObject obj) lines.Add(obj);
        }
        return lines;
    }
}
