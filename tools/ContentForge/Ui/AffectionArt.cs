using ContentForge.Drawing;
using ContentForge.Output;
using SkiaSharp;

namespace ContentForge.Ui;

/// <summary>
/// The affection pictures: a chibi portrait of each love interest for the bars, the vertical heart gauge of the
/// story's affection bar, the tip icon, the tutorial pointer and the three full-affection pictures. They have a
/// contact sheet of their own.
/// </summary>
public static class AffectionArt
{
    /// <summary>A love interest as the chibi portrait draws him: hair and eye colours, skin tone, hair style.</summary>
    private sealed record Chibi(string Name, string Label, SKColor Hair, SKColor Eyes, SKColor Skin, SKColor Tint, int Style);

    private static readonly Chibi[] Cast =
    [
        new("dravik", "Dravik", Palette.Hex("413A48"), Palette.Hex("D2A730"), Palette.Hex("F0C6A4"), Palette.Hex("9E2A3E"), 0),
        new("tobek", "Tobek", Palette.Hex("9A6842"), Palette.Hex("7A5430"), Palette.Hex("C98F67"), Palette.Hex("E0AE6C"), 1),
        new("caspen", "Caspen", Palette.Hex("EDE3D0"), Palette.Hex("66A0D8"), Palette.Hex("FCE4D4"), Palette.Hex("6A8CB6"), 2),
    ];

    public static void Run(AssetWriter writer)
    {
        void Write(string name, SKBitmap bitmap)
        {
            using (bitmap)
                writer.Show("Affection", name, writer.Resource($"UI/{name}.png", AssetWriter.EncodePicture(bitmap, paletted: false)));
        }

        foreach (var chibi in Cast) Write($"chibi_{chibi.Name}", Portrait(chibi, 256));
        Write("affection_bar_panel", BarPanel());
        Write("gauge_track_vertical", Gauge(fill: false));
        Write("gauge_fill_vertical", Gauge(fill: true));
        Write("icon_tip", TipIcon());
        Write("tutorial_pointer", Pointer());
        foreach (var chibi in Cast) Write($"affection_full_{chibi.Name}", FullAffection(chibi));
    }

    /// <summary>A round medallion with the character's chibi head, <paramref name="size"/> px square.</summary>
    private static SKBitmap Portrait(Chibi chibi, int size)
    {
        var bitmap = Draw.NewBitmap(size, size);
        using var c = new SKCanvas(bitmap);
        c.Clear(SKColors.Transparent);
        c.Scale(size / 256f);
        Medallion(c, chibi, 128, 128, 1f);
        return bitmap;
    }

    private static void Medallion(SKCanvas c, Chibi chibi, float cx, float cy, float scale)
    {
        c.Save();
        c.Translate(cx, cy);
        c.Scale(scale);
        using var disc = new SKPath();
        disc.AddCircle(0, 0, 118);
        Draw.Shadow(c, disc, 6, 5, Palette.WithAlpha(Palette.PlumDeep, 0.5f));
        using (var back = new SKPaint
        {
            IsAntialias = true,
            Shader = Draw.Radial(new SKPoint(-20, -40), 150, [Palette.Mix(chibi.Tint, SKColors.White, 0.55f), chibi.Tint, Palette.Mix(chibi.Tint, Palette.PlumDeep, 0.45f)], [0, 0.6f, 1]),
        })
            c.DrawPath(disc, back);
        c.Save();
        c.ClipPath(disc, antialias: true);
        Head(c, chibi, 0, 18, 1f);
        c.Restore();
        using (var rim = Draw.Stroke(Palette.Gold, 8)) c.DrawCircle(0, 0, 116, rim);
        using (var inner = Draw.Stroke(Palette.GoldLight.WithAlpha(160), 2.5f)) c.DrawCircle(0, 0, 109, inner);
        c.Restore();
    }

    /// <summary>A chibi head and shoulders: big round face, big eyes, the character's hair.</summary>
    private static void Head(SKCanvas c, Chibi chibi, float cx, float cy, float s)
    {
        c.Save();
        c.Translate(cx, cy);
        c.Scale(s);
        var skinShade = Palette.Mix(chibi.Skin, Palette.RoseDeep, 0.18f);
        var hairShade = Palette.Mix(chibi.Hair, Palette.PlumDeep, 0.35f);
        var hairLight = Palette.Mix(chibi.Hair, SKColors.White, 0.3f);

        // Shoulders in the character's colour.
        using (var body = new SKPath())
        {
            body.MoveTo(-110, 130);
            body.CubicTo(-100, 80, -60, 66, 0, 64);
            body.CubicTo(60, 66, 100, 80, 110, 130);
            body.Close();
            using var f = new SKPaint { IsAntialias = true, Shader = Draw.Vertical(new SKRect(-110, 64, 110, 130), [chibi.Tint, Palette.Mix(chibi.Tint, Palette.PlumDeep, 0.35f)]) };
            c.DrawPath(body, f);
            using var collar = Draw.Stroke(Palette.Mix(chibi.Tint, SKColors.White, 0.5f), 4);
            c.DrawLine(-22, 66, 0, 92, collar);
            c.DrawLine(22, 66, 0, 92, collar);
        }
        using (var neck = Draw.Fill(skinShade)) c.DrawRoundRect(-16, 40, 32, 32, 10, 10, neck);

        // Hair behind the face.
        using (var back = Draw.Fill(hairShade))
        {
            switch (chibi.Style)
            {
                case 2:
                    c.DrawRoundRect(-86, -70, 172, 170, 60, 60, back);
                    break;
                case 1:
                    for (var i = 0; i < 9; i++)
                    {
                        var a = MathF.PI * (0.95f + i * 0.14f);
                        c.DrawCircle(MathF.Cos(a) * 74, -16 + MathF.Sin(a) * 74, 30, back);
                    }
                    break;
                default:
                    c.DrawOval(0, -20, 84, 80, back);
                    break;
            }
        }

        // Face.
        using (var face = new SKPaint { IsAntialias = true, Shader = Draw.Radial(new SKPoint(-14, -20), 110, [Palette.Mix(chibi.Skin, SKColors.White, 0.25f), chibi.Skin, skinShade], [0, 0.7f, 1]) })
            c.DrawOval(0, -4, 70, 64, face);
        using (var ear = Draw.Fill(chibi.Skin))
        {
            c.DrawOval(-68, 2, 10, 14, ear);
            c.DrawOval(68, 2, 10, 14, ear);
        }

        // Eyes: large ovals with two highlights each.
        foreach (var side in new[] { -1f, 1f })
        {
            float ex = side * 28, ey = 6;
            using (var white = Draw.Fill(SKColors.White)) c.DrawOval(ex, ey, 15, 18, white);
            using (var iris = new SKPaint { IsAntialias = true, Shader = Draw.Vertical(new SKRect(ex - 12, ey - 16, ex + 12, ey + 16), [Palette.Mix(chibi.Eyes, Palette.PlumDeep, 0.5f), chibi.Eyes, Palette.Mix(chibi.Eyes, SKColors.White, 0.35f)]) })
                c.DrawOval(ex, ey + 1, 12, 16, iris);
            using (var pupil = Draw.Fill(Palette.Ink)) c.DrawOval(ex, ey + 2, 5.5f, 8, pupil);
            using (var shine = Draw.Fill(SKColors.White))
            {
                c.DrawCircle(ex - 4, ey - 6, 4.5f, shine);
                c.DrawCircle(ex + 5, ey + 7, 2.2f, shine);
            }
            using var lash = Draw.Stroke(Palette.Ink, 4);
            lash.StrokeCap = SKStrokeCap.Round;
            using var lid = new SKPath();
            lid.AddArc(new SKRect(ex - 16, ey - 19, ex + 16, ey + 17), 200, 140);
            c.DrawPath(lid, lash);
            using var brow = Draw.Stroke(hairShade, 4.5f);
            brow.StrokeCap = SKStrokeCap.Round;
            c.DrawLine(ex - side * 12, ey - 30 + (chibi.Style == 0 ? 2 : 0), ex + side * 12, ey - 32 - (chibi.Style == 0 ? 3 : 0), brow);
        }
        using (var blush = Draw.Fill(Palette.WithAlpha(Palette.Rose, 0.35f)))
        {
            c.DrawOval(-44, 30, 13, 7, blush);
            c.DrawOval(44, 30, 13, 7, blush);
        }
        using (var mouth = Draw.Stroke(Palette.Mix(chibi.Skin, Palette.RoseDeep, 0.6f), 3.5f))
        {
            mouth.StrokeCap = SKStrokeCap.Round;
            using var smile = new SKPath();
            smile.MoveTo(-9, 40);
            smile.QuadTo(0, 47, 9, 40);
            c.DrawPath(smile, mouth);
        }

        // Fringe over the brow, by hair style.
        using (var hair = new SKPaint { IsAntialias = true, Shader = Draw.Vertical(new SKRect(-80, -90, 80, -10), [hairLight, chibi.Hair, hairShade]) })
        using (var fringe = new SKPath())
        {
            switch (chibi.Style)
            {
                case 0: // swept dark hair with a side part
                    fringe.MoveTo(-76, -4);
                    fringe.CubicTo(-86, -70, -30, -92, 14, -86);
                    fringe.CubicTo(60, -82, 86, -50, 76, -2);
                    fringe.CubicTo(58, -40, 30, -48, 4, -44);
                    fringe.CubicTo(-20, -30, -50, -24, -76, -4);
                    break;
                case 1: // curls
                    fringe.AddOval(new SKRect(-72, -86, 72, -30));
                    for (var i = 0; i < 7; i++)
                        fringe.AddCircle(-60 + i * 20, -34 + (i % 2) * 6, 16);
                    break;
                default: // long pale hair falling past the face
                    fringe.MoveTo(-80, 70);
                    fringe.CubicTo(-92, -40, -50, -88, 0, -86);
                    fringe.CubicTo(50, -88, 92, -40, 80, 70);
                    fringe.LineTo(62, 70);
                    fringe.CubicTo(66, 10, 56, -30, 30, -40);
                    fringe.CubicTo(10, -26, -20, -30, -40, -36);
                    fringe.CubicTo(-60, -20, -66, 20, -62, 70);
                    fringe.Close();
                    break;
            }
            c.DrawPath(fringe, hair);
            if (chibi.Style != 1)
            {
                using var line = Draw.Stroke(hairShade.WithAlpha(140), 2);
                c.DrawPath(fringe, line);
            }
        }
        using (var gloss = Draw.Stroke(SKColors.White.WithAlpha(110), 5))
        {
            gloss.StrokeCap = SKStrokeCap.Round;
            using var arc = new SKPath();
            arc.AddArc(new SKRect(-56, -80, 40, -30), 200, 60);
            c.DrawPath(arc, gloss);
        }
        c.Restore();
    }

    /// <summary>The story bar's vertical heart gauge: the empty track, or the rose fill drawn over it from the bottom.</summary>
    private static SKBitmap Gauge(bool fill)
    {
        const int w = 72, h = 480;
        var bitmap = Draw.NewBitmap(w, h);
        using var c = new SKCanvas(bitmap);
        c.Clear(SKColors.Transparent);
        var r = new SKRect(6, 6, w - 6, h - 6);
        using var pill = Draw.RoundRect(r, (w - 12) / 2f);
        if (!fill)
        {
            using (var back = new SKPaint { IsAntialias = true, Shader = Draw.Linear(new SKPoint(r.Left, 0), new SKPoint(r.Right, 0), [Palette.PlumDeep, Palette.Plum, Palette.PlumDeep]) })
                c.DrawPath(pill, back);
            using var rim = Draw.Stroke(Palette.Gold, 4);
            c.DrawPath(pill, rim);
            return bitmap;
        }
        var inner = new SKRect(12, 12, w - 12, h - 12);
        using var body = Draw.RoundRect(inner, (w - 24) / 2f);
        using (var rose = new SKPaint { IsAntialias = true, Shader = Draw.Vertical(inner, [Palette.RoseLight, Palette.Rose, Palette.RoseDeep]) })
            c.DrawPath(body, rose);
        c.Save();
        c.ClipPath(body, antialias: true);
        using (var hearts = Draw.Fill(SKColors.White.WithAlpha(60)))
            for (var y = 40f; y < h; y += 56)
            {
                using var heart = Draw.Heart(w / 2f, y, 22);
                c.DrawPath(heart, hearts);
            }
        using (var shine = new SKPaint { IsAntialias = true, Shader = Draw.Linear(new SKPoint(inner.Left, 0), new SKPoint(inner.Right, 0), [SKColors.White.WithAlpha(120), SKColors.White.WithAlpha(0), SKColors.White.WithAlpha(0)], [0, 0.45f, 1]) })
            c.DrawRect(inner, shine);
        c.Restore();
        return bitmap;
    }

    /// <summary>The affection bar's panel: a tall plum capsule with a gold rim, 150 x 640 px.</summary>
    private static SKBitmap BarPanel()
    {
        const int w = 150, h = 640;
        var bitmap = Draw.NewBitmap(w, h);
        using var c = new SKCanvas(bitmap);
        c.Clear(SKColors.Transparent);
        var r = new SKRect(8, 8, w - 8, h - 10);
        using var shape = Draw.RoundRect(r, 60);
        Draw.Shadow(c, shape, 5, 3, Palette.WithAlpha(Palette.PlumDeep, 0.55f));
        using (var back = new SKPaint { IsAntialias = true, Shader = Draw.Vertical(r, [Palette.PlumLight, Palette.Plum, Palette.PlumDeep]) })
            c.DrawPath(shape, back);
        using (var rim = Draw.Stroke(Palette.Gold, 4)) c.DrawPath(shape, rim);
        using var inner = Draw.RoundRect(new SKRect(16, 16, w - 16, h - 18), 52);
        using (var line = Draw.Stroke(Palette.GoldLight.WithAlpha(90), 2)) c.DrawPath(inner, line);
        return bitmap;
    }

    /// <summary>The tip icon: a cream letter sealed with a rose heart.</summary>
    private static SKBitmap TipIcon()
    {
        const int size = 160;
        var bitmap = Draw.NewBitmap(size, size);
        using var c = new SKCanvas(bitmap);
        c.Clear(SKColors.Transparent);
        using var disc = new SKPath();
        disc.AddCircle(80, 80, 72);
        Draw.Shadow(c, disc, 5, 4, Palette.WithAlpha(Palette.PlumDeep, 0.5f));
        using (var back = new SKPaint { IsAntialias = true, Shader = Draw.Vertical(new SKRect(8, 8, 152, 152), [Palette.PlumLight, Palette.Plum, Palette.PlumDeep]) })
            c.DrawPath(disc, back);
        using (var rim = Draw.Stroke(Palette.Gold, 6)) c.DrawPath(disc, rim);
        var letter = new SKRect(36, 48, 124, 112);
        using (var paper = Draw.Fill(Palette.Cream)) c.DrawRoundRect(letter, 8, 8, paper);
        using (var fold = Draw.Stroke(Palette.CreamShade, 4))
        {
            c.DrawLine(letter.Left + 4, letter.Top + 4, 80, 86, fold);
            c.DrawLine(letter.Right - 4, letter.Top + 4, 80, 86, fold);
        }
        using (var seal = Draw.Heart(80, 86, 34))
        using (var rose = Draw.Fill(Palette.Rose))
            c.DrawPath(seal, rose);
        Draw.Sparkle(c, 122, 40, 12, Palette.GoldLight);
        return bitmap;
    }

    /// <summary>The tutorial's pointer: a gold arrow pointing right, with a soft glow.</summary>
    private static SKBitmap Pointer()
    {
        const int size = 160;
        var bitmap = Draw.NewBitmap(size, size);
        using var c = new SKCanvas(bitmap);
        c.Clear(SKColors.Transparent);
        using var arrow = new SKPath();
        arrow.MoveTo(20, 60);
        arrow.LineTo(84, 60);
        arrow.LineTo(84, 30);
        arrow.LineTo(140, 80);
        arrow.LineTo(84, 130);
        arrow.LineTo(84, 100);
        arrow.LineTo(20, 100);
        arrow.Close();
        Draw.Glow(c, 80, 80, 76, Palette.GoldLight.WithAlpha(110));
        Draw.Shadow(c, arrow, 4, 4, Palette.WithAlpha(Palette.PlumDeep, 0.5f));
        using (var gold = new SKPaint { IsAntialias = true, Shader = Draw.Vertical(new SKRect(20, 30, 140, 130), [Palette.GoldLight, Palette.Gold, Palette.GoldDeep]) })
            c.DrawPath(arrow, gold);
        using (var rim = Draw.Stroke(Palette.Cream, 3)) c.DrawPath(arrow, rim);
        return bitmap;
    }

    /// <summary>A full-affection card: the portrait large in a burst of hearts, "FULL AFFECTION" and the name.</summary>
    private static SKBitmap FullAffection(Chibi chibi)
    {
        const int w = 720, h = 1080;
        var bitmap = Draw.NewBitmap(w, h);
        using var c = new SKCanvas(bitmap);
        c.Clear(SKColors.Transparent);
        var card = new SKRect(12, 12, w - 12, h - 12);
        using var shape = Draw.RoundRect(card, 48);
        Draw.Shadow(c, shape, 10, 8, Palette.WithAlpha(Palette.PlumDeep, 0.55f));
        c.Save();
        c.ClipPath(shape, antialias: true);
        Draw.VerticalGradient(c, card, Palette.Mix(chibi.Tint, Palette.PlumDeep, 0.35f), Palette.Plum, Palette.PlumDeep);
        Draw.Glow(c, w / 2f, 440, 420, Palette.Mix(chibi.Tint, Palette.RoseLight, 0.5f).WithAlpha(150));
        var rng = new Rng((ulong)chibi.Name.Length * 7919UL + (ulong)chibi.Style);
        Draw.Bokeh(c, rng, card, 40, 10, 46, [Palette.RoseLight, Palette.GoldLight, SKColors.White], 0.35f);
        for (var i = 0; i < 14; i++)
        {
            var a = i / 14f * MathF.PI * 2;
            var dist = 270 + (i % 3) * 28;
            using var heart = Draw.Heart(w / 2f + MathF.Cos(a) * dist, 440 + MathF.Sin(a) * dist, 34 + (i % 4) * 10);
            using var paint = Draw.Fill((i % 2 == 0 ? Palette.Rose : Palette.RoseLight).WithAlpha(210));
            c.DrawPath(heart, paint);
        }
        using (var big = Draw.Heart(w / 2f, 450, 560))
        using (var glow = new SKPaint { IsAntialias = true, Shader = Draw.Radial(new SKPoint(w / 2f, 400), 300, [Palette.RoseLight.WithAlpha(230), Palette.Rose.WithAlpha(200), Palette.RoseDeep.WithAlpha(160)]) })
            c.DrawPath(big, glow);
        Medallion(c, chibi, w / 2f, 420, 1.45f);
        Draw.VerticalGradient(c, new SKRect(0, h * 0.62f, w, h), Palette.PlumDeep.WithAlpha(0), Palette.PlumDeep.WithAlpha(240));
        c.Restore();
        using (var rim = Draw.Stroke(Palette.Gold, 8)) c.DrawPath(shape, rim);

        using var small = Fonts.Font(Fonts.SansBold, 34);
        using var gold = Draw.Fill(Palette.GoldLight);
        Logo.DrawSpaced(c, "FULL AFFECTION", w / 2f, 800, small, gold, 8);
        using var title = Fonts.Font(Fonts.TitleBoldItalic, 118);
        Draw.TextShadowed(c, chibi.Label, w / 2f, 930, title, Palette.Cream, Palette.WithAlpha(Palette.PlumDeep, 0.8f), 8, 5);
        using (var line = Draw.Stroke(Palette.Gold, 3))
        {
            c.DrawLine(w / 2f - 200, 976, w / 2f - 34, 976, line);
            c.DrawLine(w / 2f + 34, 976, w / 2f + 200, 976, line);
        }
        using (var heart = Draw.Heart(w / 2f, 976, 30))
        using (var fill = Draw.Fill(Palette.Gold))
            c.DrawPath(heart, fill);
        return bitmap;
    }
}
