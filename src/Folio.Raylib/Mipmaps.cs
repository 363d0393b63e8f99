using Folio.Rendering;

namespace Folio.Raylib;

/// <summary>
/// A picture's chain of smaller copies, each half the one before, made on the CPU: asking the driver to make them
/// waits for its whole pipeline, several milliseconds a picture whatever its size. A picture's copies average their
/// four pixels weighted by cover, so the colour of a transparent pixel does not darken the edges of what is drawn; a
/// premultiplied picture's (its colours already weighted by their cover) and a glyph atlas's average each channel
/// plainly.
/// </summary>
internal static unsafe class Mipmaps
{
    /// <summary>How many copies a full chain has, the picture itself included.</summary>
    public static int Levels(int width, int height)
    {
        int levels = 1;
        for (int size = Math.Max(width, height); size > 1; size >>= 1) levels++;
        return levels;
    }

    /// <summary>
    /// Makes copies 1 to <paramref name="levels"/> - 1 of the RGBA picture at the start of <paramref name="chain"/>,
    /// each after the one before, as <see cref="DecodedImage.ChainLength"/> lays them out.
    /// </summary>
    /// <remarks>
    /// A premultiplied picture weighted by cover again would give its edges the colour of what they half cover at
    /// full strength: drawn small, every outline would show as a light seam.
    /// </remarks>
    public static void Fill(byte* chain, int width, int height, int levels, bool premultiplied = false)
    {
        if (premultiplied) Walk(chain, width, height, levels, 4, &HalvePlain);
        else Walk(chain, width, height, levels, 4, &HalveByCover);
    }

    /// <summary>
    /// Like <see cref="Fill"/> for pixels of <paramref name="channels"/> bytes, each channel averaged plainly as the
    /// driver's own copies are (a glyph atlas: coverage in alpha over a constant colour).
    /// </summary>
    public static void FillPlain(byte* chain, int width, int height, int levels, int channels) =>
        Walk(chain, width, height, levels, channels, &HalvePlain);

    private static void Walk(byte* chain, int width, int height, int levels, int channels,
        delegate*<byte*, int, int, byte*, int, int, int, void> halve)
    {
        byte* source = chain;
        int sw = width, sh = height;
        for (int i = 1; i < levels; i++)
        {
            int dw = Math.Max(1, sw / 2), dh = Math.Max(1, sh / 2);
            byte* target = source + (long)sw * sh * channels;
            halve(source, sw, sh, target, dw, dh, channels);
            source = target;
            sw = dw;
            sh = dh;
        }
    }

    private static void HalveByCover(byte* source, int sw, int sh, byte* target, int dw, int dh, int _)
    {
        for (int y = 0; y < dh; y++)
        {
            byte* row0 = source + (long)Math.Min(2 * y, sh - 1) * sw * 4;
            byte* row1 = source + (long)Math.Min(2 * y + 1, sh - 1) * sw * 4;
            byte* d = target + (long)y * dw * 4;
            for (int x = 0; x < dw; x++, d += 4)
            {
                int x0 = Math.Min(2 * x, sw - 1) * 4, x1 = Math.Min(2 * x + 1, sw - 1) * 4;
                byte* p0 = row0 + x0, p1 = row0 + x1, p2 = row1 + x0, p3 = row1 + x1;
                int a0 = p0[3], a1 = p1[3], a2 = p2[3], a3 = p3[3];
                int a = a0 + a1 + a2 + a3;
                if (a == 4 * 255)
                {
                    d[0] = (byte)((p0[0] + p1[0] + p2[0] + p3[0] + 2) >> 2);
                    d[1] = (byte)((p0[1] + p1[1] + p2[1] + p3[1] + 2) >> 2);
                    d[2] = (byte)((p0[2] + p1[2] + p2[2] + p3[2] + 2) >> 2);
                    d[3] = 255;
                }
                else if (a == 0)
                {
                    *(uint*)d = 0;
                }
                else
                {
                    int half = a / 2;
                    d[0] = (byte)((p0[0] * a0 + p1[0] * a1 + p2[0] * a2 + p3[0] * a3 + half) / a);
                    d[1] = (byte)((p0[1] * a0 + p1[1] * a1 + p2[1] * a2 + p3[1] * a3 + half) / a);
                    d[2] = (byte)((p0[2] * a0 + p1[2] * a1 + p2[2] * a2 + p3[2] * a3 + half) / a);
                    d[3] = (byte)((a + 2) >> 2);
                }
            }
        }
    }

    private static void HalvePlain(byte* source, int sw, int sh, byte* target, int dw, int dh, int channels)
    {
        for (int y = 0; y < dh; y++)
        {
            byte* row0 = source + (long)Math.Min(2 * y, sh - 1) * sw * channels;
            byte* row1 = source + (long)Math.Min(2 * y + 1, sh - 1) * sw * channels;
            byte* d = target + (long)y * dw * channels;
            for (int x = 0; x < dw; x++)
            {
                int x0 = Math.Min(2 * x, sw - 1) * channels, x1 = Math.Min(2 * x + 1, sw - 1) * channels;
                for (int c = 0; c < channels; c++, d++)
                    *d = (byte)((row0[x0 + c] + row0[x1 + c] + row1[x0 + c] + row1[x1 + c] + 2) >> 2);
            }
        }
    }
}
