using System.Globalization;
using Folio;

namespace Kestro.Story;

/// <summary>
/// The chapter reports as the story scene makes them. Until the analytics services are in the app, <see cref="current"/>
/// only logs each report; the services put themselves in its place.
/// </summary>
public static class ChapterAnalytics
{
    private static readonly RunLocal<IChapterAnalytics> s_current = new(() => new LoggedChapterAnalytics());

    public static IChapterAnalytics current
    {
        get => s_current.Value;
        set => s_current.Value = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>
    /// A book as the reports name it: "Offline1" for a built-in book whose id holds "Offline1", "Offline2" for
    /// any other built-in book, otherwise <paramref name="title"/> (the id when no title is known).
    /// </summary>
    public static string BookName(string bookId, string? title)
    {
        if (bookId.Contains("Offline1", StringComparison.Ordinal)) return "Offline1";
        if (bookId.Contains("Offline", StringComparison.Ordinal)) return "Offline2";
        return string.IsNullOrEmpty(title) ? bookId : title;
    }

    private sealed class LoggedChapterAnalytics : IChapterAnalytics
    {
        public void StartBookChapter(string bookName, int chapter) =>
            Log.Info("Analytics StartBookChapter " + bookName + " chapter " + chapter.ToString(CultureInfo.InvariantCulture));
    }
}
