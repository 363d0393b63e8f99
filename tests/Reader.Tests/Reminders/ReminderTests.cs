/*
 * Tests the reminder schedule made when the notification manager starts, and the banner that shows
 * reminders once they fall due. The clock is replaced by the _now field and the shuffle by a
 * seeded Random, so dates and order are repeatable. Start runs the manager's start-up,
 * LocalNotifications holds the schedule and writes it to a file, and the banner shows what has
 * come due as game time passes. Tests move time in two ways: assigning _now changes what is due,
 * and running seconds lets the banner notice it.
 */
using Folio;
using Folio.Testing;
using Platform.Notifications;

namespace Reader.Tests.Reminders;

/// <summary>The reminders a start schedules, on a set clock and a seeded shuffle, and the banner that shows one due.</summary>
public sealed class ReminderTests : IDisposable
{
    private readonly TestGame _game = new();
    private readonly LogCapture _log = Log.Capture();
    /// <summary>
    /// Eighteen seconds before midnight, so that a start a few minutes later falls on another day
    /// and has a different tomorrow.
    /// </summary>
    private DateTime _now = new(2027, 3, 10, 23, 59, 42);

    public ReminderTests()
    {
        // The lambda reads the field at each call, so assigning _now later in a test moves the
        // clock without setting it again.
        LocalNotifications.Clock = () => _now;
    }

    /// <summary>
    /// The manager is added to an inactive holder so that the seeded Random is in place before
    /// activation starts the shuffle and the scheduling.
    /// </summary>
    private AppNotificationManager Start(int seed)
    {
        var holder = new SceneObject("GameNotificationManager");
        holder.SetActive(false);
        var manager = holder.AddComponent<AppNotificationManager>();
        manager.random = new Random(seed);
        holder.SetActive(true);
        _game.Frames(2);
        return manager;
    }

    [Fact]
    public void A_start_schedules_seven_reminders_at_half_past_nine_and_half_past_four_from_tomorrow_the_first_two_fixed()
    {
        var manager = Start(seed: 7);
        var scheduled = LocalNotifications.Scheduled;

        // Hours 9.5 and 16.5 are 09:30 and 16:30. Seven reminders at two a day from the 11th fill
        // three days and end on the morning of the 14th.
        var day = new DateTime(2027, 3, 11);
        Assert.Equal(
            [day.AddHours(9.5), day.AddHours(16.5), day.AddDays(1).AddHours(9.5), day.AddDays(1).AddHours(16.5),
             day.AddDays(2).AddHours(9.5), day.AddDays(2).AddHours(16.5), day.AddDays(3).AddHours(9.5)],
            scheduled.Select(n => n.FireTime));
        // The randomizer holds indexes into both text arrays, so the title and text at one
        // position always belong to the same pair.
        Assert.Equal(manager.randomizer.Select(i => manager.pushTitle[i]), scheduled.Select(n => n.Title));
        Assert.Equal(manager.randomizer.Select(i => manager.pushContent[i]), scheduled.Select(n => n.Text));
        Assert.Equal([0, 1], manager.randomizer[..2]);
        // Sorting the last five shows that they are still 2 to 6 without repeats, whatever order
        // the seed gave.
        Assert.Equal([2, 3, 4, 5, 6], manager.randomizer[2..].Order());
        Assert.All(scheduled, n => Assert.Equal(("icon_0", "icon_1", "channel_id"), (n.SmallIcon, n.LargeIcon, n.ChannelId)));
        Assert.Equal(new NotificationChannel("channel_id", "Notification Channel", "Reminder Notification", 3), Assert.Single(LocalNotifications.Channels));
        // The logged time has its seconds cut off: 23:59:42 is written as 23:59:00.
        Assert.True(_log.Contains("Time now is: " + new DateTime(2027, 3, 10, 23, 59, 0).ToString("F", System.Globalization.CultureInfo.CurrentCulture)));
    }

    /// <summary>
    /// The changes of a batch are written to the phone's file once, at its end (a start's schedule is ten changes),
    /// and a change that throws still leaves the ones before it written.
    /// </summary>
    [Fact]
    public void A_batch_of_changes_writes_the_schedule_once_at_its_end_also_when_one_throws()
    {
        var reminder = new LocalNotification("t", "x", "s", "l", _now.AddDays(1), "c");
        LocalNotifications.Batch(() =>
        {
            LocalNotifications.Schedule(reminder);
            LocalNotifications.Schedule(reminder with { Title = "u" });
            // Inside the batch the list in memory already holds both reminders while the file does
            // not exist yet.
            Assert.False(File.Exists(LocalNotifications.FilePath));
            Assert.Equal(2, LocalNotifications.Scheduled.Count);
        });
        Assert.Contains("\"u\"", File.ReadAllText(LocalNotifications.FilePath));

        // The cancellation comes before the throw, so the file must be rewritten without the
        // earlier reminders although the exception still reaches the caller.
        Assert.Throws<InvalidOperationException>(() => LocalNotifications.Batch(() =>
        {
            LocalNotifications.CancelAllScheduled();
            throw new InvalidOperationException("midway");
        }));
        Assert.Empty(LocalNotifications.Scheduled);
        Assert.DoesNotContain("\"u\"", File.ReadAllText(LocalNotifications.FilePath));
    }

    [Fact]
    public void The_shuffle_draws_each_swap_from_positions_two_to_five_as_the_seeded_draws_give()
    {
        var manager = Start(seed: 3);
        var draws = new Random(3);
        int[] expected = [0, 1, 2, 3, 4, 5, 6];
        // Repeats the manager's draws with the same seed. The upper bound of Next is exclusive, so
        // the partner is one of positions 2 to 5. The last round always swaps position 6 with one
        // of those, so index 6 never stays last. A change in the number or range of draws breaks
        // this match.
        for (int k = 2; k < 7; k++)
        {
            int other = draws.Next(2, 6);
            (expected[k], expected[other]) = (expected[other], expected[k]);
        }
        Assert.Equal(expected, manager.randomizer);
    }

    [Fact]
    public void A_second_start_a_few_minutes_later_replaces_the_first_schedule_from_its_own_tomorrow()
    {
        var first = Start(seed: 1);
        Assert.Equal(new DateTime(2027, 3, 11, 9, 30, 0), LocalNotifications.Scheduled[0].FireTime);
        // The phone keeps the schedule in its own file: the next start finds it there and replaces it.
        SceneObject.Destroy(first.Object);
        _game.Frames(1);
        _now = new DateTime(2027, 3, 11, 0, 1, 0);
        Start(seed: 2);

        var scheduled = LocalNotifications.Scheduled;
        Assert.Equal(7, scheduled.Count);
        Assert.Equal(new DateTime(2027, 3, 12, 9, 30, 0), scheduled[0].FireTime);
        // The clock now reads the 11th, so the schedule starts on the 12th and its seventh
        // reminder falls three days later, on the 15th.
        Assert.Equal(new DateTime(2027, 3, 15, 9, 30, 0), scheduled[^1].FireTime);
    }

    [Fact]
    public void A_second_manager_goes_and_logs_it()
    {
        var first = Start(seed: 1);
        new SceneObject("GameNotificationManager").AddComponent<AppNotificationManager>();
        _game.Frames(1);
        Assert.Same(first, AppNotificationManager.instance);
        Assert.True(_log.Contains("GameNotificationManager already exists, destory object"));
        // Seven and not fourteen: the duplicate must go without adding a schedule of its own.
        Assert.Equal(7, LocalNotifications.Scheduled.Count);
    }

    [Fact]
    public void A_reminder_that_falls_due_shows_as_a_banner_with_its_emoji_drawn_and_goes_again()
    {
        Start(seed: 7);
        var banner = NotificationBanner.Ensure();
        _game.Seconds(1.5);
        Assert.Null(banner.shown);

        // The clock reaches the third reminder: the first three fall due together and show one after another.
        _now = new DateTime(2027, 3, 12, 9, 30, 5);
        _game.Seconds(1.5);
        Assert.Equal("Pick up where you left off.", banner.shown!.Title);
        Assert.Equal(["Continue reading ", "Emoji_1F4D6"], banner.ShownTextParts);
        // At 09:30:05 on the 12th, the two reminders of the 11th and the morning one of the 12th
        // are due, which leaves four of the seven.
        Assert.Equal(4, LocalNotifications.Scheduled.Count);
        Assert.Equal(3, LocalNotifications.Displayed.Count);

        _game.Seconds(NotificationBanner.ShowSeconds + 0.2);
        Assert.Equal("Ready for the boss' surprise?", banner.shown!.Title);
        // Two more show times cover the rest of the second banner and the whole of the third,
        // after which nothing is left to show.
        _game.Seconds(2 * NotificationBanner.ShowSeconds);
        Assert.Null(banner.shown);
    }

    /// <summary>
    /// The parts keep the spaces around the words, while the variation selector after an emoji
    /// appears neither in its picture name nor in the text. A tab comes out as a space.
    /// </summary>
    [Theory]
    [InlineData("Billionaire \u2714\uFE0F Lesbian \u2714\uFE0F BDSM \u2714\uFE0F", new[] { "Billionaire ", "Emoji_2714", " Lesbian ", "Emoji_2714", " BDSM ", "Emoji_2714" })]
    [InlineData("\u2764\uFE0F Is it true love? \u2764\uFE0F\t", new[] { "Emoji_2764", " Is it true love? ", "Emoji_2764", " " })]
    [InlineData("\U0001F612 Never falling in love again... until... \U0001F929", new[] { "Emoji_1F612", " Never falling in love again... until... ", "Emoji_1F929" })]
    public void Each_emoji_of_a_reminder_becomes_a_picture_between_the_words(string title, string[] parts)
    {
        var banner = NotificationBanner.Ensure();
        // A fire time equal to the current clock counts as due, so the banner shows it within the
        // next 1.2 seconds.
        LocalNotifications.Schedule(new LocalNotification(title, "Tap!", "icon_0", "icon_1", _now, "channel_id"));
        _game.Seconds(1.2);
        Assert.Equal(parts, banner.ShownTitleParts);
        Assert.All(EmojiArt.Split(title).Where(r => r.IsEmoji), r => Assert.True(EmojiArt.Png(r.Emoji).Length > 100));
    }

    [Fact]
    public void The_test_button_sends_the_next_pair_at_once_and_wraps_after_the_last()
    {
        var manager = Start(seed: 1);
        var banner = NotificationBanner.Ensure();
        // Index 6 is the last of the seven pairs, so one press sends that pair and moves the index
        // back to 0.
        manager.debugIndex = 6;
        manager.ButtonAddNotification();
        Assert.Equal(0, manager.debugIndex);
        _game.Seconds(1.2);
        Assert.Equal(manager.pushTitle[6], banner.shown!.Title);
    }

    public void Dispose()
    {
        _log.Dispose();
        _game.Dispose();
    }
}
