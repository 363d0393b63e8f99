using Folio;
using Folio.Rendering;
using Folio.Storage;
using Folio.Testing;
using Kestro.Story;
using Kestro.Story.UI;
using Reader.Scenes;
using Reader.Tests.Net.Support;

namespace Reader.Tests.Affection;

/// <summary>The home screen's "Affection" and "Endings" tabs: the level words, the pictures and their kept panels.</summary>
public sealed class AffectionTabsTests(BackendFixture backend) : IClassFixture<BackendFixture>
{
    [Theory]
    [InlineData(0, "stranger", 0f)]
    [InlineData(70, "stranger", 0.3256f)]
    [InlineData(71, "Friend", 0.3302f)]
    [InlineData(141, "Friend", 0.6558f)]
    [InlineData(142, "Attraction", 0.6605f)]
    [InlineData(214, "Attraction", 0.9953f)]
    [InlineData(215, "Lover", 1f)]
    [InlineData(300, "Lover", 1f)]
    [InlineData(-20, "stranger", 0f)]
    public void The_affection_tab_shows_each_total_with_its_level_word(int points, string word, float bar)
    {
        using var game = new TestGame();
        Prefs.SetInt(AffectionHandler.AffectionKey(3, "tobek"), points - points / 2);
        Prefs.SetInt(AffectionHandler.AffectionKey(27, "tobek"), points / 2);
        Prefs.SetInt(AffectionHandler.AffectionKey(1, "dravik"), 215);
        var screen = Screen();

        screen.ButtonAffection();

        var tab = AffectionDisplayer.instance!;
        Assert.True(tab.affectionDisplayPanel!.ActiveInHierarchy);
        Assert.Equal(word, tab.tobekRelationshipText!.Text);
        Assert.Equal(bar, tab.tobekSlider!.Value, 3);
        Assert.Equal(points + " / 215", tab.tobekPointsText!.Text);
        Assert.Equal("Lover", tab.dravikRelationshipText!.Text);
        Assert.Equal("stranger", tab.caspenRelationshipText!.Text);
    }

    [Fact]
    public void The_endings_tab_shows_the_endings_reached_in_full_colour()
    {
        using var game = new TestGame();
        Prefs.SetInt("ThornvaleStoryEndSplit_caspen", 1);
        Prefs.SetInt("ThornvaleStoryEndSplit_alone", 1);
        var screen = Screen();

        screen.ButtonStoryProgress();

        var tab = ThornvaleStoryProgressDisplayer.instance!;
        Assert.True(tab.thornvaleStoryProgressDisplayerPanel!.ActiveInHierarchy);
        Assert.False(screen.m_affectionPanel!.ActiveSelf);
        var pictures = new[] { tab.normalEnding, tab.dravikEnding, tab.tobekEnding, tab.caspenEnding, tab.allCharacterEnding, tab.aloneCharacterEnding };
        Assert.Equal([tab.disabledColor, tab.disabledColor, tab.disabledColor, Color.White, tab.disabledColor, Color.White],
            pictures.Select(p => p!.Color));
        Assert.All(pictures, p => Assert.NotNull(p!.Sprite));
    }

    [Fact]
    public void The_tab_panels_are_kept_across_scenes_hidden_when_home_goes_and_shown_again_on_its_return()
    {
        using var game = new ClientGame(backend.BaseUrl);
        _ = Folio.Hosting.Devices.Current;
        Application.OverrideReachability(NetworkReachability.ReachableViaLocalAreaNetwork);
        GameScenes.Register(game.Test.Scenes);
        game.Test.Scenes.Register(2, "Elsewhere", _ => new SceneObject("Elsewhere"));
        game.Test.Scenes.LoadScene(GameScenes.HomeName);
        game.Test.Frames(2);
        var affection = AffectionDisplayer.instance!;
        var endings = ThornvaleStoryProgressDisplayer.instance!;
        var screen = SceneObject.FindObjectOfType<UIMainScreen>()!;
        Assert.Same(affection.affectionDisplayPanel, screen.m_affectionPanel);
        Assert.False(affection.affectionDisplayPanel!.ActiveSelf);

        Prefs.SetInt(AffectionHandler.AffectionKey(2, "caspen"), 150);
        Click(game, "TabAffection");
        Assert.True(affection.affectionDisplayPanel.ActiveInHierarchy);
        Assert.Equal("Attraction", affection.caspenRelationshipText!.Text);

        game.Test.Scenes.LoadScene(2);
        game.Test.Frames(2);
        Assert.False(affection.affectionDisplayPanel.ActiveSelf);
        Assert.False(affection.IsDestroyed);

        game.Test.Scenes.LoadScene(GameScenes.HomeName);
        game.Test.Frames(2);
        Assert.Same(affection, AffectionDisplayer.instance);
        Assert.Same(endings, ThornvaleStoryProgressDisplayer.instance);
        Assert.Single(SceneObject.FindObjectsOfType<AffectionDisplayer>(includeInactive: true));
        screen = SceneObject.FindObjectOfType<UIMainScreen>()!;
        Assert.Same(endings.thornvaleStoryProgressDisplayerPanel, screen.m_storyProgressPanel);

        Prefs.SetInt("ThornvaleStoryEndSplit_normal", 1);
        Click(game, "TabEndings");
        Assert.True(endings.thornvaleStoryProgressDisplayerPanel!.ActiveInHierarchy);
        Assert.Equal(Color.White, endings.normalEnding!.Color);
        Assert.False(affection.affectionDisplayPanel.ActiveSelf);
    }

    /// <summary>A home screen with only its two kept tabs, built as the home scene builds them.</summary>
    private static UIMainScreen Screen()
    {
        var holder = SceneObject.Create<Folio.UI.RectTransform>("MainScreen");
        var screen = holder.AddComponent<UIMainScreen>();
        HomeTabPanels.Build(holder, screen, HomeScene.HeaderHeight + Reader.Scenes.HomeShell.BalanceRowHeight);
        return screen;
    }

    private static void Click(ClientGame game, string name)
    {
        var target = (Folio.UI.RectTransform)SceneObject.Find(name)!.Transform;
        var input = (Folio.Input.HeadlessInput)Folio.Hosting.Devices.Current.Input;
        input.Tap(Folio.UI.EventSystem.ScreenPointOf(target));
        game.Test.Until(() => input.Pending == 0, "the tap");
        game.Test.Frames(1);
    }
}
