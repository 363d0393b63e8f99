namespace Folio.Rendering;

/// <summary>
/// A picture decoded off the main thread, ready to become a texture there
/// (<see cref="IGraphicsDevice.CreateTexture(DecodedImage)"/>): its size and its pixels as RGBA rows from the top, or,
/// for a device that keeps no pixels, only its PNG bytes.
/// </summary>
public sealed class DecodedImage
{
    public DecodedImage(string name, int width, int height, byte[]? rgba, byte[]? png = null)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        if (rgba is not null && rgba.Length != (long)width * height * 4)
            throw new ArgumentException($"'{name}' has {rgba.Length} bytes of pixels, not {width} x {height} x 4.", nameof(rgba));
        Name = name;
        Width = width;
        Height = height;
        Rgba = rgba;
        Png = png;
    }

    public string Name { get; }

    public int Width { get; }

    public int Height { get; }

    /// <summary>Four bytes a pixel (red, green, blue, alpha), rows from the top; null when the device keeps none.</summary>
    public byte[]? Rgba { get; }

    /// <summary>The encoded bytes, for a device that makes its textures from them.</summary>
    public byte[]? Png { get; }
}
