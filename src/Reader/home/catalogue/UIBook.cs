using Folio;
using Folio.Rendering;
using Folio.UI;

namespace Kestro.Story.UI;

/// <summary>
/// One book card: cover, title, first hashtag and status badge. Every card also looks up its book's large cover,
/// which the book details show (its pixels come in only when the details open).
/// </summary>
public sealed class UIBook : UIDocument<Book>
{
    public Image? cover;
    public Label? m_title;
    public Label? hashtagDisplay;
    public SceneObject? m_loading;
    public Image? m_status_pickup;
    public Image? m_status_new;
    public Image? m_status_draft;
    public Image? viewCountImage;

    /// <summary>The button that taps the card.</summary>
    public Button? button;

    public List<string> hashtags = [];
    public Book? bookData;

    public ViewCountSprite[] viewCountSpriteData = [];
    public Dictionary<string, Sprite?> viewCountDict = new(StringComparer.Ordinal);

    public sealed class ViewCountSprite
    {
        public string spriteName = "";
        public Sprite? vcSprite;
    }

    /// <summary>The view-count pictures by name, ready before the first <see cref="BookStatus"/>.</summary>
    protected override void OnCreate()
    {
        foreach (var pair in viewCountSpriteData) viewCountDict[pair.spriteName] = pair.vcSprite;
    }

    protected override void OnEnable()
    {
        if (bookData is { hashtags.Count: > 0 } && hashtagDisplay is not null) AssignHashtag(bookData.hashtags[0]);
    }

    public override async Task Init(Book? book)
    {
        await base.Init(book);
        if (book is null) return;
        bookData = book;
        if (m_title is not null) m_title.Text = book.title;
        for (int i = 0; i < book.hashtags.Count; i++)
        {
            string text = HashTagManager.instance?.GetHashTag(book.hashtags[i]) ?? "";
            if (text.Length > 0) hashtags.Add(text);
            if (i == 0 && hashtagDisplay is not null) hashtagDisplay.Text = text;
        }
        await BookCoverManager.WaitUntilReady();
        await book.GetBookCover();
    }

    public async Task UseBookSmallCover(Book? book)
    {
        if (book is not null && book.scover is null)
        {
            await BookCoverManager.WaitUntilReady();
            await book.GetBookSmallCover();
        }
        if (book is not null && cover is not null && Alive(cover)) ShowCover(book.scover);
        if (m_loading is not null && !m_loading.IsDestroyed) m_loading.SetActive(false);
    }

    /// <summary>The library card shows the small cover too.</summary>
    public Task UseBookLibraryCover(Book? book) => UseBookSmallCover(book);

    public async Task UseBookBannerCover(Book book)
    {
        await BookCoverManager.WaitUntilReady();
        await book.GetBannerCover();
        if (cover is not null && Alive(cover)) ShowCover(book.bcover);
    }

    /// <summary>Switches on the badge of the book's status name; never switches one off.</summary>
    public void BookStatus(Book book)
    {
        string name = book.status?.name ?? "";
        switch (name)
        {
            case "Draft":
                m_status_draft?.Object.SetActive(true);
                break;
            case "New":
                m_status_new?.Object.SetActive(true);
                break;
            case "PickUp":
                m_status_pickup?.Object.SetActive(true);
                break;
            default:
                if (viewCountImage is not null && viewCountDict.TryGetValue(name, out var picture))
                {
                    viewCountImage.Sprite = picture;
                    viewCountImage.Object.SetActive(true);
                }
                break;
        }
    }

    public void AssignTitle(string text)
    {
        if (m_title is not null) m_title.Text = text;
    }

    public void AssignHashtag(string id)
    {
        if (hashtagDisplay is not null) hashtagDisplay.Text = HashTagManager.instance?.GetHashTag(id) ?? "";
    }

    /// <summary>Shows the picture; its pixels come in while the card is near the screen, the placeholder under it till then.</summary>
    private void ShowCover(Sprite? sprite)
    {
        cover!.Sprite = sprite;
        cover.Color = sprite is null ? cover.Color : Color.White;
        CoverStreamer.Track(cover);
    }
}
