/*
 * Reads the voices chapter through in a real window, with rendering and audio from the window and
 * clicks from scripted input. The setup order matters: the window opens first, the scene is built
 * on its devices, then the back end's address is set before the guest login. After that the test
 * follows the chapter's line order, waiting for each control to become usable before it takes a
 * screenshot or taps. The gem balance is fetched before and after the priced answer to check what
 * was charged.
 */
using Folio;
using Folio.Hosting;
using Folio.Input;
using Folio.Raylib;
using Folio.Rendering;
using Folio.Storage;
using Folio.UI;
using Kestro.Account;
using Kestro.Story;
using Kestro.Story.UI;
using Reader.Tests.Net.Support;
using Reader.Tests.Scenes;

namespace Reader.Tests.ChatCall;

/// <summary>
/// The story's other voices in the real window (Xvfb in CI): the voices chapter read through by clicks in the story
/// scene as the app builds it, the chat's priced answer paid on the back end. Set READER_SHOTS to a folder to keep
/// the screenshots.
/// </summary>
public sealed class VoicesWindowTests(BackendFixture backend) : IClassFixture<BackendFixture>
{
    [WindowFact]
    public void The_voices_chapter_is_read_through_by_clicks_in_the_window()
    {
        // Declared before the scene so that it is disposed after it, while the scene still draws
        // on the window's graphics.
        using var window = RaylibWindow.TryOpen(new WindowOptions { Title = "Other voices" }, out var error)
                           ?? throw new InvalidOperationException($"The window did not open: {error}");
        // The scene's Tap casts the current input to HeadlessInput, so real window input would not
        // work here.
        var input = new HeadlessInput();
        using var scene = new VoicesScene(new Devices { Graphics = window.Graphics, Audio = window.Audio, Input = input }, game =>
        {
            // Runs before the story scene is loaded, so its texts find the font already set.
            Font.Default = Font.FromResources("Noto Sans", "Fonts/NotoSans-Regular", "Fonts/NotoSans-Bold", "Fonts/NotoSans-Italic",
                "Fonts/NotoSansMath-Regular", "Fonts/NotoSansSymbols2-Regular")!;
        });
        var game = scene.Game;
        Config.instance = new Config { inUse = true, api = new Config.API { url = backend.BaseUrl } };
        Assert.True(game.Await(AccountHandler.Instance!.Login("guest", null)));
        var user = AccountHandler.Instance!.user!;
        Prefs.SetString(VoicesScene.BookId + "/PlayerName", "Ava");
        // An unset or empty READER_SHOTS falls back to the game's own data folder.
        var shots = Environment.GetEnvironmentVariable("READER_SHOTS") is { Length: > 0 } keep ? keep : game.DataDir;
        Directory.CreateDirectory(shots);
        void Shot(string name)
        {
            // Two frames let the latest state reach the screen before it is saved.
            game.Frames(2);
            var path = Path.Combine(shots, "voices-" + name + ".png");
            Assert.True(window.Graphics.SaveScreenshot(path));
        }
        var comic = VoicesScene.Find<ComicTextBoxHandler>();
        var headphone = VoicesScene.Find<HeadPhoneTextBoxHandler>();
        var prologue = VoicesScene.Find<PrologueHandler>();
        var tips = VoicesScene.Find<TipsHandler>();
        var narrator = VoicesScene.Find<UINarratorDialogWindow>();
        var character = VoicesScene.Find<UICharDialogWindow>();

        scene.Play(VoicesChapter.Lines());
        // Read before the chat is reached, so the later difference is the price of the answer
        // alone.
        int gems = Gems(game, user);
        scene.UntilLine("The porch light flickers as the last bus pulls away.");
        game.Until(() => narrator.IsShown && !narrator.IsTyping, "the narration");
        game.Seconds(0.3);
        scene.Tap(narrator.m_dialogWindowTransform);

        scene.UntilLine("Nell Over here, @Player");
        game.Until(() => comic.nextPlotButton.Interactable, "the comic box's next button");
        Assert.Equal("Over here, Ava ", comic.content.Text);
        Shot("1-comic");
        scene.Tap(comic.nextPlotButton);
        // The press disarmed the button, so this waits for the second box to arm it again.
        game.Until(() => comic.nextPlotButton.Interactable, "the second comic box");
        scene.Tap(comic.nextPlotButton);

        game.Until(() => headphone.nextPlotButton.Interactable, "the heroine's headphone box");
        Assert.True(headphone.playerBox.ActiveSelf);
        Shot("2-headphone-player");
        scene.Tap(headphone.nextPlotButton);
        // The npc box is part of the condition so that the heroine's box cannot satisfy it.
        game.Until(() => headphone.nextPlotButton.Interactable && headphone.npcBox.ActiveSelf, "Nell's headphone box");
        Shot("3-headphone-npc");
        scene.Tap(headphone.nextPlotButton);

        game.Until(() => prologue.nextPlotBtn.Object.ActiveInHierarchy, "the prologue's next button");
        Shot("4-prologue");
        scene.Tap(prologue.nextPlotBtn);
        game.Until(() => prologue.nextPlotBtn.Object.ActiveInHierarchy, "the second prologue text");
        scene.Tap(prologue.nextPlotBtn);
        game.Until(() => prologue.choiceBtn.Interactable, "the prologue's choice");
        game.Seconds(0.3);
        Shot("5-prologue-choice");
        scene.Tap(prologue.choiceBtn);

        game.Until(() => tips.nextPlotButton.Object.ActiveInHierarchy, "the tip's next button", 900);
        Shot("6-tip");
        scene.Tap(tips.nextPlotButton);

        var chat = scene.Messenger;
        // An unfinished message is required so that the screenshot catches the bubble while it
        // types.
        game.Until(() => chat.m_popup.IsVisible && chat.m_currentMsg is { } msg && !msg.isFinished, "the chat's first bubble typing");
        Shot("7-chat-typing");
        game.Until(() => chat.m_currentMsg!.isFinished, "the first bubble");
        // Taps through the bubbles until the input field opens, so the number of messages before
        // the choice is not fixed here.
        while (!chat.m_inputfieldButton.Interactable)
        {
            game.Until(() => chat.m_currentMsg!.isFinished || chat.m_inputfieldButton.Interactable, "a finished bubble");
            // The wait ends for either reason. If the choice has opened, another tap on the
            // proceed button is not wanted.
            if (chat.m_inputfieldButton.Interactable) break;
            scene.Tap(chat.m_proceedButton);
            game.Frames(2);
        }
        Shot("8-chat-choice-point");
        scene.Tap(chat.m_inputfieldButton);
        game.Until(() => chat.m_choicesView.IsVisible, "the chat's options");
        Shot("9-chat-options");
        // Options keep the order in which the chapter creates them, so index 1 is the priced
        // "reply2".
        var priced = chat.Options[1];
        scene.Tap(priced.choiceBtn);
        scene.UntilLine("Bring a torch. And hurry.");
        game.Until(() => chat.m_currentMsg!.isFinished, "Nell's answer");
        // With a price of 25, a balance of 100 would have to come back as 75.
        Assert.Equal(gems - VoicesChapter.Price, Gems(game, user));
        Shot("10-chat-after-pick");
        scene.Tap(chat.m_proceedButton);

        var phone = scene.Phone;
        game.Until(() => phone.Object.ActiveInHierarchy && phone.m_answerButton.Object.ActiveInHierarchy, "the outgoing call");
        game.Seconds(0.5);
        Shot("11-call-dialling");
        scene.Tap(phone.m_answerButton);
        scene.UntilLine("You actually called. Okay, listen carefully.");
        game.Until(() => character.IsShown && !character.IsTyping, "Nell on the phone");
        // More than a second passes so that the screenshot shows the call timer past "00:00".
        game.Seconds(1.2);
        Shot("12-call-under-way");
        scene.Tap(character.m_dialogWindowTransform);

        // The tap also runs the "ends" line, so the phone seen next belongs to the incoming call.
        game.Until(() => phone.Object.ActiveInHierarchy && phone.m_answerButton.Object.ActiveInHierarchy, "the incoming call");
        Assert.Equal("Unknown Number", phone.m_targetName.Text);
        game.Seconds(0.7);
        Shot("13-call-incoming");
        scene.Tap(phone.m_answerButton);
        scene.UntilLine("Stay away from the lighthouse.");
        game.Until(() => character.IsShown && !character.IsTyping, "the stranger");
        scene.Tap(character.m_dialogWindowTransform);

        game.Until(() => tips.thornendButtonObject.ActiveInHierarchy, "the end button");
        Shot("14-the-end");
        scene.Tap((RectTransform)tips.thornendButtonObject.Transform);
        // The press passes through the grey-stopping line as well, which is why the overlay is
        // already gone at the last line.
        scene.UntilLine("The end.");
        Assert.False(tips.greyOverlay.ActiveSelf);
    }

    /// <summary>
    /// Fetches the balance from the back end. The field is set to -1 first, so a fetch that leaves
    /// it untouched shows up as -1 and not as the old balance.
    /// </summary>
    private static int Gems(Folio.Testing.TestGame game, User user)
    {
        user.gems = -1;
        game.Await(AccountHandler.Instance!.FetchGems());
        return user.gems;
    }
}
