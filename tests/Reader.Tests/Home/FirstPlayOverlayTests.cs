/*
 * Checks when the first-play overlay appears and what a pick on it sets going. Home writes the
 * preferences, builds the managers on a kept object and only then loads the home scene, so both
 * are in place when the scene starts. The tests then work through FirstPlayManager.instance, which
 * holds the overlay and its buttons.
 */
using Folio;
using Folio.Storage;
using Kestro.Story;
using Kestro.Story.UI;
using Reader.Scenes;
using Reader.Tests.Net.Support;

namespace Reader.Tests.Home;

/// <summary>The first-play overlay of the home scene, with the kept managers the start scene would have made.</summary>
public sealed class FirstPlayOverlayTests(BackendFixture backend) : IClassFixture<BackendFixture>
{
    private static ClientGame Home(string baseUrl, int language, bool played = false)
    {
        var game = new ClientGame(baseUrl);
        _ = Folio.Hosting.Devices.Current;
        Application.OverrideReachability(NetworkReachability.ReachableViaLocalAreaNetwork);
        Prefs.SetInt(MultiLanguageManager.LanguageIndexKey, language);
        // The key is written only for a played game; otherwise it stays absent, as on a fresh
        // install.
        if (played) Prefs.SetInt(FirstPlayManager.FirstPlayKey, 1);
        var kept = new SceneObject("Managers");
        kept.AddComponent<SceneController>();
        kept.AddComponent<SystemController>();
        kept.AddComponent<FirstPlayManager>();
        // Without this the managers would not outlive the scene load below.
        SceneObject.KeepAcrossScenes(kept);
        GameScenes.Register(game.Test.Scenes);
        game.Test.Scenes.LoadScene(GameScenes.HomeName);
        game.Test.Frames(3);
        return game;
    }

    /// <summary>
    /// The first case meets both conditions; each of the others breaks just one, the language or
    /// the first play.
    /// </summary>
    [Theory]
    [InlineData(0, false, true)]
    [InlineData(1, false, false)]
    [InlineData(0, true, false)]
    public void The_overlay_offers_the_built_in_books_before_the_first_play_and_in_English_only(int language, bool played, bool shown)
    {
        using var game = Home(backend.BaseUrl, language, played);

        var overlay = FirstPlayManager.instance!.m_firstPlayUI!;
        Assert.Equal(shown, overlay.ActiveSelf);
    }

    [Fact]
    public void A_pick_on_the_overlay_marks_the_first_play_and_starts_that_books_first_chapter_at_once()
    {
        using var game = Home(backend.BaseUrl, 0);
        Assert.True(game.Await(game.Account.Login("guest", null)));
        var manager = FirstPlayManager.instance!;
        var second = manager.m_offlineBookBtn2!;

        second.Press();
        game.Test.Until(() => game.Test.Scenes.ActiveScene.Name == GameScenes.StoryName, "the story scene");
        game.Test.Until(() => StoryHandler.Instance.bookId == "Offline2", "the built-in chapter");

        Assert.Equal(1, Prefs.GetInt(FirstPlayManager.FirstPlayKey));
        // Pressing the second button also disables the first, so a second book cannot be picked
        // meanwhile.
        Assert.False(manager.m_offlineBookBtn1!.Interactable);
        Assert.False(PlayerPrefsRecord.instance is null);
        Assert.Equal("Offline2", PlayerPrefsRecord.instance!.lastReadingStr[0]);
        // The pick goes straight to the story, with no details popup on the way.
        Assert.False(Folio.Popups.PopupKit.IsOpen(UIBookDetails.PopupName));
    }
}
