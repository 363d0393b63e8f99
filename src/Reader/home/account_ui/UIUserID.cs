using System.Collections;
using Folio;
using Folio.Input;
using Folio.Timing;
using Folio.UI;
using Kestro.Account;

namespace Kestro.Story.UI;

/// <summary>The game user id, kept up to date with each login; a tap copies it and shows a toast for 2 s.</summary>
public sealed class UIUserID : Component
{
    public const float ToastSeconds = 2f;

    public Label? m_userId;
    public SceneObject? toastMsg;
    public bool isToastRunning;

    private AccountHandler? m_account;

    protected override void OnCreate()
    {
        m_account = AccountHandler.Instance;
        if (m_account is null) return;
        m_account.onLoggedIn += OnLoggedIn;
        if (m_account.user is { } user) OnLoggedIn(user);
    }

    protected override void OnDestroy()
    {
        if (Alive(m_account)) m_account!.onLoggedIn -= OnLoggedIn;
    }

    private void OnLoggedIn(User user)
    {
        if (Alive(m_userId)) m_userId!.Text = user._id;
    }

    public void CopyToClipboard()
    {
        if (m_account?.user is not { } user) return;
        StartRoutine(Toast());
        Clipboard.Text = user._id;
    }

    private IEnumerator Toast()
    {
        if (isToastRunning) yield break;
        isToastRunning = true;
        toastMsg?.SetActive(true);
        yield return Wait.Seconds(ToastSeconds);
        if (toastMsg is { IsDestroyed: false }) toastMsg.SetActive(false);
        isToastRunning = false;
    }
}
