using System.Globalization;
using Folio;
using Folio.Storage;
using Folio.Timing;
using Folio.UI;
using Kestro.Account;
using Kestro.Utility;

namespace Kestro.Story.UI;

/// <summary>
/// The floating gem button: a tap opens its panel, where the reader watches a rewarded ad (caller id 2) and then
/// claims 2 gems; the next ad is allowed one hour after the last one was watched, and the panel counts that hour
/// down. The allowed time is stored in an invariant round-trip form; a stored value that does not parse means no
/// waiting. The claim stays open until the back end has granted the gems.
/// </summary>
public sealed class FloatingGemReward : Component
{
    public const string NextWatchTimeKey = "FloatingGemRewardTime";
    public const string CooldownKey = "ADNormal_Cooldown";
    public const int RewardGems = 2;
    public static readonly TimeSpan Cooldown = TimeSpan.FromHours(1);

    private static readonly RunLocal<FloatingGemReward?> s_instance = new();

    public SceneObject? floatingGemObj;
    public Button[] buttons = [];
    public SceneObject? mainContainer;
    public SceneObject? component_normal_0, component_claim_1, component_coolDown_2;
    public Label? coolDownTimer_Text;
    public string nextWatchADTimeString = "";
    public DateTime nextWatchADTime;
    public TimeSpan coolDownDuration;
    public int currentUiState;

    private FloatingTap m_tap;
    private AdMobManager? m_ads;

    /// <summary>The last claim started.</summary>
    public Task claim { get; private set; } = Task.CompletedTask;

    public static FloatingGemReward? instance
    {
        get => Alive(s_instance.Value) ? s_instance.Value : null;
        private set => s_instance.Value = value;
    }

    protected override void OnCreate()
    {
        if (instance is null) instance = this;
    }

    protected override void OnStart()
    {
        ReadWatchADTime();
        RefreshUI();
        m_ads = AdMobManager.instance;
        if (m_ads is not null) m_ads.onAdEndedWithoutReward += OnAdEndedWithoutReward;
    }

    protected override void OnDestroy()
    {
        if (s_instance.Value == this) instance = null;
        if (Alive(m_ads)) m_ads!.onAdEndedWithoutReward -= OnAdEndedWithoutReward;
    }

    /// <summary>Reads the next allowed time; a value that does not parse counts as none.</summary>
    public void ReadWatchADTime()
    {
        nextWatchADTimeString = Prefs.GetString(NextWatchTimeKey, "");
        if (nextWatchADTimeString.Length == 0) return;
        if (DateTime.TryParseExact(nextWatchADTimeString, "o", CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind, out var time))
            nextWatchADTime = time;
        else
            nextWatchADTimeString = "";
    }

    public void RefreshUI()
    {
        if (nextWatchADTimeString.Length == 0 || LocalClock.Now > nextWatchADTime) ChangeUIState(0);
        else ChangeUIState(2);
    }

    public void ChangeUIState(int state)
    {
        component_normal_0?.SetActive(false);
        component_claim_1?.SetActive(false);
        component_coolDown_2?.SetActive(false);
        currentUiState = state;
        switch (state)
        {
            case 0: component_normal_0?.SetActive(true); break;
            case 1: component_claim_1?.SetActive(true); break;
            case 2: component_coolDown_2?.SetActive(true); break;
        }
    }

    public void EventTriggerDragStart() => m_tap.Press();

    /// <summary>A release where the press was opens the panel (after the connectivity check).</summary>
    public void EventTriggerDragEnd()
    {
        if (!m_tap.Release()) return;
        ConnectivityGuard.CheckInternetConnection(false);
        mainContainer?.SetActive(true);
    }

    public void ButtonWatchAd()
    {
        SetButtons(false);
        if (AdMobManager.instance is not { } ads || !ads.PlayAD(AdMobManager.FloatingGemCaller)) SetButtons(true);
    }

    private void OnAdEndedWithoutReward(int callerId)
    {
        if (callerId == AdMobManager.FloatingGemCaller) SetButtons(true);
    }

    /// <summary>The ad was watched to its end: the next one is allowed an hour from now, and the claim page shows.</summary>
    public void WatchAdCallBack()
    {
        SetButtons(true);
        Prefs.SetString(NextWatchTimeKey, LocalClock.Now.Add(Cooldown).ToString("o", CultureInfo.InvariantCulture));
        ReadWatchADTime();
        ChangeUIState(1);
    }

    public void ButtonClaimRewards()
    {
        if (currentUiState != 1 || !claim.IsCompleted) return;
        claim = Claim();
        claim.Forget("FloatingGemReward.Claim");
    }

    private async Task Claim()
    {
        SetButtons(false);
        bool granted = AccountHandler.Instance is { } account && await account.ModifyGems(RewardGems);
        if (IsDestroyed) return;
        SetButtons(true);
        if (!granted) return;
        ChangeUIState(2);
        RefreshUI();
        if (ParticleController.instance is { } effects) effects.ShowGetGemEffect(2);
    }

    public void ButtonClosePanel() => mainContainer?.SetActive(false);

    protected override void OnUpdate()
    {
        if (currentUiState != 2 || mainContainer is not { ActiveInHierarchy: true }) return;
        coolDownDuration = nextWatchADTime - LocalClock.Now;
        if (coolDownTimer_Text is not null) coolDownTimer_Text.Text = CooldownText(coolDownDuration);
        RefreshUI();
        // The count-down shows whole seconds: the next frame it needs is when the next one has gone.
        double left = coolDownDuration.TotalSeconds;
        Game.Current?.WakeIn(left > 0 ? left - Math.Floor(left) + 0.001 : 0);
    }

    /// <summary>The count-down's text: the localised "ADNormal_Cooldown" with the time for "{0}", or the English text.</summary>
    public static string CooldownText(TimeSpan remaining)
    {
        string time = remaining.ToString(@"hh\:mm\:ss", CultureInfo.InvariantCulture);
        if (MultiLanguageManager.instance is { } language && Alive(language))
            return language.ReadContent(CooldownKey).Replace("{0}", time, StringComparison.Ordinal);
        return "Come back in" + "\n" + "<size=80>" + time + "</size>" + "\n" + "for more diamonds.";
    }

    private void SetButtons(bool on)
    {
        foreach (var button in buttons)
            if (button is not null) button.Interactable = on;
    }
}
