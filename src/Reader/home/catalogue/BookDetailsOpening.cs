using Folio;
using Folio.Popups;
using Folio.Timing;

namespace Kestro.Story.UI;

/// <summary>
/// The steps that open the book details pop-up "UIPopupBookDetails", shared by every place that opens it; the
/// place says how its run differs (<see cref="DetailsPlaces"/>).
/// </summary>
public static class BookDetailsOpening
{
    public const string PopupName = "UIPopupBookDetails";

    /// <summary>Seconds of real time the steps wait for a large cover before opening without it.</summary>
    public const float CoverWaitSeconds = 10;

    public static async Task Run(DetailsOpening opening)
    {
        var place = opening.place;
        if (place.CheckConnection) ConnectivityGuard.CheckInternetConnection(false);
        bool locked = place.LockRow && opening.row is not null;
        if (locked) opening.row!.Interactable = false;
        try
        {
            if (place.Show == DetailsShow.OnlyPublished && !opening.published)
            {
                Log.Info("The book " + opening.bookId + " is not published; its details do not open.");
                return;
            }
            // The large cover's pixels are decoded while the chapter list comes.
            CoverStreamer.Request(opening.largeCover());
            var list = await ChapterListOf(opening);
            if (PopupKit.Get(PopupName) is not { } popup) return;
            if (popup.Find<IBookDetails>() is not { } details)
            {
                Log.Warning("The pop-up " + PopupName + " has no book details component.");
                return;
            }
            var cover = opening.largeCover();
            if (place.Cover == CoverNeed.WaitEachFrame && cover is null)
            {
                double end = Time.unscaledTime + CoverWaitSeconds;
                while ((cover = opening.largeCover()) is null && Time.unscaledTime < end) await Frames.Next();
                if (cover is null) Log.Warning("The cover of the book " + opening.bookId + " did not come; its details open without it.");
            }
            if (place.Cover == CoverNeed.Required && cover is null) return;
            // The pop-up opens with its cover drawn, not a blank that fills in a moment later.
            await CoverStreamer.WaitUntilIn(cover, Time.unscaledTime + CoverWaitSeconds);

            details.AssignMaxChapter(opening.maxChapter);
            details.Init(list, opening.bookId).Forget("UIBookDetails.Init");
            WriteProgress(opening);
            Fill(popup, opening, list, cover);
            if (place.Show == DetailsShow.PlayAtOnce) details.OnPlayButtonClicked();
            else popup.Show();
        }
        finally
        {
            if (locked && Component.Alive(opening.row)) opening.row!.Interactable = true;
        }
    }

    /// <summary>
    /// The book's chapter list: the one the place fetched before, or a new fetch, kept for next time only when the
    /// back end answered, so a failed request is asked again at the next tap. None for a built-in book.
    /// </summary>
    public static async Task<ChapterList?> ChapterListOf(DetailsOpening opening)
    {
        if (opening.chapterCache is not { } cache) return null;
        if (cache.TryGetValue(opening.bookId, out var cached)) return cached;
        var list = new ChapterList(opening.bookId, Config.Instance?.api.url ?? "");
        await list.Fetch([]);
        if (list.fetchSucceeded) cache[opening.bookId] = list;
        return list;
    }

    /// <summary>
    /// Reopens the details of a book the reader comes back from: its chapter list first (the kept one, or a new
    /// fetch), and only when the list names a chapter, its large cover; then the opening steps. An empty or failed
    /// list, or a missing cover, keeps the details closed.
    /// </summary>
    public static async Task Reopen(DetailsOpening opening, Func<Task<Folio.Rendering.Sprite?>> cover)
    {
        var list = await ChapterListOf(opening);
        if (list is not { fetchSucceeded: true, documents.Count: > 0 })
        {
            Log.Warning("The chapter list of the book " + opening.bookId + " is empty or did not come; its details are not reopened.");
            return;
        }
        var picture = await cover();
        if (picture is null) return;
        opening.largeCover = () => picture;
        await Run(opening);
    }

    private static void WriteProgress(DetailsOpening opening)
    {
        var writes = opening.place.Writes;
        if (writes == ProgressWrites.None || SceneObject.FindObjectOfType<IBookProgressRecord>(includeInactive: true) is not { } record) return;
        if (writes.HasFlag(ProgressWrites.Description)) record.AssignBookInfo(opening.description);
        if (writes.HasFlag(ProgressWrites.Author)) record.AssignBookAuthor(opening.author);
        if (writes.HasFlag(ProgressWrites.Name)) record.AssignBookName(opening.title);
        if (writes.HasFlag(ProgressWrites.Hashtags)) record.AssignBookHashtags(opening.hashtags);
    }

    private static void Fill(Popup popup, DetailsOpening opening, ChapterList? list, Folio.Rendering.Sprite? cover)
    {
        if (opening.place.Fill == DetailsFill.None) return;
        if (cover is not null)
        {
            popup.SetImages(cover);
            foreach (var slot in popup.ImageSlots) CoverStreamer.Track(slot);
        }
        if (opening.place.Fill != DetailsFill.ImageAndLabels) return;
        string firstChapter = list is { documents.Count: > 0 } ? list.documents[0].title : "";
        popup.SetLabels(opening.title, firstChapter, opening.description);
    }
}
