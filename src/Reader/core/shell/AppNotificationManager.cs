using System.Globalization;
using Folio;
using Platform.Notifications;
using Kestro.Utility;

/// <summary>
/// The reminder notifications: each start cancels what was scheduled before and schedules seven reminders, at
/// 09:30 and 16:30 local time from tomorrow on, the first two always the same pairs and the other five in a random
/// order. Kept across scenes once made; a later copy destroys itself.
/// </summary>
public sealed class AppNotificationManager : KeptInstance<AppNotificationManager>
{
    public const string ChannelId = "channel_id";
    public const string SmallIcon = "icon_0", LargeIcon = "icon_1";

    public string[] pushTitle =
    [
        "Pick up where you left off.",
        "Ready for the boss' surprise?",
        "Your punishment is waiting \U0001F608",
        "Billionaire \u2714\uFE0F Lesbian \u2714\uFE0F BDSM \u2714\uFE0F",
        "Meet your kinky new boss \U0001F975",
        "\u2764\uFE0F Is it true love? \u2764\uFE0F\t",
        "\U0001F612 Never falling in love again... until... \U0001F929",
    ];

    public string[] pushContent =
    [
        "Continue reading \U0001F4D6",
        "Tap to play now!",
        "Tap to play now!",
        "Return to be dominated today!",
        "I can handle it!",
        "Tap to continue reading!",
        "Revenge now! \U0001F608",
    ];

    /// <summary>Entry k is the pair the k-th reminder uses.</summary>
    public int[] randomizer = [];

    /// <summary>The pair the test button sends next.</summary>
    public int debugIndex;

    /// <summary>Where the shuffle draws from; a scene or a test may give a seeded one.</summary>
    public Random random = new();

    public static NotificationChannel Channel { get; } = new(ChannelId, "Notification Channel", "Reminder Notification", 3);

    protected override void OnCreate() => BecomeInstance("GameNotificationManager already exists, destory object");

    protected override void OnStart()
    {
        if (instance != this) return;
        DateTime now = LocalNotifications.Clock();
        now = new DateTime(now.Year, now.Month, now.Day, now.Hour, now.Minute, 0, now.Kind);
        Log.Info("Time now is: " + now.ToString("F", CultureInfo.CurrentCulture));
        Shuffle();
        Schedule();
    }

    /// <summary>0, 1, … n − 1, with every position from 2 on swapped with one drawn from 2 to n − 2.</summary>
    public void Shuffle()
    {
        int n = pushContent.Length;
        randomizer = Enumerable.Range(0, n).ToArray();
        for (int k = 2; k < n; k++)
        {
            int other = random.Next(2, n - 1);
            (randomizer[k], randomizer[other]) = (randomizer[other], randomizer[k]);
        }
    }

    /// <summary>Replaces the whole schedule: reminder k at 09:30 (k even) or 16:30 (k odd), k / 2 days after tomorrow.</summary>
    public void Schedule()
    {
        DateTime tomorrow = LocalNotifications.Clock().Date.AddDays(1);
        DateTime morning = tomorrow.AddHours(9).AddMinutes(30), afternoon = tomorrow.AddHours(16).AddMinutes(30);
        // One write of the phone's schedule for the whole change, not one a notification.
        LocalNotifications.Batch(() =>
        {
            LocalNotifications.CancelAllDisplayed();
            LocalNotifications.CancelAllScheduled();
            LocalNotifications.RegisterChannel(Channel);
            for (int k = 0; k < randomizer.Length; k++)
            {
                int pair = randomizer[k];
                DateTime fire = (k % 2 == 0 ? morning : afternoon).AddDays(k / 2);
                LocalNotifications.Schedule(new LocalNotification(pushTitle[pair], pushContent[pair], SmallIcon, LargeIcon, fire, ChannelId));
            }
        });
    }

    /// <summary>The test button: the pair at <see cref="debugIndex"/> at once, then the next pair.</summary>
    public void ButtonAddNotification()
    {
        LocalNotifications.Schedule(new LocalNotification(pushTitle[debugIndex], pushContent[debugIndex], SmallIcon, LargeIcon,
            LocalNotifications.Clock(), ChannelId));
        debugIndex = (debugIndex + 1) % pushTitle.Length;
    }
}
