using Folio;
using Kestro.Utility;

namespace Kestro.Story;

/// <summary>
/// Holds the list of languages the language page offers. One per run, made by the start scene and kept across
/// scenes; a later copy removes itself and does nothing more.
/// </summary>
public sealed class LanguageController : KeptInstance<LanguageController>
{
    /// <summary>Where the language list is among the built-in resources.</summary>
    public const string ListPath = "Localisation/languages";

    /// <summary>The languages offered, one bar each (set by the scene).</summary>
    public LanguageControlObj? languageControlObj;

    protected override void OnCreate() => BecomeInstance();
}
