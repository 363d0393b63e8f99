namespace Platform.Ads;

/// <summary>What an ad load asks for; the stand-in has nothing to target, so every request is the default one.</summary>
public sealed class AdRequest
{
    public static AdRequest Default { get; } = new();
}
