using Backend.Storage;
using Folio;
using Folio.Popups;
using Folio.Storage;
using Kestro.Story;
using Kestro.Story.UI;
using Reader.Scenes;
using Reader.Tests.Content;
using Reader.Tests.Net.Support;
using Xunit.Abstractions;

namespace Reader.Tests.Road;

/// <summary>
/// Every chapter of every book of the catalogue read through in order from the home screen, as a reader reads: once per
/// option position, so that over the passes every option of every choice point is taken. No line may stall and nothing may be
/// logged at error level; each chapter ends in the end pop-up, and the book's progress agrees with what was read.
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

    /// <summary>
    /// Error-level lines the app writes by design on sound scripts: "@sfx stops" registers "stops" as a sound to download, which
    /// has no book part and so is logged when it is looked up; "@clotheschangenow" and an affection tip's start announce themselves at error level; and once more
    /// books have been read than the bundle cache keeps, each file of the oldest book's bundles is logged as it is deleted.
    /// </summary>
    private static readonly string[] Designed = ["globalKey stops Error: the key has no book part", "Call Clothes Change Now ", "AffectionStart", "_allPath2["];

    /// <summary>The error-level lines of the run but for the designed ones.</summary>
    internal static List<string> Errors(NewReaderRoad road) =>
        road.Client.Log.Messages(LogLevel.Error).Where(m => !Designed.Any(d => m.StartsWith(d, StringComparison.Ordinal))).ToList();

    /// <summary>The most options any choice point of any book offers: the road runs once per position up to it.</summary>
    public static int WidestChoice()
    {
        var files = SeedIds.Stories.Values.SelectMany(ids => ids).Concat(["660000025709000000004001", "660000025709000000005001", "660000025709000000006001"])
            .Select(ContentRoot.SeedPlot)
            .Concat(ContentRoot.BuiltInBooks.SelectMany(book => ContentRoot.Languages.SelectMany(lang =>
                Enumerable.Range(1, 2).Select(chapter => ContentRoot.BuiltInChapter(book, lang, chapter)))));
        int widest = 0;
        foreach (var file in files)
        {
            using var json = System.Text.Json.JsonDocument.Parse(File.ReadAllText(file));
            var created = json.RootElement.EnumerateArray()
                .Where(line => line.GetProperty("Actor").GetString() == "@choice" && line.GetProperty("Line").GetString()!.StartsWith("creates ", StringComparison.Ordinal))
                .Select(line => line.GetProperty("Line").GetString()!.Split(' ')[1])
                // An option's name is its choice point's name and its number.
                .GroupBy(name => name.TrimEnd('0', '1', '2', '3', '4', '5', '6', '7', '8', '9'));
            widest = Math.Max(widest, created.Max(point => (int?)point.Count()) ?? 0);
        }
        return widest;
    }

    public static TheoryData<int> Positions() => [.. Enumerable.Range(0, WidestChoice())];

    [Fact]
    public void The_road_runs_once_per_option_of_the_widest_choice_point() => Assert.Equal(6, WidestChoice());

    [Theory]
    [MemberData(nameof(Positions))]
    public void Every_chapter_of_every_online_book_reads_to_its_end_taking_the_option_at_each_position(int position)
    {
        using var road = new NewReaderRoad(backend.BaseUrl);
        road.StartToHome();
        Assert.True(road.Client.Await(road.Account.ModifyGems(5000)));
        Assert.True(road.Client.Await(road.Account.ModifyTickets(40)));

        foreach (var (book, chapters) in Books)
        {
            road.Tap(road.Card(book));
            for (int chapter = 1; chapter <= chapters; chapter++)
            {
                var details = road.UntilDetails();
                Assert.Equal(book, StoryServices.addressRecords.nowBookID);
                Assert.Equal($"Chapter {chapter} of {chapters}", details.m_chapterTitleText!.Text);
                int tickets = road.BackendTickets();
                road.PlayToFirstLine(details);
                // The back end took the chapter's ticket.
                Assert.Equal(tickets - 1, road.BackendTickets());
                var end = SceneObject.FindObjectOfType<UIPopupEndChapter>(includeInactive: true)!;
                road.ReadUntil(() => end.Object.ActiveInHierarchy, position: position, book: book, chapter: chapter);
                road.Game.Seconds(0.5);
                Assert.Equal(chapter < chapters ? "Chapter Completed" : "Book Completed", end.titleText!.Text);
                Assert.Empty(Errors(road));
                road.Tap(end.continueBtn!);
                road.UntilHome();
                // The device's record of the book stands at the next chapter, or at the last once the book is read.
                Assert.Equal(Math.Min(chapter + 1, chapters), Prefs.GetInt(SystemController.ChapterIndexKey(book)));
                Assert.Equal(book, PlayerPrefsRecord.instance!.lastReadingStr[0]);
                output.WriteLine($"{book} chapter {chapter}: read");
            }
            road.Game.Seconds(1);
            if (road.DetailsShown)
            {
                road.Tap(road.Details.Object.Find("Panel/CloseButton") ?? throw new InvalidOperationException("no close button"));
                road.Game.Seconds(1);
            }
        }
        Assert.Empty(Errors(road));
        output.WriteLine(string.Join("\n", road.Answers.GroupBy(a => a).Select(g => $"{g.Key}: {g.Count()}")));
    }
}
