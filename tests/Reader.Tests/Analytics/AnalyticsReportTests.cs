using Folio;
using Folio.Storage;
using Folio.Testing;
using Platform.Analytics;
using Platform.Facebook;

namespace Reader.Tests.Analytics;

/// <summary>
/// Each report the app makes, as the three analytics services would get it: read back from the stand-ins' event
/// logs in the data folder. The managers are made as the start scene makes them.
/// </summary>
public sealed class AnalyticsReportTests : IDisposable
{
    private readonly TestGame _game;
    private readonly LogCapture _log;

    public AnalyticsReportTests()
    {
        _game = new TestGame();
        _log = Log.Capture();
        MakeManagers();
        _game.Frames(2);
    }

    private static void MakeManagers()
    {
        new SceneObject("Adjust_Manager").AddComponent<Adjust_Manager>();
        new SceneObject("FacebookAnalyticsManager").AddComponent<FacebookAnalyticsManager>();
        new SceneObject("OrvexAnalyticsManager").AddComponent<OrvexAnalyticsManager>();
    }

    public static TheoryData<string, string[]> Reports => new()
    {
        { "logo", ["orvex GameLogo_Page", "adjust t6xq4v", "facebook GameLogo_Page 1"] },
        { "start", ["orvex GameStart_Click", "adjust b8nz3r", "facebook GameStart_Click 1"] },
        { "chapter start", ["orvex Mr. O'Neil Chapter 1 Start", "facebook Mr ONeil Chapter 1 Start 1"] },
        { "chapter complete", ["orvex Offline1 Chapter 3 Complete", "adjust x6gp2j", "facebook Offline1 Chapter 3 Complete 1", "facebook Engaged_User 1"] },
        { "choice", ["orvex The Lighthouse Letters Chapter 12 Choices | path = Choice: 1 , cost: 30"] },
        { "style used", ["orvex Offline2 Chapter 2 Style Usage | Dress = Style: 3 , Cost: 0"] },
        { "style bought", ["orvex Offline2 Chapter 2 Style Purchase | Dress = Style: 3 , Cost: 1200"] },
        { "ad 0", ["adjust g5wm7h"] },
        { "ad 1", ["adjust y2fv9c", "facebook AD_PerHour 1"] },
        { "ad 2", ["adjust d7hr5k", "facebook AD_FloatingButton 1"] },
        { "ad 3", [] },
        { "rate", ["adjust m3tb8w", "facebook RateUs 1"] },
    };

    private static void Raise(string report)
    {
        switch (report)
        {
            case "logo": MainGameFlowAnalytics.GameLogo(); break;
            case "start": MainGameFlowAnalytics.GameStart(); break;
            case "chapter start": AnalyticsReports.ChapterStarted("Mr. O'Neil", 1); break;
            case "chapter complete": AnalyticsReports.ChapterCompleted(AnalyticsReports.BookName("Offline1", "A Title"), 3); break;
            case "choice": AnalyticsReports.ChoicePicked("The Lighthouse Letters", 12, "path", "1", 30); break;
            case "style used": AnalyticsReports.StyleUsed(AnalyticsReports.BookName("Offline2_pt", null), 2, "Dress", 3, 0); break;
            case "style bought": AnalyticsReports.StylePurchased("Offline2", 2, "Dress", 3, 1200); break;
            case "rate": AnalyticsReports.RateUs(); break;
            default: AnalyticsReports.AdRewardHandedOver(int.Parse(report[3..], System.Globalization.CultureInfo.InvariantCulture)); break;
        }
    }

    [Theory]
    [MemberData(nameof(Reports))]
    public void Each_report_reaches_the_services_that_take_it_with_its_name_and_data(string report, string[] expected)
    {
        Raise(report);
        _game.Frames(3);
        Assert.Equal(expected, EventLogs.All());
    }

    [Fact]
    public void The_engine_makers_answer_is_logged_under_the_event_name_or_the_operation_name()
    {
        MainGameFlowAnalytics.GameLogo();
        AnalyticsReports.ChapterStarted("Offline1", 1);
        AnalyticsReports.ChoicePicked("Offline1", 1, "path", "2", 0);
        Assert.True(_log.Contains("[ GameLogo_Page ] analytics result:Ok"));
        Assert.True(_log.Contains("[ StartBookChapter ] analytics result:Ok"));
        Assert.True(_log.Contains("[ PickChoice ] analytics result:Ok"));
    }

    [Fact]
    public void The_engaged_user_goes_to_each_service_once_per_install()
    {
        AnalyticsReports.ChapterCompleted("Offline1", 1);
        AnalyticsReports.ChapterCompleted("Offline1", 2);
        _game.Frames(3);
        Assert.Single(EventLogs.Adjust(), "adjust x6gp2j");
        Assert.Single(EventLogs.Facebook(), e => e == "facebook Engaged_User 1");
        Assert.Equal((1, 1), (Prefs.GetInt(Adjust_Manager.EngagedUserKey), Prefs.GetInt(FacebookAnalyticsManager.EngagedUserKey)));
    }

    [Fact]
    public void With_sending_off_no_custom_event_goes_out_or_is_logged_while_the_others_still_do()
    {
        OrvexAnalyticsManager.instance!.OverrideSendata(false);
        MainGameFlowAnalytics.GameStart();
        _game.Frames(3);
        Assert.True(_log.Contains("Send data to analytics: False"));
        Assert.Empty(EventLogs.Orvex());
        Assert.False(_log.Contains("analytics result:"));
        Assert.Equal(["adjust b8nz3r", "facebook GameStart_Click 1"], EventLogs.All());
    }

    [Fact]
    public void The_attribution_sdk_starts_once_in_production_and_facebook_activates_on_create_and_on_each_resume()
    {
        var start = Assert.Single(AdjustSdk.Events.Read());
        Assert.Equal(("start", "k2vp5sa9dqlu", "production", "verbose"),
            ((string)start["call"]!, (string)start["appToken"]!, (string)start["environment"]!, (string)start["logLevel"]!));
        Assert.Equal(1, EventLogs.Count(FacebookSdk.Events, "activateApp"));

        _game.Game.Pause(true);
        _game.Game.Pause(false);
        Assert.Equal(2, EventLogs.Count(FacebookSdk.Events, "activateApp"));
    }

    [Fact]
    public void A_second_copy_of_a_manager_goes_and_the_first_stays()
    {
        var adjust = Adjust_Manager.instance;
        var facebook = FacebookAnalyticsManager.instance;
        var orvex = OrvexAnalyticsManager.instance;
        MakeManagers();
        _game.Frames(1);

        Assert.Same(adjust, Adjust_Manager.instance);
        Assert.Same(facebook, FacebookAnalyticsManager.instance);
        Assert.Same(orvex, OrvexAnalyticsManager.instance);
        Assert.True(_log.Contains("Adjust_Manager already exists, destory object"));
        Assert.True(_log.Contains("OrvexAnalyticsManager already exists, destory object"));
        Assert.Single(SceneObject.FindObjectsOfType<FacebookAnalyticsManager>());
        Assert.Single(AdjustSdk.Events.Read());
    }

    [Theory]
    [InlineData("Mr. O'Neil Chapter 1 Start", "Mr ONeil Chapter 1 Start")]
    [InlineData("St. Ives", "St Ives")]
    [InlineData("A...B", "A  B")]
    [InlineData("It's 5.5", "Its 5 5")]
    [InlineData("plain name", "plain name")]
    public void Facebook_names_lose_apostrophes_and_points_and_double_blanks_once(string name, string cleaned) =>
        Assert.Equal(cleaned, FacebookAnalyticsManager.CleanName(name));

    [Theory]
    [InlineData("Offline1", "Offline1")]
    [InlineData("Offline1_pt", "Offline1")]
    [InlineData("Offline2", "Offline2")]
    [InlineData("Offline3", "Offline2")]
    [InlineData("66000000b001000000000002", "The Lighthouse Letters")]
    public void Books_are_named_by_their_built_in_name_or_their_title(string bookId, string name) =>
        Assert.Equal(name, AnalyticsReports.BookName(bookId, "The Lighthouse Letters"));

    [Fact]
    public void An_online_book_without_a_known_title_is_never_named_by_its_id() =>
        Assert.Equal("", AnalyticsReports.BookName("66000000b001000000000002", null));

    public void Dispose()
    {
        _log.Dispose();
        _game.Dispose();
    }
}

/// <summary>A Facebook app event queued while the SDK never becomes ready.</summary>
public sealed class FacebookQueueTests
{
    [Fact]
    public void A_facebook_event_waits_for_good_while_the_sdk_never_initialises()
    {
        using var game = new TestGame();
        FacebookSdk.InitializationFails = true;
        try
        {
            new SceneObject("FacebookAnalyticsManager").AddComponent<FacebookAnalyticsManager>();
            FacebookAnalyticsManager.instance!.RateUs();
            game.Frames(30);
            Assert.Empty(EventLogs.Facebook());
        }
        finally
        {
            FacebookSdk.InitializationFails = false;
        }
    }
}

/// <summary>The rewarded-ad hand-over reports only when the caller's screen took the reward.</summary>
public sealed class AdHandOverReportTests
{
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(7)]
    public void A_reward_whose_screen_has_gone_reports_nothing(int callerId)
    {
        using var game = new TestGame();
        new SceneObject("Adjust_Manager").AddComponent<Adjust_Manager>();
        new SceneObject("FacebookAnalyticsManager").AddComponent<FacebookAnalyticsManager>();
        game.Frames(2);
        AdMobManager.HandOver(callerId);
        game.Frames(3);
        Assert.Empty(EventLogs.All());
    }
}
