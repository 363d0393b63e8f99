using Folio;
using Folio.UI;

/// <summary>
/// Binds a label to one key of the string table: it shows the key's text in the current language while active and
/// is refreshed by the language manager when the language changes.
/// </summary>
public sealed class LanguageDisplay : Component
{
    public string queryKey = "";

    /// <summary>A plain label; the one on this object when unset.</summary>
    public Label? displayText;

    /// <summary>A rich-text label; the one on this object when unset.</summary>
    public Label? displayTMPText;

    protected override void OnEnable()
    {
        // A label enabled in the scene build that also makes the manager waits for the table: the manager refreshes it once read.
        if (MultiLanguageManager.instance is { translationDatabase.Count: > 0 }) ForceUpdateDisplay();
        MultiLanguageManager.instance?.RegisterDisplayObject(this);
    }

    // Read again once the object's values are all set (a label made in code gets its key after it is enabled).
    protected override void OnStart() => ForceUpdateDisplay();

    protected override void OnDisable() => MultiLanguageManager.instance?.RemoveDisplayObject(this);

    /// <summary>Reads the text again into each label that exists.</summary>
    public void ForceUpdateDisplay()
    {
        if (MultiLanguageManager.instance is not { } manager) return;
        var plain = displayText ?? GetComponent<Label>();
        var rich = displayTMPText ?? plain;
        if (plain is not null) plain.Text = manager.ReadContent(queryKey);
        if (rich is not null && rich != plain) rich.Text = manager.ReadContent(queryKey);
    }
}
