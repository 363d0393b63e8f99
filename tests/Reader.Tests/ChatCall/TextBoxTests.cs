/*
 * Plays the comic, headphone, prologue and tip commands in the story scene and checks their
 * panels, buttons and fades. Each test finds the handler it needs in a fresh VoicesScene, plays
 * command lines, and steps the clock to just before and just after a delay or fade ends. Taps on
 * the panel's own button then move the story on, and scene.Advanced or the current line shows
 * where it stopped. Malformed lines are checked too: some log and advance, while a tip with an
 * unreadable icon stays put.
 */
using Folio;
using Folio.Storage;
using Kestro.Story;
using static Reader.Tests.ChatCall.VoicesScene;

namespace Reader.Tests.ChatCall;

/// <summary>The comic, headphone, prologue and tip panels, played in the story scene as the app builds it.</summary>
public sealed class TextBoxTests
{
    public static TheoryData<string, string, string, string> SpeechBoxes => new()
    {
        // keyword, line, expected text, expected character call
        { "@comicbox", "Nell Hello @Player", "Hello Ava ", "show Nell smile enters" },
        { "@comicbox", "none Hello @Player", "Hello Ava ", "hide" },
        { "@comicbox", "NONE whoosh", "whoosh ", "hide" },
        { "@comicbox", "Nell Hi @player, @Player!", "Hi @player, @Player! ", "show Nell smile enters" },
        { "@COMICBOX", "Nell", "", "show Nell smile enters" },
        { "@headphonebox", "Player Can you hear me?", "Can you hear me? ", "show Player smile enters" },
        { "@headphonebox", "player Hi @Player", "Hi Ava ", "show player smile enters" },
        { "@headphonebox", "Nell  two  blanks", " two  blanks ", "show Nell smile enters" },
    };

    [Theory]
    [MemberData(nameof(SpeechBoxes))]
    public void A_speech_box_shows_its_text_moves_its_character_and_arms_its_button_500_ms_later(
        string keyword, string line, string text, string characterCall)
    {
        using var scene = new VoicesScene();
        // The recorder has to be in place before the line plays, or the call would go to the
        // stage's own handler.
        var characters = scene.RecordCharacters();
        Prefs.SetString(BookId + "/PlayerName", "Ava");
        var comic = Find<ComicTextBoxHandler>();
        var headphone = Find<HeadPhoneTextBoxHandler>();
        bool isComic = keyword.Equals("@comicbox", StringComparison.OrdinalIgnoreCase);
        SpeechBoxHandler box = isComic ? comic : headphone;

        scene.PlayThen(Command(keyword, line, "smile"));
        Assert.Equal([characterCall], characters.Calls);
        if (isComic)
        {
            Assert.True(comic.comicTextBox.ActiveSelf);
            Assert.Equal(text, comic.content.Text);
        }
        else
        {
            // The match is exact: "Player" opens the player's box, while the lower-case "player"
            // row opens the other one.
            bool player = line.StartsWith("Player ", StringComparison.Ordinal);
            Assert.Equal(player, headphone.playerBox.ActiveSelf);
            Assert.Equal(!player, headphone.npcBox.ActiveSelf);
            Assert.Equal(text, (player ? headphone.playerBoxContent : headphone.npcBoxContent).Text);
        }

        // Armed 500 ms after the character's move ended; one press is one line.
        scene.Game.Seconds(0.45);
        Assert.False(box.nextPlotButton.Interactable);
        // 0.45 s and then 0.60 s bracket the 500 ms delay with room for the few frames that have
        // already run.
        scene.Game.Seconds(0.15);
        Assert.True(box.nextPlotButton.Interactable);
        scene.Tap(box.nextPlotButton);
        Assert.True(scene.Advanced);
        // The press disarms the button and hides the box, so a second press cannot skip a further
        // line.
        Assert.False(box.nextPlotButton.Interactable);
        Assert.False((isComic ? comic.comicTextBox : headphone.headphoneTextBox).ActiveSelf);
    }

    [Theory]
    [InlineData("@comicbox", "ComicTextBox error: Incorrect command format")]
    [InlineData("@headphonebox", "HeadPhoneTextBox error: Incorrect command format")]
    public void A_speech_box_without_a_line_logs_its_error_and_advances(string keyword, string error)
    {
        using var scene = new VoicesScene();
        var characters = scene.RecordCharacters();
        scene.PlayThen(Command(keyword, null));
        scene.Game.Frames(2);
        Assert.True(scene.Advanced);
        Assert.True(scene.Logs.Contains(error, LogLevel.Error));
        // A hide call is allowed here; what must not happen is a character being shown for a line
        // that names none.
        Assert.DoesNotContain(characters.Calls, call => call.StartsWith("show", StringComparison.Ordinal));
    }

    /// <summary>
    /// The word is an index into the style pictures. Numbers outside the list, negatives and
    /// non-numbers log the word they were given, while keywords that merely resemble the style
    /// commands log a format error.
    /// </summary>
    [Theory]
    [InlineData("@prologuebasestyle", "1", true, null)]
    [InlineData("@prologuebasestyle", "9", false, "Prologue handler error: no prologue base style of: 9")]
    [InlineData("@prologuebasestyle", "one", false, "Prologue handler error: no prologue base style of: one")]
    [InlineData("@prologuechoicestyle", "1", true, null)]
    [InlineData("@prologuechoicestyle", "-1", false, "Prologue handler error: no prologue choice style of: -1")]
    [InlineData("@prologuestyle", "1", false, "Prologue handler error: Incorrect command format")]
    [InlineData("@myprologue", "", false, "Prologue handler error: Incorrect command format")]
    public void A_prologue_style_line_sets_its_picture_or_logs_and_always_advances(string keyword, string line, bool set, string? message)
    {
        using var scene = new VoicesScene();
        var prologue = Find<PrologueHandler>();
        bool choice = keyword == "@prologuechoicestyle";
        var image = choice ? prologue.prologueChoiceBG : prologue.prologueBaseBG;
        // Kept so that the failing rows can show that the picture was left as it was.
        var before = image.Sprite;
        scene.PlayThen(Command(keyword, line));
        Assert.True(scene.Advanced);
        if (set) Assert.Same((choice ? prologue.prologueChoiceStyleRef : prologue.prologueBaseStyleRef)[1], image.Sprite);
        else Assert.Same(before, image.Sprite);
        if (message is not null) Assert.True(scene.Logs.Contains(message));
    }

    [Fact]
    public void The_prologue_fades_in_shows_its_buttons_and_only_its_close_line_resets_it()
    {
        using var scene = new VoicesScene();
        var prologue = Find<PrologueHandler>();
        scene.Play([
            Command("@prologue", "Once upon a time."),
            Command("@prologue", "Then, one night."),
            Command("@prologuechoice", "Begin"),
            Command("@prologueclose", null),
            Say("narrator", After),
        ]);
        var next = prologue.nextPlotBtn.Object;
        Assert.True(prologue.prologueBox.ActiveSelf);
        scene.Game.Seconds(0.3);
        // 0.3 s falls in the middle of the fade and 0.6 s is past its end. The range is wide so
        // that the exact frame does not matter.
        Assert.InRange(prologue.prologueAllGroup.Alpha, 0.3f, 0.8f);
        Assert.False(next.ActiveSelf);
        scene.Game.Seconds(0.3);
        Assert.Equal(1f, prologue.prologueAllGroup.Alpha);
        Assert.True(next.ActiveSelf);

        // The group is already shown: the second text needs no fade.
        scene.Tap(prologue.nextPlotBtn);
        Assert.Equal("Then, one night.", prologue.prologueBoxText.Text);
        // No time is stepped after the tap, so an active button here shows that the second text
        // did not fade in again.
        Assert.True(next.ActiveSelf);
        scene.Tap(prologue.nextPlotBtn);

        // The choice group always fades in; its button takes a press once it has.
        Assert.True(prologue.prologueChoiceBox.ActiveSelf);
        // The choice is laid over the prologue text, which stays up behind it.
        Assert.True(prologue.prologueBox.ActiveSelf);
        Assert.False(prologue.choiceBtn.Interactable);
        scene.Game.Seconds(0.6);
        Assert.True(prologue.choiceBtn.Interactable);
        Assert.Equal(1f, prologue.prologueChoiceBoxGroup.Alpha);
        scene.Tap(prologue.choiceBtn);
        Assert.False(prologue.choiceBtn.Interactable);

        // The close line fades everything out, then resets the panels and advances.
        Assert.Equal("@prologueclose", scene.Current!.Actor);
        scene.Game.Seconds(0.3);
        Assert.False(scene.Advanced);
        Assert.True(prologue.prologueChoiceBox.ActiveSelf);
        scene.Game.Seconds(0.3);
        Assert.True(scene.Advanced);
        // Both alphas are back at zero as well as the boxes being inactive, so a later prologue
        // would have to fade in again.
        Assert.Equal(0f, prologue.prologueAllGroup.Alpha);
        Assert.Equal(0f, prologue.prologueChoiceBoxGroup.Alpha);
        Assert.False(prologue.prologueBox.ActiveSelf);
        Assert.False(prologue.prologueChoiceBox.ActiveSelf);
        Assert.False(next.ActiveSelf);
    }

    [Fact]
    public void A_tip_shows_its_icon_and_text_and_its_button_fades_it_out_and_advances_at_once()
    {
        using var scene = new VoicesScene();
        var tips = Find<TipsHandler>();
        // Both tips run in one chapter because the second has to find the icon left by the first:
        // index 9 is out of range, so icon 2 stays.
        scene.Play([
            Command("@tips", "2 Save  often"),
            Command("@tips", "9 Out of range keeps the icon"),
            Say("narrator", After),
        ]);
        // The first word is the icon index. The double blank survives since the empty word between
        // the blanks is joined like the others.
        Assert.Equal("Save  often ", tips.tipContent.Text);
        Assert.Same(tips.allTipIcons[2], tips.tipIcon.Sprite);
        Assert.False(tips.nextPlotButton.Object.ActiveSelf);
        scene.Game.Seconds(0.55);
        Assert.Equal(1f, tips.tipCG.Alpha);
        Assert.True(tips.nextPlotButton.Object.ActiveSelf);

        scene.Tap(tips.nextPlotButton);
        Assert.Equal("Out of range keeps the icon ", tips.tipContent.Text);
        Assert.Same(tips.allTipIcons[2], tips.tipIcon.Sprite);
        scene.Game.Seconds(0.55);
        Assert.Equal(1f, tips.tipCG.Alpha);
        scene.Tap(tips.nextPlotButton);
        // The story has already moved on while the panel is still fading; the last step lets that
        // fade finish.
        Assert.True(scene.Advanced);
        scene.Game.Seconds(0.55);
        Assert.Equal(0f, tips.tipCG.Alpha);
    }

    [Fact]
    public void A_tip_whose_icon_is_not_a_number_stays_on_its_line()
    {
        using var scene = new VoicesScene();
        // The tag line advances by itself, so after a second the story has had time to pass the
        // tip and has not.
        scene.PlayThen(Command("@tag", "start"), Command("@tips", "x Not a number"));
        scene.Game.Seconds(1);
        Assert.Equal("@tips", scene.Current!.Actor);
    }

    [Fact]
    public void The_end_button_waits_for_its_press_greys_the_screen_and_the_grey_goes_on_its_line()
    {
        using var scene = new VoicesScene();
        var tips = Find<TipsHandler>();
        scene.Play([
            Command("@tipsthornend", null),
            Say("narrator", "greyed"),
            Command("@tipsthornendstopgrey", null),
            Say("narrator", After),
        ]);
        // A second without input shows that the button's line does not time out.
        scene.Game.Seconds(1);
        Assert.True(tips.thornendButtonObject.ActiveSelf);
        Assert.Equal("@tipsthornend", scene.Current!.Actor);
        // The handler exposes this button as a scene object, so its transform is cast to the type
        // Tap can aim at.
        scene.Tap((Folio.UI.RectTransform)tips.thornendButtonObject.Transform);
        Assert.False(tips.thornendButtonObject.ActiveSelf);
        Assert.True(tips.greyOverlay.ActiveSelf);
        Assert.Equal("greyed", scene.Current!.Line);
        // NextPlot leaves the narrator's line without tapping its window. The grey-stopping line
        // then advances by itself, so one step reaches "after".
        scene.Story.NextPlot(1);
        Assert.True(scene.Advanced);
        Assert.False(tips.greyOverlay.ActiveSelf);
    }
}
