using System.Text.Json;
using ContentForge.Books;
using ContentForge.Drawing;
using ContentForge.Output;
using ContentForge.Scenes;
using SkiaSharp;

namespace ContentForge.Art;

/// <summary>
/// The built-in books' pictures beyond their three covers: one large picture per chapter (the chapter's first
/// scene, its number and its English title) and the library cover, into Covers/{book id}/ of the app's resources.
/// </summary>
public static class BuiltInBookArt
{
    public static void Run(AssetWriter writer, AssetsNeeded needs, string booksRoot)
    {
        byte[] Opaque(SKBitmap b) { using (b) return AssetWriter.EncodePicture(b, paletted: true); }

        foreach (var book in needs.BuiltIn)
        {
            var resources = Path.Combine(booksRoot, "src", "Reader", "Resources");
            var titles = ChapterTitles(Path.Combine(resources, "Books", book.Id + ".json"));
            var used = new HashSet<string>(StringComparer.Ordinal);
            for (var n = 1; n <= titles.Count; n++)
            {
                var scenes = Scenes(Path.Combine(resources, book.Id, "0", n + ".json"));
                var scene = scenes.FirstOrDefault(s => !used.Contains(s)) ?? scenes.FirstOrDefault() ?? book.Backgrounds.FirstOrDefault() ?? "garden_dusk";
                used.Add(scene);
                var picture = Chapter(SceneName(scene), n, titles[n - 1], book.Title);
                writer.Show("Built-in books", $"{book.Title} chapter {n}", writer.Resource($"Covers/{book.Id}/chapter{n}.png", Opaque(picture)));
            }
            var libraryScene = SceneName(book.Backgrounds.LastOrDefault() ?? "garden_dusk");
            writer.Show("Built-in books", $"{book.Title} library cover", writer.Resource($"Covers/{book.Id}/librarycover.png", Opaque(Library(libraryScene, book.Title))));
        }
    }

    private static string SceneName(string path) => path.Split('/')[^1];

    /// <summary>The English title of each chapter, from the book's catalogue data.</summary>
    private static List<string> ChapterTitles(string file)
    {
        using var json = JsonDocument.Parse(File.ReadAllText(file));
        return json.RootElement.GetProperty("titleArr").EnumerateArray()
            .Select(t => t.GetProperty("translationValue")[0].GetString() ?? "").ToList();
    }

    /// <summary>The backgrounds the chapter shows, in the order it first shows them.</summary>
    private static List<string> Scenes(string file)
    {
        var scenes = new List<string>();
        if (!File.Exists(file)) return scenes;
        using var json = JsonDocument.Parse(File.ReadAllText(file));
        foreach (var line in json.RootElement.EnumerateArray())
        {
            if (!line.TryGetProperty("Actor", out var actor) || !string.Equals(actor.GetString(), "@bg", StringComparison.OrdinalIgnoreCase)) continue;
            var words = (line.GetProperty("Line").GetString() ?? "").Split(' ', StringSplitOptions.RemoveEmptyEntries);
            if (words.Length > 0 && !scenes.Contains(words[^1])) scenes.Add(words[^1]);
        }
        return scenes;
    }

    /// <summary>The chapter's scene under a soft plum fall, "CHAPTER n" in gold and the chapter's own title.</summary>
    private static SKBitmap Chapter(string sceneName, int number, string chapterTitle, string bookTitle)
    {
        const int w = 720, h = 1080;
        using var scene = ScenePainter.Paint(SceneCatalog.For(sceneName));
        using var image = SKImage.FromBitmap(scene);
        var bitmap = Draw.NewBitmap(w, h, opaque: true);
        using var c = new SKCanvas(bitmap);
        using (var paint = new SKPaint { IsAntialias = true })
            c.DrawImage(image, new SKRect(90, 200, 990, 1550), new SKRect(0, 0, w, h), new SKSamplingOptions(SKCubicResampler.Mitchell), paint);
        Draw.VerticalGradient(c, new SKRect(0, h * 0.5f, w, h), [Palette.PlumDeep.WithAlpha(0), Palette.PlumDeep.WithAlpha(190), Palette.PlumDeep.WithAlpha(240)], [0f, 0.5f, 1f]);
        Draw.Vignette(c, new SKRect(0, 0, w, h), Palette.PlumDeep.WithAlpha(150));

        using var label = Fonts.Font(Fonts.SansBold, 30);
        using var gold = Draw.Fill(Palette.GoldLight);
        Ui.Logo.DrawSpaced(c, "CHAPTER " + number, w / 2f, h * 0.66f, label, gold, 8);
        var shortTitle = chapterTitle.Contains(':') ? chapterTitle[(chapterTitle.IndexOf(':') + 1)..].Trim() : chapterTitle;
        Covers.Title(c, shortTitle, w / 2f, h * 0.76f, w * 0.84f, 68);
        using var small = Fonts.Font(Fonts.TitleItalic, 30);
        using var cream = Draw.Fill(Palette.WithAlpha(Palette.GoldLight, 0.85f));
        Draw.Text(c, bookTitle, w / 2f, h - 56, small, cream);
        using var frame = Draw.Stroke(Palette.WithAlpha(Palette.GoldLight, 0.7f), 2.5f);
        c.DrawRoundRect(new SKRect(14, 14, w - 14, h - 14), 18, 18, frame);
        return bitmap;
    }

    /// <summary>A square-ish library cover: the book's last scene with its title across the lower half.</summary>
    private static SKBitmap Library(string sceneName, string title)
    {
        const int w = 480, h = 600;
        using var scene = ScenePainter.Paint(SceneCatalog.For(sceneName));
        using var image = SKImage.FromBitmap(scene);
        var bitmap = Draw.NewBitmap(w, h, opaque: true);
        using var c = new SKCanvas(bitmap);
        using (var paint = new SKPaint { IsAntialias = true })
            c.DrawImage(image, new SKRect(0, 420, 1080, 1770), new SKRect(0, 0, w, h), new SKSamplingOptions(SKCubicResampler.Mitchell), paint);
        Draw.Glow(c, w * 0.5f, h * 0.35f, w * 0.5f, Palette.Hex("FFC9D990"), SKBlendMode.Screen);
        Draw.VerticalGradient(c, new SKRect(0, h * 0.4f, w, h), [Palette.PlumDeep.WithAlpha(0), Palette.PlumDeep.WithAlpha(210), Palette.PlumDeep.WithAlpha(245)], [0f, 0.5f, 1f]);
        Covers.Title(c, title, w / 2f, h * 0.74f, w * 0.86f, 60);
        using var frame = Draw.Stroke(Palette.WithAlpha(Palette.GoldLight, 0.7f), 2);
        c.DrawRoundRect(new SKRect(10, 10, w - 10, h - 10), 14, 14, frame);
        return bitmap;
    }
}
