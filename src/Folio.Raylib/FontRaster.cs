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
        Rectangle* recs = null;
        var atlas = RL.GenImageFontAtlas(glyphs, &recs, codepoints.Length, size, Padding, 0);
        // The glyphs' own pictures were only for packing the atlas.
        for (int i = 0; i < codepoints.Length; i++)
        {
            RL.UnloadImage(glyphs[i].Image);
            glyphs[i].Image = default;
        }
        if (atlas.Data == null)
        {
            RL.UnloadFontData(glyphs, codepoints.Length);
            RL.MemFree(recs);
            throw new InvalidDataException($"'{name}' could not be rasterised.");
        }
        byte* chain = null;
        int channels = Channels(atlas.Format);
        if (channels > 0)
        {
            int levels = Math.Min(Mipmaps.Levels(atlas.Width, atlas.Height), MipLevels.Glyphs + 1);
            long total = DecodedImage.ChainLength(atlas.Width, atlas.Height, levels, channels);
            chain = (byte*)NativeMemory.Alloc((nuint)total);
            long first = (long)atlas.Width * atlas.Height * channels;
            Buffer.MemoryCopy(atlas.Data, chain, total, first);
            Mipmaps.FillPlain(chain, atlas.Width, atlas.Height, levels, channels);
            RL.UnloadImage(atlas);
            atlas = atlas with { Data = chain, Mipmaps = levels };
        }
        return new Raster(glyphs, recs, codepoints.Length, size, atlas, chain);
    }

    /// <summary>Bytes a pixel of the formats whose copies are made here; 0 for the others (the driver makes theirs).</summary>
    private static int Channels(PixelFormat format) => format switch
    {
        PixelFormat.UncompressedGrayscale => 1,
        PixelFormat.UncompressedGrayAlpha => 2,
        PixelFormat.UncompressedR8G8B8A8 => 4,
        _ => 0,
    };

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
