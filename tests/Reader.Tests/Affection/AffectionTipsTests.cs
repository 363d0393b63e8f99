using Folio;
using Folio.Storage;
using Kestro.Account;
using Kestro.Story;
using Kestro.Story.Data;
using Reader.Tests.Net.Support;
using static Reader.Tests.Affection.AffectionStory;

namespace Reader.Tests.Affection;

/// <summary>Affection tips bought with gems on the running back end, once per chapter and line.</summary>
public sealed class AffectionTipsTests(BackendFixture backend) : IClassFixture<BackendFixture>
{
    private const string Message = "Dravik was raised by the Watch.";

    /// <summary>A tip on line 1 of chapter 2 of the given price, a line of narration, the tip off and back to the start.</summary>
    private static List<Plot> TipLoop(string price) =>
    [
        Command("@tag", "again"),
        Command("@affectiontips", "on " + price + " " + Message),
        Say("narrator", "He winces as the thorn bites."),
        Command("@affectiontips", "off"),
        Command("@story", "jumps to again"),
    ];

    private static int BackendGems(AffectionStory run)
    {
        var user = AccountHandler.Instance!.user!;
        user.gems = -1;
        run.Game.Await(AccountHandler.Instance!.FetchGems());
        return user.gems;
    }

    [Fact]
    public void A_tip_is_bought_once_and_is_free_when_its_line_comes_again()
    {
        using var run = new AffectionStory(backendUrl: backend.BaseUrl);
        run.Play(TipLoop("15"), chapter: 2);
        int start = BackendGems(run);
        var handler = run.Handler;
        Assert.True(handler.affectionTipsIcon!.ActiveSelf);
        Assert.False(handler.affectionTipsMsg!.ActiveSelf);
        Assert.Equal("15", handler.affectionTipsCostText!.Text);
        Assert.Equal(Message, handler.affectionTipsMsgText!.Text);
        Assert.True(run.Logs.Contains("AffectionStart"));

        // A second tap while the purchase is under way spends nothing more.
        var first = handler.ButtonBuyAffectionTips();
        Assert.True(handler.processing);
        var second = handler.ButtonBuyAffectionTips();
        Assert.True(second.IsCompleted);
        run.Game.Await(first);

        Assert.True(handler.paid);
        Assert.False(handler.processing);
        Assert.True(handler.affectionTipsMsg.ActiveSelf);
        Assert.Equal(1, Prefs.GetInt(AffectionHandler.PurchaseKey(2, 1), 0));
        Assert.Equal(start - 15, BackendGems(run));

        // A bought tip takes no further tap until an "off" line has run.
        run.Tap(handler.affectionTipsButton!);
        Assert.Equal(start - 15, BackendGems(run));

        run.TapNarrator();
        run.Game.Frames(5);
        Assert.True(run.Announced.Count(id => id == 2) == 2, string.Join(",", run.Announced) + " | " + string.Join(" / ", run.Logs.Messages().TakeLast(8)));
        Assert.False(handler.paid);
        Assert.Equal("0", handler.affectionTipsCostText.Text);
        Assert.False(handler.affectionTipsMsg.ActiveSelf);
        run.Tap(handler.affectionTipsButton!);
        run.Game.Until(() => handler.paid, "the tip shown again");
        Assert.True(handler.affectionTipsMsg.ActiveSelf);
        Assert.Equal(start - 15, BackendGems(run));
    }

    [Fact]
    public void A_failed_purchase_opens_the_not_enough_gems_notice_and_leaves_the_tip_to_buy()
    {
        using var run = new AffectionStory(backendUrl: backend.BaseUrl);
        run.Play(TipLoop("5000"));
        int start = BackendGems(run);
        var handler = run.Handler;

        run.Game.Await(handler.ButtonBuyAffectionTips());

        Assert.True(run.NotEnoughGems.Object.ActiveInHierarchy);
        Assert.False(handler.paid);
        Assert.False(handler.processing);
        Assert.False(handler.affectionTipsMsg!.ActiveSelf);
        Assert.False(Prefs.HasKey(AffectionHandler.PurchaseKey(1, 1)));
        Assert.Equal(start, BackendGems(run));
        Assert.Equal("5000", handler.affectionTipsCostText!.Text);
    }

    [Theory]
    [InlineData("-20")]
    [InlineData("0")]
    public void A_tip_of_no_cost_or_less_is_free_and_asks_nothing_of_the_back_end(string price)
    {
        using var run = new AffectionStory(backendUrl: backend.BaseUrl);
        run.Play(TipLoop(price));
        int start = BackendGems(run);
        var handler = run.Handler;
        Assert.Equal("0", handler.affectionTipsCostText!.Text);
        int requests = run.Logs.Messages().Count(m => m.StartsWith("Sending a P", StringComparison.Ordinal) && m.Contains("gems", StringComparison.Ordinal));

        var buy = handler.ButtonBuyAffectionTips();
        Assert.True(buy.IsCompleted);

        Assert.True(handler.paid);
        Assert.True(handler.affectionTipsMsg!.ActiveSelf);
        Assert.Equal(requests, run.Logs.Messages().Count(m => m.StartsWith("Sending a P", StringComparison.Ordinal) && m.Contains("gems", StringComparison.Ordinal)));
        Assert.Equal(start, BackendGems(run));
    }

    [Fact]
    public void A_tip_line_with_another_first_word_does_not_advance()
    {
        using var run = new AffectionStory();
        run.Play([Command("@affectiontips", "maybe 15 text"), Say("narrator", "Never reached.")]);
        run.Game.Frames(10);
        Assert.Equal([0], run.Announced);
        Assert.False(run.Handler.affectionTipsIcon!.ActiveSelf);
    }
}
