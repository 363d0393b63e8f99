using System.Globalization;
using Folio;
using Folio.Popups;
using Folio.Storage;
using Folio.Timing;
using Folio.UI;
using Kestro.API;

namespace Kestro.Story.UI;

/// <summary>
/// The quick-start card: the book and chapter stored under "LAST_READING" as book id, "_", chapter number. Its
/// play button opens that chapter's story list, where the reader picks the story; no ticket is asked for.
/// Without the key the card hides itself.
/// </summary>
public sealed class UIQuickStart : Component
{
    public const string LastReadingKey = "LAST_READING";
    public const string StoryListPopup = "UIPopupSelectStory";

    public UIBook? m_uiBook;
    public Label? m_chapterTitle, m_bookDesc;
    public string m_bookId = "";
    public int m_chapterIndex;

    /// <summary>The filling started when the card was created.</summary>
    public Task filled { get; private set; } = Task.CompletedTask;

    protected override void OnCreate()
    {
        filled = Fill();
        filled.Forget("UIQuickStart");
    }

    private async Task Fill()
    {
        string value = Prefs.GetString(LastReadingKey, "");
        if (string.IsNullOrWhiteSpace(value))
        {
            Object.SetActive(false);
            return;
        }
        int split = value.IndexOf('_', StringComparison.Ordinal);
        m_bookId = split < 0 ? value : value[..split];
        string chapterText = split < 0 ? "" : value[(split + 1)..];
        if (!int.TryParse(chapterText, NumberStyles.None, CultureInfo.InvariantCulture, out m_chapterIndex))
        {
            Log.Warning("\"" + LastReadingKey + "\" holds no chapter number: " + value);
            return;
        }
        if (BackendId.Segment(m_bookId, "books") is not { } segment) return;
        var book = await UIReadingListCard.RequestBook(m_bookId);
        var chapters = await new ApiHandler { urlDomain = Config.Instance?.api.url ?? "" }
            .GetList<Chapter>("books/" + segment + "/chapters", []);
        if (IsDestroyed) return;
        if (m_uiBook is not null) await m_uiBook.Init(book);
        string title = chapters is not null && m_chapterIndex >= 1 && m_chapterIndex <= chapters.Count ? chapters[m_chapterIndex - 1].title : "";
        if (m_chapterTitle is not null) m_chapterTitle.Text = string.Format(CultureInfo.InvariantCulture, "#{0} {1}", m_chapterIndex, title);
        if (m_bookDesc is not null) m_bookDesc.Text = book?.desc ?? "";
    }

    public void OnPlayButtonClicked()
    {
        if (PopupKit.Get(StoryListPopup) is not { } popup || popup.Find<UIStoryList>() is not { } list) return;
        list.Init([m_bookId, m_chapterIndex]);
        popup.Show();
    }
}
