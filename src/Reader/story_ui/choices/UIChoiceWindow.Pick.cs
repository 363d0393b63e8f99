using System.Collections;
using System.Globalization;
using Folio;
using Folio.Storage;
using Folio.UI;
using Kestro.Account;
using Kestro.Story.Data;

namespace Kestro.Story.UI;

// Picking an option: the lock on the whole choice point, the payment, the record and the jump.
public sealed partial class UIChoiceWindow
{
    /// <summary>Seconds from a pick until the window is put away.</summary>
    public const float CloseDelay = 1f;

    private bool m_picking;
    private int m_offerRound;

    /// <summary>True while a pick is under way: no other option of the choice point takes a tap.</summary>
    public bool isPicking => m_picking;

    private CanvasGroup OptionsGroup =>
        m_instantiateArea.GetComponent<CanvasGroup>() ?? m_instantiateArea.AddComponent<CanvasGroup>();

    /// <summary>
    /// Picks an option: its label is looked up first, then a priced option is paid on the back end; only then is
    /// the pick recorded and the story moved to the option's branch. The choice point takes no other tap meanwhile.
    /// </summary>
    public async Task OnClickChoice(Choice choice, Button _buyBtn)
    {
        if (m_picking) return;
        m_picking = true;
        _buyBtn.Interactable = false;
        OptionsGroup.Interactable = false;

        var label = m_story.FindPlot("@Choice", choice.name, m_plotIndex);
        if (label is null)
        {
            Log.Error($"[Plot {m_story.plotIndex}] the chapter has no label \"@Choice\" \"{choice.name}\" for the option picked; nothing is charged or recorded, and the story moves on one line.");
            m_uICharDialogWindow?.Hide();
            m_uINarratorDialogWindow?.Hide();
            Close(null);
            m_story.NextPlot(1);
            return;
        }

        if (choice.cost > 0)
        {
            bool paid = AccountHandler.Instance is { } account && await account.ModifyGems(-choice.cost);
            if (IsDestroyed) return;
            if (!paid)
            {
                StoryWindows.Instance.gameAndEnd.ShowNotEnoughGemsUI();
                _buyBtn.Interactable = true;
                OptionsGroup.Interactable = true;
                m_picking = false;
                return;
            }
        }

        ReportPick(choice);
        m_uICharDialogWindow?.Hide();
        m_uINarratorDialogWindow?.Hide();
        Prefs.SetInt(PaidKey(choice), 1);
        var picked = _buyBtn.Object.GetComponentInParent<UIChoice>();
        if (picked is not null) picked.isSelected = true;
        ChoiceForceTutorHandler.instance?.EnableChoiceForcePage(false);
        AffectionHandler.instance?.EnableForceTipsDesc(false);
        Close(picked);
        m_story.JumpTo(label.id + 1);
    }

    /// <summary>The pick as the analytics services get it: book (an online one by its title), chapter, choice point, option, gems paid.</summary>
    private void ReportPick(Choice choice)
    {
        string book = AnalyticsReports.BookName(m_story.bookId, SystemController.instance?.GetBookName());
        int chapter = StoryServices.bookProgress.GetChapterID();
        string name = choice.name;
        AnalyticsReports.ChoicePicked(book, chapter, name.Length > 0 ? name[..^1] : "", name.Length > 0 ? name[^1..] : "", choice.cost);
    }

    /// <summary>
    /// Fades the choice point's buttons out and puts the window away a second later, unless a further choice point
    /// offered options meanwhile. The choice point is unlocked for the next one at once.
    /// </summary>
    private void Close(UIChoice? picked)
    {
        var closing = Options;
        foreach (var option in closing)
        {
            option.buyBtn.Interactable = false;
            if (option != picked) option.isSelected = false;
        }
        OptionsGroup.Interactable = true;
        m_picking = false;
        int round = ++m_offerRound;
        StartRoutine(FadeOutEffect(closing, round));
    }

    private IEnumerator FadeOutEffect(List<UIChoice> closing, int round)
    {
        foreach (var option in closing) option.FadingEffect(false);
        yield return Folio.Timing.Wait.Seconds(CloseDelay);
        if (round == m_offerRound && Options.All(o => closing.Contains(o))) m_window.SetActive(false);
    }
}
