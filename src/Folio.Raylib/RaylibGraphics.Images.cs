using System.Runtime.InteropServices;
using Folio.Rendering;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Folio.Raylib;

// Pictures decoded on any thread (the CPU part of loading a texture) and made into textures on the main thread,
// where the GL context is.
public sealed partial class RaylibGraphics
{
    /// <summary>Decodes PNG bytes into RGBA pixels in managed memory; touches no GL state, so any thread may call it.</summary>
    public unsafe DecodedImage DecodeImage(byte[] png, string name)
    {
        if (!PngInfo.TryReadSize(png, out _, out _)) throw new InvalidDataException($"'{name}' is not a PNG.");
        var image = RL.LoadImageFromMemory(".png", png);
        if (image.Data == null) throw new InvalidDataException($"'{name}' could not be decoded.");
        try
        {
            if (image.Format != PixelFormat.UncompressedR8G8B8A8) RL.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
            var pixels = new byte[image.Width * image.Height * 4];
            Marshal.Copy((IntPtr)image.Data, pixels, 0, pixels.Length);
            return new DecodedImage(name, image.Width, image.Height, pixels);
        }
        finally
        {
            RL.UnloadImage(image);
        }
    }

    /// <summary>Uploads decoded pixels into a texture; on the main thread only (the GL context lives there).</summary>
    public unsafe Texture CreateTexture(DecodedImage image)
    {
        if (image.Rgba is not { } rgba) return CreateTexture(image.Png ?? throw new InvalidDataException($"'{image.Name}' has no pixels."), image.Name);
        fixed (byte* data = rgba)
            return Picture(data, image.Width, image.Height, image.Name);
    }
}
