/*
 * Tests choosing a language, first through the whole home scene and then on the list alone. The
 * first test records the English state, picks Portuguese through the panel, checks labels,
 * shelves, banner and badge, then picks English and expects the recorded state again. The second
 * needs no back end: it feeds the list three hand-made language bars and checks the entries built
 * from them. In both, an entry is chosen by pressing its deselect button, the one shown while the
 * entry is not selected.
 */
using Folio;
using Folio.Storage;
using Folio.Testing;
using Folio.UI;
using Kestro.Story;
using Kestro.Story.UI;
using Reader.Tests.Net.Support;

namespace Reader.Tests.Settings;

/// <summary>The language panel and its list, in the home scene as built, and the list on its own.</summary>
public sealed class LanguagePageTests(BackendFixture backend) : IClassFixture<BackendFixture>
{
    /// <summary>
    /// Inactive labels are searched too, so the text can be read while its part of the page is
    /// hidden. First throws when no label has the name.
    /// </summary>
    private static string Text(UISettingPage page, string name) =>
        page.settingPageCanvas!.GetComponentsInChildren<Label>(includeInactive: true).First(l => l.Object.Name == name).Text;

    [Fact]
    public void Picking_portuguese_on_the_panel_switches_the_labels_the_shelves_and_the_banner_and_english_brings_them_back()
    {
        var (game, page) = SettingsHome.Open(backend.BaseUrl);
        using var _ = game;
        // Cards and shelves arrive after the scene opens. Both waits must end before the English
        // shelves are recorded, or the later comparisons would start from an empty home page.
        game.Test.Until(() => SceneObject.FindObjectOfType<UIBookBanner>() is { bannerButtons.Count: > 0 }, "the banner's cards", 1200);
        game.Test.Until(() => ShownShelves().Length > 0, "the shelves", 1200);
        var language = MultiLanguageManager.instance!;
        var languageRow = page.settingPageCanvas!.GetComponentsInChildren<Button>(includeInactive: true).First(b => b.Object.Name == "LanguageRow");

        languageRow.Press();
        game.Test.Frames(2);
        Assert.True(language.langSettingCanvas!.ActiveSelf);
        var list = SceneObject.FindObjectOfType<LanguagePage>()!;
        Assert.Equal(["English", "Português"], list.recordLanguageObjs.Select(e => e.name_lanuage!.Text));
        Assert.Equal((true, false), (language.SelectedIcon[0].Object.ActiveSelf, language.SelectedIcon[1].Object.ActiveSelf));
        // Kept for two comparisons: the shelves must differ in Portuguese and be the same again
        // after the return to English.
        var englishShelves = ShownShelves();
        var badge = languageRow.Object.Find("Icon")!.GetComponent<Image>()!;
        // The row's badge shares the chosen entry's sprite instance, so it has to change with each
        // choice.
        Assert.Same(list.recordLanguageObjs[0].icon_language!.Sprite, badge.Sprite);

        list.recordLanguageObjs[1].deselectBtn!.Press();
        game.Test.Frames(2);

        // The choice is both live in the manager and stored in the preferences, under the same
        // index as the entry's place in the list.
        Assert.Equal((1, 1), (language.ReadLangIndex(), Prefs.GetInt(MultiLanguageManager.LanguageIndexKey)));
        Assert.Equal((false, true), (language.SelectedIcon[0].Object.ActiveSelf, language.SelectedIcon[1].Object.ActiveSelf));
        Assert.True(list.recordLanguageObjs[1].selectBtn!.Object.ActiveSelf);
        Assert.Equal("Definições", Text(page, "Title"));
        Assert.Equal("Música", page.enableMusicBtn!.Object.Parent!.GetComponentsInChildren<Label>(includeInactive: true).First(l => l.Object.Name == "Caption").Text);
        Assert.Equal(["Início", "Marcadores", "Loja", "Afeto", "Finais"], TabCaptions());
        // A pop-up built in English shows the language chosen once it opens.
        var screen = SceneObject.FindObjectOfType<UIMainScreen>()!;
        // The pop-up's labels were made while English was chosen, so its Portuguese texts show
        // that labels follow the language in use and not the one they were built in.
        screen.OnClick_AdReward();
        game.Test.Frames(2);
        var popup = SceneObject.FindObjectOfType<UIPopupAdReward>(includeInactive: true)!.popupADReward!;
        var adReward = popup.GetComponentsInChildren<Label>(includeInactive: true);
        Assert.Equal("Bilhete grátis", adReward.First(l => l.Object.Name == "Title").Text);
        Assert.Equal("Ver vídeo", adReward.First(l => l.Object.Parent?.Name == "WatchButton").Text);
        // The pop-up is closed again so that it does not stay open over the rest of the test.
        popup.SetActive(false);
        Assert.NotEqual(englishShelves, ShownShelves());
        Assert.Same(list.recordLanguageObjs[1].icon_language!.Sprite, badge.Sprite);
        // The banner's cards cannot be pressed while Portuguese is chosen; the same check after
        // the return to English expects them all usable.
        Assert.All(SceneObject.FindObjectOfType<UIBookBanner>()!.bannerButtons, b => Assert.False(b.Interactable));

        list.recordLanguageObjs[0].deselectBtn!.Press();
        game.Test.Frames(2);

        Assert.Equal(0, language.ReadLangIndex());
        Assert.Equal("Settings", Text(page, "Title"));
        Assert.Equal(["Home", "Bookmarks", "Shop", "Affection", "Endings"], TabCaptions());
        Assert.Equal(englishShelves, ShownShelves());
        Assert.Same(list.recordLanguageObjs[0].icon_language!.Sprite, badge.Sprite);
        Assert.All(SceneObject.FindObjectOfType<UIBookBanner>()!.bannerButtons, b => Assert.True(b.Interactable));
    }

    /// <summary>The tab bar's captions, left to right.</summary>
    private static string[] TabCaptions() =>
        [.. SceneObject.FindObjectOfType<UIMainScreen>()!.downBarText.OfType<Label>().Select(l => l.Text)];

    /// <summary>
    /// Joins the document ids of the shelves whose own active flag is set, whatever their parents'
    /// state. Sorting makes the text independent of the order in which objects are found, so two
    /// results differ only when the shelves do. With no such shelf the length is 0, which keeps the
    /// wait above going.
    /// </summary>
    private static string ShownShelves() => string.Join(",", SceneObject.FindObjectsOfType<UIBookshelf>(includeInactive: true)
        .Where(s => s.Object.ActiveSelf).Select(s => s.document?._id).OrderBy(id => id));

    [Fact]
    public void The_list_builds_an_entry_per_bar_selects_the_first_and_leaves_a_bar_that_cannot_be_picked_unusable()
    {
        using var game = new TestGame();
        // The controller gets its bars while inactive and is activated before the page exists,
        // because the page builds its entries from those bars when it starts.
        var holder = new SceneObject("LanguageController");
        holder.SetActive(false);
        holder.AddComponent<LanguageController>().languageControlObj = new LanguageControlObj
        {
            languageBars =
            [
                new() { name_Language = "English", show_language = true },
                new() { name_Language = "Español", show_language = false },
                new() { name_Language = "Português", show_language = true },
            ],
        };
        holder.SetActive(true);
        var pageObject = new SceneObject("LanguagePage");
        pageObject.SetActive(false);
        var page = pageObject.AddComponent<LanguagePage>();
        // The factory runs for each entry the page builds, under the parent the page passes in. It
        // must supply the label and both buttons, as the page fills in the one and switches the
        // others.
        page.languageObj = new Template<LanguageObj>(parent =>
        {
            var entry = new SceneObject("Entry", parent).AddComponent<LanguageObj>();
            entry.name_lanuage = entry.AddComponent<Label>();
            entry.selectBtn = new SceneObject("Select", entry.Object).AddComponent<Button>();
            entry.deselectBtn = new SceneObject("Deselect", entry.Object).AddComponent<Button>();
            return entry;
        });
        pageObject.SetActive(true);
        game.Frames(2);

        var entries = page.recordLanguageObjs;
        Assert.Equal(["English", "Español", "Português"], entries.Select(e => e.name_lanuage!.Text));
        // Numbers follow the position among all bars, including the one that cannot be picked, so
        // Português is 2 here and not 1.
        Assert.Equal([0, 1, 2], entries.Select(e => e.number_Language));
        // A bar with show_language false still gets its entry, but neither of its buttons can be
        // pressed.
        Assert.False(entries[1].selectBtn!.Interactable || entries[1].deselectBtn!.Interactable);
        Assert.True(entries[0].selectBtn!.Object.ActiveSelf && !entries[0].deselectBtn!.Object.ActiveSelf);

        // Choosing the third entry also releases the first, so exactly one select button is shown,
        // and in each entry the two buttons are opposites.
        entries[2].deselectBtn!.Press();
        Assert.Equal([false, false, true], entries.Select(e => e.selectBtn!.Object.ActiveSelf));
        Assert.Equal([true, true, false], entries.Select(e => e.deselectBtn!.Object.ActiveSelf));
    }
}
