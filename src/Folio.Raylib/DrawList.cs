using System.Numerics;
using System.Runtime.InteropServices;
using Folio.Rendering;
using NativeBlend = Raylib_cs.BlendMode;

namespace Folio.Raylib;

/// <summary>How a quad's texture is sampled in the window, where a canvas-sized drawing samples it otherwise.</summary>
internal enum Sampling : byte
{
    /// <summary>The same at every size.</summary>
    Plain,

    /// <summary>A picture with smaller copies, taken from them when drawn smaller.</summary>
    Mipmapped,

    /// <summary>A glyph atlas, whose smaller copies are taken a little early.</summary>
    GlyphAtlas,
}

internal enum DrawKind : byte
{
    Quad,
    Blend,
    Clip,
    NoClip,
}

/// <summary>
/// One step of a frame in canvas terms (screen points, y up): a textured quad, a change of blending or of the clip.
/// Kept so the frame can be drawn at the window's scale and again at the canvas's own for a screenshot.
/// </summary>
[StructLayout(LayoutKind.Auto)]
internal struct DrawCommand
{
    public DrawKind Kind;
    public Sampling Sampling;
    public NativeBlend Blend;
    public uint Texture;
    public int Generation;
    public byte R, G, B, A;
    public Vector2 TopLeft, BottomLeft, BottomRight, TopRight;
    public Vector2 UvTopLeft, UvBottomLeft, UvBottomRight, UvTopRight;
    public Rect Clip;
}

/// <summary>The steps of one frame, in order; cleared and filled again each frame without making garbage.</summary>
internal sealed class DrawList
{
    private readonly List<DrawCommand> _commands = new(1024);

    public Color Clear { get; set; }

    public int Count => _commands.Count;

    public ReadOnlySpan<DrawCommand> Commands => CollectionsMarshal.AsSpan(_commands);

    public void Reset(Color clear)
    {
        _commands.Clear();
        Clear = clear;
    }

    public void Quad(uint texture, int generation, Sampling sampling, Color color,
        Vector2 topLeft, Vector2 bottomLeft, Vector2 bottomRight, Vector2 topRight,
        Vector2 uvTopLeft, Vector2 uvBottomLeft, Vector2 uvBottomRight, Vector2 uvTopRight) =>
        _commands.Add(new DrawCommand
        {
            Kind = DrawKind.Quad,
            Texture = texture,
            Generation = generation,
            Sampling = sampling,
            R = color.R8, G = color.G8, B = color.B8, A = color.A8,
            TopLeft = topLeft, BottomLeft = bottomLeft, BottomRight = bottomRight, TopRight = topRight,
            UvTopLeft = uvTopLeft, UvBottomLeft = uvBottomLeft, UvBottomRight = uvBottomRight, UvTopRight = uvTopRight,
        });

    public void SetBlend(NativeBlend blend) => _commands.Add(new DrawCommand { Kind = DrawKind.Blend, Blend = blend });

    public void SetClip(Rect? screen) =>
        _commands.Add(screen is { } r ? new DrawCommand { Kind = DrawKind.Clip, Clip = r } : new DrawCommand { Kind = DrawKind.NoClip });
}
