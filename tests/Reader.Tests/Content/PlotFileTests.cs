using Kestro.Story.Data;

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
    /// A character sent off ("@Name leaves") is the one on stage: a leave naming anyone else still clears the stage's
    /// record of who stands there, so the next entrance sends no one off and is drawn over whoever was left standing.
    /// Read line by line through each script, with the stage as <see cref="Stage"/> follows it.
    /// </summary>
    [Fact]
    public void Every_leave_sends_off_the_character_on_stage()
    {
        var faults = StageFaults((stage, plot) =>
            Stage.Leaving(plot) is { } leaving && stage.OnStage is { } standing && !string.Equals(leaving, standing, StringComparison.OrdinalIgnoreCase)
                ? $"{leaving} leaves while {standing} is on stage"
                : null);
        Assert.True(faults.Count == 0, string.Join("; ", faults));
    }

    /// <summary>
    /// An entrance from the middle ("*ML*", "*MR*") sends no one off, so it must land on the other side from whoever
    /// stands there: one landing on their spot is drawn over them.
    /// </summary>
    [Fact]
    public void Every_entrance_from_the_middle_lands_beside_the_character_on_stage()
    {
        var faults = StageFaults((stage, plot) =>
            stage.Entrance(plot) is { Middle: true } entrance && stage.OnStage is { } standing && stage.Right(standing) == entrance.Right
                ? $"{entrance.Name} enters from the middle onto {standing}'s spot"
                : null);
        Assert.True(faults.Count == 0, string.Join("; ", faults));
    }

    /// <summary>Every script read line by line with its stage: what <paramref name="fault"/> finds at a line, before the line plays.</summary>
    private static List<string> StageFaults(Func<Stage, Plot, string?> fault)
    {
        var faults = new List<string>();
        foreach (var script in ContentCatalogue.All.Value)
        {
            var stage = new Stage();
            foreach (var (plot, line) in script.Lines.Select((p, i) => (p, i)))
            {
                if (fault(stage, plot) is { } found) faults.Add($"{script.Name}[{line}] {found}");
                stage.Read(plot);
            }
        }
        return faults;
    }

    /// <summary>
    /// Who stands on the stage, line by line, as the story scene places them: a speaker comes on by the marker of their
    /// line (the heroine on the left and the others on the right, "*R*" and "*MR*" the other way, "*SL*" on the left)
    /// unless they already stand there, sending the one on stage off except from the middle; a narrator line sends them
    /// off, and a question before a choice brings the heroine on, as each branch of the choice starts; "@Name leaves"
    /// clears the stage whoever it names. Jumps are not followed, so a script is read in its own order.
    /// </summary>
    private sealed class Stage
    {
        private static readonly string[] Markers = ["*L*", "*SL*", "*R*", "*ML*", "*MR*"];
        private readonly Dictionary<string, bool> _right = new(StringComparer.OrdinalIgnoreCase);
        private bool _choiceAsked;

        public string? OnStage { get; private set; }

        public bool Right(string name) => _right.TryGetValue(name, out bool right) && right;

        /// <summary>The character a leave names, or null when the line is no leave.</summary>
        public static string? Leaving(Plot plot)
        {
            var actor = plot.Actor ?? "";
            return ScriptFile.IsCommand(plot) && actor.Length > 1 && actor[0] == '@' &&
                ScriptFile.Words(plot)[0] is "leaves" or "superLeaves" or "leavesMid" or "leavesLeft" ? actor[1..] : null;
        }

        /// <summary>Who comes on with this line and where, when someone does.</summary>
        public (string Name, bool Right, bool Middle)? Entrance(Plot plot)
        {
            var actor = plot.Actor ?? "";
            var text = plot.Line ?? "";
            string? name = null;
            string marker = "";
            if (ScriptFile.IsCommand(plot))
            {
                if (actor.Length > 1 && actor[0] == '@' && text.Trim() == "enters") name = actor[1..];
            }
            else if (!string.Equals(actor, "narrator", StringComparison.OrdinalIgnoreCase))
            {
                name = actor;
                marker = Markers.FirstOrDefault(m => text.Contains(m, StringComparison.Ordinal)) ?? "";
            }
            if (name is null || string.Equals(name, OnStage, StringComparison.OrdinalIgnoreCase)) return null;
            bool heroine = name == "Player";
            bool right = marker switch
            {
                "*SL*" => false,
                "*R*" or "*MR*" => heroine,
                _ => !heroine,
            };
            return (name, right, marker is "*ML*" or "*MR*");
        }

        public void Read(Plot plot)
        {
            if (Entrance(plot) is { } entrance)
            {
                OnStage = entrance.Name;
                _right[entrance.Name] = entrance.Right;
            }
            else if (Leaving(plot) is not null) OnStage = null;
            else if (!ScriptFile.IsCommand(plot) && string.Equals(plot.Actor, "narrator", StringComparison.OrdinalIgnoreCase))
            {
                OnStage = null;
                if (plot.Actor == "Narrator" && (plot.Line ?? "").Contains("!CHOICE!", StringComparison.Ordinal))
                {
                    _choiceAsked = true;
                    BringOnHeroine();
                }
            }
            // The question, and each branch of the choice, starts from the stage as the question left it.
            else if (ScriptFile.IsKeyword(plot, "@choice") && ScriptFile.Words(plot).Length == 1 && _choiceAsked) BringOnHeroine();
        }

        private void BringOnHeroine()
        {
            OnStage = "Player";
            _right["Player"] = false;
        }
    }

    /// <summary>Commands whose words after the first are text the reader sees.</summary>
    private static readonly HashSet<string> TranslatedCommands =
        ["@tips", "@prologue", "@prologuechoice", "@comicbox", "@headphonebox", "@choice", "@clothes", "@hair", "@skincolor"];
}
