using Folio;
using Folio.Popups;
using Folio.UI;
using Kestro.Story;
using Kestro.Story.UI;
using Reader.Tests.Net.Support;

namespace Reader.Tests.Details;

/// <summary>The chapter list view over the running back end's chapters.</summary>
public sealed class ChapterListTests(BackendFixture backend) : IClassFixture<BackendFixture>
{
    [Fact]
    public void It_shows_the_books_chapters_and_a_tap_puts_it_away_tells_the_chapter_and_hides_its_pop_up()
    {
        using var game = new ClientGame(backend.BaseUrl);
        _ = Folio.Hosting.Devices.Current;
        var root = SceneObject.Create<RectTransform>("UIPopupChapters");
        root.AddComponent<Canvas>();
        var popup = root.AddComponent<Popup>();
        var listObject = SceneObject.Create<RectTransform>("Chapters", root);
        var list = listObject.AddComponent<UIChapterList>();
        list.m_canvasGroup = listObject.AddComponent<CanvasGroup>();
        list.m_ascendingList = true;
        list.m_template = new Template<UIDocument<Chapter>>(parent =>
        {
            var item = SceneObject.Create<RectTransform>("UIChapter", parent);
            var chapter = item.AddComponent<UIChapter>();
            chapter.m_title = SceneObject.Create<RectTransform>("Title", item).AddComponent<Label>();
            return chapter;
        });
        popup.Show(animate: false);
        Chapter? picked = null;
        list.onSelectChapter += c => picked = c;

        list.Init(["66000000b001000000000002"]);
        game.Await(list.lastFetch);
        game.Test.Frames(2);

        Assert.Equal(["The Keeper", "Two Hundred Steps", "The Boathouse"], list.m_uiDocuments.Select(d => ((UIChapter)d).m_title!.Text));
        list.m_uiDocuments[1].OnClick();
        game.Test.Seconds(0.5);

        Assert.Equal("Two Hundred Steps", picked?.title);
        Assert.Equal(0, list.m_canvasGroup.Alpha);
        Assert.False(list.m_canvasGroup.Interactable || list.m_canvasGroup.BlocksRaycasts);
        Assert.False(popup.IsShowingOrVisible);
    }
}
