/*
 * Measures the text of the whole content catalogue against the built story windows in a real
 * window, with no chapter played for most of it. SpokenLines and Options turn script lines into
 * distinct texts as a reader would see them, and each is put into the real label and judged by
 * Fits. Misfits are collected and reported together at the end, so one run names them all. Only
 * the longest character line is then played through the story, and the three longest options are
 * laid out for a picture. Open prepares window, game, devices and font, and its caller must
 * dispose the window.
 */
using System.Text.RegularExpressions;
using Folio;
using Folio.Hosting;
using Folio.Input;
using Folio.Raylib;
using Folio.Rendering;
using Folio.Testing;
using Folio.UI;
using Kestro.Story.UI;
using Reader.Scenes;
using Reader.Tests.Content;
using static Reader.Tests.Dialog.WindowScene;

namespace Reader.Tests.Dialog;

/// <summary>
/// Every spoken line and every option of every book fits its box, measured with the real fonts: the dialog box
/// grows, then its text shrinks; an option wraps at its button's inner width. READER_SHOTS keeps the pictures of
/// the longest line and option.
/// </summary>
public sealed class TextFitWindowTests
{
    /// <summary>The longest name the name entry takes.</summary>
    private const string LongestName = "Maximilianaa";

    /// <summary>
    /// Matches a letters-and-spaces word between exclamation marks, such as !CHOICE!, which is cut
    /// before measuring.
    /// </summary>
    private static readonly Regex Markers = new("![A-Za-z ]+!", RegexOptions.Compiled);

    /// <summary>
    /// The game is returned undisposed, because the WindowScene it is handed to disposes it.
    /// </summary>
    private static (RaylibWindow Window, TestGame Game) Open()
    {
        var window = RaylibWindow.TryOpen(new WindowOptions { Title = "Text fit" }, out var error)
                     ?? throw new InvalidOperationException($"The window did not open: {error}");
        var game = new TestGame();
        Devices.Install(game.Game, new Devices { Graphics = window.Graphics, Audio = window.Audio, Input = new HeadlessInput() });
        Font.Default = ReaderFont.Load()!;
        return (window, game);
    }

    /// <summary>
    /// Commands, lines without a type and lines left empty after cleaning are dropped. The key
    /// pairs "is it the narrator" with the text: two characters sharing a sentence use the same box
    /// and are measured once, while the narrator's copy is measured again in its own box.
    /// </summary>
    private static IEnumerable<(string Book, string Actor, string Text)> SpokenLines() =>
        ContentCatalogue.All.Value.SelectMany(s => s.Lines.Where(p => !ScriptFile.IsCommand(p) && !string.IsNullOrEmpty(p.Type))
            .Select(p => (s.Name, p.Actor ?? "", Spoken(p.Line ?? ""))))
            .Where(l => l.Item3.Length > 0)
            .DistinctBy(l => (l.Item2.Equals("narrator", StringComparison.OrdinalIgnoreCase), l.Item3));

    private static string Spoken(string line)
    {
        line = Markers.Replace(line, "").Replace("@Player", LongestName, StringComparison.Ordinal);
        if (line.StartsWith("$\"", StringComparison.Ordinal)) line = line[2..].Replace("\"", "", StringComparison.Ordinal);
        return line.Trim();
    }

    /// <summary>
    /// Reads the words of a line such as "creates lantern2 25 The golden lantern": word 2 is the
    /// price and the label starts at word 3. A price of 0, or one that is no number, counts as
    /// free; a non-blank expression makes the option locked.
    /// </summary>
    private static IEnumerable<(string Book, string Label, bool Priced, bool Locked)> Options() =>
        ContentCatalogue.All.Value.SelectMany(s => s.Lines.Where(p => ScriptFile.IsKeyword(p, "@choice") && ScriptFile.Words(p)[0] == "creates")
            .Select(p => (s.Name, string.Join(' ', ScriptFile.Words(p).Skip(3)), int.TryParse(ScriptFile.Words(p)[2], out int cost) && cost > 0,
                !string.IsNullOrWhiteSpace(p.Expression))))
            .DistinctBy(o => o.Item2);

    /// <summary>
    /// Allows half a unit for rounding: a text of 100.4 fits a label of 100, one of 100.6 does not.
    /// </summary>
    private static bool Fits(Label label) => label.PreferredHeight <= label.RectTransform.Rect.Height + 0.5f;

    [WindowFact]
    public void Every_spoken_line_of_every_book_fits_its_dialog_box_and_the_longest_one_shows_whole()
    {
        var (window, game) = Open();
        // Declared before the scene so that it is disposed after it; the scene takes the game down
        // while the window is still open.
        using var _ = window;
        using var scene = new WindowScene(game);
        var lines = SpokenLines().ToList();
        Assert.NotEmpty(lines);
        var overflow = new List<string>();
        foreach (var (book, actor, text) in lines)
        {
            var (label, fit) = actor.Equals("narrator", StringComparison.OrdinalIgnoreCase)
                ? (scene.Windows.Narrator.m_dialogLabel, scene.Windows.Narrator.m_textFit!)
                : (scene.Windows.Character.m_dialogLabel, scene.Windows.Character.m_textFit!);
            // The box is fitted to the text before the label is measured, as the label's height
            // depends on the size the fit chose.
            fit.Fit(label, text);
            label.Text = text;
            if (!Fits(label)) overflow.Add($"{book}: \"{text}\" ({label.PreferredHeight:0} > {label.RectTransform.Rect.Height:0})");
            // Growth has to stay between the built height and the maximum; beyond that only the
            // font may shrink.
            Assert.InRange(fit.box!.Size.Y, StoryWindowsBuilder.BoxSize.Y, StoryWindowsBuilder.BoxMaxHeight);
        }
        Assert.True(overflow.Count == 0, "Lines that spill out of their box:\n" + string.Join("\n", overflow));

        // The longest line, as a reader meets it: typed out whole inside the grown box.
        var longest = lines.Where(l => !l.Actor.Equals("narrator", StringComparison.OrdinalIgnoreCase)).MaxBy(l => l.Text.Length);
        Folio.Storage.Prefs.SetString(OnlineBook + "/PlayerName", LongestName);
        scene.Play([Say("Nell", longest.Text), Say("narrator", "After.")]);
        scene.UntilTyped(scene.Windows.Character);
        var shown = scene.Windows.Character.m_dialogLabel;
        Assert.Equal(longest.Text, shown.PlainText);
        Assert.True(Fits(shown), $"the longest line fits: {shown.PreferredHeight} in {shown.RectTransform.Rect.Height}");
        Assert.True(shown.AppliedFontSize >= StoryWindowsBuilder.MinTextSize);
        Shot(window, game, "longest-line");
    }

    [WindowFact]
    public void Every_option_of_every_book_wraps_at_its_buttons_inner_width_and_fits_its_button()
    {
        var (window, game) = Open();
        using var _ = window;
        using var scene = new WindowScene(game);
        var options = Options().ToList();
        Assert.NotEmpty(options);
        var choices = scene.Windows.Choices;
        // Opens the choice window directly, as no choice is played here.
        choices.m_window.SetActive(true);
        var overflow = new List<string>();
        foreach (var (book, text, priced, locked) in options)
        {
            var option = choices.m_choiceTemplate.Instantiate(choices.m_instantiateArea);
            option.infoText.Text = text;
            option.AssignChoiceStyle(priced, false);
            option.affectionLock!.SetActive(locked);
            // One frame lets the layout settle before the label's width is read.
            game.Frames(1);
            var label = option.infoText;
            // The price and the lock each take room from one side. A free, unlocked option loses
            // 56 + 56 = 112 of the button's width, a priced and locked one 210 + 150 = 360.
            float inner = StoryWindowsBuilder.OptionSize.X - (priced ? 210 : 56) - (locked ? 150 : 56);
            Assert.Equal(inner, label.RectTransform.Rect.Width, 1);
            if (!Fits(label)) overflow.Add($"{book}: \"{text}\"");
            SceneObject.Destroy(option.Object);
            game.Frames(1);
        }
        Assert.True(overflow.Count == 0, "Options that spill out of their button:\n" + string.Join("\n", overflow));

        // The measured options are destroyed by now, so these three stand alone in the picture.
        foreach (var (_, text, priced, _) in options.OrderByDescending(o => o.Label.Length).Take(3))
        {
            var option = choices.m_choiceTemplate.Instantiate(choices.m_instantiateArea);
            option.infoText.Text = text;
            option.AssignChoiceStyle(priced, false);
            option.canvasGroup.Alpha = 1;
        }
        game.Frames(3);
        Shot(window, game, "longest-options");
    }

    private static void Shot(RaylibWindow window, TestGame game, string name)
    {
        // Without a folder in READER_SHOTS no picture is taken and the test rests on its
        // measurements.
        if (Environment.GetEnvironmentVariable("READER_SHOTS") is not { Length: > 0 } folder) return;
        game.Frames(1);
        Directory.CreateDirectory(folder);
        window.Graphics.SaveScreenshot(Path.Combine(folder, name + ".png"));
    }
}
