using System.Collections;
using System.Globalization;
using System.Numerics;
using Folio;
using Folio.Timing;
using Folio.UI;
using Kestro.Utility;

namespace Kestro.Story.UI;

/// <summary>
/// A loading overlay with one progress line per running task and an overall bar. Hidden until the first
/// <see cref="Show"/>, it stays while lines are open and hides <see cref="m_delayHide"/> seconds after the last one
/// finished; a new line meanwhile cancels the hide. Kept across scenes; a later copy removes itself. The scene
/// loader's loading screen is the one the app's loading jobs show; nothing in the app opens this overlay yet.
/// </summary>
public sealed class UILoadingScreen : KeptInstance<UILoadingScreen>
{
    /// <summary>The bar's full width.</summary>
    public const float FullWidth = 712;

    public readonly Dictionary<int, UILoadingProgress> m_progresses = [];
    public CanvasGroup? m_canvasGroup;
    /// <summary>The progress-line template: makes one line under the given parent.</summary>
    public Func<SceneObject, UILoadingProgress>? m_template;
    public SceneObject? m_list;
    public float m_delayHide = 3;
    public int m_uid;

    /// <summary>The overall bar, whose width runs from 0 to <see cref="FullWidth"/>.</summary>
    public RectTransform? ProgressImage;

    /// <summary>The percentage label.</summary>
    public Label? TipText;

    public int maxItemCount, nowItemCount;
    public float m_nowPercentage;

    private Routine? m_delayedHide, m_textLoop, m_widen;

    /// <summary>Whether the overlay is up.</summary>
    public bool isShown => m_canvasGroup is { Alpha: > 0 };

    private float BarWidth
    {
        get => ProgressImage?.SizeDelta.X ?? 0;
        set
        {
            if (ProgressImage is not null) ProgressImage.SizeDelta = new Vector2(value, ProgressImage.SizeDelta.Y);
        }
    }

    protected override void OnCreate() => BecomeInstance(wholeObject: false);

    /// <summary>Opens a progress line under <paramref name="label"/> and shows the overlay; gives the line's id.</summary>
    public int Show(string label)
    {
        SetShown(true);
        CancelDelayedHide();
        var line = NewLine();
        int id = m_uid++;
        line.Set(id, label);
        line.UpdateProgress(0);
        m_progresses[id] = line;
        maxItemCount++;
        return id;
    }

    /// <summary>Moves line <paramref name="id"/> to <paramref name="fraction"/>; at 1 or more the line is done.</summary>
    public void UpdateProgress(int id, float fraction)
    {
        if (!m_progresses.TryGetValue(id, out var line))
        {
            Log.Error("UILoadingScreen: no progress line " + id.ToString(CultureInfo.InvariantCulture) + " is open.");
            return;
        }
        int percent = (int)Math.Round(fraction * 99, MidpointRounding.ToEven);
        if (Alive(line)) line.UpdateProgress(percent);
        if (fraction < 1)
        {
            UpdateShownPercentage(percent);
            return;
        }
        if (Alive(line)) Destroy(line.Object);
        m_progresses.Remove(id);
        nowItemCount++;
        if (m_progresses.Count == 0 && maxItemCount > 1 && maxItemCount == nowItemCount)
        {
            Log.Error("m_progresses.Count : " + m_progresses.Count.ToString(CultureInfo.InvariantCulture));
            Log.Error("nowItemCount : " + nowItemCount.ToString(CultureInfo.InvariantCulture));
            Log.Error("maxItemCount : " + maxItemCount.ToString(CultureInfo.InvariantCulture));
            Log.Error("-------------EndTotalTimeLoading----------------");
            FinishLoading();
        }
    }

    /// <summary>Ends line <paramref name="id"/> of a built-in book at once: the bar fills and the overlay hides.</summary>
    public void OfflineUpdateProgress(int id, float fraction)
    {
        if (!m_progresses.TryGetValue(id, out var line))
        {
            Log.Error("UILoadingScreen: no progress line " + id.ToString(CultureInfo.InvariantCulture) + " is open.");
            return;
        }
        // The line stays listed until the hide.
        if (Alive(line)) Destroy(line.Object);
        FinishLoading();
    }

    /// <summary>"Loading..." with the first two characters of the value written with two decimals, a point as a blank.</summary>
    public static string LoadingText(float percentage)
    {
        string written = percentage.ToString("F2", CultureInfo.InvariantCulture);
        return "Loading..." + written[..Math.Min(2, written.Length)].Replace('.', ' ') + "%";
    }

    private void UpdateShownPercentage(int target)
    {
        if (maxItemCount < 3)
        {
            m_nowPercentage = 0;
        }
        else
        {
            m_nowPercentage = Math.Min(target, m_nowPercentage + 1.5f * Time.deltaTime);
            if (m_nowPercentage <= 99) BarWidth = 30 + 6.82f * m_nowPercentage;
        }
        if (TipText is not null) TipText.Text = LoadingText(m_nowPercentage);
    }

    private void FinishLoading()
    {
        if (m_textLoop is null) m_textLoop = StartRoutine(TextLoop());
        if (m_widen is not null) StopRoutine(m_widen);
        m_widen = StartRoutine(Widen(m_delayHide));
        CancelDelayedHide();
        m_delayedHide = StartRoutine(DelayHide());
    }

    private IEnumerator TextLoop()
    {
        while (true)
        {
            if (TipText is not null) TipText.Text = LoadingText(BarWidth / FullWidth * 99);
            InternetManager.instance?.CheckInternetConnection(false);
            yield return Wait.Seconds(0.5f);
        }
    }

    private IEnumerator Widen(float seconds)
    {
        float from = BarWidth, elapsed = 0;
        while (elapsed < seconds)
        {
            yield return null;
            elapsed += Time.deltaTime;
            BarWidth = from + (FullWidth - from) * Math.Min(1, elapsed / seconds);
        }
        BarWidth = FullWidth;
        m_widen = null;
    }

    private IEnumerator DelayHide()
    {
        Log.Error("--------------------DelayHide !!! ----------------------------");
        yield return Wait.Seconds(m_delayHide);
        SetShown(false);
        if (m_textLoop is not null) StopRoutine(m_textLoop);
        m_textLoop = null;
        if (m_widen is not null) StopRoutine(m_widen);
        m_widen = null;
        BarWidth = 0;
        maxItemCount = nowItemCount = 0;
        m_nowPercentage = 0;
        foreach (var line in m_progresses.Values)
            if (Alive(line)) Destroy(line.Object);
        m_progresses.Clear();
        m_delayedHide = null;
    }

    private void CancelDelayedHide()
    {
        if (m_delayedHide is null) return;
        StopRoutine(m_delayedHide);
        m_delayedHide = null;
    }

    private void SetShown(bool shown)
    {
        if (m_canvasGroup is null) return;
        m_canvasGroup.Alpha = shown ? 1 : 0;
        m_canvasGroup.Interactable = shown;
        m_canvasGroup.BlocksRaycasts = shown;
    }

    private UILoadingProgress NewLine()
    {
        var parent = m_list ?? Object;
        return m_template is null ? new SceneObject("Progress", parent).AddComponent<UILoadingProgress>() : m_template(parent);
    }
}
