using System.Numerics;
using System.Runtime.InteropServices;
using Folio.Rendering;
using Raylib_cs;
using Color = Folio.Rendering.Color;
using RColor = Raylib_cs.Color;
using RL = Raylib_cs.Raylib;
using Rlgl = Raylib_cs.Rlgl;

namespace Folio.Raylib;

/// <summary>
/// Draws the game's canvas (the reference size, y up) letterboxed into the window at the window's own resolution.
/// A frame's quads and glyphs are kept as a list of canvas-space draws, then drawn through raylib's vertex batch
/// straight into the window's pixels at the letterbox's offset and scale; a screenshot draws the same list again at
/// the canvas's full size. Keeping the list reuses its storage, so a frame makes no garbage.
/// </summary>
public sealed partial class RaylibGraphics : IGraphicsDevice
{
    private const int Quads = 0x0007;
    private const int GlOne = 1, GlSrcAlpha = 0x0302, GlOneMinusSrcAlpha = 0x0303, GlFuncAdd = 0x8006;
    private const int GlTextureMinFilter = 0x2801, GlLinear = 0x2601, GlLinearMipmapLinear = 0x2703;

    // How far inside a pixel an edge may fall and still count as on its border: float noise in a layout must not
    // widen a clip by a whole pixel.
    private const float EdgeSlack = 1e-3f;

    private readonly int _atlasSize;
    private readonly Dictionary<uint, Sampling> _retuned = [];
    private DrawList _frame = new();
    private DrawList _shown = new();
    private RenderTexture2D _canvas;
    private bool _canvasMade;
    private bool _canvasCurrent;
    private bool _inFrame;
    private bool _disposed;

    internal RaylibGraphics(WindowOptions options)
    {
        Width = options.CanvasWidth;
        Height = options.CanvasHeight;
        _atlasSize = options.FontAtlasSize;
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>Where the canvas sits in the window, in window pixels: its offset and scale.</summary>
    public (Vector2 Offset, float Scale) Letterbox
    {
        get
        {
            float ww = RL.GetScreenWidth(), wh = RL.GetScreenHeight();
            float scale = Math.Min(ww / Width, wh / Height);
            var offset = new Vector2((ww - Width * scale) / 2, (wh - Height * scale) / 2);
            return (offset, scale);
        }
    }

    /// <summary>Whether each frame is read back from the window before it is shown, into <see cref="WindowPixels"/>.</summary>
    internal bool ReadBackWindow { get; set; }

    /// <summary>The window's pixels of the last frame shown, RGBA rows from the top, while <see cref="ReadBackWindow"/> is set.</summary>
    internal (byte[] Rgba, int Width, int Height) WindowPixels { get; private set; } = ([], 0, 0);

    /// <summary>A window pixel as a screen point of the canvas (y up).</summary>
    public Vector2 WindowToScreen(Vector2 window)
    {
        var (offset, scale) = Letterbox;
        var canvas = (window - offset) / scale;
        return new Vector2(canvas.X, Height - canvas.Y);
    }

    public FontFace CreateFontFace(byte[] ttf, string name, IReadOnlyList<int> codepoints) =>
        new RaylibFontFace(name, ttf, _atlasSize, codepoints);

    public void BeginFrame(Color clear)
    {
        _frame.Reset(clear);
        _inFrame = true;
    }

    public void DrawQuad(Texture? texture, in Rect source, in Rect local, in Matrix3x2 toScreen, Color color)
    {
        if (!_inFrame || !Resolve(ref texture)) return;
        if (texture is RaylibTexture native)
        {
            float tw = native.Width, th = native.Height;
            Add(native.Native.Id, native.Generation, native.Mipmapped ? Sampling.Mipmapped : Sampling.Plain, local, toScreen, color,
                source.X / tw, source.Y / th, source.XMax / tw, source.YMax / th);
        }
        else
        {
            Add(Rlgl.GetTextureIdDefault(), TextureIds.Permanent, Sampling.Plain, local, toScreen, color, 0, 0, 1, 1);
        }
    }

    public void DrawTexturedQuad(Texture? texture, in TexturedQuad quad, in Matrix3x2 toScreen, Color color, Rendering.BlendMode blend)
    {
        if (!_inFrame || !Resolve(ref texture)) return;
        var native = texture as RaylibTexture;
        if (blend != Rendering.BlendMode.Alpha) _frame.SetBlend(NativeBlend(blend));
        _frame.Quad(native?.Native.Id ?? Rlgl.GetTextureIdDefault(), native?.Generation ?? TextureIds.Permanent,
            native?.Mipmapped == true ? Sampling.Mipmapped : Sampling.Plain, color,
            Vector2.Transform(quad.TopLeft, toScreen), Vector2.Transform(quad.BottomLeft, toScreen),
            Vector2.Transform(quad.BottomRight, toScreen), Vector2.Transform(quad.TopRight, toScreen),
            quad.UvTopLeft, quad.UvBottomLeft, quad.UvBottomRight, quad.UvTopRight);
        if (blend != Rendering.BlendMode.Alpha) _frame.SetBlend(Raylib_cs.BlendMode.CustomSeparate);
    }

    /// <summary>
    /// The texture whose pixels draw for <paramref name="texture"/> (one decoding or loaded on demand stands for
    /// its device texture); false when a picture has none, so nothing is drawn rather than a plain quad.
    /// </summary>
    private static bool Resolve(ref Texture? texture)
    {
        if (texture is null or RaylibTexture) return true;
        texture = texture.Pixels;
        return texture is not null;
    }

    // Screen has no blend of its own in raylib; adding is the nearest.
    private static Raylib_cs.BlendMode NativeBlend(Rendering.BlendMode blend) => blend switch
    {
        Rendering.BlendMode.PremultipliedAlpha => Raylib_cs.BlendMode.AlphaPremultiply,
        Rendering.BlendMode.Additive or Rendering.BlendMode.Screen => Raylib_cs.BlendMode.Additive,
        Rendering.BlendMode.Multiply => Raylib_cs.BlendMode.Multiplied,
        _ => Raylib_cs.BlendMode.CustomSeparate,
    };

    public void DrawGlyph(FontFace face, int codepoint, Vector2 topLeft, float size, in Matrix3x2 toScreen, Color color)
    {
        if (!_inFrame || face is not RaylibFontFace font) return;
        int index = font.IndexOf(codepoint);
        ref readonly var glyph = ref font.Glyph(index);
        ref readonly var rec = ref font.Rec(index);
        if (rec.Width <= 0 || rec.Height <= 0) return;
        float scale = size / font.BaseSize;
        float pad = font.Padding;
        float w = (rec.Width + 2 * pad) * scale, h = (rec.Height + 2 * pad) * scale;
        float left = topLeft.X + (glyph.OffsetX - pad) * scale;
        float top = topLeft.Y - (glyph.OffsetY - pad) * scale;
        var local = new Rect(left, top - h, w, h);
        var atlas = font.Native.Texture;
        float tw = atlas.Width, th = atlas.Height;
        Add(atlas.Id, font.AtlasGeneration, Sampling.GlyphAtlas, local, toScreen, color,
            (rec.X - pad) / tw, (rec.Y - pad) / th, (rec.X + rec.Width + pad) / tw, (rec.Y + rec.Height + pad) / th);
    }

    public void SetBlendMode(Rendering.BlendMode mode)
    {
        if (!_inFrame) return;
        _frame.SetBlend(NativeBlend(mode));
    }

    /// <summary>Limits the draws that follow to a screen rectangle (y up); null lifts the limit.</summary>
    public void SetClip(Rect? screen)
    {
        if (!_inFrame) return;
        _frame.SetClip(screen);
    }

    /// <summary>One textured quad: local corners through the matrix to screen points, uv rows from the top.</summary>
    private void Add(uint textureId, int generation, Sampling sampling, in Rect local, in Matrix3x2 m, Color color,
        float u0, float v0, float u1, float v1) =>
        _frame.Quad(textureId, generation, sampling, color,
            Vector2.Transform(new Vector2(local.X, local.YMax), m), Vector2.Transform(local.Min, m),
            Vector2.Transform(new Vector2(local.XMax, local.Y), m), Vector2.Transform(local.Max, m),
            new Vector2(u0, v0), new Vector2(u0, v1), new Vector2(u1, v1), new Vector2(u1, v0));

    /// <summary>
    /// Shows the frame: the letterbox bars black, the canvas drawn into its rectangle at the window's scale. Frames
    /// are whole in themselves, so a frame not drawn leaves the window showing the one before.
    /// </summary>
    public void EndFrame()
    {
        if (!_inFrame) return;
        _inFrame = false;
        (_frame, _shown) = (_shown, _frame);
        _canvasCurrent = false;

        int ww = RL.GetScreenWidth(), wh = RL.GetScreenHeight();
        var (offset, scale) = Letterbox;
        var box = Outward(offset.X, offset.Y, offset.X + Width * scale, offset.Y + Height * scale, new PixelBox(0, 0, ww, wh));
        var clear = _shown.Clear;
        // The canvas shows over black: a clear that is not opaque shows as that blend.
        var shown = new RColor((byte)(clear.R8 * clear.A8 / 255), (byte)(clear.G8 * clear.A8 / 255), (byte)(clear.B8 * clear.A8 / 255), (byte)255);
        RL.BeginDrawing();
        if (box == new PixelBox(0, 0, ww, wh))
        {
            RL.ClearBackground(shown);
        }
        else
        {
            RL.ClearBackground(RColor.Black);
            Scissor(box);
            RL.ClearBackground(shown);
        }
        Play(_shown, scale, offset, box);
        if (ReadBackWindow) WindowPixels = ReadWindow(ww, wh);
        RL.EndDrawing();
    }

    /// <summary>Draws a frame's list into the bound target: canvas points times scale plus offset, all inside box.</summary>
    private void Play(DrawList list, float scale, Vector2 offset, PixelBox box)
    {
        float ox = offset.X, bottom = offset.Y + Height * scale;
        Rlgl.DisableBackfaceCulling();
        // Colours blend as usual; coverage only ever adds, so a translucent draw over an opaque canvas leaves it
        // opaque and a screenshot shows what was drawn, not what lies under the canvas.
        Rlgl.SetBlendFactorsSeparate(GlSrcAlpha, GlOneMinusSrcAlpha, GlOne, GlOneMinusSrcAlpha, GlFuncAdd, GlFuncAdd);
        Rlgl.SetBlendMode(Raylib_cs.BlendMode.CustomSeparate);
        Scissor(box);
        foreach (ref readonly var c in list.Commands)
        {
            switch (c.Kind)
            {
                case DrawKind.Quad:
                    // A picture freed since its frame was kept is left out, never drawn from a reused name.
                    if (!TextureIds.IsLive(c.Texture, c.Generation)) continue;
                    Rlgl.SetTexture(c.Texture);
                    Rlgl.Begin(Quads);
                    Rlgl.Color4ub(c.R, c.G, c.B, c.A);
                    Rlgl.Normal3f(0, 0, 1);
                    Rlgl.TexCoord2f(c.UvTopLeft.X, c.UvTopLeft.Y);
                    Rlgl.Vertex2f(ox + c.TopLeft.X * scale, bottom - c.TopLeft.Y * scale);
                    Rlgl.TexCoord2f(c.UvBottomLeft.X, c.UvBottomLeft.Y);
                    Rlgl.Vertex2f(ox + c.BottomLeft.X * scale, bottom - c.BottomLeft.Y * scale);
                    Rlgl.TexCoord2f(c.UvBottomRight.X, c.UvBottomRight.Y);
                    Rlgl.Vertex2f(ox + c.BottomRight.X * scale, bottom - c.BottomRight.Y * scale);
                    Rlgl.TexCoord2f(c.UvTopRight.X, c.UvTopRight.Y);
                    Rlgl.Vertex2f(ox + c.TopRight.X * scale, bottom - c.TopRight.Y * scale);
                    Rlgl.End();
                    Rlgl.SetTexture(0);
                    break;
                case DrawKind.Blend:
                    Rlgl.SetBlendMode(c.Blend);
                    break;
                case DrawKind.Clip:
                    var r = c.Clip;
                    Scissor(Outward(ox + r.X * scale, bottom - r.YMax * scale, ox + r.XMax * scale, bottom - r.Y * scale, box));
                    break;
                case DrawKind.NoClip:
                    Scissor(box);
                    break;
            }
        }
        RL.EndScissorMode();
        RL.EndBlendMode();
    }

    /// <summary>A rectangle of whole target pixels, rows from the top, right and bottom excluded.</summary>
    private readonly record struct PixelBox(int Left, int Top, int Right, int Bottom);

    /// <summary>
    /// The pixels a rectangle touches (rows from the top), inside <paramref name="within"/>. Every edge rounds outward
    /// the same way, so two clips meeting at a fraction of a pixel share that pixel and leave no gap between them.
    /// </summary>
    private static PixelBox Outward(float left, float top, float right, float bottom, PixelBox within)
    {
        int l = Math.Max(within.Left, (int)MathF.Floor(left + EdgeSlack));
        int t = Math.Max(within.Top, (int)MathF.Floor(top + EdgeSlack));
        int r = Math.Min(within.Right, (int)MathF.Ceiling(right - EdgeSlack));
        int b = Math.Min(within.Bottom, (int)MathF.Ceiling(bottom - EdgeSlack));
        return new PixelBox(l, t, Math.Max(l, r), Math.Max(t, b));
    }

    private static void Scissor(PixelBox box) => RL.BeginScissorMode(box.Left, box.Top, box.Right - box.Left, box.Bottom - box.Top);

    /// <summary>
    /// Draws the last finished frame again into a canvas of the full reference size, once per frame, with pictures
    /// sampled as they are at that size.
    /// </summary>
    private bool DrawCanvas()
    {
        if (_disposed || !RL.IsWindowReady()) return false;
        if (_canvasCurrent) return true;
        if (!_canvasMade)
        {
            _canvas = RL.LoadRenderTexture(Width, Height);
            _canvasMade = true;
        }
        // At the canvas's size a picture is drawn at its own size or near it: straight from its pixels, as sharp
        // as they are, not from the smaller copies a window of a third of the size needs; glyphs from the copy
        // their size picks.
        _retuned.Clear();
        foreach (ref readonly var c in _shown.Commands)
            if (c.Kind == DrawKind.Quad && c.Sampling != Sampling.Plain && TextureIds.IsLive(c.Texture, c.Generation) && _retuned.TryAdd(c.Texture, c.Sampling))
                Tune(c.Texture, c.Sampling, forCanvas: true);
        RL.BeginTextureMode(_canvas);
        RL.ClearBackground(ToNative(_shown.Clear));
        Play(_shown, 1, Vector2.Zero, new PixelBox(0, 0, Width, Height));
        RL.EndTextureMode();
        foreach (var (id, sampling) in _retuned) Tune(id, sampling, forCanvas: false);
        _canvasCurrent = true;
        return true;
    }

    private static void Tune(uint texture, Sampling sampling, bool forCanvas)
    {
        if (sampling == Sampling.Mipmapped)
            Rlgl.TextureParameters(texture, GlTextureMinFilter, forCanvas ? GlLinear : GlLinearMipmapLinear);
        else if (sampling == Sampling.GlyphAtlas)
            Rlgl.TextureParameters(texture, RaylibFontFace.MipmapBias, forCanvas ? 0 : RaylibFontFace.WindowMipmapBias);
    }

    /// <summary>Writes the last finished frame's full canvas as a PNG.</summary>
    public unsafe bool SaveScreenshot(string path)
    {
        if (!DrawCanvas()) return false;
        var image = RL.LoadImageFromTexture(_canvas.Texture);
        if (image.Data == null) return false;
        RL.ImageFlipVertical(ref image);
        var full = Path.GetFullPath(path);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        bool saved = RL.ExportImage(image, full);
        RL.UnloadImage(image);
        return saved;
    }

    /// <summary>The full canvas's pixels of the last finished frame as RGBA rows from the top.</summary>
    public unsafe byte[] ReadPixels()
    {
        if (!DrawCanvas()) return new byte[Width * Height * 4];
        var image = RL.LoadImageFromTexture(_canvas.Texture);
        RL.ImageFlipVertical(ref image);
        RL.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
        var pixels = new byte[image.Width * image.Height * 4];
        Marshal.Copy((IntPtr)image.Data, pixels, 0, pixels.Length);
        RL.UnloadImage(image);
        return pixels;
    }

    private static unsafe (byte[] Rgba, int Width, int Height) ReadWindow(int width, int height)
    {
        Rlgl.DrawRenderBatchActive();
        var image = RL.LoadImageFromScreen();
        var pixels = new byte[image.Width * image.Height * 4];
        Marshal.Copy((IntPtr)image.Data, pixels, 0, pixels.Length);
        RL.UnloadImage(image);
        return (pixels, image.Width, image.Height);
    }

    private static RColor ToNative(Color c) => new(c.R8, c.G8, c.B8, c.A8);

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        _inFrame = false;
        if (!RL.IsWindowReady()) return;
        if (_canvasMade) RL.UnloadRenderTexture(_canvas);
    }
}
