using System.Globalization;
using System.Text;
using SkiaSharp;

namespace ContentForge.Characters;

/// <summary>
/// Paints the pictures of a few characters and packs them into atlas pages (rows of pictures, tallest first). Each
/// group of pictures gets pages of its own, so a group painted the same way in two atlases (the heroine's, in every
/// book) makes the same page bytes.
/// </summary>
public sealed class CharacterAtlas : IDisposable
{
    public const string Name = "characters";
    private const int Pad = 3;
    private const int Gap = 2;
    private const int PageWidth = 2048;
    private const int PageHeight = 2048;

    private readonly List<SKBitmap> _pages = [];
    private readonly Dictionary<string, SKBitmap> _pictures = [];
    private readonly StringBuilder _text = new();
    private readonly List<(Part Part, int X, int Y, int Page)> _placed = [];

    /// <summary>An atlas of the heroine (with the pictures everyone shares) on its first pages and the others after.</summary>
    public CharacterAtlas(IEnumerable<CastMember> members)
    {
        var all = members.Distinct().ToList();
        var heroine = all.Where(m => m.IsHeroine).SelectMany(PartsOf).Concat(FaceParts.Shared()).ToList();
        var rest = all.Where(m => !m.IsHeroine).SelectMany(PartsOf).ToList();
        foreach (var group in new[] { heroine, rest })
        {
            if (group.Count == 0) continue;
            foreach (var part in group)
            {
                var (picture, cx, cy) = Paint(part);
                _pictures[part.Name] = picture;
                Regions[part.Name] = new RegionInfo(cx, cy, picture.Width, picture.Height);
            }
            Pack(group.OrderByDescending(p => _pictures[p.Name].Height).ThenBy(p => p.Name, StringComparer.Ordinal).ToList());
        }
        WriteText();
    }

    /// <summary>Every picture of one character.</summary>
    public static IEnumerable<Part> PartsOf(CastMember member) =>
        BodyParts.For(member).Concat(FaceParts.For(member)).Concat(HairParts.For(member)).Concat(ClothesParts.For(member));

    public Dictionary<string, RegionInfo> Regions { get; } = [];

    public IReadOnlyDictionary<string, SKBitmap> Pictures => _pictures;

    /// <summary>Page file names with their pictures.</summary>
    public IEnumerable<(string File, SKBitmap Page)> Pages => _pages.Select((p, i) => (PageFile(i), p));

    public string AtlasText => _text.ToString();

    private static string PageFile(int index) => index == 0 ? Name + ".png" : $"{Name}{index + 1}.png";

    /// <summary>Paints a part and trims it to what it covers (keeping the padding); returns it with its centre in figure space.</summary>
    private static (SKBitmap Picture, float CentreX, float CentreY) Paint(Part part)
    {
        var b = part.Bounds;
        int w = (int)MathF.Ceiling(b.Width) + 2 * Pad, h = (int)MathF.Ceiling(b.Height) + 2 * Pad;
        using var bitmap = new SKBitmap(new SKImageInfo(w, h, SKColorType.Rgba8888, SKAlphaType.Premul));
        using (var canvas = new SKCanvas(bitmap))
        {
            canvas.Clear(SKColors.Transparent);
            // Figure space is y up; the picture's rows go down from its top (the bounds' Bottom is the figure's top).
            canvas.Translate(Pad - b.Left, Pad + b.Bottom);
            canvas.Scale(1, -1);
            part.Paint(canvas);
        }
        var pixels = bitmap.GetPixelSpan();
        int left = w, right = -1, top = h, bottom = -1;
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
                if (pixels[(y * w + x) * 4 + 3] != 0)
                {
                    if (x < left) left = x;
                    if (x > right) right = x;
                    if (y < top) top = y;
                    if (y > bottom) bottom = y;
                }
        if (right < 0) (left, right, top, bottom) = (0, 0, 0, 0);
        left = Math.Max(0, left - Pad);
        top = Math.Max(0, top - Pad);
        right = Math.Min(w - 1, right + Pad);
        bottom = Math.Min(h - 1, bottom + Pad);
        int cw = right - left + 1, ch = bottom - top + 1;
        var trimmed = new SKBitmap(new SKImageInfo(cw, ch, SKColorType.Rgba8888, SKAlphaType.Premul));
        using (var canvas = new SKCanvas(trimmed))
        {
            canvas.Clear(SKColors.Transparent);
            canvas.DrawBitmap(bitmap, -left, -top);
        }
        float centreX = b.Left - Pad + left + cw / 2f;
        float centreY = b.Bottom + Pad - (top + ch / 2f);
        return (trimmed, centreX, centreY);
    }

    private void Pack(List<Part> parts)
    {
        int x = Gap, y = Gap, rowHeight = 0;
        SKCanvas? canvas = null;
        SKBitmap? page = null;
        var placed = _placed;
        foreach (var part in parts)
        {
            var picture = _pictures[part.Name];
            if (x + picture.Width + Gap > PageWidth)
            {
                x = Gap;
                y += rowHeight + Gap;
                rowHeight = 0;
            }
            if (page is null || y + picture.Height + Gap > PageHeight)
            {
                canvas?.Dispose();
                page = new SKBitmap(new SKImageInfo(PageWidth, PageHeight, SKColorType.Rgba8888, SKAlphaType.Premul));
                _pages.Add(page);
                canvas = new SKCanvas(page);
                canvas.Clear(SKColors.Transparent);
                x = Gap;
                y = Gap;
                rowHeight = 0;
            }
            canvas!.DrawBitmap(picture, x, y);
            placed.Add((part, x, y, _pages.Count - 1));
            x += picture.Width + Gap;
            rowHeight = Math.Max(rowHeight, picture.Height);
        }
        canvas?.Dispose();
        // The last page only needs to be as tall as its last row.
        int used = y + rowHeight + Gap;
        int lastHeight = 1;
        while (lastHeight < used) lastHeight *= 2;
        if (lastHeight < PageHeight)
        {
            var last = _pages[^1];
            var trimmed = new SKBitmap(new SKImageInfo(PageWidth, lastHeight, SKColorType.Rgba8888, SKAlphaType.Premul));
            using (var c = new SKCanvas(trimmed))
            {
                c.Clear(SKColors.Transparent);
                c.DrawBitmap(last, 0, 0);
            }
            last.Dispose();
            _pages[^1] = trimmed;
        }
    }

    private void WriteText()
    {
        var placed = _placed;
        for (int i = 0; i < _pages.Count; i++)
        {
            _text.Append(PageFile(i)).Append('\n');
            _text.Append(CultureInfo.InvariantCulture, $"size: {_pages[i].Width}, {_pages[i].Height}\n");
            _text.Append("format: RGBA8888\nfilter: Linear, Linear\nrepeat: none\npma: true\n");
            foreach (var (part, px, py, _) in placed.Where(p => p.Page == i).ToList())
            {
                var picture = _pictures[part.Name];
                _text.Append(part.Name).Append('\n');
                _text.Append(CultureInfo.InvariantCulture, $"bounds: {px}, {py}, {picture.Width}, {picture.Height}\n");
            }
            _text.Append('\n');
        }
    }

    public void Dispose()
    {
        foreach (var p in _pages) p.Dispose();
        foreach (var p in _pictures.Values) p.Dispose();
    }
}
