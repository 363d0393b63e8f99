using Folio;
using Folio.Storage;
using Kestro.Story;
using Reader.Tests.Net.Support;

namespace Reader.Tests.Progress;

/// <summary>The first-play wake-up on the real back end: the starting balances are lowered once a user is signed in.</summary>
public sealed class FirstPlayTests(BackendFixture backend) : IClassFixture<BackendFixture>
{
    private static (int Gems, int Tickets) Balances(ClientGame game)
    {
        game.Await(game.Account.FetchGems());
        game.Await(game.Account.FetchTickets());
        return (game.Account.user!.gems, game.Account.user.tickets);
    }

    [Fact]
    public void The_wake_up_waits_for_a_signed_in_user_and_then_lowers_the_new_accounts_balances()
    {
        using var game = new ClientGame(backend.BaseUrl);
        var manager = new SceneObject("FirstPlay").AddComponent<FirstPlayManager>();
        game.Test.Frames(30);

        Assert.False(manager.wakeUp.IsCompleted);
        Assert.Equal(1, Prefs.GetInt("EnableMusic"));
        Assert.Equal(1, Prefs.GetInt("EnableSound"));
        Assert.Equal(1, Prefs.GetInt("SoundSettingAwake"));

        Assert.True(game.Await(game.Account.Login("guest", null)));
        game.Await(manager.wakeUp);

        // A new guest starts with 1000 gems and 1000 tickets.
        Assert.Equal((1000 - 960, 1000 - 997), Balances(game));
        Assert.False(game.Log.Contains("Failed"));
    }

    [Fact]
    public void After_the_first_play_nothing_is_spent_and_a_second_manager_destroys_itself()
    {
        using var game = new ClientGame(backend.BaseUrl);
        Assert.True(game.Await(game.Account.Login("guest", null)));
        var before = Balances(game);
        var first = new SceneObject("FirstPlay").AddComponent<FirstPlayManager>();
        game.Await(first.wakeUp);
        var lowered = Balances(game);
        Assert.Equal((before.Gems - 960, before.Tickets - 997), lowered);

        var second = new SceneObject("FirstPlay again").AddComponent<FirstPlayManager>();
        game.Test.Frames(2);
        Assert.True(second.IsDestroyed);
        Assert.True(game.Log.Contains("FirstPlayManager already exists, destory object"));

        FirstPlayManager.SetNotFirstPlay();
        Assert.Equal(1, Prefs.GetInt(FirstPlayManager.FirstPlayKey));
        Assert.Equal(4, Prefs.GetInt("AdReward"));
        SceneObject.Destroy(first.Object);
        game.Test.Frames(2);
        var third = new SceneObject("FirstPlay later").AddComponent<FirstPlayManager>();
        game.Test.Frames(10);
        Assert.False(third.isFirstPlay);
        Assert.Equal(lowered, Balances(game));
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(1, false)]
    public void The_first_play_overlay_is_offered_in_the_readers_language_only_when_it_is_English(int language, bool offered)
    {
        using var game = new ClientGame(backend.BaseUrl);
        new SceneObject("MultiLanguageManager").AddComponent<MultiLanguageManager>().langIndex = language;
        var overlay = new SceneObject("FirstPlayOverlay");
        var holder = new SceneObject("FirstPlay");
        holder.SetActive(false);
        holder.AddComponent<FirstPlayManager>().m_firstPlayUI = overlay;
        holder.SetActive(true);

        Assert.Equal(offered, overlay.ActiveSelf);
    }
}
