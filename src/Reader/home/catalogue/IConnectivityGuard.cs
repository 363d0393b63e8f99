namespace Kestro.Story.UI;

/// <summary>The connectivity guard the home screens ask before a network action.</summary>
public interface IConnectivityGuard
{
    /// <summary>True with a network; otherwise shows the no-internet pop-up and gives false.</summary>
    bool CheckInternetConnection(bool reloadOverride);

    /// <summary>The result of the last check.</summary>
    bool ReadInternetStatus();

    /// <summary>The device is online but the back end did not answer: shows the pop-up with its retry.</summary>
    void ShowBackendUnanswered() { }
}
