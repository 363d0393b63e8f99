using Folio;

namespace Kestro.Story.UI;

/// <summary>
/// The run's connectivity guard: the one handed in by the app's guard, or, until there is one, the device's own
/// network state (no pop-up).
/// </summary>
public static class ConnectivityGuard
{
    private static readonly RunLocal<IConnectivityGuard?> s_current = new();

    public static IConnectivityGuard? current
    {
        get => s_current.Value;
        set => s_current.Value = value;
    }

    public static bool CheckInternetConnection(bool reloadOverride) =>
        current?.CheckInternetConnection(reloadOverride) ?? DeviceOnline();

    public static bool ReadInternetStatus() => current?.ReadInternetStatus() ?? DeviceOnline();

    /// <summary>
    /// Called when a home list could not be fetched: when the back end did not answer (the device may well be
    /// online), the guard shows its pop-up, whose retry reloads the home screen once the back end answers again.
    /// </summary>
    public static void ReportListFailed()
    {
        if (!Kestro.API.BackendStatus.answering) current?.ShowBackendUnanswered();
    }

    private static bool DeviceOnline() => Application.internetReachability != NetworkReachability.NotReachable;
}
