/*
 * Builds a single home card on a bare canvas, initialises it with a book of a given status, and
 * checks which badge objects are active under its cover frame.
 */
using Folio;
using Folio.Testing;
using Folio.UI;
using Kestro.Story;
using Kestro.Story.UI;
using Reader.Scenes;

namespace Reader.Tests.Home;

/// <summary>The status badges of a book card as the home rows build it.</summary>
public sealed class BookCardBadgeTests
{
    [Theory]
    [InlineData("New", "StatusNew")]
    [InlineData("PickUp", "StatusPickUp")]
    [InlineData("Draft", "StatusDraft")]
    [InlineData("Hot", "ViewCount")]
    [InlineData("Popular", "ViewCount")]
    [InlineData("Published", null)]
    public void Right_after_its_first_Init_a_card_shows_the_badge_of_its_books_status(string status, string? badge)
    {
        using var game = new TestGame();
        _ = Folio.Hosting.Devices.Current;
        var canvas = SceneObject.Create<RectTransform>("Canvas");
        canvas.AddComponent<Canvas>();
        var card = HomeBookCard.Build(canvas, new System.Numerics.Vector2(300, 560));
        var book = new Book { _id = "66000000b001000000000001", title = "Thornvale", status = new Status { name = status } };

        // The result is dropped rather than awaited, so the badge must be right without waiting
        // for Init's work.
        _ = card.Init(book);
        card.BookStatus(book);

        string[] badges = ["StatusNew", "StatusPickUp", "StatusDraft", "ViewCount"];
        // A badge that is missing counts as hidden, and comparing the whole list also catches a
        // second badge left on.
        var shown = badges.Where(b => card.Object.Find("CoverFrame/" + b) is { ActiveInHierarchy: true }).ToArray();
        Assert.Equal(badge is null ? [] : new[] { badge }, shown);
        // Hot and Popular share one badge object, so only its sprite tells them apart.
        if (badge == "ViewCount") Assert.Same(card.viewCountDict[status], card.viewCountImage!.Sprite);
    }
}
