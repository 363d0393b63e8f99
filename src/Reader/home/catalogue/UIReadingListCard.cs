using Folio;
using Folio.Timing;
using Kestro.API;

namespace Kestro.Story.UI;

/// <summary>
/// A card of one of the reader's lists: a book from the back end, or a built-in book from its own data with no
/// request. Its play button opens the book's details.
/// </summary>
public abstract class UIReadingListCard : Component
{
    public UIBook? m_uiBook;
    public string m_bookId = "";
    public Dictionary<string, ChapterList> m_cachedChapterList = new(StringComparer.Ordinal);
    public OfflineBook? offlineBookData1, offlineBookData2;

    /// <summary>The card's filling under way or last finished.</summary>
    public Task filled { get; private set; } = Task.CompletedTask;

    protected Task Assign(string id)
    {
        filled = AssignAsync(id);
        return filled;
    }

    private async Task AssignAsync(string id)
    {
        m_bookId = id;
        if (id.Contains("Offline", StringComparison.Ordinal))
        {
            var asset = OfflineBook.For(id, offlineBookData1, offlineBookData2);
            if (asset is null || m_uiBook is null) return;
            if (m_uiBook.cover is { } cover)
            {
                cover.Sprite = asset.scover;
                cover.Color = Folio.Rendering.Color.White;
            }
            m_uiBook.m_loading?.SetActive(false);
            m_uiBook.AssignTitle(asset.title);
            if (asset.hashtags.Count > 0) m_uiBook.AssignHashtag(asset.hashtags[0]);
            return;
        }
        var book = await RequestBook(id);
        if (IsDestroyed || m_uiBook is null) return;
        await m_uiBook.Init(book);
        await m_uiBook.UseBookSmallCover(book);
    }

    /// <summary>The book document by id, with its category and status; null when it does not come.</summary>
    internal static Task<Book?> RequestBook(string id) =>
        new ApiHandler { urlDomain = Config.Instance?.api.url ?? "" }
            .GetOneById<Book>("books", id, ["populates[]=category", "populates[]=status"]);

    /// <summary>Opens the book's details: a built-in book's at once, any other once its card holds the book.</summary>
    public void OnPlayButtonClicked()
    {
        if (m_bookId.Contains("Offline", StringComparison.Ordinal))
        {
            if (OfflineBook.For(m_bookId, offlineBookData1, offlineBookData2) is { } asset)
                BookDetailsOpening.Run(DetailsOpening.ForOfflineBook(DetailsPlaces.ReadingListBuiltInBook, asset, null))
                    .Forget("UIReadingListCard.OnPlayButtonClicked");
            return;
        }
        if (m_uiBook?.bookData is not { } book)
        {
            Log.Warning("The book " + m_bookId + " has not come from the back end; its details do not open.");
            return;
        }
        BookDetailsOpening.Run(DetailsOpening.ForBook(DetailsPlaces.ReadingListBook, book, m_cachedChapterList, null))
            .Forget("UIReadingListCard.OnPlayButtonClicked");
    }
}
