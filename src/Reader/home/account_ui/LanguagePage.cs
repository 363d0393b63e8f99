using Folio;
using Folio.UI;

namespace Kestro.Story.UI;

/// <summary>
/// The list of the languages offered, one entry per bar of the language controller's list; an entry that cannot
/// be picked has both buttons off. The list only moves its own selection look.
/// </summary>
public sealed class LanguagePage : Component
{
    public LanguageController? languageController;
    public LanguageControlObj? languageControlObj;
    public SceneObject? languageTrans;
    public List<LanguageObj> recordLanguageObjs = [];
    public Template<LanguageObj>? languageObj;

    protected override void OnStart()
    {
        recordLanguageObjs.Clear();
        languageController = LanguageController.instance;
        languageControlObj = languageController?.languageControlObj;
        if (languageControlObj is null || languageObj is null) return;
        for (int i = 0; i < languageControlObj.languageBars.Count; i++)
        {
            var bar = languageControlObj.languageBars[i];
            var entry = languageObj.Instantiate(languageTrans ?? Object);
            entry.InitData(this, i, bar.icon_Language, bar.name_Language);
            recordLanguageObjs.Add(entry);
            if (!bar.show_language)
            {
                if (entry.selectBtn is not null) entry.selectBtn.Interactable = false;
                if (entry.deselectBtn is not null) entry.deselectBtn.Interactable = false;
            }
            if (i == 0) OnClick_SelectLanguage(0);
        }
    }

    /// <summary>Deselects every entry, then selects entry <paramref name="_num"/>.</summary>
    public void OnClick_SelectLanguage(int _num)
    {
        foreach (var entry in recordLanguageObjs) entry.DeselectThisLanguage();
        if (_num >= 0 && _num < recordLanguageObjs.Count) recordLanguageObjs[_num].SelectThisLanguage();
    }
}
