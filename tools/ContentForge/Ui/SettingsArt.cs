using ContentForge.Drawing;
using SkiaSharp;

namespace ContentForge.Ui;

/// <summary>
/// The settings pages' art: the header gear, the on and off switches, the language badges and their check mark,
/// the sign-in badges of the link buttons, the help links' icons, the copy mark and the banner carousel's dot.
/// </summary>
public static class SettingsArt
{
    public static IEnumerable<UiPiece> All()
    {
        yield return new UiPiece("icon_settings", Square(128, Gear));
        yield return new UiPiece("switch_on", Switch(on: true));
        yield return new UiPiece("switch_off", Switch(on: false));
        yield return new UiPiece("lang_en", Square(128, English));
        yield return new UiPiece("lang_pt", Square(128, Portuguese));
        yield return new UiPiece("icon_check", Square(96, Check));
        yield return new UiPiece("icon_facebook", Square(112, c => Letter(c, 56, Palette.Hex("3B5B98"), "f")));
        yield return new UiPiece("icon_google", Square(112, c => Letter(c, 56, Palette.Hex("F4F1EE"), "G", Palette.Hex("D2473A"))));
        yield return new UiPiece("icon_mail", Square(112, Mail));
        yield return new UiPiece("icon_star", Square(112, Star));
        yield return new UiPiece("icon_social", Square(112, Camera));
        yield return new UiPiece("icon_feedback", Square(112, Feedback));
        yield return new UiPiece("icon_copy", Square(96, Copy));
        yield return new UiPiece("banner_dot", Square(32, c =>
        {
            using var fill = Draw.Fill(SKColors.White);
            c.DrawCircle(16, 16, 13, fill);
        }));
    }

    private static SKBitmap Square(int size, Action<SKCanvas> draw)
    {
        var bitmap = Draw.NewBitmap(size, size);
        using var canvas = new SKCanvas(bitmap);
        canvas.Clear(SKColors.Transparent);
        draw(canvas);
        return bitmap;
    }

    /// <summary>A white eight-toothed gear with a hole, for the rose header.</summary>
    private static void Gear(SKCanvas c)
    {
        using var gear = new SKPath();
        const int teeth = 8;
        for (int i = 0; i < teeth * 2; i++)
        {
            double a0 = Math.PI * 2 * i / (teeth * 2) - Math.PI / (teeth * 2);
            double a1 = Math.PI * 2 * (i + 1) / (teeth * 2) - Math.PI / (teeth * 2);
            float r = i % 2 == 0 ? 54 : 42;
            var p0 = new SKPoint(64 + r * (float)Math.Cos(a0), 64 + r * (float)Math.Sin(a0));
            var p1 = new SKPoint(64 + r * (float)Math.Cos(a1), 64 + r * (float)Math.Sin(a1));
            if (i == 0) gear.MoveTo(p0); else gear.LineTo(p0);
            gear.LineTo(p1);
        }
        gear.Close();
        using var hole = new SKPath();
        hole.AddCircle(64, 64, 17);
        using var shape = gear.Op(hole, SKPathOp.Difference)!;
        Draw.Shadow(c, shape, 3, 3, Palette.WithAlpha(Palette.PlumDeep, 0.45f));
        using var fill = Draw.Fill(SKColors.White);
        c.DrawPath(shape, fill);
    }

    /// <summary>A switch: rose with the knob right when on, grey with the knob left when off.</summary>
    private static SKBitmap Switch(bool on)
    {
        const int w = 176, h = 100;
        var bitmap = Draw.NewBitmap(w, h);
        using var c = new SKCanvas(bitmap);
        c.Clear(SKColors.Transparent);
        var track = new SKRect(8, 12, w - 8, h - 12);
        using var trackPath = Draw.RoundRect(track, track.Height / 2);
        SKColor[] colours = on ? [Palette.Rose, Palette.RoseDeep] : [Palette.Hex("D8CDD5"), Palette.Hex("B9A9B6")];
        using (var fill = new SKPaint { Shader = Draw.Vertical(track, colours), IsAntialias = true }) c.DrawPath(trackPath, fill);
        using (var rim = Draw.Stroke(on ? Palette.RoseDeep : Palette.Hex("A08E9D"), 2)) c.DrawPath(trackPath, rim);
        float knobX = on ? w - 8 - track.Height / 2 : 8 + track.Height / 2;
        using var knob = new SKPath();
        knob.AddCircle(knobX, h / 2f, track.Height / 2 - 6);
        Draw.Shadow(c, knob, 3, 2, Palette.WithAlpha(Palette.PlumDeep, 0.4f));
        using (var white = Draw.Fill(SKColors.White)) c.DrawPath(knob, white);
        return bitmap;
    }

    private static void Disc(SKCanvas c, float r, Action<SKCanvas> inside)
    {
        using var disc = new SKPath();
        disc.AddCircle(64, 64, r);
        Draw.Shadow(c, disc, 3, 3, Palette.WithAlpha(Palette.PlumDeep, 0.35f));
        c.Save();
        c.ClipPath(disc, antialias: true);
        inside(c);
        c.Restore();
        using var rim = Draw.Stroke(SKColors.White, 5);
        c.DrawCircle(64, 64, r - 2.5f, rim);
    }

    /// <summary>A round badge in the colours of the English flag's cross, red on white, with "EN".</summary>
    private static void English(SKCanvas c) => Disc(c, 56, k =>
    {
        using (var white = Draw.Fill(SKColors.White)) k.DrawRect(0, 0, 128, 128, white);
        using (var red = Draw.Fill(Palette.Hex("C8102E")))
        {
            k.DrawRect(52, 0, 24, 128, red);
            k.DrawRect(0, 52, 128, 24, red);
        }
        Caption(k, "EN", Palette.Hex("1E2A5A"));
    });

    /// <summary>A round badge split green and red with a gold ring, as the Portuguese flag, with "PT".</summary>
    private static void Portuguese(SKCanvas c) => Disc(c, 56, k =>
    {
        using (var green = Draw.Fill(Palette.Hex("046A38"))) k.DrawRect(0, 0, 52, 128, green);
        using (var red = Draw.Fill(Palette.Hex("DA291C"))) k.DrawRect(52, 0, 76, 128, red);
        using (var gold = Draw.Stroke(Palette.Hex("FFE900"), 6)) k.DrawCircle(52, 64, 20, gold);
        Caption(k, "PT", Palette.Hex("1E2A5A"));
    });

    private static void Caption(SKCanvas c, string text, SKColor colour)
    {
        using var font = Fonts.Font(Fonts.SansBold, 30);
        using var back = Draw.Fill(Palette.WithAlpha(SKColors.White, 0.85f));
        c.DrawRoundRect(new SKRect(36, 86, 92, 120), 10, 10, back);
        using var paint = Draw.Fill(colour);
        Draw.Text(c, text, 64, 114, font, paint);
    }

    /// <summary>A rose disc with a white tick: the language in use.</summary>
    private static void Check(SKCanvas c)
    {
        using var disc = new SKPath();
        disc.AddCircle(48, 48, 40);
        Draw.Shadow(c, disc, 3, 2, Palette.WithAlpha(Palette.PlumDeep, 0.35f));
        using (var fill = Draw.Fill(Palette.RoseDeep)) c.DrawPath(disc, fill);
        using var tick = new SKPath();
        tick.MoveTo(28, 50);
        tick.LineTo(42, 64);
        tick.LineTo(68, 34);
        using var stroke = new SKPaint { Color = SKColors.White, StrokeWidth = 10, Style = SKPaintStyle.Stroke, StrokeCap = SKStrokeCap.Round, StrokeJoin = SKStrokeJoin.Round, IsAntialias = true };
        c.DrawPath(tick, stroke);
    }

    /// <summary>A round badge with one bold letter, for a sign-in provider.</summary>
    private static void Letter(SKCanvas c, float centre, SKColor back, string letter, SKColor? ink = null)
    {
        using var disc = new SKPath();
        disc.AddCircle(centre, centre, centre - 8);
        Draw.Shadow(c, disc, 3, 2, Palette.WithAlpha(Palette.PlumDeep, 0.35f));
        using (var fill = Draw.Fill(back)) c.DrawPath(disc, fill);
        using var font = Fonts.Font(Fonts.SansBold, 64);
        using var paint = Draw.Fill(ink ?? SKColors.White);
        Draw.Text(c, letter, centre, centre + 23, font, paint);
    }

    private static SKPaint Line(float width = 7) => new()
    {
        Color = Palette.Plum, StrokeWidth = width, Style = SKPaintStyle.Stroke, StrokeCap = SKStrokeCap.Round,
        StrokeJoin = SKStrokeJoin.Round, IsAntialias = true,
    };

    private static void Mail(SKCanvas c)
    {
        var r = new SKRect(16, 28, 96, 84);
        using (var fill = Draw.Fill(Palette.Cream)) c.DrawRoundRect(r, 8, 8, fill);
        using var line = Line();
        c.DrawRoundRect(r, 8, 8, line);
        using var flap = new SKPath();
        flap.MoveTo(20, 34);
        flap.LineTo(56, 60);
        flap.LineTo(92, 34);
        c.DrawPath(flap, line);
    }

    private static void Star(SKCanvas c)
    {
        using var star = new SKPath();
        for (int i = 0; i < 10; i++)
        {
            double a = -Math.PI / 2 + Math.PI * i / 5;
            float r = i % 2 == 0 ? 44 : 19;
            var p = new SKPoint(56 + r * (float)Math.Cos(a), 58 + r * (float)Math.Sin(a));
            if (i == 0) star.MoveTo(p); else star.LineTo(p);
        }
        star.Close();
        using (var fill = Draw.Fill(Palette.Gold)) c.DrawPath(star, fill);
        using var rim = Draw.Stroke(Palette.GoldDeep, 4);
        c.DrawPath(star, rim);
    }

    private static void Camera(SKCanvas c)
    {
        using var line = Line();
        c.DrawRoundRect(new SKRect(18, 18, 94, 94), 22, 22, line);
        c.DrawCircle(56, 56, 17, line);
        using var dot = Draw.Fill(Palette.Plum);
        c.DrawCircle(78, 34, 5, dot);
    }

    private static void Feedback(SKCanvas c)
    {
        using var bubble = new SKPath();
        bubble.AddRoundRect(new SKRect(14, 18, 98, 78), 16, 16);
        bubble.MoveTo(34, 76);
        bubble.LineTo(28, 96);
        bubble.LineTo(54, 78);
        using (var fill = Draw.Fill(Palette.Cream)) c.DrawPath(bubble, fill);
        using var line = Line();
        c.DrawPath(bubble, line);
        using var mark = Line(8);
        c.DrawLine(56, 32, 56, 52, mark);
        c.DrawPoint(56, 64, mark);
    }

    private static void Copy(SKCanvas c)
    {
        using var line = Line(6);
        using var fill = Draw.Fill(Palette.Cream);
        var back = new SKRect(30, 14, 78, 66);
        var front = new SKRect(18, 30, 66, 82);
        c.DrawRoundRect(back, 8, 8, fill);
        c.DrawRoundRect(back, 8, 8, line);
        c.DrawRoundRect(front, 8, 8, fill);
        c.DrawRoundRect(front, 8, 8, line);
    }
}
