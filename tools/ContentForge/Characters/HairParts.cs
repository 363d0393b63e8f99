using SkiaSharp;
using static ContentForge.Characters.Ink;

namespace ContentForge.Characters;

/// <summary>
/// Five hair styles per build, each as the mass behind the head, the top and fringe in front of it, the locks that
/// fall in front of the shoulders and an extra piece (a bun or a tail) behind the head; painted light grey for tinting.
/// </summary>
public static class HairParts
{
    /// <summary>The styles the heroine is offered (0 to 4); other characters may wear the further ones.</summary>
    public const int Styles = 5;

    /// <summary>The hair style a character wears in its setup pose.</summary>
    public static int StyleOf(CastMember member) => member.Look.HairStyle >= 0 ? member.Look.HairStyle : member.Hair;

    /// <summary>The styles drawn for a character: all the offered ones for the heroine and her doubles, its own for anyone else.</summary>
    public static IEnumerable<int> StylesOf(CastMember member) => member.WearsHeroineLooks ? Enumerable.Range(0, Styles) : [StyleOf(member)];

    /// <summary>The region of a style's piece ("back", "front", "side", "extra"), or "blank" when the style has none.</summary>
    public static string Region(CastMember member, int style, string piece)
    {
        if (!member.WearsHeroineLooks) style = StyleOf(member);
        return Shapes(member.Build, style).ContainsKey(piece) ? $"{member.Key}_hair{style}_{piece}" : "blank";
    }

    public static IEnumerable<Part> For(CastMember member)
    {
        var f = Figure.Of(member);
        var fit = SKMatrix.CreateScale(f.HairScale, 1);
        foreach (int style in StylesOf(member))
            foreach (var (piece, shape) in Shapes(member.Build, style))
            {
                var outline = new SKPath(shape.Outline);
                outline.Transform(fit);
                var strands = shape.Strands.Select(p => { var q = new SKPath(p); q.Transform(fit); return q; }).ToArray();
                var fitted = new Shape(outline, strands);
                var bounds = outline.Bounds;
                bounds.Inflate(6, 6);
                yield return new Part($"{member.Key}_hair{style}_{piece}", bounds, c => Paint(c, fitted, piece));
            }
    }

    private sealed record Shape(SKPath Outline, SKPath[] Strands);

    private static readonly Dictionary<(Build, int), Dictionary<string, Shape>> Cache = [];

    private static Dictionary<string, Shape> Shapes(Build build, int style)
    {
        if (!Cache.TryGetValue((build, style), out var shapes))
            Cache[(build, style)] = shapes = build == Build.Feminine ? Feminine(style) : Masculine(style);
        return shapes;
    }

    private static void Paint(SKCanvas c, Shape shape, string piece)
    {
        var b = shape.Outline.Bounds;
        var top = piece == "back" ? HairShade : HairBase;
        var bottom = piece == "back" ? HairDeep : HairShade;
        Shape(c, shape.Outline, top, bottom, HairLine, 3);
        Inside(c, shape.Outline, () =>
        {
            using var strand = Stroke(piece == "back" ? HairDeep : HairShade, 2.5f);
            foreach (var s in shape.Strands) c.DrawPath(s, strand);
            if (piece != "back")
            {
                using var shine = Stroke(SKColors.White.WithAlpha(170), 7);
                using var band = Curve((b.Left + b.Width * 0.22f, b.Bottom - b.Height * 0.22f), (b.MidX, b.Bottom - b.Height * 0.12f),
                    (b.Right - b.Width * 0.25f, b.Bottom - b.Height * 0.2f));
                c.DrawPath(band, shine);
            }
        });
    }

    private static SKPath[] Lines(params (float X, float Y)[][] curves) => curves.Select(p => Curve(p)).ToArray();

    private static Dictionary<string, Shape> Feminine(int style)
    {
        var d = new Dictionary<string, Shape>();
        var fringe = Smooth((-108, 590), (-112, 690), (-84, 770), (-20, 800), (50, 796), (104, 756), (116, 660), (110, 586),
            (96, 648), (62, 690), (10, 706), (-40, 690), (-78, 660), (-98, 618));
        var fringeStrands = Lines([(-60, 780), (-80, 700), (-96, 620)], [(20, 796), (0, 740), (-30, 700)], [(70, 780), (80, 720), (100, 650)]);
        switch (style)
        {
            case 5:
                d["back"] = new(Curls(-150, 150, 440, 830, 32, 12), []);
                d["front"] = new(Curls(-118, 118, 700, 820, 26, 5), []);
                break;
            case 0:
                d["back"] = new(Smooth((0, 796), (-118, 770), (-150, 680), (-158, 520), (-162, 330), (-146, 250), (146, 250), (162, 330),
                    (158, 520), (150, 680), (118, 770)), Lines([(-120, 700), (-140, 420), (-130, 270)], [(120, 700), (140, 420), (130, 270)]));
                d["front"] = new(fringe, fringeStrands);
                d["side"] = new(Lock(-1, 640, 300, 34), Lines([(-102, 620), (-112, 450), (-118, 320)], [(102, 620), (112, 450), (118, 320)]));
                d["side"] = new(Union(Lock(-1, 720, 300, 30, inner: 84), Lock(1, 720, 300, 30, inner: 84)), d["side"].Strands);
                break;
            case 1:
                d["back"] = new(Smooth((0, 800), (-126, 776), (-160, 690), (-176, 560), (-160, 470), (-182, 380), (-160, 280), (-110, 250),
                    (110, 250), (160, 280), (182, 380), (160, 470), (176, 560), (160, 690), (126, 776)),
                    Lines([(-130, 700), (-160, 520), (-140, 300)], [(130, 700), (160, 520), (140, 300)], [(-40, 780), (-60, 600)]));
                d["front"] = new(Smooth((-110, 580), (-118, 700), (-80, 780), (-8, 806), (70, 790), (112, 740), (118, 640), (112, 570),
                    (100, 640), (70, 700), (20, 740), (4, 760), (-14, 730), (-60, 700), (-96, 640)),
                    Lines([(-4, 790), (-40, 730), (-90, 640)], [(10, 790), (50, 730), (104, 630)]));
                d["side"] = new(Smooth((96, 660), (118, 560), (104, 470), (130, 380), (110, 300), (140, 250), (150, 320), (136, 400),
                    (150, 480), (128, 580), (120, 660)), Lines([(110, 640), (118, 480), (128, 300)]));
                break;
            case 2:
                // A braid laid over the crown from ear to ear, the rest drawn back smooth.
                d["back"] = new(Smooth((0, 792), (-114, 762), (-126, 660), (-112, 590), (112, 590), (126, 660), (114, 762)), []);
                d["front"] = new(Smooth((-108, 600), (-112, 700), (-74, 770), (0, 786), (74, 770), (112, 700), (108, 600), (92, 670),
                    (40, 712), (-20, 720), (-66, 700), (-96, 650)),
                    Lines([(-70, 760), (-96, 660)], [(0, 780), (-30, 716)], [(70, 760), (96, 670)]));
                d["side"] = new(Braid(), BraidLines());
                break;
            case 6:
                d["back"] = new(Smooth((0, 796), (-120, 770), (-140, 660), (-136, 540), (-128, 486), (128, 486), (136, 540), (140, 660), (120, 770)),
                    Lines([(-110, 700), (-124, 520)], [(110, 700), (124, 520)]));
                d["front"] = new(Smooth((-112, 600), (-112, 700), (-76, 780), (0, 804), (76, 780), (112, 700), (112, 600), (100, 664),
                    (60, 670), (20, 664), (-20, 668), (-60, 664), (-100, 662)),
                    Lines([(-60, 780), (-66, 670)], [(0, 800), (0, 670)], [(60, 780), (66, 670)]));
                d["side"] = new(Union(Smooth((-100, 690), (-120, 600), (-122, 510), (-96, 490), (-100, 560), (-94, 650)),
                        Smooth((100, 690), (120, 600), (122, 510), (96, 490), (100, 560), (94, 650))),
                    Lines([(-108, 660), (-112, 520)], [(108, 660), (112, 520)]));
                break;
            case 3:
                d["back"] = new(Smooth((0, 790), (-112, 760), (-124, 660), (-112, 600), (112, 600), (124, 660), (112, 760)), []);
                d["front"] = new(Smooth((-106, 600), (-110, 700), (-70, 782), (0, 800), (74, 786), (110, 720), (110, 610), (96, 680),
                    (50, 720), (-20, 730), (-70, 706), (-96, 660)),
                    Lines([(-70, 770), (-40, 730)], [(0, 796), (20, 730)], [(70, 780), (80, 710)]));
                d["side"] = new(Union(Lock(-1, 650, 500, 14), Lock(1, 650, 500, 14)), []);
                d["extra"] = new(Smooth((60, 790), (150, 780), (190, 700), (180, 560), (200, 420), (170, 360), (150, 450), (146, 580), (120, 700)),
                    Lines([(150, 770), (176, 620), (178, 420)]));
                break;
            default:
                d["back"] = new(Smooth((0, 790), (-112, 760), (-122, 660), (-110, 590), (110, 590), (122, 660), (112, 760)), []);
                d["front"] = new(Smooth((-108, 596), (-110, 700), (-72, 780), (0, 800), (74, 786), (112, 716), (110, 600), (90, 670),
                    (40, 700), (-10, 716), (-60, 700), (-94, 650)),
                    Lines([(-70, 770), (-90, 660)], [(10, 796), (-20, 716)], [(70, 780), (96, 680)]));
                d["side"] = new(Union(Lock(-1, 660, 470, 12), Lock(1, 660, 470, 12)), []);
                d["extra"] = new(Smooth((0, 868), (-50, 856), (-64, 814), (-40, 780), (40, 780), (64, 814), (50, 856)),
                    Lines([(-40, 840), (0, 820), (40, 840)], [(-30, 800), (20, 808)]));
                break;
        }
        return d;
    }

    private static Dictionary<string, Shape> Masculine(int style)
    {
        var d = new Dictionary<string, Shape>();
        var cap = Smooth((0, 790), (-110, 770), (-120, 680), (-112, 600), (112, 600), (120, 680), (110, 770));
        switch (style)
        {
            case 5:
                d["back"] = new(Smooth((0, 800), (-120, 776), (-136, 660), (-128, 560), (-60, 470), (-40, 300), (0, 260), (40, 300), (60, 470), (128, 560),
                    (136, 660), (120, 776)), Lines([(-100, 720), (-40, 480), (-10, 300)], [(100, 720), (40, 480), (10, 300)]));
                d["front"] = new(Smooth((-116, 590), (-118, 710), (-72, 792), (-6, 810), (70, 794), (116, 716), (116, 590), (100, 650),
                    (70, 720), (12, 760), (-2, 740), (-40, 720), (-90, 670)),
                    Lines([(-10, 800), (-60, 730), (-106, 630)], [(0, 800), (60, 740), (108, 640)]));
                d["side"] = new(Union(Lock(-1, 650, 430, 16), Lock(1, 650, 430, 16)), []);
                break;
            case 0:
                d["back"] = new(cap, []);
                d["front"] = new(Smooth((-112, 620), (-118, 720), (-70, 796), (10, 812), (88, 790), (122, 720), (114, 620), (104, 668),
                    (80, 690), (70, 660), (40, 690), (10, 670), (-20, 696), (-44, 666), (-70, 694), (-100, 660)),
                    Lines([(-60, 790), (-44, 700)], [(10, 806), (10, 690)], [(70, 790), (70, 680)]));
                break;
            case 1:
                d["back"] = new(cap, []);
                d["front"] = new(Smooth((-110, 640), (-114, 740), (-60, 810), (20, 826), (96, 800), (120, 730), (112, 640), (96, 700),
                    (50, 716), (0, 712), (-50, 716), (-96, 700)),
                    Lines([(-80, 720), (-40, 800), (30, 820)], [(-40, 716), (0, 790), (70, 806)], [(40, 716), (80, 770), (110, 730)]));
                break;
            case 2:
                d["back"] = new(Smooth((0, 796), (-124, 770), (-140, 660), (-142, 520), (-130, 420), (130, 420), (142, 520), (140, 660), (124, 770)),
                    Lines([(-120, 700), (-130, 460)], [(120, 700), (130, 460)]));
                d["front"] = new(Smooth((-114, 600), (-114, 710), (-70, 790), (0, 806), (70, 790), (114, 710), (114, 600), (96, 660),
                    (50, 714), (4, 736), (-50, 714), (-96, 660)),
                    Lines([(0, 800), (-40, 720), (-96, 640)], [(0, 800), (40, 720), (96, 640)]));
                d["side"] = new(Union(Lock(-1, 660, 470, 20), Lock(1, 660, 470, 20)), []);
                break;
            case 3:
                d["back"] = new(Curls(-120, 120, 610, 790, 30, 11), []);
                d["front"] = new(Curls(-112, 112, 680, 800, 24, 7), []);
                break;
            default:
                d["back"] = new(cap, []);
                d["front"] = new(Smooth((-112, 630), (-116, 730), (-66, 800), (24, 816), (96, 792), (120, 720), (114, 630), (100, 690),
                    (40, 720), (-30, 716), (-70, 730), (-100, 690)),
                    Lines([(-66, 790), (-40, 730)], [(-30, 806), (20, 730), (90, 700)]));
                break;
        }
        return d;
    }

    /// <summary>A long lock of hair on one side of the face, from the temple down to <paramref name="bottom"/>.</summary>
    private static SKPath Lock(float side, float top, float bottom, float width, float inner = 100)
    {
        float x = side * inner;
        return Smooth((x, top), (x + side * (width + 6), top - 60), (x + side * (width + 14), (top + bottom) / 2),
            (x + side * (width + 8), bottom + 20), (x + side * 10, bottom), (x + side * 2, (top + bottom) / 2 - 20), (x - side * 6, top - 70));
    }

    private static IEnumerable<(float X, float Y, float A)> BraidSteps()
    {
        for (int i = 0; i <= 12; i++)
        {
            float t = MathF.PI * (0.06f + 0.88f * i / 12f);
            yield return (-MathF.Cos(t) * 112, 640 + MathF.Sin(t) * 140, t);
        }
    }

    private static SKPath Braid()
    {
        var path = new SKPath();
        foreach (var (x, y, _) in BraidSteps())
        {
            var bead = new SKPath();
            bead.AddOval(new SKRect(x - 19, y - 15, x + 19, y + 15));
            path = path.Op(bead, SKPathOp.Union) ?? path;
        }
        return path;
    }

    private static SKPath[] BraidLines() =>
        BraidSteps().Select(s => Curve((s.X - 12 * MathF.Sin(s.A), s.Y + 12 * MathF.Cos(s.A) * 0.2f - 8), (s.X, s.Y), (s.X + 12 * MathF.Sin(s.A), s.Y + 8))).ToArray();

    private static SKPath Union(SKPath a, SKPath b)
    {
        var u = a.Op(b, SKPathOp.Union) ?? a;
        return u;
    }

    private static SKPath Curls(float left, float right, float bottom, float top, float r, int rows)
    {
        var path = new SKPath();
        var rng = Drawing.Rng.For($"curls{left}{top}");
        for (float y = bottom; y <= top; y += r * 1.1f)
        {
            float half = (right - left) / 2 * MathF.Sqrt(Math.Max(0.2f, 1 - MathF.Pow((y - bottom) / (top - bottom + r), 2)));
            for (float x = -half; x <= half; x += r * 1.2f)
            {
                var curl = new SKPath();
                curl.AddCircle(x + rng.Range(-4, 4), y + rng.Range(-4, 4), r * rng.Range(0.85f, 1.1f));
                path = path.Op(curl, SKPathOp.Union) ?? path;
            }
        }
        return path;
    }
}
