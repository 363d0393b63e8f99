using System.Collections;
using Folio;
using Folio.Timing;
using Folio.UI;
using Kestro.Story.UI;
using Kestro.Utility;

/// <summary>
/// The connectivity guard every screen asks before a network action. A check reads the device's network state
/// (it sends no request), remembers the result and shows or hides the no-internet pop-up; its retry button checks
/// again half a second later and, back online on the home scene, reloads that scene. A home list the back end did
/// not answer (the device online) shows the same pop-up with the back end named; its retry then first asks the back
/// end, and reloads the home scene only once it answers. One guard lives from the start scene to the end of the app.
/// </summary>
public sealed class InternetManager : KeptInstance<InternetManager>, IConnectivityGuard
{
    public const string HomeSceneName = "KSExampleBookshelf";
    public const float RetryDelaySeconds = 0.5f;

    /// <summary>The pop-up's canvas, shown while the device is offline.</summary>
    public SceneObject? canvas_NoInternetPopup;

    /// <summary>The pop-up's window, hidden while a retry waits.</summary>
    public SceneObject? noInternetPopupWindow;

    /// <summary>The result of the last check; false until the first.</summary>
    public bool internetConnected;

    /// <summary>The pop-up's title and message, which name what is missing: the network or the back end.</summary>
    public Label? m_titleLabel;
    public Label? m_messageLabel;

    /// <summary>Whether the pop-up shows for a back end that did not answer.</summary>
    public bool backendUnanswered;

    public const string OfflineTitle = "No internet";
    public const string OfflineMessage = "Please check your connection and try again.";
    public const string BackendTitle = "Can't reach the stories";
    public const string BackendMessage = "Our story server is not answering. Please try again in a moment.";

    protected override void OnCreate()
    {
        if (!BecomeInstance("Internet manager already exists, destory object")) return;
        ConnectivityGuard.current = this;
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (ConnectivityGuard.current == this) ConnectivityGuard.current = null;
    }

    /// <summary>
    /// True when the device has a network, hiding the pop-up; with <paramref name="reloadOverride"/> on the home
    /// scene that scene is reloaded at once. Otherwise shows the pop-up and gives false.
    /// </summary>
    public bool CheckInternetConnection(bool reloadOverride)
    {
        if (Application.internetReachability != NetworkReachability.NotReachable)
        {
            internetConnected = true;
            canvas_NoInternetPopup?.SetActive(false);
            var scenes = Object.Game.Scenes;
            if (reloadOverride && scenes.ActiveScene.Name == HomeSceneName) scenes.LoadScene(scenes.ActiveScene.BuildIndex);
            return true;
        }
        Log.Info("No internet connection!!");
        internetConnected = false;
        backendUnanswered = false;
        SetTexts(OfflineTitle, OfflineMessage);
        canvas_NoInternetPopup?.SetActive(true);
        noInternetPopupWindow?.SetActive(true);
        return false;
    }

    /// <summary>The pop-up's retry button.</summary>
    public void ButtonRetry()
    {
        noInternetPopupWindow?.SetActive(false);
        if (backendUnanswered) RetryBackend().Forget("asking the back end again");
        else StartRoutine(RetryAfterDelay());
    }

    /// <summary>Shows the pop-up for a back end that did not answer while the device is online.</summary>
    public void ShowBackendUnanswered()
    {
        if (Application.internetReachability == NetworkReachability.NotReachable)
        {
            CheckInternetConnection(false);
            return;
        }
        Log.Warning("The back end does not answer.");
        backendUnanswered = true;
        SetTexts(BackendTitle, BackendMessage);
        canvas_NoInternetPopup?.SetActive(true);
        noInternetPopupWindow?.SetActive(true);
    }

    /// <summary>Half a second on, asks the back end: answering, the home scene reloads; silent, the pop-up comes back.</summary>
    private async Task RetryBackend()
    {
        await Frames.Delay(RetryDelaySeconds, unscaled: true);
        string url = Kestro.Story.Config.Instance?.api.url ?? "";
        bool answers = await Kestro.API.BackendStatus.Probe(url);
        if (IsDestroyed) return;
        if (answers)
        {
            backendUnanswered = false;
            SetTexts(OfflineTitle, OfflineMessage);
            Kestro.Utility.CoverRegistry.current?.DownloadAgainIfEmpty();
            CheckInternetConnection(true);
            return;
        }
        Log.Warning("The back end does not answer.");
        noInternetPopupWindow?.SetActive(true);
    }

    private void SetTexts(string title, string message)
    {
        if (m_titleLabel is not null) m_titleLabel.Text = title;
        if (m_messageLabel is not null) m_messageLabel.Text = message;
    }

    public bool ReadInternetStatus() => internetConnected;

    private IEnumerator RetryAfterDelay()
    {
        yield return Wait.Seconds(RetryDelaySeconds);
        CheckInternetConnection(true);
    }
}
