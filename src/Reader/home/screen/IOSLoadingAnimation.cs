using Folio;

/// <summary>Marks the loading screen's progress bar as its animation; it holds nothing and does nothing.</summary>
public sealed class IOSLoadingAnimation : Component
{
}
