using System.Text.Json;
using Backend.Storage;
using Folio;
using Kestro.Story.UI;
using Reader.Tests.Content;
using Reader.Tests.Net.Support;
using Xunit.Abstractions;

namespace Reader.Tests.Road;

/// <summary>
/// The flagship's endings, each reached as a reader reaches it: from the first chapter on, at every choice point the option that
/// wins most affection from the one the reader is after, and at the last choice point the option of that ending.
/// </summary>
public sealed class FlagshipEndingsRoadTests(BackendFixture backend, ITestOutputHelper output) : IClassFixture<BackendFixture>
{
    /// <summary>An option of the flagship: its label, the affection its branch wins and the ending it leads to.</summary>
    private sealed record Option(string Name, string Label, Dictionary<string, int> Affection, string? Ending);

    private static readonly Lazy<List<Option>> s_options = new(ReadOptions);

    private static List<Option> ReadOptions()
    {
        var options = new List<Option>();
        foreach (var story in SeedIds.Stories[SeedIds.BookThornvale])
        {
            using var json = JsonDocument.Parse(File.ReadAllText(ContentRoot.SeedPlot(story)));
            var byName = new Dictionary<string, Option>(StringComparer.Ordinal);
            Option? inBranch = null;
            foreach (var line in json.RootElement.EnumerateArray())
            {
                string actor = line.GetProperty("Actor").GetString()!, text = line.GetProperty("Line").GetString()!;
                var words = text.Split(' ');
                if (actor == "@choice" && words[0] == "creates")
                {
                    var option = new Option(words[1], string.Join(' ', words[3..]), [], null);
                    byName[option.Name] = option;
                    options.Add(option);
                }
                else if (actor == "@choice") inBranch = byName.GetValueOrDefault(text);
                else if (actor == "@story" && words[0] == "jumps") inBranch = null;
                else if (inBranch is not null && actor == "@affection" && words.Length == 2)
                    inBranch.Affection[words[0]] = inBranch.Affection.GetValueOrDefault(words[0]) + int.Parse(words[1], System.Globalization.CultureInfo.InvariantCulture);
                else if (inBranch is not null && actor == "@thornvalecharacterstoryend")
                {
                    int at = options.IndexOf(inBranch);
                    options[at] = inBranch = inBranch with { Ending = text.ToLowerInvariant() };
                    byName[inBranch.Name] = inBranch;
                }
            }
        }
        return options;
    }

    /// <summary>Whether a label on screen is the script's label (quotes and the heroine's name may be dressed differently).</summary>
    private static bool Same(string shown, string label)
    {
        static string Core(string text) => new(text.Where(char.IsLetterOrDigit).Take(16).ToArray());
        return Core(shown) == Core(label);
    }

    /// <summary>The reader after <paramref name="ending"/>: its option where it is offered, else the most affection from its love interest.</summary>
    private static Func<IReadOnlyList<string>, int> After(string ending) => labels =>
    {
        var offered = labels.Select(shown => s_options.Value.LastOrDefault(o => Same(shown, o.Label))).ToList();
        int end = offered.FindIndex(o => o?.Ending == ending);
        if (end >= 0) return end;
        int best = -1, most = 0;
        for (int i = 0; i < offered.Count; i++)
            if (offered[i]?.Affection.GetValueOrDefault(ending) is int won && won > most) (best, most) = (i, won);
        return best;
    };

    /// <summary>The endings a reader can reach: "all" asks each love interest for 210 points, more than the book's options give.</summary>
    public static TheoryData<string> Endings() => [.. ThornvaleStoryEndHandler.Endings.Where(e => e != "all")];

    [Fact]
    public void The_ending_with_all_three_is_out_of_reach_of_the_books_options()
    {
        // The most each love interest can win: the best option of each choice point for them (affection won outside options aside).
        foreach (var name in Kestro.Story.AffectionHandler.LoveInterests)
        {
            int most = s_options.Value.GroupBy(o => o.Name[..^1]).Sum(point => point.Max(o => o.Affection.GetValueOrDefault(name)));
            Assert.InRange(most, 40, ChoiceLock.AllThreshold - 100);
        }
    }

    [Fact]
    public void Each_of_the_six_endings_has_its_option_at_the_last_choice_point() =>
        Assert.Equal(ThornvaleStoryEndHandler.Endings.Order(), s_options.Value.Where(o => o.Ending is not null).Select(o => o.Ending!).Order());

    [Fact]
    public void A_reader_who_reads_the_first_chapter_again_after_the_choice_tutorial_takes_its_free_option()
    {
        using var road = new NewReaderRoad(backend.BaseUrl);
        road.StartToHome();
        Assert.True(road.Client.Await(road.Account.ModifyGems(5000)));
        Assert.True(road.Client.Await(road.Account.ModifyTickets(10)));
        road.Tap(road.Card(SeedIds.BookThornvale));
        var end = ReadChapter(road, 1, _ => -1);
        // A new reader's first time: the tutorial points at the priced option and only it takes a tap.
        Assert.Contains("Hold up Gran's key.", road.Picked);
        road.Tap(end.continueBtn!);
        road.UntilHome();

        // The book started again from its details: the tutorial is not shown again and the free option is there to take.
        var details = road.UntilDetails();
        road.Tap(details.Object.Find("Panel/RestartButton")!);
        road.Game.Seconds(0.5);
        var restart = SceneObject.FindObjectOfType<UIPopupRestartBook>()!;
        road.Tap(restart.restartBookBtn!);
        road.Game.Seconds(0.5);
        road.Tap(restart.confirmYesBtn!);
        road.Game.Seconds(0.5);
        road.Tap(restart.closeBtn!);
        road.Game.Seconds(1);
        Assert.Contains("1", road.UntilDetails().m_chapterTitleText!.Text);
        road.Picked.Clear();
        ReadChapter(road, 1, _ => -1);
        Assert.Contains("Stay behind Dravik.", road.Picked);
        Assert.Empty(ReadingRoadTests.Errors(road));
    }

    private static UIPopupEndChapter ReadChapter(NewReaderRoad road, int chapter, Func<IReadOnlyList<string>, int> choose)
    {
        road.PlayToFirstLine(road.UntilDetails());
        var end = SceneObject.FindObjectOfType<UIPopupEndChapter>(includeInactive: true)!;
        road.ReadUntil(() => end.Object.ActiveInHierarchy, book: SeedIds.BookThornvale, chapter: chapter, choose: choose);
        road.Game.Seconds(0.5);
        return end;
    }

    [Theory]
    [MemberData(nameof(Endings))]
    public void The_flagship_is_read_to_each_ending_by_the_options_and_affection_that_lead_there(string ending)
    {
        using var road = new NewReaderRoad(backend.BaseUrl);
        road.StartToHome();
        Assert.True(road.Client.Await(road.Account.ModifyGems(5000)));
        Assert.True(road.Client.Await(road.Account.ModifyTickets(10)));
        road.Tap(road.Card(SeedIds.BookThornvale));
        for (int chapter = 1; chapter <= 3; chapter++)
        {
            var end = ReadChapter(road, chapter, After(ending));
            road.Tap(end.continueBtn!);
            road.UntilHome();
        }
        output.WriteLine("picked: " + string.Join(" | ", road.Picked));
        output.WriteLine("affection: " + string.Join(", ", Kestro.Story.AffectionHandler.LoveInterests.Select(n => $"{n} {Kestro.Story.AffectionHandler.ReadCharacterAffectionPoint(n)}")));
        Assert.Empty(ReadingRoadTests.Errors(road));
        Assert.Equal([ending], ThornvaleStoryEndHandler.Endings.Where(ThornvaleStoryEndHandler.ReadThornvaleStoryEndedSplit));
        Assert.Equal(ending == "normal", ThornvaleStoryEndHandler.ReadStoryEnded());
    }
}
