using Folio;
using Folio.Storage;
using Kestro.Account;
using Kestro.Story;
using Kestro.Utility;
using Reader.Scenes;
using Reader.Tests.Net.Support;

namespace Reader.Tests.Rewards;

/// <summary>
/// A scene of the app as it is built (home or story), with a guest signed in on the running back end, a local clock
/// the test sets, the rewarded-ad service, and a way to make the back end refuse the next grants (a wrong token).
/// </summary>
internal sealed class RewardScenes : IDisposable
{
    private string? m_token;

    public RewardScenes(string baseUrl, string scene, Action? before = null, bool signIn = true)
    {
        Client = new ClientGame(baseUrl);
        LocalClock.Use(() => Now);
        _ = Folio.Hosting.Devices.Current;
        Application.OverrideReachability(NetworkReachability.ReachableViaLocalAreaNetwork);
        Platform.Ads.MobileAds.Fill = Platform.Ads.AdFill.Fill;
        Platform.Ads.MobileAds.LoadSeconds = 0.2f;
        Platform.Ads.MobileAds.CountdownSeconds = 3;
        new SceneObject("AdMobManager").AddComponent<AdMobManager>();
        new SceneObject("SystemController").AddComponent<SystemController>();
        if (signIn) Assert.True(Client.Await(Client.Account.Login("guest", null)));
        before?.Invoke();
        GameScenes.Register(Game.Scenes);
        Game.Scenes.LoadScene(scene);
        Game.Frames(3);
    }

    public ClientGame Client { get; }

    public Folio.Testing.TestGame Game => Client.Test;

    public DateTime Now { get; set; } = new(2027, 3, 14, 10, 15, 0, DateTimeKind.Local);

    public AccountHandler Account => Client.Account;

    public int Gems()
    {
        Client.Await(Account.FetchGems());
        return Account.user!.gems;
    }

    public int Tickets()
    {
        Client.Await(Account.FetchTickets());
        return Account.user!.tickets;
    }

    public int Coins()
    {
        Client.Await(Account.FetchCoins());
        return Account.user!.coins;
    }

    /// <summary>The back end refuses every balance change until <see cref="Mend"/>.</summary>
    public void Refuse()
    {
        m_token ??= SecureStore.Get(LoginStrategy.KEY_TOKEN);
        SecureStore.Set(LoginStrategy.KEY_TOKEN, "not-the-token");
    }

    public void Mend()
    {
        if (m_token is not null) SecureStore.Set(LoginStrategy.KEY_TOKEN, m_token);
    }

    /// <summary>Watches the loaded ad for <paramref name="caller"/> to its end and closes it.</summary>
    public void WatchAd(int caller)
    {
        Game.Seconds(0.3);
        Assert.True(AdMobManager.instance!.PlayAD(caller));
        Game.Seconds(3.2);
        SceneObject.FindObjectOfType<Platform.Ads.AdvertisementScreen>()!.Close();
        Game.Frames(2);
    }

    public int ChapterEnds() => Client.Count(" Save Game Chapter Record : ");

    public static T One<T>() where T : Component => SceneObject.FindObjectOfType<T>(includeInactive: true)!;

    public void Dispose()
    {
        LocalClock.Use(null);
        Client.Dispose();
    }
}
