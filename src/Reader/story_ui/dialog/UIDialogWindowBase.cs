using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Folio;
using Folio.Rendering;
using Folio.Storage;
using Folio.Timing;
using Folio.Tweening;
using Folio.UI;
using Kestro.Story.Data;
using Kestro.Utility;

namespace Kestro.Story.UI;

/// <summary>
/// What the narrator, character and plain boxes share: a box that types a spoken line letter by letter and, on the
/// reader's tap once the line is fully shown, hides (or stays, for a question before a choice) and advances the
/// story by one line. It also keeps the "@dialog box" shake that the next shown line starts.
/// </summary>
public abstract partial class UIDialogWindowBase<T> : SceneSingleton<T>, IDialogWindow where T : UIDialogWindowBase<T>, new()
{
    private const string DialogBox = "@dialog box";

    /// <summary>Raised on every accepted tap, before the story advances.</summary>
    public Action? onClickDialog;

    /// <summary>The rich-text label that shows the line.</summary>
    public Label m_dialogLabel = null!;

    /// <summary>Fits each line to the box before it shows; none leaves the box as built.</summary>
    public DialogTextFit? m_textFit;

    /// <summary>The box's rectangle: what shakes.</summary>
    public RectTransform m_dialogWindowTransform = null!;

    protected CanvasGroup m_canvasGroup = null!;

    /// <summary>The box position a "sets" line names; nothing places the box by it.</summary>
    public Position position = Position.BOTTOM;

    /// <summary>The full text of the line being shown, its markers removed.</summary>
    protected string m_dialog = "";

    protected Tween? m_shakeTweener;

    /// <summary>A shake set by a "shakes" line, started one frame after the next line this box shows.</summary>
    protected Action? m_shakeAction;

    /// <summary>False while the shown line is a question that stays on screen after the tap.</summary>
    protected bool m_shouldHide = true;

    public Sprite? bg_playerTag;
    public Sprite? bg_npcTag;
    public Image? bg_nowTag;

    protected StoryHandler m_story = null!;

    protected override void OnCreate()
    {
        m_story = StoryHandler.Instance;
        m_story.onPlotExecute += OnPlotExecute;
        m_canvasGroup = GetComponent<CanvasGroup>() ?? AddComponent<CanvasGroup>();
        SetPosition(position, true);
        Hide();
    }

    protected override void OnDestroy()
    {
        m_story.onPlotExecute -= OnPlotExecute;
        StopWriter();
        base.OnDestroy();
    }

    /// <summary>Shows a spoken line.</summary>
    public virtual void OnDialogExecute(Plot plot) => ShowDialog(plot.Clone()).Forget("showing a dialog line");

    /// <summary>Whether the book is a built-in one, whose "shakes" lines the characters handler advances.</summary>
    protected bool IsBuiltInBook => m_story.bookId.Contains("Offline", StringComparison.Ordinal);

    /// <summary>The name the reader gave the heroine in this book; empty when none.</summary>
    protected string PlayerName => Prefs.GetString(m_story.bookId + "/PlayerName", "");

    protected static DialogHandler.DialogType DialogMode => DialogHandler.Instance.dialogType;

    /// <summary>
    /// A "@dialog box" line: runs its command (not in chat mode) and advances, except a "shakes" line of a
    /// built-in book, which the characters handler advances.
    /// </summary>
    protected virtual void OnPlotExecute(Plot plot)
    {
        if (ScriptText.EqualsIgnoreCase(plot.Type, "dialog") || !ScriptText.EqualsIgnoreCase(plot.Actor, DialogBox)) return;
        var words = ScriptText.Words(plot.Line ?? "");
        if (DialogMode != DialogHandler.DialogType.MESSENGER) ExecuteCommand(words[0], words);
        if (IsBuiltInBook && words[0] == "shakes") return;
        m_story.NextPlot(1);
    }

    /// <summary>"shakes" keeps a shake for the next shown line; "sets" stores the named position.</summary>
    protected virtual void ExecuteCommand(string command, string[] commandLine)
    {
        if (command == "shakes") KeepShake(commandLine);
        else if (command == "sets" && commandLine.Length >= 3)
        {
            switch (commandLine[2])
            {
                case "top": SetPosition(Position.TOP, true); break;
                case "middle": SetPosition(Position.MIDDLE, true); break;
                case "bottom": SetPosition(Position.BOTTOM, true); break;
            }
        }
    }

    private void KeepShake(string[] words)
    {
        string intensity = "normally";
        string? seconds = null;
        switch (words.Length)
        {
            case 1: break;
            case 2: intensity = words[1]; break;
            case 4: seconds = words[2]; break;
            case 5: intensity = words[1]; seconds = words[3]; break;
            default: return;
        }
        float duration = 0.5f;
        if (seconds is not null && !float.TryParse(seconds, NumberStyles.Float, CultureInfo.InvariantCulture, out duration))
        {
            Log.Error($"[Plot {m_story.plotIndex}] {DialogBox}: {string.Join(' ', words)}: \"{seconds}\" is not a number of seconds; no shake.");
            return;
        }
        m_shakeAction = () => Shake(intensity, duration);
    }

    /// <summary>Shakes the box about its place, fading out over <paramref name="seconds"/>.</summary>
    protected void Shake(string intensity, float seconds)
    {
        float strength = intensity switch
        {
            "slightly" => 10,
            "strongly" => 100,
            _ => 50,
        };
        m_shakeTweener?.Kill();
        m_shakeTweener = m_dialogWindowTransform.DOShakePosition(seconds, new Vector2(strength), 10, 90, true);
    }

    /// <summary>A test hook: shakes "normally" for half a second.</summary>
    public void TestShake() => Shake("normally", 0.5f);

    protected void SetPosition(Position value, bool save)
    {
        if (save) position = value;
    }

    /// <summary>Hides the box: no typing, transparent, untouchable, back in its place.</summary>
    public void Hide()
    {
        Log.Info(string.Format(CultureInfo.InvariantCulture, "Dialog hid at plot {0}: {1}", m_story.plotIndex, new StackTrace(1, false)));
        StopWriter();
        m_canvasGroup.Alpha = 0;
        m_canvasGroup.Interactable = false;
        m_canvasGroup.BlocksRaycasts = false;
        m_shakeTweener?.Kill();
        m_shakeTweener = null;
        m_dialogWindowTransform.AnchoredPosition = Vector2.Zero;
    }

    /// <summary>Whether the box is on screen.</summary>
    public bool IsShown => m_canvasGroup.Alpha > 0;

    /// <summary>The text the box shows, without its tags.</summary>
    public string ShownText => m_dialogLabel.PlainText;
}
