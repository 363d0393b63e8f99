using Folio;
using Folio.Storage;
using Folio.Timing;
using Folio.UI;
using Kestro.Account;
using Kestro.Utility;

namespace Kestro.Story;

/// <summary>
/// The time before the reader's first play, kept across scenes. Until "ISFIRSTPLAY" is stored, each wake-up lowers
/// the new guest account's starting balances by 960 gems and 997 tickets (once that account is signed in), sets
/// the music and sound switches on once, and offers the built-in books on the first-play overlay (in English only).
/// </summary>
public sealed class FirstPlayManager : KeptInstance<FirstPlayManager>
{
    public const string FirstPlayKey = "ISFIRSTPLAY";
    public const int StartGemsTaken = 960, StartTicketsTaken = 997;

    public bool isFirstPlay = true;

    /// <summary>The first-play overlay that offers the built-in books.</summary>
    public SceneObject? m_firstPlayUI;

    public Button? m_offlineBookBtn1, m_offlineBookBtn2, m_offlineBookBtn3;

    /// <summary>
    /// The reader's language index, as the localisation service gives it (0, English, without the service): the
    /// overlay is offered in English only.
    /// </summary>
    public Func<int> languageIndex = () => MultiLanguageManager.instance?.ReadLangIndex() ?? 0;

    /// <summary>The wake-up's balance changes: done once they were made, or at once when there are none to make.</summary>
    public Task wakeUp { get; private set; } = Task.CompletedTask;

    protected override void OnCreate()
    {
        if (!BecomeInstance("FirstPlayManager already exists, destory object")) return;
        isFirstPlay = !Prefs.HasKey(FirstPlayKey);
        if (isFirstPlay) wakeUp = LowerStartingBalances();
        ShowOverlayAndSwitches();
    }

    /// <summary>
    /// Takes the overlay a home scene built, with its built-in book buttons: it shows while the first play has not
    /// happened, in English only, and is hidden otherwise.
    /// </summary>
    public void AssignFirstPlayUI(SceneObject overlay, Button? book1, Button? book2, Button? book3)
    {
        m_firstPlayUI = overlay;
        m_offlineBookBtn1 = book1;
        m_offlineBookBtn2 = book2;
        m_offlineBookBtn3 = book3;
        overlay.SetActive(false);
        StartRoutine(OfferOverlay(overlay));
    }

    /// <summary>A frame later, once the language service has read the stored language, the overlay shows or stays hidden.</summary>
    private System.Collections.IEnumerator OfferOverlay(SceneObject overlay)
    {
        yield return null;
        if (overlay.IsDestroyed || overlay != m_firstPlayUI) yield break;
        overlay.SetActive(isFirstPlay && !Prefs.HasKey(FirstPlayKey) && languageIndex() == 0);
    }

    /// <summary>The first play: stores the first-play state once and hides the overlay.</summary>
    public static void SetNotFirstPlay()
    {
        MarkFirstPlay();
        instance?.m_firstPlayUI?.SetActive(false);
    }

    /// <summary>A built-in book picked on the overlay: the first play, with the overlay's buttons off.</summary>
    public void OnClick_DisableOfflineBookBtn()
    {
        MarkFirstPlay();
        foreach (var button in new[] { m_offlineBookBtn1, m_offlineBookBtn2, m_offlineBookBtn3 })
            if (button is not null) button.Interactable = false;
        m_firstPlayUI?.SetActive(false);
    }

    private static void MarkFirstPlay()
    {
        if (Prefs.HasKey(FirstPlayKey)) return;
        Prefs.SetInt(FirstPlayKey, 1);
        Prefs.SetInt("AdReward", 4);
    }

    /// <summary>
    /// The balance changes need a signed-in account, and the start-up sign-in runs beside this wake-up: they wait
    /// for a user first. Each is tried once; a refusal is logged by the account.
    /// </summary>
    private async Task LowerStartingBalances()
    {
        try
        {
            while (!IsDestroyed && AccountHandler.Instance is { user: null }) await Frames.Next();
            if (IsDestroyed || AccountHandler.Instance is not { } account) return;
            await account.ModifyGems(-StartGemsTaken);
            await account.ModifyTickets(-StartTicketsTaken);
        }
        catch (Exception e)
        {
            Log.Error("The first-play balances could not be lowered: " + e.Message);
        }
    }

    private void ShowOverlayAndSwitches()
    {
        if (!isFirstPlay)
        {
            m_firstPlayUI?.SetActive(false);
            return;
        }
        if (languageIndex() != 0) m_firstPlayUI?.SetActive(false);
        if (Prefs.HasKey("SoundSettingAwake")) return;
        Prefs.SetInt("SoundSettingAwake", 1);
        Prefs.SetInt("EnableMusic", 1);
        Prefs.SetInt("EnableSound", 1);
    }
}
