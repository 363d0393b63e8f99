using System.Numerics;
using Folio;
using Folio.Rendering;
using Folio.UI;
using Kestro.Story.UI;
using Reader.Scenes;
using Reader.Tests.Dialog;
using static Reader.Tests.Dialog.WindowScene;
using RL = Raylib_cs.Raylib;

namespace Reader.Tests.Content;

/// <summary>
/// The contrast of every text style of the story windows and the book details with the picture behind it, as
/// the scene builders place them: at least 4.5:1, measured against the lightest (for light ink) or darkest (for
/// dark ink) twentieth of the picture's middle, where text sits, tint included.
/// </summary>
public sealed class TextContrastTests
{
    private const double Least = 4.5;

    private sealed record Row(string Style, Color Ink, string Art, double Ratio);

    [Fact]
    public void Every_text_style_of_the_story_windows_and_the_book_details_reads_at_four_and_a_half_to_one()
    {
        var rows = new List<Row>();
        using (var scene = new WindowScene())
        {
            Folio.Storage.Prefs.SetString(OnlineBook + "/PlayerName", "Ava");
            scene.Play([Say("Nell", "Hello there."), Say("Player", "Hi."), Say("narrator", "Rain.")]);
            scene.UntilTyped(scene.Windows.Character);
            rows.AddRange(Table(scene.Windows.Root, "speaker: "));
            scene.TapBox();
            scene.Game.Until(() => scene.Windows.Character.m_actorNameLabel.Text == "Ava", "the heroine's line");
            scene.UntilTyped(scene.Windows.Character);
            rows.AddRange(Table(scene.Windows.Character.Object, "heroine: "));

            var choices = scene.Windows.Choices;
            choices.m_window.SetActive(true);
            var free = choices.m_choiceTemplate.Instantiate(choices.m_instantiateArea);
            free.infoText.Text = "Follow him";
            free.AssignChoiceStyle(false, false);
            var priced = choices.m_choiceTemplate.Instantiate(choices.m_instantiateArea);
            priced.infoText.Text = "Kiss him";
            priced.gemCostText!.Text = "20";
            priced.AssignChoiceStyle(true, false);
            scene.Game.Frames(2);
            rows.AddRange(Table(free.Object, "free option: "));
            rows.AddRange(Table(priced.Object, "priced option: "));
        }
        using (var game = new Folio.Testing.TestGame())
        {
            var canvas = SceneObject.Create<RectTransform>("Canvas");
            canvas.AddComponent<Canvas>();
            BookDetailsPopups.Build(canvas);
            foreach (var popup in canvas.Children) popup.SetActive(true);
            rows.AddRange(Table(canvas, "details: "));
        }

        string table = string.Join("\n", rows.Select(r => $"{r.Style,-60} {r.Art,-28} {r.Ratio,5:0.00}"));
        foreach (var style in new[] { "heroine: Frame/NameTag/Name", "speaker: Frame/NameTag/Name", "RestartChapterButton/Label", "RestartBookButton/Label", "free option: Options/Option/Text", "priced option: Options/Option/Text", "PlayButton/Label" })
            Assert.True(rows.Any(r => r.Style.Contains(style, StringComparison.Ordinal)), $"the table holds \"{style}\":\n{table}");
        Assert.True(rows.All(r => r.Ratio >= Least), "Text below 4.5:1:\n" + string.Join("\n", rows.Where(r => r.Ratio < Least).Select(r => $"{r.Style} on {r.Art}: {r.Ratio:0.00}")));
    }

    /// <summary>Each shown label under <paramref name="root"/> with the picture drawn behind it.</summary>
    private static IEnumerable<Row> Table(SceneObject root, string prefix)
    {
        foreach (var label in root.GetComponentsInChildren<Label>())
        {
            // Icon buttons keep an empty caption of size 1: no text to read.
            if (!label.Object.ActiveInHierarchy || label.Color.A <= 0 || label.FontSize <= 1 || Behind(label) is not { } image) continue;
            var (dark, light) = Luminance(image.Sprite!.Name, image.Color);
            double ink = Relative(label.Color);
            // Light ink is judged on the lightest part of the picture, dark ink on the darkest.
            double ratio = ink > (dark + light) / 2 ? (ink + 0.05) / (light + 0.05) : (dark + 0.05) / (ink + 0.05);
            yield return new Row(prefix + Path(label.Object), label.Color, image.Sprite.Name, ratio);
        }
    }

    private static string Path(SceneObject obj)
    {
        var names = new List<string>();
        for (var o = obj; o is not null && names.Count < 3; o = o.Parent) names.Insert(0, o.Name);
        return string.Join("/", names);
    }

    /// <summary>The top-most UI picture drawn before the label that covers its centre.</summary>
    private static Image? Behind(Label label)
    {
        var centre = World(label.RectTransform);
        var branch = label.Object;
        for (var holder = label.Object; holder is not null; branch = holder, holder = holder.Parent)
        {
            Image? found = null;
            if (holder != label.Object)
            {
                foreach (var child in holder.Children)
                {
                    if (child == branch) break;
                    if (Picture(child) is { } image && Covers((RectTransform)child.Transform, centre)) found = image;
                }
            }
            if (found is not null) return found;
            if (holder != label.Object && Picture(holder) is { } own) return own;
        }
        return null;
    }

    private static Image? Picture(SceneObject obj) =>
        obj.ActiveInHierarchy && obj.GetComponent<Image>() is { Enabled: true, Sprite.Name: { Length: > 0 } name } image &&
        name.StartsWith("UI/", StringComparison.Ordinal) && image.Color.A > 0.5f ? image : null;

    private static Vector2 World(RectTransform rect) => Vector2.Transform(rect.Rect.Center, rect.WorldMatrix);

    private static bool Covers(RectTransform rect, Vector2 world)
    {
        Span<Vector2> corners = stackalloc Vector2[4];
        rect.GetWorldCorners(corners);
        return world.X >= corners[0].X && world.X <= corners[2].X && world.Y >= corners[0].Y && world.Y <= corners[2].Y;
    }

    /// <summary>The darkest and lightest twentieth of the picture's middle (60% wide, 50% tall), tinted.</summary>
    private static (double Dark, double Light) Luminance(string art, Color tint)
    {
        var image = RL.LoadImage(System.IO.Path.Combine(ContentRoot.Resources, art + ".png"));
        try
        {
            var values = new List<double>();
            int x0 = image.Width / 5, x1 = image.Width - x0, y0 = image.Height / 4, y1 = image.Height - y0;
            for (int y = y0; y < y1; y++)
                for (int x = x0; x < x1; x++)
                {
                    var c = RL.GetImageColor(image, x, y);
                    if (c.A < 128) continue;
                    values.Add(Relative(Color.FromBytes(c.R, c.G, c.B) * tint));
                }
            values.Sort();
            return (values[values.Count / 20], values[values.Count - 1 - values.Count / 20]);
        }
        finally
        {
            RL.UnloadImage(image);
        }
    }

    private static double Relative(Color c)
    {
        static double Linear(float v) => v <= 0.04045 ? v / 12.92 : Math.Pow((v + 0.055) / 1.055, 2.4);
        return 0.2126 * Linear(c.R) + 0.7152 * Linear(c.G) + 0.0722 * Linear(c.B);
    }
}
