using Folio;
using Folio.Storage;
using Kestro.Account;
using Reader.Scenes;
using Reader.Tests.Analytics;
using Reader.Tests.Net.Support;

namespace Reader.Tests.Startup;

/// <summary>The start scene's flow: the background login, the first-run events and the start button.</summary>
public sealed class StartFlowTests(BackendFixture backend) : IClassFixture<BackendFixture>, IDisposable
{
    private readonly string _dataDir = Directory.CreateTempSubdirectory("reader-start-").FullName;

    private ClientGame Start(bool online = true)
    {
        return StartStage.Start(backend.BaseUrl, _dataDir, online);
    }

    private static User SignedIn(ClientGame game)
    {
        game.Test.Until(() => MainGameFlow.instance?.loginTask is not null, "the background login to start");
        game.Await(MainGameFlow.instance!.loginTask!);
        return game.Account.user!;
    }

    [Fact]
    public void Until_the_first_play_each_start_signs_in_a_new_guest_and_after_it_the_stored_login_comes_back()
    {
        string first, second;
        using (var game = Start()) first = SignedIn(game)._id;
        using (var game = Start())
        {
            second = SignedIn(game)._id;
            Prefs.SetInt("ISFIRSTPLAY", 1);
        }
        using (var game = Start())
        {
            var user = SignedIn(game);
            Assert.Equal(second, user._id);
            Assert.True(game.Log.Contains("Sending a get request to " + backend.BaseUrl + "/users/" + second));
            Assert.False(game.Log.Contains("action=login"));
            game.AssertNotLogged(user.accessToken);
        }
        Assert.NotEqual(first, second);
    }

    [Fact]
    public void The_logo_events_are_reported_at_every_start_until_the_first_press_of_start_and_never_after()
    {
        List<string> events = [];
        string[] logo = ["orvex GameLogo_Page", "adjust t6xq4v", "facebook GameLogo_Page 1"];
        string[] start = ["orvex GameStart_Click", "adjust b8nz3r", "facebook GameStart_Click 1"];
        using (var game = Start())
        {
            game.Test.Frames(3);
            events.AddRange(EventLogs.Take());
        }
        using (var game = Start())
        {
            game.Test.Frames(3);
            events.AddRange(EventLogs.Take());
            MainGameFlow.instance!.ButtonPressToStart();
            MainGameFlow.instance.ButtonPressToStart();
            game.Test.Frames(3);
            Assert.Equal(1, Prefs.GetInt(MainGameFlow.RecordedFirstPlayAnalyticsKey));
            events.AddRange(EventLogs.Take());
        }
        using (var game = Start())
        {
            game.Test.Frames(3);
            events.AddRange(EventLogs.Take());
            MainGameFlow.instance!.ButtonPressToStart();
            game.Test.Frames(3);
            events.AddRange(EventLogs.Take());
        }
        Assert.Equal([.. logo, .. logo, .. start], events);
    }

    [Fact]
    public void Start_loads_the_home_scene_behind_the_loading_screen_once_the_covers_are_in()
    {
        using var game = Start();
        SignedIn(game);
        var covers = BookCoverManager.instance!;
        var loader = SceneController.instance!;

        SceneObject.Find("StartButton")!.GetComponent<Folio.UI.Button>()!.Press();
        game.Test.Frames(1);
        Assert.True(loader.GetLoadingState());
        game.Await(Folio.Timing.Frames.Until(() => StartStage.OnHome(game)));

        Assert.True(covers.isLoadDone);
        Assert.NotEmpty(BookCoverManager.bookCoverDict);
        Assert.NotNull(SceneObject.Find(StartStage.HomeMarker));
        Assert.Same(MainGameFlow.instance, SceneObject.FindObjectOfType<MainGameFlow>());
        game.Test.Until(() => !loader.GetLoadingState(), "the loading screen to close");
        Assert.Equal(1, game.Count("Scene 'KSExampleBookshelf' loaded."));
    }

    [Fact]
    public void Online_the_cover_registry_is_loading_from_its_first_frame_and_start_waits_until_its_table_is_filled()
    {
        using var game = Start();
        var covers = BookCoverManager.instance!;
        List<(int Frame, bool Ready, int Covers)> seen = [];
        int frame = 0;
        void Look() => seen.Add((frame, covers.GetCoverSpriteLoadStatus(), BookCoverManager.bookCoverDict.Count));

        Look();
        game.Test.Frames(1);
        frame = 1;
        Look();
        MainGameFlow.instance!.ButtonPressToStart();
        game.Await(Folio.Timing.Frames.Until(() =>
        {
            frame++;
            Look();
            return StartStage.OnHome(game);
        }));

        Assert.False(seen[0].Ready);
        Assert.False(seen[1].Ready);
        Assert.All(seen, s => Assert.True(!s.Ready || s.Covers > 0, $"ready without covers on frame {s.Frame}"));
        Assert.Contains(seen, s => s.Ready);
        Assert.NotEmpty(BookCoverManager.bookCoverDict);
    }

    [Fact]
    public void Offline_the_cover_registry_is_ready_at_once_and_start_does_not_wait_for_it()
    {
        using var game = Start(online: false);
        game.Test.Frames(1);
        var covers = BookCoverManager.instance!;
        Assert.True(covers.GetCoverSpriteLoadStatus());

        MainGameFlow.instance!.ButtonPressToStart();
        game.Test.Until(() => StartStage.OnHome(game), "the home scene", maxFrames: 120);

        Assert.True(covers.isLoadDone);
        Assert.Empty(BookCoverManager.bookCoverDict);
    }

    public void Dispose()
    {
        try
        {
            Directory.Delete(_dataDir, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
