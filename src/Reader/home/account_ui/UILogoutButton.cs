using Folio;
using Folio.UI;
using Kestro.Account;

namespace Kestro.Story.UI;

/// <summary>Logs the account out and goes to <see cref="m_nextScene"/>; shown, as "Logout " + platform, only while a user is signed in.</summary>
public sealed class UILogoutButton : Component
{
    public Button? m_button;
    public string m_nextScene = "";

    private AccountHandler? m_account;

    protected override void OnCreate()
    {
        m_button = GetComponent<Button>();
        m_button?.OnClick.AddListener(OnClick);
        m_account = AccountHandler.Instance;
        var user = m_account?.user;
        Object.SetActive(user is not null);
        if (user is not null) Caption(user);
        if (m_account is not null) m_account.onLoggedIn += OnLoggedIn;
    }

    protected override void OnDestroy()
    {
        if (Alive(m_account)) m_account!.onLoggedIn -= OnLoggedIn;
    }

    private void OnLoggedIn(User user)
    {
        if (IsDestroyed) return;
        Object.SetActive(true);
        Caption(user);
    }

    private void Caption(User user)
    {
        if (Object.GetComponentInChildren<Label>(includeInactive: true) is { } label) label.Text = "Logout " + user.platform;
    }

    public void OnClick()
    {
        if (m_button is not null) m_button.Interactable = false;
        if (m_account?.Logout() == true) Object.Game.Scenes.LoadScene(m_nextScene);
        else if (m_button is not null) m_button.Interactable = true;
    }
}
