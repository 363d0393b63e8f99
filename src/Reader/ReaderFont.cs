using Folio.Rendering;

namespace Reader;

/// <summary>
/// The app's one font family: Noto Sans (regular, bold, italic) with the Math and Symbols 2 faces behind it for
/// the characters Noto Sans lacks ("∞", "✓" and the like).
/// </summary>
internal static class ReaderFont
{
    public static Font? Load() =>
        Font.FromResources("Noto Sans", "Fonts/NotoSans-Regular", "Fonts/NotoSans-Bold", "Fonts/NotoSans-Italic",
            "Fonts/NotoSansMath-Regular", "Fonts/NotoSansSymbols2-Regular");
}
