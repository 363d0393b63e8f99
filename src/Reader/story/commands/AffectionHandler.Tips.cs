using System.Globalization;
using Folio;
using Folio.Storage;
using Folio.UI;
using Kestro.Account;
using Kestro.Story.UI;

namespace Kestro.Story;

// The affection tips, bought once per chapter and line, and the two-page tutorial that points at them.
public sealed partial class AffectionHandler
{
    /// <summary>Set once the tips explanation page has been shown; the tutorial overlay then stays away too.</summary>
    public const string ForceTipsKey = "AffectionForceTips";

    /// <summary>The tips icon with its buy button, shown while a tip is on.</summary>
    public SceneObject? affectionTipsIcon;

    /// <summary>The tip's message panel, shown once the tip is bought.</summary>
    public SceneObject? affectionTipsMsg;

    public Label? affectionTipsMsgText, affectionTipsCostText;

    /// <summary>The tutorial overlay, its two pages, page 2's pointer and the button to page 2.</summary>
    public SceneObject? affectionTipsForce, affectionForceP1, affectionForceP2, affectionForceP2Indicator;
    public Button? enterP2Button;

    /// <summary>The tip's buy button; page 2 of the tutorial lifts it above the overlay.</summary>
    public Button? affectionTipsButton;

    /// <summary>The explanation page shown the first time a tip is bought.</summary>
    public SceneObject? affectionTipsDescForce;

    public bool paid;
    public bool processing;
    public int cost;
    public int plotNumberForRecord;
    public int chIndexForRecord;

    /// <summary>The record that the tip on line <paramref name="plot"/> of chapter <paramref name="chapter"/> was bought.</summary>
    public static string PurchaseKey(int chapter, int plot) =>
        "PurchaseAffectionTips_Ch" + chapter.ToString(CultureInfo.InvariantCulture) + "_Plot" + plot.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Turns the tip on: the message (the line's words from the third on) waits hidden behind the icon, and the
    /// price is that of the line unless the tip of this chapter and line was bought before.
    /// </summary>
    private void TipOn(int price, string[] words)
    {
        if (affectionTipsMsgText is not null) affectionTipsMsgText.Text = string.Join(' ', words.Skip(2));
        affectionTipsIcon?.SetActive(true);
        plotNumberForRecord = m_story?.plotIndex ?? 0;
        chIndexForRecord = StoryServices.bookProgress.GetChapterID();
        cost = Prefs.HasKey(PurchaseKey(chIndexForRecord, plotNumberForRecord)) ? 0 : price;
        // A price of 0 or less is free: nothing is asked of the back end.
        if (affectionTipsCostText is not null) affectionTipsCostText.Text = Math.Max(0, cost).ToString(CultureInfo.InvariantCulture);
        Log.Error("AffectionStart");
    }

    private void TipOff()
    {
        affectionTipsIcon?.SetActive(false);
        affectionTipsMsg?.SetActive(false);
        paid = false;
    }

    /// <summary>
    /// Buys the current tip: closes the tutorial overlay (the first time ever opening the explanation page), then
    /// pays on the back end unless the tip was bought before or costs nothing, and shows the message. A tap while
    /// a purchase is in flight, or on a tip already bought, does nothing; a failed payment opens the
    /// not-enough-gems notice and leaves the tip to buy again.
    /// </summary>
    public async Task ButtonBuyAffectionTips()
    {
        affectionTipsForce?.SetActive(false);
        affectionForceP2Indicator?.SetActive(false);
        EnableForceTipsDesc(true);
        if (processing || paid) return;
        processing = true;
        try
        {
            bool bought = Prefs.HasKey(PurchaseKey(chIndexForRecord, plotNumberForRecord)) || cost <= 0;
            if (!bought)
            {
                bool spent = AccountHandler.Instance is { } account && await account.ModifyGems(-cost);
                if (IsDestroyed) return;
                if (!spent)
                {
                    StoryWindows.Instance.gameAndEnd.ShowNotEnoughGemsUI();
                    return;
                }
            }
            AudioManager.instance?.PlayOneShot("adorable");
            paid = true;
            affectionTipsMsg?.SetActive(true);
            Prefs.SetInt(PurchaseKey(chIndexForRecord, plotNumberForRecord), 1);
        }
        finally
        {
            processing = false;
        }
    }

    /// <summary>
    /// True shows the explanation page, the first time ever only (and records that it was shown); false hides it.
    /// Picking an option calls it with false.
    /// </summary>
    public void EnableForceTipsDesc(bool stat)
    {
        if (!stat)
        {
            affectionTipsDescForce?.SetActive(false);
            return;
        }
        if (Prefs.HasKey(ForceTipsKey)) return;
        Prefs.SetInt(ForceTipsKey, 1);
        affectionTipsDescForce?.SetActive(true);
    }

    /// <summary>
    /// The tutorial: the overlay on page 1 until the explanation page has been shown once; the option at
    /// <paramref name="choiceIndex"/> of the next choice point is the one it points at, every time.
    /// </summary>
    private void StartForceTips(int choiceIndex)
    {
        if (!Prefs.HasKey(ForceTipsKey))
        {
            affectionTipsForce?.SetActive(true);
            ShowForcePage(1);
        }
        UIChoice.forceChoiceIndex = choiceIndex;
    }

    private void ShowForcePage(int page)
    {
        bool first = page == 1;
        affectionForceP1?.SetActive(first);
        enterP2Button?.Object.SetActive(first);
        affectionForceP2?.SetActive(!first);
        affectionForceP2Indicator?.SetActive(!first);
    }

    /// <summary>Page 2 of the tutorial: the tip's buy button is drawn above the overlay.</summary>
    public void ButtonEnterAffectionForceTipP2()
    {
        ShowForcePage(2);
        if (affectionTipsButton is not null) affectionTipsButton.Object.SiblingIndex = 1;
    }

    /// <summary>The explanation page's button: the page moves up among its siblings and the pointed option is lifted.</summary>
    public void ButtonAffectionForceTipsDescP2()
    {
        if (affectionTipsDescForce is not null) affectionTipsDescForce.SiblingIndex = 3;
        UIChoice.ForceForward();
    }
}
