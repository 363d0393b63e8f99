using System.Globalization;
using System.Text;
using System.Text.Json;
using System.Text.RegularExpressions;
using Folio.Hosting;
using Folio.Input;
using Folio.Raylib;
using Folio.Rendering;
using Folio.Testing;

namespace Reader.Tests.Content;

/// <summary>
/// Every character a reader can meet draws from a real glyph of the app's font family, in every style: the lines
/// and options of every book, the catalogue's titles and descriptions, the string table, the screens' own texts and
/// Latin letters a reader may type.
/// </summary>
public sealed class GlyphCoverageTests
{
    private static readonly FontStyle[] Styles = [FontStyle.Normal, FontStyle.Bold, FontStyle.Italic, FontStyle.BoldAndItalic];

    /// <summary>Letters typed into the name field or met in other Latin languages.</summary>
    private const string Typed = "ŁłŃńŚśŹźŻżĄąĘęŐőŰűČčŠšŽžĞğİıŒœŸ€—–…“”‘’";

    [WindowFact]
    public void Every_character_of_the_books_the_catalogue_the_string_table_and_the_screens_has_a_glyph_in_every_style()
    {
        using var window = RaylibWindow.TryOpen(new WindowOptions { Title = "Glyph coverage" }, out var error)
                           ?? throw new InvalidOperationException($"The window did not open: {error}");
        using var game = new TestGame();
        Devices.Install(game.Game, new Devices { Graphics = window.Graphics, Audio = window.Audio, Input = new HeadlessInput() });
        var font = ReaderFont.Load()!;

        var sources = Characters();
        Assert.Contains('—', sources.Keys.Select(c => (char)c));
        var missing = new List<string>();
        foreach (var (codepoint, where) in sources.OrderBy(p => p.Key))
        {
            foreach (var style in Styles)
            {
                if (!font.FaceFor(codepoint, style).HasGlyph(codepoint))
                    missing.Add($"U+{codepoint:X4} '{char.ConvertFromUtf32(codepoint)}' ({style}) from {where}");
            }
        }
        Assert.True(missing.Count == 0, "No glyph for:\n" + string.Join("\n", missing));
    }

    /// <summary>Each distinct drawable character and the first place it was found.</summary>
    private static Dictionary<int, string> Characters()
    {
        var found = new Dictionary<int, string>();
        void Add(string text, string where)
        {
            foreach (var rune in text.EnumerateRunes())
            {
                if (Rune.IsWhiteSpace(rune) || Rune.IsControl(rune)) continue;
                found.TryAdd(rune.Value, where);
            }
        }

        foreach (var script in ContentCatalogue.All.Value)
            foreach (var plot in script.Lines)
            {
                Add(plot.Line ?? "", script.Name);
                Add(plot.Actor ?? "", script.Name);
            }
        foreach (var file in Directory.EnumerateFiles(Path.Combine(ContentRoot.Resources, "Books"), "*.json")
                     .Append(Path.Combine(ContentRoot.Resources, "Catalogue", "MiscData.json"))
                     .Append(Path.Combine(ContentRoot.Seed, "catalogue.json"))
                     .Append(Path.Combine(ContentRoot.Seed, "misc-data.json")))
        {
            using var json = JsonDocument.Parse(File.ReadAllText(file));
            foreach (var value in Strings(json.RootElement)) Add(value, Path.GetFileName(file));
        }
        Add(File.ReadAllText(Path.Combine(ContentRoot.Resources, "Localisation", "strings.csv")), "strings.csv");
        // The screens' own texts are string literals of the scene builders; log lines are not drawn.
        foreach (var file in Directory.EnumerateFiles(Path.Combine(ContentRoot.Repository, "src", "Reader"), "*.cs", SearchOption.AllDirectories))
            foreach (var line in File.ReadLines(file).Where(l => !l.Contains("Log.")))
                foreach (Match literal in Regex.Matches(line, "\"([^\"\\\\]|\\\\.)*\""))
                    Add(literal.Value, Path.GetFileName(file));
        Add(Typed, "typed letters");
        return found;
    }

    private static IEnumerable<string> Strings(JsonElement element) => element.ValueKind switch
    {
        JsonValueKind.String => [element.GetString()!],
        JsonValueKind.Array => element.EnumerateArray().SelectMany(Strings),
        JsonValueKind.Object => element.EnumerateObject().SelectMany(p => Strings(p.Value)),
        _ => [],
    };
}
