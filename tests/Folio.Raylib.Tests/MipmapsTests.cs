namespace Folio.Raylib.Tests;

/// <summary>A picture's chain of smaller copies, made on the CPU.</summary>
public sealed unsafe class MipmapsTests
{
    [Theory]
    [InlineData(1, 1, 1)]
    [InlineData(2, 1, 2)]
    [InlineData(56, 56, 6)]
    [InlineData(1080, 1920, 11)]
    [InlineData(808, 44, 10)]
    public void A_chain_halves_down_to_one_pixel(int width, int height, int levels) =>
        Assert.Equal(levels, Mipmaps.Levels(width, height));

    /// <summary>
    /// Each copy averages four pixels weighted by their cover: a red edge against transparent black stays red at
    /// half cover, not a dark red; opaque pixels average plainly, and the odd last column of an odd width is left
    /// out of the smaller copy as the driver would. A premultiplied picture's colours are weighted by cover already:
    /// its copies average them plainly, half a red pixel being (128, 0, 0, 128); weighted again it would be
    /// (255, 0, 0, 128), which draws at full strength over what it half covers.
    /// </summary>
    [Theory]
    [InlineData(false, new byte[] { 255, 0, 0, 128 })]
    [InlineData(true, new byte[] { 128, 0, 0, 128 })]
    public void A_copy_averages_colour_by_cover_once_so_edges_neither_darken_nor_brighten(bool premultiplied, byte[] edge)
    {
        // 3 x 2: red opaque, transparent black, white | red opaque, transparent black, white.
        byte[] rgba =
        [
            255, 0, 0, 255, 0, 0, 0, 0, 255, 255, 255, 255,
            255, 0, 0, 255, 0, 0, 0, 0, 255, 255, 255, 255,
        ];
        var chain = WithRoomForCopies(rgba, 3, 2, levels: 2);
        fixed (byte* data = chain) Mipmaps.Fill(data, 3, 2, 2, premultiplied);
        Assert.Equal(rgba, chain[..rgba.Length]);
        Assert.Equal(edge, chain[rgba.Length..]);
    }

    [Fact]
    public void Opaque_pixels_average_plainly_down_the_chain()
    {
        var rgba = new byte[4 * 4 * 4];
        for (int p = 0; p < 16; p++)
        {
            byte v = (byte)(((p % 4) + (p / 4)) % 2 == 0 ? 255 : 0);
            rgba[p * 4] = rgba[p * 4 + 1] = rgba[p * 4 + 2] = v;
            rgba[p * 4 + 3] = 255;
        }
        Assert.Equal(3, Mipmaps.Levels(4, 4));
        var chain = WithRoomForCopies(rgba, 4, 4, levels: 3);
        fixed (byte* data = chain) Mipmaps.Fill(data, 4, 4, 3);
        // Level 1 (2 x 2) and level 2 (1 x 1): every pixel mid grey, opaque.
        for (int i = 0; i < 5; i++) Assert.Equal(new byte[] { 128, 128, 128, 255 }, chain[(64 + i * 4)..(68 + i * 4)]);
    }

    private static byte[] WithRoomForCopies(byte[] rgba, int width, int height, int levels)
    {
        var chain = new byte[Folio.Rendering.DecodedImage.ChainLength(width, height, levels)];
        rgba.CopyTo(chain, 0);
        return chain;
    }

    /// <summary>A glyph atlas's copies (grey and coverage) average each channel plainly, as the driver's would.</summary>
    [Fact]
    public void A_two_channel_atlas_averages_each_channel_plainly()
    {
        // 2 x 2 grey + alpha, then room for its 1 x 1 copy.
        byte[] chain = [255, 0, 255, 255, 255, 100, 255, 1, 0, 0];
        fixed (byte* data = chain) Mipmaps.FillPlain(data, 2, 2, 2, channels: 2);
        Assert.Equal(new byte[] { 255, 89 }, chain[8..]);
    }
}
