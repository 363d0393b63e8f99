/*
 * Drives the phone-call command through the story scene and checks the call screen, the pick-up
 * wait and the call timer. Most tests build a VoicesScene, play a few command lines, then step the
 * game clock and tap the answer button, reading the screen's labels after each step. Two tests
 * skip the scene and call PhoneCallHandler.PickUpTime directly with split words and a stand-alone
 * random picker. PlayThen appends a narrator line, so scene.Advanced tells whether the story got
 * past the call.
 */
using System.Globalization;
using Kestro.Story;
using Kestro.Story.UI;
using static Reader.Tests.ChatCall.VoicesScene;

namespace Reader.Tests.ChatCall;

/// <summary>The phone-call command and screen in the story scene, on the stepped game clock.</summary>
public sealed class PhoneCallTests
{
    /// <summary>
    /// The rows cover both verbs in mixed case. The contact word "unknown" in either case gives
    /// "Unknown Number", while another name is shown as written. The number after a dialled name is
    /// the pick-up time in seconds; "from" takes none.
    /// </summary>
    [Theory]
    [InlineData("dials Nell 2", "Nell", "is online", "Call")]
    [InlineData("DIALS unknown 2", "Unknown Number", "is online", "Call")]
    [InlineData("from Nell", "Nell", "incoming call...", "Accept")]
    [InlineData("From UNKNOWN", "Unknown Number", "incoming call...", "Accept")]
    public void A_call_shows_the_contact_status_and_button_and_waits_for_the_answer(string line, string name, string status, string button)
    {
        using var scene = new VoicesScene();
        scene.PlayThen(Command("@phone call", line), Say("Nell", "Hello?"), Command("@phone call", "ends"));
        var phone = scene.Phone;
        Assert.Equal(DialogHandler.DialogType.PHONE_CALL, scene.Mode);
        Assert.True(phone.Object.ActiveInHierarchy);
        Assert.Equal(name, phone.m_targetName.Text);
        Assert.Equal(status, phone.m_callStatus.Text);
        Assert.Equal(button, phone.accept_Description.Text);
        Assert.True(phone.m_answerButton.Object.ActiveSelf);
        Assert.True(phone.m_acceptLabel.ActiveSelf);
        Assert.True(phone.IsRinging);
        Assert.NotNull(phone.m_targetProfilePic.Sprite);

        // Nobody answers for the reader: the story waits on the button.
        scene.Game.Seconds(5);
        // Five seconds is well past the 2 s pick-up time of the dialling rows, so a story that
        // moved on by itself would have left this line by now.
        Assert.Equal("@phone call", scene.Current!.Actor);
        scene.Tap(phone.m_answerButton);
        Assert.Equal("Hello?", scene.Current!.Line);
        Assert.False(phone.m_answerButton.Object.ActiveSelf);
        Assert.False(phone.m_acceptLabel.ActiveSelf);
        Assert.False(phone.IsRinging);
        // Tap runs three frames, far less than a second, so the timer has started but still reads
        // zero.
        Assert.Equal("00:00", phone.m_callStatus.Text);

        // The call's line is spoken in the character box; "ends" puts the phone away.
        var character = Find<UICharDialogWindow>();
        // Waiting for the typing to finish makes the next tap the one that leaves the line.
        scene.Game.Until(() => character.IsShown && !character.IsTyping, "the call's line");
        scene.Tap(character.m_dialogWindowTransform);
        // The "ends" line needs no press: the single tap on the spoken line carries the story
        // through it to "after".
        Assert.True(scene.Advanced);
        Assert.Equal(DialogHandler.DialogType.NORMAL, scene.Mode);
        Assert.False(phone.Object.ActiveInHierarchy);
    }

    /// <summary>
    /// A pick-up time of zero or below means that nobody picks up.
    /// </summary>
    [Theory]
    [InlineData("0")]
    [InlineData("-2")]
    [InlineData("-0.5")]
    public void A_call_nobody_picks_up_ends_after_3_s_and_its_button_still_answers(string seconds)
    {
        using var scene = new VoicesScene();
        scene.PlayThen(Command("@phone call", "dials Nell " + seconds));
        var phone = scene.Phone;
        scene.Game.Seconds(2.9);
        Assert.Equal("is online", phone.m_callStatus.Text);
        // The two steps bracket the 3 s limit: the status is unchanged at 2.9 s and has turned by
        // 3.1 s.
        scene.Game.Seconds(0.2);
        Assert.Equal("call ended", phone.m_callStatus.Text);
        Assert.True(phone.m_answerButton.Object.ActiveSelf);
        scene.Tap(phone.m_answerButton);
        Assert.True(scene.Advanced);
        Assert.Equal("00:00", phone.m_callStatus.Text);
    }

    [Fact]
    public void An_answer_before_the_wait_ends_keeps_its_timer_when_nobody_would_have_picked_up()
    {
        using var scene = new VoicesScene();
        scene.PlayThen(Command("@phone call", "dials Nell 0"));
        var phone = scene.Phone;
        scene.Game.Seconds(1);
        scene.Tap(phone.m_answerButton);
        Assert.True(scene.Advanced);
        // With the second before the tap this reaches 3.5 s, past the point where an unanswered
        // call ends. A hang-up still pending would have replaced the timer with "call ended";
        // counted from the answer, 2.5 s reads "00:02".
        scene.Game.Seconds(2.5);
        Assert.Equal("00:02", phone.m_callStatus.Text);
    }

    [Fact]
    public void The_timer_counts_whole_seconds_into_minutes_that_are_not_capped()
    {
        using var scene = new VoicesScene();
        scene.PlayThen(Command("@phone call", "from Nell"));
        var phone = scene.Phone;
        scene.Tap(phone.m_answerButton);
        // The extra 0.02 s carries the clock just over the 65th second without coming near the
        // 66th.
        scene.Game.Seconds(65.02);
        Assert.Equal("01:05", phone.m_callStatus.Text);
        Assert.Equal("00:00", UIPhoneCall.FormatCallTime(0));
        Assert.Equal("01:05", UIPhoneCall.FormatCallTime(65));
        Assert.Equal("59:59", UIPhoneCall.FormatCallTime(3599));
        Assert.Equal("60:00", UIPhoneCall.FormatCallTime(3600));
        Assert.Equal("100:00", UIPhoneCall.FormatCallTime(6000));
    }

    [Fact]
    public void A_new_call_stops_the_running_timer()
    {
        using var scene = new VoicesScene();
        // Answering the first call moves straight on to the second, so the first call's timer is
        // already running when Mia is dialled.
        scene.Play([Command("@phone call", "from Nell"), Command("@phone call", "dials Mia 3")]);
        var phone = scene.Phone;
        scene.Tap(phone.m_answerButton);
        Assert.Equal("Mia", phone.m_targetName.Text);
        // Two seconds is long enough for a leftover timer to overwrite the status, yet short of
        // Mia's 3 s pick-up time.
        scene.Game.Seconds(2);
        Assert.Equal("is online", phone.m_callStatus.Text);
    }

    [Theory]
    [InlineData("2.5", 2.5f)]
    [InlineData("0", 0f)]
    [InlineData("-1.5", -1.5f)]
    [InlineData("1e1", 10f)]
    public void The_pick_up_time_is_read_the_same_in_every_culture(string word, float seconds)
    {
        var before = CultureInfo.CurrentCulture;
        try
        {
            // German uses the comma as its decimal sign, so parsing "2.5" by the current culture
            // would not give 2.5.
            CultureInfo.CurrentCulture = new CultureInfo("de-DE");
            // The picker throws, which proves that a readable number is used as it is, zero and
            // negatives included, without a random pick.
            Assert.Equal(seconds, PhoneCallHandler.PickUpTime(["dials", "Mia", word], (_, _) => throw new InvalidOperationException("no pick")));
        }
        finally
        {
            CultureInfo.CurrentCulture = before;
        }
    }

    [Theory]
    [InlineData("dials Mia")]
    [InlineData("dials Mia 2,5")]
    public void Without_a_readable_time_the_call_is_picked_up_after_3_or_4_seconds(string line)
    {
        var words = line.Split(' ');
        var asked = new List<(int, int)>();
        // The picker records its bounds and returns a fixed 4, making the random path repeatable.
        // "2,5" takes this path just as a missing word does.
        float time = PhoneCallHandler.PickUpTime(words, (low, high) =>
        {
            asked.Add((low, high));
            return 4;
        });
        Assert.Equal(4f, time);
        // The upper bound is exclusive, so (3, 5) yields 3 or 4.
        Assert.Equal([(3, 5)], asked);
    }

    [Fact]
    public void A_call_line_without_a_contact_logs_and_waits_and_other_words_do_nothing()
    {
        using var scene = new VoicesScene();
        // The tag line passes by itself, so the story is seen to reach the call line and then stay
        // there.
        scene.PlayThen(Command("@tag", "start"), Command("@phone call", "dials"));
        scene.Game.Frames(3);
        Assert.Equal("@phone call", scene.Current!.Actor);
        Assert.True(scene.Logs.Contains("needs a contact", Folio.LogLevel.Error));

        // The second scene is disposed before the first, so the console logging setting is
        // restored in the reverse order of its saving.
        using var other = new VoicesScene();
        other.PlayThen(Command("@tag", "start"), Command("@PHONE CALL", "rings Nell"));
        other.Game.Frames(3);
        Assert.Equal("@PHONE CALL", other.Current!.Actor);
        Assert.Equal(DialogHandler.DialogType.NORMAL, other.Mode);
    }
}
