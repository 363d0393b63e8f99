using SkiaSharp;
using static ContentForge.Characters.Ink;

namespace ContentForge.Characters;

/// <summary>
/// Each character's three outfits, cut to its own figure from a catalogue of garments: the garment over the torso,
/// an inner layer under it (shirt, top, jeans, dress), and the sleeves over the upper arm and the forearm (drawn for
/// the right-hand arm; the other mirrors them). Painted light grey, tinted per character; one light from the upper
/// left, so the right-hand side of every garment falls into shade.
/// </summary>
public static class ClothesParts
{
    public const int Outfits = 3;

    /// <summary>A garment's pieces, its sleeves ("none", "short", "elbow" or "long") and whether they take the inner layer's colour.</summary>
    public sealed record Cut(string[] Pieces, string Sleeves, bool SleevesFromInner = false);

    public static readonly IReadOnlyDictionary<string, Cut> Cuts = new Dictionary<string, Cut>
    {
        ["blouse_jeans"] = new(["garment", "inner", "sleeve"], "short"),
        ["summer_dress"] = new(["garment"], "none"),
        ["cardigan"] = new(["garment", "inner", "sleeve", "cuff"], "long"),
        ["apron"] = new(["garment", "inner", "sleeve"], "short", SleevesFromInner: true),
        ["regency_gown"] = new(["garment", "sleeve"], "short"),
        ["fae_gown"] = new(["garment", "inner", "sleeve", "cuff"], "long"),
        ["shawl"] = new(["garment", "inner", "sleeve", "cuff"], "long", SleevesFromInner: true),
        ["knit"] = new(["garment", "sleeve", "cuff"], "long"),
        ["blazer"] = new(["garment", "inner", "sleeve", "cuff"], "long"),
        ["tailcoat"] = new(["garment", "inner", "sleeve", "cuff"], "long"),
        ["military"] = new(["garment", "sleeve", "cuff"], "long"),
        ["vest_shirt"] = new(["garment", "inner", "sleeve"], "elbow", SleevesFromInner: true),
        ["fae_robe"] = new(["garment", "sleeve", "cuff"], "long"),
        ["oilskin"] = new(["garment", "inner", "sleeve", "cuff"], "long"),
        ["flight_jacket"] = new(["garment", "inner", "sleeve", "cuff"], "long"),
        ["chef"] = new(["garment", "sleeve", "cuff"], "long"),
        ["henley"] = new(["garment", "sleeve", "cuff"], "long"),
        ["suit"] = new(["garment", "inner", "sleeve", "cuff"], "long"),
    };

    public static Cut CutOf(CastMember member, int outfit) => Cuts[member.Garments[outfit - 1]];

    public static string Region(CastMember member, int outfit, string piece) =>
        CutOf(member, outfit).Pieces.Contains(piece) ? $"{member.Key}_top{outfit}_{piece}" : "blank";

    /// <summary>The heroine's wings of briar and moonlight, worn behind her winged outfits.</summary>
    public static string WingsRegion(CastMember member) => member.Key + "_wings";

    public static IEnumerable<Part> For(CastMember member)
    {
        var f = Figure.Of(member);
        float aw = BodyParts.ArmHalf(f);
        if (member.WearsHeroineLooks) yield return new Part(WingsRegion(member), Part.Box(-430, 100, 430, 800), Wings);
        for (int outfit = 1; outfit <= Outfits; outfit++)
        {
            string kind = member.Garments[outfit - 1];
            var cut = Cuts[kind];
            foreach (var piece in cut.Pieces)
            {
                var box = piece switch
                {
                    "garment" or "inner" => Part.Box(-Math.Max(f.ShoulderHalf, f.HipHalf) - 60, Figure.BottomY - 2, Math.Max(f.ShoulderHalf, f.HipHalf) + 60, 520),
                    "sleeve" => Part.Box(f.ShoulderJointX - aw - 30, Figure.ElbowY - 40, f.ShoulderJointX + aw + 50, Figure.ShoulderY + 40),
                    _ => Part.Box(f.ShoulderJointX - aw - 70 - BodyParts.Lean(aw), Figure.BottomY, f.ShoulderJointX + aw + 50, Figure.ElbowY + aw + 10),
                };
                yield return new Part($"{member.Key}_top{outfit}_{piece}", box, c => Paint(c, f, kind, cut, piece, aw));
            }
        }
    }

    private static void Paint(SKCanvas c, Figure f, string kind, Cut cut, string piece, float aw)
    {
        switch (piece)
        {
            case "sleeve":
                Sleeve(c, f, kind, cut, aw);
                return;
            case "cuff":
                LowerSleeve(c, f, kind, aw);
                return;
            case "inner":
                Inner(c, f, kind);
                return;
            default:
                Garment(c, f, kind);
                return;
        }
    }

    // ---- shapes ----

    private static SKPath Minus(SKPath a, SKPath b) => a.Op(b, SKPathOp.Difference) ?? a;

    private static SKPath Plus(SKPath a, SKPath b) => a.Op(b, SKPathOp.Union) ?? a;

    private static SKPath Clip(SKPath a, SKPath b) => a.Op(b, SKPathOp.Intersect) ?? a;

    private static SKPath Rect(float left, float bottom, float right, float top)
    {
        var p = new SKPath();
        p.AddRect(new SKRect(left, bottom, right, top));
        return p;
    }

    /// <summary>A V cut at the neck, <paramref name="half"/> wide at the top, reaching down to <paramref name="bottom"/>.</summary>
    private static SKPath Vee(float half, float bottom, float top = 560)
    {
        var p = new SKPath();
        p.MoveTo(-half - 6, top);
        p.LineTo(-half, 440);
        p.QuadTo(-half * 0.35f, (440 + bottom) / 2, 0, bottom);
        p.QuadTo(half * 0.35f, (440 + bottom) / 2, half, 440);
        p.LineTo(half + 6, top);
        p.Close();
        return p;
    }

    private static SKPath Scoop(float half, float bottom)
    {
        var p = new SKPath();
        p.MoveTo(-half, 560);
        p.LineTo(-half, 440);
        p.CubicTo(-half, bottom + 10, half, bottom + 10, half, 440);
        p.LineTo(half, 560);
        p.Close();
        return p;
    }

    /// <summary>Fills a garment shape, shades its right-hand side and hem, draws its folds, then outlines it.</summary>
    private static void Fabric(SKCanvas c, Figure f, SKPath shape, params SKPath[] folds)
    {
        var b = shape.Bounds;
        using (var fill = Gradient(new SKPoint(b.MidX, b.Bottom), new SKPoint(b.MidX, b.Top), Cloth, ClothShade)) c.DrawPath(shape, fill);
        Inside(c, shape, () =>
        {
            using var side = Gradient(new SKPoint(f.ShoulderHalf * 0.3f, 0), new SKPoint(f.ShoulderHalf + 20, 0), Cloth.WithAlpha(0), ClothShade);
            c.DrawRect(0, Figure.BottomY - 10, f.ShoulderHalf + 80, 900, side);
            using var fold = Stroke(ClothShade, 3);
            foreach (var p in folds) c.DrawPath(p, fold);
        });
        using var line = Stroke(ClothLine, 3);
        c.DrawPath(shape, line);
        foreach (var p in folds) p.Dispose();
    }

    private static void Buttons(SKCanvas c, float x, float top, int count, float step, float r = 5)
    {
        using var fill = Fill(ClothLine);
        using var shine = Fill(SKColors.White.WithAlpha(140));
        for (int i = 0; i < count; i++)
        {
            c.DrawCircle(x, top - i * step, r, fill);
            c.DrawCircle(x - r * 0.3f, top - i * step + r * 0.3f, r * 0.35f, shine);
        }
    }

    private static void Lines(SKCanvas c, float width, SKColor colour, params SKPath[] paths)
    {
        using var paint = Stroke(colour, width);
        foreach (var p in paths)
        {
            c.DrawPath(p, paint);
            p.Dispose();
        }
    }

    /// <summary>Knitted rib: close vertical lines inside the shape, with cables down the front when asked.</summary>
    private static void Knit(SKCanvas c, SKPath shape, float left, float right, float bottom, float top, bool cables)
    {
        Inside(c, shape, () =>
        {
            using var rib = Stroke(ClothShade.WithAlpha(170), 2);
            for (float x = left; x <= right; x += 14) c.DrawLine(x, bottom, x, top, rib);
            if (!cables) return;
            using var cable = Stroke(ClothLine.WithAlpha(150), 3);
            foreach (float cx in new[] { -70f, 0f, 70f })
                for (float y = bottom; y < top; y += 36)
                {
                    c.DrawPath(Curve((cx - 12, y), (cx + 12, y + 18), (cx - 12, y + 36)), cable);
                    c.DrawPath(Curve((cx + 12, y), (cx - 12, y + 18), (cx + 12, y + 36)), cable);
                }
        });
    }

    private static void Band(SKCanvas c, SKPath shape, float y, float height)
    {
        Inside(c, shape, () =>
        {
            using var band = Fill(ClothShade.WithAlpha(200));
            c.DrawRect(-400, y, 800, height, band);
            using var rib = Stroke(ClothLine.WithAlpha(120), 2);
            for (float x = -400; x < 400; x += 10) c.DrawLine(x, y, x, y + height, rib);
        });
    }

    // ---- garments ----

    private static void Garment(SKCanvas c, Figure f, string kind)
    {
        float n = f.NeckHalf, s = f.ShoulderHalf, w = f.WaistHalf;
        switch (kind)
        {
            case "blouse_jeans":
            {
                using var body = Minus(BodyParts.Torso(f, 5, -40), Vee(n + 14, 330));
                Fabric(c, f, body, Curve((-50, 0), (-40, 160)), Curve((60, -10), (50, 150)), Curve((-s + 30, 300), (-s + 60, 340)));
                Lines(c, 3, ClothLine, Curve((-n - 14, 442), (-n - 34, 420), (-18, 360)), Curve((n + 14, 442), (n + 34, 420), (18, 360)));
                Buttons(c, 0, 300, 3, 100, 4.5f);
                Lines(c, 2, ClothShade, Curve((-w - 4, -30), (0, -44), (w + 4, -30)));
                break;
            }
            case "summer_dress":
            {
                using var bodice = Minus(BodyParts.Torso(f, 3, 0), Plus(Rect(-400, 340, 400, 600), Rect(-400, 0, -s + 14, 600)));
                using var bodice2 = Minus(bodice, Rect(s - 14, 0, 400, 600));
                using var skirt = Smooth((-w - 6, 60), (-f.HipHalf - 40, -160), (-f.HipHalf - 70, Figure.BottomY), (f.HipHalf + 70, Figure.BottomY),
                    (f.HipHalf + 40, -160), (w + 6, 60), (0, 50));
                using var top = Smooth((-s + 16, 330), (-60, 352), (-10, 330), (0, 322), (10, 330), (60, 352), (s - 16, 330), (s - 10, 200), (w + 4, 40), (-w - 4, 40), (-s + 10, 200));
                using var dress = Plus(Clip(top, BodyParts.Torso(f, 4, 0)), skirt);
                Fabric(c, f, dress, Curve((-40, 40), (-70, -120), (-110, -280)), Curve((30, 40), (40, -140), (60, -290)), Curve((-5, 320), (0, 240)));
                Lines(c, 7, ClothLine, Curve((-s + 44, 345), (-s + 50, 414)), Curve((s - 44, 345), (s - 50, 414)));
                Lines(c, 3, ClothLine, Curve((-w - 2, 60), (0, 50), (w + 2, 60)));
                break;
            }
            case "cardigan":
            {
                using var body = Minus(BodyParts.Torso(f, 10), Vee(n + 26, -20));
                using var open = Minus(body, Rect(-34, Figure.BottomY - 10, 34, 0));
                Fabric(c, f, open, Curve((-s + 20, 330), (-s + 40, 100)), Curve((s - 20, 330), (s - 40, 100)));
                Knit(c, open, -s - 20, s + 20, Figure.BottomY, 440, cables: false);
                Band(c, open, Figure.BottomY, 30);
                Buttons(c, -44, 200, 4, 70, 5);
                break;
            }
            case "apron":
            {
                using var bib = Smooth((-n - 30, 350), (n + 30, 350), (n + 40, 120), (w + 20, 60), (f.HipHalf + 24, Figure.BottomY), (-f.HipHalf - 24, Figure.BottomY), (-w - 20, 60), (-n - 40, 120));
                using var apron = Clip(bib, BodyParts.Torso(f, 8));
                Fabric(c, f, apron, Curve((-40, 40), (-50, -200)), Curve((50, 30), (60, -200)));
                Lines(c, 6, ClothLine, Curve((-n - 24, 350), (-n - 10, 420), (-n, 470)), Curve((n + 24, 350), (n + 10, 420), (n, 470)));
                Lines(c, 5, ClothLine, Curve((-w - 4, 50), (-w - 30, 20), (-w - 50, -40)), Curve((w + 4, 50), (w + 30, 20), (w + 50, -40)));
                using (var pocket = Smooth((-60, -20), (60, -20), (60, -110), (-60, -110))) Lines(c, 3, ClothLine, new SKPath(pocket));
                Lines(c, 2, ClothLine, Curve((0, -20), (0, -110)));
                break;
            }
            case "regency_gown":
            {
                using var body = Minus(BodyParts.Torso(f, 4), Smooth((-s + 30, 560), (-s + 36, 380), (-40, 340), (40, 340), (s - 36, 380), (s - 30, 560)));
                using var skirt = Smooth((-w - 30, 250), (-f.HipHalf - 40, Figure.BottomY), (f.HipHalf + 40, Figure.BottomY), (w + 30, 250));
                using var gown = Plus(body, skirt);
                Fabric(c, f, gown, Curve((-40, 230), (-60, 0), (-90, -280)), Curve((20, 230), (30, 0), (40, -280)), Curve((70, 230), (100, -80), (130, -280)));
                Lines(c, 10, ClothLine, Curve((-w - 18, 252), (0, 246), (w + 18, 252)));
                Lines(c, 2.5f, ClothShade, Curve((-s + 40, 378), (-40, 344), (40, 344), (s - 40, 378)));
                break;
            }
            case "fae_gown":
            {
                using var body = Minus(BodyParts.Torso(f, 6), Vee(n + 40, 200));
                using var skirt = Smooth((-w - 10, 40), (-f.HipHalf - 80, Figure.BottomY), (f.HipHalf + 80, Figure.BottomY), (w + 10, 40));
                using var gown = Plus(body, skirt);
                Fabric(c, f, gown, Curve((-50, 20), (-100, -280)), Curve((10, 20), (20, -280)), Curve((70, 20), (120, -280)));
                // Leaves at each shoulder and a vine down the front.
                using var leaf = Fill(ClothShade);
                using var vein = Stroke(ClothLine, 2.5f);
                foreach (float side in new[] { -1f, 1f })
                    for (int i = 0; i < 3; i++)
                    {
                        float lx = side * (s - 30 - i * 26), ly = 396 + i * 10;
                        using var l = Smooth((lx, ly), (lx + side * 30, ly + 26), (lx + side * 56, ly + 8), (lx + side * 28, ly - 12));
                        c.DrawPath(l, leaf);
                        c.DrawPath(l, vein);
                    }
                Lines(c, 3, ClothLine, Curve((0, 190), (-20, 120), (14, 40), (-10, -60), (16, -160), (0, -280)));
                Lines(c, 6, ClothLine, Curve((-w - 6, 40), (0, 30), (w + 6, 40)));
                break;
            }
            case "shawl":
            {
                using var wrap = Smooth((-s - 16, 380), (-s + 10, 420), (-n - 30, 440), (0, 410), (n + 30, 440), (s - 10, 420), (s + 16, 380), (s + 12, 240),
                    (60, 120), (0, 80), (-60, 120), (-s - 12, 240));
                Fabric(c, f, wrap, Curve((-s + 20, 360), (-60, 160)), Curve((s - 20, 360), (60, 160)), Curve((-30, 400), (0, 150)));
                Knit(c, wrap, -s - 20, s + 20, 60, 450, cables: false);
                using var fringe = Stroke(ClothLine, 2.5f);
                for (float x = -60; x <= 60; x += 10) c.DrawLine(x, 100 - MathF.Abs(x) * 0.3f, x + 2, 70 - MathF.Abs(x) * 0.3f, fringe);
                using var knot = Fill(ClothShade);
                c.DrawCircle(0, 140, 18, knot);
                using var edge = Stroke(ClothLine, 3);
                c.DrawCircle(0, 140, 18, edge);
                break;
            }
            case "knit":
            {
                using var body = BodyParts.Torso(f, 12);
                using var neck = Smooth((-n - 14, 440), (-n - 10, 500), (0, 508), (n + 10, 500), (n + 14, 440), (0, 420));
                using var jumper = Plus(body, neck);
                Fabric(c, f, jumper);
                Knit(c, jumper, -s - 20, s + 20, Figure.BottomY, 440, cables: true);
                Band(c, jumper, 440, 62);
                Band(c, jumper, Figure.BottomY, 30);
                break;
            }
            case "blazer":
            {
                using var body = Minus(BodyParts.Torso(f, 12), Vee(n + 30, 60));
                Fabric(c, f, body, Curve((-s + 30, 300), (-s + 50, 0)), Curve((s - 30, 300), (s - 50, 0)));
                Lapels(c, f, n + 30, 160, notch: true);
                Buttons(c, -14, 40, 1, 0, 7);
                Lines(c, 3, ClothLine, Curve((-s + 40, 80), (-s + 110, 84)), Curve((s - 40, 80), (s - 110, 84)));
                break;
            }
            case "tailcoat":
            {
                using var coat = Minus(BodyParts.Torso(f, 12), Vee(n + 34, 60));
                // The tailcoat is cut away at the waist; a waistcoat shows between its fronts.
                using var cutaway = Smooth((-40, 70), (-w - 30, -40), (-w - 40, Figure.BottomY - 20), (w + 40, Figure.BottomY - 20), (w + 30, -40), (40, 70));
                using var fronts = Minus(coat, cutaway);
                using var waistcoat = Clip(Smooth((-n - 30, 420), (-w + 10, 60), (-w + 20, -60), (0, -90), (w - 20, -60), (w - 10, 60), (n + 30, 420)), BodyParts.Torso(f, 8));
                using var vest = Minus(waistcoat, Vee(n + 20, 250));
                using (var dark = Fill(ClothShade)) c.DrawPath(vest, dark);
                using (var vestLine = Stroke(ClothLine, 2.5f)) c.DrawPath(vest, vestLine);
                Buttons(c, 0, 220, 4, 56, 4.5f);
                Fabric(c, f, fronts, Curve((-s + 30, 320), (-s + 40, 120)), Curve((s - 30, 320), (s - 40, 120)));
                Lapels(c, f, n + 34, 170, notch: true);
                // The high turned-up collar behind the neck.
                using var collar = Smooth((-n - 30, 440), (-n - 20, 500), (0, 510), (n + 20, 500), (n + 30, 440), (0, 450));
                Shape(c, collar, ClothShade, ClothShade, ClothLine, 3);
                break;
            }
            case "military":
            {
                using var coat = BodyParts.Torso(f, 12);
                using var collar = Smooth((-n - 16, 436), (-n - 12, 500), (0, 506), (n + 12, 500), (n + 16, 436), (0, 426));
                using var uniform = Plus(coat, collar);
                Fabric(c, f, uniform, Curve((-s + 30, 320), (-s + 50, 0)), Curve((s - 30, 320), (s - 50, 0)));
                Lines(c, 3, ClothLine, Curve((-n - 14, 440), (0, 430), (n + 14, 440)));
                Buttons(c, -50, 380, 6, 62, 6);
                Buttons(c, 50, 380, 6, 62, 6);
                using var braid = Stroke(ClothLine.WithAlpha(200), 4);
                for (int i = 0; i < 5; i++) c.DrawPath(Curve((-44, 370 - i * 62), (0, 362 - i * 62), (44, 370 - i * 62)), braid);
                // Epaulettes with fringe, and a belt.
                foreach (float side in new[] { -1f, 1f })
                {
                    using var ep = Smooth((side * (s - 70), 410), (side * (s + 8), 396), (side * (s + 10), 370), (side * (s - 70), 384));
                    Shape(c, ep, ClothShade, ClothShade, ClothLine, 3);
                    using var fringe = Stroke(ClothLine, 2.5f);
                    for (float k = 0; k <= 1; k += 0.14f) { float x = side * (s - 60 + 66 * k); c.DrawLine(x, 376, x, 350, fringe); }
                }
                using var belt = Fill(ClothLine);
                c.DrawRect(-w - 12, -30, 2 * w + 24, 34, belt);
                using var buckle = Stroke(ClothShade, 4);
                c.DrawRect(-18, -26, 36, 26, buckle);
                break;
            }
            case "vest_shirt":
            {
                using var vest = Minus(BodyParts.Torso(f, 10), Plus(Vee(n + 36, 160), Rect(-400, 380, 400, 600)));
                using var vest2 = Minus(vest, Plus(Rect(-400, 150, -s + 34, 600), Rect(s - 34, 150, 400, 600)));
                Fabric(c, f, vest2, Curve((-60, 100), (-50, -100)), Curve((60, 100), (50, -100)));
                Buttons(c, 0, 140, 4, 60, 5);
                Lines(c, 3, ClothLine, Curve((-s + 60, 20), (-s + 120, 24)), Curve((s - 60, 20), (s - 120, 24)));
                break;
            }
            case "fae_robe":
            {
                using var robe = BodyParts.Torso(f, 14);
                using var collar = Smooth((-n - 40, 430), (-n - 34, 540), (-n - 6, 520), (0, 450), (n + 6, 520), (n + 34, 540), (n + 40, 430), (0, 420));
                using var whole = Plus(robe, collar);
                Fabric(c, f, whole, Curve((-s + 30, 330), (-s + 60, -200)), Curve((s - 30, 330), (s - 60, -200)));
                // The robe closes across the chest from the left shoulder, edged with embroidered trim, over a sash.
                using var edge = Curve((-n - 10, 446), (20, 340), (60, 200), (70, Figure.BottomY));
                Lines(c, 14, ClothShade, new SKPath(edge));
                using var stitch = Stroke(ClothLine, 2.5f);
                stitch.PathEffect = SKPathEffect.CreateDash([8, 8], 0);
                c.DrawPath(edge, stitch);
                Lines(c, 3, ClothLine, Curve((-n - 40, 430), (-n - 34, 540)), Curve((n + 40, 430), (n + 34, 540)));
                using var sash = Fill(ClothLine.WithAlpha(230));
                c.DrawRect(-w - 14, -20, 2 * w + 28, 40, sash);
                using var knot = Smooth((70, 20), (110, -10), (100, -120), (80, -120), (76, -20));
                Shape(c, knot, ClothLine, ClothLine, ClothLine, 2);
                break;
            }
            case "oilskin":
            {
                using var coat = Minus(BodyParts.Torso(f, 16), Vee(n + 24, 340));
                Fabric(c, f, coat, Curve((-s + 30, 320), (-s + 60, -200)), Curve((s - 30, 320), (s - 60, -200)));
                // The broad storm collar and the flapped pockets; toggles down the front.
                using var collar = Smooth((-n - 24, 444), (-s + 30, 410), (-s + 50, 360), (-20, 330), (20, 330), (s - 50, 360), (s - 30, 410), (n + 24, 444), (0, 340));
                using var collarCut = Minus(collar, Vee(n + 14, 340));
                Shape(c, collarCut, ClothShade, ClothShade, ClothLine, 3);
                Lines(c, 3, ClothLine, Curve((12, 330), (12, Figure.BottomY)));
                using var toggle = Fill(ClothLine);
                for (int i = 0; i < 4; i++) c.DrawRoundRect(new SKRect(-6, 250 - i * 100, 30, 262 - i * 100), 6, 6, toggle);
                foreach (float side in new[] { -1f, 1f })
                    Lines(c, 3, ClothLine, Curve((side * 40, -80), (side * (s - 30), -80)), Curve((side * 40, -80), (side * 40, -130)));
                break;
            }
            case "flight_jacket":
            {
                using var jacket = Minus(BodyParts.Torso(f, 14, -60), Vee(n + 30, 200));
                Fabric(c, f, jacket, Curve((-s + 30, 320), (-s + 60, 0)), Curve((s - 30, 320), (s - 60, 0)));
                Band(c, jacket, -60, 40);
                // The shearling collar, an open zip and a patch on the chest.
                foreach (float side in new[] { -1f, 1f })
                {
                    using var fur = Smooth((side * (n + 24), 448), (side * (n + 70), 440), (side * (s - 30), 400), (side * 60, 260), (side * 34, 210), (side * (n + 18), 380));
                    Shape(c, fur, Cloth, Cloth, ClothLine, 3);
                    using var tuft = Stroke(ClothShade, 2.5f);
                    for (int i = 0; i < 6; i++) c.DrawPath(Curve((side * (n + 30 + i * 12), 420 - i * 20), (side * (n + 40 + i * 12), 410 - i * 20)), tuft);
                }
                using var zip = Stroke(ClothLine, 4);
                zip.PathEffect = SKPathEffect.CreateDash([4, 4], 0);
                c.DrawLine(-6, 200, -6, -60, zip);
                using var patch = Smooth((-s + 50, 200), (-s + 110, 200), (-s + 110, 150), (-s + 50, 150));
                Shape(c, patch, ClothShade, ClothShade, ClothLine, 2.5f);
                using var star = Fill(ClothLine);
                c.DrawCircle(-s + 80, 175, 10, star);
                break;
            }
            case "chef":
            {
                using var jacket = BodyParts.Torso(f, 12);
                using var collar = Smooth((-n - 12, 436), (-n - 10, 484), (0, 488), (n + 10, 484), (n + 12, 436), (0, 428));
                using var whole = Plus(jacket, collar);
                Fabric(c, f, whole, Curve((-60, 300), (-50, -100)), Curve((s - 40, 300), (s - 50, -100)));
                Lines(c, 3, ClothLine, Curve((-n - 12, 440), (-40, 400), (40, 330), (44, Figure.BottomY)));
                Buttons(c, 76, 360, 5, 60, 7);
                Buttons(c, -70, 360, 5, 60, 7);
                break;
            }
            case "henley":
            {
                using var shirt = Minus(BodyParts.Torso(f, 6), Scoop(n + 12, 420));
                Fabric(c, f, shirt, Curve((-60, 200), (-50, -100)), Curve((60, 180), (50, -120)), Curve((-s + 30, 320), (-s + 60, 280)));
                Lines(c, 3, ClothLine, Curve((-n - 12, 448), (0, 422), (n + 12, 448)));
                Lines(c, 2.5f, ClothLine, Curve((-10, 424), (-10, 320)), Curve((10, 424), (10, 320)));
                Buttons(c, 0, 404, 3, 32, 4);
                break;
            }
            case "suit":
            {
                using var jacket = Minus(BodyParts.Torso(f, 12), Vee(n + 30, 90));
                Fabric(c, f, jacket, Curve((-s + 30, 300), (-s + 50, 0)), Curve((s - 30, 300), (s - 50, 0)));
                Lapels(c, f, n + 30, 190, notch: true);
                Buttons(c, -10, 70, 2, 70, 7);
                Lines(c, 3, ClothLine, Curve((-s + 40, 60), (-s + 110, 64)), Curve((s - 40, 60), (s - 110, 64)));
                using var square = Smooth((s - 110, 330), (s - 60, 336), (s - 62, 314), (s - 108, 312));
                Shape(c, square, Cloth, Cloth, ClothLine, 2);
                break;
            }
        }
    }

    private static void Lapels(SKCanvas c, Figure f, float half, float bottom, bool notch)
    {
        foreach (float side in new[] { -1f, 1f })
        {
            using var lapel = Smooth((side * half, 446), (side * (half + 36), 400), (side * (half + 44), 360), (side * (half + 16), 300), (side * 20, bottom),
                (side * (half * 0.3f), (446 + bottom) / 2), (side * (half - 4), 430));
            Shape(c, lapel, ClothShade, ClothShade, ClothLine, 3);
            if (notch) Lines(c, 3, ClothLine, Curve((side * (half + 22), 400), (side * (half + 44), 392)));
        }
    }

    private static void Inner(SKCanvas c, Figure f, string kind)
    {
        float n = f.NeckHalf, w = f.WaistHalf, s = f.ShoulderHalf;
        switch (kind)
        {
            case "blouse_jeans":
            {
                // Jeans: the waistband, the fly and the pockets' stitching.
                using var jeans = BodyParts.Torso(f, 8, Figure.BottomY);
                using var legs = Clip(jeans, Rect(-400, Figure.BottomY - 10, 400, 10));
                Fabric(c, f, legs, Curve((-20, -60), (-60, -300)), Curve((30, -80), (70, -300)));
                using var stitch = Stroke(ClothShade, 2.5f);
                stitch.PathEffect = SKPathEffect.CreateDash([7, 5], 0);
                c.DrawPath(Curve((-16, -50), (-16, -180), (6, -220)), stitch);
                c.DrawPath(Curve((-w + 10, -40), (-w + 60, -110)), stitch);
                c.DrawPath(Curve((w - 10, -40), (w - 60, -110)), stitch);
                break;
            }
            case "cardigan":
            case "fae_gown":
            case "blazer":
            case "apron":
            {
                using var top = Minus(BodyParts.Torso(f, 4), kind == "blazer" ? Vee(n + 8, 380) : Scoop(n + 20, kind == "fae_gown" ? 330 : 380));
                Fabric(c, f, top, Curve((-40, 200), (-30, 0)), Curve((50, 180), (40, -20)));
                if (kind == "apron") Lines(c, 3, ClothLine, Curve((-n - 12, 450), (0, 420), (n + 12, 450)));
                break;
            }
            case "shawl":
            {
                using var dress = Minus(BodyParts.Torso(f, 4), Scoop(n + 10, 420));
                Fabric(c, f, dress, Curve((-40, 40), (-50, -280)), Curve((40, 40), (50, -280)));
                break;
            }
            case "tailcoat":
            case "suit":
            case "vest_shirt":
            case "oilskin":
            case "flight_jacket":
            {
                using var shirt = BodyParts.Torso(f, 4);
                Fabric(c, f, shirt, Curve((-30, 300), (-30, 0)));
                if (kind == "oilskin")
                {
                    // A roll-neck jumper under the coat.
                    using var roll = Smooth((-n - 12, 440), (-n - 10, 500), (0, 506), (n + 10, 500), (n + 12, 440));
                    Shape(c, roll, Cloth, ClothShade, ClothLine, 3);
                    Knit(c, roll, -n - 20, n + 20, 420, 510, cables: false);
                }
                else if (kind == "flight_jacket")
                {
                    Lines(c, 3, ClothLine, Curve((-n - 10, 446), (0, 420), (n + 10, 446)));
                }
                else
                {
                    // Shirt collar points.
                    Lines(c, 3, ClothLine, Curve((-n - 4, 470), (-n - 20, 420), (-6, 400)), Curve((n + 4, 470), (n + 20, 420), (6, 400)));
                    if (kind == "vest_shirt") Lines(c, 3, ClothLine, Curve((0, 400), (0, 150)));
                }
                if (kind == "tailcoat")
                {
                    // The cravat: a full white knot and its falling folds.
                    using var cravat = Smooth((-n - 14, 470), (-n - 20, 430), (-30, 360), (0, 320), (30, 360), (n + 20, 430), (n + 14, 470), (0, 446));
                    Shape(c, cravat, Cloth, ClothShade, ClothLine, 3);
                    Lines(c, 2.5f, ClothShade, Curve((-20, 420), (-10, 360), (0, 330)), Curve((20, 420), (10, 360)), Curve((0, 446), (0, 330)));
                    using var knot = Smooth((-16, 446), (16, 446), (12, 420), (-12, 420));
                    Shape(c, knot, Cloth, ClothShade, ClothLine, 2.5f);
                }
                else if (kind == "suit")
                {
                    using var tie = Smooth((0, 410), (-14, 396), (-10, 370), (-22, 160), (0, 126), (22, 160), (10, 370), (14, 396));
                    Shape(c, tie, ClothShade, ClothShade, ClothLine, 2.5f);
                }
                break;
            }
        }
    }

    private static void Wings(SKCanvas c)
    {
        foreach (float side in new[] { -1f, 1f })
        {
            using var upper = Smooth((side * 40, 420), (side * 160, 640), (side * 330, 780), (side * 420, 720), (side * 360, 560), (side * 250, 430), (side * 120, 380));
            using var lower = Smooth((side * 50, 360), (side * 200, 340), (side * 340, 260), (side * 360, 140), (side * 250, 160), (side * 110, 260));
            foreach (var wing in new[] { upper, lower })
            {
                using (var fill = Gradient(new SKPoint(0, 800), new SKPoint(0, 120), new SKColor(0xFF, 0xFF, 0xFF, 0xD8), new SKColor(0xD8, 0xD8, 0xE0, 0xB0))) c.DrawPath(wing, fill);
                using var edge = Stroke(ClothLine, 3);
                c.DrawPath(wing, edge);
            }
            // Veins like briar stems, with small thorns.
            using var vein = Stroke(ClothLine.WithAlpha(200), 3);
            using var thorn = Fill(ClothLine);
            foreach (var (ex, ey) in new[] { (330f, 760f), (400f, 690f), (330f, 500f), (330f, 250f), (300f, 170f) })
            {
                using var v = Curve((side * 60, 390), (side * ex * 0.5f, (390 + ey) / 2 + 20), (side * ex, ey));
                c.DrawPath(v, vein);
                using var t = new SKPath();
                float tx = side * ex * 0.6f, ty = 390 + (ey - 390) * 0.62f;
                t.MoveTo(tx, ty);
                t.LineTo(tx + side * 6, ty + 16);
                t.LineTo(tx + side * 12, ty);
                t.Close();
                c.DrawPath(t, thorn);
            }
            using var glow = Fill(SKColors.White.WithAlpha(150));
            c.DrawCircle(side * 250, 620, 8, glow);
            c.DrawCircle(side * 300, 300, 6, glow);
        }
    }

    // ---- sleeves ----

    private static void Sleeve(SKCanvas c, Figure f, string kind, Cut cut, float aw)
    {
        float x = f.ShoulderJointX, w = aw + (cut.Sleeves == "long" ? 5 : 4);
        float puff = kind is "regency_gown" ? 26 : kind is "blouse_jeans" ? 8 : 0;
        float bottom = cut.Sleeves switch { "short" => Figure.ShoulderY - 120, "elbow" => Figure.ElbowY + 20, _ => Figure.ElbowY - 20 };
        using var sleeve = Smooth((x - w - puff * 0.3f, Figure.ShoulderY - 10), (x - w + 2, bottom + 10), (x + 4, bottom - 6), (x + w + 8, bottom + 14),
            (x + w + 8 + puff, Figure.ShoulderY - 40), (x + 4, Figure.ShoulderY + 22 + puff * 0.4f));
        Shape(c, sleeve, Cloth, ClothShade, ClothLine, 3);
        Inside(c, sleeve, () =>
        {
            using var shade = Gradient(new SKPoint(x + 4, 0), new SKPoint(x + w + 14, 0), Cloth.WithAlpha(0), ClothShade);
            c.DrawRect(x - w - 20, bottom - 20, 2 * w + 60, 400, shade);
            using var fold = Stroke(ClothShade, 3);
            c.DrawPath(Curve((x - 10, Figure.ShoulderY - 30), (x, bottom + 40)), fold);
            if (kind is "knit" or "cardigan") Knit(c, sleeve, x - w - 20, x + w + 40, bottom - 20, Figure.ShoulderY + 40, cables: false);
            if (cut.Sleeves == "elbow")
            {
                // Rolled up to the elbow.
                using var roll = Fill(ClothShade);
                c.DrawRect(x - w - 10, bottom - 10, 2 * w + 40, 40, roll);
                using var rollLine = Stroke(ClothLine, 3);
                c.DrawLine(x - w - 10, bottom + 30, x + w + 30, bottom + 30, rollLine);
            }
            if (cut.Sleeves == "short")
            {
                using var hem = Stroke(ClothLine, 3);
                c.DrawPath(Curve((x - w + 2, bottom + 16), (x + 6, bottom + 2), (x + w + 12, bottom + 20)), hem);
            }
        });
    }

    private static void LowerSleeve(SKCanvas c, Figure f, string kind, float aw)
    {
        float x = f.ShoulderJointX + 4, w = aw + 8, flare = kind is "fae_gown" or "fae_robe" ? 34 : 0, lean = BodyParts.Lean(aw);
        using var sleeve = Smooth((x - w + 2, Figure.ElbowY + 26), (x - w + 2 - flare * 0.4f - lean * 0.45f, -60), (x - w - flare - lean, Figure.BottomY),
            (x + w + 12 + flare - lean, Figure.BottomY), (x + w + 14 + flare * 0.4f - lean * 0.4f, -40), (x + w + 14, Figure.ElbowY + 22), (x + 6, Figure.ElbowY + w + 4));
        Shape(c, sleeve, Cloth, ClothShade, ClothLine, 3);
        Inside(c, sleeve, () =>
        {
            using var shade = Gradient(new SKPoint(x + 4, 0), new SKPoint(x + w + 14, 0), Cloth.WithAlpha(0), ClothShade);
            c.DrawRect(x - w - 40, Figure.BottomY, 2 * w + 100, 500, shade);
            using var fold = Stroke(ClothShade, 3);
            c.DrawPath(Curve((x - 6, Figure.ElbowY), (x + 4, -80), (x, -240)), fold);
            if (kind is "knit" or "cardigan") Knit(c, sleeve, x - w - 40, x + w + 60, Figure.BottomY, Figure.ElbowY + 40, cables: false);
            if (kind == "military")
            {
                using var braid = Stroke(ClothLine, 4);
                c.DrawLine(x - w - 10, -120, x + w + 20, -110, braid);
                c.DrawLine(x - w - 10, -140, x + w + 20, -130, braid);
            }
        });
    }
}
