namespace Folio.Rendering;

/// <summary>
/// The codepoints a font's glyph atlas is built from at loading. A face keeps those its file holds; characters met
/// later are added when first drawn, and those a face lacks are taken from the family's fallback faces.
/// </summary>
public static class FontCharset
{
    /// <summary>The symbols the app's screens draw beyond Latin and punctuation.</summary>
    public static IReadOnlyList<int> Symbols { get; } =
        ['∞', '♥', '♡', '✓', '✔', '✕', '★', '☆', '←', '→', '↑', '↓', '↻', '⟳', '•', '€'];

    /// <summary>
    /// Printable ASCII, Latin-1, Latin Extended-A and B, General Punctuation (dashes, curly quotes, the ellipsis),
    /// the currency signs and <see cref="Symbols"/>.
    /// </summary>
    public static IReadOnlyList<int> Default { get; } = Build();

    private static int[] Build()
    {
        var codepoints = new SortedSet<int>();
        Add(codepoints, 0x20, 0x7E);
        Add(codepoints, 0xA0, 0x24F);
        Add(codepoints, 0x2000, 0x206F);
        Add(codepoints, 0x20A0, 0x20C0);
        foreach (int c in Symbols) codepoints.Add(c);
        return [.. codepoints];
    }

    private static void Add(SortedSet<int> set, int first, int last)
    {
        for (int c = first; c <= last; c++) set.Add(c);
    }
}
