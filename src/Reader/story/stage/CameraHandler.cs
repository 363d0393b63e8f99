using System.Globalization;
using System.Numerics;
using Folio;
using Folio.Animation;
using Folio.Hosting;
using Folio.Rendering;
using Folio.Timing;
using Folio.Tweening;
using Folio.UI;
using Kestro.Story.Data;

namespace Kestro.Story;

/// <summary>
/// Moves the story scene's camera for "@camera" lines: shakes, pans between the left, middle and right stage
/// positions, zooms towards a corner or an edge and back, and scene clips on the camera's animator. A dialog tap
/// cuts a shake short, completes a pan or cancels a zoom reset; a picture that goes away puts the camera back in
/// the middle. While it shakes or pans, the story windows' canvas stands in the world, so it moves with the stage.
/// </summary>
public sealed partial class CameraHandler : Component
{
    public Transform? m_camTrans;
    public Camera2D? m_cam;

    /// <summary>The stage positions: 0 left, 1 middle, 2 right.</summary>
    public Transform[] m_camPos = [];

    public Canvas? uiCanvas;
    /// <summary>The camera's animator: scene clips play on its triggers "Play" and "Stop".</summary>
    public Animator? m_camAnim;

    public Tween? m_shakeTweener;
    public Tween? m_panTweener;
    public Tween? m_zoomTweener;
    public Tween? m_zoomMoveTweener;
    public CancellationTokenSource? m_zoomAction;

    /// <summary>Kept for the scene's wiring; nothing reads it.</summary>
    public Background? m_prevBackground;

    private StoryHandler? m_story;

    protected override void OnCreate()
    {
        m_story = StoryHandler.Instance;
        m_story.onPlotExecute += OnPlotExecute;
        BackgroundHandler.Instance.onCmdFadedOut += OnCmdFadedOut;
        RequisiteHandler.Instance.onCmdFadedOut += OnCmdFadedOut;
        VfxHandler.Instance.onCmdFadedOut += OnCmdFadedOut;
    }

    protected override void OnDestroy()
    {
        if (m_story is not null) m_story.onPlotExecute -= OnPlotExecute;
    }

    private Vector2 Middle => m_camPos.Length > 1 ? m_camPos[1].Position : Vector2.Zero;

    private void OnPlotExecute(Plot plot)
    {
        if (!ScriptText.IsCommand(plot, "@camera")) return;
        Run(plot).Forget("the camera line");
    }

    private async Task Run(Plot plot)
    {
        var words = ScriptText.Words(plot.Line);
        bool builtIn = StoryHandler.Instance.bookId.Contains("Offline", StringComparison.Ordinal);
        string first = words.Length > 0 ? words[0] : "";
        bool shakes = first == "shakes";
        try
        {
            if (shakes) await InWorldSpace(() => ShakeCommand(words));
            else if (first == "pans") await InWorldSpace(() => PanCommand(words));
            else if (first == "zooms") await ZoomCommand(words);
        }
        catch (ZoomCancelledException e)
        {
            // The tap that cancelled the zoom reset has moved the story on already.
            Log.Error(e.Message);
            return;
        }
        catch (Exception e) when (e is IndexOutOfRangeException or FormatException or OverflowException)
        {
            Log.Error($"[Plot {plot.id}] @camera: \"{plot.Line}\" is not a camera line this handler reads: {e.Message}");
        }
        // In built-in books the characters handler moves the story on from a shake at once.
        if (shakes && builtIn) return;
        StoryHandler.Instance.NextPlot(1);
    }

    /// <summary>Runs a move with the story windows' canvas in the world, and puts it back on the screen after, whatever happens.</summary>
    private async Task InWorldSpace(Func<Task> move)
    {
        SetCanvasInWorld(true);
        try
        {
            await move();
        }
        finally
        {
            SetCanvasInWorld(false);
        }
    }

    /// <summary>
    /// Puts the canvas in the world where it shows now: centred on the camera, one canvas pixel as many world units
    /// as a screen pixel is; or back on the screen.
    /// </summary>
    private void SetCanvasInWorld(bool inWorld)
    {
        if (uiCanvas is null) return;
        if (!inWorld)
        {
            uiCanvas.RenderMode = RenderMode.ScreenSpaceOverlay;
            return;
        }
        uiCanvas.RenderMode = RenderMode.WorldSpace;
        if (uiCanvas.RectTransform is not { } rect || m_cam is null || m_camTrans is null) return;
        float height = Devices.Current.Graphics.Height;
        rect.Pivot = new Vector2(0.5f, 0.5f);
        rect.AnchoredPosition = m_camTrans.Position;
        rect.LocalScale = new Vector2(2 * m_cam.OrthographicSize / height);
        rect.LocalRotation = 0;
    }

    /// <summary>
    /// A dialog tap: cuts a shake short (camera to the middle), else completes a pan, else cancels a zoom reset. The
    /// story scene hangs it on the narrator and character boxes' <c>onClickDialog</c>.
    /// </summary>
    public void OnClickDialog()
    {
        if (m_shakeTweener is not null)
        {
            if (m_camTrans is not null) m_camTrans.Position = Middle;
            m_shakeTweener.Kill();
            m_shakeTweener = null;
        }
        else if (m_panTweener is not null)
        {
            m_panTweener.Complete();
            m_panTweener = null;
        }
        else if (m_zoomTweener is not null || m_zoomMoveTweener is not null)
        {
            m_zoomAction?.Cancel();
        }
    }

    /// <summary>A picture went away: the camera is at the middle position at once.</summary>
    public void OnCmdFadedOut()
    {
        if (m_camTrans is not null) m_camTrans.Position = Middle;
    }

    private static float Number(string word) => float.Parse(word, NumberStyles.Float, CultureInfo.InvariantCulture);
}
