using Folio;
using Folio.Rendering;
using Folio.UI;

namespace Kestro.Story.UI;

/// <summary>
/// The restart pop-up "UIPopupRestartBook": a choice page (the whole book or the chapter) and a confirm page.
/// Hiding it returns it to the choice page.
/// </summary>
public sealed class UIPopupRestartBook : Component
{
    public SceneObject? resetChooiceObj, resetConfirmObj;
    public bool isRestartBook, isRestartChapter;
    public Button? restartBookBtn, restartChapterBtn, confirmYesBtn, closeBtn;
    public Label? confirmTitle, confirmDesc;
    public Image? restartIcon;
    public Sprite? restartBookImg, restartChapterImg;

    private bool m_wired;

    protected override void OnEnable()
    {
        if (m_wired) return;
        m_wired = true;
        isRestartBook = isRestartChapter = false;
        restartBookBtn?.OnClick.AddListener(OnClick_RestartBookBtn);
        restartChapterBtn?.OnClick.AddListener(OnClick_RestartChapterBtn);
        confirmYesBtn?.OnClick.AddListener(OnClick_ConfirmYesBtn);
    }

    protected override void OnDisable()
    {
        isRestartBook = isRestartChapter = false;
        resetChooiceObj?.SetActive(true);
        resetConfirmObj?.SetActive(false);
    }

    public void OnClick_RestartBookBtn()
    {
        isRestartBook = true;
        isRestartChapter = false;
        Confirm(UiText.Read("BK_RestartBK_Confirm_Title_Book", "Restart Whole Book"),
            UiText.Read("BK_RestartBK_Confirm_Desc_Book", "You will start from Chapter 1."), restartBookImg);
    }

    public void OnClick_RestartChapterBtn()
    {
        isRestartBook = false;
        isRestartChapter = true;
        Confirm(UiText.Read("BK_RestartBK_Confirm_Title_Ch", "Restart Chapter"),
            UiText.Read("BK_RestartBK_Confirm_Desc_Ch", "You will return to the chapter beginning."), restartChapterImg);
    }

    /// <summary>Restarts what the reader chose; the pop-up stays open.</summary>
    public void OnClick_ConfirmYesBtn()
    {
        if (isRestartBook)
        {
            ThornvaleStoryEndHandler.ClearThornvaleStoryEnd();
            SystemController.instance?.ClearRecordPlotID(this);
        }
        else if (isRestartChapter)
        {
            ThornvaleStoryEndHandler.ClearThornvaleStoryEnd();
            SystemController.instance?.ResetRecordPlotID(this);
        }
    }

    private void Confirm(string title, string description, Sprite? icon)
    {
        if (confirmTitle is not null) confirmTitle.Text = title;
        if (confirmDesc is not null) confirmDesc.Text = description;
        if (restartIcon is not null) restartIcon.Sprite = icon;
        resetChooiceObj?.SetActive(false);
        resetConfirmObj?.SetActive(true);
    }
}
