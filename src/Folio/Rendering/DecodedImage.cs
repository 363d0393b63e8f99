namespace Folio.Rendering;

/// <summary>
/// A picture decoded off the main thread, ready to become a texture there
/// (<see cref="IGraphicsDevice.CreateTexture(DecodedImage)"/>): its size and its pixels as RGBA rows from the top, or,
/// for a device that keeps no pixels, only its PNG bytes.
/// </summary>
public sealed class DecodedImage
{
    public DecodedImage(string name, int width, int height, byte[]? rgba, byte[]? png = null, int levels = 1)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(levels);
        if (rgba is not null && rgba.Length != ChainLength(width, height, levels))
            throw new ArgumentException(
                $"'{name}' has {rgba.Length} bytes of pixels, not {width} x {height} x 4 with {levels - 1} smaller copies.", nameof(rgba));
        Name = name;
        Width = width;
        Height = height;
        Rgba = rgba;
        Png = png;
        Levels = levels;
    }

    /// <summary>Whether its colours are multiplied by their alpha (its smaller copies were made so).</summary>
    public bool Premultiplied { get; init; }

    /// <summary>
    /// Bytes of a picture and its <paramref name="levels"/> - 1 smaller copies, each half the one before (at least a
    /// pixel), at <paramref name="bytesPerPixel"/> a pixel (RGBA unless told).
    /// </summary>
    public static long ChainLength(int width, int height, int levels, int bytesPerPixel = 4)
    {
        long total = 0;
        for (int i = 0, w = width, h = height; i < levels; i++, w = Math.Max(1, w / 2), h = Math.Max(1, h / 2))
            total += (long)w * h * bytesPerPixel;
        return total;
    }

    public string Name { get; }

    public int Width { get; }

    public int Height { get; }

    /// <summary>
    /// Four bytes a pixel (red, green, blue, alpha), rows from the top, followed by the smaller copies when
    /// <see cref="Levels"/> is above 1; null when the device keeps none.
    /// </summary>
    public byte[]? Rgba { get; }

    /// <summary>How many pictures <see cref="Rgba"/> holds: the picture itself and its smaller copies.</summary>
    public int Levels { get; }

    /// <summary>The encoded bytes, for a device that makes its textures from them.</summary>
    public byte[]? Png { get; }
}
