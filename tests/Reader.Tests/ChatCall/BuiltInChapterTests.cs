/*
 * Plays a whole built-in chapter the way a reader would, by tapping whatever is currently waiting
 * for a tap until the end popup appears. The loop looks at the screen every tenth of a second and
 * remembers whether a tip and a chat were met; the checks after it then confirm both, the end of
 * the chapter and the return to normal mode.
 */
using Folio;
using Folio.UI;
using Kestro.Story;
using Kestro.Story.UI;
using static Reader.Tests.ChatCall.VoicesScene;

namespace Reader.Tests.ChatCall;

/// <summary>A chapter of the built-in books that holds a tip and a chat, read through to its end by taps.</summary>
public sealed class BuiltInChapterTests
{
    [Fact]
    public void The_first_built_in_books_second_chapter_is_read_through_its_tip_and_its_chat_to_the_end()
    {
        using var scene = new VoicesScene(chapter: 2);
        scene.Play([], "Offline1");
        var tips = Find<TipsHandler>();
        var chat = scene.Messenger;
        var narrator = Find<UINarratorDialogWindow>();
        var character = Find<UICharDialogWindow>();
        var choices = Find<UIChoiceWindow>();
        var end = Find<UIPopupEndChapter>();
        bool sawTip = false, sawChat = false;

        // The limit of 200 rounds, about 20 s of game time, turns a stuck chapter into a failed
        // assertion that names the line it stopped at.
        for (int step = 0; step < 200 && !end.Object.ActiveInHierarchy; step++)
        {
            scene.Game.Seconds(0.1);
            // At most one thing is tapped per round. Tip, chat and choices are tried before the
            // dialog windows, which are tapped only once their text has stopped typing.
            if (tips.nextPlotButton.Object.ActiveInHierarchy)
            {
                sawTip = true;
                scene.Tap(tips.nextPlotButton);
            }
            else if (chat.m_popup.IsVisible && chat.m_currentMsg is { isFinished: true } && !chat.m_inputfieldButton.Interactable)
            {
                sawChat = true;
                scene.Tap(chat.m_proceedButton);
            }
            else if (choices.Options is [var first, ..] && first.buyBtn.Interactable && choices.m_window.ActiveInHierarchy)
            {
                // The first option is always taken, so the run follows one fixed path through the
                // chapter.
                scene.Tap(first.buyBtn);
            }
            else if (narrator.IsShown && !narrator.IsTyping) scene.Tap(narrator.m_dialogWindowTransform);
            else if (character.IsShown && !character.IsTyping) scene.Tap(character.m_dialogWindowTransform);
        }

        Assert.True(sawTip, "the tip was shown");
        Assert.True(sawChat, "the chat was read");
        Assert.True(end.Object.ActiveInHierarchy, $"the chapter ended (at line {scene.Current?.id}: {scene.Current?.Actor} {scene.Current?.Line})");
        Assert.Equal(DialogHandler.DialogType.NORMAL, scene.Mode);
        Assert.False(chat.Object.ActiveInHierarchy);
        // The bubbles stay in the list after the chat has closed, so they can still be counted
        // here.
        Assert.Equal(2, chat.m_msgList.Object.Children.Count(c => c.GetComponent<UIMsgDialog>() is not null));
    }
}
