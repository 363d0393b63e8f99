using System.Globalization;
using Folio;
using Platform.Analytics;
using Kestro.Utility;

/// <summary>
/// Custom events for the engine maker's analytics service: the first-run events, chapter starts and completions,
/// style purchases and uses, and choice picks, each logged with the service's answer. Nothing is sent while
/// <see cref="isSendDataToAnalytics"/> is off. Kept across scenes once made; a later copy destroys itself.
/// </summary>
public sealed class OrvexAnalyticsManager : KeptInstance<OrvexAnalyticsManager>
{
    private static readonly RunLocal<bool> s_send = new(() => true);

    /// <summary>Whether custom events go out; on when the app starts.</summary>
    public static bool isSendDataToAnalytics
    {
        get => s_send.Value;
        set => s_send.Value = value;
    }

    protected override void OnCreate() => BecomeInstance("OrvexAnalyticsManager already exists, destory object");

    /// <summary>A chapter's event name: the book, " Chapter ", the chapter number and the ending.</summary>
    public static string ChapterEvent(string bookName, int bookChapter, string ending) =>
        bookName + " Chapter " + bookChapter.ToString(CultureInfo.InvariantCulture) + ending;

    public void GameLogoLoad() => Send("GameLogo_Page", "GameLogo_Page");

    public void GameStartClick() => Send("GameStart_Click", "GameStart_Click");

    public void StartBookChapter(string bookName, int bookChapter) =>
        Send("StartBookChapter", ChapterEvent(bookName, bookChapter, " Start"));

    public void CompleteBookChapter(string bookName, int bookChapter) =>
        Send("CompleteBookChapter", ChapterEvent(bookName, bookChapter, " Complete"));

    public void PurchaseStyle(string bookName, int bookChapter, string styleName, int styleNum, int styleCost) =>
        Send("PurchaseStyle", ChapterEvent(bookName, bookChapter, " Style Purchase"), styleName, StyleEntry(styleNum, styleCost));

    public void UseStyle(string bookName, int bookChapter, string styleName, int styleNum, int styleCost) =>
        Send("UseStyle", ChapterEvent(bookName, bookChapter, " Style Usage"), styleName, StyleEntry(styleNum, styleCost));

    public void PickChoice(string bookName, int bookChapter, string choiceName, string choiceNum, int choiceCost) =>
        Send("PickChoice", ChapterEvent(bookName, bookChapter, " Choices"), choiceName,
            "Choice: " + choiceNum + " , cost: " + choiceCost.ToString(CultureInfo.InvariantCulture));

    /// <summary>Turns the custom events on or off.</summary>
    public void OverrideSendata(bool value)
    {
        isSendDataToAnalytics = value;
        Log.Info("Send data to analytics: " + value);
    }

    private static string StyleEntry(int styleNum, int styleCost) =>
        "Style: " + styleNum.ToString(CultureInfo.InvariantCulture) + " , Cost: " + styleCost.ToString(CultureInfo.InvariantCulture);

    private static void Send(string label, string eventName, string? key = null, string? value = null)
    {
        if (!isSendDataToAnalytics) return;
        var data = key is null ? null : new Dictionary<string, object> { [key] = value ?? "" };
        var result = OrvexAnalytics.CustomEvent(eventName, data);
        Log.Info("[ " + label + " ] analytics result:" + result);
    }
}
