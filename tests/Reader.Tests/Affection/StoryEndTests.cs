using Folio;
using Folio.Storage;
using Kestro.Story.UI;
using static Reader.Tests.Affection.AffectionStory;

namespace Reader.Tests.Affection;

/// <summary>The flagship story's ending records, written by the ending line and read by the chapter's end.</summary>
public sealed class StoryEndTests
{
    [Theory]
    [InlineData("normal", "normal", true)]
    [InlineData("NORMAL", "normal", true)]
    [InlineData("caspen", "caspen", false)]
    [InlineData("Dravik", "dravik", false)]
    [InlineData("tobek", "tobek", false)]
    [InlineData("all", "all", false)]
    [InlineData("Alone", "alone", false)]
    [InlineData("dragon", null, false)]
    [InlineData("", null, false)]
    [InlineData("normal ", null, false)]
    public void The_ending_line_records_its_ending_and_always_moves_on(string line, string? recorded, bool mainEnding)
    {
        using var run = new AffectionStory();
        run.Play([Command("@thornvalecharacterstoryend", line), Say("narrator", "The lanterns go out.")]);

        Assert.Contains(1, run.Announced);
        foreach (var name in ThornvaleStoryEndHandler.Endings)
            Assert.Equal(name == recorded, Prefs.HasKey("ThornvaleStoryEndSplit_" + name));
        Assert.Equal(mainEnding, Prefs.HasKey("ThornvaleStoryEnd"));
        Assert.Equal(mainEnding, ThornvaleStoryEndHandler.ReadStoryEnded());
        Assert.Equal(recorded is null, run.Logs.Contains("Save Thornvale Story Character End: incorrect name: " + line));
    }

    [Fact]
    public void A_restart_forgets_the_main_ending_but_keeps_the_endings_reached()
    {
        using var run = new AffectionStory();
        run.Play([
            Command("@thornvalecharacterstoryend", "dravik"),
            Command("@thornvalecharacterstoryend", "tobek"),
            Command("@thornvalecharacterstoryend", "normal"),
            Say("narrator", "The end."),
        ]);
        Assert.False(ThornvaleStoryEndHandler.ReadThornvaleStoryAllCharacterEnded());
        Assert.True(ThornvaleStoryEndHandler.ReadStoryEnded());

        ThornvaleStoryEndHandler.ClearThornvaleStoryEnd();

        Assert.False(ThornvaleStoryEndHandler.ReadStoryEnded());
        Assert.True(ThornvaleStoryEndHandler.ReadThornvaleStoryEndedSplit("Dravik"));
        Assert.True(ThornvaleStoryEndHandler.ReadThornvaleStoryEndedSplit("normal"));
        Prefs.SetInt("ThornvaleStoryEndSplit_caspen", 1);
        Assert.True(ThornvaleStoryEndHandler.ReadThornvaleStoryAllCharacterEnded());
    }

    [Fact]
    public void Once_the_main_ending_is_reached_every_books_chapter_end_says_the_book_is_completed()
    {
        using var run = new AffectionStory();
        run.Play([Command("@thornvalecharacterstoryend", "normal"), Say("narrator", "Another book's chapter 1 of 3.")], chapter: 1, chapters: 3);
        var popup = SceneObject.FindObjectOfType<UIPopupEndChapter>(includeInactive: true)!;

        popup.AssignPopupText();

        Assert.False(popup.hasNextChapter);
        Assert.Equal("Book Completed", popup.titleText!.Text);
    }
}
