/*
 * Loads the home scene and follows a built-in book from its shelf card to the details popup, in
 * two languages, and back home from a chapter. Opening the details is asynchronous in two stages:
 * the shelf's lastOpening brings up the popup, and the popup's lastInit fills it. A test must wait
 * for them in that order before reading the popup. Expected texts and pictures come from the book
 * object itself, indexed by language.
 */
using Folio;
using Folio.Popups;
using Folio.Storage;
using Kestro.Story;
using Kestro.Story.UI;
using Reader.Scenes;
using Reader.Tests.Net.Support;

namespace Reader.Tests.Home;

/// <summary>The built-in books' shelf on the home page, as the home scene builds it, on the running back end.</summary>
public sealed class OfflineShelfTests(BackendFixture backend) : IClassFixture<BackendFixture>
{
    /// <summary>
    /// The before action runs once the game exists but ahead of the scene load, so a test can leave
    /// state for the home scene to find. The language is stored before the load for the same
    /// reason.
    /// </summary>
    private static ClientGame Home(string baseUrl, int language, Action? before = null)
    {
        var game = new ClientGame(baseUrl);
        before?.Invoke();
        _ = Folio.Hosting.Devices.Current;
        Application.OverrideReachability(NetworkReachability.ReachableViaLocalAreaNetwork);
        Prefs.SetInt(MultiLanguageManager.LanguageIndexKey, language);
        GameScenes.Register(game.Test.Scenes);
        game.Test.Scenes.LoadScene(GameScenes.HomeName);
        game.Test.Frames(3);
        return game;
    }

    [Theory]
    [InlineData("Offline1", 0)]
    [InlineData("Offline1", 1)]
    [InlineData("Offline2", 0)]
    [InlineData("Offline2", 1)]
    public void A_tap_on_a_built_in_card_opens_its_details_with_the_chapters_picture_title_and_description_in_the_language(string bookId, int language)
    {
        using var game = Home(backend.BaseUrl, language);
        var screen = SceneObject.FindObjectOfType<UIMainScreen>()!;
        var card = (UIOfflineBook)(bookId == "Offline1" ? screen.offlineBook1! : screen.offlineBook2!);
        var book = card.m_offlineBook!;
        Assert.Equal(bookId, book._id);
        Assert.Same(UIOfflineBookshelf.instance, screen.offlineBookShelf);
        Assert.Equal(book.title, card.m_title!.Text);
        Assert.Same(book.scover, card.cover!.Sprite);

        card.m_btn!.Press();
        // The popup can be fetched only after this has finished.
        game.Await(UIOfflineBookshelf.instance!.lastOpening);
        var details = PopupKit.Get<UIBookDetails>(UIBookDetails.PopupName)!;
        game.Await(details.lastInit);
        game.Test.Frames(2);

        Assert.True(PopupKit.IsOpen(UIBookDetails.PopupName));
        Assert.Equal(bookId, details.m_bookId);
        Assert.Equal(book.chapters.Count, details.m_maxChapterIndex);
        // The popup opens on the first chapter, so entry 0 of the titles, descriptions and
        // pictures is expected, each text in the chosen language.
        Assert.Equal(book.titleArr[0].translationValue[language], details.m_bookTitleText!.Text);
        Assert.Equal(book.chapters[0].translationValue[language], details.m_chapterDesc!.Text);
        Assert.NotNull(book.coverArr[0]);
        Assert.Same(book.coverArr[0], details.bookCover_Large!.Sprite);
        // The log must hold no books/ path with this id.
        Assert.False(game.Log.Contains("books/" + bookId));

        // Every chapter's title stays inside its line, clear of the "Chapter n of m" line under it.
        var title = details.m_bookTitleText;
        // Puts each title into the popup's own label, so it is measured with the real font and
        // width; half a unit is allowed for rounding.
        foreach (var chapterTitle in book.titleArr.Select(t => t.translationValue[language]))
        {
            title.Text = chapterTitle;
            Assert.True(title.PreferredHeight <= title.RectTransform.Rect.Height + 0.5f, $"\"{chapterTitle}\" needs {title.PreferredHeight}");
        }
    }

    [Fact]
    public void A_built_in_book_has_its_pictures_and_the_shelf_registers_for_language_changes()
    {
        using var game = Home(backend.BaseUrl, 0);
        foreach (var id in new[] { "Offline1", "Offline2" })
        {
            var book = OfflineBook.Load(id)!;
            Assert.All(new[] { book.cover, book.scover, book.bcover, book.lcover }, Assert.NotNull);
            // One picture for each chapter, as the two lists are read by the same index.
            Assert.Equal(book.chapters.Count, book.coverArr.Count);
            Assert.All(book.coverArr, Assert.NotNull);
        }
        // An id that is a path to a parent folder gives null and no book.
        Assert.Null(OfflineBook.Load("../Config - Local"));
        Assert.Contains(UIOfflineBookshelf.instance!, MultiLanguageManager.instance!.displayUIOfflineBookshelfObjectList);

        MultiLanguageManager.instance.ChangeLangIndex(1);
        // Still exactly one entry: the switch neither drops the shelf nor registers it twice.
        Assert.Single(MultiLanguageManager.instance.displayUIOfflineBookshelfObjectList);
    }

    [Fact]
    public void Back_home_from_a_built_in_chapter_the_details_of_that_book_open_again()
    {
        // Leaves what a return from a chapter leaves behind: the book's id and the wish to see its
        // details. No card is pressed afterwards; the home scene has to open the popup by itself.
        using var game = Home(backend.BaseUrl, 0, () =>
        {
            var kept = new SceneObject("SystemController");
            var record = kept.AddComponent<SystemController>();
            record.AssignBookID("Offline2");
            record.ShouldShowBookDetails(true);
        });
        game.Test.Until(() => PopupKit.IsOpen(UIBookDetails.PopupName), "the details");

        var details = PopupKit.Get<UIBookDetails>(UIBookDetails.PopupName)!;
        game.Await(details.lastInit);
        Assert.Equal("Offline2", details.m_bookId);
        Assert.False(game.Log.Contains("offlineBook component null , BackHomeBookDetail wont show"));
    }
}
