using System.Numerics;
using Folio.Rendering;

namespace Folio.UI;

/// <summary>
/// Text in a rectangle: wrapped at spaces (or not), aligned, optionally shrunk to fit, with the rich-text tags of
/// <see cref="RichText"/>. The layout is kept until the text, its settings or the rectangle's size change.
/// Characters are counted as they show (tags left out, one per codepoint); a typewriter reveals them with
/// <see cref="MaxVisibleCharacters"/> or sets each one's colour and alpha.
/// </summary>
public sealed partial class Label : Graphic
{
    private string _text = "";
    private Font? _font;
    private float _fontSize = 36;
    private FontStyle _fontStyle;
    private TextAnchor _alignment = TextAnchor.UpperLeft;
    private bool _wordWrap = true;
    private bool _richText = true;
    private bool _bestFit;
    private float _minFontSize = 10;
    private float _maxFontSize = 40;
    private float _lineSpacing = 1f;
    private bool _balanceLines;

    public Label() => RaycastTarget = false;

    public string Text
    {
        get => _text;
        set => Set(ref _text, value ?? "");
    }

    /// <summary>The font; <see cref="Rendering.Font.Default"/> when none is set.</summary>
    public Font Font
    {
        get => _font ?? Font.Default;
        set => Set(ref _font, value);
    }

    /// <summary>In canvas pixels.</summary>
    public float FontSize
    {
        get => _fontSize;
        set => Set(ref _fontSize, Math.Max(1, value));
    }

    public FontStyle FontStyle
    {
        get => _fontStyle;
        set => Set(ref _fontStyle, value);
    }

    public TextAnchor Alignment
    {
        get => _alignment;
        set => Set(ref _alignment, value);
    }

    /// <summary>Break lines at spaces to stay inside the rectangle's width.</summary>
    public bool WordWrap
    {
        get => _wordWrap;
        set => Set(ref _wordWrap, value);
    }

    /// <summary>Read the tags; off shows them as typed.</summary>
    public bool RichText
    {
        get => _richText;
        set => Set(ref _richText, value);
    }

    /// <summary>Use the largest size from <see cref="MinFontSize"/> to <see cref="MaxFontSize"/> at which the text fits.</summary>
    public bool BestFit
    {
        get => _bestFit;
        set => Set(ref _bestFit, value);
    }

    public float MinFontSize
    {
        get => _minFontSize;
        set => Set(ref _minFontSize, Math.Max(1, value));
    }

    public float MaxFontSize
    {
        get => _maxFontSize;
        set => Set(ref _maxFontSize, Math.Max(1, value));
    }

    /// <summary>
    /// Wrapped text breaks into lines of even length (the fewest lines the width allows, each as short as they can
    /// be), so no line is left with one orphan word.
    /// </summary>
    public bool BalanceLines
    {
        get => _balanceLines;
        set => Set(ref _balanceLines, value);
    }

    /// <summary>Multiplies the distance between lines.</summary>
    public float LineSpacing
    {
        get => _lineSpacing;
        set => Set(ref _lineSpacing, value);
    }

    /// <summary>How many characters show, from the first; -1 shows all.</summary>
    public int MaxVisibleCharacters { get; set; } = -1;

    /// <summary>The characters the text shows (tags left out), each codepoint one.</summary>
    public int CharacterCount => Layout().CharacterCount;

    /// <summary>The text as it shows, without the tags.</summary>
    public string PlainText => Layout().PlainText;

    /// <summary>The size the text was laid out at (after best fit).</summary>
    public float AppliedFontSize => Layout().AppliedSize;

    public int LineCount => Layout().LineCount;

    /// <summary>The width of the longest line, unwrapped.</summary>
    public float PreferredWidth => Layout().PreferredWidth;

    /// <summary>The height of the text as wrapped in the current width.</summary>
    public float PreferredHeight => Layout().Height;

    /// <summary>Gives one character its own colour (replacing the tag's and the label's); null takes it back.</summary>
    public void SetCharacterColor(int index, Color? color)
    {
        var layout = Layout();
        if ((uint)index >= (uint)layout.CharacterCount) return;
        layout.CharColors[index] = color;
    }

    /// <summary>Multiplies one character's alpha, 0 to 1; a typewriter fades letters in with it.</summary>
    public void SetCharacterAlpha(int index, float alpha)
    {
        var layout = Layout();
        if ((uint)index >= (uint)layout.CharacterCount) return;
        layout.CharAlphas[index] = Math.Clamp(alpha, 0f, 1f);
    }

    public float GetCharacterAlpha(int index)
    {
        var layout = Layout();
        return (uint)index < (uint)layout.CharacterCount ? layout.CharAlphas[index] : 0f;
    }

    /// <summary>Where each shown glyph sits, for tests and effects.</summary>
    public IReadOnlyList<PlacedGlyph> Glyphs => Layout().Glyphs;

    protected internal override void Draw(IGraphicsDevice device, in Matrix3x2 toScreen, float alpha)
    {
        var layout = Layout();
        var tint = StateTint;
        int visible = MaxVisibleCharacters < 0 ? int.MaxValue : MaxVisibleCharacters;
        var glyphs = layout.GlyphArray;
        for (int i = 0; i < layout.GlyphCount; i++)
        {
            ref readonly var g = ref glyphs[i];
            if (g.CharIndex >= visible) break;
            var color = (layout.CharColors[g.CharIndex] ?? g.RunColor ?? Color) * tint;
            float a = color.A * alpha * layout.CharAlphas[g.CharIndex];
            if (a <= 0) continue;
            device.DrawGlyph(g.Face, g.Codepoint, g.TopLeft, g.Size, toScreen, color with { A = a });
        }
    }

    private void Set<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value)) return;
        field = value;
        _dirty = true;
    }
}
