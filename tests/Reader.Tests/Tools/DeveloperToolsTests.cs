/*
 * Checks the testers' tools in built scenes: the panel with its gem, ticket, reset and chapter
 * controls, and the skip and jump buttons of the story scene. Panel tests start the app through
 * AppScenes against the back end, while the skip and jump tests use a BuiltStoryScene with
 * numbered lines. DeveloperOptions.Enabled is set in the callback that runs before the start,
 * because the scenes decide while being built whether the tools exist. Balances are fetched again
 * from the back end before they are compared.
 */
using Folio;
using Folio.Storage;
using Folio.UI;
using Kestro.Account;
using Kestro.Story;
using Kestro.Story.UI;
using Kestro.Utility;
using Reader.Scenes;
using Reader.Tests.Composition;
using Reader.Tests.Net.Support;

namespace Reader.Tests.Tools;

/// <summary>The testers' panel and the story scene's skip and jump buttons, as the scenes build them.</summary>
public sealed class DeveloperToolsTests(BackendFixture backend) : IClassFixture<BackendFixture>
{
    private static Button ButtonNamed(string name) => SceneObject.Find(name)!.GetComponent<Button>()!;

    /// <summary>
    /// The login starts in the background, so its task has to exist before it can be awaited; the
    /// user is read only after it ends.
    /// </summary>
    private static User SignIn(AppScenes app)
    {
        app.Game.Until(() => MainGameFlow.instance?.loginTask is not null, "the background login to start");
        app.Game.Await(MainGameFlow.instance!.loginTask!);
        return app.Client.Account.user!;
    }

    private static int BackendGems(AppScenes app)
    {
        app.Game.Await(AccountHandler.Instance!.FetchGems());
        return AccountHandler.Instance!.user!.gems;
    }

    [Fact]
    public void Without_the_developer_option_no_scene_has_the_tools()
    {
        using var app = new AppScenes(backend.BaseUrl);
        // Inactive objects are searched too, so a panel that was built but hidden would also fail
        // this.
        Assert.Null(SceneObject.FindObjectOfType<DebugMenu>(includeInactive: true));
        app.Show(GameScenes.StoryName);
        Assert.Null(SceneObject.FindObjectOfType<DebugMenu>(includeInactive: true));
        Assert.Null(SceneObject.FindObjectOfType<DebugSkipBtn>(includeInactive: true));
    }

    [Fact]
    public void The_panel_opens_from_its_tab_and_adds_gems_and_tickets_on_the_back_end_and_stays_across_scenes()
    {
        using var app = new AppScenes(backend.BaseUrl, beforeStart: () => DeveloperOptions.Enabled = true);
        var user = SignIn(app);
        var menu = SceneObject.FindObjectOfType<DebugMenu>(includeInactive: true)!;
        Assert.False(menu.menu!.ActiveSelf);
        ButtonNamed("DevTab").Press();
        Assert.True(menu.menu.ActiveSelf);

        // A new reader's starting balances are lowered first.
        app.Game.Until(() => app.Client.Count("tickets?action=spend") == 1 && user.tickets < 1000, "the first play's balances");
        // Taken only after the starting balances have settled, since a late change would spoil the
        // sums below.
        int gems = BackendGems(app);
        app.Game.Await(AccountHandler.Instance!.FetchTickets());
        int tickets = user.tickets;
        ButtonNamed("+50_gemsButton").Press();
        ButtonNamed("+10_ticketsButton").Press();
        // The two presses are answered separately, so the wait covers both balances at once.
        app.Game.Until(() => user.gems == gems + 50 && user.tickets == tickets + 10, "the balances to change");
        Assert.Equal(gems + 50, BackendGems(app));

        app.Show(GameScenes.HomeName);
        // The same instance must survive the scene change, and the next check makes sure that the
        // home scene did not add a second one.
        Assert.Same(menu, SceneObject.FindObjectOfType<DebugMenu>(includeInactive: true));
        Assert.Single(SceneObject.FindObjectsOfType<DebugMenu>(includeInactive: true));
    }

    [Fact]
    public void The_reset_forgets_only_a_first_play_there_is_and_the_wipe_keeps_the_token_in_the_secure_store()
    {
        using var app = new AppScenes(backend.BaseUrl, beforeStart: () => DeveloperOptions.Enabled = true);
        SignIn(app);
        // Capturing starts after the sign-in, so start-up messages can't be mistaken for the
        // reset's own.
        using var log = Log.Capture();
        var restart = SceneObject.FindObjectOfType<DebugReStart>(includeInactive: true)!;

        // With no first play recorded the reset must stay silent; once the key is set, the same
        // call logs and removes it.
        restart.OnClickDebugRestart();
        Assert.False(log.Contains("reset"));
        Prefs.SetInt(MainGameFlow.FirstPlayKey, 1);
        restart.OnClickDebugRestart();
        Assert.True(log.Contains("reset"));
        Assert.False(Prefs.HasKey(MainGameFlow.FirstPlayKey));

        string token = SecureStore.Get(LoginStrategy.KEY_TOKEN)!;
        // An ordinary setting that the wipe must remove, next to a token that it must leave alone.
        Prefs.SetInt("ISREGISTER", 1);
        restart.ClearPref();
        Assert.False(Prefs.HasKey("ISREGISTER"));
        Assert.False(Prefs.HasKey(MainGameFlow.RecordedFirstPlayAnalyticsKey));
        Assert.Equal(token, SecureStore.Get(LoginStrategy.KEY_TOKEN));
    }

    /// <summary>
    /// Blanks around a number are accepted, so " 12 " gives 12. A word or a fraction is refused and
    /// the chapter stays at 1.
    /// </summary>
    [Theory]
    [InlineData("3", 3)]
    [InlineData(" 12 ", 12)]
    [InlineData("three", 1)]
    [InlineData("2.5", 1)]
    public void The_chapter_field_sets_the_current_books_chapter_from_a_whole_number_only(string typed, int chapter)
    {
        using var app = new AppScenes(backend.BaseUrl, beforeStart: () => DeveloperOptions.Enabled = true);
        using var log = Log.Capture();
        var progress = SystemController.instance!;
        progress.AssignBookID("book-b");
        progress.AssignChapterID(1);
        SceneObject.FindObjectOfType<DebugAssignChapterID>(includeInactive: true)!.InputAssignChpaterID(typed);

        Assert.Equal(chapter, progress.GetChapterID());
        // After a refusal the stored index reads 0, not 1: assigning chapter 1 above doesn't write
        // that number under this key, whereas an accepted entry does store its own.
        Assert.Equal(chapter == 1 ? 0 : chapter, Prefs.GetInt(SystemController.ChapterIndexKey("book-b")));
        // Chapter 1 doubles as the mark of a refused row, so a row typing a valid "1" would need a
        // separate flag.
        Assert.Equal(chapter == 1, log.Contains("is not a whole number", LogLevel.Error));
    }

    private static BuiltStoryScene Chapter(int lines) =>
        new(() => DeveloperOptions.Enabled = true, [.. Enumerable.Range(0, lines).Select(i => "line " + i)]);

    [Fact]
    public void The_jump_button_moves_the_next_advance_to_the_line_typed_and_a_word_moves_nothing()
    {
        using var scene = Chapter(20);
        scene.Play();
        var skip = BuiltStoryScene.One<DebugSkipBtn>();
        Assert.True(skip.Object.ActiveInHierarchy);

        skip.inputNum!.Text = "seven";
        skip.m_JumpBtn!.Press();
        Assert.True(scene.Logs.Contains("is not a line number", LogLevel.Error));
        scene.Story.NextPlot(1);
        Assert.Equal("line 1", scene.Current!.Line);

        skip.inputNum.Text = "12";
        skip.m_JumpBtn.Press();
        Assert.Equal(12, skip.plotNum);
        scene.Story.NextPlot(1);
        Assert.Equal("line 12", scene.Current!.Line);
    }

    [Fact]
    public void The_skip_button_in_a_long_chapter_makes_the_next_advance_announce_the_last_line()
    {
        using var scene = Chapter(400);
        scene.Play();
        BuiltStoryScene.One<DebugSkipBtn>().m_skipBtn!.Press();
        scene.Story.NextPlot(1);
        Assert.Equal("line 399", scene.Current!.Line);
    }
}
