using ContentForge.Drawing;
using SkiaSharp;

namespace ContentForge.Ui;

/// <summary>Choice buttons (free, priced, locked), call-to-action buttons, tabs, the balance bar and the close button.</summary>
public static class Buttons
{
    private static SKBitmap Pill(SKColor top, SKColor bottom, SKColor rim, float rimWidth, bool gloss = true, int width = 260, int height = 150, SKColor? inner = null, byte glossAlpha = 95)
    {
        return Panels.Rounded(width, height, 18, 52, (c, r, s) =>
        {
            using (var fill = new SKPaint { Shader = Draw.Vertical(r, [top, bottom]), IsAntialias = true })
                c.DrawPath(s, fill);
            if (gloss)
            {
                var g = new SKRect(r.Left + 14, r.Top + 6, r.Right - 14, r.Top + r.Height * 0.48f);
                using var paint = new SKPaint { Shader = Draw.Vertical(g, [SKColors.White.WithAlpha(glossAlpha), SKColors.White.WithAlpha(0)]), IsAntialias = true };
                c.DrawRoundRect(g, 40, 26, paint);
            }
            if (inner is { } line)
            {
                var i = r; i.Inflate(-8, -8);
                using var paint = Draw.Stroke(line, 2f);
                c.DrawRoundRect(i, 44, 44, paint);
            }
            var rr = r; rr.Inflate(-rimWidth / 2, -rimWidth / 2);
            using var stroke = Draw.Stroke(rim, rimWidth);
            c.DrawRoundRect(rr, 52 - rimWidth / 2, 52 - rimWidth / 2, stroke);
        }, 12, 6);
    }

    public static IEnumerable<UiPiece> All()
    {
        var pill = new Slice(76, 70, 76, 70);
        yield return new UiPiece("button_choice", Pill(Palette.Cream, Palette.Hex("FBE9E6"), Palette.Rose, 4f, inner: Palette.WithAlpha(Palette.RoseLight, 0.6f)), pill);
        yield return new UiPiece("button_choice_priced", Pill(Palette.Hex("7A3C7E"), Palette.PlumDeep, Palette.Gold, 5f, inner: Palette.WithAlpha(Palette.GoldLight, 0.45f)), pill);
        yield return new UiPiece("button_choice_locked", Pill(Palette.Hex("D9CCD6"), Palette.Hex("B8A6B6"), Palette.Hex("9A879A"), 3f, gloss: false), pill);
        yield return new UiPiece("button_choice_pressed", Pill(Palette.RoseLight, Palette.Rose, Palette.RoseDeep, 4f), pill);
        // Deep enough that white captions read at 4.5:1 or more, the gloss included.
        yield return new UiPiece("button_primary", Pill(Palette.Hex("B8406A"), Palette.Hex("8E274C"), Palette.GoldLight, 3f, glossAlpha: 32), pill);
        yield return new UiPiece("button_secondary", Pill(Palette.Cream, Palette.CreamShade, Palette.PlumLight, 3f), pill);
        yield return new UiPiece("button_gold", Pill(Palette.GoldLight, Palette.Gold, Palette.GoldDeep, 3f), pill);

        yield return new UiPiece("tab_off", Tab(false), new Slice(56, 50, 56, 30));
        yield return new UiPiece("tab_on", Tab(true), new Slice(56, 50, 56, 30));
        yield return new UiPiece("balance_bar", Panels.Rounded(220, 96, 8, 36, (c, r, s) =>
        {
            using (var fill = new SKPaint { Shader = Draw.Vertical(r, [Palette.Hex("4B2451E0"), Palette.Hex("2E1436E8")]), IsAntialias = true })
                c.DrawPath(s, fill);
            using var rim = Draw.Stroke(Palette.WithAlpha(Palette.GoldLight, 0.7f), 2.5f);
            var rr = r; rr.Inflate(-1.5f, -1.5f);
            c.DrawRoundRect(rr, 34, 34, rim);
        }, 6, 3), new Slice(48, 44, 48, 44));
        yield return new UiPiece("button_plus", RoundButton(Palette.Hex("F27E9D"), Palette.RoseDeep, (c, cx, cy) =>
        {
            using var p = Draw.Stroke(SKColors.White, 9);
            c.DrawLine(cx - 18, cy, cx + 18, cy, p);
            c.DrawLine(cx, cy - 18, cx, cy + 18, p);
        }));
        yield return new UiPiece("button_close", RoundButton(Palette.PlumLight, Palette.Plum, (c, cx, cy) =>
        {
            using var p = Draw.Stroke(SKColors.White, 9);
            c.DrawLine(cx - 15, cy - 15, cx + 15, cy + 15, p);
            c.DrawLine(cx + 15, cy - 15, cx - 15, cy + 15, p);
        }));
        yield return new UiPiece("button_back", RoundButton(Palette.Cream, Palette.CreamShade, (c, cx, cy) =>
        {
            using var p = Draw.Stroke(Palette.Plum, 9);
            c.DrawLine(cx + 6, cy - 18, cx - 12, cy, p);
            c.DrawLine(cx - 12, cy, cx + 6, cy + 18, p);
        }));
    }

    private static SKBitmap Tab(bool on)
    {
        var bitmap = Draw.NewBitmap(200, 120);
        using var canvas = new SKCanvas(bitmap);
        canvas.Clear(SKColors.Transparent);
        var r = new SKRect(6, 10, 194, 120);
        var rr = new SKRoundRect();
        rr.SetRectRadii(r, [new SKPoint(36, 36), new SKPoint(36, 36), new SKPoint(0, 0), new SKPoint(0, 0)]);
        using var path = new SKPath();
        path.AddRoundRect(rr);
        if (on)
        {
            Draw.Shadow(canvas, path, 8, -2, Palette.Shadow);
            using var fill = new SKPaint { Shader = Draw.Vertical(r, [Palette.Hex("F58AA6"), Palette.Rose]), IsAntialias = true };
            canvas.DrawPath(path, fill);
            using var gloss = new SKPaint { Shader = Draw.Vertical(r, [SKColors.White.WithAlpha(80), SKColors.White.WithAlpha(0)], [0f, 0.5f]), IsAntialias = true };
            canvas.DrawPath(path, gloss);
            using var line = Draw.Fill(Palette.Gold);
            canvas.DrawRect(new SKRect(6, 112, 194, 120), line);
        }
        else
        {
            using var fill = new SKPaint { Shader = Draw.Vertical(r, [Palette.Hex("FFF5EE"), Palette.CreamShade]), IsAntialias = true };
            canvas.DrawPath(path, fill);
            using var rim = Draw.Stroke(Palette.Hex("E9CFC9"), 2);
            canvas.DrawPath(path, rim);
        }
        return bitmap;
    }

    public static SKBitmap RoundButton(SKColor top, SKColor bottom, Action<SKCanvas, float, float> glyph, int size = 112)
    {
        var bitmap = Draw.NewBitmap(size, size);
        using var canvas = new SKCanvas(bitmap);
        canvas.Clear(SKColors.Transparent);
        float cx = size / 2f, cy = size / 2f - 3, radius = size / 2f - 10;
        using var circle = new SKPath();
        circle.AddCircle(cx, cy, radius);
        Draw.Shadow(canvas, circle, 5, 4, Palette.Shadow);
        using (var fill = new SKPaint { Shader = Draw.Vertical(new SKRect(0, cy - radius, size, cy + radius), [top, bottom]), IsAntialias = true })
            canvas.DrawPath(circle, fill);
        using (var rim = Draw.Stroke(SKColors.White.WithAlpha(200), 3))
            canvas.DrawCircle(cx, cy, radius - 1.5f, rim);
        glyph(canvas, cx, cy);
        return bitmap;
    }
}
