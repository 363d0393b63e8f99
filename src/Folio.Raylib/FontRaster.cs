using System.Runtime.InteropServices;
using Folio.Rendering;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Folio.Raylib;

/// <summary>
/// A face's glyphs rasterised into an atlas with its smaller copies, all on the CPU and touching no GL state, so any
/// thread may make one; <see cref="ToFont"/> (on the main thread) uploads it. Made on the CPU, the copies also spare
/// the driver's mipmap pass, which waits for its whole pipeline.
/// </summary>
internal sealed unsafe class Raster
{
    /// <summary>Clear pixels around each glyph in the atlas, as raylib's own loader leaves.</summary>
    public const int Padding = 4;

    private GlyphInfo* _glyphs;
    private Rectangle* _recs;
    private readonly int _count;
    private readonly int _baseSize;
    private Image _atlas;
    private byte* _chain;

    private Raster(GlyphInfo* glyphs, Rectangle* recs, int count, int baseSize, Image atlas, byte* chain)
    {
        _glyphs = glyphs;
        _recs = recs;
        _count = count;
        _baseSize = baseSize;
        _atlas = atlas;
        _chain = chain;
    }

    public static Raster Make(string name, byte[] ttf, int size, int[] codepoints)
    {
        GlyphInfo* glyphs;
        fixed (byte* data = ttf)
        fixed (int* wanted = codepoints)
            glyphs = RL.LoadFontData(data, ttf.Length, size, wanted, codepoints.Length, FontType.Default);
        if (glyphs == null) throw new InvalidDataException($"'{name}' is not a readable font.");
        Rectangle* recs;
        Image atlas;
        try
        {
            atlas = Compose(glyphs, codepoints.Length, out recs);
        }
        catch
        {
            RL.UnloadFontData(glyphs, codepoints.Length);
            throw;
        }
        return new Raster(glyphs, recs, codepoints.Length, size, atlas, (byte*)atlas.Data);
    }

    /// <summary>
    /// Lays the glyphs out in a grey-and-alpha atlas (white, the glyph in the alpha) with its smaller copies after
    /// it (the picture's data, freed with <see cref="NativeMemory"/>), frees the glyphs' own pictures and gives their
    /// places, which raylib frees with the font.
    /// </summary>
    private static Image Compose(GlyphInfo* glyphs, int count, out Rectangle* recs)
    {
        var sizes = new (int Width, int Height)[count];
        for (int i = 0; i < count; i++)
        {
            ref readonly var image = ref glyphs[i].Image;
            if (image.Data != null && image.Format != PixelFormat.UncompressedGrayscale)
                throw new InvalidDataException($"A glyph came rasterised as {image.Format}, not as grey levels.");
            sizes[i] = image.Data == null ? (0, 0) : (image.Width, image.Height);
        }
        var (width, height, places) = GlyphShelves.Pack(sizes, Padding);
        const int channels = 2;
        int levels = Math.Min(Mipmaps.Levels(width, height), MipLevels.Glyphs + 1);
        long total = DecodedImage.ChainLength(width, height, levels, channels);
        var chain = (byte*)NativeMemory.Alloc((nuint)total);
        recs = (Rectangle*)RL.MemAlloc((uint)(sizeof(Rectangle) * Math.Max(1, count)));
        // Clear all round, white under the glyphs: their smaller copies average to white at the glyph's cover.
        new Span<ushort>(chain, width * height).Fill(BitConverter.IsLittleEndian ? (ushort)0x00FF : (ushort)0xFF00);
        for (int i = 0; i < count; i++)
        {
            var (x, y) = places[i];
            var (w, h) = sizes[i];
            recs[i] = new Rectangle(x, y, w, h);
            var pixels = (byte*)glyphs[i].Image.Data;
            for (int row = 0; row < h; row++)
            {
                byte* to = chain + ((long)(y + row) * width + x) * channels + 1;
                byte* from = pixels + (long)row * w;
                for (int col = 0; col < w; col++) to[col * channels] = from[col];
            }
            // The glyphs' own pictures were only for making the atlas.
            RL.UnloadImage(glyphs[i].Image);
            glyphs[i].Image = default;
        }
        Mipmaps.FillPlain(chain, width, height, levels, channels);
        return new Image { Data = chain, Width = width, Height = height, Mipmaps = levels, Format = PixelFormat.UncompressedGrayAlpha };
    }

    /// <summary>The atlas before it is uploaded: grey and alpha, two bytes a pixel, its smaller copies after it.</summary>
    internal Image Atlas => _atlas;

    internal int Count => _count;

    /// <summary>Where glyph <paramref name="index"/>'s pixels lie in the atlas, and which codepoint it is.</summary>
    internal (Rectangle Place, int Codepoint) Glyph(int index) => (_recs[index], _glyphs[index].Value);

    /// <summary>Uploads the atlas and hands over the glyphs: the font owns them from then on (freed by <c>UnloadFont</c>).</summary>
    public Raylib_cs.Font ToFont()
    {
        var texture = RL.LoadTextureFromImage(_atlas);
        if (_chain is not null) NativeMemory.Free(_chain);
        else RL.UnloadImage(_atlas);
        _chain = null;
        _atlas = default;
        if (texture.Id == 0)
        {
            Free();
            throw new InvalidDataException("A glyph atlas could not be made into a texture.");
        }
        if (texture.Mipmaps <= 1) RL.GenTextureMipmaps(ref texture);
        var font = new Raylib_cs.Font
        {
            BaseSize = _baseSize, GlyphCount = _count, GlyphPadding = Padding, Texture = texture, Recs = _recs, Glyphs = _glyphs,
        };
        _glyphs = null;
        _recs = null;
        return font;
    }

    /// <summary>Frees what was never handed over.</summary>
    public void Free()
    {
        if (_chain is not null) NativeMemory.Free(_chain);
        else if (_atlas.Data != null) RL.UnloadImage(_atlas);
        _chain = null;
        _atlas = default;
        if (_glyphs is not null) RL.UnloadFontData(_glyphs, _count);
        if (_recs is not null) RL.MemFree(_recs);
        _glyphs = null;
        _recs = null;
    }
}
