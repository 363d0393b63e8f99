using System.Globalization;
using Folio;
using Folio.Popups;
using Folio.Rendering;
using Folio.Timing;
using Folio.UI;
using Kestro.Account;
using Kestro.API;
using Kestro.Utility;

namespace Kestro.Story.UI;

/// <summary>
/// The book details pop-up "UIPopupBookDetails": one book at the chapter where the reader stands, the play label
/// and its ticket rule, the chapter's title and description, the favourites toggle and the restart pop-up. Play
/// hands the book to the story scene through the story list "UIPopupSelectStory".
/// </summary>
public sealed partial class UIBookDetails : Component, IBookDetailsRefresh, IBookDetails
{
    public const string PopupName = "UIPopupBookDetails";
    public const string StoryListPopup = "UIPopupSelectStory";
    public const string RestartPopup = "UIPopupRestartBook";
    public const string NotEnoughTicketPopup = "UIPopupNotEnoughTicket";

    /// <summary>The chapter a recorded flagship ending caps every book at.</summary>
    public const int EndedChapterCap = 25;

    public ChapterList? m_chapterList;
    public string m_bookId = "";
    public int m_chapterIndex = 1;
    public int m_maxChapterIndex;
    public bool _isOnline;
    public bool isContinueStory;
    public UIStoryList? uIStoryList;

    public Label? m_chapterTitleText, m_bookTitleText, m_chapterDesc;
    public Image? bookCover_Large;
    public Button? adMyFavouriteBtn;
    public Image? addMyFavourite_Icon;
    public Sprite? addMyFavourite_doneSprite, addMyFavourite_notdoneSprite;
    public Label? playText;
    public SceneObject? playTicketIcon;
    public Button? playButton;

    /// <summary>Element 0 shows when the book is added to the favourites, element 1 when it is removed.</summary>
    public SceneObject?[] toastMsg = [null, null];

    public bool isAddedRunning, isRemovedRunning;

    /// <summary>The two built-in books, for their chapter pictures and titles.</summary>
    public OfflineBook? offlinebook1, offlinebook2;

    /// <summary>The last <see cref="Init"/>; play waits for it.</summary>
    public Task lastInit { get; private set; } = Task.CompletedTask;

    /// <summary>The last press of play.</summary>
    public Task lastPlay { get; private set; } = Task.CompletedTask;

    /// <summary>The details of the last <see cref="Init"/> are filled and its story list has answered.</summary>
    private bool m_ready;

    /// <summary>A press of play is being handled, or has handed the book over.</summary>
    private bool m_playing;

    private int m_initRun;

    public void AssignMaxChapter(int n)
    {
        m_maxChapterIndex = n;
        Log.Info("AssignMaxChapter m_maxChapterIndex : " + n.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>Fills the details for the book; <paramref name="list"/> is null for a built-in book.</summary>
    public Task Init(ChapterList? list, string bookId)
    {
        var task = InitAsync(list, bookId, ++m_initRun);
        lastInit = task;
        return task;
    }

    private async Task InitAsync(ChapterList? list, string bookId, int run)
    {
        m_ready = false;
        m_playing = false;
        RefreshPlayButton();
        m_chapterDesc?.Object.SetActive(false);
        m_chapterList = list;
        m_bookId = bookId ?? "";
        bool ended = ThornvaleStoryEndHandler.ReadStoryEnded();
        int chapter = CurrentChapter(ended);
        ShowChapterPicture(chapter);
        m_chapterIndex = chapter;

        var record = SystemController.instance;
        _isOnline = !m_bookId.Contains("Offline", StringComparison.Ordinal);
        if (record is not null)
        {
            record.AssignUIBookDetails(this);
            record.AssignBookID(m_bookId);
            record.AssignChapterID(chapter);
            record.AssignMaxChapterID(m_maxChapterIndex);
            StoryServices.addressRecords.InitNowAddressRecordData(m_bookId, chapter);
            ShowPlayLabel(record, chapter);
        }

        if (list is not null) await RequestChapter(m_bookId, chapter);
        if (IsDestroyed || run != m_initRun) return;

        ShowChapterTitle(chapter, ended);
        ShowFavouriteState();
        uIStoryList = ShowPopup<UIStoryList>(StoryListPopup, [m_bookId, chapter]);
        ShowChapterDescription(chapter);
        m_chapterDesc?.Object.SetActive(true);

        if (uIStoryList is not null) await uIStoryList.lastFetch;
        if (IsDestroyed || run != m_initRun) return;
        m_ready = true;
        RefreshPlayButton();
    }

    /// <summary>
    /// The chapter to show: the stored one (1 when none is stored, and then stored), within 1 and the book's
    /// chapter count. A recorded flagship ending also caps it at 25.
    /// </summary>
    private int CurrentChapter(bool ended)
    {
        string key = SystemController.ChapterIndexKey(m_bookId);
        int chapter = 1;
        if (Folio.Storage.Prefs.HasKey(key))
        {
            chapter = Folio.Storage.Prefs.GetInt(key);
            Log.Info(" Now chapterIndex" + chapter.ToString(CultureInfo.InvariantCulture));
            if (ended && chapter >= EndedChapterCap) chapter = EndedChapterCap;
            if (m_maxChapterIndex > 0 && chapter > m_maxChapterIndex) chapter = m_maxChapterIndex;
            if (chapter < 1) chapter = 1;
            Log.Info("New chapterIndex" + chapter.ToString(CultureInfo.InvariantCulture));
        }
        else
        {
            Folio.Storage.Prefs.SetInt(key, 1);
        }
        return chapter;
    }

    private void ShowPlayLabel(SystemController record, int chapter)
    {
        int saved = record.GetRecordPlotID(this, chapter);
        isContinueStory = saved >= 1;
        string text = isContinueStory
            ? UiText.Read("BK_BookDetails_PlayBtn_Resume", "Resume")
            : chapter < 2
                ? UiText.Read("BK_BookDetails_PlayBtn_PlayNow", "Play Now")
                : UiText.Read("BK_BookDetails_PlayBtn_Continue", "Continue");
        if (playText is not null) playText.Text = text;
        playTicketIcon?.SetActive(!isContinueStory);
    }

    /// <summary>Asks the back end for the chapter's document; the answer is not used.</summary>
    private static async Task RequestChapter(string bookId, int chapter)
    {
        if (BackendId.Segment(bookId, "books") is not { } book) return;
        var api = new ApiHandler { urlDomain = Config.Instance?.api.url ?? "" };
        await api.GetOne<Chapter>(string.Format(CultureInfo.InvariantCulture, "books/{0}/chapters/{1}", book, chapter), []);
    }

    private void ShowChapterTitle(int chapter, bool ended)
    {
        if (m_chapterTitleText is null) return;
        string number = (ended ? Math.Clamp(chapter, 0, EndedChapterCap) : chapter).ToString(CultureInfo.InvariantCulture);
        string count = (ended ? EndedChapterCap : m_maxChapterIndex).ToString(CultureInfo.InvariantCulture);
        m_chapterTitleText.Text = string.Format(CultureInfo.InvariantCulture, UiText.Read("BK_BookDetails_ChTitle", "Chapter {0} of {1}"), number, count);
    }

    private void ShowChapterDescription(int chapter)
    {
        if (m_chapterList is { } list)
        {
            if (m_chapterDesc is not null)
                m_chapterDesc.Text = chapter - 1 < list.documents.Count ? list.documents[chapter - 1].desc : "";
            return;
        }
        if (_isOnline) return;
        int language = LanguageIndex.Read();
        int index = m_bookId.Contains("Offline2", StringComparison.Ordinal) ? 1 : 0;
        var shelfBooks = UIOfflineBookshelf.instance?.m_offlineBookshelf?.books;
        var described = shelfBooks is not null && index < shelfBooks.Count ? shelfBooks[index] : OwnBook;
        if (m_chapterDesc is not null && described is not null && chapter - 1 < described.chapters.Count)
            m_chapterDesc.Text = described.chapters[chapter - 1].In(language);
        if (m_bookTitleText is not null && OwnBook is { } own && chapter - 1 < own.titleArr.Count)
            m_bookTitleText.Text = own.titleArr[chapter - 1].In(language);
    }

    /// <summary>The built-in book these details show, if they show one.</summary>
    private OfflineBook? OwnBook => OfflineBook.For(m_bookId, offlinebook1, offlinebook2);

    /// <summary>A built-in book shows the picture of the chapter; a book from the back end keeps its own cover.</summary>
    private void ShowChapterPicture(int chapter)
    {
        if (bookCover_Large is null || OwnBook is not { } book) return;
        if (book.ChapterPicture(chapter) is not { } picture) return;
        bookCover_Large.Sprite = picture;
        bookCover_Large.Color = Color.White;
    }

    /// <summary>Gets the named pop-up's list component and sets it up with <paramref name="options"/>; the pop-up is not shown.</summary>
    public TList? ShowPopup<TList>(string name, object[] options) where TList : class, IOptionsList
    {
        if (PopupKit.Get(name)?.Find<TList>() is not { } list) return null;
        list.Init(options);
        return list;
    }

    public void ResetUIData(int n)
    {
        if (n <= 0 && m_chapterTitleText is not null)
            m_chapterTitleText.Text = "Chapter 1 of " + m_maxChapterIndex.ToString(CultureInfo.InvariantCulture);
        Init(m_chapterList, m_bookId).Forget("UIBookDetails.ResetUIData");
        m_chapterDesc?.Object.SetActive(true);
    }

    public void OnClick_RestartBtn() => PopupKit.Show(RestartPopup);

    public void AddHashTag(string id)
    {
    }

    public void OnChapterButtonClicked()
    {
    }

    public void TestSkipToChapter(int n) => Folio.Storage.Prefs.SetInt(SystemController.ChapterIndexKey(m_bookId), n);

    protected override void OnUpdate() => RefreshPlayButton();

    /// <summary>Play takes a press once the details are ready, a reader is signed in and no press is being handled.</summary>
    private void RefreshPlayButton()
    {
        if (playButton is null) return;
        playButton.Interactable = m_ready && !m_playing && Signedin();
    }

    private AccountHandler? m_account;

    /// <summary>Whether a reader is signed in; the account is looked up again only when it is gone.</summary>
    private bool Signedin()
    {
        if (!Alive(m_account)) m_account = SceneObject.FindObjectOfType<AccountHandler>();
        return m_account is { user: not null };
    }

    protected override void OnDestroy()
    {
        if (Alive(uIStoryList)) SceneObject.Destroy(uIStoryList!.Object);
    }
}
