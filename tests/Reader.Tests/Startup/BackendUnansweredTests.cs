using System.Net;
using System.Net.Sockets;
using Backend.Hosting;
using Folio;
using Folio.Hosting;
using Folio.Input;
using Folio.Timing;
using Folio.UI;
using Kestro.Story.UI;
using Reader.Scenes;
using Reader.Tests.Net.Support;

namespace Reader.Tests.Startup;

/// <summary>
/// The device online and nobody answering at the back end's address: the home screen shows the connectivity guard's
/// pop-up, its retry keeps it up while the back end is silent, and once the back end answers it reloads the home
/// screen with its shelves and covers.
/// </summary>
public sealed class BackendUnansweredTests : IDisposable
{
    private readonly string _dataDir = Directory.CreateTempSubdirectory("reader-silent-").FullName;
    private readonly string _serverDir = Directory.CreateTempSubdirectory("reader-silent-server-").FullName;

    private static int FreePort()
    {
        var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        int port = ((IPEndPoint)listener.LocalEndpoint).Port;
        listener.Stop();
        return port;
    }

    private static void TapRetry(ClientGame game, InternetManager guard)
    {
        var retry = guard.noInternetPopupWindow!.Find("RetryButton")!;
        ((HeadlessInput)Devices.Current.Input).Tap(EventSystem.ScreenPointOf((RectTransform)retry.Transform));
        game.Test.Frames(3);
    }

    [Fact]
    public void A_silent_back_end_brings_the_guards_pop_up_whose_retry_reloads_home_once_the_back_end_answers()
    {
        int port = FreePort();
        using var game = new ClientGame($"http://127.0.0.1:{port}", _dataDir);
        _ = Devices.Current;
        Application.OverrideReachability(NetworkReachability.ReachableViaLocalAreaNetwork);
        GameScenes.Register(game.Test.Scenes);
        game.Test.Scenes.LoadScene(GameScenes.StartIndex);
        game.Test.Frames(2);
        game.Test.Scenes.LoadScene(GameScenes.HomeName);
        var guard = InternetManager.instance!;

        game.Test.Await(Frames.Until(() => guard.noInternetPopupWindow!.ActiveInHierarchy), maxFrames: 20000);
        Assert.True(guard.backendUnanswered);
        Assert.Equal(InternetManager.BackendTitle, guard.m_titleLabel!.Text);
        Assert.True(game.Log.Contains("The back end does not answer."));

        // Still silent: the retry asks, and the pop-up comes back without a reload.
        int homeLoads = game.Count("Scene 'KSExampleBookshelf' loaded.");
        TapRetry(game, guard);
        Assert.False(guard.noInternetPopupWindow!.ActiveSelf);
        game.Test.Await(Frames.Until(() => guard.noInternetPopupWindow.ActiveSelf), maxFrames: 20000);
        Assert.Equal(homeLoads, game.Count("Scene 'KSExampleBookshelf' loaded."));

        int mark = game.Log.Messages().Count();
        // The back end starts on its address: the retry reloads home, and its shelves come.
        var server = game.Test.Await(BackendServer.StartAsync(new BackendOptions
        {
            DataDirectory = _serverDir,
            Port = port,
            BundleCacheDirectory = BackendFixture.SharedBundleCache,
        }), maxFrames: 60000);
        try
        {
            TapRetry(game, guard);
            game.Test.Await(Frames.Until(() => game.Count("Scene 'KSExampleBookshelf' loaded.") > homeLoads), maxFrames: 20000);
            try
            {
                game.Test.Await(Frames.Until(() => SceneObject.FindObjectsOfType<UIBookshelf>().Any(s => s.m_uiDocuments.Count > 0)), maxFrames: 20000);
            }
            catch (TimeoutException)
            {
                Assert.Fail(string.Join("\n", game.Log.Messages().Skip(mark).Where(m => !m.Contains("   at ")).Take(60)));
            }
            // The covers the start missed come too.
            game.Test.Await(Frames.Until(() => SceneObject.FindObjectsOfType<UIBook>().Any(c => c.cover?.Sprite is not null)), maxFrames: 20000);
            Assert.False(guard.canvas_NoInternetPopup!.ActiveSelf);
            Assert.False(guard.backendUnanswered);
            Assert.Equal(InternetManager.OfflineTitle, guard.m_titleLabel.Text);
        }
        finally
        {
            game.Test.Await(server.DisposeAsync().AsTask());
        }
    }

    public void Dispose()
    {
        foreach (var dir in new[] { _dataDir, _serverDir })
        {
            try
            {
                Directory.Delete(dir, recursive: true);
            }
            catch (IOException)
            {
            }
        }
    }
}
