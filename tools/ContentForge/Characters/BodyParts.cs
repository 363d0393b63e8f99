using SkiaSharp;
using static ContentForge.Characters.Ink;

namespace ContentForge.Characters;

/// <summary>
/// A character's skin pictures: torso and neck, face (jaw, ears, age and the fae's pointed ears), arms, chest, nose
/// and chin shading. One light from the upper left: the right-hand side of every shape falls into shade.
/// </summary>
public static class BodyParts
{
    public static IEnumerable<Part> For(CastMember member)
    {
        var f = Figure.Of(member);
        string p = member.Key;
        yield return new Part(p + "_body", Part.Box(-f.HipHalf - 8, Figure.BottomY - 4, Math.Max(f.ShoulderHalf, f.HipHalf) + 8, 540), c => Body(c, f));
        yield return new Part(p + "_face", Part.Box(-f.FaceHalf - 34, f.ChinY - 6, f.FaceHalf + 34, f.CrownY + 8), c => Face(c, f, member.Look));
        float ax = f.ShoulderJointX, aw = ArmHalf(f);
        yield return new Part(p + "_arm", Part.Box(ax - aw - 6, Figure.ElbowY - aw, ax + aw + 24, Figure.ShoulderY + 24), c => Arm(c, f, aw));
        yield return new Part(p + "_forearm", Part.Box(ax - aw - 4 - Lean(aw), Figure.BottomY, ax + aw + 26, Figure.ElbowY + aw), c => Forearm(c, f, aw));
        yield return new Part(p + "_chest", Part.Box(-f.ShoulderHalf + 30, 300, f.ShoulderHalf - 30, 440), c => Chest(c, f));
        yield return new Part(p + "_nose", Part.Box(-26, Figure.NoseY - 18, 26, Figure.NoseY + 46), c => Nose(c, member.Look.Nose, f.Build));
        yield return new Part(p + "_chin", Part.Box(-40, f.ChinY + 4, 40, Figure.MouthY - 8), c => Chin(c, f, member.Look));
    }

    public static float ArmHalf(Figure f) => f.Build == Build.Feminine ? 25 + (f.ShoulderHalf - 146) * 0.12f : 31 + (f.ShoulderHalf - 186) * 0.15f;

    /// <summary>The torso's outline grown by <paramref name="grow"/> (clothes sit on it), from the hips to the neck's base.</summary>
    public static SKPath Torso(Figure f, float grow, float bottom = Figure.BottomY)
    {
        float s = f.ShoulderHalf + grow, w = f.WaistHalf + grow, h = f.HipHalf + grow, sl = f.Slope;
        bool fem = f.Build == Build.Feminine;
        var left = fem
            ? new (float X, float Y)[] { (-h, bottom), (-h, -170), (-w * 1.02f, -30), (-w, 60), (-w * 1.08f, 170), (-s + 10, 300), (-s, 366 - sl), (-s + 28, 402 - sl * 0.4f + grow * 0.5f), (-f.NeckHalf - 32, 422 + grow) }
            : new (float X, float Y)[] { (-w, bottom), (-w, -80), (-w * 1.02f, 100), (-s + 14, 270), (-s, 360 - sl), (-s + 30, 400 - sl * 0.4f + grow * 0.5f), (-f.NeckHalf - 36, 420 + grow) };
        var points = left.Concat(left.Reverse().Select(p => (-p.X, p.Y))).ToArray();
        return Smooth(points);
    }

    private static void Body(SKCanvas c, Figure f)
    {
        using var torso = Torso(f, 0);
        using var neck = Smooth((-f.NeckHalf - 6, 430), (-f.NeckHalf, 470), (-f.NeckHalf + 2, 540), (f.NeckHalf - 2, 540), (f.NeckHalf, 470), (f.NeckHalf + 6, 430), (0, 410));
        using var body = torso.Op(neck, SKPathOp.Union) ?? torso;
        Shape(c, body, Base, Shade, Line, 3);
        Inside(c, body, () =>
        {
            using var neckShadow = Soft(Deep, 10);
            c.DrawOval(0, 515, f.NeckHalf + 14, 26, neckShadow);
            using var right = Gradient(new SKPoint(f.ShoulderHalf - 70, 0), new SKPoint(f.ShoulderHalf + 10, 0), Base.WithAlpha(0), Shade);
            c.DrawRect(f.ShoulderHalf - 70, Figure.BottomY, 90, 900, right);
            using var neckSide = Gradient(new SKPoint(f.NeckHalf - 14, 0), new SKPoint(f.NeckHalf, 0), Base.WithAlpha(0), Deep.WithAlpha(160));
            c.DrawRect(0, 430, f.NeckHalf + 4, 110, neckSide);
        });
    }

    public static SKPath FacePath(Figure f)
    {
        float h = f.FaceHalf, chin = f.ChinY, crown = f.CrownY, j = f.Jaw;
        // j: 0 a pointed, tapering jaw, 1 a square one.
        float chinHalf = h * (0.22f + 0.3f * j), jawY = chin + 34 - 14 * j, jawX = h * (0.7f + 0.22f * j);
        return Smooth((0, chin), (-chinHalf, chin + 4), (-jawX, jawY + 26), (-h * 0.99f, chin + 112), (-h * 1.02f, 636),
            (-h * 0.88f, crown - 46), (-h * 0.5f, crown - 8), (0, crown), (h * 0.5f, crown - 8), (h * 0.88f, crown - 46),
            (h * 1.02f, 636), (h * 0.99f, chin + 112), (jawX, jawY + 26), (chinHalf, chin + 4));
    }

    private static void Face(SKCanvas c, Figure f, Look look)
    {
        foreach (float side in new[] { -1f, 1f })
        {
            float x = side * (f.FaceHalf - 4);
            using var ear = look.Fae
                ? Smooth((x, 628), (x + side * 14, 636), (x + side * 32, 676), (x + side * 18, 622), (x + side * 12, 584), (x - side * 2, 572))
                : Smooth((x, 628), (x + side * 14, 622), (x + side * 12, 586), (x - side * 4, 572));
            Shape(c, ear, Base, Shade, Line, 2.5f);
            using var inner = Stroke(Deep, 2);
            c.DrawPath(Curve((x + side * 6, 616), (x + side * 9, 598), (x + side * 2, 584)), inner);
        }
        var face = FacePath(f);
        using (var fill = Fill(Base)) c.DrawPath(face, fill);
        Inside(c, face, () =>
        {
            // Light from the upper left: the right cheek and under the jaw in shade.
            using var side = Gradient(new SKPoint(f.FaceHalf * 0.35f, 0), new SKPoint(f.FaceHalf, 0), Base.WithAlpha(0), Shade);
            c.DrawRect(0, f.ChinY, f.FaceHalf + 4, 260, side);
            using var jaw = Soft(Shade, 12);
            c.DrawOval(f.FaceHalf * 0.7f, f.ChinY + 60, 26, 60, jaw);
            using var under = Soft(Shade.WithAlpha(170), 10);
            c.DrawOval(0, f.ChinY - 4, f.FaceHalf * 0.55f, 18, under);
            if (look.Facial is "stubble" or "beard")
            {
                using var shadow = Soft(Deep.WithAlpha(110), 8);
                using var jawline = Smooth((-f.FaceHalf * 0.95f, f.ChinY + 110), (0, f.ChinY + 2), (f.FaceHalf * 0.95f, f.ChinY + 110), (0, f.ChinY + 70));
                c.DrawPath(jawline, shadow);
            }
            if (f.Build == Build.Masculine)
            {
                using var cheek = Stroke(Shade, 4);
                c.DrawPath(Curve((f.FaceHalf * 0.62f, 590), (f.FaceHalf * 0.7f, 556), (f.FaceHalf * 0.6f, f.ChinY + 40)), cheek);
            }
            if (look.Age > 0) AgeLines(c, f, look.Age);
        });
        using var line = Stroke(Line, 3);
        c.DrawPath(face, line);
    }

    private static void AgeLines(SKCanvas c, Figure f, float age)
    {
        using var crease = Stroke(Line.WithAlpha((byte)(90 + 60 * age)), 2.2f);
        foreach (float s in new[] { -1f, 1f })
        {
            // Smile lines from the nose's wings past the mouth's corners, crow's feet and a soft fold under each eye.
            c.DrawPath(Curve((s * 22, 566), (s * 34, 548), (s * 36, 526)), crease);
            float ex = s * (f.EyeX + f.EyeWidth / 2 + 8);
            c.DrawPath(Curve((ex, 618), (ex + s * 12, 622)), crease);
            c.DrawPath(Curve((ex, 606), (ex + s * 12, 600)), crease);
            c.DrawPath(Curve((s * (f.EyeX - 18), 590), (s * f.EyeX, 584), (s * (f.EyeX + 20), 590)), crease);
        }
        c.DrawPath(Curve((-30, 690), (0, 694), (30, 690)), crease);
    }

    private static void Arm(SKCanvas c, Figure f, float w)
    {
        float x = f.ShoulderJointX;
        var arm = Smooth((x - w, Figure.ShoulderY - 16), (x - w + 4, Figure.ElbowY + 20), (x + 2, Figure.ElbowY - w + 6),
            (x + w + 10, Figure.ElbowY + 18), (x + w + 16, Figure.ShoulderY - 40), (x + 4, Figure.ShoulderY + 16));
        Shape(c, arm, Base, Shade, Line, 3);
        Inside(c, arm, () =>
        {
            using var shade = Gradient(new SKPoint(x + 2, 0), new SKPoint(x + w + 16, 0), Base.WithAlpha(0), Shade);
            c.DrawRect(x - w, Figure.ElbowY - w, 2 * w + 30, 320, shade);
        });
    }

    /// <summary>How far the forearm leans in towards the body by the frame's lower edge, so the hands rest in front of the hips.</summary>
    public static float Lean(float w) => w * 0.6f;

    private static void Forearm(SKCanvas c, Figure f, float w)
    {
        float x = f.ShoulderJointX + 4, lean = Lean(w);
        var arm = Smooth((x - w + 2, Figure.ElbowY + 16), (x - w + 6 - lean * 0.45f, -60), (x - w + 12 - lean, Figure.BottomY), (x + w + 4 - lean, Figure.BottomY),
            (x + w + 12 - lean * 0.4f, -40), (x + w + 12, Figure.ElbowY + 14), (x + 6, Figure.ElbowY + w - 2));
        Shape(c, arm, Base, Shade, Line, 3);
        Inside(c, arm, () =>
        {
            using var shade = Gradient(new SKPoint(x + 4, 0), new SKPoint(x + w + 12, 0), Base.WithAlpha(0), Shade);
            c.DrawRect(x - w, Figure.BottomY, 2 * w + 20, 460, shade);
        });
    }

    private static void Chest(SKCanvas c, Figure f)
    {
        using var bone = Stroke(Deep.WithAlpha(150), 3);
        foreach (float side in new[] { -1f, 1f })
        {
            using var clav = Curve((side * (f.NeckHalf + 4), 412), (side * (f.NeckHalf + 40), 404), (side * (f.ShoulderHalf - 50), 410));
            c.DrawPath(clav, bone);
        }
        using var dip = Soft(Shade.WithAlpha(120), 4);
        c.DrawOval(0, 402, 7, 5, dip);
    }

    private static void Nose(SKCanvas c, string kind, Build build)
    {
        float y = Figure.NoseY;
        using var shade = Soft(Deep.WithAlpha(160), 4);
        using var line = Stroke(Line.WithAlpha(210), 2.6f);
        using var bridge = Stroke(Deep.WithAlpha(170), 2.4f);
        switch (kind)
        {
            case "straight":
                c.DrawPath(Curve((4, y + 40), (6, y + 16), (9, y + 2)), bridge);
                c.DrawOval(5, y + 4, 6, 14, shade);
                c.DrawPath(Curve((-9, y - 1), (0, y - 6), (10, y - 1)), line);
                break;
            case "long":
                c.DrawPath(Curve((3, y + 44), (7, y + 14), (11, y - 2)), bridge);
                c.DrawOval(6, y + 2, 7, 16, shade);
                c.DrawPath(Curve((-12, y - 2), (-4, y - 9), (4, y - 10), (12, y - 3)), line);
                break;
            case "aquiline":
                c.DrawPath(Curve((2, y + 44), (10, y + 20), (13, y + 4), (8, y - 6)), line);
                c.DrawOval(7, y + 6, 7, 16, shade);
                c.DrawPath(Curve((-11, y - 3), (-3, y - 8)), line);
                break;
            case "broad":
                c.DrawOval(4, y + 2, 10, 12, shade);
                c.DrawPath(Curve((-16, y + 2), (-13, y - 6), (-4, y - 7)), line);
                c.DrawPath(Curve((5, y - 7), (14, y - 6), (17, y + 2)), line);
                break;
            default:
                c.DrawOval(3, y + 3, 5, 11, shade);
                c.DrawPath(Curve((-6, y - 2), (0, y - 5), (7, y - 1)), line);
                break;
        }
        if (build == Build.Masculine && kind == "button")
            c.DrawPath(Curve((-10, y), (-7, y - 5)), line);
    }

    private static void Chin(SKCanvas c, Figure f, Look look)
    {
        using var shade = Soft(Deep.WithAlpha(150), 5);
        float y = (Figure.MouthY + f.ChinY) / 2 - 4;
        c.DrawOval(0, y, 12 + 8 * f.Jaw, 4, shade);
        if (f.Build == Build.Masculine && f.Jaw > 0.75f)
        {
            using var cleft = Stroke(Deep.WithAlpha(120), 2);
            c.DrawLine(0, f.ChinY + 10, 0, f.ChinY + 22, cleft);
        }
    }
}
