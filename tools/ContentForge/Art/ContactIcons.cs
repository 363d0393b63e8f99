using ContentForge.Drawing;
using SkiaSharp;

namespace ContentForge.Art;

/// <summary>
/// Round profile pictures for the chat and phone screens: a head-and-shoulders portrait drawn from the contact's own
/// character rig, smiling, on the contact's colour; a silhouette with a question mark for an unknown number.
/// </summary>
public static class ContactIcons
{
    public const int Size = 256;

    public static SKBitmap Paint(string name)
    {
        var lower = name.ToLowerInvariant();
        var person = lower.Replace("_icon", "").Replace("icon", "");
        var rng = Rng.For(lower);
        SKColor[] tones = [Palette.Rose, Palette.PlumLight, Palette.Hex("5E8C7A"), Palette.Hex("4F6E9E"), Palette.Gold, Palette.Hex("B5596E")];
        var unknown = person.Contains("unknown");
        var tone = unknown ? Palette.Hex("6E6270") : person switch
        {
            "dravik" => Palette.Hex("8C2F45"),
            "tobek" => Palette.Hex("4F6E9E"),
            "caspen" => Palette.Hex("5E8C7A"),
            "juno" => Palette.Hex("3E8A94"),
            _ => rng.Pick(tones),
        };
        var member = Characters.Cast.All.FirstOrDefault(m => m.Key == person);
        var bitmap = Draw.NewBitmap(Size, Size);
        using var c = new SKCanvas(bitmap);
        c.Clear(SKColors.Transparent);
        using var disc = new SKPath();
        disc.AddCircle(128, 128, 118);
        c.Save();
        c.ClipPath(disc, antialias: true);
        using (var bg = new SKPaint { Shader = Draw.Radial(new SKPoint(100, 80), 230, [Palette.Mix(tone, SKColors.White, 0.45f), tone, Palette.Mix(tone, SKColors.Black, 0.4f)]), IsAntialias = true })
            c.DrawRect(0, 0, Size, Size, bg);
        if (member is not null && !unknown)
        {
            Portrait(c, member);
            c.Restore();
            Rings(c);
            return bitmap;
        }
        var skin = unknown ? Palette.Hex("3A2A3E") : Palette.Mix(Palette.Hex("F1C7A8"), Palette.Hex("8A5A3C"), rng.Range(0, 0.7f));
        var hair = unknown ? Palette.Hex("2A1E2A") : rng.Pick([Palette.Hex("2A1E1A"), Palette.Hex("6B3F2A"), Palette.Hex("C9A66B"), Palette.Hex("1E1A2E"), Palette.Hex("9A3B2E")]);
        using (var shoulders = Draw.Fill(Palette.Mix(tone, SKColors.Black, 0.55f)))
            c.DrawOval(128, 268, 110, 80, shoulders);
        using (var neck = Draw.Fill(Palette.Mix(skin, SKColors.Black, 0.15f)))
            c.DrawRect(110, 160, 36, 50, neck);
        using (var face = Draw.Fill(skin))
            c.DrawOval(128, 122, 50, 60, face);
        using (var h = Draw.Fill(hair))
        {
            using var cap = new SKPath();
            cap.AddArc(new SKRect(74, 56, 182, 160), 180, 180);
            c.DrawPath(cap, h);
            c.DrawOval(128, 72, 56, 24, h);
        }
        if (unknown)
        {
            using var q = Fonts.Font(Fonts.TitleBoldItalic, 96);
            using var p = Draw.Fill(Palette.GoldLight);
            c.DrawText("?", 128, 156, SKTextAlign.Center, q, p);
        }
        c.Restore();
        Rings(c);
        return bitmap;
    }

    /// <summary>The character's head and shoulders from its own rig: the crown near the top, the shoulders at the foot.</summary>
    private static void Portrait(SKCanvas c, Characters.CastMember member)
    {
        using var atlas = new Characters.CharacterAtlas([member]);
        var skeleton = new Characters.CharacterSkeleton(member, atlas.Regions);
        var (_, headY) = skeleton.BoneWorld("head");
        const float k = 0.44f;
        c.Save();
        c.Translate(128, 26);
        c.Scale(k);
        // Figure space (y up) to the icon: the point 330 units above the head bone sits at the icon's top margin.
        c.Translate(0, headY + 330);
        Characters.CharacterPreview.Draw(c, skeleton, atlas, new Characters.PreviewLook(Expression: "smile"));
        c.Restore();
    }

    private static void Rings(SKCanvas c)
    {
        using var ring = Draw.Stroke(Palette.Cream, 8);
        c.DrawCircle(128, 128, 118, ring);
        using var gold = Draw.Stroke(Palette.Gold, 3);
        c.DrawCircle(128, 128, 122, gold);
    }
}
