using Backend.Storage;
using Folio;
using Folio.Storage;
using Kestro.Story;
using Kestro.Story.UI;
using Reader.Tests.Content;
using Reader.Tests.Net.Support;
using Xunit.Abstractions;

namespace Reader.Tests.Road;

/// <summary>
/// Every chapter of every book read through in order from the home screen, as a reader reads: the catalogue's books from their
/// cards, the built-in books from their shelf, in English and in Portuguese; once per option position, so that over the passes
/// every option of every choice point is taken. No line may stall and nothing may be logged at error level; each chapter ends
/// in the end pop-up, and the book's progress on the back end and on the device agrees with what was read.
/// </summary>
public sealed class ReadingRoadTests(BackendFixture backend, ITestOutputHelper output) : IClassFixture<BackendFixture>
{
    /// <summary>The catalogue's books in the order the road reads them, with their chapter counts.</summary>
    public static readonly (string Book, int Chapters)[] Books =
    [
        (SeedIds.BookCafeOrbit, 2),
        (SeedIds.BookLighthouseLetters, 3),
        ("66000000b001000000000004", 1),
        ("66000000b001000000000005", 1),
        ("66000000b001000000000006", 1),
        (SeedIds.BookThornvale, 3),
    ];

    /// <summary>The built-in books, two chapters each.</summary>
    public static readonly (string Book, int Chapters)[] BuiltIn = [("Offline1", 2), ("Offline2", 2)];

    /// <summary>
    /// Error-level lines the app writes by design on sound scripts: "@sfx stops" registers "stops" as a sound to download, which
    /// has no book part and so is logged when it is looked up; "@clotheschangenow" and an affection tip's start announce themselves
    /// at error level; and once more books have been read than the bundle cache keeps, each file of the oldest book's bundles is
    /// logged as it is deleted.
    /// </summary>
    private static readonly string[] Designed = ["globalKey stops Error: the key has no book part", "Call Clothes Change Now ", "AffectionStart", "_allPath2["];

    /// <summary>The home loading pop-up names its background number at error level each time home is built.</summary>
    private static readonly string[] DesignedExactly = ["bg1", "bg2"];

    /// <summary>The error-level lines of the run but for the designed ones.</summary>
    internal static List<string> Errors(NewReaderRoad road) =>
        road.Client.Log.Messages(LogLevel.Error)
            .Where(m => !DesignedExactly.Contains(m) && !Designed.Any(d => m.StartsWith(d, StringComparison.Ordinal))).ToList();

    private static IEnumerable<string> OnlineScripts() =>
        SeedIds.Stories.Values.SelectMany(ids => ids).Concat(["660000025709000000004001", "660000025709000000005001", "660000025709000000006001"])
            .Select(ContentRoot.SeedPlot);

    private static IEnumerable<string> BuiltInScripts(string lang) =>
        ContentRoot.BuiltInBooks.SelectMany(book => Enumerable.Range(1, 2).Select(chapter => ContentRoot.BuiltInChapter(book, lang, chapter)));

    /// <summary>The most options any choice point of the scripts offers: the road runs once per position up to it.</summary>
    public static int WidestChoice(IEnumerable<string> files)
    {
        int widest = 0;
        foreach (var file in files)
        {
            using var json = System.Text.Json.JsonDocument.Parse(File.ReadAllText(file));
            var created = json.RootElement.EnumerateArray()
                .Where(line => line.GetProperty("Actor").GetString() == "@choice" && line.GetProperty("Line").GetString()!.StartsWith("creates ", StringComparison.Ordinal))
                .Select(line => line.GetProperty("Line").GetString()!.Split(' ')[1])
                // An option's name is its choice point's name and its number.
                .GroupBy(name => name[..^1]);
            widest = Math.Max(widest, created.Max(point => (int?)point.Count()) ?? 0);
        }
        return widest;
    }

    public static TheoryData<int> Positions() => [.. Enumerable.Range(0, WidestChoice(OnlineScripts().Concat(BuiltInScripts("0")))) ];

    public static TheoryData<int> PortuguesePositions() => [.. Enumerable.Range(0, WidestChoice(BuiltInScripts("1")))];

    [Fact]
    public void The_road_runs_once_per_option_of_the_widest_choice_point()
    {
        Assert.Equal(6, WidestChoice(OnlineScripts().Concat(BuiltInScripts("0"))));
        Assert.Equal(WidestChoice(BuiltInScripts("0")), WidestChoice(BuiltInScripts("1")));
    }

    [Theory]
    [MemberData(nameof(Positions))]
    public void Every_chapter_of_every_book_reads_to_its_end_taking_the_option_at_each_position(int position)
    {
        using var road = Started(0);
        foreach (var (book, chapters) in Books) ReadBook(road, book, chapters, position, () => road.Card(book), online: true);
        foreach (var (book, chapters) in BuiltIn) ReadBook(road, book, chapters, position, () => road.BuiltInCard(book), online: false);
        Summarise(road);
    }

    [Theory]
    [MemberData(nameof(PortuguesePositions))]
    public void In_Portuguese_the_built_in_books_read_to_their_ends_taking_the_option_at_each_position(int position)
    {
        using var road = Started(1);
        Assert.Equal(1, MultiLanguageManager.instance!.ReadLangIndex());
        foreach (var (book, chapters) in BuiltIn) ReadBook(road, book, chapters, position, () => road.BuiltInCard(book), online: false);
        Summarise(road);
    }

    /// <summary>A new reader at home, with gems for every priced option and look and tickets for every chapter granted first.</summary>
    private NewReaderRoad Started(int language)
    {
        var road = new NewReaderRoad(backend.BaseUrl, language: language);
        road.StartToHome();
        Assert.True(road.Client.Await(road.Account.ModifyGems(5000)));
        Assert.True(road.Client.Await(road.Account.ModifyTickets(40)));
        return road;
    }

    private void ReadBook(NewReaderRoad road, string book, int chapters, int position, Func<Component> card, bool online)
    {
        road.Tap(card());
        var texts = MultiLanguageManager.instance!;
        for (int chapter = 1; chapter <= chapters; chapter++)
        {
            var details = road.UntilDetails();
            Assert.Contains($"{chapter}", details.m_chapterTitleText!.Text);
            Assert.Contains($"{chapters}", details.m_chapterTitleText.Text);
            if (online) Assert.Equal(book, StoryServices.addressRecords.nowBookID);
            int tickets = online ? road.BackendTickets() : 0;
            road.PlayToFirstLine(details);
            Assert.Equal(book, SystemController.instance!.GetBookID());
            // The back end took the chapter's ticket.
            if (online) Assert.Equal(tickets - 1, road.BackendTickets());
            var end = SceneObject.FindObjectOfType<UIPopupEndChapter>(includeInactive: true)!;
            road.ReadUntil(() => end.Object.ActiveInHierarchy, position: position, book: book, chapter: chapter);
            road.Game.Seconds(0.5);
            // Once the flagship's main ending is recorded every book's pop-up says the book is done (the record names no book).
            bool next = chapter < chapters && !ThornvaleStoryEndHandler.ReadStoryEnded();
            Assert.Equal(texts.ReadContent(next ? "Gameplay_CompleteChapter_Title" : "Gameplay_CompleteBook_Title"), end.titleText!.Text);
            Assert.Empty(Errors(road));
            road.Tap(end.continueBtn!);
            road.UntilHome();
            // The device's record of the book stands at the next chapter, or at the last once the book is read.
            Assert.Equal(Math.Min(chapter + 1, chapters), Prefs.GetInt(SystemController.ChapterIndexKey(book)));
            if (online) Assert.Equal(book, PlayerPrefsRecord.instance!.lastReadingStr[0]);
            output.WriteLine($"{book} chapter {chapter}: read");
            if (chapter < chapters && !next)
            {
                // The home screen offers no next chapter then: the reader opens the book again from its card.
                road.Game.Seconds(1);
                Assert.False(road.DetailsShown);
                road.Tap(card());
            }
        }
        road.Game.Seconds(1);
        if (road.DetailsShown)
        {
            road.Tap(road.Details.Object.Find("Panel/CloseButton") ?? throw new InvalidOperationException("no close button"));
            road.Game.Seconds(1);
        }
    }

    private void Summarise(NewReaderRoad road)
    {
        Assert.Empty(Errors(road));
        Assert.Empty(road.Unshown);
        Assert.True(road.ShownChecks > 0, $"only {road.ShownChecks} background and music lines were checked");
        output.WriteLine(string.Join("\n", road.Answers.GroupBy(a => a).Select(g => $"{g.Key}: {g.Count()}")));
        output.WriteLine("picked: " + string.Join(" | ", road.Picked));
        output.WriteLine("endings: " + string.Join(", ", ThornvaleStoryEndHandler.Endings.Where(ThornvaleStoryEndHandler.ReadThornvaleStoryEndedSplit)));
    }
}
