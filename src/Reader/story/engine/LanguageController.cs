using Folio;

namespace Kestro.Story;

/// <summary>
/// Holds the list of languages the language page offers. One per run, made by the start scene and kept across
/// scenes; a later copy removes itself and does nothing more.
/// </summary>
public sealed class LanguageController : Component
{
    /// <summary>Where the language list is among the built-in resources.</summary>
    public const string ListPath = "Localisation/languages";

    private static readonly RunLocal<LanguageController?> s_instance = new();

    public static LanguageController? instance
    {
        get => s_instance.Value;
        private set => s_instance.Value = value;
    }

    /// <summary>The languages offered, one bar each (set by the scene).</summary>
    public LanguageControlObj? languageControlObj;

    protected override void OnCreate()
    {
        if (instance is not null && Alive(instance))
        {
            SceneObject.Destroy(Object);
            return;
        }
        instance = this;
        SceneObject.KeepAcrossScenes(Object);
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }
}
