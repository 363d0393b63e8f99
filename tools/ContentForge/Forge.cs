using ContentForge.Art;
using ContentForge.Audio;
using ContentForge.Books;
using ContentForge.Characters;
using ContentForge.Scenes;
using ContentForge.Output;
using ContentForge.Ui;

namespace ContentForge;

/// <summary>Runs every stage into one output root and writes the contact sheets last.</summary>
public sealed class Forge(OutputRoot root, string booksRoot, IReadOnlySet<string> only)
{
    public AssetWriter Writer { get; } = new(root) { KeepUnwrittenBundles = only.Count > 0 };

    public void Run()
    {
        var needs = AssetsNeeded.Read(booksRoot);
        foreach (var note in needs.Notes) Console.WriteLine(note);
        if (Wants("clips")) Clips.ClipStage.Run(Writer, booksRoot);
        if (Wants("ui")) UiStage.Run(Writer);
        if (Wants("scenes")) SceneStage.Run(Writer, needs);
        if (Wants("art")) ArtStage.Run(Writer, needs);
        if (Wants("art")) BuiltInBookArt.Run(Writer, needs, booksRoot);
        if (Wants("audio")) AudioStage.Run(Writer, needs);
        if (Wants("characters")) CharacterStage.Run(Writer, booksRoot);
        Writer.WriteManifest();
        WriteSheets();
    }

    private bool Wants(string stage) => only.Count == 0 || only.Contains(stage);

    private void WriteSheets()
    {
        foreach (var group in Writer.Sheet.GroupBy(e => e.Group))
        {
            var entries = group.ToList();
            var wide = group.Key is "Backgrounds" or "Covers";
            using var sheet = ContactSheet.Make(group.Key, entries, wide ? 8 : 8, wide ? 240 : 200);
            var name = "contact-sheet-" + group.Key.ToLowerInvariant().Replace(' ', '-') + ".png";
            Writer.Tool(name, AssetWriter.EncodePicture(sheet, paletted: false));
        }
    }
}
