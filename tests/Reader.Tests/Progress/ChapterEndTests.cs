using Folio.Storage;
using Kestro.Story;

namespace Reader.Tests.Progress;

/// <summary>The chapter's end stores the next chapter, never past the book's last, and loads the home scene.</summary>
public sealed class ChapterEndTests
{
    [Theory]
    [InlineData(1, 2, 2)]
    [InlineData(2, 2, 2)]
    [InlineData(2, 3, 3)]
    [InlineData(3, 3, 3)]
    [InlineData(1, 1, 1)]
    public void The_next_chapter_is_stored_and_home_loads(int chapter, int chapters, int next)
    {
        using var run = new StoryRun();
        run.Play(chapter, chapters);
        run.Story.JumpTo(30);
        run.Record.SaveRecord();

        run.Record.SaveGameRecordAndLoadScene();
        run.Game.Until(() => run.Game.Scenes.ActiveScene.BuildIndex == 1 && !run.Loader.isLoading, "the home scene");

        Assert.Equal(next, Prefs.GetInt(SystemController.ChapterIndexKey(StoryRun.BookId)));
        Assert.Equal(30, StoryRun.Saved(chapter));
    }

    [Fact]
    public void The_home_scene_loads_behind_the_loading_screen_a_second_in_and_the_screen_closes_two_seconds_later()
    {
        using var run = new StoryRun();
        run.Play(1, 2);
        int story = run.Game.Scenes.ActiveScene.BuildIndex;

        run.Record.SaveGameRecordAndLoadScene();
        run.Game.Seconds(0.8);
        Assert.True(run.Loader.isLoading);
        Assert.Equal(story, run.Game.Scenes.ActiveScene.BuildIndex);

        run.Game.Until(() => run.Game.Scenes.ActiveScene.BuildIndex == 1, "the home scene");
        run.Game.Seconds(1.8);
        Assert.True(run.Loader.isLoading);
        run.Game.Seconds(0.4);
        Assert.False(run.Loader.isLoading);
    }
}
