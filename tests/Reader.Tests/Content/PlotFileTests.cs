namespace Reader.Tests.Content;

public class PlotFileTests
{
    [Fact]
    public void Every_script_parses_and_every_line_has_a_type_an_actor_and_a_line()
    {
        var faults = ContentCatalogue.All.Value
            .SelectMany(s => s.Lines.Select((p, i) => (s.Name, i, p)))
            .Where(x => x.p.Type is null || x.p.Actor is null || x.p.Line is null || x.p.Type.Length == 0)
            .Select(x => $"{x.Name}[{x.i}]")
            .ToList();

        Assert.NotEmpty(ContentCatalogue.All.Value);
        Assert.True(faults.Count == 0, "Lines missing a field: " + string.Join(", ", faults));
    }

    [Fact]
    public void Every_seed_story_has_its_plot_file_and_no_plot_file_is_left_over()
    {
        var stories = ContentCatalogue.SeedBooks().SelectMany(b => b.Stories).ToHashSet();
        var files = Directory.EnumerateFiles(Path.Combine(ContentRoot.Seed, "plots"), "*.json")
            .Select(f => Path.GetFileNameWithoutExtension(f)!).ToHashSet();

        Assert.Equal(stories.Order(), files.Order());
    }

    [Fact]
    public void Every_built_in_chapter_exists_in_both_languages_with_the_same_commands()
    {
        foreach (var book in ContentRoot.BuiltInBooks)
        {
            for (var chapter = 1; chapter <= 2; chapter++)
            {
                var en = ScriptFile.Read(ContentRoot.BuiltInChapter(book, "0", chapter));
                var pt = ScriptFile.Read(ContentRoot.BuiltInChapter(book, "1", chapter));
                Assert.Equal(en.Count, pt.Count);
                for (var i = 0; i < en.Count; i++)
                {
                    var where = $"{book} chapter {chapter} line {i}";
                    Assert.True(en[i].Type == pt[i].Type && en[i].Actor == pt[i].Actor && en[i].Expression == pt[i].Expression, where);
                    if (ScriptFile.IsCommand(en[i]) && !TranslatedCommands.Contains(en[i].Actor!.ToLowerInvariant()))
                        Assert.True(en[i].Line == pt[i].Line, where);
                }
            }
        }
    }

    /// <summary>
    /// A book asks the heroine's name ("@story asks") before she speaks or anyone says "@Player": until then her name is
    /// empty, and her name tag would show blank. Read in order through a book's chapters (each language of a built-in
    /// book on its own).
    /// </summary>
    [Fact]
    public void Every_book_asks_the_heroines_name_before_it_shows_it()
    {
        var faults = new List<string>();
        foreach (var book in ContentCatalogue.All.Value.GroupBy(s => s.BuiltIn ? s.Name[..s.Name.LastIndexOf('/')] : s.BookId))
        {
            foreach (var (name, line, plot) in book.SelectMany(s => s.Lines.Select((p, i) => (s.Name, i, p))))
            {
                if (ScriptFile.IsKeyword(plot, "@story") && ScriptFile.Words(plot)[0] == "asks") break;
                bool shown = !ScriptFile.IsCommand(plot) && plot.Actor == "Player" || (plot.Line ?? "").Contains("@Player", StringComparison.Ordinal);
                if (shown) faults.Add($"{name}[{line}]");
            }
        }
        Assert.True(faults.Count == 0, "The heroine's name shows before it is asked: " + string.Join(", ", faults));
    }

    /// <summary>
    /// A character sent off ("@Name leaves") is the one on stage, the last to speak: a leave naming anyone else still
    /// clears the stage's record of who stands there, so the next entrance hides nobody and is drawn over whoever was
    /// left standing. Read line by line through each script.
    /// </summary>
    [Fact]
    public void Every_leave_sends_off_the_character_on_stage()
    {
        string[] leaves = ["leaves", "superLeaves", "leavesMid", "leavesLeft"];
        var faults = new List<string>();
        foreach (var script in ContentCatalogue.All.Value)
        {
            string? onStage = null;
            foreach (var (plot, line) in script.Lines.Select((p, i) => (p, i)))
            {
                if (!ScriptFile.IsCommand(plot))
                {
                    if (!string.Equals(plot.Actor, "narrator", StringComparison.OrdinalIgnoreCase) && !(plot.Line ?? "").StartsWith("!CHOICE!", StringComparison.Ordinal))
                        onStage = plot.Actor;
                    continue;
                }
                var actor = plot.Actor ?? "";
                if (actor.Length < 2 || actor[0] != '@' || !leaves.Contains(ScriptFile.Words(plot)[0])) continue;
                if (!string.Equals(actor[1..], onStage, StringComparison.OrdinalIgnoreCase))
                    faults.Add($"{script.Name}[{line}] {actor} leaves while {onStage ?? "nobody"} is on stage");
                else onStage = null;
            }
        }
        Assert.True(faults.Count == 0, string.Join("; ", faults));
    }

    /// <summary>Commands whose words after the first are text the reader sees.</summary>
    private static readonly HashSet<string> TranslatedCommands =
        ["@tips", "@prologue", "@prologuechoice", "@comicbox", "@headphonebox", "@choice", "@clothes", "@hair", "@skincolor"];
}
