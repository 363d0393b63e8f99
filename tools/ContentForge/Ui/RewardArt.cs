/*
 * Draws the pictures and buttons around rewards as fixed-size bitmaps and yields them lazily from
 * All, so each is painted when the caller reaches it. The badge and the two floating buttons are
 * discs from Buttons.RoundButton with a glyph callback; the rest create their own bitmap and
 * canvas. PlayBadge is shared by the gem button and the play icon, and scales with the radius it
 * is given. Drawing is painter's order throughout, so moving a step changes what covers what.
 */
using ContentForge.Drawing;
using SkiaSharp;

namespace ContentForge.Ui;

/// <summary>
/// The rewards' art: the stand-in advertisement (backdrop, showcase picture, badge), the floating gem and shop
/// buttons, the glow behind a reward, the rating stars, the exchange arrow and the play mark of the watch buttons.
/// </summary>
public static class RewardArt
{
    public static IEnumerable<UiPiece> All()
    {
        yield return new UiPiece("ad_backdrop", Backdrop());
        yield return new UiPiece("ad_showcase", Showcase());
        // The empty callback leaves a bare disc. Unlike the floating buttons it carries a Slice,
        // whose 40 on each side of a 96-pixel bitmap leaves 16 in the middle to stretch.
        yield return new UiPiece("ad_badge", Buttons.RoundButton(Palette.GoldLight, Palette.Gold, (_, _, _) => { }, 96), Slice.All(40));
        yield return new UiPiece("floating_gem", Buttons.RoundButton(Palette.Hex("7A3C7E"), Palette.PlumDeep, (c, cx, cy) =>
        {
            // The light goes down first so that the gem stands on it. Size 176 puts the disc's
            // centre at (88, 85) with a radius of 78.
            Draw.Glow(c, cx, cy, 56, Palette.WithAlpha(Palette.Rose, 0.55f));
            Icons.Gem(c, cx, cy + 2, 0.78f);
            // The offset (42, -40) is 58 pixels long, and 58 + 20 equals the disc's radius of 78,
            // so the badge's circle just touches the disc's edge from inside. Keep that sum when
            // moving or resizing it.
            PlayBadge(c, cx + 42, cy - 40, 20);
        }, 176));
        yield return new UiPiece("floating_shop", Buttons.RoundButton(Palette.GoldLight, Palette.Gold, (c, cx, cy) => Bag(c, cx, cy), 176));
        yield return new UiPiece("reward_glow", Glow());
        yield return new UiPiece("rate_stars", Stars());
        yield return new UiPiece("exchange_arrow", Arrow());
        yield return new UiPiece("icon_play", Play());
    }

    private static SKBitmap Backdrop()
    {
        const int w = 360, h = 640;
        var bitmap = Draw.NewBitmap(w, h, opaque: true);
        using var c = new SKCanvas(bitmap);
        var r = new SKRect(0, 0, w, h);
        // The gradient covers the whole opaque bitmap, so no Clear is needed. The vignette comes
        // last in order to darken the lights near the edges as well as the gradient.
        Draw.VerticalGradient(c, r, Palette.Hex("2A1236"), Palette.Hex("5B2A5E"), Palette.Hex("B8466E"));
        Draw.Bokeh(c, Rng.For("ad_backdrop"), r, 26, 10, 46, [Palette.RoseLight, Palette.GoldLight, Palette.Sky], 0.28f);
        Draw.Vignette(c, r, Palette.WithAlpha(Palette.PlumDeep, 0.7f));
        return bitmap;
    }

    /// <summary>An open book with hearts rising from its pages, on a soft round light.</summary>
    private static SKBitmap Showcase()
    {
        const int size = 512;
        var bitmap = Draw.NewBitmap(size, size);
        using var c = new SKCanvas(bitmap);
        c.Clear(SKColors.Transparent);
        Draw.Glow(c, 256, 270, 250, Palette.WithAlpha(Palette.RoseLight, 0.5f));
        float cx = 256, top = 250, bottom = 400;
        // Mirrors one page outline about the spine: side multiplies each x offset, so the outer
        // edges land at 56 and 456. Both pages meet along x = 256, from 266 down to 400.
        foreach (int side in new[] { -1, 1 })
        {
            using var page = new SKPath();
            page.MoveTo(cx, top + 16);
            page.CubicTo(cx + side * 70, top - 20, cx + side * 150, top - 10, cx + side * 200, top + 6);
            page.LineTo(cx + side * 200, bottom - 10);
            page.CubicTo(cx + side * 150, bottom - 26, cx + side * 70, bottom - 30, cx, bottom);
            page.Close();
            Draw.Shadow(c, page, 10, 8, Palette.WithAlpha(Palette.PlumDeep, 0.45f));
            using (var fill = new SKPaint { Shader = Draw.Vertical(new SKRect(0, top, size, bottom), [Palette.Cream, Palette.CreamShade]), IsAntialias = true })
                c.DrawPath(page, fill);
            using (var rim = Draw.Stroke(Palette.Gold, 4)) c.DrawPath(page, rim);
            using var line = Draw.Stroke(Palette.WithAlpha(Palette.InkSoft, 0.35f), 3);
            for (int k = 0; k < 5; k++)
            {
                // Five text lines start at y = 290 and step by 24 to 386. The end near the spine
                // sits 8 lower, so the lines slant up towards the outer edge on both pages.
                float y = top + 40 + k * 24;
                c.DrawLine(cx + side * 30, y + 8, cx + side * 170, y, line);
            }
        }
        // Must follow both pages: it covers the seam, where two rims meet and the right page's
        // shadow falls on the left page.
        using (var spine = Draw.Stroke(Palette.GoldDeep, 5)) c.DrawLine(cx, top + 16, cx, bottom, spine);
        (float X, float Y, float S, SKColor Colour)[] hearts =
        [
            (256, 170, 86, Palette.Rose), (170, 120, 52, Palette.RoseLight), (350, 110, 60, Palette.RoseDeep), (300, 50, 36, Palette.Rose),
        ];
        // Array order is stacking order, so a later heart and its shadow would lie over an earlier
        // one.
        foreach (var (x, y, s, colour) in hearts)
        {
            using var heart = Draw.Heart(x, y, s);
            Draw.Shadow(c, heart, 6, 4, Palette.WithAlpha(Palette.PlumDeep, 0.35f));
            using var fill = Draw.Fill(colour);
            c.DrawPath(heart, fill);
        }
        Draw.Sparkle(c, 120, 210, 16, SKColors.White);
        Draw.Sparkle(c, 400, 200, 12, SKColors.White);
        Draw.Sparkle(c, 220, 70, 10, Palette.GoldLight);
        return bitmap;
    }

    private static void PlayBadge(SKCanvas c, float cx, float cy, float radius)
    {
        using (var disc = Draw.Fill(Palette.Gold)) c.DrawCircle(cx, cy, radius, disc);
        using (var rim = Draw.Stroke(SKColors.White, 3)) c.DrawCircle(cx, cy, radius, rim);
        using var tri = new SKPath();
        // The triangle spans -0.35 to 0.55 of the radius, so its box sits right of centre while
        // its centroid is just 0.05 left of it, which looks balanced. A radius of 20 gives x from
        // -7 to 11 and y from -10 to 10.
        tri.MoveTo(cx - radius * 0.35f, cy - radius * 0.5f);
        tri.LineTo(cx + radius * 0.55f, cy);
        tri.LineTo(cx - radius * 0.35f, cy + radius * 0.5f);
        tri.Close();
        using var fill = Draw.Fill(Palette.PlumDeep);
        c.DrawPath(tri, fill);
    }

    /// <summary>A shopping bag with a folded top, two thin handles and a heart on it.</summary>
    private static void Bag(SKCanvas c, float cx, float cy)
    {
        using (var handles = Draw.Stroke(Palette.PlumDeep, 4.5f))
        {
            handles.StrokeCap = SKStrokeCap.Round;
            // Starting at 180 degrees and sweeping 180 draws the upper half of the oval, from left
            // to right. Its ends stop at cy - 26, just above the bag's top at cy - 24, and the
            // body is painted afterwards over the round caps.
            c.DrawArc(new SKRect(cx - 14, cy - 44, cx + 14, cy - 8), 180, 180, false, handles);
        }
        using var shape = new SKPath();
        shape.MoveTo(cx - 36, cy - 24);
        shape.LineTo(cx + 36, cy - 24);
        shape.LineTo(cx + 44, cy + 46);
        shape.LineTo(cx - 44, cy + 46);
        shape.Close();
        Draw.Shadow(c, shape, 4, 3, Palette.WithAlpha(Palette.PlumDeep, 0.4f));
        using (var fill = new SKPaint { Shader = Draw.Vertical(new SKRect(cx - 44, cy - 24, cx + 44, cy + 46), [Palette.Rose, Palette.RoseDeep]), IsAntialias = true })
            c.DrawPath(shape, fill);
        // A plain rect over a body that widens downwards: the half-width is 36 at the top and
        // about 37.4 twelve pixels lower, so 36.5 is a compromise between the two.
        using (var fold = Draw.Fill(Palette.WithAlpha(Palette.RoseLight, 0.9f)))
            c.DrawRect(new SKRect(cx - 36.5f, cy - 24, cx + 36.5f, cy - 12), fold);
        // The knots share the handle ends' x offsets of 14 and come after the fold, which would
        // otherwise hide them.
        using (var knots = Draw.Fill(Palette.PlumDeep))
        {
            c.DrawCircle(cx - 14, cy - 20, 3.5f, knots);
            c.DrawCircle(cx + 14, cy - 20, 3.5f, knots);
        }
        using var heart = Draw.Heart(cx, cy + 16, 30);
        using var white = Draw.Fill(Palette.Cream);
        c.DrawPath(heart, white);
    }

    /// <summary>Soft golden rays behind a reward's icon.</summary>
    private static SKBitmap Glow()
    {
        const int size = 320;
        var bitmap = Draw.NewBitmap(size, size);
        using var c = new SKCanvas(bitmap);
        c.Clear(SKColors.Transparent);
        float cx = size / 2f;
        // One paint serves all the rays. Its alpha falls to zero at 160 pixels from the centre,
        // where the rays end, so their outer edges don't show.
        using (var rays = new SKPaint { Shader = Draw.Radial(new SKPoint(cx, cx), cx, [Palette.WithAlpha(Palette.GoldLight, 0.85f), Palette.WithAlpha(Palette.Gold, 0)]), IsAntialias = true })
        {
            for (int k = 0; k < 12; k++)
            {
                using var ray = new SKPath();
                // Rays are 30 degrees apart and reach 0.12 radians, about 7 degrees, to each side,
                // which leaves gaps of roughly 16 degrees.
                float a = k * MathF.PI / 6, spread = 0.12f;
                ray.MoveTo(cx, cx);
                ray.LineTo(cx + cx * MathF.Cos(a - spread), cx + cx * MathF.Sin(a - spread));
                ray.LineTo(cx + cx * MathF.Cos(a + spread), cx + cx * MathF.Sin(a + spread));
                ray.Close();
                c.DrawPath(ray, rays);
            }
        }
        // Painted over the rays to hide the point where they all meet.
        Draw.Glow(c, cx, cx, cx * 0.6f, Palette.WithAlpha(SKColors.White, 0.7f));
        return bitmap;
    }

    private static SKBitmap Stars()
    {
        const int w = 520, h = 110;
        var bitmap = Draw.NewBitmap(w, h);
        using var c = new SKCanvas(bitmap);
        c.Clear(SKColors.Transparent);
        for (int k = 0; k < 5; k++)
        {
            // Centres run 56, 158, 260, 362, 464. With an outer radius of 46 the row spans 10 to
            // 510 of the 520 pixels, and neighbours stay 10 apart.
            float cx = 56 + k * 102, cy = 56;
            using var star = new SKPath();
            for (int p = 0; p < 10; p++)
            {
                // Even points are tips and odd ones are notches, 36 degrees apart from straight
                // up. Point 0 is (cx, cy - 46); point 1, at -54 degrees, is about (cx + 11.8, cy -
                // 16.2).
                float radius = p % 2 == 0 ? 46 : 20;
                float a = -MathF.PI / 2 + p * MathF.PI / 5;
                var point = new SKPoint(cx + radius * MathF.Cos(a), cy + radius * MathF.Sin(a));
                if (p == 0) star.MoveTo(point); else star.LineTo(point);
            }
            star.Close();
            Draw.Shadow(c, star, 4, 3, Palette.WithAlpha(Palette.PlumDeep, 0.35f));
            using (var fill = new SKPaint { Shader = Draw.Vertical(new SKRect(cx - 46, cy - 46, cx + 46, cy + 46), [Palette.GoldLight, Palette.Gold]), IsAntialias = true })
                c.DrawPath(star, fill);
            using var rim = Draw.Stroke(Palette.GoldDeep, 3);
            c.DrawPath(star, rim);
        }
        return bitmap;
    }

    private static SKBitmap Arrow()
    {
        const int w = 128, h = 96;
        var bitmap = Draw.NewBitmap(w, h);
        using var c = new SKCanvas(bitmap);
        c.Clear(SKColors.Transparent);
        using var arrow = new SKPath();
        // Shaft (34 to 62) and head (12 to 84) are both centred on y = 48, half the height, where
        // the tip lies. The gradient below uses the same x range, 10 to 118.
        arrow.MoveTo(10, 34); arrow.LineTo(74, 34); arrow.LineTo(74, 12); arrow.LineTo(118, 48);
        arrow.LineTo(74, 84); arrow.LineTo(74, 62); arrow.LineTo(10, 62); arrow.Close();
        Draw.Shadow(c, arrow, 4, 3, Palette.WithAlpha(Palette.PlumDeep, 0.35f));
        using var fill = new SKPaint { Shader = Draw.Linear(new SKPoint(10, 0), new SKPoint(118, 0), [Palette.PlumLight, Palette.Plum]), IsAntialias = true };
        c.DrawPath(arrow, fill);
        return bitmap;
    }

    private static SKBitmap Play()
    {
        const int size = 64;
        var bitmap = Draw.NewBitmap(size, size);
        using var c = new SKCanvas(bitmap);
        c.Clear(SKColors.Transparent);
        // Radius 28 plus half the 3-pixel rim reaches 29.5 from the centre, which leaves 2.5
        // pixels clear on each side of the 64.
        PlayBadge(c, 32, 32, 28);
        return bitmap;
    }
}
