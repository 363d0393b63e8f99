using Folio.Timing;
using Folio.UI;
using Kestro.Story.Data;

namespace Kestro.Story.UI;

/// <summary>
/// The character box: a speaker's line, with the name tag and, for a thought, the thought bubble. In normal mode it
/// first brings the speaker on stage by the line's entrance marker. It also runs the "@dialog box" lines.
/// </summary>
public sealed class UICharDialogWindow : UIDialogWindowBase<UICharDialogWindow>
{
    private static readonly (string Marker, string Movement)[] Entrances =
    [
        ("*L*", "entersLeft"), ("*SL*", "nonPlayerEnters"), ("*R*", "entersRight"), ("*ML*", "entersMidLeft"),
        ("*MR*", "entersMidRight"),
    ];

    /// <summary>The speaker's name.</summary>
    public Label m_actorNameLabel = null!;

    /// <summary>The name's ink on the heroine's tag and on another speaker's: each reads on its own tag.</summary>
    public Folio.Rendering.Color playerNameInk = Folio.Rendering.Color.White;
    public Folio.Rendering.Color npcNameInk = Folio.Rendering.Color.White;

    /// <summary>The thought bubble.</summary>
    public Folio.SceneObject? m_think;

    /// <summary>The box's tap button.</summary>
    public Button nextPlotBtn = null!;

    /// <summary>True while speakers are brought on stage: in normal mode.</summary>
    public bool showCharacter => DialogMode == DialogHandler.DialogType.NORMAL;

    protected override void OnCreate()
    {
        base.OnCreate();
        StoryWindows.Instance.charBox = this;
    }

    protected override void OnPlotExecute(Plot plot)
    {
        if (DialogMode != DialogHandler.DialogType.MESSENGER) nextPlotBtn.Interactable = true;
        base.OnPlotExecute(plot);
    }

    public override void OnDialogExecute(Plot plot) => Show(plot.Clone()).Forget("showing a character's line");

    private async Task Show(Plot plot)
    {
        string text = plot.Line ?? "";
        string actor = plot.Actor ?? "";
        if (showCharacter)
        {
            var entrance = Array.FindIndex(Entrances, e => text.Contains(e.Marker, StringComparison.Ordinal));
            if (entrance >= 0)
            {
                var (marker, movement) = Entrances[entrance];
                await Characters.ShowCharacter(actor, plot.Expression ?? "", movement);
                text = text.Replace(marker, "", StringComparison.Ordinal);
            }
            else if (text.Contains("!CHOICE Narrator!", StringComparison.Ordinal))
                await Characters.ShowCharacter(actor, "natural", "nonPlayerEnters");
            else
                await Characters.ShowCharacter(actor, plot.Expression ?? "", "enters");
            if (IsDestroyed) return;
        }

        if (bg_nowTag is { } tag)
        {
            tag.Object.SetActive(true);
            tag.Sprite = actor == "Player" ? bg_playerTag : bg_npcTag;
        }
        m_actorNameLabel.Color = actor == "Player" ? playerNameInk : npcNameInk;
        m_actorNameLabel.Text = actor == "Player" ? PlayerName : actor;

        bool thought = text.StartsWith("$\"", StringComparison.Ordinal);
        m_think?.SetActive(thought);
        if (thought) text = text[2..].Replace("\"", "", StringComparison.Ordinal);
        plot.Line = text;

        nextPlotBtn.Interactable = true;
        await ShowDialog(plot);
    }
}
