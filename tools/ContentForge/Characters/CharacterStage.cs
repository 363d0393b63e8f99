using System.Text;
using System.Text.Json;
using ContentForge.Drawing;
using ContentForge.Output;
using SkiaSharp;

namespace ContentForge.Characters;

/// <summary>
/// Writes the characters: per book and character its skeleton file and the character data file that points at it
/// (built-in books in the resources, sharing one atlas there; online books in a "bookId-characters" bundle each,
/// keyed "bookId/Name", with an atlas of their own cast). Contact sheets show everyone in their setup look, every
/// character's thirteen expressions and the heroine's looks.
/// </summary>
public static class CharacterStage
{
    public const float Scale = 0.01f;

    public static void Run(AssetWriter writer, string booksRoot)
    {
        var skeletons = new Dictionary<string, CharacterSkeleton>();
        var builtIn = BuiltIn(booksRoot).ToList();
        var online = Online(booksRoot).ToList();
        CharacterAtlas? sheetAtlas = null;

        var builtInCast = builtIn.SelectMany(b => b.Names).Distinct().Select(Cast.Named).ToList();
        if (builtInCast.Count > 0)
        {
            using var atlas = new CharacterAtlas(builtInCast);
            RemoveStalePages(Path.Combine(writer.Root.Resources, "Characters"), atlas);
            writer.Resource($"Characters/{CharacterAtlas.Name}.atlas", Encoding.UTF8.GetBytes(atlas.AtlasText));
            foreach (var (file, page) in atlas.Pages) writer.Resource("Characters/" + file, Premultiplied(page));
            foreach (var (book, names) in builtIn)
                foreach (var name in names)
                {
                    var skeleton = new CharacterSkeleton(Cast.Named(name), atlas.Regions);
                    skeletons[name] = skeleton;
                    writer.Resource($"{book}/{name}/{name}.json", Encoding.UTF8.GetBytes(skeleton.ToJson()));
                    writer.Resource($"{book}/{name}/CharacterSpineData_{name}.json",
                        Data($"{name}.json", $"../../Characters/{CharacterAtlas.Name}.atlas"));
                }
        }

        foreach (var (book, names) in online)
        {
            var bundle = $"{book}-characters";
            if (names.Count == 0) continue;
            using var atlas = new CharacterAtlas(names.Select(Cast.Named));
            RemoveStalePages(Path.Combine(writer.Root.Bundles, bundle), atlas);
            writer.Bundle(bundle, $"{CharacterAtlas.Name}.atlas", Encoding.UTF8.GetBytes(atlas.AtlasText), $"{book}/{CharacterAtlas.Name}.atlas", "atlas");
            foreach (var (file, page) in atlas.Pages)
                writer.Bundle(bundle, file, Premultiplied(page), $"{book}/{Path.GetFileNameWithoutExtension(file)}", "texture");
            foreach (var name in names)
            {
                var skeleton = new CharacterSkeleton(Cast.Named(name), atlas.Regions);
                skeletons.TryAdd(name, skeleton);
                writer.Bundle(bundle, $"{name}.json", Encoding.UTF8.GetBytes(skeleton.ToJson()), $"{book}/{name}.json", "skeleton-data");
                writer.Bundle(bundle, $"CharacterSpineData_{name}.json", Data($"{name}.json", $"{CharacterAtlas.Name}.atlas"), $"{book}/{name}", "skeleton");
            }
        }

        // The sheets draw everyone from one atlas of the whole cast.
        var everyone = Cast.All.Where(c => skeletons.ContainsKey(c.Name)).ToList();
        sheetAtlas = new CharacterAtlas(everyone);
        using (sheetAtlas)
        {
            var sheetSkeletons = everyone.Select(m => new CharacterSkeleton(m, sheetAtlas.Regions)).ToList();
            using (var sheet = CastSheet(sheetSkeletons, sheetAtlas))
                writer.Tool("contact-sheet-characters.png", AssetWriter.EncodePicture(sheet, paletted: true));
            using (var sheet = ExpressionSheet(sheetSkeletons, sheetAtlas))
                writer.Tool("contact-sheet-expressions.png", AssetWriter.EncodePicture(sheet, paletted: true));
            using (var sheet = HeroineSheet(sheetSkeletons.First(s => s.Member.IsHeroine), sheetAtlas))
                writer.Tool("contact-sheet-heroine-looks.png", AssetWriter.EncodePicture(sheet, paletted: true));
        }
    }

    /// <summary>
    /// The page as a PNG whose colours stay multiplied by their alpha ("pma" in the atlas): filtering between a
    /// picture's edge and the clear space around it then blends towards clear instead of towards black.
    /// </summary>
    private static byte[] Premultiplied(SKBitmap page)
    {
        using var raw = new SKBitmap(new SKImageInfo(page.Width, page.Height, SKColorType.Rgba8888, SKAlphaType.Unpremul));
        page.GetPixelSpan().CopyTo(raw.GetPixelSpan());
        return AssetWriter.EncodePicture(raw, paletted: false);
    }

    private static byte[] Data(string skeleton, string atlasFile)
    {
        using var stream = new MemoryStream();
        using (var json = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true }))
        {
            json.WriteStartObject();
            json.WriteString("skeletonDataAsset", skeleton);
            json.WriteString("atlas", atlasFile);
            json.WriteNumber("scale", Scale);
            json.WriteEndObject();
        }
        return [.. stream.ToArray(), (byte)'\n'];
    }

    /// <summary>Deletes atlas pages an earlier run left in the folder that this atlas no longer has.</summary>
    private static void RemoveStalePages(string folder, CharacterAtlas atlas)
    {
        if (!Directory.Exists(folder)) return;
        var pages = atlas.Pages.Select(p => p.File).ToHashSet(StringComparer.Ordinal);
        foreach (var file in Directory.GetFiles(folder, CharacterAtlas.Name + "*.png"))
            if (!pages.Contains(Path.GetFileName(file))) File.Delete(file);
    }

    private static readonly SKColor SheetBackground = Palette.Hex("EFE4EA");

    /// <summary>A figure from the waist up, scaled into a cell, with its label below.</summary>
    private static void Cell(SKCanvas canvas, CharacterSkeleton skeleton, CharacterAtlas atlas, PreviewLook look, SKRect cell, string label, SKRect view, SKFont font)
    {
        canvas.Save();
        float labelRoom = label.Length == 0 ? 0 : font.Size + 12;
        canvas.ClipRect(new SKRect(cell.Left, cell.Top, cell.Right, cell.Bottom - labelRoom));
        float k = Math.Min(cell.Width / view.Width, (cell.Height - labelRoom) / view.Height);
        canvas.Translate(cell.MidX, cell.Top);
        canvas.Scale(k);
        // view: x from its left to right around the figure's middle, y from its top (y up) down.
        canvas.Translate(-view.MidX, view.Bottom);
        CharacterPreview.Draw(canvas, skeleton, atlas, look);
        canvas.Restore();
        using var ink = Draw.Fill(Palette.Ink);
        canvas.DrawText(label, cell.MidX, cell.Bottom - 8, SKTextAlign.Center, font, ink);
    }

    // Figure-space views: the top half (y up, so Bottom is the top edge), and a head-and-shoulders crop.
    private static readonly SKRect HalfFigure = new(-300, -60, 300, 940);
    private static readonly SKRect Head = new(-200, 420, 200, 900);

    private static SKBitmap CastSheet(List<CharacterSkeleton> skeletons, CharacterAtlas atlas)
    {
        const int cellW = 260, cellH = 460, columns = 7;
        int rows = (skeletons.Count + columns - 1) / columns;
        var sheet = Draw.NewBitmap(columns * cellW, rows * cellH, opaque: true);
        using var canvas = new SKCanvas(sheet);
        canvas.Clear(SheetBackground);
        using var font = Fonts.Font(Fonts.Sans, 22);
        for (int i = 0; i < skeletons.Count; i++)
        {
            var cell = SKRect.Create(i % columns * cellW, i / columns * cellH, cellW, cellH);
            Cell(canvas, skeletons[i], atlas, new PreviewLook(), cell, skeletons[i].Name, HalfFigure, font);
        }
        return sheet;
    }

    /// <summary>The thirteen expressions the scripts name, one row per character.</summary>
    public static readonly string[] Faces = ["natural", "smile", "soft", "laugh", "surprised", "stern", "worried", "grin", "angry", "shy", "sad", "hurt", "sigh"];

    private static SKBitmap ExpressionSheet(List<CharacterSkeleton> skeletons, CharacterAtlas atlas)
    {
        const int cellW = 118, cellH = 150, nameW = 110, headerH = 30;
        var sheet = Draw.NewBitmap(nameW + Faces.Length * cellW, headerH + skeletons.Count * cellH, opaque: true);
        using var canvas = new SKCanvas(sheet);
        canvas.Clear(SheetBackground);
        using var font = Fonts.Font(Fonts.Sans, 15);
        using var ink = Draw.Fill(Palette.Ink);
        for (int j = 0; j < Faces.Length; j++) canvas.DrawText(Faces[j], nameW + j * cellW + cellW / 2f, 22, SKTextAlign.Center, font, ink);
        for (int i = 0; i < skeletons.Count; i++)
        {
            float y = headerH + i * cellH;
            canvas.DrawText(skeletons[i].Name, nameW / 2f, y + cellH / 2f, SKTextAlign.Center, font, ink);
            for (int j = 0; j < Faces.Length; j++)
                Cell(canvas, skeletons[i], atlas, new PreviewLook(Expression: Faces[j]), SKRect.Create(nameW + j * cellW, y, cellW, cellH), "", Head, font);
        }
        return sheet;
    }

    private static SKBitmap HeroineSheet(CharacterSkeleton heroine, CharacterAtlas atlas)
    {
        var cells = new List<(PreviewLook Look, string Label)>();
        for (int c = 1; c <= ClothesParts.Outfits; c++) cells.Add((new PreviewLook("clothes" + c), "clothes" + c));
        cells.Add((new PreviewLook("clothes" + (CharacterSkeleton.Winged + 2)), "clothes" + (CharacterSkeleton.Winged + 2)));
        for (int h = 0; h < HairParts.Styles; h++) cells.Add((new PreviewLook(Hair: h), "hair " + h));
        for (int t = 0; t < Cast.SkinTones.Length; t++) cells.Add((new PreviewLook(Tone: t), "skin " + t));
        const int cellW = 240, cellH = 400, columns = 7;
        int rows = (cells.Count + columns - 1) / columns;
        var sheet = Draw.NewBitmap(columns * cellW, rows * cellH, opaque: true);
        using var canvas = new SKCanvas(sheet);
        canvas.Clear(SheetBackground);
        using var font = Fonts.Font(Fonts.Sans, 22);
        var wide = new SKRect(-440, -60, 440, 940);
        for (int i = 0; i < cells.Count; i++)
        {
            var cell = SKRect.Create(i % columns * cellW, i / columns * cellH, cellW, cellH);
            Cell(canvas, heroine, atlas, cells[i].Look, cell, cells[i].Label, cells[i].Look.Skin.Length > 8 ? wide : HalfFigure, font);
        }
        return sheet;
    }

    private static IEnumerable<(string Book, List<string> Names)> BuiltIn(string booksRoot)
    {
        var file = Path.Combine(booksRoot, "src", "Reader", "Resources", "assets-needed.json");
        if (!File.Exists(file)) yield break;
        using var doc = JsonDocument.Parse(File.ReadAllBytes(file));
        foreach (var book in doc.RootElement.GetProperty("books").EnumerateObject())
            yield return (book.Name, Names(book.Value).Select(p => p.Split('/')[1]).ToList());
    }

    private static IEnumerable<(string Book, List<string> Names)> Online(string booksRoot)
    {
        var file = Path.Combine(booksRoot, "src", "Backend", "Seed", "assets-needed.json");
        if (!File.Exists(file)) yield break;
        using var doc = JsonDocument.Parse(File.ReadAllBytes(file));
        foreach (var book in doc.RootElement.GetProperty("books").EnumerateObject())
            yield return (book.Name, Names(book.Value));
    }

    private static List<string> Names(JsonElement book) =>
        book.TryGetProperty("skeletons", out var list) && list.ValueKind == JsonValueKind.Array
            ? list.EnumerateArray().Select(e => e.GetString() ?? "").Where(s => s.Length > 0).ToList()
            : [];
}
