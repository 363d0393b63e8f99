using Folio;
using Folio.Popups;
using Folio.Timing;
using Folio.UI;
using Kestro.Account;

namespace Kestro.Story.UI;

/// <summary>A small balance bar: the gem balance that follows the account, and a button to the coin exchange.</summary>
public sealed class UIUserCurrencyBar : Component
{
    public const string ExchangePopupName = "UIPopupExchange";

    public Label? m_gemLabel;
    public RectTransform? selfRectTransform;
    public Button? m_gemBtn;

    private AccountHandler? m_account;

    public Task started { get; private set; } = Task.CompletedTask;

    protected override void OnCreate()
    {
        if (m_gemLabel is null) return;
        m_gemLabel.Text = "";
        m_account = AccountHandler.Instance;
        if (m_account is not null) m_account.onGemsUpdated += OnGemsUpdated;
    }

    protected override void OnStart()
    {
        started = FetchBalances();
        started.Forget("UIUserCurrencyBar.Start");
    }

    protected override void OnDestroy()
    {
        if (m_gemLabel is not null && Alive(m_account)) m_account!.onGemsUpdated -= OnGemsUpdated;
    }

    private static async Task FetchBalances()
    {
        if (AccountHandler.Instance is not { } account) return;
        try
        {
            await account.FetchGems();
            await account.FetchTickets();
            await account.FetchCoins();
        }
        catch (Exception)
        {
            // The rest is skipped; the label keeps its value.
        }
    }

    public void OnGemsUpdated(int gems)
    {
        if (Alive(m_gemLabel)) m_gemLabel!.Text = BalanceText.Capped(gems);
    }

    public void OnClick_CoinExchangeUI() => PopupKit.Show(ExchangePopupName);

    /// <summary>The bar's own button; it opens nothing.</summary>
    public void OnClick_ShowShopUI()
    {
    }
}
