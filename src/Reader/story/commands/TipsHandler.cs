using System.Collections;
using System.Globalization;
using Folio;
using Folio.Rendering;
using Folio.Timing;
using Folio.UI;
using Kestro.Story.Data;

namespace Kestro.Story;

/// <summary>
/// The tip panel ("@tips": an icon and a text, faded in, then a next button) and the end-of-story button
/// ("@tipsthornend"), which greys the screen when pressed until "@tipsthornendstopgrey".
/// </summary>
public sealed class TipsHandler : Component
{
    /// <summary>Seconds the tip panel takes to fade in or out.</summary>
    public const float FadeTime = 0.5f;

    public Sprite[] allTipIcons = [];
    public Image tipIcon = null!;
    public Label tipContent = null!;
    public CanvasGroup tipCG = null!;
    public Button nextPlotButton = null!;
    public SceneObject thornendButtonObject = null!;
    public SceneObject greyOverlay = null!;

    private StoryHandler m_story = null!;
    private Routine? m_fade;

    protected override void OnCreate()
    {
        m_story = StoryHandler.Instance;
        m_story.onPlotExecute += OnPlotExecute;
        nextPlotButton.OnClick.AddListener(ButtonNextPlot);
    }

    protected override void OnDestroy()
    {
        if (m_story is not null) m_story.onPlotExecute -= OnPlotExecute;
    }

    private void OnPlotExecute(Plot plot)
    {
        if (!ScriptText.IsCommand(plot)) return;
        if (ScriptText.EqualsIgnoreCase(plot.Actor, "@tipsthornend"))
        {
            thornendButtonObject.SetActive(true);
        }
        else if (ScriptText.EqualsIgnoreCase(plot.Actor, "@tipsthornendstopgrey"))
        {
            greyOverlay.SetActive(false);
            m_story.NextPlot(1);
        }
        else if (ScriptText.EqualsIgnoreCase(plot.Actor, "@tips"))
        {
            var words = ScriptText.Words(plot.Line);
            // Not a whole number: the error ends the announcement and the story stays on the line.
            int icon = int.Parse(words.Length > 0 ? words[0] : "", NumberStyles.Integer, CultureInfo.InvariantCulture);
            string text = PanelText.Build(words);
            if (icon >= 0 && icon < allTipIcons.Length) tipIcon.Sprite = allTipIcons[icon];
            tipContent.Text = text;
            Fade(true);
        }
    }

    /// <summary>A new fade replaces the one still running, so a tip straight after a tip is not faded out underneath.</summary>
    private void Fade(bool fadeIn)
    {
        StopRoutine(m_fade);
        m_fade = StartRoutine(fadeIn ? FadeIn() : FadeOut());
    }

    private IEnumerator FadeIn()
    {
        tipCG.BlocksRaycasts = true;
        float time = 0;
        while (time < FadeTime)
        {
            time += Time.deltaTime;
            tipCG.Alpha = time / FadeTime;
            yield return null;
        }
        tipCG.Alpha = 1;
        nextPlotButton.Object.SetActive(true);
    }

    private IEnumerator FadeOut()
    {
        float time = FadeTime;
        while (time > 0)
        {
            time -= Time.deltaTime;
            tipCG.Alpha = time / FadeTime;
            yield return null;
        }
        tipCG.Alpha = 0;
        tipCG.BlocksRaycasts = false;
    }

    /// <summary>The tip's next button: hides itself, fades the tip out and advances at once.</summary>
    public void ButtonNextPlot()
    {
        nextPlotButton.Object.SetActive(false);
        Fade(false);
        m_story.NextPlot(1);
    }

    /// <summary>The end-of-story button: hides itself, greys the screen and advances.</summary>
    public void ButtonThornEnd()
    {
        thornendButtonObject.SetActive(false);
        greyOverlay.SetActive(true);
        m_story.NextPlot(1);
    }
}
