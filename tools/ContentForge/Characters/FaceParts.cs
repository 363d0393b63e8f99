using SkiaSharp;
using static ContentForge.Characters.Ink;

namespace ContentForge.Characters;

/// <summary>
/// The face's pictures: eyes (drawn for the figure's right-hand eye; the other eye mirrors it), iris, lids, closed
/// eyes, brows, the mouth of each expression, blush and the small effect marks. Eyes, mouths, blush and marks keep
/// their own colours; lids and brows are neutral, for tinting.
/// </summary>
public static class FaceParts
{
    public static readonly string[] Mouths = ["natural", "smile", "soft", "laugh", "o", "flat", "sad", "open_frown", "wavy", "grin"];

    public static IEnumerable<Part> For(CastMember member)
    {
        var f = Figure.Of(member);
        var look = member.Look;
        string p = member.Key;
        bool fem = member.Build == Build.Feminine;
        float x = f.EyeX, y = Figure.EyeY, w = f.EyeWidth / 2, h = f.EyeHeight / 2;
        yield return new Part(p + "_eye", Part.Box(x - w - 8, y - h - 10, x + w + 10, y + h + 12), c => Eye(c, f, look));
        yield return new Part(p + "_iris", Part.Box(x - 16, y - 16, x + 16, y + 16), c => Iris(c, f));
        yield return new Part(p + "_lid_up", Part.Box(x - w - 10, y - 8, x + w + 14, y + h + 30), c => UpperLid(c, f, look, fem));
        yield return new Part(p + "_lid_low", Part.Box(x - w, y - h - 8, x + w + 4, y - h + 8), c => LowerLid(c, f, look));
        yield return new Part(p + "_closed", Part.Box(x - w - 8, y - h - 10, x + w + 12, y + h + 12), c => Closed(c, f, look, fem));
        yield return new Part(p + "_brow", Part.Box(x - 40, Figure.BrowY - 18, x + 40, Figure.BrowY + 18), c => Brow(c, f, look));
        foreach (var mouth in Mouths)
            yield return new Part($"{p}_mouth_{mouth}", Part.Box(-54, Figure.MouthY - 34, 54, Figure.MouthY + 28), c => Mouth(c, fem, look.Lips, mouth));
        if (look.Facial != "none")
            yield return new Part(p + "_beard", Part.Box(-f.FaceHalf - 6, f.ChinY - 30, f.FaceHalf + 6, Figure.NoseY), c => Beard(c, f, look.Facial));
    }

    /// <summary>Pictures every character shares.</summary>
    public static IEnumerable<Part> Shared()
    {
        yield return new Part("blush", Part.Box(-90, 560, 90, 604), Blush);
        yield return new Part("fx_sweat", Part.Box(96, 640, 130, 690), Sweat);
        yield return new Part("fx_tear", Part.Box(30, 560, 62, 604), Tear);
        yield return new Part("fx_anger", Part.Box(74, 690, 124, 740), Anger);
        yield return new Part("fx_sparkle", Part.Box(-240, 520, 240, 860), Sparkle);
        yield return new Part("blank", Part.Box(0, 0, 2, 2), _ => { });
    }

    /// <summary>The eye's outline: the outer corner (larger x) raised by the look's tilt.</summary>
    private static SKPath EyeShape(Figure f, Look look)
    {
        float x = f.EyeX, y = Figure.EyeY, w = f.EyeWidth / 2, h = f.EyeHeight / 2, t = look.EyeTilt;
        return Smooth((x - w, y - 1 - t), (x - w * 0.5f, y + h * 0.9f), (x + w * 0.3f, y + h + t * 0.5f), (x + w, y + 2 + t),
            (x + w * 0.4f, y - h * 0.85f + t * 0.5f), (x - w * 0.4f, y - h * 0.8f));
    }

    private static SKPath LidCurve(Figure f, Look look)
    {
        float x = f.EyeX, y = Figure.EyeY, w = f.EyeWidth / 2, h = f.EyeHeight / 2, t = look.EyeTilt;
        return Curve((x - w, y - 1 - t), (x - w * 0.5f, y + h * 0.9f), (x + w * 0.3f, y + h + t * 0.5f), (x + w, y + 2 + t));
    }

    private static void Eye(SKCanvas c, Figure f, Look look)
    {
        var eye = EyeShape(f, look);
        using (var white = Fill(new SKColor(0xFD, 0xFA, 0xF8))) c.DrawPath(eye, white);
        Inside(c, eye, () =>
        {
            using var shade = Soft(new SKColor(0xD9, 0xCF, 0xD6), 5);
            c.DrawOval(f.EyeX, Figure.EyeY + f.EyeHeight / 2, f.EyeWidth / 2, 8, shade);
        });
        using var rim = Stroke(new SKColor(0x6B, 0x50, 0x50, 0x90), 1.5f);
        c.DrawPath(eye, rim);
    }

    private static void Iris(SKCanvas c, Figure f)
    {
        float x = f.EyeX - 1, y = Figure.EyeY, r = Math.Min(13, f.EyeHeight * 0.5f + 3);
        using (var ring = Fill(new SKColor(0x70, 0x70, 0x70))) c.DrawCircle(x, y, r + 2, ring);
        using (var body = Gradient(new SKPoint(x, y + r), new SKPoint(x, y - r), new SKColor(0xB0, 0xB0, 0xB0), new SKColor(0xF4, 0xF4, 0xF4)))
            c.DrawCircle(x, y, r, body);
        using (var pupil = Fill(new SKColor(0x1E, 0x16, 0x1A))) c.DrawCircle(x, y, r * 0.48f, pupil);
        using (var shine = Fill(SKColors.White)) c.DrawCircle(x - r * 0.4f, y + r * 0.4f, r * 0.28f, shine);
        using (var shine2 = Fill(SKColors.White.WithAlpha(190))) c.DrawCircle(x + r * 0.35f, y - r * 0.4f, r * 0.14f, shine2);
    }

    private static void UpperLid(SKCanvas c, Figure f, Look look, bool fem)
    {
        float x = f.EyeX, y = Figure.EyeY, w = f.EyeWidth / 2, h = f.EyeHeight / 2, t = look.EyeTilt;
        using var lid = new SKPath();
        lid.MoveTo(x - w - 10, y + h + 30);
        lid.LineTo(x - w - 10, y - 1 - t);
        using var top = LidCurve(f, look);
        lid.AddPath(top, SKPathAddMode.Extend);
        lid.LineTo(x + w + 14, y + 2 + t);
        lid.LineTo(x + w + 14, y + h + 30);
        lid.Close();
        using (var skin = Fill(Base)) c.DrawPath(lid, skin);
        // Women's eyes carry lashes and a small wing; men's a plain, thinner lid line.
        using var lashes = Stroke(fem ? Lash : Line, fem ? 5.5f : 3.2f);
        c.DrawPath(top, lashes);
        if (fem)
        {
            using var wing = Curve((x + w - 2, y + 2 + t), (x + w + 7, y + 8 + t), (x + w + 11, y + 13 + t));
            using var thin = Stroke(Lash, 3.5f);
            c.DrawPath(wing, thin);
        }
        using var crease = Curve((x - w * 0.6f, y + h + 8), (x + w * 0.1f, y + h + 12 + t * 0.4f), (x + w * 0.85f, y + h + 6 + t));
        using var creaseLine = Stroke(Line.WithAlpha((byte)(look.Age > 0 ? 170 : 110)), 2);
        c.DrawPath(crease, creaseLine);
    }

    private static void LowerLid(SKCanvas c, Figure f, Look look)
    {
        float x = f.EyeX, y = Figure.EyeY, w = f.EyeWidth / 2, h = f.EyeHeight / 2;
        using var line = Curve((x - w * 0.6f, y - h * 0.7f), (x, y - h * 0.95f), (x + w * 0.6f, y - h * 0.6f + look.EyeTilt * 0.5f));
        using var paint = Stroke(Line.WithAlpha(150), 2);
        c.DrawPath(line, paint);
    }

    private static void Closed(SKCanvas c, Figure f, Look look, bool fem)
    {
        float x = f.EyeX, y = Figure.EyeY, w = f.EyeWidth / 2, h = f.EyeHeight / 2, t = look.EyeTilt;
        using (var skin = Fill(Base)) c.DrawOval(x + 1, y, w + 8, h + 8, skin);
        using var arc = Curve((x - w, y + 1 - t), (x - w * 0.3f, y - h * 0.55f), (x + w * 0.4f, y - h * 0.55f + t * 0.5f), (x + w, y + 3 + t));
        using var lashes = Stroke(fem ? Lash : Line, fem ? 5 : 3.2f);
        c.DrawPath(arc, lashes);
        if (fem)
        {
            using var thin = Stroke(Lash, 2.5f);
            for (int i = 0; i < 3; i++)
            {
                float k = 0.2f + i * 0.3f;
                float lx = x - w + k * 2 * w;
                c.DrawLine(lx, y - h * 0.45f, lx + 2, y - h * 0.45f - 7, thin);
            }
        }
    }

    private static void Brow(SKCanvas c, Figure f, Look look)
    {
        float x = f.EyeX, y = Figure.BrowY, k = look.BrowWeight;
        // x - 30 is the inner end (towards the nose), x + 32 the outer.
        using var brow = look.Brow switch
        {
            "arched" => Smooth((x - 28, y - 4), (x - 4, y + 6 * k), (x + 14, y + 10), (x + 32, y - 4), (x + 14, y + 4), (x - 6, y)),
            "straight" => Smooth((x - 30, y - 4 * k), (x - 4, y + 5 * k), (x + 24, y + 4 * k), (x + 33, y - 1), (x + 20, y - 3 * k), (x - 6, y - 4 * k)),
            "heavy" => Smooth((x - 32, y - 8 * k), (x - 6, y + 9 * k), (x + 24, y + 8 * k), (x + 34, y - 2), (x + 20, y - 5 * k), (x - 6, y - 7 * k)),
            "thin" => Smooth((x - 26, y - 2), (x - 2, y + 5), (x + 22, y + 5), (x + 30, y - 1), (x + 18, y + 2), (x - 4, y + 1)),
            _ => Smooth((x - 28, y - 3 * k), (x - 6, y + 6 * k), (x + 22, y + 5 * k), (x + 30, y - 2), (x + 18, y - 1), (x - 6, y)),
        };
        using var fill = Fill(new SKColor(0xB8, 0xB8, 0xB8));
        c.DrawPath(brow, fill);
        using var hairs = Stroke(new SKColor(0x9A, 0x9A, 0x9A), 1.5f);
        Inside(c, brow, () =>
        {
            for (int i = 0; i < 5; i++) c.DrawLine(x - 24 + i * 12, y - 8, x - 18 + i * 12, y + 8, hairs);
        });
    }

    private static void Beard(SKCanvas c, Figure f, string kind)
    {
        float h = f.FaceHalf, chin = f.ChinY;
        var colour = new SKColor(0xC8, 0xC8, 0xC8);
        switch (kind)
        {
            case "stubble":
            {
                using var area = Smooth((-h * 0.92f, chin + 118), (-h * 0.6f, chin + 40), (0, chin - 6), (h * 0.6f, chin + 40), (h * 0.92f, chin + 118),
                    (h * 0.5f, chin + 70), (26, Figure.MouthY + 24), (0, Figure.MouthY + 18), (-26, Figure.MouthY + 24), (-h * 0.5f, chin + 70));
                using var mouthHole = new SKPath();
                mouthHole.AddOval(new SKRect(-24, Figure.MouthY - 12, 24, Figure.MouthY + 10));
                using var shape = area.Op(mouthHole, SKPathOp.Difference) ?? area;
                var rng = Drawing.Rng.For("stubble" + h + chin);
                Inside(c, shape, () =>
                {
                    using var haze = Fill(colour.WithAlpha(26));
                    c.DrawRect(-h, chin - 10, 2 * h, 160, haze);
                    using var dot = Fill(colour.WithAlpha(85));
                    for (int i = 0; i < 1400; i++) c.DrawCircle(rng.Range(-h, h), rng.Range(chin - 6, chin + 140), 1.0f, dot);
                });
                break;
            }
            case "moustache":
            {
                using var tache = Smooth((-30, Figure.MouthY + 10), (-12, Figure.MouthY + 20), (0, Figure.MouthY + 17), (12, Figure.MouthY + 20), (30, Figure.MouthY + 10), (10, Figure.MouthY + 10), (0, Figure.MouthY + 12), (-10, Figure.MouthY + 10));
                Shape(c, tache, colour, new SKColor(0xA8, 0xA8, 0xA8), HairLine, 2);
                break;
            }
            default:
            {
                using var beard = Smooth((-h * 0.98f, chin + 130), (-h * 0.8f, chin + 40), (-h * 0.3f, chin - 24), (0, chin - 30), (h * 0.3f, chin - 24), (h * 0.8f, chin + 40),
                    (h * 0.98f, chin + 130), (h * 0.6f, chin + 70), (30, Figure.MouthY + 20), (0, Figure.MouthY + 24), (-30, Figure.MouthY + 20), (-h * 0.6f, chin + 70));
                using var mouthHole = new SKPath();
                mouthHole.AddOval(new SKRect(-26, Figure.MouthY - 14, 26, Figure.MouthY + 10));
                using var shape = beard.Op(mouthHole, SKPathOp.Difference) ?? beard;
                Shape(c, shape, colour, new SKColor(0x9E, 0x9E, 0x9E), HairLine, 2.5f);
                using var strand = Stroke(new SKColor(0x90, 0x90, 0x90), 2);
                Inside(c, shape, () =>
                {
                    for (int i = -4; i <= 4; i++) c.DrawPath(Curve((i * h * 0.2f, chin + 60), (i * h * 0.17f, chin + 10), (i * h * 0.12f, chin - 24)), strand);
                });
                break;
            }
        }
    }

    private static void Mouth(SKCanvas c, bool fem, float fullness, string kind)
    {
        float y = Figure.MouthY;
        // Drawn large enough to read at phone size.
        c.Save();
        c.Scale(1.4f, 1.4f, 0, y);
        // Only the women's mouths are coloured; a man's mouth is a line with a soft shadow under the lower lip.
        var lip = fem ? new SKColor(0xD8, 0x6A, 0x7C) : new SKColor(0x9A, 0x6A, 0x62);
        var lipLight = fem ? new SKColor(0xEC, 0x98, 0xA4) : new SKColor(0xD8, 0xC8, 0xC4, 0x90);
        var line = fem ? new SKColor(0x8E, 0x3A, 0x4A) : new SKColor(0x6E, 0x48, 0x42);
        float full = fullness;
        var inside = new SKColor(0x6A, 0x25, 0x34);
        using var linePaint = Stroke(line, 3);
        switch (kind)
        {
            case "natural":
                if (fem) LowerLip(c, y - 5, 11 * full, 5 * full, lipLight); else ManLip(c, y - 5 - 2, 11);
                c.DrawPath(Curve((-14, y), (0, y - 1.5f), (14, y)), linePaint);
                break;
            case "smile":
                if (fem) LowerLip(c, y - 7, 12 * full, 5 * full, lipLight); else ManLip(c, y - 7 - 2, 12);
                c.DrawPath(Curve((-22, y + 5), (-10, y - 3), (10, y - 3), (22, y + 5)), linePaint);
                break;
            case "soft":
                if (fem) LowerLip(c, y - 6, 10 * full, 4 * full, lipLight); else ManLip(c, y - 6 - 2, 10);
                c.DrawPath(Curve((-15, y + 2), (0, y - 3), (15, y + 2)), linePaint);
                break;
            case "laugh":
                Open(c, Smooth((-24, y + 6), (0, y + 4), (24, y + 6), (14, y - 14), (0, y - 18), (-14, y - 14)), inside, lip, line, teethTop: y + 5);
                break;
            case "grin":
                Open(c, Smooth((-22, y + 4), (0, y + 1), (22, y + 9), (12, y - 8), (-2, y - 10), (-14, y - 6)), inside, lip, line, teethTop: y + 6);
                break;
            case "o":
                Open(c, Smooth((0, y + 7), (-8, y), (0, y - 11), (8, y)), inside, lip, line, teethTop: null);
                break;
            case "flat":
                c.DrawPath(Curve((-15, y - 1), (0, y), (15, y - 1)), linePaint);
                if (fem) LowerLip(c, y - 6, 10 * full, 4 * full, lipLight); else ManLip(c, y - 6 - 2, 10);
                break;
            case "sad":
                if (fem) LowerLip(c, y - 5, 9 * full, 4 * full, lipLight); else ManLip(c, y - 5 - 2, 9);
                c.DrawPath(Curve((-16, y - 5), (0, y + 2), (16, y - 5)), linePaint);
                break;
            case "open_frown":
                Open(c, Smooth((-18, y - 6), (0, y + 6), (18, y - 6), (8, y - 12), (-8, y - 12)), inside, lip, line, teethTop: y + 4);
                break;
            case "wavy":
                c.DrawPath(Curve((-16, y - 2), (-8, y + 2), (0, y - 1), (8, y + 2), (16, y - 2)), linePaint);
                break;
        }
        c.Restore();
    }

    private static void LowerLip(SKCanvas c, float y, float w, float h, SKColor colour)
    {
        using var soft = Soft(colour, 2.5f);
        c.DrawOval(0, y, w, h, soft);
    }

    private static void ManLip(SKCanvas c, float y, float w)
    {
        using var soft = Soft(new SKColor(0xC0, 0xB0, 0xAC, 0x80), 3);
        c.DrawOval(0, y, w, 3, soft);
    }

    private static void Open(SKCanvas c, SKPath shape, SKColor inside, SKColor lip, SKColor line, float? teethTop)
    {
        using (shape)
        {
            using (var fill = Fill(inside)) c.DrawPath(shape, fill);
            Inside(c, shape, () =>
            {
                var b = shape.Bounds;
                using var tongue = Fill(new SKColor(0xE0, 0x6F, 0x80));
                c.DrawOval(b.MidX, b.Top, b.Width * 0.32f, b.Height * 0.3f, tongue);
                if (teethTop is { } top)
                {
                    using var teeth = Fill(new SKColor(0xFF, 0xFC, 0xF8));
                    c.DrawRect(b.Left, top - 6, b.Width, 10, teeth);
                }
            });
            using var edge = Stroke(line, 2.5f);
            c.DrawPath(shape, edge);
        }
    }

    private static void Blush(SKCanvas c)
    {
        using var soft = Soft(new SKColor(0xFF, 0x6F, 0x8E, 0x70), 9);
        foreach (float side in new[] { -1f, 1f }) c.DrawOval(side * 58, 582, 24, 11, soft);
        using var hatch = Stroke(new SKColor(0xF0, 0x5C, 0x7E, 0x90), 2);
        foreach (float side in new[] { -1f, 1f })
            for (int i = 0; i < 3; i++)
                c.DrawLine(side * 58 - 10 + i * 8, 577, side * 58 - 5 + i * 8, 588, hatch);
    }

    private static void Sweat(SKCanvas c)
    {
        using var drop = Smooth((113, 688), (124, 660), (113, 644), (102, 660));
        using (var fill = Gradient(new SKPoint(113, 690), new SKPoint(113, 644), new SKColor(0xDD, 0xF1, 0xFF), new SKColor(0x8E, 0xC9, 0xF0))) c.DrawPath(drop, fill);
        using var edge = Stroke(new SKColor(0x4E, 0x8F, 0xC4), 2);
        c.DrawPath(drop, edge);
    }

    private static void Tear(SKCanvas c)
    {
        using var drop = Smooth((46, 600), (56, 576), (46, 563), (36, 576));
        using (var fill = Fill(new SKColor(0xB8, 0xE0, 0xFF, 0xD8))) c.DrawPath(drop, fill);
        using var shine = Fill(SKColors.White);
        c.DrawCircle(43, 574, 3, shine);
    }

    private static void Anger(SKCanvas c)
    {
        using var mark = Stroke(new SKColor(0xE0, 0x32, 0x4A), 5);
        float cx = 99, cy = 715;
        foreach (var (dx, dy) in new[] { (-1, -1), (1, -1), (1, 1), (-1, 1) })
        {
            using var arc = Curve((cx + dx * 4, cy + dy * 18), (cx + dx * 7, cy + dy * 7), (cx + dx * 18, cy + dy * 4));
            c.DrawPath(arc, mark);
        }
    }

    private static void Sparkle(SKCanvas c)
    {
        var spots = new (float X, float Y, float S)[] { (-140, 740, 20), (130, 770, 26), (150, 640, 14), (-120, 610, 12), (60, 780, 10), (-60, 770, 9) };
        foreach (var (x, y, s) in spots)
        {
            using var glow = Soft(new SKColor(0xFF, 0xE9, 0xA8, 0xA0), s * 0.45f);
            c.DrawCircle(x, y, s * 0.9f, glow);
            using var star = new SKPath();
            star.MoveTo(x, y + s);
            star.QuadTo(x, y, x + s * 0.7f, y);
            star.QuadTo(x, y, x, y - s);
            star.QuadTo(x, y, x - s * 0.7f, y);
            star.QuadTo(x, y, x, y + s);
            using var fill = Fill(new SKColor(0xFF, 0xF8, 0xE0));
            c.DrawPath(star, fill);
        }
    }
}
