using System.Collections;
using Folio;
using Folio.Popups;
using Folio.Timing;
using Folio.UI;

namespace Kestro.Story.UI;

/// <summary>
/// A no-internet pop-up of its own, for the scenes that carry one: a check shows it while the device is offline,
/// and its retry button checks again; back online it goes away, raises <see cref="InternetConnectionDone"/> and,
/// on the home scene, loads that scene again.
/// </summary>
public sealed class UIPopupNoInternet : Component
{
    public const string HomeSceneName = "KSExampleBookshelf";
    public const string OfflineMessage = "Error. Check internet connection!";
    public const float RetryDelaySeconds = 0.5f;

    private static readonly RunLocal<UIPopupNoInternet?> s_instance = new();

    /// <summary>The pop-up's canvas: off, nothing of it draws or takes a tap.</summary>
    public Canvas? m_canvas;

    /// <summary>The window that shows and hides; the object itself without one.</summary>
    public View? view;

    public Button? m_retryBtn;

    /// <summary>Raised when a retry finds the network back.</summary>
    public UIEvent InternetConnectionDone { get; } = new();

    private bool m_wired;

    /// <summary>The one created last.</summary>
    public static UIPopupNoInternet? instance
    {
        get => s_instance.Value;
        private set => s_instance.Value = value;
    }

    protected override void OnCreate() => instance = this;

    protected override void OnEnable()
    {
        if (m_wired) return;
        m_wired = true;
        m_retryBtn?.OnClick.AddListener(RetryCheckNetworking);
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    private static bool Online => Application.internetReachability != NetworkReachability.NotReachable;

    /// <summary>True with a network; otherwise shows the pop-up and gives false.</summary>
    public bool CheckNetworking()
    {
        if (Online) return true;
        Log.Error(OfflineMessage);
        if (m_canvas is not null) m_canvas.Enabled = true;
        Show();
        return false;
    }

    /// <summary>
    /// The retry button: back online, the pop-up goes, <see cref="InternetConnectionDone"/> is raised and the home
    /// scene is loaded again when it is the one shown; still offline, the pop-up comes back half a second later.
    /// </summary>
    public void RetryCheckNetworking()
    {
        if (m_canvas is not null) m_canvas.Enabled = false;
        if (Online)
        {
            Hide();
            InternetConnectionDone.Invoke();
            var scenes = Object.Game.Scenes;
            if (scenes.ActiveScene.Name == HomeSceneName) scenes.LoadScene(HomeSceneName);
            return;
        }
        Log.Error(OfflineMessage);
        StartRoutine(CanvasBackAfterDelay());
    }

    private IEnumerator CanvasBackAfterDelay()
    {
        yield return Wait.Seconds(RetryDelaySeconds);
        if (m_canvas is not null) m_canvas.Enabled = true;
    }

    private void Show()
    {
        if (view is not null) view.Show();
        else Object.SetActive(true);
    }

    private void Hide()
    {
        if (view is not null) view.Hide();
        else Object.SetActive(false);
    }
}
