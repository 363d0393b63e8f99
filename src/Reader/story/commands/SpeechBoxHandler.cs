using Folio;
using Folio.Timing;
using Folio.UI;
using Kestro.Story.Data;

namespace Kestro.Story;

/// <summary>
/// What the comic and headphone boxes share: a command shows its panel with the text, brings a character on (or
/// sends one off) and, 500 ms later, arms the next button. The button disarms itself when pressed, hides the panel
/// and advances by one line, so one press is one line.
/// </summary>
public abstract class SpeechBoxHandler : Component
{
    /// <summary>Milliseconds between the panel showing and its next button taking a press.</summary>
    public const int ArmDelayMs = 500;

    public Button nextPlotButton = null!;

    protected StoryHandler m_story = null!;

    /// <summary>The command keyword, as "@comicbox".</summary>
    protected abstract string Keyword { get; }

    /// <summary>The error logged for a line without words.</summary>
    protected abstract string FormatError { get; }

    /// <summary>The panel the command shows.</summary>
    protected abstract SceneObject Panel { get; }

    protected override void OnCreate()
    {
        m_story = StoryHandler.Instance;
        m_story.onPlotExecute += OnPlotExecute;
        nextPlotButton.OnClick.AddListener(ButtonNextPlot);
        nextPlotButton.Interactable = false;
        Panel.SetActive(false);
    }

    protected override void OnDestroy()
    {
        if (m_story is not null) m_story.onPlotExecute -= OnPlotExecute;
    }

    private void OnPlotExecute(Plot plot)
    {
        if (!ScriptText.IsCommand(plot, Keyword)) return;
        if (plot.Line is null)
        {
            Log.Error(FormatError);
            m_story.NextPlot(1);
            return;
        }
        Show(plot).Forget(Keyword);
    }

    private async Task Show(Plot plot)
    {
        var words = ScriptText.Words(plot.Line);
        string character = words[0];
        string text = PanelText.Build(words, PanelText.PlayerName(m_story.bookId));
        nextPlotButton.Interactable = false;
        await Present(character, text, plot.Expression ?? "");
        if (IsDestroyed) return;
        await Frames.Delay(ArmDelayMs / 1000f);
        if (IsDestroyed || !Panel.ActiveSelf) return;
        nextPlotButton.Interactable = true;
    }

    /// <summary>Shows the panel with the text and waits for the character's entrance or exit.</summary>
    protected abstract Task Present(string character, string text, string expression);

    protected static ICharactersHandler Characters => StageHandlers.Instance.characters;

    public void ButtonNextPlot()
    {
        if (!nextPlotButton.Interactable) return;
        nextPlotButton.Interactable = false;
        Panel.SetActive(false);
        m_story.NextPlot(1);
    }
}

/// <summary>"@comicbox": a comic-style speech box; "none" sends the character on stage off.</summary>
public sealed class ComicTextBoxHandler : SpeechBoxHandler
{
    public SceneObject comicTextBox = null!;
    public Label content = null!;

    protected override string Keyword => "@comicbox";

    protected override string FormatError => "ComicTextBox error: Incorrect command format";

    protected override SceneObject Panel => comicTextBox;

    protected override async Task Present(string character, string text, string expression)
    {
        content.Text = text;
        comicTextBox.SetActive(true);
        if (ScriptText.EqualsIgnoreCase(character, "none")) await Characters.HideCharacter();
        else await Characters.ShowCharacter(character, expression, "enters");
    }
}

/// <summary>"@headphonebox": a voice through headphones, on the heroine's side for "Player", else the other's.</summary>
public sealed class HeadPhoneTextBoxHandler : SpeechBoxHandler
{
    public SceneObject headphoneTextBox = null!;
    public SceneObject playerBox = null!;
    public Label playerBoxContent = null!;
    public SceneObject npcBox = null!;
    public Label npcBoxContent = null!;

    protected override string Keyword => "@headphonebox";

    protected override string FormatError => "HeadPhoneTextBox error: Incorrect command format";

    protected override SceneObject Panel => headphoneTextBox;

    protected override async Task Present(string character, string text, string expression)
    {
        headphoneTextBox.SetActive(true);
        bool player = character == "Player";
        playerBox.SetActive(player);
        npcBox.SetActive(!player);
        (player ? playerBoxContent : npcBoxContent).Text = text;
        await Characters.ShowCharacter(character, expression, "enters");
    }
}
