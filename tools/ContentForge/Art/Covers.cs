using ContentForge.Drawing;
using ContentForge.Scenes;
using SkiaSharp;

namespace ContentForge.Art;

/// <summary>A book's three covers (large, small, banner): one of its scenes, a warm glow and the title in the display italic.</summary>
public static class Covers
{
    public static (SKBitmap Large, SKBitmap Small, SKBitmap Banner) Paint(string title, string sceneName)
    {
        using var scene = ScenePainter.Paint(SceneCatalog.For(sceneName));
        using var image = SKImage.FromBitmap(scene);
        var large = Portrait(image, title, 720, 1080);
        var small = Portrait(image, title, 360, 540);
        var banner = Banner(image, title, 1080, 540);
        return (large, small, banner);
    }

    private static void DrawCover(SKCanvas c, SKImage scene, SKRect dest, SKRect source)
    {
        using var paint = new SKPaint { IsAntialias = true };
        c.DrawImage(scene, source, dest, new SKSamplingOptions(SKCubicResampler.Mitchell), paint);
    }

    private static SKBitmap Portrait(SKImage scene, string title, int w, int h)
    {
        var bitmap = Draw.NewBitmap(w, h, opaque: true);
        using var c = new SKCanvas(bitmap);
        var s = w / 720f;
        DrawCover(c, scene, new SKRect(0, 0, w, h), new SKRect(0, 240, 1080, 1860));
        Draw.Glow(c, w * 0.5f, h * 0.42f, w * 0.55f, Palette.Hex("FFC9D9A0"), SKBlendMode.Screen);
        Draw.VerticalGradient(c, new SKRect(0, h * 0.45f, w, h), [Palette.PlumDeep.WithAlpha(0), Palette.PlumDeep.WithAlpha(200), Palette.PlumDeep.WithAlpha(245)], [0f, 0.55f, 1f]);
        using (var heart = Draw.Heart(w * 0.5f, h * 0.38f, 150 * s))
        {
            Draw.Glow(c, w * 0.5f, h * 0.38f, 170 * s, Palette.Hex("FF8FB0A0"));
            using var p = new SKPaint { Shader = Draw.Vertical(new SKRect(0, h * 0.3f, w, h * 0.45f), [Palette.Hex("FFD6E2E0"), Palette.Hex("E86A8EB0")]), IsAntialias = true };
            c.DrawPath(heart, p);
        }
        var rng = Rng.For(title);
        for (var i = 0; i < 10; i++) Draw.Sparkle(c, rng.Range(0.1f, 0.9f) * w, rng.Range(0.12f, 0.6f) * h, rng.Range(6, 14) * s, SKColors.White.WithAlpha(220));
        Title(c, title, w / 2f, h * 0.74f, w * 0.86f, 92 * s);
        using var small = Fonts.Font(Fonts.SansBold, 22 * s);
        using var gold = Draw.Fill(Palette.GoldLight);
        Ui.Logo.DrawSpaced(c, "KESTRO STORIES", w / 2f, h - 44 * s, small, gold, 6 * s);
        Frame(c, w, h, s);
        return bitmap;
    }

    private static SKBitmap Banner(SKImage scene, string title, int w, int h)
    {
        var bitmap = Draw.NewBitmap(w, h, opaque: true);
        using var c = new SKCanvas(bitmap);
        DrawCover(c, scene, new SKRect(0, 0, w, h), new SKRect(0, 560, 1080, 1100));
        using (var shade = new SKPaint { Shader = Draw.Linear(new SKPoint(0, 0), new SKPoint(w, 0), [Palette.PlumDeep.WithAlpha(0), Palette.PlumDeep.WithAlpha(140), Palette.PlumDeep.WithAlpha(235)], [0.2f, 0.5f, 0.85f]) })
            c.DrawRect(0, 0, w, h, shade);
        Draw.Glow(c, w * 0.3f, h * 0.45f, 300, Palette.Hex("FFC9D980"), SKBlendMode.Screen);
        Title(c, title, w * 0.68f, h * 0.5f, w * 0.56f, 84);
        using var small = Fonts.Font(Fonts.SansBold, 20);
        using var gold = Draw.Fill(Palette.GoldLight);
        Ui.Logo.DrawSpaced(c, "NEW STORY", w * 0.68f, h * 0.2f, small, gold, 6);
        Frame(c, w, h, 1);
        return bitmap;
    }

    /// <summary>The title, wrapped to fit and shrunk when needed, in gold-lit cream with a soft shadow.</summary>
    public static void Title(SKCanvas c, string title, float cx, float cy, float maxWidth, float size)
    {
        List<string> lines;
        SKFont font;
        while (true)
        {
            font = Fonts.Font(Fonts.TitleBoldItalic, size);
            lines = Wrap(title, font, maxWidth);
            if (lines.Count <= 3 && lines.All(l => font.MeasureText(l) <= maxWidth) || size < 20) break;
            font.Dispose();
            size *= 0.9f;
        }
        using (font)
        {
            var lineHeight = size * 1.08f;
            var top = cy - (lines.Count - 1) * lineHeight / 2 + size * 0.35f;
            for (var i = 0; i < lines.Count; i++)
            {
                var y = top + i * lineHeight;
                using (var shadow = new SKPaint { Color = Palette.WithAlpha(Palette.PlumDeep, 0.8f), IsAntialias = true, MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, size * 0.08f) })
                    c.DrawText(lines[i], cx, y + size * 0.05f, SKTextAlign.Center, font, shadow);
                using var ink = new SKPaint { Shader = Draw.Vertical(new SKRect(0, y - size, 1, y), [Palette.Hex("FFF9F0"), Palette.GoldLight]), IsAntialias = true };
                c.DrawText(lines[i], cx, y, SKTextAlign.Center, font, ink);
            }
            using var line = Draw.Stroke(Palette.WithAlpha(Palette.Gold, 0.85f), Math.Max(1.5f, size * 0.03f));
            var below = top + (lines.Count - 1) * lineHeight + size * 0.35f;
            c.DrawLine(cx - maxWidth * 0.25f, below, cx - size * 0.3f, below, line);
            c.DrawLine(cx + size * 0.3f, below, cx + maxWidth * 0.25f, below, line);
            using var heart = Draw.Heart(cx, below, size * 0.28f);
            using var g = Draw.Fill(Palette.Gold);
            c.DrawPath(heart, g);
        }
    }

    private static List<string> Wrap(string text, SKFont font, float maxWidth)
    {
        var lines = new List<string>();
        var current = "";
        foreach (var word in text.Split(' '))
        {
            var candidate = current.Length == 0 ? word : current + " " + word;
            if (font.MeasureText(candidate) <= maxWidth || current.Length == 0) current = candidate;
            else { lines.Add(current); current = word; }
        }
        if (current.Length > 0) lines.Add(current);
        return lines;
    }

    public static void Frame(SKCanvas c, int w, int h, float s)
    {
        using var line = Draw.Stroke(Palette.WithAlpha(Palette.GoldLight, 0.7f), 2.5f * s);
        c.DrawRoundRect(new SKRect(14 * s, 14 * s, w - 14 * s, h - 14 * s), 18 * s, 18 * s, line);
    }
}
