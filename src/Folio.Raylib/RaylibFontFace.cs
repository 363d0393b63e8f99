using Folio.Rendering;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Folio.Raylib;

/// <summary>
/// A face rasterised into a glyph atlas at one size and scaled when drawn. The atlas starts from the codepoints
/// asked for that the file holds; a character the file holds but the atlas lacks is added the first time it is
/// asked for, with the rest of its block of 128, by building the atlas again. A character the file lacks is not
/// claimed, so the font family can take it from a fallback face.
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
        Native = Build();
    }

    public Raylib_cs.Font Native { get; private set; }

    /// <summary>Which life of its OpenGL name the atlas in use is.</summary>
    public int AtlasGeneration { get; private set; }

    public int BaseSize => Native.BaseSize;

    public int Padding => Native.GlyphPadding;

    /// <summary>The codepoints the atlas holds now.</summary>
    public int AtlasGlyphCount => _index.Count;

    /// <summary>How many times the atlas was built again for characters met after loading.</summary>
    public int Rebuilds { get; private set; }

    private int Fallback { get; set; }

    public override bool HasGlyph(int codepoint)
    {
        if (_index.ContainsKey(codepoint)) return true;
        if (!_mapped.Contains(codepoint)) return false;
        Grow(codepoint);
        return _index.ContainsKey(codepoint);
    }

    public override float Advance(int codepoint, float size)
    {
        int i = IndexOf(codepoint);
        float advance = _glyphs[i].AdvanceX > 0 ? _glyphs[i].AdvanceX : _recs[i].Width;
        return advance * size / Native.BaseSize;
    }

    public override float Ascent(float size) => size * _ascentRatio;

    public int IndexOf(int codepoint) => _index.TryGetValue(codepoint, out int i) ? i : Fallback;

    public ref readonly GlyphInfo Glyph(int index) => ref _glyphs[index];

    public ref readonly Rectangle Rec(int index) => ref _recs[index];

    private void Grow(int codepoint)
    {
        int first = codepoint / BlockSize * BlockSize;
        for (int c = first; c < first + BlockSize; c++)
            if (_mapped.Contains(c)) _loaded.Add(c);
        // Glyphs of this frame may still be queued on the old atlas: it is freed with the face, not now.
        _retired.Add((Native, AtlasGeneration));
        Native = Build();
        Rebuilds++;
    }

    private unsafe Raylib_cs.Font Build()
    {
        var list = _loaded.ToArray();
        var font = RL.LoadFontFromMemory(".ttf", _ttf, _atlasSize, list, list.Length);
        if (font.GlyphCount == 0 || font.Glyphs == null) throw new InvalidDataException($"'{Name}' is not a readable font.");
        var texture = font.Texture;
        RL.GenTextureMipmaps(ref texture);
        font.Texture = texture;
        RL.SetTextureFilter(font.Texture, TextureFilter.Trilinear);
        // Clamped: the smaller copies of a glyph by the atlas's edge must not take in the glyphs by the other edge.
        RL.SetTextureWrap(font.Texture, TextureWrap.Clamp);
        Rlgl.TextureParameters(font.Texture.Id, MipmapBias, WindowMipmapBias);
        MipLevels.Limit(font.Texture.Id, MipLevels.Glyphs);
        AtlasGeneration = TextureIds.Register(font.Texture.Id);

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

    protected override void Release()
    {
        foreach (var (old, generation) in _retired) TextureIds.Forget(old.Texture.Id, generation);
        TextureIds.Forget(Native.Texture.Id, AtlasGeneration);
        if (!RL.IsWindowReady()) return;
        foreach (var (old, _) in _retired) RL.UnloadFont(old);
        _retired.Clear();
        RL.UnloadFont(Native);
    }
}
