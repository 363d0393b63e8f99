using Folio;

/// <summary>Marks the loading screen as the download pop-up; it holds nothing and does nothing.</summary>
public sealed class IOSDownloadPopup : Component
{
}
