using Folio.Storage;
using Kestro.Story;

namespace Reader.Tests.Progress;

/// <summary>When the reading position is saved: pause, quit and going home in the story scene; never after the chapter's end or during a chat.</summary>
public sealed class PositionSaveTests
{
    private static void Leave(StoryRun run, string how)
    {
        switch (how)
        {
            case "pause":
                run.Game.Game.Pause(true);
                break;
            case "resume":
                run.Game.Game.Pause(false);
                break;
            case "quit":
                run.Game.Game.Quit();
                break;
            case "SIGTERM":
                // As the signal's handler does it, off the main thread; the quit runs at the next frame.
                using (var signals = new Reader.QuitSignals(run.Game.Game))
                {
                    Task.Run(() => signals.Deliver(System.Runtime.InteropServices.PosixSignal.SIGTERM)).Wait();
                    run.Game.Frames(1);
                }
                Assert.True(run.Game.Game.QuitRequested);
                break;
            default:
                run.Record.SaveRecord();
                break;
        }
    }

    [Theory]
    [InlineData("pause")]
    [InlineData("resume")]
    [InlineData("quit")]
    [InlineData("SIGTERM")]
    [InlineData("home")]
    public void The_position_is_saved_on_leaving_the_story(string how)
    {
        using var run = new StoryRun();
        run.Play(2);
        run.Story.JumpTo(20);

        Leave(run, how);

        Assert.Equal(20, StoryRun.Saved(2));
    }

    [Theory]
    [InlineData("pause")]
    [InlineData("quit")]
    [InlineData("home")]
    public void After_the_chapters_end_nothing_is_saved_until_the_next_book_is_assigned(string how)
    {
        using var run = new StoryRun();
        run.Play(2);
        run.Story.JumpTo(20);
        run.Record.SaveRecord();
        run.Story.JumpTo(StoryRun.Lines - 1);

        run.Record.SaveGameRecordAndLoadScene();
        Leave(run, how);

        Assert.Equal(20, StoryRun.Saved(2));
        Assert.True(run.Record.isStoryDone);
        run.Record.AssignBookID(StoryRun.BookId);
        Assert.False(run.Record.isStoryDone);
    }

    [Fact]
    public void Outside_the_story_scene_a_pause_saves_nothing_and_makes_no_story_engine()
    {
        using var run = new StoryRun();
        run.Assign(1, 3);

        run.Game.Game.Pause(true);

        Assert.Equal(-1, StoryRun.Saved(1));
        Assert.Null(Folio.SceneObject.FindObjectOfType<StoryHandler>());
    }

    [Fact]
    public void A_chat_saves_at_its_start_and_end_and_blocks_the_other_saves_meanwhile()
    {
        using var run = new StoryRun();
        run.Play(2);
        run.Story.JumpTo(10);

        run.Record.ReadyMessageStateAndSaveRecord();
        Assert.Equal(9, StoryRun.Saved(2));
        run.Story.JumpTo(15);
        run.Game.Game.Pause(true);
        run.Record.SaveRecord();
        Assert.Equal(9, StoryRun.Saved(2));

        run.Story.JumpTo(18);
        run.Record.ExitMessageState();
        Assert.Equal(17, StoryRun.Saved(2));
        run.Story.JumpTo(25);
        run.Record.SaveRecord();
        Assert.Equal(25, StoryRun.Saved(2));
    }

    [Fact]
    public void A_chat_left_open_when_the_reader_goes_home_does_not_block_the_next_chapters_saves()
    {
        using var run = new StoryRun();
        run.Play(2);
        run.Story.JumpTo(10);
        run.Record.ReadyMessageStateAndSaveRecord();

        run.Game.Scenes.LoadScene(1);
        Assert.False(run.Record.isMessageState);
        run.Play(3);
        run.Story.JumpTo(30);
        run.Game.Game.Pause(true);

        Assert.Equal(30, StoryRun.Saved(3));
    }
}
