using Folio.Rendering;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Folio.Raylib;

/// <summary>
/// A face rasterised into a glyph atlas at one size and scaled when drawn. The atlas starts from the codepoints
/// asked for that the file holds; a character the file holds but the atlas lacks is added the first time it is
/// asked for, with the rest of its block of 128, by building the atlas again. A character the file lacks is not
/// claimed, so the font family can take it from a fallback face. The first atlas is rasterised on the thread pool
/// from the moment the face is made (faces made together rasterise side by side) and uploaded on the main thread
/// when the face is first used.
/// </summary>
internal sealed class RaylibFontFace : FontFace
{
    private const int BlockSize = 128;

    /// <summary>raylib's texture parameter for the level-of-detail bias, in hundredths of a level.</summary>
    internal const int MipmapBias = 0x4000;

    /// <summary>
    /// Text drawn smaller than its atlas takes a copy a level larger than its size alone would pick (the widest
    /// stretch of a pixel over the atlas picks it): small print in a small window stays crisp, and the copy is still
    /// small enough that its strokes do not break up.
    /// </summary>
    internal const int WindowMipmapBias = -100;

    private readonly byte[] _ttf;
    private readonly int _atlasSize;
    private readonly HashSet<int> _mapped;
    private readonly SortedSet<int> _loaded = [];
    private readonly List<(Raylib_cs.Font Font, int Generation)> _retired = [];
    private readonly Dictionary<int, int> _index = [];
    private readonly float _ascentRatio;
    private GlyphInfo[] _glyphs = [];
    private Rectangle[] _recs = [];
    private Task<Raster>? _rasterising;
    private Raylib_cs.Font _native;

    public RaylibFontFace(string name, byte[] ttf, int atlasSize, IReadOnlyList<int> codepoints) : base(name)
    {
        _ttf = ttf;
        _atlasSize = atlasSize;
        _mapped = TtfCharacterMap.Read(ttf);
        _ascentRatio = TtfMetrics.AscentRatio(ttf);
        foreach (int c in codepoints)
            if (_mapped.Count == 0 || _mapped.Contains(c)) _loaded.Add(c);
        // A face keeps a "?" to stand in for what no face of its family holds.
        if (_mapped.Count == 0 || _mapped.Contains('?')) _loaded.Add('?');
        if (_loaded.Count == 0) _loaded.Add(' ');
        if (!LooksLikeFont(ttf)) throw new InvalidDataException($"'{Name}' is not a readable font.");
        var list = _loaded.ToArray();
        _rasterising = Task.Run(() => Raster.Make(Name, _ttf, _atlasSize, list));
    }

    public Raylib_cs.Font Native
    {
        get
        {
            Ready();
            return _native;
        }
    }

    /// <summary>Which life of its OpenGL name the atlas in use is.</summary>
    public int AtlasGeneration
    {
        get
        {
            Ready();
            return _atlasGeneration;
        }
    }

    private int _atlasGeneration;

    public int BaseSize => Native.BaseSize;

    public int Padding => Native.GlyphPadding;

    /// <summary>The codepoints the atlas holds now.</summary>
    public int AtlasGlyphCount
    {
        get
        {
            Ready();
            return _index.Count;
        }
    }

    /// <summary>How many times the atlas was built again for characters met after loading.</summary>
    public int Rebuilds { get; private set; }

    private int Fallback { get; set; }

    public override bool HasGlyph(int codepoint)
    {
        Ready();
        if (_index.ContainsKey(codepoint)) return true;
        if (!_mapped.Contains(codepoint)) return false;
        Grow(codepoint);
        return _index.ContainsKey(codepoint);
    }

    public override float Advance(int codepoint, float size)
    {
        int i = IndexOf(codepoint);
        float advance = _glyphs[i].AdvanceX > 0 ? _glyphs[i].AdvanceX : _recs[i].Width;
        return advance * size / _native.BaseSize;
    }

    public override float Ascent(float size) => size * _ascentRatio;

    public int IndexOf(int codepoint)
    {
        Ready();
        return _index.TryGetValue(codepoint, out int i) ? i : Fallback;
    }

    public ref readonly GlyphInfo Glyph(int index)
    {
        Ready();
        return ref _glyphs[index];
    }

    public ref readonly Rectangle Rec(int index)
    {
        Ready();
        return ref _recs[index];
    }

    /// <summary>Takes the first atlas in once it is rasterised (waiting for it if need be) and uploads it.</summary>
    private void Ready()
    {
        if (_rasterising is not { } rasterising) return;
        _rasterising = null;
        _native = Upload(rasterising.GetAwaiter().GetResult());
    }

    private void Grow(int codepoint)
    {
        int first = codepoint / BlockSize * BlockSize;
        for (int c = first; c < first + BlockSize; c++)
            if (_mapped.Contains(c)) _loaded.Add(c);
        // Glyphs of this frame may still be queued on the old atlas: it is freed with the face, not now.
        _retired.Add((_native, _atlasGeneration));
        _native = Upload(Raster.Make(Name, _ttf, _atlasSize, _loaded.ToArray()));
        Rebuilds++;
    }

    /// <summary>Makes the rasterised atlas a texture and takes its glyphs' places and metrics; on the main thread.</summary>
    private unsafe Raylib_cs.Font Upload(Raster raster)
    {
        var font = raster.ToFont();
        RL.SetTextureFilter(font.Texture, TextureFilter.Trilinear);
        // Clamped: the smaller copies of a glyph by the atlas's edge must not take in the glyphs by the other edge.
        RL.SetTextureWrap(font.Texture, TextureWrap.Clamp);
        Rlgl.TextureParameters(font.Texture.Id, MipmapBias, WindowMipmapBias);
        MipLevels.Limit(font.Texture.Id, MipLevels.Glyphs);
        _atlasGeneration = TextureIds.Register(font.Texture.Id);

        _glyphs = new GlyphInfo[font.GlyphCount];
        _recs = new Rectangle[font.GlyphCount];
        _index.Clear();
        for (int i = 0; i < font.GlyphCount; i++)
        {
            _glyphs[i] = font.Glyphs[i];
            _recs[i] = font.Recs[i];
            // Without a readable character map, a codepoint the file lacks shows as an empty glyph with no advance.
            bool present = _mapped.Count > 0 ? _mapped.Contains(_glyphs[i].Value) : _glyphs[i].AdvanceX > 0 || _recs[i].Width > 0;
            if (present) _index[_glyphs[i].Value] = i;
        }
        Fallback = _index.TryGetValue('?', out int question) ? question : 0;
        return font;
    }

    /// <summary>Whether the bytes begin as a TrueType or OpenType file does.</summary>
    private static bool LooksLikeFont(byte[] ttf) =>
        ttf.Length >= 12 && (BitConverter.ToUInt32(ttf, 0) is 0x00000100 or 0x4F54544F or 0x65757274 or 0x66637474);

    protected override void Release()
    {
        if (_rasterising is { } rasterising)
        {
            // Never used: the atlas never reached the device.
            _rasterising = null;
            if (rasterising.Wait(TimeSpan.FromSeconds(10)) && rasterising.IsCompletedSuccessfully) rasterising.Result.Free();
            return;
        }
        foreach (var (old, generation) in _retired) TextureIds.Forget(old.Texture.Id, generation);
        TextureIds.Forget(Native.Texture.Id, AtlasGeneration);
        if (!RL.IsWindowReady()) return;
        foreach (var (old, _) in _retired) RL.UnloadFont(old);
        _retired.Clear();
        RL.UnloadFont(Native);
    }
}
