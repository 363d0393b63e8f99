using System.Collections.Concurrent;
using System.Numerics;

namespace Folio.Rendering;

/// <summary>
/// A graphics device without a window: textures and faces know their sizes, and each frame's draws are kept as
/// records (until the next frame begins) so tests can look at what would have been drawn.
/// </summary>
public sealed class HeadlessGraphics(int width = HeadlessGraphics.CanvasWidth, int height = HeadlessGraphics.CanvasHeight) : IGraphicsDevice
{
    public const int CanvasWidth = 1080;
    public const int CanvasHeight = 1920;

    private readonly List<DrawRecord> _building = [];
    private readonly List<DrawRecord> _last = [];

    public int Width { get; } = width;

    public int Height { get; } = height;

    /// <summary>The draws of the last finished frame, in drawing order.</summary>
    public IReadOnlyList<DrawRecord> LastFrame => _last;

    public int FramesDrawn { get; private set; }

    public Texture CreateTexture(byte[] png, string name, bool premultiplied = false)
    {
        if (!PngInfo.TryReadSize(png, out int w, out int h)) throw new InvalidDataException($"'{name}' is not a PNG.");
        return new HeadlessTexture(name, w, h) { Premultiplied = premultiplied };
    }

    /// <summary>Every picture decoded by <see cref="DecodeImage"/>, with the managed id of the thread that decoded it.</summary>
    public IReadOnlyCollection<(string Name, int ThreadId)> Decodes => _decodes;

    /// <summary>Every texture made from decoded pixels, with the managed id of the thread that made it.</summary>
    public IReadOnlyCollection<(string Name, int ThreadId)> Uploads => _uploads;

    private readonly ConcurrentQueue<(string Name, int ThreadId)> _decodes = new();
    private readonly ConcurrentQueue<(string Name, int ThreadId)> _uploads = new();

    /// <summary>Reads the size (there are no pixels to keep) and notes the decode and its thread.</summary>
    public DecodedImage DecodeImage(byte[] png, string name, bool premultiplied = false)
    {
        if (!PngInfo.TryReadSize(png, out int w, out int h)) throw new InvalidDataException($"'{name}' is not a PNG.");
        _decodes.Enqueue((name, Environment.CurrentManagedThreadId));
        return new DecodedImage(name, w, h, null) { Premultiplied = premultiplied };
    }

    public Texture CreateTexture(DecodedImage image)
    {
        _uploads.Enqueue((image.Name, Environment.CurrentManagedThreadId));
        return new HeadlessTexture(image.Name, image.Width, image.Height) { Premultiplied = image.Premultiplied };
    }

    public FontFace CreateFontFace(byte[] ttf, string name, IReadOnlyList<int> codepoints) => new HeadlessFontFace(name);

    public void BeginFrame(Color clear) => _building.Clear();

    public void DrawQuad(Texture? texture, in Rect source, in Rect local, in Matrix3x2 toScreen, Color color) =>
        _building.Add(Record(texture, 0, local, toScreen, color));

    public void DrawTexturedQuad(Texture? texture, in TexturedQuad quad, in Matrix3x2 toScreen, Color color, BlendMode blend)
    {
        var a = Vector2.Transform(quad.BottomLeft, toScreen);
        var b = Vector2.Transform(quad.TopLeft, toScreen);
        var c = Vector2.Transform(quad.TopRight, toScreen);
        var d = Vector2.Transform(quad.BottomRight, toScreen);
        var uvMin = Vector2.Min(Vector2.Min(quad.UvBottomLeft, quad.UvTopLeft), Vector2.Min(quad.UvTopRight, quad.UvBottomRight));
        var uvMax = Vector2.Max(Vector2.Max(quad.UvBottomLeft, quad.UvTopLeft), Vector2.Max(quad.UvTopRight, quad.UvBottomRight));
        _building.Add(new DrawRecord(texture, 0, Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d)),
            Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d)), color) { UvMin = uvMin, UvMax = uvMax, Blend = blend });
    }

    public void DrawGlyph(FontFace face, int codepoint, Vector2 topLeft, float size, in Matrix3x2 toScreen, Color color)
    {
        // The box of a headless glyph: half the size wide, as headless faces advance.
        var box = new Rect(topLeft.X, topLeft.Y - size, size * HeadlessFontFace.AdvanceRatio, size);
        _building.Add(Record(null, codepoint, box, toScreen, color));
    }

    public void EndFrame()
    {
        _last.Clear();
        _last.AddRange(_building);
        FramesDrawn++;
    }

    public bool SaveScreenshot(string path) => false;

    private static DrawRecord Record(Texture? texture, int codepoint, in Rect local, in Matrix3x2 m, Color color)
    {
        var a = Vector2.Transform(local.Min, m);
        var b = Vector2.Transform(local.Max, m);
        var c = Vector2.Transform(new Vector2(local.X, local.YMax), m);
        var d = Vector2.Transform(new Vector2(local.XMax, local.Y), m);
        var min = Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d));
        var max = Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d));
        return new DrawRecord(texture, codepoint, min, max, color);
    }

    public void Dispose() { }
}
