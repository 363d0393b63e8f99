using ContentForge.Drawing;
using SkiaSharp;

namespace ContentForge.Ui;

/// <summary>
/// The look chooser's own pictures: the round arrows either side of the heroine, the page dots, and the three
/// stickers that cheer a picked look ("Sweet!", "Adorable!", "You look great!").
/// </summary>
public static class StyleChooserArt
{
    public static IEnumerable<UiPiece> All()
    {
        yield return new UiPiece("style_arrow_left", Arrow(left: true));
        yield return new UiPiece("style_arrow_right", Arrow(left: false));
        yield return new UiPiece("style_dot_on", Dot(on: true));
        yield return new UiPiece("style_dot_off", Dot(on: false));
        yield return new UiPiece("feel_sweet", Sticker("Sweet!", Palette.Hex("F58AA6"), Palette.RoseDeep, hearts: true));
        yield return new UiPiece("feel_adorable", Sticker("Adorable!", Palette.PlumLight, Palette.PlumDeep, hearts: true));
        yield return new UiPiece("feel_youlookgreat", Sticker("You look great!", Palette.GoldLight, Palette.GoldDeep, hearts: false));
    }

    private static SKBitmap Arrow(bool left) =>
        Buttons.RoundButton(Palette.Cream, Palette.CreamShade, (c, cx, cy) =>
        {
            float d = left ? 1 : -1;
            using var halo = Draw.Stroke(Palette.WithAlpha(Palette.RoseLight, 0.8f), 22);
            halo.StrokeCap = SKStrokeCap.Round;
            using var p = Draw.Stroke(Palette.RoseDeep, 12);
            p.StrokeCap = SKStrokeCap.Round;
            foreach (var paint in new[] { halo, p })
            {
                c.DrawLine(cx + 10 * d, cy - 26, cx - 14 * d, cy, paint);
                c.DrawLine(cx - 14 * d, cy, cx + 10 * d, cy + 26, paint);
            }
        }, size: 150);

    private static SKBitmap Dot(bool on)
    {
        const int size = 48;
        var bitmap = Draw.NewBitmap(size, size);
        using var canvas = new SKCanvas(bitmap);
        canvas.Clear(SKColors.Transparent);
        float c = size / 2f;
        if (on)
        {
            Draw.Glow(canvas, c, c, 22, Palette.WithAlpha(Palette.GoldLight, 0.7f));
            using var fill = new SKPaint { Shader = Draw.Radial(new SKPoint(c - 4, c - 4), 18, [Palette.Hex("FFD3E1"), Palette.Rose]), IsAntialias = true };
            canvas.DrawCircle(c, c, 14, fill);
            using var rim = Draw.Stroke(Palette.Gold, 3);
            canvas.DrawCircle(c, c, 14, rim);
        }
        else
        {
            using var fill = Draw.Fill(Palette.WithAlpha(Palette.Cream, 0.75f));
            canvas.DrawCircle(c, c, 11, fill);
            using var rim = Draw.Stroke(Palette.WithAlpha(Palette.PlumLight, 0.9f), 2.5f);
            canvas.DrawCircle(c, c, 11, rim);
        }
        return bitmap;
    }

    /// <summary>A tilted ribbon badge with the words in a script face, sparkles and small hearts around it.</summary>
    private static SKBitmap Sticker(string words, SKColor light, SKColor deep, bool hearts)
    {
        const int width = 640, height = 260;
        var bitmap = Draw.NewBitmap(width, height);
        using var canvas = new SKCanvas(bitmap);
        canvas.Clear(SKColors.Transparent);
        canvas.Save();
        canvas.RotateDegrees(-6, width / 2f, height / 2f);

        var band = new SKRect(60, 70, width - 60, height - 70);
        using var shape = Draw.RoundRect(band, 56);
        Draw.Shadow(canvas, shape, 10, 6, Palette.Shadow);
        using (var fill = new SKPaint { Shader = Draw.Vertical(band, [Palette.Mix(light, SKColors.White, 0.45f), light]), IsAntialias = true })
            canvas.DrawPath(shape, fill);
        using (var rim = Draw.Stroke(SKColors.White, 7)) canvas.DrawPath(shape, rim);
        using (var inner = Draw.Stroke(Palette.WithAlpha(deep, 0.55f), 2.5f))
        {
            var r = band;
            r.Inflate(-12, -12);
            using var innerShape = Draw.RoundRect(r, 44);
            canvas.DrawPath(innerShape, inner);
        }

        using var font = Fonts.Font(Fonts.TitleBoldItalic, words.Length > 10 ? 56 : 74);
        var metrics = font.Metrics;
        float baseline = band.MidY - (metrics.Ascent + metrics.Descent) / 2f;
        using (var outline = new SKPaint { Color = SKColors.White, IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 10, StrokeJoin = SKStrokeJoin.Round })
            canvas.DrawText(words, width / 2f, baseline, SKTextAlign.Center, font, outline);
        Draw.TextShadowed(canvas, words, width / 2f, baseline, font, deep, Palette.WithAlpha(deep, 0.35f), 3, 3);

        Draw.Sparkle(canvas, 78, 78, 20, SKColors.White);
        Draw.Sparkle(canvas, width - 70, height - 72, 16, Palette.GoldLight);
        Draw.Sparkle(canvas, width - 110, 62, 11, SKColors.White);
        if (hearts)
        {
            foreach (var (x, y, s) in new[] { (52f, height - 66f, 40f), (width - 48f, 92f, 34f) })
            {
                using var heart = Draw.Heart(x, y, s);
                using var paint = new SKPaint { Shader = Draw.Vertical(heart.Bounds, [Palette.Hex("FF9DB8"), Palette.RoseDeep]), IsAntialias = true };
                canvas.DrawPath(heart, paint);
                using var rim = Draw.Stroke(SKColors.White, 3);
                canvas.DrawPath(heart, rim);
            }
        }
        else
        {
            foreach (var (x, y) in new[] { (50f, height - 70f), (width - 46f, 96f) })
                Draw.Sparkle(canvas, x, y, 24, Palette.Gold);
        }
        canvas.Restore();
        return bitmap;
    }
}
