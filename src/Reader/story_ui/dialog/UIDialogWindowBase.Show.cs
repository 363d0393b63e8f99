using System.Collections;
using System.Text;
using Folio;
using Folio.Timing;
using Folio.UI;
using Kestro.Story.Data;

namespace Kestro.Story.UI;

// Showing a line: its markers, the typewriter and the reader's tap.
public abstract partial class UIDialogWindowBase<T>
{
    /// <summary>Seconds each letter takes to fade in, and the delay between two letters' starts.</summary>
    public const float LetterFade = 0.1f, LetterStep = 0.011f;

    private static readonly string[] AreaMarkers = ["!AreaTop!", "!AreaMid!", "!AreaDown!"];

    private Routine? m_writer;

    /// <summary>One typed step per letter (or tag) of the line being typed; empty when no line is typing.</summary>
    protected readonly List<UIAnimatedWord> m_animLine = [];

    /// <summary>Whether a line is still typing: a tap then does nothing.</summary>
    public bool IsTyping => m_animLine.Count > 0 && m_animLine[^1].alpha < 255;

    protected static ICharactersHandler Characters => StageHandlers.Instance.characters;

    /// <summary>
    /// Prepares and shows one line. <paramref name="plot"/> is the box's own copy of the line: the markers and the
    /// name come out of the copy, so a line shown again behaves as it did the first time.
    /// </summary>
    protected async Task ShowDialog(Plot plot)
    {
        m_canvasGroup.BlocksRaycasts = true;
        string text = plot.Line ?? "";
        bool typing = !(text.Contains("<color=", StringComparison.Ordinal) || text.Contains("<i>", StringComparison.Ordinal) ||
                        text.Contains("<b>", StringComparison.Ordinal));
        foreach (var area in AreaMarkers)
        {
            if (!text.Contains(area, StringComparison.Ordinal)) continue;
            text = text.Replace(area, "", StringComparison.Ordinal);
            break;
        }
        if (text.Contains("!CHOICE!", StringComparison.Ordinal))
        {
            if (plot.Actor == "Narrator") await Characters.ShowCharacter("Player", "natural", "enters");
            text = text.Replace("!CHOICE!", "", StringComparison.Ordinal);
            m_shouldHide = false;
        }
        else if (text.Contains("!CHOICE Narrator!", StringComparison.Ordinal))
        {
            await Characters.ShowCharacter(plot.Actor ?? "", "natural", "nonPlayerEnters");
            bg_nowTag?.Object.SetActive(false);
            text = text.Replace("!CHOICE Narrator!", "", StringComparison.Ordinal);
            m_shouldHide = false;
        }
        else m_shouldHide = true;
        text = text.Replace("@Player", PlayerName, StringComparison.Ordinal);
        plot.Line = text;
        if (IsDestroyed) return;

        m_canvasGroup.Alpha = 1;
        m_canvasGroup.Interactable = true;
        StopWriter();
        m_dialog = text;
        m_textFit?.Fit(m_dialogLabel, text);
        if (typing) m_writer = StartRoutine(AsyncWriting());
        else m_dialogLabel.Text = text;

        await Frames.Next();
        if (IsDestroyed) return;
        var shake = m_shakeAction;
        m_shakeAction = null;
        shake?.Invoke();
    }

    /// <summary>The typewriter: every step fades in on its own; the label is rebuilt from them each frame.</summary>
    protected IEnumerator AsyncWriting()
    {
        var color = m_dialogLabel.Color;
        var steps = TypingSteps.Split(m_dialog);
        for (int i = 0; i < steps.Count; i++)
            m_animLine.Add(new UIAnimatedWord(steps[i].Text, LetterFade, i * LetterStep, color, steps[i].IsTag));
        var text = new StringBuilder();
        while (m_animLine.Count > 0 && m_animLine[^1].alpha < 255)
        {
            text.Clear();
            foreach (var word in m_animLine) text.Append(word.value);
            m_dialogLabel.Text = text.ToString();
            yield return null;
        }
        DropLetters();
        m_dialogLabel.Text = m_dialog;
        m_writer = null;
    }

    /// <summary>The box's tap button: the tap also switches the button off until the next line arms it again.</summary>
    public void OnClick(Button _buttonNextPlot)
    {
        if (!Tap()) return;
        _buttonNextPlot.Interactable = false;
        m_story.NextPlot(1);
    }

    /// <summary>A tap on the box.</summary>
    public void OnClick()
    {
        if (Tap()) m_story.NextPlot(1);
    }

    /// <summary>Takes a tap once the line is fully shown; false while it still types.</summary>
    private bool Tap()
    {
        if (IsTyping) return false;
        Finish();
        onClickDialog?.Invoke();
        if (m_shouldHide) Hide();
        else
        {
            m_canvasGroup.Interactable = false;
            m_canvasGroup.BlocksRaycasts = false;
        }
        return true;
    }

    private void Finish()
    {
        StopWriter();
        try
        {
            m_dialogLabel.Text = m_dialog;
        }
        catch (Exception e)
        {
            Log.Warning($"The dialog text could not be set: {e.Message}");
        }
    }

    protected void StopWriter()
    {
        if (m_writer is not null) StopRoutine(m_writer);
        m_writer = null;
        DropLetters();
    }

    private void DropLetters()
    {
        foreach (var word in m_animLine) word.Dispose();
        m_animLine.Clear();
    }
}
