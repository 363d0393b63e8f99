using System.Collections;
using System.Globalization;
using Folio;
using Folio.Rendering;
using Folio.Timing;
using Folio.UI;
using Kestro.Story.Data;

namespace Kestro.Story;

/// <summary>
/// The prologue panels: "@prologue" shows a text panel (its next button appears once the panel has faded in),
/// "@prologuechoice" a choice panel (its button takes a press once faded in), the style lines pick the panels'
/// background pictures, and "@prologueclose" fades everything out, resets the panels and advances.
/// </summary>
public sealed class PrologueHandler : Component
{
    /// <summary>Seconds a prologue group takes to fade in or out.</summary>
    public const float FadeTime = 0.5f;

    public Sprite[] prologueBaseStyleRef = [];
    public Sprite[] prologueChoiceStyleRef = [];
    public Image prologueBaseBG = null!;
    public Image prologueChoiceBG = null!;
    public SceneObject prologueBox = null!;
    public SceneObject prologueChoiceBox = null!;
    public Label prologueBoxText = null!;
    public Label prologueChoiceBoxText = null!;
    public CanvasGroup prologueAllGroup = null!;
    public CanvasGroup prologueChoiceBoxGroup = null!;
    public Button nextPlotBtn = null!;
    public Button choiceBtn = null!;

    private StoryHandler m_story = null!;
    private Routine? m_mainFade;
    private Routine? m_choiceFade;

    protected override void OnCreate()
    {
        m_story = StoryHandler.Instance;
        m_story.onPlotExecute += OnPlotExecute;
        nextPlotBtn.OnClick.AddListener(NextPlotBtn);
        choiceBtn.OnClick.AddListener(NextPlotBtn);
        choiceBtn.OnClick.AddListener(PlaySoundEffect);
        ResetPanels();
    }

    protected override void OnDestroy()
    {
        if (m_story is not null) m_story.onPlotExecute -= OnPlotExecute;
    }

    /// <summary>Both panels hidden, both groups clear, the next button hidden, the choice button off.</summary>
    private void ResetPanels()
    {
        prologueBox.SetActive(false);
        prologueChoiceBox.SetActive(false);
        prologueAllGroup.Alpha = 0;
        prologueChoiceBoxGroup.Alpha = 0;
        nextPlotBtn.Object.SetActive(false);
        choiceBtn.Interactable = false;
    }

    private void OnPlotExecute(Plot plot)
    {
        if (!ScriptText.IsCommand(plot) || plot.Actor is null) return;
        string keyword = plot.Actor.ToLowerInvariant();
        if (!keyword.Contains("prologue", StringComparison.Ordinal)) return;
        switch (keyword)
        {
            case "@prologuebasestyle":
                SetStyle(plot.Line, prologueBaseStyleRef, prologueBaseBG, "Prologue handler error: no prologue base style of: ");
                m_story.NextPlot(1);
                break;
            case "@prologuechoicestyle":
                SetStyle(plot.Line, prologueChoiceStyleRef, prologueChoiceBG, "Prologue handler error: no prologue choice style of: ");
                m_story.NextPlot(1);
                break;
            case "@prologue":
                prologueBoxText.Text = plot.Line ?? "";
                prologueBox.SetActive(true);
                Fade(ref m_mainFade, prologueAllGroup, true, () => nextPlotBtn.Object.SetActive(true));
                break;
            case "@prologuechoice":
                prologueChoiceBoxText.Text = plot.Line ?? "";
                prologueChoiceBox.SetActive(true);
                Fade(ref m_choiceFade, prologueChoiceBoxGroup, true, () => choiceBtn.Interactable = true);
                break;
            case "@prologueclose":
                Fade(ref m_mainFade, prologueAllGroup, false, () =>
                {
                    ResetPanels();
                    m_story.NextPlot(1);
                });
                break;
            default:
                Log.Error("Prologue handler error: Incorrect command format");
                m_story.NextPlot(1);
                break;
        }
    }

    private static void SetStyle(string? line, Sprite[] styles, Image target, string warning)
    {
        if (int.TryParse(line, NumberStyles.Integer, CultureInfo.InvariantCulture, out int index) && index >= 0 && index < styles.Length)
            target.Sprite = styles[index];
        else
            Log.Warning(warning + line);
    }

    /// <summary>A new fade of a group replaces the one still running, so a quick second line is not faded out under it.</summary>
    private void Fade(ref Routine? running, CanvasGroup group, bool fadeIn, Action done)
    {
        StopRoutine(running);
        running = StartRoutine(fadeIn ? FadeIn(group, done) : FadeOut(group, done));
    }

    private IEnumerator FadeIn(CanvasGroup group, Action done)
    {
        // Only the main group skips its fade when it is already fully shown.
        if (!(group == prologueAllGroup && group.Alpha >= 1))
        {
            float time = 0;
            while (time < FadeTime)
            {
                time += Time.deltaTime;
                group.Alpha = time / FadeTime;
                yield return null;
            }
            group.Alpha = 1;
        }
        done();
    }

    private static IEnumerator FadeOut(CanvasGroup group, Action done)
    {
        float time = FadeTime;
        while (time > 0)
        {
            time -= Time.deltaTime;
            group.Alpha = time / FadeTime;
            yield return null;
        }
        group.Alpha = 0;
        done();
    }

    /// <summary>The next and choice buttons: hide the next button, turn the choice button off, advance.</summary>
    public void NextPlotBtn()
    {
        nextPlotBtn.Object.SetActive(false);
        choiceBtn.Interactable = false;
        m_story.NextPlot(1);
    }

    private void PlaySoundEffect() => AudioManager.instance?.Play("adorable");
}
