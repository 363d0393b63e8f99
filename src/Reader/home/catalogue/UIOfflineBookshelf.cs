using Folio;
using Folio.Timing;
using Folio.UI;

namespace Kestro.Story.UI;

/// <summary>
/// The shelf of the two books shipped with the app. A tap on one of its cards opens that book's details; a pick
/// on the first-play overlay sets the details up and presses their play button at once. The book details read
/// the built-in chapters' descriptions from <see cref="m_offlineBookshelf"/>.
/// </summary>
public sealed class UIOfflineBookshelf : Component, IOfflineBookshelf
{
    private static readonly RunLocal<UIOfflineBookshelf?> s_instance = new();

    public CanvasGroup? m_canvasGroup;
    public OfflineBookshelf? m_offlineBookshelf;

    public static UIOfflineBookshelf? instance
    {
        get => s_instance.Value;
        private set => s_instance.Value = value;
    }

    /// <summary>The last opening started from this shelf.</summary>
    public Task lastOpening { get; private set; } = Task.CompletedTask;

    protected override void OnCreate()
    {
        instance = this;
        MultiLanguageManager.instance?.RegisterUIOfflineBookshelfObject(this);
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
        MultiLanguageManager.instance?.RemoveUIOfflineBookshelfObject(this);
    }

    /// <summary>Nothing on the shelf changes with the language.</summary>
    public void RefreshLanguageDisplay()
    {
    }

    public void OnClick(UIOfflineBook card) => Open(DetailsPlaces.BuiltInShelf, card, m_canvasGroup);

    public void OnFirstClick(UIOfflineBook card) => Open(DetailsPlaces.FirstPlayPick, card, null);

    void IOfflineBookshelf.OnClick(Component book)
    {
        if (book is UIOfflineBook card) OnClick(card);
    }

    private void Open(DetailsPlace place, UIOfflineBook card, CanvasGroup? row)
    {
        if (card.m_offlineBook is not { } book)
        {
            Log.Warning("The built-in card " + card.Object.Name + " holds no book.");
            return;
        }
        lastOpening = BookDetailsOpening.Run(DetailsOpening.ForOfflineBook(place, book, row));
        lastOpening.Forget(place.Name);
    }
}
