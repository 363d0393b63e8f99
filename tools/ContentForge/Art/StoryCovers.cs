using ContentForge.Characters;
using ContentForge.Drawing;
using ContentForge.Scenes;
using SkiaSharp;

namespace ContentForge.Art;

/// <summary>
/// The online books' covers (large, small, banner): each shows its book's place and its love interests drawn from
/// their own rigs, composed its own way, under the title set as on every cover.
/// </summary>
public static class StoryCovers
{
    /// <summary>One figure on a cover: who, where (x across the cover, y of the crown, both 0..1), how big and which face.</summary>
    public sealed record Pose(string Name, float X, float CrownY, float Size, string Expression, bool FacesLeft = false, string Skin = "default");

    /// <summary>A book's cover: its scene, its figures back to front, the glow's colour and the banner's figure offset.</summary>
    public sealed record Design(string Scene, Pose[] Figures, string Glow, string Tint)
    {
        /// <summary>The part of the scene (1080 x 1920) the banner shows.</summary>
        public SKRect BannerSource { get; init; } = new(0, 420, 1080, 960);
    }

    public static readonly IReadOnlyDictionary<string, Design> Designs = new Dictionary<string, Design>
    {
        // The captain in front, the ferryman and the exiled prince at his shoulders, under the fair's lanterns.
        ["Thornvale"] = new("lantern_fair",
            [new("Tobek", 0.23f, 0.2f, 0.88f, "smile"), new("Caspen", 0.77f, 0.17f, 0.88f, "soft", FacesLeft: true), new("Dravik", 0.5f, 0.12f, 1.05f, "stern")],
            "FFC9D9A0", "2A1436"),
        // The keeper on the path, his lighthouse behind him across the water.
        ["The Lighthouse Letters"] = new("lighthouse_path", [new("Ewan", 0.32f, 0.16f, 1.1f, "worried")], "FFE6C0A0", "1E2A40")
        {
            BannerSource = new(330, 640, 1080, 1015),
        },
        // The pilot at the observation window, the ringed planet over his shoulder.
        ["Second Shift at Cafe Orbit"] = new("observation_blister", [new("Rook", 0.34f, 0.17f, 1.05f, "grin")], "C9B8FFA0", "1A1436"),
        // The Duke under the ballroom's chandelier, close and sure of himself.
        ["The Duke's Wager"] = new("ballroom", [new("Ashcombe", 0.5f, 0.1f, 1.25f, "grin")], "FFE2A8A0", "2E1A24"),
        // The rival chef and the heroine across the street, face to face.
        ["Salt & Sugar"] = new("bakery_front",
            [new("Player", 0.27f, 0.2f, 0.92f, "stern"), new("Marco", 0.73f, 0.16f, 0.98f, "grin", FacesLeft: true)], "FFD6B0A0", "3A1E1A"),
        // The neighbour on the beach road of the seaside village, in the summer sun.
        ["O Verão das Cigarras"] = new("vila_praia", [new("Tiago", 0.4f, 0.15f, 1.1f, "smile")], "FFF0B0A0", "1E3440"),
    };

    public static bool Has(string title) => Designs.ContainsKey(title);

    public static (SKBitmap Large, SKBitmap Small, SKBitmap Banner) Paint(string title)
    {
        var design = Designs[title];
        using var scene = ScenePainter.Paint(SceneCatalog.For(design.Scene));
        using var image = SKImage.FromBitmap(scene);
        var members = design.Figures.Select(p => Cast.Named(p.Name)).Distinct().ToList();
        using var atlas = new CharacterAtlas(members);
        var skeletons = members.ToDictionary(m => m.Name, m => new CharacterSkeleton(m, atlas.Regions));
        var large = Portrait(image, title, design, skeletons, atlas, 720, 1080);
        var small = Portrait(image, title, design, skeletons, atlas, 360, 540);
        var banner = Banner(image, title, design, skeletons, atlas, 1080, 540);
        return (large, small, banner);
    }

    /// <summary>Draws the figures into the given area: a figure of size 1 stands its crown-to-waist height over 62% of the area's height.</summary>
    private static void Figures(SKCanvas c, Design design, Dictionary<string, CharacterSkeleton> skeletons, CharacterAtlas atlas, SKRect area)
    {
        foreach (var pose in design.Figures)
        {
            var skeleton = skeletons[pose.Name];
            var (_, headY) = skeleton.BoneWorld("head");
            float crown = headY + 300;
            float k = area.Height * 0.62f / 800f * pose.Size;
            c.Save();
            c.Translate(area.Left + pose.X * area.Width, area.Top + pose.CrownY * area.Height);
            c.Scale(pose.FacesLeft ? -k : k, k);
            c.Translate(0, crown);
            // A soft shadow behind each figure lifts it off the scene.
            using (var shadow = new SKPaint { Color = Palette.Hex(design.Tint).WithAlpha(60), MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 24), IsAntialias = true })
                c.DrawOval(0, -560, 230, 330, shadow);
            CharacterPreview.Draw(c, skeleton, atlas, new PreviewLook(pose.Skin, Expression: pose.Expression));
            c.Restore();
        }
    }

    private static SKBitmap Portrait(SKImage scene, string title, Design design, Dictionary<string, CharacterSkeleton> skeletons, CharacterAtlas atlas, int w, int h)
    {
        var bitmap = Draw.NewBitmap(w, h, opaque: true);
        using var c = new SKCanvas(bitmap);
        var s = w / 720f;
        using (var paint = new SKPaint { IsAntialias = true })
            c.DrawImage(scene, new SKRect(0, 200, 1080, 1820), new SKRect(0, 0, w, h), new SKSamplingOptions(SKCubicResampler.Mitchell), paint);
        Draw.Glow(c, w * 0.5f, h * 0.3f, w * 0.6f, Palette.Hex(design.Glow), SKBlendMode.Screen);
        Figures(c, design, skeletons, atlas, new SKRect(0, 0, w, h));
        var deep = Palette.Hex(design.Tint);
        Draw.VerticalGradient(c, new SKRect(0, h * 0.52f, w, h), [deep.WithAlpha(0), deep.WithAlpha(215), deep.WithAlpha(250)], [0f, 0.45f, 1f]);
        var rng = Rng.For(title);
        for (var i = 0; i < 8; i++) Draw.Sparkle(c, rng.Range(0.06f, 0.94f) * w, rng.Range(0.05f, 0.3f) * h, rng.Range(5, 11) * s, SKColors.White.WithAlpha(200));
        Covers.Title(c, title, w / 2f, h * 0.76f, w * 0.86f, 92 * s);
        using var small = Fonts.Font(Fonts.SansBold, 22 * s);
        using var gold = Draw.Fill(Palette.GoldLight);
        Ui.Logo.DrawSpaced(c, "KESTRO STORIES", w / 2f, h - 44 * s, small, gold, 6 * s);
        Covers.Frame(c, w, h, s);
        return bitmap;
    }

    private static SKBitmap Banner(SKImage scene, string title, Design design, Dictionary<string, CharacterSkeleton> skeletons, CharacterAtlas atlas, int w, int h)
    {
        var bitmap = Draw.NewBitmap(w, h, opaque: true);
        using var c = new SKCanvas(bitmap);
        using (var paint = new SKPaint { IsAntialias = true })
            c.DrawImage(scene, design.BannerSource, new SKRect(0, 0, w, h), new SKSamplingOptions(SKCubicResampler.Mitchell), paint);
        Draw.Glow(c, w * 0.28f, h * 0.4f, 320, Palette.Hex(design.Glow), SKBlendMode.Screen);
        // The figures stand in the left half, the title on the right.
        Figures(c, design, skeletons, atlas, new SKRect(w * 0.02f, h * 0.02f, w * 0.52f, h * 1.5f));
        var deep = Palette.Hex(design.Tint);
        using (var shade = new SKPaint { Shader = Draw.Linear(new SKPoint(0, 0), new SKPoint(w, 0), [deep.WithAlpha(0), deep.WithAlpha(150), deep.WithAlpha(240)], [0.35f, 0.55f, 0.85f]) })
            c.DrawRect(0, 0, w, h, shade);
        Covers.Title(c, title, w * 0.72f, h * 0.5f, w * 0.5f, 80);
        using var small = Fonts.Font(Fonts.SansBold, 20);
        using var gold = Draw.Fill(Palette.GoldLight);
        Ui.Logo.DrawSpaced(c, "NEW STORY", w * 0.72f, h * 0.2f, small, gold, 6);
        Covers.Frame(c, w, h, 1);
        return bitmap;
    }
}
