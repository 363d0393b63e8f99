using Folio;
using Folio.Popups;

namespace Kestro.Story.UI;

/// <summary>
/// A list of a book's chapters, one <see cref="UIChapter"/> per chapter. A tap on a chapter puts the list out of
/// sight and reach, tells <see cref="onSelectChapter"/> and hides the pop-up that holds the list. No screen shows
/// it yet; it is kept for a chapter picker.
/// </summary>
public sealed class UIChapterList : UICollection<ChapterList, Chapter>, IOptionsList
{
    /// <summary>Raised with the chapter a reader tapped.</summary>
    public event Action<Chapter?>? onSelectChapter;

    /// <summary>Options: the book id.</summary>
    public override void Init(object[] options)
    {
        base.Init(options);
        string bookId = options.Length > 0 ? options[0] as string ?? "" : "";
        collection = new ChapterList(bookId, Config.Instance?.api.url ?? "");
        if (m_fetchOnAwake) Fetch([]);
    }

    public override void OnClick(UIDocument<Chapter> target)
    {
        if (m_canvasGroup is not null)
        {
            m_canvasGroup.Alpha = 0;
            m_canvasGroup.Interactable = false;
            m_canvasGroup.BlocksRaycasts = false;
        }
        onSelectChapter?.Invoke(target.document);
        Object.GetComponentInParent<Popup>()?.Hide();
    }
}
