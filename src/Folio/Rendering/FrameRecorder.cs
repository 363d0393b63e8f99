using System.Numerics;

namespace Folio.Rendering;

/// <summary>
/// Takes a frame's draws in place of the device, into a buffer kept from frame to frame, so a frame that draws
/// exactly what the last shown one drew need not be drawn again; <see cref="Replay"/> hands them to the device.
/// </summary>
internal sealed class FrameRecorder(IGraphicsDevice device) : IGraphicsDevice
{
    private DrawCommand[] _building = new DrawCommand[256];
    private DrawCommand[] _shown = new DrawCommand[256];
    private int _buildingCount;
    private int _shownCount = -1;
    private Color _buildingClear;
    private Color _shownClear;

    public int Width => device.Width;

    public int Height => device.Height;

    /// <summary>How many draws the frame being recorded holds.</summary>
    public int Count => _buildingCount;

    public Texture CreateTexture(byte[] png, string name, bool premultiplied = false) => device.CreateTexture(png, name, premultiplied);

    public FontFace CreateFontFace(byte[] ttf, string name, IReadOnlyList<int> codepoints) =>
        device.CreateFontFace(ttf, name, codepoints);

    public void BeginFrame(Color clear)
    {
        _buildingCount = 0;
        _buildingClear = clear;
    }

    public void DrawQuad(Texture? texture, in Rect source, in Rect local, in Matrix3x2 toScreen, Color color) =>
        Add(new DrawCommand { Kind = DrawKind.Quad, Item = texture, Source = source, Local = local, Matrix = toScreen, Color = color });

    public void DrawTexturedQuad(Texture? texture, in TexturedQuad quad, in Matrix3x2 toScreen, Color color, BlendMode blend) =>
        Add(new DrawCommand { Kind = DrawKind.TexturedQuad, Item = texture, Quad = quad, Matrix = toScreen, Color = color, Blend = blend });

    public void DrawGlyph(FontFace face, int codepoint, Vector2 topLeft, float size, in Matrix3x2 toScreen, Color color) =>
        Add(new DrawCommand
        {
            Kind = DrawKind.Glyph, Item = face, Codepoint = codepoint, Local = new Rect(topLeft.X, topLeft.Y, size, 0),
            Matrix = toScreen, Color = color,
        });

    public void SetBlendMode(BlendMode mode) => Add(new DrawCommand { Kind = DrawKind.Blend, Blend = mode });

    public void SetClip(Rect? screen) =>
        Add(new DrawCommand { Kind = DrawKind.Clip, Source = screen ?? default, Codepoint = screen is null ? 0 : 1 });

    public void EndFrame() { }

    public bool SaveScreenshot(string path) => device.SaveScreenshot(path);

    /// <summary>Whether the recorded frame draws anything other than the last one shown.</summary>
    public bool Differs()
    {
        if (_buildingCount != _shownCount || _buildingClear != _shownClear) return true;
        for (int i = 0; i < _buildingCount; i++)
            if (!_building[i].Same(in _shown[i])) return true;
        return false;
    }

    /// <summary>Draws the recorded frame on the device and keeps it as the one shown.</summary>
    public void Replay()
    {
        device.BeginFrame(_buildingClear);
        for (int i = 0; i < _buildingCount; i++)
        {
            ref readonly var c = ref _building[i];
            switch (c.Kind)
            {
                case DrawKind.Quad:
                    device.DrawQuad((Texture?)c.Item, c.Source, c.Local, c.Matrix, c.Color);
                    break;
                case DrawKind.TexturedQuad:
                    device.DrawTexturedQuad((Texture?)c.Item, c.Quad, c.Matrix, c.Color, c.Blend);
                    break;
                case DrawKind.Glyph:
                    device.DrawGlyph((FontFace)c.Item!, c.Codepoint, new Vector2(c.Local.X, c.Local.Y), c.Local.Width, c.Matrix, c.Color);
                    break;
                case DrawKind.Blend:
                    device.SetBlendMode(c.Blend);
                    break;
                case DrawKind.Clip:
                    device.SetClip(c.Codepoint == 0 ? null : c.Source);
                    break;
            }
        }
        device.EndFrame();
        int old = Math.Max(0, _shownCount);
        (_building, _shown) = (_shown, _building);
        _shownCount = _buildingCount;
        _shownClear = _buildingClear;
        // The references the old frame held go, so what it drew can be collected.
        Array.Clear(_building, 0, old);
        _buildingCount = 0;
    }

    private void Add(in DrawCommand command)
    {
        if (_buildingCount == _building.Length) Array.Resize(ref _building, _building.Length * 2);
        _building[_buildingCount++] = command;
    }

    public void Dispose() { }

    private enum DrawKind : byte
    {
        Quad,
        TexturedQuad,
        Glyph,
        Blend,
        Clip,
    }

    private struct DrawCommand
    {
        public DrawKind Kind;
        public object? Item;
        public Rect Source;
        public Rect Local;
        public Matrix3x2 Matrix;
        public Color Color;
        public TexturedQuad Quad;
        public int Codepoint;
        public BlendMode Blend;

        public readonly bool Same(in DrawCommand other) =>
            Kind == other.Kind && ReferenceEquals(Item, other.Item) && Codepoint == other.Codepoint && Blend == other.Blend &&
            Color == other.Color && Matrix == other.Matrix && Source == other.Source && Local == other.Local &&
            SameQuad(in Quad, in other.Quad);

        private static bool SameQuad(in TexturedQuad a, in TexturedQuad b) =>
            a.BottomLeft == b.BottomLeft && a.TopLeft == b.TopLeft && a.TopRight == b.TopRight && a.BottomRight == b.BottomRight &&
            a.UvBottomLeft == b.UvBottomLeft && a.UvTopLeft == b.UvTopLeft && a.UvTopRight == b.UvTopRight &&
            a.UvBottomRight == b.UvBottomRight;
    }
}
