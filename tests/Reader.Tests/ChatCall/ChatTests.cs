using Folio.Popups;
using Folio.Storage;
using Folio.Testing;
using Kestro.Account;
using Kestro.Story;
using Kestro.Story.Data;
using Kestro.Story.UI;
using Reader.Tests.Net.Support;
using static Reader.Tests.ChatCall.VoicesScene;

namespace Reader.Tests.ChatCall;

/// <summary>The chat command and screen in the story scene: typing on the stepped clock, taps, the hint, and paid answers on the real back end.</summary>
public sealed class ChatTests(BackendFixture backend) : IClassFixture<BackendFixture>
{
    /// <summary>
    /// The length of one clock step, used as the margin around timed checks.
    /// </summary>
    private const double Frame = TestGame.DefaultStep;

    private static VoicesScene OpenChat(params Plot[] lines)
    {
        var scene = new VoicesScene();
        Prefs.SetString(BookId + "/PlayerName", "Ava");
        scene.Play([Command("@messenger", "texts Nell"), .. lines, Command("@messenger", "ends"), Say("narrator", After)]);
        scene.Game.Until(() => scene.Messenger.m_popup.IsVisible && scene.Current!.Actor != "@messenger", "the chat to open");
        return scene;
    }

    /// <summary>
    /// Only the lower-case word "texts" is taken out: "Texts Mia" stays whole and "TEXTS texts
    /// Nell" becomes "TEXTS Nell". The contact "Unknown" is shown as "Unknown Number".
    /// </summary>
    [Theory]
    [InlineData("texts Nell", "Nell")]
    [InlineData("texts Unknown", "Unknown Number")]
    [InlineData("Texts Mia", "Texts Mia")]
    [InlineData("TEXTS texts Nell", "TEXTS Nell")]
    public void A_chat_opens_for_its_contact_in_chat_mode_and_ends_back_in_normal_mode(string line, string contact)
    {
        using var scene = new VoicesScene();
        scene.Play([Command("@messenger", line), Command("@messenger", "hello"), Command("@messenger", "ends"), Say("narrator", After)]);
        var chat = scene.Messenger;
        Assert.Equal(DialogHandler.DialogType.MESSENGER, scene.Mode);
        // At this moment the chat is only opening and the name is still hidden; its text is
        // checked after the chat has run.
        Assert.False(chat.m_targetNameLabel.Object.ActiveSelf);
        scene.Game.Until(() => scene.Advanced, "the chat to open and close");
        Assert.Equal(contact, chat.m_targetNameLabel.Text);
        Assert.Equal(DialogHandler.DialogType.NORMAL, scene.Mode);
        Assert.False(chat.Object.ActiveInHierarchy);
        Assert.Null(MessengerHandler.Instance.m_messenger);
    }

    [Fact]
    public void The_header_name_of_an_unknown_contact_fits_inside_the_phone_screen()
    {
        using var scene = new VoicesScene();
        scene.Play([Command("@messenger", "texts unknown"), Say("Nell", "Hey"), Command("@messenger", "ends"), Say("narrator", After)]);
        scene.Game.Until(() => scene.Messenger.m_popup.IsVisible && scene.Current!.Actor != "@messenger", "the chat to open");
        var name = scene.Messenger.m_targetNameLabel;
        Assert.Equal("Unknown Number", name.Text);
        // The phone screen is found as the grandparent of the label, so moving the label in the
        // hierarchy changes what is measured here.
        var screen = name.Transform.Parent!.Parent!;
        Span<System.Numerics.Vector2> label = stackalloc System.Numerics.Vector2[4], inside = stackalloc System.Numerics.Vector2[4];
        ((Folio.UI.RectTransform)name.Transform).GetWorldCorners(label);
        ((Folio.UI.RectTransform)screen).GetWorldCorners(inside);
        // Corners 0 and 2 are diagonal, so their X values give the left and right edges. Both
        // edges of the label must lie within those of the screen.
        Assert.InRange(label[0].X, inside[0].X, inside[2].X);
        Assert.InRange(label[2].X, inside[0].X, inside[2].X);
        // Fitting corners are not enough, as text can be wider than its box. Half a unit is
        // allowed for rounding.
        Assert.True(name.PreferredWidth <= ((Folio.UI.RectTransform)name.Transform).Rect.Width + 0.5f, $"the name needs {name.PreferredWidth}");
    }

    [Fact]
    public void A_chat_end_without_an_open_chat_logs_and_stays()
    {
        using var scene = new VoicesScene();
        scene.PlayThen(Command("@tag", "start"), Command("@messenger", "ends"));
        scene.Game.Frames(5);
        // The story does not step over the failed command; it stays on that line.
        Assert.Equal("@messenger", scene.Current!.Actor);
        Assert.True(scene.Logs.Contains("without an open chat", Folio.LogLevel.Error));
    }

    [Theory]
    [InlineData("Nell", "Hey", 0.1)]
    [InlineData("Nell", "Hi @Player", 0.15)]
    [InlineData("Nell", "0123456789012345678901234567890123456789012345678901234567890123456789012345678901234567890123456789", 2.5)]
    [InlineData("Player", "A long line of the heroine's own, shown at once however long it is.", 0)]
    public void A_contact_types_for_its_text_length_and_the_heroine_writes_at_once(string actor, string line, double typing)
    {
        using var scene = OpenChat(Say(actor, line));
        var bubble = scene.Messenger.m_currentMsg!;
        string shown = line.Replace("@Player", "Ava", StringComparison.Ordinal);
        Assert.Equal(shown, bubble.Line);
        Assert.Equal(actor == "Player", bubble._isPlayer);
        if (typing > 0)
        {
            Assert.Equal(UIMsgDialog.TypingText, bubble.m_msgLabel.Text);
            Assert.Equal(3, bubble.m_jumpEffects.Count);
            // Stops three frames early, where the placeholder must still show. The four frames
            // that follow end one frame past the typing time, where the text must be there.
            scene.Game.Seconds(typing - 3 * Frame);
            Assert.Equal(UIMsgDialog.TypingText, bubble.m_msgLabel.Text);
            scene.Game.Seconds(4 * Frame);
        }
        Assert.Equal(shown, bubble.m_msgLabel.Text);
        Assert.Empty(bubble.m_jumpEffects);
        // Showing the text is not the end of the bubble: it counts as finished only after
        // WriteTime, which holds for the heroine's lines too.
        Assert.False(bubble.isFinished);
        scene.Game.Seconds(UIMsgDialog.WriteTime + Frame);
        Assert.True(bubble.isFinished);
    }

    [Fact]
    public void A_tap_finishes_a_typing_bubble_and_the_next_tap_advances()
    {
        using var scene = OpenChat(Say("Nell", "A line long enough to type for a while."), Say("Nell", "Second."));
        var chat = scene.Messenger;
        var bubble = chat.m_currentMsg!;
        // The line has 39 characters and would type for almost a second, so at 0.2 s the tap lands
        // in the middle of it.
        scene.Game.Seconds(0.2);
        scene.Tap(chat.m_proceedButton);
        Assert.Equal(bubble.Line, bubble.m_msgLabel.Text);
        Assert.Equal("A line long enough to type for a while.", scene.Current!.Line);

        // Within the 0.05 s of writing a tap finishes it at once; the next one moves on.
        bubble = chat.m_currentMsg!;
        // The tap is conditional because the writing time may already have run out; a tap on a
        // finished bubble would advance the story and break the check below.
        if (!bubble.isFinished) scene.Tap(chat.m_proceedButton);
        Assert.True(bubble.isFinished);
        Assert.Equal("A line long enough to type for a while.", scene.Current!.Line);
        scene.Tap(chat.m_proceedButton);
        Assert.Equal("Second.", scene.Current!.Line);
        Assert.NotSame(bubble, chat.m_currentMsg);
        // Two lines give two bubbles, so the taps that only finished the first one added none.
        Assert.Equal(2, chat.m_msgList.Object.Children.Count(c => c.GetComponent<UIMsgDialog>() is not null));
    }

    [Fact]
    public void The_continue_hint_hides_at_a_tap_and_comes_back_after_3_s_without_one()
    {
        using var scene = OpenChat(Say("Player", "One."), Say("Player", "Two."));
        var chat = scene.Messenger;
        Assert.True(chat.m_touchToContinue.ActiveSelf);
        scene.Game.Seconds(0.2);
        scene.Tap(chat.m_proceedButton);
        Assert.False(chat.m_touchToContinue.ActiveSelf);
        // The wait brackets the 3 s: still hidden after 2.8 s, back after 3.1 s.
        scene.Game.Seconds(2.8);
        Assert.False(chat.m_touchToContinue.ActiveSelf);
        scene.Game.Seconds(0.3);
        Assert.True(chat.m_touchToContinue.ActiveSelf);
    }

    /// <summary>
    /// The config has to point at the test back end before the login is sent. The user handed out
    /// is the account handler's own object, which BackendGems relies on to see fetched values. The
    /// scene goes to the caller to dispose.
    /// </summary>
    private VoicesScene SignedIn(out User user, params Plot[] lines)
    {
        var scene = OpenChat(lines);
        Config.instance = new Config { inUse = true, api = new Config.API { url = backend.BaseUrl } };
        Assert.True(scene.Game.Await(AccountHandler.Instance!.Login("guest", null)));
        user = AccountHandler.Instance!.user!;
        return scene;
    }

    private static int BackendGems(VoicesScene scene, User user)
    {
        // The local count is overwritten first, so the result can only come from the fetch. If
        // nothing were fetched, -1 would come back instead of a stale number that looks right.
        user.gems = -1;
        scene.Game.Await(AccountHandler.Instance!.FetchGems());
        return user.gems;
    }

    /// <summary>
    /// A loop: the choice offers reply1 for 0 and reply2 for the given price, each branch has its
    /// own label line, and both meet at "done" and jump back to "again". The reply1 branch has to
    /// jump over the other, while reply2 runs straight on. With label2 null the second label reads
    /// "nothing", so reply2 has nowhere to go.
    /// </summary>
    private static Plot[] ChoicePoint(int price, string? label2 = "reply2") =>
    [
        Command("@tag", "again"),
        Say("Player", "Should I?"),
        Command("@choice", "creates reply1 0 Stay home."),
        Command("@choice", $"creates reply2 {price} Go out."),
        Command("@choice", "reply"),
        Command("@choice", "reply1"),
        Say("Nell", "Boring."),
        Command("@story", "jumps to done"),
        Command("@choice", label2 ?? "nothing"),
        Say("Nell", "Yes!"),
        Command("@tag", "done"),
        Say("Player", "Again?"),
        Command("@story", "jumps to again"),
    ];

    /// <summary>Taps through the bubbles until the input bar asks for an answer, then opens the options.</summary>
    private static void ReachOptions(VoicesScene scene)
    {
        var chat = scene.Messenger;
        scene.Game.Until(() => chat.m_inputfieldButton.Interactable || chat.m_currentMsg is { isFinished: true }, "a bubble or the choice point");
        // Each tap waits for a finished bubble, so it moves the story on by one line and is not
        // spent on finishing the typing.
        while (!chat.m_inputfieldButton.Interactable)
        {
            scene.Tap(chat.m_proceedButton);
            scene.Game.Until(() => chat.m_inputfieldButton.Interactable || chat.m_currentMsg is { isFinished: true }, "a bubble or the choice point");
        }
        Assert.Equal("Choose your answer", chat.m_inputfieldLabel.Text);
        Assert.True(chat.m_touchChoiceTips.ActiveSelf);
        Assert.False(chat.m_touchToContinue.ActiveSelf);
        // A tap on the chat does nothing while an answer is asked for.
        var at = scene.Current;
        scene.Tap(chat.m_proceedButton);
        Assert.Same(at, scene.Current);
        scene.Tap(chat.m_inputfieldButton);
        scene.Game.Until(() => chat.m_choicesView.IsVisible, "the options");
        // Opening the options locks the input bar, so it cannot be tapped a second time.
        Assert.False(chat.m_inputfieldButton.Interactable);
    }

    [Fact]
    public void A_priced_answer_is_paid_once_on_the_back_end_and_is_free_and_marked_at_the_next_visit()
    {
        using var scene = SignedIn(out var user, ChoicePoint(30));
        var chat = scene.Messenger;
        // The balance is asked for before paying, so the test does not depend on how many gems a
        // guest starts with.
        int start = BackendGems(scene, user);
        ReachOptions(scene);
        var priced = chat.Options[1];
        Assert.True(priced.choicePayment.ActiveSelf);
        Assert.True(priced.premiumButton.ActiveSelf);
        Assert.False(priced.normalButton.ActiveSelf);
        Assert.Equal("30", priced.choiceCost.Text);
        Assert.False(priced.choicePaidoff.ActiveSelf);
        Assert.False(chat.Options[0].choicePayment.ActiveSelf);

        scene.Tap(priced.choiceBtn);
        scene.Game.Until(() => scene.Current!.Line == "Yes!", "the paid branch");
        Assert.Equal(start - 30, BackendGems(scene, user));
        // Chat answers are recorded under "MessageChoice_", apart from the "Choice_" keys, so the
        // second check makes sure the two are not mixed up.
        Assert.Equal(1, Prefs.GetInt(BookId + "/MessageChoice_reply2"));
        Assert.False(Prefs.HasKey(BookId + "/Choice_reply2"));
        Assert.Equal(["orvex Offline2 Chapter 1 Choices | reply = Choice: 2 , cost: 30"], Reader.Tests.Analytics.EventLogs.Orvex());
        Assert.Equal("", chat.m_inputfieldLabel.Text);
        Assert.Empty(chat.Options);

        ReachOptions(scene);
        // The option list was emptied after the first answer, so the button has to be fetched
        // again from the new list.
        priced = chat.Options[1];
        Assert.True(priced.choicePaidoff.ActiveSelf);
        // The price stays on the label although this visit costs nothing; the unchanged balance
        // and the logged cost of 0 below show that it is free.
        Assert.Equal("30", priced.choiceCost.Text);
        scene.Tap(priced.choiceBtn);
        scene.Game.Until(() => scene.Current!.Line == "Yes!", "the paid branch again");
        Assert.Equal(start - 30, BackendGems(scene, user));
        Assert.Equal("orvex Offline2 Chapter 1 Choices | reply = Choice: 2 , cost: 0", Reader.Tests.Analytics.EventLogs.Orvex()[^1]);
    }

    [Fact]
    public void A_free_answer_is_recorded_too_and_marked_at_the_next_visit()
    {
        using var scene = SignedIn(out _, ChoicePoint(30));
        var chat = scene.Messenger;
        ReachOptions(scene);
        Assert.False(chat.Options[0].choicePaidoff.ActiveSelf);
        scene.Tap(chat.Options[0].choiceBtn);
        scene.Game.Until(() => scene.Current!.Line == "Boring.", "the free branch");
        Assert.Equal(1, Prefs.GetInt(BookId + "/MessageChoice_reply1"));
        ReachOptions(scene);
        Assert.True(chat.Options[0].choicePaidoff.ActiveSelf);
        // The paid-off mark appears for a free answer as well, but without the payment part that a
        // priced one shows.
        Assert.False(chat.Options[0].choicePayment.ActiveSelf);
    }

    [Fact]
    public void A_failed_payment_brings_the_options_and_the_bar_back_with_the_notice_and_records_nothing()
    {
        // The price of 5000 has to stay above what a guest owns, or the payment would succeed.
        using var scene = SignedIn(out var user, ChoicePoint(5000));
        var chat = scene.Messenger;
        int start = BackendGems(scene, user);
        ReachOptions(scene);
        var at = scene.Current;
        scene.Tap(chat.Options[1].choiceBtn);

        // While the back end is asked, the bar and the options take no tap.
        if (chat.isPicking)
        {
            Assert.False(chat.m_inputfieldButton.Interactable);
            // If this tap were taken, the free branch would start and the story would leave the
            // choice line, which the check of the current line after the wait would catch.
            scene.Tap(chat.Options[0].choiceBtn);
        }
        scene.Game.Until(() => !chat.isPicking, "the payment to fail");
        Assert.Same(at, scene.Current);
        Assert.True(PopupKit.IsOpen("UINotEnoughGems") || Find<UINotEnoughGems>().view!.IsShowingOrVisible);
        scene.Game.Until(() => chat.m_choicesView.IsVisible, "the options again");
        // Unlike after a normal opening, where the bar is locked while the options show, both the
        // bar and the options are usable after a failed payment.
        Assert.True(chat.m_inputfieldButton.Interactable);
        Assert.Equal(2, chat.Options.Count);
        Assert.False(Prefs.HasKey(BookId + "/MessageChoice_reply2"));
        Assert.Equal(start, BackendGems(scene, user));

        // The options still answer.
        Find<UINotEnoughGems>().view!.Hide(animate: false);
        // The notice is hidden first, without animation, so that the tap goes to the option and
        // not to the popup.
        scene.Tap(chat.Options[0].choiceBtn);
        scene.Game.Until(() => scene.Current!.Line == "Boring.", "the free branch");
    }

    [Fact]
    public void A_priced_answer_without_its_label_logs_charges_and_records_nothing_and_moves_on_one_line()
    {
        using var scene = SignedIn(out var user, ChoicePoint(30, label2: null));
        var chat = scene.Messenger;
        int start = BackendGems(scene, user);
        ReachOptions(scene);
        scene.Tap(chat.Options[1].choiceBtn);
        scene.Game.Frames(5);
        Assert.True(scene.Logs.Contains("no label \"@Choice\" \"reply2\"", Folio.LogLevel.Error));
        // "reply1" is the line straight after the choice command, so the story went one line on
        // and did not branch.
        Assert.Equal("reply1", scene.Current!.Line);
        // The missing label must be noticed before any payment: the balance is unchanged and no
        // answer is recorded, yet the options are cleared and picking is over.
        Assert.Equal(start, BackendGems(scene, user));
        Assert.False(Prefs.HasKey(BookId + "/MessageChoice_reply2"));
        Assert.Empty(chat.Options);
        Assert.False(chat.isPicking);
    }
}
