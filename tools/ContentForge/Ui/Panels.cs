using ContentForge.Drawing;
using SkiaSharp;

namespace ContentForge.Ui;

/// <summary>Stretchable panels: the three dialog boxes, the name tag, pop-ups and their header ribbon.</summary>
public static class Panels
{
    /// <summary>A rounded panel with a soft shadow, drawn inside a margin that leaves room for the shadow.</summary>
    public static SKBitmap Rounded(int width, int height, int margin, float radius, Action<SKCanvas, SKRect, SKPath> paint,
        float shadowBlur = 14, float shadowDy = 8, SKColor? shadow = null)
    {
        var bitmap = Draw.NewBitmap(width, height);
        using var canvas = new SKCanvas(bitmap);
        canvas.Clear(SKColors.Transparent);
        var rect = new SKRect(margin, margin - shadowDy / 2, width - margin, height - margin - shadowDy / 2);
        using var shape = Draw.RoundRect(rect, radius);
        if (shadowBlur > 0) Draw.Shadow(canvas, shape, shadowBlur, shadowDy, shadow ?? Palette.Shadow);
        paint(canvas, rect, shape);
        return bitmap;
    }

    public static IEnumerable<UiPiece> All()
    {
        // Narration: a deep plum glass with a thin gold line, readable over any background.
        yield return new UiPiece("panel_dialog_narrator", Rounded(240, 200, 24, 36, (c, r, s) =>
        {
            using (var fill = new SKPaint { Shader = Draw.Vertical(r, [Palette.Hex("4A2350EE"), Palette.Hex("2E1436F2")]), IsAntialias = true })
                c.DrawPath(s, fill);
            var inner = r; inner.Inflate(-9, -9);
            using var line = Draw.Stroke(Palette.WithAlpha(Palette.Gold, 0.75f), 2.5f);
            c.DrawRoundRect(inner, 28, 28, line);
            using var sheen = new SKPaint { Shader = Draw.Vertical(r, [SKColors.White.WithAlpha(40), SKColors.White.WithAlpha(0)], [0f, 0.4f]), IsAntialias = true };
            c.DrawPath(s, sheen);
        }), Slice.All(72));

        // A character speaks: a creamy card with a rose rim.
        yield return new UiPiece("panel_dialog_character", Rounded(240, 200, 24, 36, (c, r, s) =>
        {
            using (var fill = new SKPaint { Shader = Draw.Vertical(r, [Palette.Cream, Palette.Hex("FBEFE6")]), IsAntialias = true })
                c.DrawPath(s, fill);
            using var rim = Draw.Stroke(Palette.RoseLight, 5f);
            var inner = r; inner.Inflate(-2.5f, -2.5f);
            c.DrawRoundRect(inner, 34, 34, rim);
            var gold = r; gold.Inflate(-12, -12);
            using var line = Draw.Stroke(Palette.WithAlpha(Palette.Gold, 0.55f), 2f);
            c.DrawRoundRect(gold, 26, 26, line);
        }), Slice.All(72));

        // Plain text: a quiet white card.
        yield return new UiPiece("panel_dialog_plain", Rounded(240, 200, 24, 32, (c, r, s) =>
        {
            using var fill = Draw.Fill(Palette.Hex("FFFCF8F5"));
            c.DrawPath(s, fill);
            using var rim = Draw.Stroke(Palette.CreamShade, 2f);
            c.DrawPath(s, rim);
        }, 10, 6), Slice.All(64));

        // The speaker's name tag: a deep rose pill with a soft gloss, dark enough for a white name.
        yield return new UiPiece("nametag", Rounded(200, 104, 14, 38, (c, r, s) =>
        {
            using (var fill = new SKPaint { Shader = Draw.Vertical(r, [Palette.Hex("B8406A"), Palette.Hex("8E274C")]), IsAntialias = true })
                c.DrawPath(s, fill);
            var top = new SKRect(r.Left + 8, r.Top + 5, r.Right - 8, r.MidY);
            using (var gloss = new SKPaint { Shader = Draw.Vertical(top, [SKColors.White.WithAlpha(32), SKColors.White.WithAlpha(0)]), IsAntialias = true })
                c.DrawRoundRect(top, 28, 20, gloss);
            using var rim = Draw.Stroke(Palette.GoldLight, 2.5f);
            c.DrawPath(s, rim);
        }, 8, 4), new Slice(54, 50, 54, 50));

        // Pop-up body: cream with a gold hairline and a gentle plum shadow.
        yield return new UiPiece("popup_panel", Rounded(280, 280, 32, 44, (c, r, s) =>
        {
            using (var fill = new SKPaint { Shader = Draw.Vertical(r, [Palette.Hex("FFFBF6"), Palette.Hex("FBEDE4")]), IsAntialias = true })
                c.DrawPath(s, fill);
            var gold = r; gold.Inflate(-14, -14);
            using var line = Draw.Stroke(Palette.WithAlpha(Palette.Gold, 0.6f), 2.5f);
            c.DrawRoundRect(gold, 32, 32, line);
        }, 20, 10), Slice.All(96));

        // Pop-up title ribbon.
        yield return new UiPiece("popup_header", Rounded(240, 120, 12, 30, (c, r, s) =>
        {
            using (var fill = new SKPaint { Shader = Draw.Vertical(r, [Palette.Hex("F0839F"), Palette.RoseDeep]), IsAntialias = true })
                c.DrawPath(s, fill);
            var top = new SKRect(r.Left + 10, r.Top + 6, r.Right - 10, r.MidY);
            using (var gloss = new SKPaint { Shader = Draw.Vertical(top, [SKColors.White.WithAlpha(80), SKColors.White.WithAlpha(0)]), IsAntialias = true })
                c.DrawRoundRect(top, 22, 16, gloss);
            using var rim = Draw.Stroke(Palette.Gold, 3f);
            c.DrawPath(s, rim);
        }, 8, 5), new Slice(50, 50, 50, 50));

        // The dim layer behind pop-ups.
        var dim = Draw.NewBitmap(16, 16);
        using (var c = new SKCanvas(dim)) c.Clear(Palette.Hex("2A0F2EA6"));
        yield return new UiPiece("popup_dim", dim, Slice.All(4));

        // A loading / progress bar and its fill.
        yield return new UiPiece("bar_track", Rounded(120, 56, 8, 20, (c, r, s) =>
        {
            using var fill = Draw.Fill(Palette.Hex("3A1B40AA"));
            c.DrawPath(s, fill);
            using var rim = Draw.Stroke(SKColors.White.WithAlpha(90), 2f);
            c.DrawPath(s, rim);
        }, 0, 0), new Slice(28, 26, 28, 26));
        yield return new UiPiece("bar_fill", Rounded(120, 56, 8, 20, (c, r, s) =>
        {
            using (var fill = new SKPaint { Shader = Draw.Linear(new SKPoint(r.Left, 0), new SKPoint(r.Right, 0), [Palette.Rose, Palette.Gold]), IsAntialias = true })
                c.DrawPath(s, fill);
            var top = new SKRect(r.Left + 6, r.Top + 4, r.Right - 6, r.MidY);
            using var gloss = new SKPaint { Shader = Draw.Vertical(top, [SKColors.White.WithAlpha(110), SKColors.White.WithAlpha(0)]), IsAntialias = true };
            c.DrawRoundRect(top, 14, 10, gloss);
        }, 0, 0), new Slice(28, 26, 28, 26));
    }
}
