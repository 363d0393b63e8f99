using System.Collections;
using Folio;
using Folio.Storage;
using Folio.Timing;
using Folio.UI;
using Kestro.Account;

namespace Kestro.Story.UI;

/// <summary>
/// The daily reward: 20 gems and 2 tickets once per local calendar day. The pop-up shows on a new day (and, before
/// any day was stored, once the reader has pressed play). Each part is recorded for the day as it is granted, so a
/// claim whose ticket part failed grants only the tickets when it is tried again; the day counts as claimed once
/// both parts are in. The claim button stays off while a claim runs.
/// </summary>
public sealed class UIPopupReward : Component
{
    public const string DailyRewardKey = "DailyReward";
    public const string GemsPartKey = "DailyReward_Gems";
    public const string TicketsPartKey = "DailyReward_Tickets";
    public const int Gems = 20, Tickets = 2;

    public Button? claimBtn;
    public SceneObject? dailyLoginRewardPopup;
    public bool IEGetRewardGemRunning;

    /// <summary>The last claim started.</summary>
    public Task claim { get; private set; } = Task.CompletedTask;

    protected override void OnStart()
    {
        claimBtn?.OnClick.AddListener(ButtonGetRewardGem);
        if (Prefs.HasKey(DailyRewardKey))
        {
            bool newDay = Prefs.GetInt(DailyRewardKey, 0) < RewardDates.Today();
            dailyLoginRewardPopup?.SetActive(newDay);
            if (newDay) Prefs.SetInt("AdReward", UIPopupAdReward.adreward_max);
        }
        else if (Prefs.HasKey(FirstPlayManager.FirstPlayKey))
        {
            dailyLoginRewardPopup?.SetActive(true);
        }
    }

    /// <summary>The claim button: starts a claim unless one runs.</summary>
    public void ButtonGetRewardGem()
    {
        if (IEGetRewardGemRunning) return;
        StartRoutine(IEGetRewardGem());
    }

    private IEnumerator IEGetRewardGem()
    {
        IEGetRewardGemRunning = true;
        if (claimBtn is not null) claimBtn.Interactable = false;
        claim = OnClick_GetRewardGem();
        claim.Forget("UIPopupReward.OnClick_GetRewardGem");
        yield return Wait.Until(() => claim.IsCompleted);
        if (claimBtn is not null) claimBtn.Interactable = true;
        IEGetRewardGemRunning = false;
    }

    /// <summary>
    /// Grants the day's parts not yet granted today, gems first; marks the day claimed once both are in. The
    /// pop-up closes either way; a day not fully claimed shows it again at the next start.
    /// </summary>
    public async Task OnClick_GetRewardGem()
    {
        int today = RewardDates.Today();
        var account = AccountHandler.Instance;
        if (ParticleController.instance is { } effects) effects.ShowGetGemEffect(8);
        bool gems = Prefs.GetInt(GemsPartKey, 0) == today;
        if (!gems && account is not null && await account.ModifyGems(Gems))
        {
            Prefs.SetInt(GemsPartKey, today);
            gems = true;
        }
        bool tickets = Prefs.GetInt(TicketsPartKey, 0) == today;
        if (!tickets && account is not null && await account.ModifyTickets(Tickets))
        {
            Prefs.SetInt(TicketsPartKey, today);
            tickets = true;
        }
        if (gems && tickets) Prefs.SetInt(DailyRewardKey, today);
        if (IsDestroyed) return;
        // The claim routine stops with the object: the button and the guard are put back here.
        if (claimBtn is not null) claimBtn.Interactable = true;
        IEGetRewardGemRunning = false;
        Object.SetActive(false);
    }
}
