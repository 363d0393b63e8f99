using Folio.Rendering;

namespace Folio.Raylib.Tests;

/// <summary>Glyph atlases as the faces make them: every glyph in its own place, inside the atlas, with its pixels.</summary>
public sealed unsafe class GlyphAtlasTests
{
    public static TheoryData<string, (int, int)[]> Layouts => new()
    {
        { "none", [] },
        { "one", [(40, 90)] },
        { "empty glyphs among others", [(0, 0), (30, 96), (0, 0), (12, 20)] },
        { "many alike", Enumerable.Repeat((50, 96), 300).ToArray() },
        { "tall and short mixed", Enumerable.Range(0, 120).Select(i => (20 + i % 37, 10 + i * 7 % 140)).ToArray() },
        { "one wider than all the rest together", [(900, 40), (10, 10), (10, 10)] },
        { "tall symbols", Enumerable.Range(0, 55).Select(i => (60 + i % 5 * 20, i % 3 == 0 ? 150 : 96)).ToArray() },
    };

    [Theory]
    [MemberData(nameof(Layouts))]
    public void Shelves_give_every_glyph_its_own_padded_place_inside_a_power_of_two_atlas(string _, (int, int)[] sizes)
    {
        const int padding = 4;
        var (width, height, places) = GlyphShelves.Pack(sizes, padding);

        Assert.True(IsPowerOfTwo(width) && IsPowerOfTwo(height), $"{width} x {height}");
        Assert.True(height <= width, $"{width} x {height}");
        Assert.Equal(sizes.Length, places.Length);
        var cells = new List<(int X0, int Y0, int X1, int Y1)>();
        for (int i = 0; i < sizes.Length; i++)
        {
            var (w, h) = sizes[i];
            var (x, y) = places[i];
            var cell = (X0: x - padding, Y0: y - padding, X1: x + w + padding, Y1: y + h + padding);
            Assert.True(cell.X0 >= 0 && cell.Y0 >= 0 && cell.X1 <= width && cell.Y1 <= height, $"glyph {i} at {cell} is outside {width} x {height}");
            foreach (var other in cells)
                Assert.False(cell.X0 < other.X1 && other.X0 < cell.X1 && cell.Y0 < other.Y1 && other.Y0 < cell.Y1, $"glyph {i} at {cell} overlaps {other}");
            cells.Add(cell);
        }
    }

    /// <summary>
    /// The faces' own sets and the blocks they grow by, among them the two that raylib's packer could not fit (the
    /// symbols face taking in its control characters lost "✔" and "✕", the first with a place never cleared).
    /// </summary>
    [Theory]
    [InlineData("NotoSans-Regular.ttf", -1)]
    [InlineData("NotoSansSymbols2-Regular.ttf", -1)]
    [InlineData("NotoSansSymbols2-Regular.ttf", 0x0000)]
    [InlineData("NotoSansSymbols2-Regular.ttf", 0x2080)]
    [InlineData("NotoSansSymbols2-Regular.ttf", 0x1F300)]
    [InlineData("NotoSansMath-Regular.ttf", 0x2180)]
    public void A_rasterised_face_has_every_glyph_inside_its_atlas_with_its_ink(string file, int block)
    {
        var ttf = File.ReadAllBytes(Path.Combine(AppContext.BaseDirectory, "Resources", "Fonts", file));
        var mapped = TtfCharacterMap.Read(ttf);
        var wanted = new SortedSet<int>(FontCharset.Default.Where(mapped.Contains)) { '?' };
        if (block >= 0)
            for (int c = block; c < block + 128; c++)
                if (mapped.Contains(c)) wanted.Add(c);
        wanted.IntersectWith(mapped);

        var raster = Raster.Make(file, ttf, 96, [.. wanted]);
        try
        {
            var atlas = raster.Atlas;
            var pixels = (byte*)atlas.Data;
            Assert.Equal(wanted.Count, raster.Count);
            for (int i = 0; i < raster.Count; i++)
            {
                var (place, codepoint) = raster.Glyph(i);
                string what = $"U+{codepoint:X4} at ({place.X}, {place.Y}, {place.Width}, {place.Height})";
                Assert.True(place.X >= Raster.Padding && place.Y >= Raster.Padding
                            && place.X + place.Width <= atlas.Width && place.Y + place.Height <= atlas.Height, $"{what} is outside {atlas.Width} x {atlas.Height}");
                if (place.Width == 0 || place.Height == 0 || !Inked(codepoint)) continue;
                int ink = 0;
                for (int y = (int)place.Y; y < place.Y + place.Height; y++)
                    for (int x = (int)place.X; x < place.X + place.Width; x++)
                        ink = Math.Max(ink, pixels[((long)y * atlas.Width + x) * 2 + 1]);
                Assert.True(ink > 128, $"{what} shows no ink");
            }
        }
        finally
        {
            raster.Free();
        }
    }

    private static bool Inked(int codepoint) => System.Text.Rune.GetUnicodeCategory(new System.Text.Rune(codepoint)) is not
        (System.Globalization.UnicodeCategory.SpaceSeparator or System.Globalization.UnicodeCategory.Format
         or System.Globalization.UnicodeCategory.Control or System.Globalization.UnicodeCategory.LineSeparator
         or System.Globalization.UnicodeCategory.ParagraphSeparator);

    private static bool IsPowerOfTwo(int n) => n > 0 && (n & (n - 1)) == 0;
}
