using Folio;
using Folio.Timing;
using Folio.UI;

namespace Kestro.Story.UI;

/// <summary>
/// The banner row: one wide card per book of the catalogue settings' banner list. Its cards can be tapped only
/// while the language is English.
/// </summary>
public sealed class UIBookBanner : UIDocument<Banner>
{
    public CanvasGroup? m_canvasGroup;
    public Template<UIBook>? m_template;
    public SceneObject? m_list;
    public List<UIBook> m_uiDocuments = [];
    public Dictionary<string, ChapterList> m_cachedChapterList = new(StringComparer.Ordinal);
    public List<Button> bannerButtons = [];
    public int totalBannerElement;

    /// <summary>The carousel that pages through the cards.</summary>
    public ScrollingBanner? scrollingBanner;

    protected override void OnCreate() => MultiLanguageManager.instance?.RegisterUIBookBannerObject(this);

    protected override void OnDestroy() => MultiLanguageManager.instance?.RemoveUIBookBannerObject(this);

    /// <summary>Builds the cards of the settings' banner books; the banner's own book list is not used.</summary>
    public override async Task Init(Banner? banner)
    {
        await base.Init(banner);
        var books = await BookRequests.Fetch(CatalogueSettings.Current.ReadBookBannerIDList());
        if (IsDestroyed) return;
        foreach (var book in books)
        {
            var card = m_template!.Instantiate(m_list ?? Object);
            card.Init(book).Forget("UIBook.Init");
            card.UseBookBannerCover(book).Forget("UIBook.UseBookBannerCover");
            card.onClick.AddListener(OnClick);
            m_uiDocuments.Add(card);
            if (card.button is not null) bannerButtons.Add(card.button);
        }
        totalBannerElement = books.Count;
        ShowPages(totalBannerElement);
        RefreshMultiLanguageDisplay();
    }

    /// <summary>The carousel pages through the cards it holds, with a dot for each.</summary>
    private void ShowPages(int count)
    {
        if (scrollingBanner is null || count <= 0) return;
        scrollingBanner.ChangeBannerElement(count);
        for (int i = 0; i < scrollingBanner.dotIndicator.Length; i++)
            scrollingBanner.dotIndicator[i].Object.SetActive(i < count);
    }

    /// <summary>With the language service there, the cards take taps exactly when the language is English.</summary>
    public void RefreshMultiLanguageDisplay()
    {
        if (MultiLanguageManager.instance is not { } language) return;
        foreach (var button in bannerButtons) button.Interactable = language.ReadLangIndex() == 0;
    }

    public void OnClick(UIDocument<Book> card)
    {
        if (card.document is not { } book) return;
        BookDetailsOpening.Run(DetailsOpening.ForBook(DetailsPlaces.Banner, book, m_cachedChapterList, m_canvasGroup))
            .Forget("UIBookBanner.OnClick");
    }
}
