using Folio;
using Folio.Rendering;
using Folio.UI;

namespace Kestro.Story.UI;

/// <summary>One entry of the language list: its picture and name, a select look and a deselect button.</summary>
public sealed class LanguageObj : Component
{
    public LanguagePage? languagePage;
    public int number_Language;
    public Image? icon_language;
    public Label? name_lanuage;
    public Button? selectBtn, deselectBtn;

    protected override void OnStart() =>
        deselectBtn?.OnClick.AddListener(() => languagePage?.OnClick_SelectLanguage(number_Language));

    public void InitData(LanguagePage page, int num, Sprite? icon, string name)
    {
        languagePage = page;
        number_Language = num;
        if (icon_language is not null) icon_language.Sprite = icon;
        if (name_lanuage is not null) name_lanuage.Text = name;
    }

    public void SelectThisLanguage()
    {
        selectBtn?.Object.SetActive(true);
        deselectBtn?.Object.SetActive(false);
    }

    public void DeselectThisLanguage()
    {
        selectBtn?.Object.SetActive(false);
        deselectBtn?.Object.SetActive(true);
    }

    public void DisableSeleceBtn()
    {
        if (selectBtn is not null) selectBtn.Interactable = false;
    }
}
