namespace Folio.Rendering;

/// <summary>
/// A font family: a regular face, optional bold, italic and bold-italic faces (missing ones fall back to the
/// nearest), and fallback faces asked for codepoints the family lacks (symbols such as "∞" or "♥").
/// </summary>
public sealed class Font
{
    private static readonly RunLocal<Font?> s_default = new();
    private readonly FontFace[] _fallbacks;

    public Font(string name, FontFace regular, FontFace? bold = null, FontFace? italic = null, FontFace? boldItalic = null,
        params FontFace[] fallbacks)
    {
        ArgumentNullException.ThrowIfNull(regular);
        Name = name;
        Regular = regular;
        Bold = bold ?? regular;
        Italic = italic ?? regular;
        BoldItalic = boldItalic ?? bold ?? italic ?? regular;
        _fallbacks = fallbacks;
    }

    public string Name { get; }

    public FontFace Regular { get; }

    public FontFace Bold { get; }

    public FontFace Italic { get; }

    public FontFace BoldItalic { get; }

    public IReadOnlyList<FontFace> Fallbacks => _fallbacks;

    /// <summary>
    /// The font labels use when none is set. Until the app sets one it is a headless font of fixed advances, which
    /// measures text but draws nothing on a real window.
    /// </summary>
    public static Font Default
    {
        get => s_default.Value ??= new Font("Headless", new HeadlessFontFace("Headless"));
        set => s_default.Value = value;
    }

    /// <summary>
    /// A family from font files among the built-in resources (paths without extension, as "Fonts/NotoSans-Bold");
    /// null when the regular face is missing. Missing style or fallback faces are skipped with a warning.
    /// </summary>
    public static Font? FromResources(string name, string regular, string? bold = null, string? italic = null, params string[] fallbacks)
    {
        var regularFace = Content.Resources.Load<FontFace>(regular);
        if (regularFace is null)
        {
            Log.Error($"Font \"{regular}\" is missing.");
            return null;
        }
        return new Font(name, regularFace, Optional(bold), Optional(italic), null,
            [.. fallbacks.Select(Optional).OfType<FontFace>()]);

        static FontFace? Optional(string? path)
        {
            if (path is null) return null;
            var face = Content.Resources.Load<FontFace>(path);
            if (face is null) Log.Warning($"Font \"{path}\" is missing.");
            return face;
        }
    }

    public FontFace Face(FontStyle style) => style switch
    {
        FontStyle.Bold => Bold,
        FontStyle.Italic => Italic,
        FontStyle.BoldAndItalic => BoldItalic,
        _ => Regular,
    };

    /// <summary>
    /// The face that draws <paramref name="codepoint"/> in <paramref name="style"/>: the style's own, else the regular,
    /// else a fallback. A control character (a line break, a tab) is laid out and never drawn: it keeps the style's
    /// face, and no face is searched for it (a symbols face that maps them would build its atlas again for nothing).
    /// </summary>
    public FontFace FaceFor(int codepoint, FontStyle style)
    {
        var face = Face(style);
        if (IsControl(codepoint)) return face;
        if (face.HasGlyph(codepoint)) return face;
        if (Regular.HasGlyph(codepoint)) return Regular;
        foreach (var fallback in _fallbacks)
            if (fallback.HasGlyph(codepoint)) return fallback;
        return face;
    }

    /// <summary>Whether a codepoint is a control character (C0, DEL or C1): text lays it out but draws no glyph for it.</summary>
    public static bool IsControl(int codepoint) => codepoint is < 0x20 or (>= 0x7F and < 0xA0);

    public override string ToString() => Name;
}
