using System.Text.Json;
using Folio;
using Folio.Storage;

namespace Platform.Notifications;

/// <summary>A notification channel as the phone keeps it.</summary>
public sealed record NotificationChannel(string Id, string Name, string Description, int Importance);

/// <summary>One notification: what it shows, its icons, when it fires and on which channel.</summary>
public sealed record LocalNotification(string Title, string Text, string SmallIcon, string LargeIcon, DateTime FireTime, string ChannelId)
{
    /// <summary>The id the phone gave it when it was scheduled.</summary>
    public int Id { get; init; }
}

/// <summary>
/// The phone's notification system on this machine: channels and scheduled notifications are kept in
/// notifications.json in the data folder (not in the app's settings), so they outlive a run as a phone's would.
/// A notification falls due at its fire time by <see cref="Clock"/>; <see cref="TakeDue"/> moves it to the
/// displayed ones, where <see cref="NotificationBanner"/> shows it while the app runs.
/// </summary>
public static class LocalNotifications
{
    private sealed class State
    {
        public List<NotificationChannel> Channels { get; set; } = [];
        public List<LocalNotification> Scheduled { get; set; } = [];
        public List<LocalNotification> Displayed { get; set; } = [];
        public int NextId { get; set; } = 1;
    }

    private static readonly JsonSerializerOptions Indented = new() { WriteIndented = true };

    // The schedule read once and written once for the changes made inside Batch (one thread's).
    [ThreadStatic] private static State? t_batch;
    private static readonly RunLocal<Func<DateTime>> s_clock = new(() => () => DateTime.Now);

    /// <summary>The phone's local time; tests set their own.</summary>
    public static Func<DateTime> Clock
    {
        get => s_clock.Value;
        set => s_clock.Value = value ?? throw new ArgumentNullException(nameof(value));
    }

    public static string FilePath => AppPaths.InData("notifications.json");

    public static IReadOnlyList<NotificationChannel> Channels => Load().Channels;

    /// <summary>What waits to fire, soonest first.</summary>
    public static IReadOnlyList<LocalNotification> Scheduled => Load().Scheduled.OrderBy(n => n.FireTime).ToList();

    /// <summary>What fired and is still shown in the phone's list.</summary>
    public static IReadOnlyList<LocalNotification> Displayed => Load().Displayed;

    public static void RegisterChannel(NotificationChannel channel) =>
        Change(state =>
        {
            state.Channels.RemoveAll(c => c.Id == channel.Id);
            state.Channels.Add(channel);
        });

    /// <summary>Schedules <paramref name="notification"/>; gives its id.</summary>
    public static int Schedule(LocalNotification notification)
    {
        int id = 0;
        Change(state =>
        {
            if (state.Channels.All(c => c.Id != notification.ChannelId))
                Log.Warning($"Notifications: the channel {notification.ChannelId} is not registered.");
            id = state.NextId++;
            state.Scheduled.Add(notification with { Id = id });
        });
        return id;
    }

    public static void CancelAllScheduled() => Change(state => state.Scheduled.Clear());

    public static void CancelAllDisplayed() => Change(state => state.Displayed.Clear());

    /// <summary>The scheduled notifications whose time has come, soonest first, now moved to the displayed ones.</summary>
    public static IReadOnlyList<LocalNotification> TakeDue()
    {
        DateTime now = Clock();
        var state = Load();
        var due = state.Scheduled.Where(n => n.FireTime <= now).OrderBy(n => n.FireTime).ToList();
        if (due.Count == 0) return due;
        state.Scheduled.RemoveAll(due.Contains);
        state.Displayed.AddRange(due);
        if (t_batch is null) Save(state);
        return due;
    }

    /// <summary>
    /// Makes the changes <paramref name="changes"/> makes as one: the schedule is read once and written once at the
    /// end (each change alone writes the file to disk), also when a change throws.
    /// </summary>
    public static void Batch(Action changes)
    {
        if (t_batch is not null)
        {
            changes();
            return;
        }
        t_batch = Read();
        try
        {
            changes();
        }
        finally
        {
            var state = t_batch;
            t_batch = null;
            Save(state);
        }
    }

    private static void Change(Action<State> change)
    {
        var state = Load();
        change(state);
        if (t_batch is null) Save(state);
    }

    private static State Load() => t_batch ?? Read();

    private static State Read()
    {
        string path = FilePath;
        if (!File.Exists(path)) return new State();
        try
        {
            return JsonSerializer.Deserialize<State>(File.ReadAllText(path)) ?? new State();
        }
        catch (JsonException e)
        {
            // A damaged file is the phone's loss of its schedule, not the app's: start again from nothing.
            Log.Warning($"Notifications: {path} could not be read ({e.Message}); the schedule starts empty.");
            return new State();
        }
    }

    private static void Save(State state)
    {
        try
        {
            AtomicFile.WriteAllText(FilePath, JsonSerializer.Serialize(state, Indented));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Notifications: the schedule could not be written: {e.Message}");
        }
    }
}
