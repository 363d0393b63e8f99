using Folio.Content;
using Folio.Rendering;

/// <summary>The languages the language page offers, one bar each. Its kinds are not the manager's language index.</summary>
public sealed class LanguageControlObj : DataAsset
{
    public LanguageType languageType;
    public List<LanguageBar> languageBars = [];

    public enum LanguageType
    {
        ENGLISH = 0,
        SPANISH = 1,
        FRENCH = 2,
        GERMAN = 3,
        TRADITIONAL_CHINESE = 4,
        SIMPLIFIED_CHINESE = 5,
    }

    public sealed class LanguageBar
    {
        [System.Text.Json.Serialization.JsonIgnore]
        public Sprite? icon_Language;

        public string name_Language = "";

        /// <summary>The resource path of the bar's picture.</summary>
        public string icon = "";

        /// <summary>Whether the entry can be picked.</summary>
        public bool show_language;
    }
}
