using System.Globalization;
using System.Numerics;
using Folio;
using Folio.Rendering;

namespace Platform.Notifications;

/// <summary>
/// The phone's emoji, drawn in code as small pictures, for the notification texts: the app's fonts have no colour
/// emoji. <see cref="Split"/> cuts a text into plain runs and emoji; <see cref="Sprite"/> gives an emoji's picture.
/// An emoji without a drawing of its own gets a plain smiling face, never a "?".
/// </summary>
public static class EmojiArt
{
    public const int Size = 64;

    private static readonly Color Yellow = Color.FromBytes(0xFF, 0xCC, 0x4D);
    private static readonly Color Outline = Color.FromBytes(0xC9, 0x8A, 0x1E);
    private static readonly Color Dark = Color.FromBytes(0x66, 0x45, 0x00);
    private static readonly Color Purple = Color.FromBytes(0x8E, 0x44, 0xAD);
    private static readonly Color DarkPurple = Color.FromBytes(0x4A, 0x1F, 0x5E);
    private static readonly Color Hot = Color.FromBytes(0xF0, 0x60, 0x3A);
    private static readonly Color Red = Color.FromBytes(0xE0, 0x2F, 0x4A);
    private static readonly Color Green = Color.FromBytes(0x3F, 0xA3, 0x4D);
    private static readonly Color Blue = Color.FromBytes(0x3B, 0x88, 0xC3);
    private static readonly Color Paper = Color.FromBytes(0xFA, 0xF6, 0xEC);
    private static readonly Color Gold = Color.FromBytes(0xF5, 0xA6, 0x23);

    private static readonly RunLocal<Dictionary<int, Sprite>> s_sprites = new(() => []);

    /// <summary>A run of a text: plain words, or one emoji (its code point).</summary>
    public readonly record struct Run(string Text, int Emoji)
    {
        public bool IsEmoji => Emoji != 0;
    }

    public static bool IsEmoji(int codepoint) =>
        codepoint is >= 0x1F300 and <= 0x1FAFF or 0x2714 or 0x2764 or >= 0x2600 and <= 0x26FF;

    /// <summary>The text as plain runs and emoji; variation selectors go, a tab becomes a blank.</summary>
    public static List<Run> Split(string text)
    {
        var runs = new List<Run>();
        var plain = new System.Text.StringBuilder();
        for (int i = 0; i < text.Length; i += char.IsSurrogatePair(text, i) ? 2 : 1)
        {
            int codepoint = char.ConvertToUtf32(text, i);
            if (codepoint is 0xFE0F or 0xFE0E or 0x200D) continue;
            if (IsEmoji(codepoint))
            {
                if (plain.Length > 0) runs.Add(new Run(plain.ToString(), 0));
                plain.Clear();
                runs.Add(new Run("", codepoint));
                continue;
            }
            plain.Append(codepoint == '\t' ? " " : char.ConvertFromUtf32(codepoint));
        }
        if (plain.Length > 0) runs.Add(new Run(plain.ToString(), 0));
        return runs;
    }

    public static Sprite Sprite(int codepoint)
    {
        var made = s_sprites.Value;
        if (made.TryGetValue(codepoint, out var sprite)) return sprite;
        string name = "Emoji_" + codepoint.ToString("X", CultureInfo.InvariantCulture);
        sprite = new Sprite(Texture.FromPng(Png(codepoint), name)) { Name = name };
        made[codepoint] = sprite;
        return sprite;
    }

    /// <summary>The emoji's picture as a PNG, <see cref="Size"/> pixels square, smoothed by 4 × 4 samples a pixel.</summary>
    public static byte[] Png(int codepoint)
    {
        Func<Vector2, Color?> paint = codepoint switch
        {
            0x1F4D6 => Book,
            0x1F608 => Devil,
            0x1F975 => HotFace,
            0x1F612 => Unamused,
            0x1F929 => StarStruck,
            0x2714 => Check,
            0x2764 => Heart,
            _ => Smile,
        };
        var rgba = new byte[Size * Size * 4];
        for (int y = 0; y < Size; y++)
        for (int x = 0; x < Size; x++)
        {
            Vector4 sum = Vector4.Zero;
            for (int sy = 0; sy < 4; sy++)
            for (int sx = 0; sx < 4; sx++)
            {
                var p = new Vector2((x + (sx + 0.5f) / 4) / Size, (y + (sy + 0.5f) / 4) / Size);
                if (paint(p) is { } c) sum += new Vector4(c.R * c.A, c.G * c.A, c.B * c.A, c.A);
            }
            sum /= 16;
            int o = (y * Size + x) * 4;
            if (sum.W <= 0) continue;
            rgba[o] = ToByte(sum.X / sum.W);
            rgba[o + 1] = ToByte(sum.Y / sum.W);
            rgba[o + 2] = ToByte(sum.Z / sum.W);
            rgba[o + 3] = ToByte(sum.W);
        }
        return PngWriter.Encode(Size, Size, rgba);
    }

    private static byte ToByte(float v) => (byte)Math.Clamp(MathF.Round(v * 255), 0, 255);

    private static bool In(Vector2 p, float cx, float cy, float r) => Vector2.Distance(p, new Vector2(cx, cy)) <= r;

    private static bool InEllipse(Vector2 p, float cx, float cy, float rx, float ry)
    {
        float dx = (p.X - cx) / rx, dy = (p.Y - cy) / ry;
        return dx * dx + dy * dy <= 1;
    }

    private static float Segment(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        float t = Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0, 1);
        return Vector2.Distance(p, a + t * ab);
    }

    /// <summary>A smile's arc: the lower part of a ring around (cx, cy).</summary>
    private static bool Arc(Vector2 p, float cx, float cy, float r, float width, float fromY)
    {
        float d = Vector2.Distance(p, new Vector2(cx, cy));
        return p.Y >= fromY && Math.Abs(d - r) <= width;
    }

    private static Color? Face(Vector2 p, Color fill, Color rim)
    {
        float d = Vector2.Distance(p, new Vector2(0.5f, 0.5f));
        if (d > 0.47f) return null;
        return d > 0.44f ? rim : fill;
    }

    private static Color? Smile(Vector2 p)
    {
        if (Face(p, Yellow, Outline) is not { } face) return null;
        if (InEllipse(p, 0.36f, 0.4f, 0.045f, 0.07f) || InEllipse(p, 0.64f, 0.4f, 0.045f, 0.07f)) return Dark;
        if (Arc(p, 0.5f, 0.5f, 0.24f, 0.03f, 0.6f)) return Dark;
        return face;
    }

    private static Color? Devil(Vector2 p)
    {
        // Two horns above the face.
        bool horn = Segment(p, new Vector2(0.22f, 0.28f), new Vector2(0.1f, 0.06f)) < 0.07f - 0.2f * Vector2.Distance(p, new Vector2(0.22f, 0.28f)) * 0.3f
                    || Segment(p, new Vector2(0.78f, 0.28f), new Vector2(0.9f, 0.06f)) < 0.07f - 0.2f * Vector2.Distance(p, new Vector2(0.78f, 0.28f)) * 0.3f;
        var face = Face(p, Purple, DarkPurple);
        if (face is null) return horn ? Purple : null;
        if (Segment(p, new Vector2(0.26f, 0.3f), new Vector2(0.44f, 0.38f)) < 0.025f) return DarkPurple;
        if (Segment(p, new Vector2(0.74f, 0.3f), new Vector2(0.56f, 0.38f)) < 0.025f) return DarkPurple;
        if (InEllipse(p, 0.37f, 0.46f, 0.045f, 0.06f) || InEllipse(p, 0.63f, 0.46f, 0.045f, 0.06f)) return DarkPurple;
        if (Arc(p, 0.5f, 0.5f, 0.25f, 0.035f, 0.6f)) return DarkPurple;
        return face;
    }

    private static Color? HotFace(Vector2 p)
    {
        // A sweat drop at the upper right, over the rim.
        if (InEllipse(p, 0.84f, 0.3f, 0.07f, 0.1f) || Segment(p, new Vector2(0.84f, 0.14f), new Vector2(0.84f, 0.24f)) < 0.035f) return Blue;
        if (Face(p, Hot, Red) is not { } face) return null;
        if (Segment(p, new Vector2(0.28f, 0.38f), new Vector2(0.42f, 0.44f)) < 0.03f) return Dark;
        if (Segment(p, new Vector2(0.72f, 0.38f), new Vector2(0.58f, 0.44f)) < 0.03f) return Dark;
        if (InEllipse(p, 0.5f, 0.68f, 0.16f, 0.12f))
            return InEllipse(p, 0.5f, 0.78f, 0.08f, 0.07f) ? Color.FromBytes(0xF7, 0x8F, 0xA8) : Dark;
        return face;
    }

    private static Color? Unamused(Vector2 p)
    {
        if (Face(p, Yellow, Outline) is not { } face) return null;
        // Half-closed eyes looking aside, and a flat, sunk mouth.
        if (InEllipse(p, 0.34f, 0.42f, 0.1f, 0.05f) && p.Y >= 0.42f) return Color.White;
        if (InEllipse(p, 0.66f, 0.42f, 0.1f, 0.05f) && p.Y >= 0.42f) return Color.White;
        if (In(p, 0.4f, 0.44f, 0.03f) || In(p, 0.72f, 0.44f, 0.03f)) return Dark;
        if (Segment(p, new Vector2(0.24f, 0.42f), new Vector2(0.44f, 0.42f)) < 0.02f) return Dark;
        if (Segment(p, new Vector2(0.56f, 0.42f), new Vector2(0.76f, 0.42f)) < 0.02f) return Dark;
        if (Segment(p, new Vector2(0.38f, 0.72f), new Vector2(0.62f, 0.7f)) < 0.025f) return Dark;
        return face;
    }

    private static bool Star(Vector2 p, float cx, float cy, float r)
    {
        var d = p - new Vector2(cx, cy);
        float sector = MathF.PI * 2 / 5;
        float angle = MathF.Atan2(d.Y, d.X) + MathF.PI / 2 + sector / 2;
        // 0 halfway between two points, 1 at a point: the radius runs from 0.45 r to r.
        float a = MathF.Abs((((angle % sector) + sector) % sector) - sector / 2) / (sector / 2);
        return d.Length() <= r * (0.45f + 0.55f * a * a);
    }

    private static Color? StarStruck(Vector2 p)
    {
        if (Face(p, Yellow, Outline) is not { } face) return null;
        if (Star(p, 0.34f, 0.42f, 0.13f) || Star(p, 0.66f, 0.42f, 0.13f)) return Red;
        if (InEllipse(p, 0.5f, 0.68f, 0.2f, 0.12f) && p.Y >= 0.64f) return Dark;
        return face;
    }

    private static Color? Heart(Vector2 p)
    {
        float x = (p.X - 0.5f) * 2.6f, y = (0.45f - p.Y) * 2.6f;
        float v = MathF.Pow(x * x + y * y - 1, 3) - x * x * y * y * y;
        return v <= 0 ? Red : null;
    }

    private static Color? Check(Vector2 p)
    {
        float d = Math.Min(Segment(p, new Vector2(0.16f, 0.54f), new Vector2(0.4f, 0.78f)),
            Segment(p, new Vector2(0.4f, 0.78f), new Vector2(0.86f, 0.2f)));
        return d <= 0.085f ? Green : null;
    }

    private static Color? Book(Vector2 p)
    {
        // An open book: a blue cover under two cream pages with a few lines of text.
        bool cover = p.X is >= 0.06f and <= 0.94f && p.Y is >= 0.24f and <= 0.84f;
        bool left = p.X is >= 0.1f and <= 0.49f && p.Y >= 0.2f + 0.06f * (p.X - 0.1f) / 0.39f && p.Y <= 0.78f;
        bool right = p.X is >= 0.51f and <= 0.9f && p.Y >= 0.26f - 0.06f * (p.X - 0.51f) / 0.39f && p.Y <= 0.78f;
        if (left || right)
        {
            float inner = left ? p.X - 0.16f : p.X - 0.57f;
            bool line = inner is >= 0 and <= 0.27f && ((p.Y - 0.36f) % 0.1f + 0.1f) % 0.1f < 0.025f && p.Y is > 0.33f and < 0.72f;
            return line ? Color.FromBytes(0xB8, 0xB0, 0xA0) : Paper;
        }
        if (cover) return Blue;
        return null;
    }

    /// <summary>Gold is kept for the app icon's ring.</summary>
    internal static Color IconRing => Gold;
}
