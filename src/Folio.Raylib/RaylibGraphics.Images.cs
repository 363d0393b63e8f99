using Folio.Rendering;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Folio.Raylib;

// Pictures decoded on any thread (the CPU part of loading a texture: the PNG, its pixels made RGBA, its smaller
// copies) and made into textures on the main thread, where the GL context is.
public sealed partial class RaylibGraphics
{
    /// <summary>How many pictures a decoded chain holds: the picture and the copies it is ever sampled from.</summary>
    private const int PictureLevels = MipLevels.Pictures + 1;

    public Texture CreateTexture(byte[] png, string name, bool premultiplied = false) => CreateTexture(DecodeImage(png, name, premultiplied));

    /// <summary>Decoded on the thread pool from now on; the texture is made when it is first drawn.</summary>
    public Texture LoadTexture(byte[] png, string name, bool premultiplied = false) => DecodingTexture.Start(this, png, name, premultiplied);

    /// <summary>
    /// Decodes PNG bytes into RGBA pixels followed by their half-size copy, in managed memory; touches no GL state,
    /// so any thread may call it.
    /// </summary>
    public unsafe DecodedImage DecodeImage(byte[] png, string name, bool premultiplied = false)
    {
        if (!PngInfo.TryReadSize(png, out _, out _)) throw new InvalidDataException($"'{name}' is not a PNG.");
        var image = RL.LoadImageFromMemory(".png", png);
        if (image.Data == null) throw new InvalidDataException($"'{name}' could not be decoded.");
        try
        {
            int levels = Math.Min(Mipmaps.Levels(image.Width, image.Height), PictureLevels);
            var chain = new byte[DecodedImage.ChainLength(image.Width, image.Height, levels)];
            fixed (byte* target = chain)
            {
                if (!PixelRows.ToRgba(image, target))
                {
                    // Formats PNGs rarely use (16 bits a channel): raylib's own conversion.
                    RL.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
                    Buffer.MemoryCopy(image.Data, target, chain.Length, (long)image.Width * image.Height * 4);
                }
                Mipmaps.Fill(target, image.Width, image.Height, levels, premultiplied);
            }
            return new DecodedImage(name, image.Width, image.Height, chain, null, levels) { Premultiplied = premultiplied };
        }
        finally
        {
            RL.UnloadImage(image);
        }
    }

    /// <summary>Uploads decoded pixels into a texture; on the main thread only (the GL context lives there).</summary>
    public unsafe Texture CreateTexture(DecodedImage image)
    {
        if (image.Rgba is not { } rgba)
            return CreateTexture(image.Png ?? throw new InvalidDataException($"'{image.Name}' has no pixels."), image.Name, image.Premultiplied);
        fixed (byte* data = rgba)
            return Upload(data, image.Width, image.Height, image.Levels, image.Name);
    }

    /// <summary>
    /// RGBA pixels and their smaller copies uploaded to video memory, ready to draw at any size: drawn at half its
    /// size or less, a picture averages its pixels instead of skipping them.
    /// </summary>
    private static unsafe RaylibTexture Upload(byte* chain, int width, int height, int levels, string name)
    {
        var image = new Image { Data = chain, Width = width, Height = height, Mipmaps = levels, Format = PixelFormat.UncompressedR8G8B8A8 };
        var texture = RL.LoadTextureFromImage(image);
        if (texture.Id == 0) throw new InvalidDataException($"'{name}' could not be made into a texture.");
        RL.SetTextureFilter(texture, texture.Mipmaps > 1 ? TextureFilter.Trilinear : TextureFilter.Bilinear);
        RL.SetTextureWrap(texture, TextureWrap.Clamp);
        if (texture.Mipmaps > 1) MipLevels.Limit(texture.Id, Math.Min(texture.Mipmaps - 1, MipLevels.Pictures));
        return new RaylibTexture(name, texture);
    }
}

/// <summary>Decoded rows of the 8-bit formats a PNG decodes to, widened to RGBA.</summary>
internal static unsafe class PixelRows
{
    /// <summary>Writes the image's pixels as RGBA to <paramref name="target"/>; false for a format it does not read.</summary>
    public static bool ToRgba(in Image image, byte* target)
    {
        long count = (long)image.Width * image.Height;
        byte* source = (byte*)image.Data;
        switch (image.Format)
        {
            case PixelFormat.UncompressedR8G8B8A8:
                Buffer.MemoryCopy(source, target, count * 4, count * 4);
                return true;
            case PixelFormat.UncompressedR8G8B8:
                for (long i = 0; i < count; i++, source += 3, target += 4)
                {
                    target[0] = source[0];
                    target[1] = source[1];
                    target[2] = source[2];
                    target[3] = 255;
                }
                return true;
            case PixelFormat.UncompressedGrayAlpha:
                for (long i = 0; i < count; i++, source += 2, target += 4)
                {
                    target[0] = target[1] = target[2] = source[0];
                    target[3] = source[1];
                }
                return true;
            case PixelFormat.UncompressedGrayscale:
                for (long i = 0; i < count; i++, source++, target += 4)
                {
                    target[0] = target[1] = target[2] = source[0];
                    target[3] = 255;
                }
                return true;
            default:
                return false;
        }
    }
}
