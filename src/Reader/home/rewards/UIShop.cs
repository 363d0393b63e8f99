using System.Collections;
using Folio;
using Folio.Storage;
using Folio.Timing;
using Folio.UI;
using Kestro.Account;

namespace Kestro.Story.UI;

/// <summary>
/// The home screen's shop page: a gem tab and a ticket tab with the buttons the scene places on them, gem and
/// ticket labels that follow the account, and the one-time register reward (20 gems, 2 tickets) for an account
/// signed in with or linked to Facebook or Google. A claim button is off while its grant is under way, and the
/// reward is marked claimed only once the back end granted it.
/// </summary>
public sealed class UIShop : Component, IShopPage
{
    public const string RegisterKey = "ISREGISTER";
    public const string GemRewardKey = "ISREGISTER_REWARD_GEM";
    public const string TicketRewardKey = "ISREGISTER_REWARD_TICKET";
    public const int RegisterGems = 20, RegisterTickets = 2;

    public SceneObject? _gemPageObj, _ticketPageObj;
    public Button? _gemPageBtn, _ticketPageBtn;

    /// <summary>The selected look of the gem tab and of the ticket tab.</summary>
    public SceneObject? diamondOn, ticketOn;

    public Button? _gemRegRewardBtn_login, _gemRegRewardBtn_claim;
    public Button? _ticketRegRewardBtn_login, _ticketRegRewardBtn_claim;

    /// <summary>The sign-in panel of the register reward.</summary>
    public SceneObject? _fb_gg_LoginPage;

    public Label? m_gemLabel, m_ticketLabel;

    /// <summary>The one-frame page layout has run.</summary>
    public bool fixedUI;

    private AccountHandler? m_account;

    /// <summary>The start-up task (wiring, reward buttons, first fetch).</summary>
    public Task started { get; private set; } = Task.CompletedTask;

    /// <summary>The last claim of each reward.</summary>
    public Task gemClaim { get; private set; } = Task.CompletedTask;

    public Task ticketClaim { get; private set; } = Task.CompletedTask;

    protected override void OnCreate()
    {
        if (m_gemLabel is null && m_ticketLabel is null) return;
        m_account = AccountHandler.Instance;
        if (m_gemLabel is not null)
        {
            m_gemLabel.Text = "";
            if (m_account is not null) m_account.onGemsUpdated += OnGemsUpdated;
        }
        if (m_ticketLabel is not null)
        {
            m_ticketLabel.Text = "";
            if (m_account is not null) m_account.onTicketsUpdated += OnTicketsUpdated;
        }
    }

    protected override void OnStart()
    {
        started = StartShop();
        started.Forget("UIShop.Start");
    }

    protected override void OnEnable() => ConnectivityGuard.CheckInternetConnection(false);

    protected override void OnDestroy()
    {
        if (!Alive(m_account)) return;
        if (m_gemLabel is not null) m_account!.onGemsUpdated -= OnGemsUpdated;
        if (m_ticketLabel is not null) m_account!.onTicketsUpdated -= OnTicketsUpdated;
    }

    private async Task StartShop()
    {
        _gemPageBtn?.OnClick.AddListener(OnClick_SelectGemPageIAP);
        _ticketPageBtn?.OnClick.AddListener(OnClick_SelectTicketPageIAP);
        if (_gemRegRewardBtn_login is not null)
        {
            _gemRegRewardBtn_login.OnClick.AddListener(OnClick_LoginRegisterReward);
            _gemRegRewardBtn_claim?.OnClick.AddListener(OnClick_RegisterGemReward);
        }
        if (_ticketRegRewardBtn_login is not null)
        {
            _ticketRegRewardBtn_login.OnClick.AddListener(OnClick_LoginRegisterReward);
            _ticketRegRewardBtn_claim?.OnClick.AddListener(OnClick_RewardTicketReward);
        }
        Log.Warning(GemRewardKey + " : " + Prefs.GetInt(GemRewardKey));
        Log.Warning(TicketRewardKey + " : " + Prefs.GetInt(TicketRewardKey));
        CheckRewardUI();
        try
        {
            if (m_gemLabel is not null && m_account is not null) await m_account.FetchGems();
            if (m_ticketLabel is not null && m_account is not null) await m_account.FetchTickets();
        }
        catch (Exception)
        {
            // The labels keep their blank or last value until the next change.
        }
    }

    public void OnGemsUpdated(int gems)
    {
        if (Alive(m_gemLabel)) m_gemLabel!.Text = BalanceText.Capped(gems);
    }

    public void OnTicketsUpdated(int tickets)
    {
        if (Alive(m_ticketLabel)) m_ticketLabel!.Text = BalanceText.Capped(tickets);
    }

    /// <summary>Sets each register-reward pair from the stored keys: claimed, claimable or as the scene set it.</summary>
    public void CheckRewardUI()
    {
        if (_gemRegRewardBtn_login is not null) SetRewardPair(GemRewardKey, _gemRegRewardBtn_login, _gemRegRewardBtn_claim);
        if (_ticketRegRewardBtn_login is not null) SetRewardPair(TicketRewardKey, _ticketRegRewardBtn_login, _ticketRegRewardBtn_claim);
    }

    private static void SetRewardPair(string claimedKey, Button login, Button? claim)
    {
        if (Prefs.GetInt(claimedKey) > 0)
        {
            login.Object.SetActive(false);
            claim?.Object.SetActive(false);
        }
        else if (Prefs.GetInt(RegisterKey) > 0)
        {
            login.Object.SetActive(false);
            claim?.Object.SetActive(true);
        }
    }

    public void OnClick_SelectGemPageIAP() => ChangeShopPage(true);

    public void OnClick_SelectTicketPageIAP() => ChangeShopPage(false);

    /// <summary>Shows the sign-in panel of the register reward.</summary>
    public void OnClick_LoginRegisterReward()
    {
        if (_fb_gg_LoginPage is null)
        {
            Log.Warning("The register reward's sign-in panel is not in this build; the login button opens nothing.");
            return;
        }
        _fb_gg_LoginPage.SetActive(true);
    }

    public void OnClick_RegisterGemReward()
    {
        gemClaim = Claim(GemRewardKey, _gemRegRewardBtn_claim, a => a.ModifyGems(RegisterGems), p => p.ShowGetGemEffect(4));
        gemClaim.Forget("UIShop.OnClick_RegisterGemReward");
    }

    public void OnClick_RewardTicketReward()
    {
        ticketClaim = Claim(TicketRewardKey, _ticketRegRewardBtn_claim, a => a.ModifyTickets(RegisterTickets), p => p.ShowGetTicketEffect(2));
        ticketClaim.Forget("UIShop.OnClick_RewardTicketReward");
    }

    /// <summary>
    /// One register reward: the button is off while the grant runs; only a granted reward is stored as claimed,
    /// hides its button and plays its effect. A refused grant gives the button back.
    /// </summary>
    private async Task Claim(string claimedKey, Button? button, Func<AccountHandler, Task<bool>> grant, Action<ParticleController> effect)
    {
        if (Prefs.GetInt(claimedKey) > 0) return;
        if (button is not null && !button.Interactable) return;
        if (button is not null) button.Interactable = false;
        bool granted = false;
        try
        {
            granted = AccountHandler.Instance is { } account && await grant(account);
        }
        finally
        {
            if (granted)
            {
                Prefs.SetInt(claimedKey, 1);
                if (Alive(button)) button!.Object.SetActive(false);
                if (ParticleController.instance is { } particles) effect(particles);
            }
            else
            {
                Log.Warning("The register reward " + claimedKey + " was not granted; it can be claimed again.");
            }
            if (Alive(button)) button!.Interactable = true;
        }
    }

    /// <summary>Selects a tab; the first time the pages are laid out over three frames.</summary>
    public void ChangeShopPage(bool isDiamond)
    {
        diamondOn?.SetActive(isDiamond);
        ticketOn?.SetActive(!isDiamond);
        if (!fixedUI)
        {
            StartRoutine(FixPages(isDiamond));
            return;
        }
        _gemPageObj?.SetActive(isDiamond);
        _ticketPageObj?.SetActive(!isDiamond);
    }

    private IEnumerator FixPages(bool isDiamond)
    {
        fixedUI = true;
        _gemPageObj?.SetActive(true);
        _ticketPageObj?.SetActive(true);
        yield return null;
        _gemPageObj?.SetActive(false);
        _ticketPageObj?.SetActive(false);
        yield return null;
        _gemPageObj?.SetActive(isDiamond);
        _ticketPageObj?.SetActive(!isDiamond);
    }
}
