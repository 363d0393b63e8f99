using Folio;
using Folio.Timing;
using Kestro.Utility;

namespace Kestro.Story.UI;

// Back from a finished chapter: the book details open again.
public sealed partial class UIMainScreen
{
    protected override void OnEnable()
    {
        if (SystemController.instance is { } progress && progress.ReadShowBookDetails())
            BackHomeBookDetail().Forget("UIMainScreen.BackHomeBookDetail");
    }

    /// <summary>Reopens the current book's details: a built-in book through its card, any other with its cover.</summary>
    public async Task BackHomeBookDetail()
    {
        if (SystemController.instance is not { } progress) return;
        string id = progress.GetBookID();
        if (string.IsNullOrEmpty(id)) return;
        if (id.Contains("Offline", StringComparison.Ordinal))
        {
            // The screen wakes while its scene is still being built: the built-in shelf is handed to it just after.
            await Frames.Next();
            if (IsDestroyed) return;
            if (offlineBookShelf is null || !Alive(offlineBook1) || !Alive(offlineBook2))
            {
                Log.Warning("offlineBook component null , BackHomeBookDetail wont show");
                return;
            }
            offlineBookShelf.OnClick(id.Contains("Offline1", StringComparison.Ordinal) ? offlineBook1! : offlineBook2!);
            return;
        }
        // The details pop-up is built later in the same scene build; a chapter list already at hand would
        // otherwise find no pop-up to fill.
        await Frames.Next();
        if (IsDestroyed) return;
        await BookDetailsOpening.Reopen(new DetailsOpening
        {
            place = DetailsPlaces.ReturnToHome,
            bookId = id,
            title = progress.GetBookName(),
            description = progress.GetBookInfo(),
            maxChapter = progress.GetMaxChapterID(),
            chapterCache = m_cachedChapterList,
        }, () => LargeCover(id));
    }

    /// <summary>The book's large cover from the cover registry once it is filled (or has given up), or null.</summary>
    public static async Task<Folio.Rendering.Sprite?> LargeCover(string id)
    {
        await BookCoverManager.WaitUntilReady();
        return FileSystem.Instance is { } files ? await files.LoadSprite("", "books/" + id + "/bookcover.png") : null;
    }
}
