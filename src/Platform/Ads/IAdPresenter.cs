namespace Platform.Ads;

/// <summary>Shows one advertisement and says, when it is closed, whether it ran to its end.</summary>
public interface IAdPresenter
{
    /// <summary>
    /// Shows the ad of <paramref name="adUnitId"/>; calls <paramref name="closed"/> once, on the main thread, with
    /// true when the viewer closed it after <paramref name="countdownSeconds"/>.
    /// </summary>
    void Present(string adUnitId, float countdownSeconds, Action<bool> closed);
}
