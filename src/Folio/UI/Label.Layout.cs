using System.Numerics;
using System.Text;
using Folio.Rendering;

namespace Folio.UI;

public sealed partial class Label
{
    private bool _dirty = true;
    private TextLayout? _layout;
    private Rect _laidOutRect;
    private readonly List<Item> _items = [];
    private readonly List<Line> _lines = [];

    private struct Item
    {
        public int Codepoint;
        public FontFace Face;
        public float BaseSize;
        public Color? Color;
        public int CharIndex;
        public float Size;
        public float Advance;
    }

    private struct Line
    {
        public int Start;
        public int End;
        public float Width;
        public float Height;
        public float Ascent;
    }

    private TextLayout Layout()
    {
        var rect = Transform is RectTransform rt ? rt.Rect : default;
        if (!_dirty && _layout is not null && rect == _laidOutRect) return _layout;
        var previous = _layout;
        _layout = Build(rect, previous);
        _laidOutRect = rect;
        _dirty = false;
        return _layout;
    }

    private TextLayout Build(Rect rect, TextLayout? previous)
    {
        var plain = new StringBuilder();
        _items.Clear();
        var runs = _richText ? UI.RichText.Parse(_text) : [new TextRun(_text, null, false, false, null)];
        int charIndex = 0;
        var font = Font;
        foreach (var run in runs)
        {
            plain.Append(run.Text);
            var style = _fontStyle | (run.Bold ? FontStyle.Bold : 0) | (run.Italic ? FontStyle.Italic : 0);
            foreach (var rune in run.Text.EnumerateRunes())
            {
                int cp = rune.Value;
                _items.Add(new Item
                {
                    Codepoint = cp,
                    Face = font.FaceFor(cp, style),
                    BaseSize = run.Size ?? _fontSize,
                    Color = run.Color,
                    CharIndex = charIndex++,
                });
            }
        }

        float scale = 1f;
        float height = Measure(scale, rect.Width, out float width);
        if (_bestFit && _fontSize > 0)
        {
            // The largest whole size in [min, max] whose lines fit the rectangle.
            int lo = (int)MathF.Ceiling(Math.Min(_minFontSize, _maxFontSize)), hi = (int)Math.Max(_minFontSize, _maxFontSize);
            int best = lo;
            while (lo <= hi)
            {
                int mid = (lo + hi) / 2;
                float h = Measure(mid / _fontSize, rect.Width, out float w);
                if (h <= rect.Height + 0.01f && (_wordWrap || w <= rect.Width + 0.01f)) { best = mid; lo = mid + 1; }
                else hi = mid - 1;
            }
            scale = best / _fontSize;
            height = Measure(scale, rect.Width, out width);
        }
        if (_balanceLines && _wordWrap && rect.Width > 0 && _lines.Count > 1)
            height = Balance(scale, rect.Width, out width);

        var layout = new TextLayout(plain.ToString(), charIndex, _items.Count)
        {
            AppliedSize = _fontSize * scale,
            LineCount = _lines.Count,
            Height = height,
            Width = width,
        };
        Place(layout, rect, height);
        layout.PreferredWidth = MeasureUnwrapped(scale);
        if (previous is not null && previous.PlainText == layout.PlainText)
        {
            previous.CharColors.CopyTo(layout.CharColors, 0);
            previous.CharAlphas.CopyTo(layout.CharAlphas, 0);
        }
        return layout;
    }

    /// <summary>Breaks into the same number of lines at the narrowest width that keeps that number.</summary>
    private float Balance(float scale, float maxWidth, out float widest)
    {
        int lines = _lines.Count;
        float lo = 0, hi = maxWidth;
        for (int i = 0; i < 14 && hi - lo > 1; i++)
        {
            float mid = (lo + hi) / 2;
            Measure(scale, mid, out _);
            if (_lines.Count <= lines) hi = mid;
            else lo = mid;
        }
        return Measure(scale, hi, out widest);
    }

    /// <summary>Breaks the items into lines at <paramref name="scale"/>; returns the total height and the widest line.</summary>
    private float Measure(float scale, float maxWidth, out float widest)
    {
        _lines.Clear();
        var items = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_items);
        for (int i = 0; i < items.Length; i++)
        {
            ref var item = ref items[i];
            item.Size = item.BaseSize * scale;
            item.Advance = Advance(item.Codepoint, item.Face, item.Size);
        }
        bool wrap = _wordWrap && maxWidth > 0;
        int start = 0, lastSpace = -1;
        float x = 0;
        for (int i = 0; i < items.Length; i++)
        {
            int cp = items[i].Codepoint;
            if (cp == '\n')
            {
                AddLine(items, start, i, scale);
                start = i + 1;
                lastSpace = -1;
                x = 0;
                continue;
            }
            if (cp is ' ' or '\t')
            {
                lastSpace = i;
                x += items[i].Advance;
                continue;
            }
            if (wrap && i > start && x + items[i].Advance > maxWidth + 0.01f)
            {
                if (lastSpace >= start)
                {
                    AddLine(items, start, lastSpace, scale);
                    start = lastSpace + 1;
                }
                else
                {
                    AddLine(items, start, i, scale);
                    start = i;
                }
                lastSpace = -1;
                x = 0;
                for (int j = start; j < i; j++) x += items[j].Advance;
            }
            x += items[i].Advance;
        }
        AddLine(items, start, items.Length, scale);

        float total = 0;
        widest = 0;
        foreach (var line in _lines)
        {
            total += line.Height;
            widest = Math.Max(widest, line.Width);
        }
        return total;
    }

    private void AddLine(Span<Item> items, int start, int end, float scale)
    {
        float width = 0, trimmed = 0, height = 0, ascent = 0;
        for (int i = start; i < end; i++)
        {
            ref var item = ref items[i];
            width += item.Advance;
            if (item.Codepoint is not (' ' or '\t')) trimmed = width;
            height = Math.Max(height, item.Face.LineHeight(item.Size));
            ascent = Math.Max(ascent, item.Face.Ascent(item.Size));
        }
        if (height == 0)
        {
            var face = Font.Regular;
            height = face.LineHeight(_fontSize * scale);
            ascent = face.Ascent(_fontSize * scale);
        }
        _lines.Add(new Line { Start = start, End = end, Width = trimmed, Height = height * _lineSpacing, Ascent = ascent });
    }

    /// <summary>A character's advance: a tab as wide as a space, other control characters none.</summary>
    private static float Advance(int codepoint, FontFace face, float size) => codepoint switch
    {
        '\t' => face.Advance(' ', size),
        _ when Font.IsControl(codepoint) => 0,
        _ => face.Advance(codepoint, size),
    };

    private float MeasureUnwrapped(float scale)
    {
        float widest = 0, x = 0;
        foreach (var item in _items)
        {
            if (item.Codepoint == '\n') { x = 0; continue; }
            x += Advance(item.Codepoint, item.Face, item.BaseSize * scale);
            widest = Math.Max(widest, x);
        }
        return widest;
    }

    private void Place(TextLayout layout, Rect rect, float height)
    {
        int column = (int)_alignment % 3, row = (int)_alignment / 3;
        float top = row switch
        {
            0 => rect.YMax,
            1 => rect.Y + rect.Height / 2 + height / 2,
            _ => rect.Y + height,
        };
        int count = 0;
        foreach (var line in _lines)
        {
            float x = column switch
            {
                0 => rect.X,
                1 => rect.X + (rect.Width - line.Width) / 2,
                _ => rect.XMax - line.Width,
            };
            for (int i = line.Start; i < line.End; i++)
            {
                var item = _items[i];
                if (item.Codepoint != ' ' && !Font.IsControl(item.Codepoint))
                {
                    // Glyphs of different sizes share the line's baseline.
                    float y = top - (line.Ascent - item.Face.Ascent(item.Size));
                    layout.GlyphArray[count++] = new PlacedGlyph(item.Codepoint, item.Face, new Vector2(x, y), item.Size, item.Advance, item.Color, item.CharIndex);
                }
                x += item.Advance;
            }
            top -= line.Height;
        }
        layout.GlyphCount = count;
    }

    private sealed class TextLayout(string plainText, int characterCount, int capacity)
    {
        public string PlainText { get; } = plainText;
        public int CharacterCount { get; } = characterCount;
        public PlacedGlyph[] GlyphArray { get; } = new PlacedGlyph[capacity];
        public int GlyphCount { get; set; }
        public IReadOnlyList<PlacedGlyph> Glyphs => new ArraySegment<PlacedGlyph>(GlyphArray, 0, GlyphCount);
        public Color?[] CharColors { get; } = new Color?[characterCount];
        public float[] CharAlphas { get; } = Enumerable.Repeat(1f, characterCount).ToArray();
        public float AppliedSize { get; init; }
        public int LineCount { get; init; }
        public float Height { get; init; }
        public float Width { get; init; }
        public float PreferredWidth { get; set; }
    }
}
