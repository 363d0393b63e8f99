namespace Folio.Raylib;

/// <summary>
/// Where each glyph of an atlas goes: glyphs on shelves, tallest first, each with its padding of clear pixels all
/// round, in a power-of-two atlas about as wide as it is high that is made larger until every glyph fits. (raylib's
/// own packer guesses the atlas's size once and leaves out, with a warning, the glyphs that do not fit; a small face
/// of tall symbols lost its last ones so, and the places it gave them were not even cleared.)
/// </summary>
internal static class GlyphShelves
{
    /// <summary>The largest atlas side made: every driver takes textures this wide.</summary>
    public const int MaxSide = 16384;

    /// <summary>
    /// The atlas's size and the top-left corner of each glyph's pixels (its padding lies outside them), in the order
    /// of <paramref name="sizes"/>.
    /// </summary>
    public static (int Width, int Height, (int X, int Y)[] Places) Pack(ReadOnlySpan<(int Width, int Height)> sizes, int padding)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(padding);
        var order = new int[sizes.Length];
        long area = 0;
        int widest = 1;
        for (int i = 0; i < sizes.Length; i++)
        {
            var (w, h) = sizes[i];
            if (w < 0 || h < 0) throw new ArgumentException($"Glyph {i} has a negative size ({w} x {h}).", nameof(sizes));
            order[i] = i;
            area += (long)(w + 2 * padding) * (h + 2 * padding);
            widest = Math.Max(widest, w + 2 * padding);
        }
        // Tallest first, and in their own order among equals, so the same glyphs always land in the same places.
        var all = sizes.ToArray();
        Array.Sort(order, (a, b) => all[a].Height != all[b].Height ? all[b].Height.CompareTo(all[a].Height) : a.CompareTo(b));

        int width = Math.Max(PowerOfTwo(widest), PowerOfTwo((int)Math.Ceiling(Math.Sqrt(area))) / 2);
        var places = new (int X, int Y)[sizes.Length];
        while (true)
        {
            int used = Shelve(all, order, padding, width, places);
            int height = PowerOfTwo(Math.Max(1, used));
            if (height <= width) return (width, height, places);
            if (width >= MaxSide) throw new InvalidDataException($"{sizes.Length} glyphs do not fit an atlas of {MaxSide} x {MaxSide}.");
            width *= 2;
        }
    }

    /// <summary>Lays the glyphs out on shelves <paramref name="width"/> wide; the height they take.</summary>
    private static int Shelve((int Width, int Height)[] sizes, int[] order, int padding, int width, (int X, int Y)[] places)
    {
        int x = 0, y = 0, shelf = 0;
        foreach (int i in order)
        {
            int w = sizes[i].Width + 2 * padding, h = sizes[i].Height + 2 * padding;
            if (x + w > width)
            {
                y += shelf;
                x = 0;
                shelf = 0;
            }
            places[i] = (x + padding, y + padding);
            x += w;
            shelf = Math.Max(shelf, h);
        }
        return y + shelf;
    }

    private static int PowerOfTwo(int n)
    {
        int p = 1;
        while (p < n) p <<= 1;
        return p;
    }
}
