using Folio;

/// <summary>A third ad network's place in the start scene; it does nothing.</summary>
public sealed class AppLovinManager : Component
{
}
