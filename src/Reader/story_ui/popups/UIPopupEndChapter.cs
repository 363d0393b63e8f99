using Folio;
using Folio.Popups;
using Folio.Storage;
using Folio.UI;

namespace Kestro.Story.UI;

/// <summary>
/// The end-of-chapter pop-up: whether a further chapter follows or the book is finished, and the continue button
/// that ends the chapter through the book-progress record (the first time ever through the rating prompt).
/// </summary>
public sealed class UIPopupEndChapter : Component
{
    public const string RateUsPopup = "UIPopupRateUs";
    public const string FirstShowRateUsKey = "FirstShowRateUs";

    public Button? continueBtn;
    public Label? titleText, descText, btnText;

    /// <summary>The view that shows and hides the pop-up; the object itself without one.</summary>
    public Folio.Popups.View? view;

    private bool m_wired;

    /// <summary>Whether the last <see cref="AssignPopupText"/> found a further chapter.</summary>
    public bool hasNextChapter { get; private set; }

    protected override void OnEnable()
    {
        if (m_wired) return;
        m_wired = true;
        continueBtn?.OnClick.AddListener(OnClick_ContinueButton);
    }

    /// <summary>
    /// Fills the texts: a further chapter exists while the chapter is below the book's last one, unless the
    /// flagship ending has been recorded. The home screen reopens the details exactly when one exists.
    /// </summary>
    public void AssignPopupText()
    {
        var record = SystemController.instance;
        int chapter = record?.GetChapterID() ?? 0;
        int last = record?.GetMaxChapterID() ?? 0;
        bool next = chapter < last && (!ThornvaleStoryEndHandler.ReadStoryEnded() || chapter <= 0);
        hasNextChapter = next;
        if (next)
        {
            Set(titleText, "Gameplay_CompleteChapter_Title", "Chapter Completed");
            Set(descText, "Gameplay_CompleteChapter_Desc", "Congratulations!\nLet's continue to the next chapter.");
            Set(btnText, "Gameplay_CompleteChapter_Btn", "Next Chapter");
        }
        else
        {
            Set(titleText, "Gameplay_CompleteBook_Title", "Book Completed");
            Set(descText, "Gameplay_CompleteBook_Desc", "We hope you enjoyed!\nReady to find your next romance?");
            Set(btnText, "Gameplay_CompleteBook_Btn", "Home");
        }
        record?.ShouldShowBookDetails(next);
    }

    /// <summary>Fills and shows the pop-up.</summary>
    public void Show()
    {
        AssignPopupText();
        if (view is not null) view.Show();
        else Object.SetActive(true);
    }

    /// <summary>
    /// Ends the chapter: its completion is reported, the next chapter is stored and the home scene loads. The first time ever the rating
    /// prompt comes between, and its buttons end the chapter; without a prompt in the scene it ends at once.
    /// </summary>
    public void OnClick_ContinueButton()
    {
        if (continueBtn is not null) continueBtn.Interactable = false;
        if (view is not null) view.Hide();
        else Object.SetActive(false);
        if (SystemController.instance is { } record)
            AnalyticsReports.ChapterCompleted(AnalyticsReports.BookName(record.GetBookID(), record.GetBookName()), record.GetChapterID());
        if (!Prefs.HasKey(FirstShowRateUsKey) && PopupKit.Show(RateUsPopup))
        {
            Prefs.SetInt(FirstShowRateUsKey, 1);
            return;
        }
        SystemController.instance?.SaveGameRecordAndLoadScene();
    }

    private static void Set(Label? label, string key, string english)
    {
        if (label is not null) label.Text = UiText.Read(key, english);
    }
}
