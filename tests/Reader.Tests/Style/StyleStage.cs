using Folio;
using Folio.Storage;
using Folio.Testing;
using Kestro.Story;
using Kestro.Story.Data;
using Kestro.Story.UI;
using Reader.Tests.Characters;

namespace Reader.Tests.Style;

/// <summary>
/// The real characters handler on a built-in book's stage with the style commands, a chooser that records what
/// reaches it, and a chapter handed in as lines.
/// </summary>
internal sealed class StyleStage : IDisposable
{
    public StyleStage()
    {
        Stage = new CharacterStage();
        // Heard before the style commands, which move the story on inside an announcement.
        Stage.Story.onPlotExecute += plot => Announced.Add(plot.id);
        Handler = CharacterStyleHandler.Instance;
        _ = DialogHandler.Instance;
        StoryWindows.Instance.styleWindow = Chooser;
    }

    public CharacterStage Stage { get; }

    public CharacterStyleHandler Handler { get; }

    public RecordingChooser Chooser { get; } = new();

    public List<int> Announced { get; } = [];

    public TestGame Game => Stage.Game;

    public string Book => Stage.Story.bookId;

    public static Plot Command(string keyword, string line, string expression = "") =>
        new() { Type = "command", Actor = keyword, Line = line, Expression = expression };

    /// <summary>Plays the lines from the first, followed by a narrator line, for a second of game time.</summary>
    public void Play(params Plot[] lines)
    {
        var plots = lines.Append(new Plot { Type = "dialog", Actor = "narrator", Line = "after" }).ToList();
        for (int i = 0; i < plots.Count; i++) plots[i].id = i;
        Stage.Story.m_story = new Kestro.Story.Story { plots = plots };
        Stage.Story.NextPlot(0);
        Game.Seconds(1);
    }

    /// <summary>The last line announced: where the story stands.</summary>
    public int Current => Announced[^1];

    public void Dispose() => Stage.Dispose();

    internal sealed class RecordingChooser : IStyleWindow
    {
        public List<string> Kinds { get; } = [];

        public List<CharacterStyle> Offers { get; } = [];

        public void OnStyleSelectClothes() => Kinds.Add("clothes");

        public void OnStyleSelectHair() => Kinds.Add("hair");

        public void OnStyleSelectSkinColor() => Kinds.Add("skin");

        public void OnStyleCreated(CharacterStyle style) => Offers.Add(style);
    }
}
