using System.Globalization;
using System.Text.Json;
using Folio;
using Folio.Content;
using Kestro.API;
using Kestro.Story.Data;
using Kestro.Utility;

namespace Kestro.Story;

/// <summary>
/// Fills a story's lines before its chapter starts: an online chapter from the plot-file cache under the data
/// folder ("books/{book}/chapters/{chapter}/{story}.json"), downloaded from the story's address the first time; a
/// built-in one from the resources ("{book}/{language}/{chapter}", chapter 0 read as 1). It always completes; what
/// it cannot load it logs, and the story's lines stay as they were.
/// </summary>
public static class StoryPlotLoading
{
    public const string CachePathFormat = "books/{0}/chapters/{1}/{2}.json";
    public const string ResourcePathFormat = "{0}/{1}/{2}";

    /// <summary>The largest plot file read: a longer one is refused before it is read whole.</summary>
    public const long MaxPlotFileBytes = 16 * 1024 * 1024;

    public static async Task LoadPlots(this Story story, string bookId, int chapterIndex, bool _isOnline)
    {
        string resourcePath = "";
        try
        {
            if (_isOnline)
            {
                await LoadOnline(story, bookId, chapterIndex);
                return;
            }
            if (chapterIndex == 0) chapterIndex = 1;
            if (bookId is not (BackendId.Offline1 or BackendId.Offline2))
            {
                Log.Error($"Refused the built-in book \"{bookId}\": only {BackendId.Offline1} and {BackendId.Offline2} are built in.");
                return;
            }
            resourcePath = string.Format(CultureInfo.InvariantCulture, ResourcePathFormat, bookId, LanguageIndex.Read(), chapterIndex);
            var text = Resources.Load<TextAsset>(resourcePath);
            if (text is null || text.Bytes.Length == 0)
            {
                Log.Error(resourcePath + " cound not be loaded");
                return;
            }
            story.plots = PlotReader.Read(text.Bytes);
        }
        catch (Exception e)
        {
            Log.Error(_isOnline ? e.Message : e.Message + "\n" + resourcePath + " cound not be loaded");
        }
    }

    /// <summary>
    /// Makes sure an online story's plot file is in the cache and reads: true when its lines are ready, so a chapter
    /// start can spend its ticket. Never throws; what goes wrong is logged.
    /// </summary>
    public static async Task<bool> PreparePlots(this Story story, string bookId, int chapterIndex)
    {
        try
        {
            return await LoadOnline(story, bookId, chapterIndex);
        }
        catch (Exception e)
        {
            Log.Error(e.Message);
            return false;
        }
    }

    private static async Task<bool> LoadOnline(Story story, string bookId, int chapterIndex)
    {
        if (!BackendId.IsDocumentId(bookId) || !BackendId.IsDocumentId(story._id))
        {
            Log.Error($"Refused the plot file of book \"{Shown(bookId)}\", story \"{Shown(story._id)}\": they are not document ids.");
            return false;
        }
        string path = string.Format(CultureInfo.InvariantCulture, CachePathFormat, bookId, chapterIndex, story._id);
        var files = Singleton<FileSystem>.Instance ?? throw new InvalidOperationException("The file store is shut down.");
        string? text = await files.LoadText(story.url, path, IsPlotFile, MaxPlotFileBytes);
        if (string.IsNullOrEmpty(text))
        {
            Log.Error("Story " + story._id + " cound not be loaded or downloaded from link:\n" + story.url);
            return false;
        }
        story.plots = PlotReader.Read(text);
        return true;
    }

    /// <summary>Whether the bytes are a chapter file: a JSON array of plot lines.</summary>
    public static bool IsPlotFile(byte[] bytes)
    {
        try
        {
            PlotReader.Read(bytes);
            return true;
        }
        catch (JsonException e)
        {
            Log.Warning("Not a plot file: " + e.Message);
            return false;
        }
    }

    private static string Shown(string? id) => id is null ? "(none)" : Uri.EscapeDataString(id.Length > 40 ? id[..40] + "..." : id);
}
