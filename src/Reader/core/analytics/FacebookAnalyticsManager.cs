using System.Collections;
using Folio;
using Folio.Storage;
using Kestro.Account;
using Platform.Facebook;
using Kestro.Utility;

/// <summary>
/// Facebook app events: activates the app with Facebook when made and whenever the app comes back from a pause,
/// and queues each app event until the SDK is initialised. Kept across scenes once made; a later copy removes
/// itself silently.
/// </summary>
public sealed class FacebookAnalyticsManager : KeptInstance<FacebookAnalyticsManager>
{
    /// <summary>Stored once the engaged-user event went to Facebook.</summary>
    public const string EngagedUserKey = "FBEngagedUser";

    protected override void OnCreate()
    {
        if (!BecomeInstance()) return;
        Activate();
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (!paused && instance == this) Activate();
    }

    private static void Activate()
    {
        if (FacebookSdk.IsInitialized)
        {
            FacebookSdk.ActivateApp();
            return;
        }
        FacebookSdk.Init(() =>
        {
            if (FacebookSdk.IsInitialized) FacebookSdk.ActivateApp();
            else Log.Error("Failed to Initialize the Facebook SDK");
        }, FbLogin.OnHideGame);
    }

    /// <summary>
    /// Sends one app event once the SDK is initialised: checked now and then every frame, sent one frame after the
    /// first check that finds it ready, under its cleaned name with the count as its value to sum.
    /// </summary>
    public IEnumerator IEQueueAppEvent(string eventName, int eventCount)
    {
        while (!FacebookSdk.IsInitialized) yield return null;
        yield return null;
        FacebookSdk.LogAppEvent(CleanName(eventName), eventCount);
    }

    /// <summary>An event name as Facebook takes it: no apostrophes, points as blanks, each double blank made single.</summary>
    public static string CleanName(string eventName) =>
        eventName.Replace("'", "", StringComparison.Ordinal)
            .Replace(".", " ", StringComparison.Ordinal)
            .Replace("  ", " ", StringComparison.Ordinal);

    public void GameLogoLogin() => Queue("GameLogo_Page");

    public void GameStartClick() => Queue("GameStart_Click");

    /// <summary>The end-of-chapter bonus ad is not reported to Facebook.</summary>
    public void AD_FinishBook()
    {
    }

    public void AD_PerHour() => Queue("AD_PerHour");

    public void AD_FloatingButton() => Queue("AD_FloatingButton");

    public void RateUs() => Queue("RateUs");

    /// <summary>The first chapter completion: sent once per install.</summary>
    public void EngagedUser()
    {
        if (Prefs.HasKey(EngagedUserKey)) return;
        Prefs.SetInt(EngagedUserKey, 1);
        Queue("Engaged_User");
    }

    public void StartBookChapter(string bookName, int bookChapter) =>
        Queue(OrvexAnalyticsManager.ChapterEvent(bookName, bookChapter, " Start"));

    public void CompleteBookChapter(string bookName, int bookChapter) =>
        Queue(OrvexAnalyticsManager.ChapterEvent(bookName, bookChapter, " Complete"));

    private void Queue(string eventName) => StartRoutine(IEQueueAppEvent(eventName, 1));
}
