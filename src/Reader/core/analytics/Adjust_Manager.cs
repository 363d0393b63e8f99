using Folio;
using Folio.Storage;
using Platform.Analytics;
using Kestro.Utility;

/// <summary>
/// Attribution events for the attribution service: starts its SDK with the app token when made and sends one event
/// per tracking operation, each with its own token. The tokens are settings of the scene; the values here are the
/// defaults. Kept across scenes once made; a later copy destroys itself.
/// </summary>
public sealed class Adjust_Manager : KeptInstance<Adjust_Manager>
{
    /// <summary>Stored once the engaged-user event went to the attribution service.</summary>
    public const string EngagedUserKey = "AdjustEngagedUser";

    public string appToken = "k2vp5sa9dqlu";
    public string gameLogoLoginToken = "t6xq4v";
    public string gameStartClickToken = "b8nz3r";
    public string adFinishBookToken = "g5wm7h";
    public string adPerHourToken = "y2fv9c";
    public string adFloatingButtonToken = "d7hr5k";
    public string rateUsToken = "m3tb8w";
    public string engagedUserToken = "x6gp2j";
    public string testEventToken = "p9kd2m";

    protected override void OnCreate()
    {
        if (!BecomeInstance("Adjust_Manager already exists, destory object")) return;
        AdjustSdk.Start(new AdjustConfig(appToken, AdjustEnvironment.Production, AdjustLogLevel.Verbose));
    }

    public void GameLogoLogin() => Track(gameLogoLoginToken);

    public void GameStartClick() => Track(gameStartClickToken);

    public void AD_FinishBook() => Track(adFinishBookToken);

    public void AD_PerHour() => Track(adPerHourToken);

    public void AD_FloatingButton() => Track(adFloatingButtonToken);

    public void RateUs() => Track(rateUsToken);

    /// <summary>The first chapter completion: sent once per install.</summary>
    public void EngagedUser()
    {
        if (Prefs.HasKey(EngagedUserKey)) return;
        Prefs.SetInt(EngagedUserKey, 1);
        Track(engagedUserToken);
    }

    /// <summary>Builds the test event without sending it.</summary>
    public AdjustEvent TestEvent() => new(testEventToken);

    /// <summary>Builds a revenue event without sending it.</summary>
    public AdjustEvent TrackRevenue() => new(testEventToken);

    private static void Track(string token) => AdjustSdk.TrackEvent(new AdjustEvent(token));
}
