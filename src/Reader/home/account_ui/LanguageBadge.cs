using Folio;
using Folio.UI;

namespace Kestro.Story.UI;

/// <summary>
/// The settings page's language row shows the badge of the language in use, the same picture the language list
/// gives that language; it follows a change made while the page is open.
/// </summary>
public sealed class LanguageBadge : Component
{
    public Image? badge;
    private int _shown = -1;

    protected override void OnEnable() => Show();

    protected override void OnUpdate() => Show();

    private void Show()
    {
        if (badge is null || MultiLanguageManager.instance is not { } language) return;
        int index = language.langIndex;
        if (index == _shown) return;
        var bars = LanguageController.instance?.languageControlObj?.languageBars;
        if (bars is null || index < 0 || index >= bars.Count || bars[index].icon_Language is not { } icon) return;
        badge.Sprite = icon;
        _shown = index;
    }
}
