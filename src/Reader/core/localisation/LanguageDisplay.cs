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

    // Read again once the object's values are all set (a label made in code gets its key after it is enabled); before
    // the table is read, the manager's own start reads it for every binding registered.
    protected override void OnStart()
    {
        if (MultiLanguageManager.instance is { translationDatabase.Count: > 0 }) ForceUpdateDisplay();
    }

    protected override void OnDisable() => MultiLanguageManager.instance?.RemoveDisplayObject(this);

    /// <summary>
    /// Binds <paramref name="label"/> to <paramref name="key"/>: it shows the key's text in the language chosen now and
    /// after every change (a label built inactive stays so).
    /// </summary>
    public static Label Bind(Label label, string key)
    {
        // A binding added to a live object is enabled at once, before its key is set: once the table is read, the
        // label rests while it is added, so its first reading has its key. Before that, the manager's own start reads
        // every binding, so nothing needs to wake (waking a label in a built scene is not free).
        bool rest = label.Object.ActiveInHierarchy && MultiLanguageManager.instance is { translationDatabase.Count: > 0 };
        bool active = label.Object.ActiveSelf;
        if (rest) label.Object.SetActive(false);
        label.AddComponent<LanguageDisplay>().queryKey = key;
        if (rest) label.Object.SetActive(active);
        return label;
    }

    /// <summary>
    /// Binds each label under <paramref name="root"/> that was built showing one of the English texts, and has no key
    /// yet, to that text's key: a pop-up built in English shows the language chosen from then on. A text no label shows
    /// (its builder's wording changed) is logged as an error, so the two cannot drift apart unseen.
    /// </summary>
    public static void BindTexts(SceneObject root, params (string English, string Key)[] texts)
    {
        var unbound = new HashSet<string>(texts.Select(t => t.Key), StringComparer.Ordinal);
        foreach (var label in root.GetComponentsInChildren<Label>(includeInactive: true))
        {
            if (label.GetComponent<LanguageDisplay>() is not null) continue;
            foreach (var (english, key) in texts)
            {
                if (label.Text != english) continue;
                Bind(label, key);
                unbound.Remove(key);
                break;
            }
        }
        foreach (var key in unbound) Log.Error($"No label under \"{root.Name}\" shows the English text of \"{key}\" to bind.");
    }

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
