using System.Numerics;

namespace Folio.Rendering;

/// <summary>
/// What draws a frame: makes textures and font faces, and draws textured quads and glyphs onto the screen
/// canvas. Coordinates handed to it are screen pixels of the reference canvas with y up (origin bottom-left);
/// each draw carries the matrix that takes its local coordinates there.
/// </summary>
public interface IGraphicsDevice : IDisposable
{
    /// <summary>The canvas size in pixels, as the game sees the screen.</summary>
    int Width { get; }

    int Height { get; }

    /// <summary>
    /// Makes a texture from PNG bytes; throws <see cref="InvalidDataException"/> when they are not a PNG. A
    /// <paramref name="premultiplied"/> picture's colours are multiplied by their alpha (an atlas page marked "pma"),
    /// and its smaller copies keep them so.
    /// </summary>
    Texture CreateTexture(byte[] png, string name, bool premultiplied = false);

    /// <summary>
    /// Decodes PNG bytes into pixels without touching the device's state, so any thread may call it; throws
    /// <see cref="InvalidDataException"/> when they are not a PNG. By default only the size is read and the bytes are
    /// kept for <see cref="CreateTexture(DecodedImage)"/>.
    /// </summary>
    DecodedImage DecodeImage(byte[] png, string name, bool premultiplied = false)
    {
        if (!PngInfo.TryReadSize(png, out int width, out int height)) throw new InvalidDataException($"'{name}' is not a PNG.");
        return new DecodedImage(name, width, height, null, png) { Premultiplied = premultiplied };
    }

    /// <summary>Makes a texture from a picture decoded by <see cref="DecodeImage"/>; on the main thread only.</summary>
    Texture CreateTexture(DecodedImage image) =>
        CreateTexture(image.Png ?? throw new InvalidDataException($"'{image.Name}' was decoded without its PNG bytes."), image.Name,
            image.Premultiplied);

    /// <summary>
    /// Makes a texture from PNG bytes whose pixels may be decoded on the thread pool meanwhile (a device that decodes
    /// off the main thread gives a <see cref="DecodingTexture"/>); its size is known at once and it draws complete
    /// from its first frame. Throws <see cref="InvalidDataException"/> when they are not a PNG.
    /// </summary>
    Texture LoadTexture(byte[] png, string name, bool premultiplied = false) => CreateTexture(png, name, premultiplied);

    /// <summary>Makes a face from TTF bytes with exactly these codepoints in its atlas.</summary>
    FontFace CreateFontFace(byte[] ttf, string name, IReadOnlyList<int> codepoints);

    void BeginFrame(Color clear);

    /// <summary>
    /// Draws <paramref name="local"/> (a rectangle in local coordinates, y up) filled with <paramref name="source"/>
    /// of <paramref name="texture"/> (texture pixels, y down), or with plain colour when the texture is null.
    /// </summary>
    void DrawQuad(Texture? texture, in Rect source, in Rect local, in Matrix3x2 toScreen, Color color);

    /// <summary>
    /// Draws a four-cornered shape (<paramref name="quad"/>'s corners in local coordinates, y up) filled with the
    /// texture at its corners' texture coordinates, or with plain colour when the texture is null.
    /// </summary>
    void DrawTexturedQuad(Texture? texture, in TexturedQuad quad, in Matrix3x2 toScreen, Color color, BlendMode blend);

    /// <summary>Draws one glyph whose line box starts at <paramref name="topLeft"/> (local coordinates, y up).</summary>
    void DrawGlyph(FontFace face, int codepoint, Vector2 topLeft, float size, in Matrix3x2 toScreen, Color color);

    /// <summary>How the draws that follow blend, until changed again; each frame starts with <see cref="BlendMode.Alpha"/>.</summary>
    void SetBlendMode(BlendMode mode) { }

    /// <summary>Limits the draws that follow to a screen rectangle (y up); null draws everywhere again.</summary>
    void SetClip(Rect? screen) { }

    void EndFrame();

    /// <summary>Writes the last finished frame as a PNG; false when this device has no pixels to save.</summary>
    bool SaveScreenshot(string path);
}
