using System.Runtime.InteropServices;

namespace Folio.Raylib;

/// <summary>
/// How far down its chain of smaller copies a texture may be sampled. The window draws the canvas at most a third of
/// its size, so two or three halvings are all a picture needs; deeper copies are only ever picked where a picture is
/// squeezed far more one way than the other (a nine-sliced box whose middle is a pixel or two high), and there they
/// would smear the box's edge across its transparent margin as a line.
/// </summary>
internal static class MipLevels
{
    /// <summary>Pictures: copies down to half the size.</summary>
    public const int Pictures = 1;

    /// <summary>Glyph atlases: small print in a small window goes down to an eighth.</summary>
    public const int Glyphs = 3;

    private const string Gl = "libGL.so.1";
    private const int Texture2D = 0x0DE1, TextureMaxLevel = 0x813D;

    /// <summary>Lets the texture be sampled no deeper than copy <paramref name="highest"/> (0 is the picture itself).</summary>
    public static void Limit(uint texture, int highest)
    {
        glBindTexture(Texture2D, texture);
        glTexParameteri(Texture2D, TextureMaxLevel, highest);
        glBindTexture(Texture2D, 0);
    }

    [DllImport(Gl)] private static extern void glBindTexture(int target, uint texture);
    [DllImport(Gl)] private static extern void glTexParameteri(int target, int name, int value);
}
