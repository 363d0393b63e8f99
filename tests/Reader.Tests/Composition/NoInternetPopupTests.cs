/*
 * Drives the home scene's no-internet pop-up through a failed check, a failed retry and a
 * successful one, switching the reported reachability in between. The view and its canvas are
 * followed over time, and the client's count of the error message tells how many checks failed.
 * The successful retry loads home again, so the end of the test compares objects from before and
 * after the reload.
 */
using Folio;
using Folio.UI;
using Kestro.Story.UI;
using Reader.Scenes;
using Reader.Tests.Net.Support;

namespace Reader.Tests.Composition;

/// <summary>The home scene's own no-internet pop-up, checked and retried as a reader meets it.</summary>
public sealed class NoInternetPopupTests(BackendFixture backend) : IClassFixture<BackendFixture>
{
    [Fact]
    public void Offline_the_check_shows_the_pop_up_a_retry_still_offline_brings_it_back_and_online_it_reloads_home()
    {
        using var app = new AppScenes(backend.BaseUrl);
        app.Show(GameScenes.HomeName);
        // Fetched after home is shown, because the instance belongs to the current scene and is
        // replaced when home loads again.
        var popup = UIPopupNoInternet.instance!;
        Assert.False(popup.view!.IsShowingOrVisible);
        Application.OverrideReachability(NetworkReachability.NotReachable);

        Assert.False(popup.CheckNetworking());
        app.Game.Seconds(0.5);
        Assert.True(popup.view.IsVisible);
        Assert.True(popup.m_canvas!.Enabled);
        Assert.Equal(1, app.Client.Count("Error. Check internet connection!"));

        popup.m_retryBtn!.OnClick.Invoke();
        // The canvas goes off at once on a retry and returns within 0.6 seconds when the new check
        // fails as well, which raises the message count from 1 to 2.
        Assert.False(popup.m_canvas.Enabled);
        app.Game.Seconds(0.6);
        Assert.True(popup.m_canvas.Enabled);
        Assert.Equal(2, app.Client.Count("Error. Check internet connection!"));

        int done = 0;
        popup.InternetConnectionDone.AddListener(() => done++);
        // Kept to prove the reload: afterwards a different main screen must be found.
        var before = SceneObject.FindObjectOfType<UIMainScreen>();
        Application.OverrideReachability(NetworkReachability.ReachableViaLocalAreaNetwork);
        popup.m_retryBtn.OnClick.Invoke();
        app.Game.Frames(3);

        Assert.Equal(1, done);
        Assert.True(popup.IsDestroyed, "the home scene was loaded again");
        Assert.NotSame(before, SceneObject.FindObjectOfType<UIMainScreen>());
        // The variable still points at the destroyed pop-up, so the static instance is read again;
        // it must be the new scene's, alive and closed.
        Assert.True(UIPopupNoInternet.instance is { IsDestroyed: false, view.IsShowingOrVisible: false });
    }
}
