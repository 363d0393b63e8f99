using System.Buffers.Binary;

namespace Folio.Raylib;

/// <summary>
/// Reads which codepoints a TrueType or OpenType font file maps to a glyph (its "cmap" table, subtable formats 4
/// and 12), so an atlas is built only from characters the face really holds and the rest go to a fallback face.
/// </summary>
internal static class TtfCharacterMap
{
    /// <summary>Every codepoint with a glyph other than the missing-glyph box; empty when the table cannot be read.</summary>
    public static HashSet<int> Read(ReadOnlySpan<byte> ttf)
    {
        var codepoints = new HashSet<int>();
        try
        {
            if (!FindTable(ttf, "cmap"u8, out int cmap)) return codepoints;
            int count = U16(ttf, cmap + 2);
            int best = -1, bestRank = -1;
            for (int i = 0; i < count; i++)
            {
                int record = cmap + 4 + i * 8;
                int platform = U16(ttf, record), encoding = U16(ttf, record + 2);
                int offset = cmap + (int)U32(ttf, record + 4);
                int format = U16(ttf, offset);
                // Prefer the full Unicode table (format 12) over the basic-plane one (format 4).
                int rank = (platform, encoding, format) switch
                {
                    (3, 10, 12) or (0, 4, 12) or (0, 6, 12) => 2,
                    (3, 1, 4) or (0, _, 4) => 1,
                    _ => -1,
                };
                if (rank > bestRank) (best, bestRank) = (offset, rank);
            }
            if (best < 0) return codepoints;
            if (U16(ttf, best) == 12) ReadFormat12(ttf, best, codepoints);
            else ReadFormat4(ttf, best, codepoints);
        }
        catch (ArgumentOutOfRangeException)
        {
            codepoints.Clear();
        }
        return codepoints;
    }

    private static void ReadFormat4(ReadOnlySpan<byte> ttf, int table, HashSet<int> codepoints)
    {
        int segments = U16(ttf, table + 6) / 2;
        int ends = table + 14, starts = ends + segments * 2 + 2, deltas = starts + segments * 2, ranges = deltas + segments * 2;
        for (int s = 0; s < segments; s++)
        {
            int end = U16(ttf, ends + s * 2), start = U16(ttf, starts + s * 2);
            int delta = (short)U16(ttf, deltas + s * 2);
            int rangeAt = ranges + s * 2, range = U16(ttf, rangeAt);
            for (int c = start; c <= end && c != 0xFFFF; c++)
            {
                int glyph;
                if (range == 0) glyph = (c + delta) & 0xFFFF;
                else
                {
                    int at = rangeAt + range + (c - start) * 2;
                    glyph = U16(ttf, at);
                    if (glyph != 0) glyph = (glyph + delta) & 0xFFFF;
                }
                if (glyph != 0) codepoints.Add(c);
            }
        }
    }

    private static void ReadFormat12(ReadOnlySpan<byte> ttf, int table, HashSet<int> codepoints)
    {
        long groups = U32(ttf, table + 12);
        for (long g = 0; g < groups; g++)
        {
            int group = table + 16 + (int)g * 12;
            long start = U32(ttf, group), end = Math.Min(U32(ttf, group + 4), 0x10FFFF);
            long glyph = U32(ttf, group + 8);
            for (long c = start; c <= end; c++, glyph++)
                if (glyph != 0) codepoints.Add((int)c);
        }
    }

    internal static bool FindTable(ReadOnlySpan<byte> ttf, ReadOnlySpan<byte> tag, out int offset)
    {
        offset = 0;
        if (ttf.Length < 12) return false;
        int tables = U16(ttf, 4);
        for (int i = 0; i < tables; i++)
        {
            int entry = 12 + i * 16;
            if (entry + 16 > ttf.Length) return false;
            if (!ttf.Slice(entry, 4).SequenceEqual(tag)) continue;
            offset = (int)U32(ttf, entry + 8);
            return offset < ttf.Length;
        }
        return false;
    }

    private static int U16(ReadOnlySpan<byte> b, int at) => BinaryPrimitives.ReadUInt16BigEndian(b.Slice(at, 2));

    private static long U32(ReadOnlySpan<byte> b, int at) => BinaryPrimitives.ReadUInt32BigEndian(b.Slice(at, 4));
}
