/// <summary>
/// The one place screens and flows report usage: each operation names what happened, and sends it on to the
/// services that take it (the engine maker's analytics, the attribution service, Facebook app events). A service
/// whose manager is not in the app is skipped; nothing waits for a report and no report changes what the app does.
/// <list type="bullet">
/// <item>the start flow: <see cref="LogoShown"/>, <see cref="StartPressed"/>;</item>
/// <item>the story scene: <see cref="ChapterStarted"/>, <see cref="ChapterCompleted"/>, <see cref="ChoicePicked"/>,
/// <see cref="StyleUsed"/>, <see cref="StylePurchased"/>;</item>
/// <item>the rewarded-ad service, once it has handed a reward to the screen of the caller id:
/// <see cref="AdRewardHandedOver"/>; the rating prompt's rate button: <see cref="RateUs"/>.</item>
/// </list>
/// Books are named with <see cref="BookName"/> and chapters counted from 1.
/// </summary>
public static class AnalyticsReports
{
    /// <summary>The ad callers whose hand-over is reported: the end-of-chapter bonus, the ad-reward pop-up, the floating gem button.</summary>
    public const int FinishBookAd = 0, PerHourAd = 1, FloatingButtonAd = 2;

    /// <summary>
    /// A book as the reports name it: "Offline1" for a built-in book whose id holds "Offline1", "Offline2" for any
    /// other built-in book, otherwise its title (empty when the title is not known; never the id).
    /// </summary>
    public static string BookName(string bookId, string? title)
    {
        if (bookId.Contains("Offline1", StringComparison.Ordinal)) return "Offline1";
        if (bookId.Contains("Offline", StringComparison.Ordinal)) return "Offline2";
        return title ?? "";
    }

    /// <summary>The studio logo was shown (each start until start was first pressed).</summary>
    public static void LogoShown()
    {
        OrvexAnalyticsManager.instance?.GameLogoLoad();
        Adjust_Manager.instance?.GameLogoLogin();
        FacebookAnalyticsManager.instance?.GameLogoLogin();
    }

    /// <summary>The start button was pressed for the first time.</summary>
    public static void StartPressed()
    {
        OrvexAnalyticsManager.instance?.GameStartClick();
        Adjust_Manager.instance?.GameStartClick();
        FacebookAnalyticsManager.instance?.GameStartClick();
    }

    /// <summary>A chapter started from its first line.</summary>
    public static void ChapterStarted(string bookName, int chapter)
    {
        OrvexAnalyticsManager.instance?.StartBookChapter(bookName, chapter);
        FacebookAnalyticsManager.instance?.StartBookChapter(bookName, chapter);
    }

    /// <summary>A chapter was completed: reported, then the engaged user (once per install and service).</summary>
    public static void ChapterCompleted(string bookName, int chapter)
    {
        OrvexAnalyticsManager.instance?.CompleteBookChapter(bookName, chapter);
        FacebookAnalyticsManager.instance?.CompleteBookChapter(bookName, chapter);
        Adjust_Manager.instance?.EngagedUser();
        FacebookAnalyticsManager.instance?.EngagedUser();
    }

    /// <summary>
    /// An option was picked in the choice window or the chat: <paramref name="choiceName"/> is the option's name
    /// without its last character, <paramref name="choiceNum"/> that character, <paramref name="cost"/> the gems
    /// paid now (0 for an option paid earlier).
    /// </summary>
    public static void ChoicePicked(string bookName, int chapter, string choiceName, string choiceNum, int cost) =>
        OrvexAnalyticsManager.instance?.PickChoice(bookName, chapter, choiceName, choiceNum, cost);

    /// <summary>A style was confirmed in the style chooser.</summary>
    public static void StyleUsed(string bookName, int chapter, string styleName, int styleNum, int cost) =>
        OrvexAnalyticsManager.instance?.UseStyle(bookName, chapter, styleName, styleNum, cost);

    /// <summary>A style's price was paid in the style chooser.</summary>
    public static void StylePurchased(string bookName, int chapter, string styleName, int styleNum, int cost) =>
        OrvexAnalyticsManager.instance?.PurchaseStyle(bookName, chapter, styleName, styleNum, cost);

    /// <summary>
    /// A rewarded ad's reward reached the screen of <paramref name="callerId"/> (only then; a reward whose screen
    /// has gone is not reported): 0 the end-of-chapter bonus (attribution only), 1 the ad-reward pop-up, 2 the
    /// floating gem button. Other ids report nothing.
    /// </summary>
    public static void AdRewardHandedOver(int callerId)
    {
        switch (callerId)
        {
            case FinishBookAd:
                Adjust_Manager.instance?.AD_FinishBook();
                FacebookAnalyticsManager.instance?.AD_FinishBook();
                break;
            case PerHourAd:
                Adjust_Manager.instance?.AD_PerHour();
                FacebookAnalyticsManager.instance?.AD_PerHour();
                break;
            case FloatingButtonAd:
                Adjust_Manager.instance?.AD_FloatingButton();
                FacebookAnalyticsManager.instance?.AD_FloatingButton();
                break;
        }
    }

    /// <summary>The rating prompt's rate button was pressed.</summary>
    public static void RateUs()
    {
        Adjust_Manager.instance?.RateUs();
        FacebookAnalyticsManager.instance?.RateUs();
    }
}
