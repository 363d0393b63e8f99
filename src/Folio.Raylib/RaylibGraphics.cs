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
/// Draws into an off-screen canvas of the reference size, then shows that canvas letterboxed in the window.
/// Quads and glyphs go straight into raylib's vertex batch, transformed on the CPU, so a frame makes no garbage.
/// </summary>
public sealed partial class RaylibGraphics : IGraphicsDevice
{
    private const int Quads = 0x0007;

    private readonly RenderTexture2D _canvas;
    private readonly int _atlasSize;
    private bool _inFrame;
    private bool _disposed;

    internal RaylibGraphics(WindowOptions options)
    {
        Width = options.CanvasWidth;
        Height = options.CanvasHeight;
        _atlasSize = options.FontAtlasSize;
        _canvas = RL.LoadRenderTexture(Width, Height);
        RL.SetTextureFilter(_canvas.Texture, TextureFilter.Bilinear);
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

    /// <summary>A window pixel as a screen point of the canvas (y up).</summary>
    public Vector2 WindowToScreen(Vector2 window)
    {
        var (offset, scale) = Letterbox;
        var canvas = (window - offset) / scale;
        return new Vector2(canvas.X, Height - canvas.Y);
    }

    public unsafe Texture CreateTexture(byte[] png, string name)
    {
        if (!PngInfo.TryReadSize(png, out _, out _)) throw new InvalidDataException($"'{name}' is not a PNG.");
        var image = RL.LoadImageFromMemory(".png", png);
        if (image.Data == null) throw new InvalidDataException($"'{name}' could not be decoded.");
        var texture = RL.LoadTextureFromImage(image);
        RL.UnloadImage(image);
        RL.SetTextureFilter(texture, TextureFilter.Bilinear);
        RL.SetTextureWrap(texture, TextureWrap.Clamp);
        return new RaylibTexture(name, texture);
    }

    public FontFace CreateFontFace(byte[] ttf, string name, IReadOnlyList<int> codepoints) =>
        new RaylibFontFace(name, ttf, _atlasSize, codepoints);

    public void BeginFrame(Color clear)
    {
        RL.BeginTextureMode(_canvas);
        RL.ClearBackground(ToNative(clear));
        Rlgl.DisableBackfaceCulling();
        // Colours blend as usual; coverage only ever adds, so a translucent draw over an opaque canvas leaves it
        // opaque and the window shows what was drawn, not the black under the letterbox.
        Rlgl.SetBlendFactorsSeparate(GlSrcAlpha, GlOneMinusSrcAlpha, GlOne, GlOneMinusSrcAlpha, GlFuncAdd, GlFuncAdd);
        RL.BeginBlendMode(Raylib_cs.BlendMode.CustomSeparate);
        _inFrame = true;
    }

    public void DrawQuad(Texture? texture, in Rect source, in Rect local, in Matrix3x2 toScreen, Color color)
    {
        if (!_inFrame) return;
        if (texture is RaylibTexture native)
        {
            float tw = native.Width, th = native.Height;
            Emit(native.Native.Id, local, toScreen, color,
                source.X / tw, source.Y / th, source.XMax / tw, source.YMax / th);
        }
        else
        {
            Emit(Rlgl.GetTextureIdDefault(), local, toScreen, color, 0, 0, 1, 1);
        }
    }

    public void DrawTexturedQuad(Texture? texture, in TexturedQuad quad, in Matrix3x2 toScreen, Color color, Rendering.BlendMode blend)
    {
        if (!_inFrame) return;
        uint id = texture is RaylibTexture native ? native.Native.Id : Rlgl.GetTextureIdDefault();
        if (blend != Rendering.BlendMode.Alpha) Rlgl.SetBlendMode(NativeBlend(blend));
        float h = Height;
        var bottomLeft = Vector2.Transform(quad.BottomLeft, toScreen);
        var topLeft = Vector2.Transform(quad.TopLeft, toScreen);
        var topRight = Vector2.Transform(quad.TopRight, toScreen);
        var bottomRight = Vector2.Transform(quad.BottomRight, toScreen);
        Rlgl.SetTexture(id);
        Rlgl.Begin(Quads);
        Rlgl.Color4ub(color.R8, color.G8, color.B8, color.A8);
        Rlgl.Normal3f(0, 0, 1);
        Rlgl.TexCoord2f(quad.UvTopLeft.X, quad.UvTopLeft.Y);
        Rlgl.Vertex2f(topLeft.X, h - topLeft.Y);
        Rlgl.TexCoord2f(quad.UvBottomLeft.X, quad.UvBottomLeft.Y);
        Rlgl.Vertex2f(bottomLeft.X, h - bottomLeft.Y);
        Rlgl.TexCoord2f(quad.UvBottomRight.X, quad.UvBottomRight.Y);
        Rlgl.Vertex2f(bottomRight.X, h - bottomRight.Y);
        Rlgl.TexCoord2f(quad.UvTopRight.X, quad.UvTopRight.Y);
        Rlgl.Vertex2f(topRight.X, h - topRight.Y);
        Rlgl.End();
        Rlgl.SetTexture(0);
        if (blend != Rendering.BlendMode.Alpha) Rlgl.SetBlendMode(Raylib_cs.BlendMode.CustomSeparate);
    }

    // Screen has no blend of its own in raylib; adding is the nearest.
    private static Raylib_cs.BlendMode NativeBlend(Rendering.BlendMode blend) => blend switch
    {
        Rendering.BlendMode.PremultipliedAlpha => Raylib_cs.BlendMode.AlphaPremultiply,
        Rendering.BlendMode.Additive or Rendering.BlendMode.Screen => Raylib_cs.BlendMode.Additive,
        Rendering.BlendMode.Multiply => Raylib_cs.BlendMode.Multiplied,
        _ => Raylib_cs.BlendMode.CustomSeparate,
    };

    private const int GlOne = 1, GlSrcAlpha = 0x0302, GlOneMinusSrcAlpha = 0x0303, GlFuncAdd = 0x8006;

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
        Emit(atlas.Id, local, toScreen, color,
            (rec.X - pad) / tw, (rec.Y - pad) / th, (rec.X + rec.Width + pad) / tw, (rec.Y + rec.Height + pad) / th);
    }

    public void SetBlendMode(Rendering.BlendMode mode)
    {
        if (!_inFrame) return;
        RL.BeginBlendMode(NativeBlend(mode));
    }

    /// <summary>Scissors to a screen rectangle (y up), given to raylib as canvas rows from the top.</summary>
    public void SetClip(Rect? screen)
    {
        if (!_inFrame) return;
        if (screen is not { } r)
        {
            RL.EndScissorMode();
            return;
        }
        int x = (int)MathF.Floor(r.X), top = (int)MathF.Floor(Height - r.YMax);
        RL.BeginScissorMode(x, top, Math.Max(0, (int)MathF.Ceiling(r.XMax) - x), Math.Max(0, (int)MathF.Ceiling(Height - r.Y) - top));
    }

    /// <summary>One textured quad: local corners through the matrix, then y flipped into the canvas's rows.</summary>
    private void Emit(uint textureId, in Rect local, in Matrix3x2 m, Color color, float u0, float v0, float u1, float v1)
    {
        var topLeft = Vector2.Transform(new Vector2(local.X, local.YMax), m);
        var bottomLeft = Vector2.Transform(local.Min, m);
        var bottomRight = Vector2.Transform(new Vector2(local.XMax, local.Y), m);
        var topRight = Vector2.Transform(local.Max, m);
        float h = Height;
        Rlgl.SetTexture(textureId);
        Rlgl.Begin(Quads);
        Rlgl.Color4ub(color.R8, color.G8, color.B8, color.A8);
        Rlgl.Normal3f(0, 0, 1);
        Rlgl.TexCoord2f(u0, v0);
        Rlgl.Vertex2f(topLeft.X, h - topLeft.Y);
        Rlgl.TexCoord2f(u0, v1);
        Rlgl.Vertex2f(bottomLeft.X, h - bottomLeft.Y);
        Rlgl.TexCoord2f(u1, v1);
        Rlgl.Vertex2f(bottomRight.X, h - bottomRight.Y);
        Rlgl.TexCoord2f(u1, v0);
        Rlgl.Vertex2f(topRight.X, h - topRight.Y);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    public void EndFrame()
    {
        if (!_inFrame) return;
        RL.EndScissorMode();
        RL.EndBlendMode();
        _inFrame = false;
        RL.EndTextureMode();
        RL.BeginDrawing();
        RL.ClearBackground(RColor.Black);
        var (offset, scale) = Letterbox;
        var source = new Rectangle(0, 0, Width, -Height);
        var dest = new Rectangle(offset.X, offset.Y, Width * scale, Height * scale);
        RL.DrawTexturePro(_canvas.Texture, source, dest, Vector2.Zero, 0, RColor.White);
        RL.EndDrawing();
    }

    public unsafe bool SaveScreenshot(string path)
    {
        var image = RL.LoadImageFromTexture(_canvas.Texture);
        if (image.Data == null) return false;
        RL.ImageFlipVertical(ref image);
        var full = Path.GetFullPath(path);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        bool saved = RL.ExportImage(image, full);
        RL.UnloadImage(image);
        return saved;
    }

    /// <summary>The canvas's pixels of the last frame as RGBA rows from the top.</summary>
    public unsafe byte[] ReadPixels()
    {
        var image = RL.LoadImageFromTexture(_canvas.Texture);
        RL.ImageFlipVertical(ref image);
        RL.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
        var pixels = new byte[image.Width * image.Height * 4];
        Marshal.Copy((IntPtr)image.Data, pixels, 0, pixels.Length);
        RL.UnloadImage(image);
        return pixels;
    }

    private static RColor ToNative(Color c) => new(c.R8, c.G8, c.B8, c.A8);

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        if (!RL.IsWindowReady()) return;
        // A frame left open would leave the canvas bound for whatever draws next in the kept window.
        if (_inFrame)
        {
            _inFrame = false;
            RL.EndScissorMode();
            RL.EndBlendMode();
            RL.EndTextureMode();
        }
        RL.UnloadRenderTexture(_canvas);
    }
}
