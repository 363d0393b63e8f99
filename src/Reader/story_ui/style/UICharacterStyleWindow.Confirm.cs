using System.Globalization;
using Folio;
using Folio.Storage;
using Folio.Timing;
using Kestro.Account;
using Kestro.Story.Data;

namespace Kestro.Story.UI;

// Confirming a look: the label first, then the payment, the records, the heroine's exit and the jump.
public partial class UICharacterStyleWindow
{
    /// <summary>
    /// Confirms the look shown. Its branch label is looked up first; a priced look not yet paid in this book is paid
    /// on the back end, and only then is anything recorded. A failed payment opens the not-enough-gems notice and
    /// leaves the window open with its controls back.
    /// </summary>
    protected async Task OnClickedChoice()
    {
        if (m_confirming || m_nowCharacterStyle is not { } style) return;
        m_confirming = true;
        SetControls(false);

        var label = m_story.FindPlot(LabelActor, style.name, m_plotIndex);
        if (label is null)
        {
            Log.Error($"[Plot {m_story.plotIndex}] the chapter has no label \"{LabelActor}\" \"{style.name}\" for the look picked; nothing is charged or recorded, and the story moves on one line.");
            ParticleVfxHandler.instance?.DisableParticle("style");
            StepCamera();
            m_confirming = false;
            ResetData();
            m_story.NextPlot(1);
            return;
        }

        string book = AnalyticsBookName();
        int chapter = StoryServices.bookProgress.GetChapterID();
        bool charge = !IsPaid(style) && style.cost >= 1;
        if (charge)
        {
            bool paid = false;
            if (AccountHandler.Instance is { } account)
            {
                await account.FetchGems();
                if (IsDestroyed) return;
                paid = await account.ModifyGems(-style.cost);
            }
            if (IsDestroyed) return;
            if (!paid)
            {
                SetControls(true);
                m_confirming = false;
                StoryWindows.Instance.gameAndEnd.ShowNotEnoughGemsUI();
                return;
            }
            Prefs.SetInt(PaidKey(style), 1);
            Report("PurchaseStyle", book, chapter, style);
        }
        else Prefs.SetInt(PaidKey(style), 1);

        Report("UseStyle", book, chapter, style);
        StyleJumperHandler.instance?.SaveStyle(style.name, style.styleNum);
        ParticleVfxHandler.instance?.DisableParticle("style");

        await ShowSelectedUI();
        if (IsDestroyed) return;

        Prefs.SetInt(m_story.bookId + style.skinTag, style.styleNum);
        Log.Warning("Save Player Hair or Clothes Record For Another Time Assign " + m_story.bookId + style.skinTag +
                    " , Style Number : " + style.styleNum);
        StepCamera();
        m_confirming = false;
        ResetData();
        m_story.JumpTo(label.id + 1);
    }

    /// <summary>The label actor of the kind shown: "@Clothes", "@Hair" or "@SkinColor".</summary>
    private string LabelActor => characterStyle_Type switch
    {
        CharacterStyle_type.HAIR => "@Hair",
        CharacterStyle_type.SKINCOLOR => "@SkinColor",
        _ => "@Clothes",
    };

    /// <summary>After a clothes pick the zoom is switched off; after a hair pick it zooms out; skin colours stay close.</summary>
    private void StepCamera()
    {
        if (cam_zoom is not { } zoom) return;
        switch (characterStyle_Type)
        {
            case CharacterStyle_type.CLOTHES:
                zoom.Enabled = false;
                break;
            case CharacterStyle_type.HAIR:
                zoom.ResetTrigger("ZoomIn");
                zoom.SetTrigger("ZoomOut");
                break;
        }
    }

    /// <summary>The arrows and the text box go, the cheer shows while the heroine leaves to the left, then goes.</summary>
    private async Task ShowSelectedUI()
    {
        m_selLeftStyleBtn?.Object.SetActive(false);
        m_selRightStyleBtn?.Object.SetActive(false);
        dialogBoxChoice?.SetActive(false);
        m_imgFeeling?.Object.SetActive(true);
        AudioManager.instance?.PlayOneShot("adorable");
        if (StageHandlers.Instance.characters is CharactersHandler characters)
            await characters.LeavesCharacterLeft(characters.playerCharacter);
        await Frames.Delay(FeelingSeconds);
        m_imgFeeling?.Object.SetActive(false);
    }

    /// <summary>The controls back as they start, the looks cleared, every dot off, and the window closed.</summary>
    private void ResetData()
    {
        if (buyBtn is not null) buyBtn.Interactable = true;
        if (m_selLeftStyleBtn is { } left)
        {
            left.Object.SetActive(false);
            left.Interactable = true;
        }
        if (m_selRightStyleBtn is { } right)
        {
            right.Object.SetActive(true);
            right.Interactable = true;
        }
        dialogBoxChoice?.SetActive(true);
        m_imgFeeling?.Object.SetActive(false);
        m_characterStyles.Clear();
        m_nowChStyleIndex = 0;
        m_nowCharacterStyle = null;
        foreach (var dot in m_pointerOn) dot.SetActive(false);
        foreach (var dot in m_pointerOff) dot.SetActive(false);
        Object.SetActive(false);
    }

    /// <summary>Built-in books by their fixed names, any other by its title.</summary>
    private string AnalyticsBookName() => AnalyticsReports.BookName(m_story.bookId, SystemController.instance?.GetBookName());

    /// <summary>The look as the analytics service gets it, and in the log.</summary>
    private static void Report(string @event, string book, int chapter, CharacterStyle style)
    {
        if (@event == "PurchaseStyle") AnalyticsReports.StylePurchased(book, chapter, style.name, style.styleNum, style.cost);
        else AnalyticsReports.StyleUsed(book, chapter, style.name, style.styleNum, style.cost);
        Log.Info(string.Format(CultureInfo.InvariantCulture, "{0} {1} chapter {2}: {3} style {4}, cost {5}",
            @event, book, chapter, style.name, style.styleNum, style.cost));
    }
}
