using System.Text.Json;
using Kestro.Story;

namespace Reader.Tests.Content;

/// <summary>
/// Every character skeleton a book ships holds what its scripts and the looks ask of it: the outfit skins (the winged
/// ones where the book gives wings), every hair, skin-colour and chest attachment the looks set, every expression the
/// scripts give the character and the "change" animations, each attachment on a slot the skeleton has and drawn
/// from a region of its atlas.
/// </summary>
public class SkeletonContentTests
{
    public static TheoryData<string, string> Skeletons()
    {
        var data = new TheoryData<string, string>();
        foreach (var book in ContentRoot.BuiltInBooks)
            foreach (var dir in Directory.GetDirectories(Path.Combine(ContentRoot.Resources, book)).Order(StringComparer.Ordinal))
                if (File.Exists(Path.Combine(dir, $"CharacterSpineData_{Path.GetFileName(dir)}.json"))) data.Add(book, Path.GetFileName(dir));
        foreach (var (bookId, _, _) in ContentCatalogue.SeedBooks())
        {
            var bundle = Path.Combine(ContentRoot.Seed, "Bundles", bookId + "-characters");
            if (!Directory.Exists(bundle)) continue;
            foreach (var file in Directory.GetFiles(bundle, "CharacterSpineData_*.json").Order(StringComparer.Ordinal))
                data.Add(bookId, Path.GetFileNameWithoutExtension(file)["CharacterSpineData_".Length..]);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Skeletons))]
    public void A_skeleton_has_every_skin_attachment_and_animation_its_book_and_the_looks_name(string book, string name)
    {
        bool builtIn = ContentRoot.BuiltInBooks.Contains(book);
        string folder = builtIn ? Path.Combine(ContentRoot.Resources, book, name) : Path.Combine(ContentRoot.Seed, "Bundles", book + "-characters");
        using var data = JsonDocument.Parse(File.ReadAllText(Path.Combine(folder, $"CharacterSpineData_{name}.json")));
        using var skeleton = JsonDocument.Parse(File.ReadAllText(Path.Combine(folder, data.RootElement.GetProperty("skeletonDataAsset").GetString()!)));
        var regions = File.ReadAllLines(Path.Combine(folder, data.RootElement.GetProperty("atlas").GetString()!))
            .Where(l => l.Length > 0 && !l.Contains(':') && !l.EndsWith(".png", StringComparison.Ordinal)).ToHashSet(StringComparer.Ordinal);
        var root = skeleton.RootElement;
        var slots = root.GetProperty("slots").EnumerateArray().Select(s => s.GetProperty("name").GetString()!).ToHashSet(StringComparer.Ordinal);
        var skins = root.GetProperty("skins").EnumerateArray().ToDictionary(s => s.GetProperty("name").GetString()!, s => s.GetProperty("attachments"));
        var animations = root.GetProperty("animations").EnumerateObject().Select(a => a.Name).ToHashSet(StringComparer.Ordinal);
        var scripts = ContentCatalogue.OfBook(book).SelectMany(s => s.Lines).ToList();
        var missing = new List<string>();

        // The heroine, and anyone the scripts dress in her looks ("@userplayerskin"), wear whatever she was given.
        bool wearsHerLooks = name == CharactersHandler.PlayerName
            || scripts.Any(p => ScriptFile.IsKeyword(p, "@userplayerskin") && p.Line?.Trim() == name);
        var outfits = new List<int> { 1, 2, 3 };
        if (wearsHerLooks && scripts.Any(p => ScriptFile.IsKeyword(p, "@clothesassignwing"))) outfits.AddRange([61, 62, 63]);
        missing.AddRange(outfits.Select(n => "clothes" + n).Prepend("default").Where(s => !skins.ContainsKey(s)).Select(s => "skin " + s));

        bool Has(string slot, string attachment) =>
            skins.Values.Any(s => s.TryGetProperty(slot, out var list) && list.TryGetProperty(attachment, out _));
        foreach (var row in LookSlots.Hair)
            foreach (var (slot, prefix) in row)
                for (int n = 0; n <= 4; n++)
                    if (!Has(slot, prefix + n)) missing.Add($"{slot}/{prefix}{n}");
        // Her hair styles look different from each other on whoever wears her looks (anyone else keeps its own style
        // under every hair number).
        if (wearsHerLooks)
        {
            string Drawn(int n) => string.Join(" ", LookSlots.Hair.SelectMany(row => row).Select(h => RegionOf(h.Slot, h.Prefix + n)));
            var styles = Enumerable.Range(0, 5).Select(Drawn).ToList();
            if (styles.Distinct().Count() != styles.Count) missing.Add("the heroine's hair styles (some draw the same)");
        }
        string? RegionOf(string slot, string attachment)
        {
            foreach (var skin in skins.Values)
                if (skin.TryGetProperty(slot, out var list) && list.TryGetProperty(attachment, out var a))
                    return a.TryGetProperty("path", out var path) ? path.GetString() : attachment;
            return null;
        }
        foreach (var row in LookSlots.SkinColor)
            foreach (var (slot, prefix) in row)
                for (int n = 0; n <= 3; n++)
                    if (!Has(slot, prefix + n)) missing.Add($"{slot}/{prefix}{n}");
        foreach (int clothes in outfits.Prepend(0))
            for (int n = 0; n <= 3; n++)
                if (!Has("Chest", $"Chest{clothes}_{n}")) missing.Add($"Chest/Chest{clothes}_{n}");

        var faces = scripts
            .Where(p => p.Actor == name || p.Actor == "@" + name)
            .Select(p => (p.Expression ?? "").ToLowerInvariant())
            .Where(e => e.Length > 0)
            .Concat(["change1", "change2", "change3"])
            .Distinct();
        missing.AddRange(faces.Where(e => !animations.Contains(e)).Select(e => "animation " + e));

        foreach (var (skin, attachments) in skins)
            foreach (var slot in attachments.EnumerateObject())
            {
                if (!slots.Contains(slot.Name)) missing.Add($"slot {slot.Name} of skin {skin}");
                foreach (var attachment in slot.Value.EnumerateObject())
                {
                    string region = attachment.Value.TryGetProperty("path", out var path) ? path.GetString()! : attachment.Name;
                    if (!regions.Contains(region)) missing.Add($"region {region} ({skin}/{slot.Name}/{attachment.Name})");
                }
            }

        Assert.True(missing.Count == 0, $"{book}/{name} lacks: " + string.Join(", ", missing.Distinct().Take(40)));
    }
}
