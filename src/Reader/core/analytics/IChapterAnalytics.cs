namespace Kestro.Story;

/// <summary>Where a chapter's start is reported: to the engine maker's analytics and to the Facebook app events.</summary>
public interface IChapterAnalytics
{
    /// <summary>A chapter was started from its first line.</summary>
    void StartBookChapter(string bookName, int chapter);
}
