using Folio;
using Folio.Timing;
using Folio.UI;
using Kestro.Account;

namespace Kestro.Story.UI;

/// <summary>
/// The rating prompt after a chapter: rating the app opens its store page and grants 10 gems, and half a second
/// later (once the back end has answered) the chapter ends; closing ends it at once. The first press turns both
/// buttons off, so the chapter ends once. A refused grant gives the buttons back.
/// </summary>
public sealed class UIPopupRateUs : Component
{
    public const int RateGems = 10;
    public const float LeaveDelaySeconds = 0.5f;

    public Button? commentBtn, exitBtn;

    private bool m_wired;

    /// <summary>The last rating's flow.</summary>
    public Task rating { get; private set; } = Task.CompletedTask;

    protected override void OnEnable()
    {
        if (!m_wired)
        {
            m_wired = true;
            commentBtn?.OnClick.AddListener(OnClickCommentRateUs);
            exitBtn?.OnClick.AddListener(OnClickExit);
        }
        SetButtons(true);
    }

    /// <summary>The rate button.</summary>
    public void OnClickCommentRateUs()
    {
        if (!ButtonsOn()) return;
        SetButtons(false);
        commentBtn?.Object.SetActive(false);
        VersionManager.OpenStorePage(VersionManager.StorePageOf(Application.identifier));
        AnalyticsReports.RateUs();
        rating = Rate();
        rating.Forget("UIPopupRateUs.Rate");
    }

    private async Task Rate()
    {
        var grant = AccountHandler.Instance is { } account ? account.ModifyGems(RateGems) : Task.FromResult(false);
        await Frames.Delay(LeaveDelaySeconds);
        bool granted = await grant;
        if (IsDestroyed) return;
        if (!granted)
        {
            SetButtons(true);
            return;
        }
        if (ParticleController.instance is { } effects) effects.ShowGetGemEffect(10);
        Close();
        SystemController.instance?.SaveGameRecordAndLoadScene();
    }

    /// <summary>The close button: the chapter ends.</summary>
    public void OnClickExit()
    {
        if (!ButtonsOn()) return;
        SetButtons(false);
        exitBtn?.Object.SetActive(false);
        SystemController.instance?.SaveGameRecordAndLoadScene();
    }

    private bool ButtonsOn() => (commentBtn?.Interactable ?? true) && (exitBtn?.Interactable ?? true);

    private void Close()
    {
        if (GetComponent<Folio.Popups.View>() is { } view) view.Hide();
        else Object.SetActive(false);
    }

    private void SetButtons(bool on)
    {
        foreach (var button in new[] { commentBtn, exitBtn })
        {
            if (button is null) continue;
            button.Interactable = on;
            if (on) button.Object.SetActive(true);
        }
    }
}
