using Folio;
using Folio.Rendering;
using Folio.UI;

namespace Kestro.Story.UI;

/// <summary>
/// The card of one built-in book: its small cover, title and first hashtag, filled when the card first becomes
/// active. A press of its button tells <see cref="m_ClickBtnEvent"/>, which the scene wires to the built-in
/// shelf's <see cref="UIOfflineBookshelf.OnClick"/> or <see cref="UIOfflineBookshelf.OnFirstClick"/>.
/// </summary>
public sealed class UIOfflineBook : Component
{
    public Image? cover;
    public Label? m_title, hashtagDisplay;
    public Button? m_btn;
    public OfflineBook? m_offlineBook;
    public UIEvent<UIOfflineBook> m_ClickBtnEvent { get; } = new();

    private bool m_shown;

    protected override void OnEnable()
    {
        if (m_shown) return;
        m_shown = true;
        if (m_offlineBook is { } book)
        {
            if (m_title is not null) m_title.Text = book.title;
            if (cover is not null)
            {
                cover.Sprite = book.scover;
                if (book.scover is not null) cover.Color = Color.White;
            }
            if (book.hashtags.Count > 0 && hashtagDisplay is not null)
                hashtagDisplay.Text = HashTagManager.instance?.GetHashTag(book.hashtags[0]) ?? "";
        }
        LayoutRebuilder.ForceRebuildLayoutImmediate((RectTransform)Transform);
        m_btn?.OnClick.AddListener(() => m_ClickBtnEvent.Invoke(this));
    }
}
