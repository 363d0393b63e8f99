namespace Platform.Ads;

/// <summary>A failed load or show, with the network's message.</summary>
public sealed class AdErrorEventArgs(string message) : EventArgs
{
    public string Message { get; } = message;
}
