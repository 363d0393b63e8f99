using Folio.Rendering;
using Folio.UI;

namespace Kestro.Story.UI;

/// <summary>One run of the details-opening steps: the place, the book as that place knows it, and its chapter list.</summary>
public sealed class DetailsOpening
{
    public required DetailsPlace place;
    public required string bookId;
    public string title = "";
    public string description = "";
    public string author = "";
    public List<string> hashtags = [];
    public int maxChapter;

    /// <summary>Whether the book's status is published (only the library looks).</summary>
    public bool published = true;

    /// <summary>The book's large cover as it is now; looked at again while the steps wait for it.</summary>
    public Func<Sprite?> largeCover = () => null;

    /// <summary>The chapter lists already fetched by the place, by book id; null for a built-in book (no list).</summary>
    public Dictionary<string, ChapterList>? chapterCache;

    /// <summary>The row's canvas group, locked while the steps run (for places that lock it).</summary>
    public CanvasGroup? row;

    /// <summary>An opening of a catalogue book, for the rows and the reading lists.</summary>
    public static DetailsOpening ForBook(DetailsPlace place, Book book, Dictionary<string, ChapterList> cache, CanvasGroup? row) => new()
    {
        place = place,
        bookId = book._id,
        title = book.title,
        description = book.desc,
        author = book.authors.Count > 0 ? book.authors[0].name : "",
        hashtags = book.hashtags,
        maxChapter = book.chapters.Count,
        published = book.status?.published == true,
        largeCover = () => book.cover,
        chapterCache = cache,
        row = row,
    };

    /// <summary>An opening of a built-in book: no chapter list, the book's own data and large cover.</summary>
    public static DetailsOpening ForOfflineBook(DetailsPlace place, OfflineBook book, CanvasGroup? row) => new()
    {
        place = place,
        bookId = book._id,
        title = book.title,
        description = book.desc,
        author = book.authorName,
        hashtags = book.hashtags,
        maxChapter = book.chapters.Count,
        largeCover = () => book.cover,
        chapterCache = null,
        row = row,
    };
}
