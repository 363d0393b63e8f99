using System.Text.Json;
using ContentForge.Output;

namespace ContentForge.Ui;

/// <summary>Writes the UI art into Resources/UI with its 9-slice table, and the studio logo.</summary>
public static class UiStage
{
    public static void Run(AssetWriter writer)
    {
        var pieces = Panels.All().Concat(Buttons.All()).Concat(ChatArt.All()).Concat(StoryPanelArt.All()).Concat(Icons.All()).Concat(StyleChooserArt.All())
            .Concat(RewardArt.All()).Concat(SettingsArt.All()).ToList();
        pieces.Add(new UiPiece("logo_studio", Logo.Make()));
        pieces.Add(RestartIcon.Make());
        var slices = new SortedDictionary<string, Slice>(StringComparer.Ordinal);
        foreach (var piece in pieces)
        {
            using var bitmap = piece.Bitmap;
            var file = writer.Resource($"UI/{piece.Name}.png", AssetWriter.EncodePicture(bitmap, paletted: false));
            writer.Show("UI", piece.Name, file);
            if (piece.Slice is { } slice) slices[$"UI/{piece.Name}"] = slice;
        }
        writer.Resource("UI/slices.json", SliceJson(slices));
        AffectionArt.Run(writer);
    }

    private static byte[] SliceJson(SortedDictionary<string, Slice> slices)
    {
        using var stream = new MemoryStream();
        using (var json = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true }))
        {
            json.WriteStartObject();
            foreach (var (name, s) in slices)
            {
                json.WriteStartObject(name);
                json.WriteNumber("left", s.Left);
                json.WriteNumber("top", s.Top);
                json.WriteNumber("right", s.Right);
                json.WriteNumber("bottom", s.Bottom);
                json.WriteEndObject();
            }
            json.WriteEndObject();
        }
        stream.WriteByte((byte)'\n');
        return stream.ToArray();
    }
}
