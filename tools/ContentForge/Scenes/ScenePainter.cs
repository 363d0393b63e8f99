using ContentForge.Drawing;
using SkiaSharp;

namespace ContentForge.Scenes;

/// <summary>Paints a 1080 x 1920 background for a scene: layered depth, light and silhouettes, then a soft vignette.</summary>
public static class ScenePainter
{
    public const int W = 1080, H = 1920;

    public static SKBitmap Paint(SceneRecipe spec)
    {
        var bitmap = Draw.NewBitmap(W, H, opaque: true);
        using var c = new SKCanvas(bitmap);
        var rng = Rng.For(spec.Name);
        var sky = SkyColours.For(spec.Time);
        if (spec.Indoors) PaintIndoor(c, spec, sky, rng);
        else PaintOutdoor(c, spec, sky, rng);
        Draw.Vignette(c, new SKRect(0, 0, W, H), Palette.WithAlpha(Palette.PlumDeep, spec.Time == TimeOfDay.Night ? 0.6f : 0.38f), 0.5f);
        return bitmap;
    }

    private static bool Lit(TimeOfDay t) => t is TimeOfDay.Dusk or TimeOfDay.Night;

    private static void PaintOutdoor(SKCanvas c, SceneRecipe spec, SkyColours sky, Rng rng)
    {
        var horizon = 1120f;
        Outdoor.Sky(c, sky, rng, horizon, spec.Time);
        var far = Palette.Mix(sky.Haze, sky.Shade, 0.35f);
        var mid = Palette.Mix(sky.Shade, Palette.Hex("2E4A3A"), spec.Time == TimeOfDay.Night ? 0.2f : 0.45f);
        var near = Palette.Mix(sky.Shade, SKColors.Black, 0.35f);
        var lit = Lit(spec.Time);
        switch (spec.Kind)
        {
            case SceneKind.Forest:
                Outdoor.Hills(c, horizon - 120, 60, 180, far, sky.Haze, rng);
                Outdoor.TreeLine(c, horizon - 40, 260, 420, 14, Palette.Mix(far, mid, 0.5f), rng, true);
                Outdoor.Haze(c, horizon, 120, sky.Haze.WithAlpha(150));
                Outdoor.TreeLine(c, horizon + 160, 420, 700, 9, mid, rng, true);
                Outdoor.Haze(c, horizon + 200, 140, sky.Haze.WithAlpha(90));
                Outdoor.Ground(c, horizon + 260, near, mid);
                Outdoor.Path(c, horizon + 200, W * 0.55f, 40, 700, Palette.Mix(mid, sky.Light, 0.25f), Palette.Mix(near, sky.Light, 0.15f));
                LightRays(c, rng, sky, spec.Time);
                Outdoor.Pine(c, 40, H + 40, 1500, Palette.Mix(near, SKColors.Black, 0.3f));
                Outdoor.Pine(c, 1060, H + 80, 1300, Palette.Mix(near, SKColors.Black, 0.3f));
                Fireflies(c, rng, spec.Time, 40);
                break;
            case SceneKind.Road or SceneKind.Orchard or SceneKind.Garden:
                Outdoor.Hills(c, horizon - 60, 70, 220, far, sky.Haze, rng);
                Outdoor.Haze(c, horizon - 40, 80, sky.Haze.WithAlpha(140));
                Outdoor.Hills(c, horizon + 80, 50, 160, Palette.Mix(mid, sky.Haze, 0.3f), mid, rng);
                if (spec.Kind == SceneKind.Road) Outdoor.Path(c, horizon + 40, W * 0.62f, 24, 760, Palette.Mix(mid, sky.Light, 0.3f), Palette.Mix(Palette.Hex("8A6F5A"), near, 0.4f));
                for (var row = 0; row < 4; row++)
                {
                    var y = horizon + 120 + row * row * 70 + row * 60;
                    var h = 180 + row * 190;
                    var colour = Palette.Mix(mid, near, row / 3f);
                    for (var i = 0; i < 5 - row / 2; i++)
                    {
                        var side = i % 2 == 0 ? -1 : 1;
                        var x = W / 2f + side * (170 + row * 150 + i * 40 + rng.Range(-30, 30));
                        Outdoor.RoundTree(c, x, y, h, colour, rng);
                        if (spec.Kind is SceneKind.Orchard or SceneKind.Garden)
                            for (var b = 0; b < 6; b++)
                            {
                                using var blossom = Draw.Fill(Palette.WithAlpha(spec.Kind == SceneKind.Garden ? Palette.RoseLight : Palette.Hex("FFE7EC"), 0.9f));
                                c.DrawCircle(x + rng.Range(-0.25f, 0.25f) * h, y - h * rng.Range(0.5f, 0.9f), 6 + row * 3, blossom);
                            }
                    }
                }
                if (spec.Kind == SceneKind.Garden) Hedges(c, near, rng);
                LightRays(c, rng, sky, spec.Time);
                Fireflies(c, rng, spec.Time, 25);
                break;
            case SceneKind.Bridge or SceneKind.River:
                Outdoor.Hills(c, horizon - 80, 80, 200, far, sky.Haze, rng);
                Outdoor.TreeLine(c, horizon - 10, 140, 260, 16, Palette.Mix(far, mid, 0.5f), rng, spec.Kind == SceneKind.River);
                Outdoor.Water(c, horizon + 20, sky, rng, W * 0.5f);
                Outdoor.Haze(c, horizon + 40, 90, sky.Haze.WithAlpha(150));
                if (spec.Kind == SceneKind.Bridge) StoneBridge(c, horizon + 240, near, lit);
                Outdoor.Hills(c, H - 160, 60, 140, near, Palette.Mix(near, SKColors.Black, 0.3f), rng);
                Reeds(c, rng, near);
                break;
            case SceneKind.Harbour or SceneKind.Beach or SceneKind.Lighthouse:
                Outdoor.Water(c, horizon, sky, rng, W * 0.45f);
                Outdoor.Haze(c, horizon, 60, sky.Haze.WithAlpha(170));
                if (spec.Kind == SceneKind.Lighthouse) Lighthouse(c, 780, horizon + 300, near, lit);
                if (spec.Kind == SceneKind.Harbour)
                {
                    Outdoor.Houses(c, horizon + 40, 0.55f, Palette.Mix(far, mid, 0.4f), Palette.Mix(far, near, 0.5f), lit, rng, sky);
                    Boats(c, rng, horizon + 260, near);
                    Pier(c, near, lit);
                }
                else
                {
                    using var sand = new SKPaint { Shader = Draw.Vertical(new SKRect(0, horizon + 380, W, H), [Palette.Mix(Palette.Hex("E9CFAE"), sky.Shade, spec.Time == TimeOfDay.Night ? 0.7f : 0.25f), Palette.Mix(Palette.Hex("C9A27E"), sky.Shade, spec.Time == TimeOfDay.Night ? 0.8f : 0.4f)]), IsAntialias = true };
                    using var shore = Outdoor.Ridge(horizon + 420, 40, 260, rng);
                    c.DrawPath(shore, sand);
                    Palm(c, 120, H - 80, 1000, near);
                    if (spec.Kind == SceneKind.Beach) Palm(c, 980, H - 10, 820, near);
                }
                break;
            case SceneKind.Castle:
                Outdoor.Hills(c, horizon - 40, 90, 240, far, sky.Haze, rng);
                Outdoor.Castle(c, W / 2f, horizon - 20, 1.1f, Palette.Mix(far, sky.Shade, 0.5f), lit);
                Outdoor.Haze(c, horizon, 130, sky.Haze.WithAlpha(150));
                Outdoor.TreeLine(c, horizon + 220, 300, 520, 10, mid, rng, true);
                Outdoor.Ground(c, horizon + 300, near, mid);
                Outdoor.Path(c, horizon + 240, W * 0.5f, 30, 600, Palette.Mix(mid, sky.Light, 0.2f), Palette.Mix(near, sky.Light, 0.1f));
                break;
            case SceneKind.Balcony:
                Outdoor.Hills(c, horizon + 40, 60, 200, far, sky.Haze, rng);
                Outdoor.Houses(c, horizon + 160, 0.5f, Palette.Mix(far, mid, 0.5f), Palette.Mix(far, near, 0.4f), lit, rng, sky);
                Outdoor.Haze(c, horizon + 100, 100, sky.Haze.WithAlpha(120));
                Balustrade(c, 1380, Palette.Mix(Palette.Hex("E8DCCF"), sky.Shade, lit ? 0.6f : 0.25f));
                Vines(c, rng, near);
                if (lit) Outdoor.Lanterns(c, new SKPoint(-20, 330), new SKPoint(W + 20, 260), 80, 8, Palette.Hex("FFD28A"), near);
                break;
            default: // street, market, village
                Outdoor.Hills(c, horizon - 140, 60, 200, far, sky.Haze, rng);
                Outdoor.Houses(c, horizon - 30, 0.6f, Palette.Mix(far, sky.Haze, 0.3f), Palette.Mix(far, sky.Shade, 0.3f), lit, rng, sky);
                Outdoor.Haze(c, horizon - 20, 90, sky.Haze.WithAlpha(130));
                Outdoor.Ground(c, horizon + 40, Palette.Mix(Palette.Hex("9A8478"), near, lit ? 0.7f : 0.3f), Palette.Mix(Palette.Hex("B9A597"), mid, 0.4f));
                Cobbles(c, rng, horizon + 60, Palette.Mix(near, SKColors.Black, 0.2f));
                SideHouses(c, rng, sky, lit, near);
                if (spec.Kind == SceneKind.Market) Stalls(c, rng, horizon + 320);
                if (lit || spec.Kind == SceneKind.Market)
                    Outdoor.Lanterns(c, new SKPoint(120, 760), new SKPoint(960, 720), 90, 9, spec.Name.Contains("green", StringComparison.Ordinal) || spec.Name.Contains("lantern", StringComparison.Ordinal) ? Palette.Hex("B9F59A") : Palette.Hex("FFD28A"), near);
                StreetLamp(c, 150, H - 120, near, lit);
                break;
        }
        if (spec.Time == TimeOfDay.Night) Draw.Bokeh(c, rng, new SKRect(0, 600, W, H), 18, 10, 40, [Palette.Hex("FFD28A"), Palette.RoseLight], 0.25f);
    }

    private static void PaintIndoor(SKCanvas c, SceneRecipe spec, SkyColours sky, Rng rng)
    {
        var lit = Lit(spec.Time);
        var lamp = Palette.Hex("FFC98A");
        switch (spec.Kind)
        {
            case SceneKind.Library:
                Indoor.Room(c, Palette.Hex("6B4A4A"), Palette.Hex("7A5034"), Palette.Hex("4A3030"), lamp, rng);
                Indoor.Bookcase(c, new SKRect(170, 360, 460, 1220), rng, Palette.Hex("7B4F33"));
                Indoor.Bookcase(c, new SKRect(620, 360, 910, 1220), rng, Palette.Hex("7B4F33"));
                Indoor.Window(c, new SKRect(480, 420, 600, 860), sky, rng, Palette.Hex("8C3B4F"), arched: true);
                Indoor.Poly(c, Palette.Hex("3A2626"), 0, 200, 130, 330, 130, 1260, 0, 1500);
                Indoor.Rug(c, 1560, 760, Palette.Hex("8C3B4F"));
                Indoor.Table(c, 540, 1420, 420, Palette.Hex("5A3A26"), Palette.Hex("6E4A32"));
                Indoor.LampLight(c, 640, 1340, 380, lamp);
                Candle(c, 640, 1390);
                break;
            case SceneKind.CastleHall or SceneKind.Ballroom:
                var stone = spec.Kind == SceneKind.Ballroom ? Palette.Hex("E8D8CC") : Palette.Hex("8F8296");
                Indoor.Room(c, Palette.Mix(stone, SKColors.Black, 0.15f), spec.Kind == SceneKind.Ballroom ? Palette.Hex("C9A88A") : Palette.Hex("6E6270"), Palette.Mix(stone, SKColors.Black, 0.3f), lamp, rng);
                Indoor.Window(c, new SKRect(300, 420, 470, 1000), sky, rng, Palette.Hex("8C2F45"), arched: true);
                Indoor.Window(c, new SKRect(610, 420, 780, 1000), sky, rng, Palette.Hex("8C2F45"), arched: true);
                Banner(c, 540, 380, Palette.Hex("7A2E4A"));
                Indoor.Column(c, 90, 0, 1700, 120, stone, lamp);
                Indoor.Column(c, 990, 0, 1700, 120, stone, lamp);
                Indoor.Column(c, 215, 280, 1320, 60, stone, lamp);
                Indoor.Column(c, 865, 280, 1320, 60, stone, lamp);
                Carpet(c, spec.Kind == SceneKind.Ballroom ? Palette.Hex("B8860B") : Palette.Hex("8C2F45"));
                Indoor.Chandelier(c, 540, spec.Kind == SceneKind.Ballroom ? 220 : 160, 1.3f, Palette.Hex("C9A257"), lamp);
                if (spec.Kind == SceneKind.Ballroom) Draw.Bokeh(c, rng, new SKRect(0, 0, W, 1200), 40, 8, 30, [Palette.GoldLight, Palette.Hex("FFE4EC")], 0.35f);
                break;
            case SceneKind.Cafe or SceneKind.Pub or SceneKind.Kitchen:
                var warmWall = spec.Kind switch { SceneKind.Pub => Palette.Hex("5E3B2E"), SceneKind.Kitchen => Palette.Hex("EBD9C6"), _ => Palette.Hex("D9B8A8") };
                Indoor.Room(c, warmWall, Palette.Hex("8A5A3C"), Palette.Mix(warmWall, SKColors.Black, 0.25f), lamp, rng);
                Indoor.Window(c, new SKRect(200, 420, 520, 900), sky, rng, Palette.Hex("B5596E"));
                Shelf(c, rng, new SKRect(600, 460, 900, 900), spec.Kind);
                Counter(c, spec.Kind, rng);
                foreach (var x in new[] { 270f, 540f, 810f })
                {
                    Pendant(c, x, 300, lamp);
                }
                if (spec.Kind == SceneKind.Cafe) Draw.Bokeh(c, rng, new SKRect(0, 200, W, 1000), 20, 10, 36, [lamp, Palette.RoseLight], 0.3f);
                break;
            case SceneKind.Stairwell:
                Indoor.Room(c, Palette.Hex("B8B0A8"), Palette.Hex("6E6258"), Palette.Hex("8A8078"), lamp, rng);
                Stairs(c, Palette.Hex("8A7C70"));
                Indoor.Window(c, new SKRect(620, 400, 780, 760), sky, rng, Palette.Hex("3F5B6E"), arched: true);
                Indoor.LampLight(c, 300, 500, 360, lamp);
                break;
            case SceneKind.SpaceDeck:
                Draw.VerticalGradient(c, new SKRect(0, 0, W, H), Palette.Hex("0B0C25"), Palette.Hex("1D1840"), Palette.Hex("2E1F45"));
                for (var i = 0; i < 260; i++)
                {
                    using var s = Draw.Fill(SKColors.White.WithAlpha((byte)rng.Int(60, 240)));
                    c.DrawCircle(rng.Range(0, W), rng.Range(0, 1300), rng.Range(0.6f, 2.4f), s);
                }
                Draw.Glow(c, 300, 500, 500, Palette.Hex("B05A9A60"));
                Draw.Glow(c, 800, 300, 420, Palette.Hex("4A6AC050"));
                // A cafe with a window on space keeps its counter; a lookout is a bubble of glass over the river of
                // sparks the station sails through, with only its deck's rim below.
                bool cafe = spec.Name.Contains("cafe", StringComparison.Ordinal);
                if (!cafe) SparkRiver(c, rng);
                Planet(c, 760, 820, 260);
                Dome(c, cafe ? 1330 : 1440);
                if (cafe) Counter(c, SceneKind.Cafe, rng);
                else DeckRim(c);
                break;
            case SceneKind.LampRoom:
                LampRoom(c, sky, rng, lamp);
                break;
            case SceneKind.Office:
                Indoor.Room(c, Palette.Hex("D8D2CF"), Palette.Hex("7F6E66"), Palette.Hex("B8B0AE"), lamp, rng);
                Indoor.Window(c, new SKRect(200, 400, 880, 980), sky, rng, Palette.Hex("6E7A8C"));
                Skyline(c, new SKRect(214, 620, 866, 966), sky, rng, lit);
                Desk(c);
                break;
            case SceneKind.CarInterior:
                PaintOutdoor(c, spec with { Kind = SceneKind.Road }, sky, rng);
                CarFrame(c);
                break;
            default: // bedroom
                // The room above the pub is old wood darkened by its smoke; the others are painted.
                var wall = spec.Name.Contains("azul", StringComparison.Ordinal) ? Palette.Hex("8FB4CF")
                    : spec.Name.Contains("pub", StringComparison.Ordinal) ? Palette.Hex("9A7660") : Palette.Hex("E3C3C0");
                Indoor.Room(c, wall, Palette.Hex("A0724F"), Palette.Mix(wall, SKColors.Black, 0.2f), lamp, rng);
                Indoor.Window(c, new SKRect(560, 430, 860, 930), sky, rng, Palette.Hex("C2607E"));
                Frames(c, rng);
                Bed(c, Palette.Hex("F5E6E0"), Palette.Hex("C2607E"));
                Indoor.LampLight(c, 230, 1080, lit ? 360 : 220, lamp);
                LampStand(c, 230, 1080);
                Indoor.Rug(c, 1700, 700, Palette.Hex("B5596E"));
                break;
        }
        if (!lit) LightRays(c, rng, sky, spec.Time);
        else Draw.Layer(c, 0.35f, cv => cv.DrawColor(Palette.Hex("1A1040"), SKBlendMode.Multiply));
    }

    private static void LightRays(SKCanvas c, Rng rng, SkyColours sky, TimeOfDay time)
    {
        if (time == TimeOfDay.Night) return;
        Draw.Layer(c, 0.22f, cv =>
        {
            for (var i = 0; i < 5; i++)
            {
                var x = rng.Range(200, 900);
                var w = rng.Range(40, 120);
                using var ray = new SKPath();
                ray.MoveTo(x, 0); ray.LineTo(x + w, 0); ray.LineTo(x + w + 500, H); ray.LineTo(x + 300, H); ray.Close();
                using var p = new SKPaint { Shader = Draw.Vertical(new SKRect(0, 0, W, H), [sky.Light, sky.Light.WithAlpha(0)]), IsAntialias = true, BlendMode = SKBlendMode.Screen };
                cv.DrawPath(ray, p);
            }
        });
    }

    private static void Fireflies(SKCanvas c, Rng rng, TimeOfDay time, int count)
    {
        if (time is TimeOfDay.Day) return;
        for (var i = 0; i < count; i++)
        {
            var x = rng.Range(0, W);
            var y = rng.Range(900, H - 100);
            Draw.Glow(c, x, y, rng.Range(14, 30), Palette.Hex("D8FF9ACC"));
        }
    }

    private static void Hedges(SKCanvas c, SKColor near, Rng rng)
    {
        using var p = Draw.Fill(near);
        for (var i = 0; i < 14; i++) c.DrawCircle(i * 85, H - 60 + rng.Range(-20, 20), rng.Range(90, 130), p);
        for (var i = 0; i < 30; i++)
        {
            using var rose = Draw.Fill(Palette.WithAlpha(Palette.Rose, 0.9f));
            c.DrawCircle(rng.Range(0, W), rng.Range(H - 180, H - 40), rng.Range(8, 14), rose);
        }
    }

    private static void StoneBridge(SKCanvas c, float deckY, SKColor colour, bool lit)
    {
        using var path = new SKPath();
        path.MoveTo(-20, deckY - 40);
        path.QuadTo(W / 2f, deckY - 200, W + 20, deckY - 40);
        path.LineTo(W + 20, deckY + 260);
        path.LineTo(W - 120, deckY + 260);
        path.QuadTo(W / 2f, deckY - 90, 120, deckY + 260);
        path.LineTo(-20, deckY + 260);
        path.Close();
        using var p = Draw.Fill(colour);
        c.DrawPath(path, p);
        using var rail = Draw.Stroke(colour, 12);
        using var top = new SKPath();
        top.MoveTo(-20, deckY - 110); top.QuadTo(W / 2f, deckY - 270, W + 20, deckY - 110);
        c.DrawPath(top, rail);
        for (var i = 0; i <= 12; i++)
        {
            var t = i / 12f;
            var x = -20 + (W + 40) * t;
            var y = (1 - t) * (1 - t) * (deckY - 110) + 2 * (1 - t) * t * (deckY - 270) + t * t * (deckY - 110);
            var yb = (1 - t) * (1 - t) * (deckY - 40) + 2 * (1 - t) * t * (deckY - 200) + t * t * (deckY - 40);
            c.DrawLine(x, y, x, yb, rail);
        }
        if (lit) StreetLamp(c, 300, deckY - 150, colour, true, 0.6f);
    }

    private static void Reeds(SKCanvas c, Rng rng, SKColor near)
    {
        for (var i = 0; i < 60; i++)
        {
            var x = rng.Range(-20, W + 20);
            var h = rng.Range(120, 320);
            using var p = Draw.Stroke(Palette.Mix(near, SKColors.Black, 0.2f), rng.Range(3, 6));
            using var path = new SKPath();
            path.MoveTo(x, H);
            path.QuadTo(x + rng.Range(-20, 20), H - h / 2, x + rng.Range(-50, 50), H - h);
            c.DrawPath(path, p);
        }
    }

    private static void Lighthouse(SKCanvas c, float x, float baseY, SKColor colour, bool lit)
    {
        using var rock = Outdoor.Ridge(baseY, 40, 90, new Rng(5), H);
        c.Save(); c.ClipRect(new SKRect(x - 400, 0, W, H));
        using var p = Draw.Fill(colour);
        c.DrawPath(rock, p);
        c.Restore();
        using var tower = new SKPath();
        tower.MoveTo(x - 70, baseY); tower.LineTo(x - 45, baseY - 560); tower.LineTo(x + 45, baseY - 560); tower.LineTo(x + 70, baseY); tower.Close();
        using var body = new SKPaint { Shader = Draw.Linear(new SKPoint(x - 70, 0), new SKPoint(x + 70, 0), [Palette.Hex("E9E0DA"), Palette.Hex("B9ADB0")]), IsAntialias = true };
        c.DrawPath(tower, body);
        using var stripe = Draw.Fill(Palette.Hex("B5485E"));
        c.DrawRect(x - 60, baseY - 220, 120, 60, stripe);
        c.DrawRect(x - 52, baseY - 420, 104, 60, stripe);
        using var cap = Draw.Fill(colour);
        c.DrawRect(x - 55, baseY - 640, 110, 80, cap);
        c.DrawRect(x - 70, baseY - 570, 140, 14, cap);
        if (lit)
        {
            Draw.Layer(c, 0.35f, cv =>
            {
                using var beam = new SKPath();
                beam.MoveTo(x, baseY - 600); beam.LineTo(-200, baseY - 900); beam.LineTo(-200, baseY - 600); beam.Close();
                using var bp = new SKPaint { Shader = Draw.Linear(new SKPoint(x, 0), new SKPoint(0, 0), [Palette.Hex("FFF1C0"), Palette.Hex("FFF1C000")]), IsAntialias = true };
                cv.DrawPath(beam, bp);
            });
            Draw.Glow(c, x, baseY - 600, 160, Palette.Hex("FFF1C0"));
        }
    }

    private static void Boats(SKCanvas c, Rng rng, float y, SKColor colour)
    {
        using var p = Draw.Fill(colour);
        for (var i = 0; i < 3; i++)
        {
            var x = 200 + i * 300 + rng.Range(-40, 40);
            var s = 0.7f + i * 0.15f;
            using var hull = new SKPath();
            hull.MoveTo(x - 120 * s, y); hull.LineTo(x + 120 * s, y); hull.LineTo(x + 90 * s, y + 40 * s); hull.LineTo(x - 90 * s, y + 40 * s); hull.Close();
            c.DrawPath(hull, p);
            using var mast = Draw.Stroke(colour, 5);
            c.DrawLine(x, y, x, y - 260 * s, mast);
            using var sail = new SKPath();
            sail.MoveTo(x + 6, y - 250 * s); sail.LineTo(x + 6, y - 20 * s); sail.LineTo(x + 110 * s, y - 20 * s); sail.Close();
            using var sp = Draw.Fill(colour.WithAlpha(200));
            c.DrawPath(sail, sp);
        }
    }

    private static void Pier(SKCanvas c, SKColor colour, bool lit)
    {
        Indoor.Poly(c, colour, 0, 1500, 700, 1560, 1080, 1920, 0, 1920);
        using var post = Draw.Fill(Palette.Mix(colour, SKColors.Black, 0.3f));
        for (var i = 0; i < 5; i++) c.DrawRect(80 + i * 140, 1470 + i * 12, 26, 120, post);
        StreetLamp(c, 560, 1560, colour, lit, 0.9f);
    }

    private static void Palm(SKCanvas c, float x, float baseY, float height, SKColor colour)
    {
        using var trunk = Draw.Stroke(colour, height * 0.035f);
        using var path = new SKPath();
        var topX = x + height * 0.18f;
        var topY = baseY - height;
        path.MoveTo(x, baseY);
        path.QuadTo(x - height * 0.05f, baseY - height * 0.6f, topX, topY);
        c.DrawPath(path, trunk);
        using var leaf = Draw.Fill(colour);
        for (var i = 0; i < 7; i++)
        {
            var angle = -160 + i * 45f;
            c.Save();
            c.Translate(topX, topY);
            c.RotateDegrees(angle);
            using var frond = new SKPath();
            frond.MoveTo(0, 0);
            frond.QuadTo(height * 0.2f, -height * 0.09f, height * 0.38f, height * 0.05f);
            frond.QuadTo(height * 0.2f, -height * 0.02f, 0, 0);
            c.DrawPath(frond, leaf);
            c.Restore();
        }
    }

    private static void Balustrade(SKCanvas c, float top, SKColor stone)
    {
        using var floor = new SKPaint { Shader = Draw.Vertical(new SKRect(0, top + 220, W, H), [Palette.Mix(stone, SKColors.Black, 0.2f), Palette.Mix(stone, SKColors.Black, 0.45f)]) };
        c.DrawRect(0, top + 220, W, H - top, floor);
        using var p = Draw.Fill(stone);
        c.DrawRect(0, top, W, 36, p);
        c.DrawRect(0, top + 200, W, 30, p);
        for (var i = 0; i < 14; i++)
        {
            var x = 20 + i * 80f;
            using var post = new SKPath();
            post.MoveTo(x, top + 36); post.CubicTo(x - 22, top + 90, x + 62, top + 120, x + 20, top + 200); post.LineTo(x + 40 - 20, top + 200);
            c.DrawOval(x + 20, top + 118, 22, 64, p);
            c.DrawRect(x + 8, top + 36, 24, 164, p);
        }
    }

    private static void Vines(SKCanvas c, Rng rng, SKColor near)
    {
        using var leaf = Draw.Fill(Palette.Mix(near, Palette.Hex("3E6B4A"), 0.4f));
        for (var i = 0; i < 50; i++) c.DrawOval(rng.Range(0, 160), rng.Range(0, 1300), rng.Range(16, 30), rng.Range(8, 14), leaf);
        for (var i = 0; i < 50; i++) c.DrawOval(rng.Range(920, W), rng.Range(0, 1300), rng.Range(16, 30), rng.Range(8, 14), leaf);
        using var rose = Draw.Fill(Palette.Rose);
        for (var i = 0; i < 14; i++) c.DrawCircle(rng.Chance(0.5) ? rng.Range(0, 150) : rng.Range(930, W), rng.Range(100, 1300), rng.Range(8, 13), rose);
    }

    private static void Cobbles(SKCanvas c, Rng rng, float top, SKColor colour)
    {
        using var p = Draw.Stroke(colour.WithAlpha(90), 2);
        for (var row = 0; row < 26; row++)
        {
            var t = row / 26f;
            var y = top + (H - top) * t * t;
            var h = 6 + 50 * t;
            var w = 20 + 110 * t;
            var offset = row % 2 * w / 2;
            for (var x = -offset; x < W; x += w) c.DrawRoundRect(x + 2, y, w - 4, h, h * 0.3f, h * 0.3f, p);
        }
    }

    private static void SideHouses(SKCanvas c, Rng rng, SkyColours sky, bool lit, SKColor near)
    {
        var wall = Palette.Mix(near, Palette.Hex("A07E72"), 0.35f);
        Indoor.Poly(c, wall, 0, 300, 260, 720, 260, 1360, 0, 1560);
        Indoor.Poly(c, Palette.Mix(wall, SKColors.Black, 0.1f), W, 260, 820, 700, 820, 1360, W, 1560);
        var glow = lit ? Palette.Hex("FFD58A") : Palette.Mix(sky.Middle, wall, 0.4f);
        for (var i = 0; i < 3; i++)
        {
            if (lit) { Draw.Glow(c, 120, 700 + i * 220, 110, Palette.Hex("FFC87070")); Draw.Glow(c, 950, 690 + i * 220, 110, Palette.Hex("FFC87070")); }
            Indoor.Poly(c, glow, 70, 620 + i * 220, 180, 680 + i * 215, 180, 800 + i * 215, 70, 760 + i * 220);
            Indoor.Poly(c, glow, 1010, 610 + i * 220, 900, 670 + i * 215, 900, 790 + i * 215, 1010, 750 + i * 220);
        }
        using var awning = Draw.Fill(Palette.Hex("B5485E"));
        Indoor.Poly(c, Palette.Hex("B5485E"), 0, 1120, 260, 1160, 260, 1220, 0, 1240);
        Indoor.Poly(c, Palette.Hex("7A5A8E"), W, 1100, 820, 1150, 820, 1210, W, 1230);
    }

    private static void Stalls(SKCanvas c, Rng rng, float y)
    {
        SKColor[] tops = [Palette.Hex("C2607E"), Palette.Hex("E3B55B"), Palette.Hex("7A5A8E"), Palette.Hex("5E8C7A")];
        for (var i = 0; i < 3; i++)
        {
            var x = 180 + i * 360f;
            using var pole = Draw.Fill(Palette.Hex("4A3030"));
            c.DrawRect(x - 110, y - 200, 10, 300, pole);
            c.DrawRect(x + 100, y - 200, 10, 300, pole);
            using var canopy = Draw.Fill(rng.Pick(tops));
            c.DrawRoundRect(x - 140, y - 250, 280, 70, 20, 20, canopy);
            using var stripes = Draw.Fill(SKColors.White.WithAlpha(160));
            for (var s = 0; s < 4; s++) c.DrawRect(x - 120 + s * 70, y - 250, 30, 70, stripes);
            using var table = Draw.Fill(Palette.Hex("8A5A3C"));
            c.DrawRect(x - 130, y, 260, 40, table);
            for (var f = 0; f < 6; f++)
            {
                using var fruit = Draw.Fill(rng.Pick(tops));
                c.DrawCircle(x - 100 + f * 40, y - 14, 18, fruit);
            }
        }
    }

    private static void StreetLamp(SKCanvas c, float x, float baseY, SKColor colour, bool lit, float scale = 1)
    {
        using var pole = Draw.Fill(colour);
        c.DrawRect(x - 10 * scale, baseY - 700 * scale, 20 * scale, 700 * scale, pole);
        c.DrawRoundRect(x - 40 * scale, baseY - 820 * scale, 80 * scale, 120 * scale, 16 * scale, 16 * scale, pole);
        if (lit) Draw.Glow(c, x, baseY - 760 * scale, 240 * scale, Palette.Hex("FFD58AD0"));
        using var glass = Draw.Fill(lit ? Palette.Hex("FFF0C8") : Palette.Hex("D8D0D0"));
        c.DrawRoundRect(x - 28 * scale, baseY - 806 * scale, 56 * scale, 90 * scale, 10 * scale, 10 * scale, glass);
    }

    private static void Candle(SKCanvas c, float x, float y)
    {
        using var wax = Draw.Fill(Palette.Hex("FFF3DC"));
        c.DrawRect(x - 10, y - 60, 20, 60, wax);
        Draw.Glow(c, x, y - 74, 40, Palette.Hex("FFD58AF0"));
    }

    private static void Banner(SKCanvas c, float x, float top, SKColor colour)
    {
        using var path = new SKPath();
        path.MoveTo(x - 50, top); path.LineTo(x + 50, top); path.LineTo(x + 50, top + 520); path.LineTo(x, top + 470); path.LineTo(x - 50, top + 520); path.Close();
        using var p = new SKPaint { Shader = Draw.Linear(new SKPoint(x - 50, 0), new SKPoint(x + 50, 0), [Palette.Mix(colour, SKColors.Black, 0.3f), colour, Palette.Mix(colour, SKColors.Black, 0.3f)]), IsAntialias = true };
        c.DrawPath(path, p);
        using var emblem = Draw.Fill(Palette.Gold);
        using var heart = Draw.Heart(x, top + 200, 60);
        c.DrawPath(heart, emblem);
    }

    private static void Carpet(SKCanvas c, SKColor colour)
    {
        using var path = new SKPath();
        path.MoveTo(430, 1230); path.LineTo(650, 1230); path.LineTo(900, H); path.LineTo(180, H); path.Close();
        using var p = new SKPaint { Shader = Draw.Vertical(new SKRect(0, 1230, W, H), [Palette.Mix(colour, SKColors.Black, 0.35f), colour]), IsAntialias = true };
        c.DrawPath(path, p);
        using var edge = Draw.Stroke(Palette.Gold, 6);
        c.DrawLine(440, 1230, 210, H, edge);
        c.DrawLine(640, 1230, 870, H, edge);
    }

    private static void Shelf(SKCanvas c, Rng rng, SKRect r, SceneKind kind)
    {
        using var plank = Draw.Fill(Palette.Hex("6E4A32"));
        for (var s = 0; s < 3; s++)
        {
            var y = r.Top + (s + 1) * r.Height / 3;
            c.DrawRect(r.Left, y - 10, r.Width, 12, plank);
            var x = r.Left + 10;
            while (x < r.Right - 40)
            {
                var w = rng.Range(30, 60);
                var h = rng.Range(40, 100);
                SKColor[] jars = kind == SceneKind.Pub ? [Palette.Hex("6B8E4E"), Palette.Hex("8C5A2E"), Palette.Hex("A33B3B")] : [Palette.Hex("F5E6E0"), Palette.Hex("C2607E"), Palette.Hex("E3B55B"), Palette.Hex("8FB4CF")];
                using var jar = Draw.Fill(rng.Pick(jars));
                c.DrawRoundRect(x, y - 10 - h, w, h, 8, 8, jar);
                x += w + rng.Range(6, 20);
            }
        }
    }

    private static void Counter(SKCanvas c, SceneKind kind, Rng rng)
    {
        var wood = kind == SceneKind.Kitchen ? Palette.Hex("F3EDE6") : Palette.Hex("6E4A32");
        var top = 1330f;
        using var front = new SKPaint { Shader = Draw.Vertical(new SKRect(0, top, W, H), [wood, Palette.Mix(wood, SKColors.Black, 0.4f)]) };
        c.DrawRect(0, top + 30, W, H - top, front);
        using var slab = Draw.Fill(kind == SceneKind.Kitchen ? Palette.Hex("D8CFC8") : Palette.Hex("C9A88A"));
        c.DrawRect(0, top, W, 40, slab);
        using var panel = Draw.Stroke(Palette.Mix(wood, SKColors.Black, 0.3f), 4);
        for (var i = 0; i < 4; i++) c.DrawRoundRect(30 + i * 265, top + 90, 230, 400, 12, 12, panel);
        for (var i = 0; i < 4; i++)
        {
            var x = 140 + i * 260 + rng.Range(-20, 20);
            using var cup = Draw.Fill(Palette.Hex("FFF7EE"));
            c.DrawRoundRect(x, top - 60, 56, 60, 10, 10, cup);
            using var handle = Draw.Stroke(Palette.Hex("FFF7EE"), 8);
            c.DrawArc(new SKRect(x + 44, top - 50, 76, top - 18), -90, 180, false, handle);
            using var steam = Draw.Stroke(SKColors.White.WithAlpha(70), 5);
            using var s = new SKPath();
            s.MoveTo(x + 28, top - 70); s.CubicTo(x + 8, top - 100, x + 48, top - 120, x + 28, top - 150);
            c.DrawPath(s, steam);
        }
    }

    private static void Pendant(SKCanvas c, float x, float y, SKColor lamp)
    {
        using var cord = Draw.Stroke(Palette.Hex("3A2626"), 3);
        c.DrawLine(x, 0, x, y, cord);
        using var shade = new SKPath();
        shade.MoveTo(x - 20, y); shade.LineTo(x + 20, y); shade.LineTo(x + 60, y + 60); shade.LineTo(x - 60, y + 60); shade.Close();
        using var p = Draw.Fill(Palette.Hex("3A2626"));
        c.DrawPath(shade, p);
        Indoor.LampLight(c, x, y + 70, 320, lamp);
    }

    /// <summary>
    /// A lighthouse's lamp room: glass all round between iron mullions, the sea under the sky outside, and the great
    /// lens in the middle on its brass pedestal, its prisms in bands.
    /// </summary>
    private static void LampRoom(SKCanvas c, SkyColours sky, Rng rng, SKColor lamp)
    {
        const float glassTop = 260, horizon = 1060, glassFoot = 1380;
        var iron = Palette.Hex("2B2A36");
        Draw.VerticalGradient(c, new SKRect(0, 0, W, glassTop), Palette.Hex("1E1D28"), iron);
        Draw.VerticalGradient(c, new SKRect(0, glassTop, W, horizon), sky.Top, sky.Middle, sky.Horizon);
        if (sky.Stars)
            for (var i = 0; i < 120; i++)
            {
                using var star = Draw.Fill(SKColors.White.WithAlpha((byte)rng.Int(110, 255)));
                c.DrawCircle(rng.Range(0, W), rng.Range(glassTop, horizon - 120), rng.Range(0.8f, 2.4f), star);
            }
        Draw.VerticalGradient(c, new SKRect(0, horizon, W, glassFoot), Palette.Mix(sky.Shade, sky.Horizon, 0.35f), sky.Shade);
        for (var i = 0; i < 40; i++)
        {
            using var glint = Draw.Fill(sky.Light.WithAlpha((byte)rng.Int(60, 160)));
            var y = rng.Range(horizon + 10, glassFoot - 20);
            c.DrawRect(rng.Range(0, W), y, rng.Range(20, 70) * (y - horizon) / 200, 3, glint);
        }
        using var mullion = Draw.Fill(iron);
        for (var x = 0f; x <= W; x += 216) c.DrawRect(x - 10, glassTop, 20, glassFoot - glassTop, mullion);
        c.DrawRect(0, glassTop - 20, W, 30, mullion);
        c.DrawRect(0, 640, W, 12, mullion);
        Draw.VerticalGradient(c, new SKRect(0, glassFoot, W, H), Palette.Hex("3A3644"), Palette.Hex("15131C"));
        using var rail = Draw.Stroke(Palette.Hex("55506A"), 10);
        c.DrawLine(0, glassFoot + 10, W, glassFoot + 10, rail);
        using var grate = Draw.Stroke(Palette.Hex("24212E"), 4);
        for (var y = glassFoot + 60; y < H; y += 55) c.DrawLine(0, y, W, y, grate);

        // The lens: a barrel of glass in prism bands, brighter at its heart, between a brass cap and pedestal.
        const float cx = 540, lensTop = 520, lensFoot = 1300, half = 190;
        var brass = Palette.Hex("C9A257");
        using (var pedestal = Draw.Fill(Palette.Mix(brass, SKColors.Black, 0.35f)))
        {
            c.DrawRect(cx - 90, lensFoot, 180, glassFoot + 120 - lensFoot, pedestal);
            c.DrawRoundRect(cx - 160, glassFoot + 100, 320, 60, 12, 12, pedestal);
        }
        using var body = new SKPath();
        body.MoveTo(cx - half * 0.72f, lensTop);
        body.CubicTo(cx - half * 1.12f, lensTop + 200, cx - half * 1.12f, lensFoot - 200, cx - half * 0.72f, lensFoot);
        body.LineTo(cx + half * 0.72f, lensFoot);
        body.CubicTo(cx + half * 1.12f, lensFoot - 200, cx + half * 1.12f, lensTop + 200, cx + half * 0.72f, lensTop);
        body.Close();
        using (var glass = new SKPaint { Shader = Draw.Vertical(new SKRect(0, lensTop, W, lensFoot), [Palette.Hex("BFE6EAD8"), Palette.Hex("7FB6C2D0"), Palette.Hex("4C7E8CD8")]), IsAntialias = true })
            c.DrawPath(body, glass);
        c.Save();
        c.ClipPath(body, antialias: true);
        using (var prism = Draw.Stroke(Palette.Hex("E8FAFFB0"), 5))
            for (var y = lensTop + 36; y < lensFoot; y += 46) c.DrawLine(cx - half * 1.2f, y, cx + half * 1.2f, y, prism);
        using (var shade = Draw.Stroke(Palette.Hex("2E5A6680"), 3))
            for (var y = lensTop + 58; y < lensFoot; y += 46) c.DrawLine(cx - half * 1.2f, y, cx + half * 1.2f, y, shade);
        c.Restore();
        Draw.Glow(c, cx, (lensTop + lensFoot) / 2, 220, lamp.WithAlpha(150));
        using var rim = Draw.Fill(brass);
        c.DrawRoundRect(cx - half * 0.8f, lensTop - 34, half * 1.6f, 40, 10, 10, rim);
        c.DrawRoundRect(cx - half * 0.8f, lensFoot - 6, half * 1.6f, 36, 10, 10, rim);
        using var cap = new SKPath();
        cap.MoveTo(cx - half * 0.55f, lensTop - 34);
        cap.LineTo(cx, lensTop - 130);
        cap.LineTo(cx + half * 0.55f, lensTop - 34);
        cap.Close();
        c.DrawPath(cap, rim);
    }

    private static void Stairs(SKCanvas c, SKColor stone)
    {
        for (var i = 0; i < 12; i++)
        {
            var y = 1900 - i * 70f;
            var x0 = 80 + i * 30f;
            using var step = Draw.Fill(Palette.Mix(stone, SKColors.Black, i * 0.04f));
            c.DrawRect(x0, y - 70, 700 - i * 10, 70, step);
            using var edge = Draw.Fill(Palette.Mix(stone, SKColors.White, 0.2f));
            c.DrawRect(x0, y - 70, 700 - i * 10, 8, edge);
        }
        using var rail = Draw.Stroke(Palette.Hex("4A3030"), 12);
        c.DrawLine(780, 1830, 1000, 1050, rail);
    }

    private static void Planet(SKCanvas c, float x, float y, float r)
    {
        using var p = new SKPaint { Shader = Draw.Radial(new SKPoint(x - r * 0.4f, y - r * 0.4f), r * 1.6f, [Palette.Hex("F7B8C8"), Palette.Hex("B05A9A"), Palette.Hex("35163C")]), IsAntialias = true };
        c.DrawCircle(x, y, r, p);
        using var ring = Draw.Stroke(Palette.Hex("F8E1A4A0"), 10);
        c.DrawOval(x, y, r * 1.7f, r * 0.3f, ring);
    }

    /// <summary>A slow river of silver and gold sparks across the sky, from the top left to the lower right.</summary>
    private static void SparkRiver(SKCanvas c, Rng rng)
    {
        SKPoint At(float t) => new(-100 + t * (W + 200), 260 + t * 900 + MathF.Sin(t * MathF.PI * 2.2f) * 120);
        for (var i = 0; i <= 12; i++)
        {
            var p = At(i / 12f);
            Draw.Glow(c, p.X, p.Y, 230, Palette.Hex("E8D9A840"));
        }
        SKColor[] sparks = [Palette.Hex("F4F1FF"), Palette.Hex("D9DEF0"), Palette.Hex("F8D98A"), Palette.Hex("FFE9B0")];
        for (var i = 0; i < 900; i++)
        {
            var t = rng.Range(0, 1);
            var p = At(t);
            var across = rng.Range(-1, 1);
            var spread = 150 * across * MathF.Abs(across);
            using var spark = Draw.Fill(sparks[rng.Int(0, sparks.Length)].WithAlpha((byte)rng.Int(90, 255)));
            c.DrawCircle(p.X + spread * 0.45f, p.Y + spread, rng.Range(1.2f, 4.2f), spark);
        }
    }

    /// <summary>The lookout's deck: a dark metal rim curving along the foot of the glass.</summary>
    private static void DeckRim(SKCanvas c)
    {
        const float top = 1480;
        using var deck = new SKPaint { Shader = Draw.Vertical(new SKRect(0, top, W, H), [Palette.Hex("2A2440"), Palette.Hex("120F22")]), IsAntialias = true };
        using var rim = new SKPath();
        rim.MoveTo(0, top + 90);
        rim.QuadTo(W / 2f, top - 70, W, top + 90);
        rim.LineTo(W, H);
        rim.LineTo(0, H);
        rim.Close();
        c.DrawPath(rim, deck);
        using var edge = Draw.Stroke(Palette.Hex("C9B8FF70"), 6);
        using var line = new SKPath();
        line.MoveTo(0, top + 90);
        line.QuadTo(W / 2f, top - 70, W, top + 90);
        c.DrawPath(line, edge);
        using var lights = Draw.Fill(Palette.Hex("F8D98AB0"));
        for (var i = 1; i < 9; i++)
        {
            float t = i / 9f, x = t * W;
            float y = (1 - t) * (1 - t) * (top + 90) + 2 * (1 - t) * t * (top - 70) + t * t * (top + 90) + 40;
            c.DrawCircle(x, y, 6, lights);
        }
    }

    /// <summary>The glass's frame and ribs, standing on what lies at <paramref name="foot"/>.</summary>
    private static void Dome(SKCanvas c, float foot = 1330)
    {
        using var frame = Draw.Stroke(Palette.Hex("2A2440"), 26);
        c.DrawArc(new SKRect(-300, 80, W + 300, 2600), 180, 180, false, frame);
        using var rib = Draw.Stroke(Palette.Hex("2A2440"), 14);
        c.DrawLine(540, 80, 540, foot, rib);
        c.DrawLine(100, 400, 100 + 200 * (foot - 400) / 930, foot, rib);
        c.DrawLine(980, 400, 980 - 200 * (foot - 400) / 930, foot, rib);
    }

    private static void Skyline(SKCanvas c, SKRect r, SkyColours sky, Rng rng, bool lit)
    {
        c.Save(); c.ClipRect(r);
        var x = r.Left;
        while (x < r.Right)
        {
            var w = rng.Range(50, 110);
            var h = rng.Range(100, 300);
            using var p = Draw.Fill(Palette.Mix(sky.Shade, sky.Horizon, 0.25f));
            c.DrawRect(x, r.Bottom - h, w, h, p);
            if (lit)
                for (var i = 0; i < 8; i++)
                {
                    using var wl = Draw.Fill(Palette.Hex("FFD58AC0"));
                    c.DrawRect(x + rng.Range(5, w - 12), r.Bottom - rng.Range(10, h - 10), 6, 8, wl);
                }
            x += w + 6;
        }
        c.Restore();
    }

    private static void Desk(SKCanvas c)
    {
        using var top = Draw.Fill(Palette.Hex("5A3A26"));
        c.DrawRect(60, 1400, 960, 50, top);
        using var body = new SKPaint { Shader = Draw.Vertical(new SKRect(0, 1450, W, H), [Palette.Hex("4A2E1E"), Palette.Hex("2A1A10")]) };
        c.DrawRect(100, 1450, 880, 470, body);
        using var lampP = Draw.Fill(Palette.Hex("2A2A30"));
        c.DrawRect(820, 1200, 14, 200, lampP);
        Indoor.LampLight(c, 800, 1200, 300, Palette.Hex("FFC98A"));
        using var paper = Draw.Fill(Palette.Hex("F5EFE6"));
        c.Save(); c.RotateDegrees(-6, 400, 1380); c.DrawRect(300, 1360, 220, 40, paper); c.Restore();
    }

    private static void CarFrame(SKCanvas c)
    {
        using var dash = new SKPaint { Shader = Draw.Vertical(new SKRect(0, 1350, W, H), [Palette.Hex("2A1E2A"), Palette.Hex("140E16")]) };
        using var path = new SKPath();
        path.MoveTo(0, 1420); path.QuadTo(W / 2f, 1300, W, 1420); path.LineTo(W, H); path.LineTo(0, H); path.Close();
        c.DrawPath(path, dash);
        using var pillar = Draw.Fill(Palette.Hex("1E161E"));
        Indoor.Poly(c, Palette.Hex("1E161E"), 0, 0, 160, 0, 40, 1420, 0, 1440);
        Indoor.Poly(c, Palette.Hex("1E161E"), W, 0, W - 160, 0, W - 40, 1420, W, 1440);
        c.DrawRect(0, 0, W, 90, pillar);
        using var wheel = Draw.Stroke(Palette.Hex("0E0A0E"), 40);
        c.DrawArc(new SKRect(60, 1480, 560, 1980), 180, 180, false, wheel);
        Draw.Glow(c, 760, 1500, 60, Palette.Hex("8FD3C0C0"));
        using var mirror = Draw.Fill(Palette.Hex("1E161E"));
        c.DrawRoundRect(420, 90, 240, 70, 20, 20, mirror);
    }

    private static void Frames(SKCanvas c, Rng rng)
    {
        for (var i = 0; i < 2; i++)
        {
            var r = new SKRect(220 + i * 170, 520 + i * 60, 360 + i * 170, 700 + i * 60);
            using var frame = Draw.Fill(Palette.Gold);
            c.DrawRect(r, frame);
            r.Inflate(-12, -12);
            Draw.VerticalGradient(c, r, Palette.Hex("F7B8C8"), Palette.Hex("8E5A93"));
        }
    }

    private static void Bed(SKCanvas c, SKColor sheet, SKColor cover)
    {
        using var head = Draw.Fill(Palette.Hex("6E4A32"));
        c.DrawRoundRect(300, 980, 700, 280, 40, 40, head);
        using var mattress = Draw.Fill(sheet);
        Indoor.Poly(c, sheet, 320, 1180, 980, 1180, 1080, 1560, 200, 1560);
        Indoor.Poly(c, cover, 300, 1300, 1000, 1300, 1120, 1640, 160, 1640);
        using var pillow = Draw.Fill(Palette.Hex("FFF7EE"));
        c.DrawRoundRect(360, 1150, 260, 100, 40, 40, pillow);
        c.DrawRoundRect(680, 1150, 260, 100, 40, 40, pillow);
        using var side = Draw.Fill(Palette.Mix(cover, SKColors.Black, 0.3f));
        c.DrawRect(160, 1640, 960, 280, side);
    }

    private static void LampStand(SKCanvas c, float x, float y)
    {
        using var stand = Draw.Fill(Palette.Hex("6E4A32"));
        c.DrawRect(x - 90, y + 100, 180, 400, stand);
        using var shade = new SKPath();
        shade.MoveTo(x - 40, y - 40); shade.LineTo(x + 40, y - 40); shade.LineTo(x + 70, y + 40); shade.LineTo(x - 70, y + 40); shade.Close();
        using var sp = Draw.Fill(Palette.Hex("FFE4C8"));
        c.DrawPath(shade, sp);
        c.DrawRect(x - 6, y + 40, 12, 60, stand);
    }
}
