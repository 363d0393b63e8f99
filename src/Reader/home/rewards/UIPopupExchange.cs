using System.Globalization;
using Folio;
using Folio.Timing;
using Folio.UI;
using Kestro.Account;

namespace Kestro.Story.UI;

/// <summary>
/// The coin exchange: 40 coins for a gem, one at a time or all whole forties at once. Gems are asked for only once
/// the coins are spent, and the coins are given back when the gems are refused. Without a signed-in reader both
/// buttons are off.
/// </summary>
public sealed class UIPopupExchange : Component
{
    public const int CoinsPerGem = 40;

    public Label? playerCoinAmountText, exchangeAllAmountText;
    public Button? exchangeSingleBtn, exchangeAllBtn;
    public int exchangeAllNum;

    private bool m_wired;

    /// <summary>The last exchange started.</summary>
    public Task exchange { get; private set; } = Task.CompletedTask;

    protected override void OnEnable()
    {
        if (!m_wired)
        {
            m_wired = true;
            exchangeSingleBtn?.OnClick.AddListener(() => Run(OnClick_ExchangeSingle()));
            exchangeAllBtn?.OnClick.AddListener(() => Run(OnClick_ExchangeAll()));
        }
        UpdateCoinValue();
        bool signedIn = User() is not null;
        if (exchangeSingleBtn is not null) exchangeSingleBtn.Interactable = signedIn;
        if (exchangeAllBtn is not null) exchangeAllBtn.Interactable = signedIn;
    }

    private void Run(Task task)
    {
        exchange = task;
        task.Forget("UIPopupExchange");
    }

    private static User? User() => AccountHandler.Instance?.user;

    public void UpdateCoinValue()
    {
        int c = User()?.coins ?? 0;
        exchangeAllNum = (c - c % CoinsPerGem) / CoinsPerGem;
        if (playerCoinAmountText is not null) playerCoinAmountText.Text = c.ToString(CultureInfo.InvariantCulture);
        if (exchangeAllAmountText is not null) exchangeAllAmountText.Text = exchangeAllNum.ToString(CultureInfo.InvariantCulture);
    }

    public async Task OnClick_ExchangeSingle()
    {
        if ((User()?.coins ?? 0) < CoinsPerGem)
        {
            UpdateCoinValue();
            return;
        }
        if (exchangeSingleBtn is not null) exchangeSingleBtn.Interactable = false;
        bool granted = await Exchange(1);
        if (exchangeSingleBtn is not null) exchangeSingleBtn.Interactable = User() is not null;
        Finish(granted);
    }

    public async Task OnClick_ExchangeAll()
    {
        if (exchangeAllNum <= 0)
        {
            UpdateCoinValue();
            return;
        }
        // It stays off until the pop-up opens again.
        if (exchangeAllBtn is not null) exchangeAllBtn.Interactable = false;
        Finish(await Exchange(exchangeAllNum));
    }

    /// <summary>Spends the coins of <paramref name="gems"/> gems, then grants them; the coins go back when the gems are refused.</summary>
    private static async Task<bool> Exchange(int gems)
    {
        if (AccountHandler.Instance is not { } account) return false;
        int coins = gems * CoinsPerGem;
        if (!await account.ModifyCoins(-coins)) return false;
        if (await account.ModifyGems(gems)) return true;
        if (!await account.ModifyCoins(coins)) Log.Error("The exchange's coins could not be given back after the gems were refused.");
        return false;
    }

    private void Finish(bool granted)
    {
        if (IsDestroyed) return;
        UpdateCoinValue();
        if (granted && ParticleController.instance is { } effects) effects.ShowGetGemEffect(10);
    }
}
