using ContentForge.Books;
using ContentForge.Output;
using ContentForge.Scenes;

namespace ContentForge.Art;

/// <summary>Writes props, contact icons, effect pictures, covers and ending pictures where the app and the back end read them.</summary>
public static class ArtStage
{
    public static void Run(AssetWriter writer, AssetsNeeded needs)
    {
        byte[] Rgba(SkiaSharp.SKBitmap b) { using (b) return AssetWriter.EncodePicture(b, paletted: false); }
        byte[] Opaque(SkiaSharp.SKBitmap b) { using (b) return AssetWriter.EncodePicture(b, paletted: true); }

        foreach (var name in needs.BuiltIn.SelectMany(b => b.Props).Distinct().Order(StringComparer.Ordinal))
            writer.Show("Props and icons", name, writer.Resource($"Req/{name}.png", Rgba(Props.Paint(name))));
        foreach (var name in needs.BuiltIn.SelectMany(b => b.Icons).Distinct().Order(StringComparer.Ordinal))
            writer.Show("Props and icons", name, writer.Resource($"Req/{name}.png", Rgba(ContactIcons.Paint(name))));
        var effectBackgrounds = needs.EffectBackgrounds.Concat(needs.Online.SelectMany(b => b.EffectBackgrounds)).Distinct().Order(StringComparer.Ordinal);
        foreach (var name in effectBackgrounds)
            writer.Show("Effects", name, writer.Resource($"VFX/{name}.png", Rgba(Effects.Paint(name))));

        foreach (var book in needs.Online)
        {
            var bundle = $"{book.Id}-pictures";
            foreach (var name in book.Props)
                writer.Show("Props and icons", name, writer.Bundle(bundle, $"{name}.png", Rgba(Props.Paint(name)), $"{book.Id}/{name}", "sprite"));
            foreach (var name in book.Icons)
                writer.Show("Props and icons", name, writer.Bundle(bundle, $"{name}.png", Rgba(ContactIcons.Paint(name)), $"{book.Id}/{name}", "sprite"));
            foreach (var name in book.Effects)
                writer.Show("Effects", name, writer.Bundle(bundle, $"{name}.png", Rgba(Effects.Paint(name)), $"{book.Id}/{name}", "sprite"));
        }

        foreach (var book in needs.Online)
        {
            var (large, small, banner) = StoryCovers.Has(book.Title) ? StoryCovers.Paint(book.Title) : Covers.Paint(book.Title, CoverScene(book));
            foreach (var (file, bitmap) in new[] { ("bookcover", large), ("smallcover", small), ("bannercover", banner) })
            {
                var key = $"books/{book.Id}/{file}.png";
                writer.Show("Covers", $"{book.Title} {file}", writer.Bundle("BookCoverData", key, Opaque(bitmap), key, "sprite"));
            }
        }
        foreach (var book in needs.BuiltIn)
        {
            var (large, small, banner) = Covers.Paint(book.Title, CoverScene(book));
            foreach (var (file, bitmap) in new[] { ("bookcover", large), ("smallcover", small), ("bannercover", banner) })
                writer.Show("Covers", $"{book.Title} {file}", writer.Resource($"Covers/{book.Id}/{file}.png", Opaque(bitmap)));
        }

        foreach (var (name, label, scene) in Endings.All)
            writer.Show("UI", $"ending_{name}", writer.Resource($"UI/ending_{name}.png", Rgba(Endings.Paint(label, scene))));
    }

    /// <summary>The book's most evocative scene: an outdoor one at dusk or night if it has one.</summary>
    private static string CoverScene(BookNeeds book)
    {
        if (book.Backgrounds.Count == 0) return "garden_dusk";
        var specs = book.Backgrounds.Select(SceneCatalog.For).ToList();
        var best = specs.FirstOrDefault(s => !s.Indoors && s.Time is TimeOfDay.Dusk or TimeOfDay.Night)
                   ?? specs.FirstOrDefault(s => !s.Indoors) ?? specs[0];
        return best.Name;
    }
}
