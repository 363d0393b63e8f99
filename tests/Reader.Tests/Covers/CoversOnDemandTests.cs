using System.Numerics;
using Folio;
using Folio.Bundles;
using Folio.Hosting;
using Folio.Input;
using Folio.Rendering;
using Folio.Timing;
using Folio.UI;
using Kestro.Story.UI;
using Reader.Scenes;
using Reader.Tests.Net.Support;

namespace Reader.Tests.Covers;

/// <summary>
/// The home scene as the app builds it, over a shelf of many books: covers decode as their cards come near the
/// screen, off the main thread, and go again when their cards are far.
/// </summary>
public sealed class CoversOnDemandTests(ManyBooksBackend backend) : IClassFixture<ManyBooksBackend>
{
    private static HeadlessGraphics Graphics => (HeadlessGraphics)Devices.Current.Graphics;

    private sealed record Home(ClientGame Game, UIBookshelf Shelf, ScrollView Strip) : IDisposable
    {
        public void Dispose() => Game.Dispose();
    }

    private Home BuildHome()
    {
        var game = new ClientGame(backend.BaseUrl);
        _ = Devices.Current;
        Application.OverrideReachability(NetworkReachability.ReachableViaLocalAreaNetwork);
        GameScenes.Register(game.Test.Scenes);
        game.Test.Scenes.LoadScene(GameScenes.HomeName);
        UIBookshelf? shelf = null;
        game.Test.UntilWorkDone(() => (shelf = SceneObject.FindObjectsOfType<UIBookshelf>()
            .FirstOrDefault(s => s.bookshelfID == ManyBooksBackend.ShelfId)) is { m_uiDocuments.Count: > 0 }, "the long shelf");
        Assert.Equal(backend.ShelfBooks.Count, shelf!.m_uiDocuments.Count);
        game.Test.UntilWorkDone(() => shelf.m_uiDocuments.All(c => c.cover?.Sprite is not null), "every card's cover set");
        Settle(game);
        var strip = shelf.Object.GetComponentsInChildren<ScrollView>().Single(v => v.Horizontal);
        return new Home(game, shelf, strip);
    }

    /// <summary>Frames until no cover is loading or waiting for its turn.</summary>
    private static void Settle(ClientGame game)
    {
        game.Test.Frames(2);
        game.Test.UntilWorkDone(() => CoverStreamer.Current.LoadsInFlight == 0 && Waiting() == 0, "the covers near the screen");
    }

    /// <summary>Covers of tracked cards near the screen whose pixels are neither in nor on their way.</summary>
    private static int Waiting() => SceneObject.FindObjectsOfType<UIBook>()
        .Count(c => c.cover?.Sprite?.Texture is BundleTexture { State: BundleTextureState.Unloaded } && InView(c, margin: 1080));

    private static BundleTexture Small(UIBook card) => (BundleTexture)card.cover!.Sprite!.Texture;

    private static bool Decoded(string key) => Graphics.Decodes.Any(d => d.Name == key);

    private static string SmallKey(string book) => $"books/{book}/smallcover.png";

    private static Rect Bounds(RectTransform rect)
    {
        Span<Vector2> corners = stackalloc Vector2[4];
        rect.GetWorldCorners(corners);
        return Rect.FromMinMax(Vector2.Min(corners[0], corners[2]), Vector2.Max(corners[0], corners[2]));
    }

    /// <summary>Whether the card's cover lies on the screen (widened by <paramref name="margin"/> sideways) and inside its strip's height.</summary>
    private static bool InView(UIBook card, float margin = 0)
    {
        var cover = Bounds(card.cover!.RectTransform);
        return cover.XMax > -margin && cover.X < 1080 + margin && cover.YMax > 0 && cover.Y < 1920;
    }

    /// <summary>
    /// Scrolls the strip towards the card with this index at the left edge (as far as the strip goes), at most
    /// <paramref name="step"/> units a frame.
    /// </summary>
    private static void ScrollTo(Home home, int index, float step, Action? eachFrame = null)
    {
        var content = home.Strip.Content!;
        float end = -Math.Max(0, content.Size.X - ((RectTransform)home.Strip.Transform).Size.X);
        float target = Math.Max(end, -(40 + index * (HomeShelfRow.CardSize.X + 28)));
        for (int frame = 0; frame < 2000 && Math.Abs(content.AnchoredPosition.X - target) > 0.5f; frame++)
        {
            float x = content.AnchoredPosition.X;
            content.AnchoredPosition = content.AnchoredPosition with { X = x + Math.Clamp(target - x, -step, step) };
            home.Game.Test.Frames(1);
            eachFrame?.Invoke();
        }
        Assert.Equal(target, content.AnchoredPosition.X, 1);
    }

    [Fact]
    public void Only_the_covers_near_the_screen_are_decoded_and_each_off_the_main_thread()
    {
        using var home = BuildHome();
        var cards = home.Shelf.m_uiDocuments;
        int mainThread = Environment.CurrentManagedThreadId;

        // The first cards, on screen or a screen away, are in; those further along are not even decoded.
        Assert.All(cards.Take(4), c => Assert.Equal(BundleTextureState.Loaded, Small(c).State));
        Assert.All(cards.Skip(8), c => Assert.False(Decoded(Small(c).Key), $"{Small(c).Key} was decoded while its card was {Bounds(c.cover!.RectTransform).X} units along"));
        // Large covers wait for the details.
        Assert.DoesNotContain(Graphics.Decodes, d => d.Name.EndsWith("/bookcover.png", StringComparison.Ordinal));
        Assert.All(Graphics.Decodes, d => Assert.NotEqual(mainThread, d.ThreadId));
        Assert.All(Graphics.Uploads, u => Assert.Equal(mainThread, u.ThreadId));
        // Far below, at the bottom of the page, the library's cards wait too.
        var library = SceneObject.FindObjectsOfType<UIBookLibrary>().SelectMany(l => l.m_uiDocuments).ToList();
        Assert.NotEmpty(library);
        Assert.Contains(library, c => !Decoded(Small(c).Key));
    }

    [Fact]
    public void Scrolling_along_the_shelf_brings_covers_in_before_they_show_and_frees_those_left_far_behind()
    {
        using var home = BuildHome();
        var cards = home.Shelf.m_uiDocuments;
        // The shelf's first copy: a book no other row shows, so only this card holds its cover.
        var first = cards[backend.ShelfBooks.IndexOf(ManyBooksBackend.CopyId(0))];
        var firstPixels = Small(first).Pixels;
        int opened = AssetBundles.Instance.ArchivesOpened;
        Assert.False(Decoded(Small(cards[30]).Key));

        // A reader's swipe: about 1,800 units a second. Every card on screen shows its cover all the way, and no
        // more than three covers decode at once.
        int most = 0;
        ScrollTo(home, 30, step: 30, () =>
        {
            most = Math.Max(most, CoverStreamer.Current.LoadsInFlight);
            foreach (var card in cards.Where(c => InView(c)))
                Assert.True(Small(card).Pixels is not null, $"{Small(card).Key} showed its placeholder while on screen");
        });
        Settle(home.Game);
        Assert.InRange(most, 1, CoverStreamer.MaxLoadsInFlight);
        Assert.Equal(BundleTextureState.Loaded, Small(cards[30]).State);

        // The first copy's card is now about thirty cards behind: its pixels are gone, its picture stays set.
        Assert.Equal(BundleTextureState.Unloaded, Small(first).State);
        Assert.True(firstPixels!.IsDisposed);
        Assert.Same(Small(first), first.cover!.Sprite!.Texture);
        // Many covers read since, through the zip that was already open.
        Assert.Equal(opened, AssetBundles.Instance.ArchivesOpened);

        ScrollTo(home, 0, step: 60);
        Settle(home.Game);
        Assert.Equal(BundleTextureState.Loaded, Small(first).State);
        Assert.Equal(2, Small(first).TimesLoaded);
        Assert.Equal(BundleTextureState.Unloaded, Small(cards[30]).State);
    }

    [Fact]
    public void A_jump_to_the_shelf_end_decodes_none_of_the_cards_passed_and_the_details_bring_in_the_large_cover()
    {
        using var home = BuildHome();
        var cards = home.Shelf.m_uiDocuments;

        // Straight to the far end in one frame: the cards passed never came near.
        ScrollTo(home, cards.Count - 3, step: 100_000);
        Settle(home.Game);
        Assert.All(cards.Skip(12).Take(cards.Count - 24), c => Assert.False(Decoded(Small(c).Key), $"{Small(c).Key} was decoded in passing"));
        var last = cards[^1];
        Assert.Equal(BundleTextureState.Loaded, Small(last).State);

        string largeKey = $"books/{last.bookData!._id}/bookcover.png";
        Assert.False(Decoded(largeKey));
        var input = (HeadlessInput)Devices.Current.Input;
        input.Tap(EventSystem.ScreenPointOf((RectTransform)last.Transform));
        var popup = Folio.Popups.PopupKit.Get(BookDetailsOpening.PopupName)!;
        home.Game.Test.UntilWorkDone(() => popup.IsShowingOrVisible, "the details");
        var slot = popup.ImageSlots[0];
        var large = Assert.IsType<BundleTexture>(slot.Sprite!.Texture);
        Assert.Equal(largeKey, large.Key);
        Assert.Equal(BundleTextureState.Loaded, large.State);
        Assert.True(Decoded(largeKey));
    }

    [Fact]
    public void A_cover_that_comes_in_on_a_still_screen_is_drawn_in_the_frame_it_arrives_and_the_screen_then_goes_quiet()
    {
        using var home = BuildHome();
        var game = home.Game.Test.Game;
        var card = home.Shelf.m_uiDocuments[10];
        Assert.Equal(BundleTextureState.Unloaded, Small(card).State);

        // The strip is put where the card shows, in one frame; then nothing moves but the cover's load.
        ScrollTo(home, 9, step: 100_000);
        home.Game.Test.UntilWorkDone(() => Small(card).State == BundleTextureState.Loaded, "the card's cover");
        Assert.True(game.Presented, "the frame the cover came in drew it");
        home.Game.Test.UntilWorkDone(() => CoverStreamer.Current.LoadsInFlight == 0 && Waiting() == 0, "the covers near the screen");
        home.Game.Test.Until(() => !game.Awake, "a quiet screen", maxFrames: 120);
        int presented = game.FramesPresented;
        home.Game.Test.Frames(5);
        Assert.Equal(presented, game.FramesPresented);
    }
}
