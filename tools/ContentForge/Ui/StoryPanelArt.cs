using ContentForge.Drawing;
using SkiaSharp;

namespace ContentForge.Ui;

/// <summary>
/// The story's other voices: the comic and headphone boxes, the prologue's panels and backdrops, the tip card and
/// its icons, and the phone call's screen, ringing ring, answer button and the unknown caller's picture.
/// </summary>
public static class StoryPanelArt
{
    public static IEnumerable<UiPiece> All()
    {
        yield return new UiPiece("panel_comic", Comic(), new Slice(84, 72, 84, 96));
        yield return new UiPiece("panel_headphone_npc", Headphone(false), Slice.All(72));
        yield return new UiPiece("panel_headphone_player", Headphone(true), Slice.All(72));
        yield return new UiPiece("icon_headphones", Icon(HeadphoneGlyph));
        yield return new UiPiece("panel_prologue", Prologue(), Slice.All(96));
        yield return new UiPiece("prologue_base_0", Backdrop(0));
        yield return new UiPiece("prologue_base_1", Backdrop(1));
        yield return new UiPiece("prologue_choice_0", ChoiceCard(Palette.Hex("FFF4EC"), Palette.Hex("F8D9D6"), Palette.Rose), Slice.All(80));
        yield return new UiPiece("prologue_choice_1", ChoiceCard(Palette.Hex("5C2C63"), Palette.PlumDeep, Palette.Gold), Slice.All(80));
        yield return new UiPiece("panel_tip", TipCard(), new Slice(90, 110, 90, 80));
        yield return new UiPiece("tip_icon_0", Icon(Bulb));
        yield return new UiPiece("tip_icon_1", Icon(c => HeartGlyph(c)));
        yield return new UiPiece("tip_icon_2", Icon(c => Icons.Gem(c, 64, 66, 0.95f)));
        yield return new UiPiece("tip_icon_3", Icon(Bookmark));
        yield return new UiPiece("call_screen", CallScreen());
        yield return new UiPiece("call_ring", Ring());
        yield return new UiPiece("button_call_answer", RoundButton(Palette.Hex("7FD8A0"), Palette.Hex("2E9E62"), PhoneGlyph));
        yield return new UiPiece("contact_unknown", UnknownContact());
    }

    private static SKBitmap Icon(Action<SKCanvas> draw)
    {
        var bitmap = Draw.NewBitmap(128, 128);
        using var canvas = new SKCanvas(bitmap);
        canvas.Clear(SKColors.Transparent);
        draw(canvas);
        return bitmap;
    }

    // A comic speech panel: white, a bold ink outline, a halftone corner and a tail at the lower left.
    private static SKBitmap Comic()
    {
        var bitmap = Draw.NewBitmap(300, 260);
        using var c = new SKCanvas(bitmap);
        c.Clear(SKColors.Transparent);
        var r = new SKRect(16, 14, 284, 206);
        using var body = Draw.RoundRect(r, 46);
        using var tail = new SKPath();
        tail.MoveTo(58, 190); tail.LineTo(34, 248); tail.LineTo(104, 198); tail.Close();
        using var shape = body.Op(tail, SKPathOp.Union) ?? body;
        Draw.Shadow(c, shape, 8, 6, Palette.WithAlpha(Palette.PlumDeep, 0.35f));
        using (var fill = Draw.Fill(SKColors.White)) c.DrawPath(shape, fill);
        c.Save();
        c.ClipPath(body);
        using (var dot = Draw.Fill(Palette.WithAlpha(Palette.RoseLight, 0.55f)))
            for (int y = 0; y < 90; y += 14)
                for (int x = 0; x < 90 - y; x += 14)
                    c.DrawCircle(r.Right - 12 - x - (y / 14 % 2) * 7, r.Top + 12 + y, 4.2f - (x + y) / 40f, dot);
        c.Restore();
        using var ink = Draw.Stroke(Palette.Ink, 7f);
        ink.StrokeJoin = SKStrokeJoin.Round;
        c.DrawPath(shape, ink);
        return bitmap;
    }

    // A voice through headphones: a dusky glass card with a soft sound wave along its lower edge.
    private static SKBitmap Headphone(bool player)
    {
        var top = player ? Palette.Hex("F58AA6") : Palette.Hex("5C3A7A");
        var bottom = player ? Palette.RoseDeep : Palette.Hex("2C1A46");
        return Panels.Rounded(240, 200, 20, 36, (c, r, s) =>
        {
            using (var fill = new SKPaint { Shader = Draw.Vertical(r, [top.WithAlpha(240), bottom.WithAlpha(245)]), IsAntialias = true })
                c.DrawPath(s, fill);
            c.Save();
            c.ClipPath(s);
            using var wave = Draw.Stroke(SKColors.White.WithAlpha(60), 3f);
            using var path = new SKPath();
            path.MoveTo(r.Left, r.Bottom - 30);
            for (float x = r.Left; x <= r.Right; x += 4)
                path.LineTo(x, r.Bottom - 30 + 10 * MathF.Sin((x - r.Left) / 14f) * MathF.Sin((x - r.Left) / 70f));
            c.DrawPath(path, wave);
            c.Restore();
            var inner = r; inner.Inflate(-8, -8);
            using var line = Draw.Stroke(Palette.WithAlpha(Palette.GoldLight, 0.7f), 2.5f);
            c.DrawRoundRect(inner, 28, 28, line);
        });
    }

    private static void HeadphoneGlyph(SKCanvas c)
    {
        using var band = Draw.Stroke(SKColors.White, 11f);
        band.StrokeCap = SKStrokeCap.Round;
        using var arc = new SKPath();
        arc.AddArc(new SKRect(22, 20, 106, 104), 180, 180);
        c.DrawPath(arc, band);
        using var cup = Draw.Fill(SKColors.White);
        c.DrawRoundRect(new SKRect(14, 62, 40, 104), 10, 10, cup);
        c.DrawRoundRect(new SKRect(88, 62, 114, 104), 10, 10, cup);
    }

    // The prologue's text panel: parchment with a double gold border.
    private static SKBitmap Prologue() => Panels.Rounded(300, 300, 26, 30, (c, r, s) =>
    {
        using (var fill = new SKPaint { Shader = Draw.Vertical(r, [Palette.Hex("FFF8EC"), Palette.Hex("F6E6CF")]), IsAntialias = true })
            c.DrawPath(s, fill);
        var a = r; a.Inflate(-12, -12);
        var b = r; b.Inflate(-20, -20);
        using var outer = Draw.Stroke(Palette.GoldDeep, 3f);
        c.DrawRoundRect(a, 22, 22, outer);
        using var inner = Draw.Stroke(Palette.WithAlpha(Palette.Gold, 0.7f), 1.5f);
        c.DrawRoundRect(b, 16, 16, inner);
        foreach (var (x, y) in new[] { (a.Left + 18, a.Top + 18), (a.Right - 18, a.Top + 18), (a.Left + 18, a.Bottom - 18), (a.Right - 18, a.Bottom - 18) })
            Draw.Sparkle(c, x, y, 7, Palette.Gold);
    }, 16, 8);

    // Full-screen backdrops behind the prologue: a moonlit night, and a rose dawn.
    private static SKBitmap Backdrop(int style)
    {
        const int w = 540, h = 960;
        var bitmap = Draw.NewBitmap(w, h, opaque: true);
        using var c = new SKCanvas(bitmap);
        var all = new SKRect(0, 0, w, h);
        var rng = new Rng(style == 0 ? 0x5107_0001UL : 0x5107_0002UL);
        if (style == 0)
        {
            Draw.VerticalGradient(c, all, Palette.Hex("120A24"), Palette.Hex("2E1A4A"), Palette.Hex("5B2A5E"));
            Draw.Glow(c, 390, 190, 150, Palette.Hex("F8E1A4").WithAlpha(70));
            using (var moon = Draw.Fill(Palette.Hex("FFF3D6"))) c.DrawCircle(390, 190, 58, moon);
            using (var bite = Draw.Fill(Palette.Hex("1D1234"))) c.DrawCircle(414, 176, 52, bite);
            using var star = Draw.Fill(SKColors.White);
            for (int i = 0; i < 120; i++)
            {
                star.Color = SKColors.White.WithAlpha((byte)rng.Range(60, 230));
                c.DrawCircle(rng.Range(0, w), rng.Range(0, h * 0.7f), rng.Range(0.6f, 2.2f), star);
            }
            for (int i = 0; i < 5; i++) Draw.Sparkle(c, rng.Range(30, w - 30), rng.Range(40, 500), rng.Range(5, 10), Palette.GoldLight);
            using var hills = new SKPath();
            hills.MoveTo(0, h);
            hills.LineTo(0, 780);
            hills.CubicTo(140, 720, 260, 820, 380, 760);
            hills.CubicTo(450, 730, 510, 750, w, 720);
            hills.LineTo(w, h);
            hills.Close();
            using var dark = Draw.Fill(Palette.Hex("140B22"));
            c.DrawPath(hills, dark);
        }
        else
        {
            Draw.VerticalGradient(c, all, Palette.Hex("F9D6C8"), Palette.Hex("F4A7B9"), Palette.Hex("9E4F7F"));
            Draw.Glow(c, 270, 620, 260, Palette.Hex("FFF1C9").WithAlpha(120));
            Draw.Bokeh(c, rng, all, 40, 8, 34, [Palette.GoldLight, SKColors.White, Palette.RoseLight], 0.45f);
            using var petal = Draw.Fill(Palette.WithAlpha(Palette.Rose, 0.55f));
            for (int i = 0; i < 26; i++)
            {
                c.Save();
                c.Translate(rng.Range(0, w), rng.Range(0, h));
                c.RotateDegrees(rng.Range(0, 360));
                c.DrawOval(0, 0, rng.Range(6, 12), rng.Range(3, 6), petal);
                c.Restore();
            }
        }
        Draw.Vignette(c, all, Palette.WithAlpha(Palette.PlumDeep, 0.55f));
        return bitmap;
    }

    private static SKBitmap ChoiceCard(SKColor top, SKColor bottom, SKColor rim) => Panels.Rounded(240, 220, 20, 40, (c, r, s) =>
    {
        using (var fill = new SKPaint { Shader = Draw.Vertical(r, [top, bottom]), IsAntialias = true })
            c.DrawPath(s, fill);
        var i = r; i.Inflate(-3, -3);
        using var line = Draw.Stroke(rim, 4f);
        c.DrawRoundRect(i, 37, 37, line);
        var j = r; j.Inflate(-13, -13);
        using var thin = Draw.Stroke(rim.WithAlpha(120), 1.5f);
        c.DrawRoundRect(j, 28, 28, thin);
    });

    // The tip card: cream with a gold ribbon along its top.
    private static SKBitmap TipCard()
    {
        var bitmap = Panels.Rounded(280, 260, 22, 40, (c, r, s) =>
        {
            using (var fill = new SKPaint { Shader = Draw.Vertical(r, [Palette.Hex("FFFBF5"), Palette.Hex("FBEDE2")]), IsAntialias = true })
                c.DrawPath(s, fill);
            c.Save();
            c.ClipPath(s);
            var band = new SKRect(r.Left, r.Top, r.Right, r.Top + 26);
            using (var gold = new SKPaint { Shader = Draw.Vertical(band, [Palette.GoldLight, Palette.Gold]), IsAntialias = true })
                c.DrawRect(band, gold);
            c.Restore();
            using var rim = Draw.Stroke(Palette.WithAlpha(Palette.Gold, 0.8f), 3f);
            var i = r; i.Inflate(-1.5f, -1.5f);
            c.DrawRoundRect(i, 38, 38, rim);
        }, 14, 8);
        return bitmap;
    }

    private static void Bulb(SKCanvas c)
    {
        Draw.Glow(c, 64, 52, 54, Palette.GoldLight.WithAlpha(150));
        using (var glass = new SKPaint { Shader = Draw.Radial(new SKPoint(56, 44), 44, [SKColors.White, Palette.GoldLight, Palette.Gold]), IsAntialias = true })
            c.DrawCircle(64, 52, 34, glass);
        using (var neck = Draw.Fill(Palette.Gold)) c.DrawRect(50, 80, 28, 12, neck);
        using (var cap = Draw.Fill(Palette.PlumLight))
        {
            c.DrawRoundRect(new SKRect(48, 92, 80, 104), 4, 4, cap);
            c.DrawRoundRect(new SKRect(52, 106, 76, 116), 4, 4, cap);
        }
        using var filament = Draw.Stroke(Palette.GoldDeep, 3f);
        c.DrawLine(58, 80, 62, 58, filament);
        c.DrawLine(70, 80, 66, 58, filament);
    }

    private static void HeartGlyph(SKCanvas c)
    {
        using var heart = Draw.Heart(64, 66, 96);
        Draw.Shadow(c, heart, 4, 4, Palette.WithAlpha(Palette.PlumDeep, 0.4f));
        using (var fill = new SKPaint { Shader = Draw.Vertical(new SKRect(16, 20, 112, 112), [Palette.Hex("F9A8C2"), Palette.RoseDeep]), IsAntialias = true })
            c.DrawPath(heart, fill);
        Draw.Sparkle(c, 44, 46, 9, SKColors.White);
    }

    private static void Bookmark(SKCanvas c)
    {
        using var path = new SKPath();
        path.MoveTo(34, 14); path.LineTo(94, 14); path.LineTo(94, 116); path.LineTo(64, 92); path.LineTo(34, 116); path.Close();
        Draw.Shadow(c, path, 4, 4, Palette.WithAlpha(Palette.PlumDeep, 0.4f));
        using (var fill = new SKPaint { Shader = Draw.Vertical(new SKRect(34, 14, 94, 116), [Palette.PlumLight, Palette.Plum]), IsAntialias = true })
            c.DrawPath(path, fill);
        Draw.Sparkle(c, 64, 48, 14, Palette.GoldLight);
    }

    // The call's screen behind the caller: a dusk gradient with soft lights.
    private static SKBitmap CallScreen()
    {
        const int w = 360, h = 720;
        var bitmap = Draw.NewBitmap(w, h, opaque: true);
        using var c = new SKCanvas(bitmap);
        var all = new SKRect(0, 0, w, h);
        Draw.VerticalGradient(c, all, Palette.Hex("3B1D4F"), Palette.Hex("6B3370"), Palette.Hex("B85580"));
        Draw.Bokeh(c, new Rng(0x5107_0003UL), all, 26, 10, 40, [Palette.RoseLight, Palette.GoldLight, SKColors.White], 0.3f);
        Draw.Vignette(c, all, Palette.WithAlpha(Palette.PlumDeep, 0.5f));
        return bitmap;
    }

    private static SKBitmap Ring()
    {
        var bitmap = Draw.NewBitmap(256, 256);
        using var c = new SKCanvas(bitmap);
        c.Clear(SKColors.Transparent);
        using var soft = new SKPaint { Color = SKColors.White.WithAlpha(120), IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 10, MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 6) };
        c.DrawCircle(128, 128, 112, soft);
        using var line = Draw.Stroke(SKColors.White, 4f);
        c.DrawCircle(128, 128, 112, line);
        return bitmap;
    }

    private static SKBitmap RoundButton(SKColor top, SKColor bottom, Action<SKCanvas> glyph)
    {
        var bitmap = Draw.NewBitmap(200, 200);
        using var c = new SKCanvas(bitmap);
        c.Clear(SKColors.Transparent);
        using var disc = new SKPath();
        disc.AddCircle(100, 96, 80);
        Draw.Shadow(c, disc, 10, 6, Palette.WithAlpha(Palette.PlumDeep, 0.5f));
        using (var fill = new SKPaint { Shader = Draw.Vertical(new SKRect(20, 16, 180, 176), [top, bottom]), IsAntialias = true })
            c.DrawPath(disc, fill);
        using (var gloss = new SKPaint { Shader = Draw.Vertical(new SKRect(40, 22, 160, 96), [SKColors.White.WithAlpha(110), SKColors.White.WithAlpha(0)]), IsAntialias = true })
            c.DrawOval(new SKRect(44, 24, 156, 92), gloss);
        using var rim = Draw.Stroke(SKColors.White.WithAlpha(200), 3f);
        c.DrawCircle(100, 96, 78, rim);
        c.Save();
        c.Translate(36, 32);
        glyph(c);
        c.Restore();
        return bitmap;
    }

    // A telephone handset, drawn in a 128 px box.
    private static void PhoneGlyph(SKCanvas c)
    {
        using var path = new SKPath();
        path.MoveTo(30, 24);
        path.CubicTo(18, 30, 16, 46, 26, 64);
        path.CubicTo(40, 88, 62, 106, 84, 110);
        path.CubicTo(96, 112, 104, 104, 106, 96);
        path.LineTo(88, 80);
        path.CubicTo(82, 76, 76, 80, 72, 86);
        path.CubicTo(58, 80, 48, 70, 42, 56);
        path.CubicTo(48, 52, 52, 46, 48, 40);
        path.Close();
        using var fill = Draw.Fill(SKColors.White);
        c.DrawPath(path, fill);
    }

    // The picture of a caller the reader does not know: a soft silhouette on a plum disc.
    private static SKBitmap UnknownContact()
    {
        var bitmap = Draw.NewBitmap(256, 256);
        using var c = new SKCanvas(bitmap);
        c.Clear(SKColors.Transparent);
        using var disc = new SKPath();
        disc.AddCircle(128, 128, 122);
        using (var fill = new SKPaint { Shader = Draw.Vertical(new SKRect(6, 6, 250, 250), [Palette.PlumLight, Palette.Plum]), IsAntialias = true })
            c.DrawPath(disc, fill);
        c.Save();
        c.ClipPath(disc);
        using var body = Draw.Fill(Palette.Hex("E9D6EA"));
        c.DrawCircle(128, 104, 46, body);
        c.DrawOval(new SKRect(48, 162, 208, 300), body);
        c.Restore();
        using var rim = Draw.Stroke(Palette.GoldLight, 5f);
        c.DrawCircle(128, 128, 120, rim);
        return bitmap;
    }
}
