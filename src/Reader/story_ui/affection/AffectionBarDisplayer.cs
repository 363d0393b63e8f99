using System.Collections;
using System.Numerics;
using Folio;
using Folio.Rendering;
using Folio.Storage;
using Folio.Timing;
using Folio.UI;

namespace Kestro.Story.UI;

/// <summary>
/// The bar that shows a gain of affection over the story: it slides in with the character's picture, fills from
/// the old total to the new one against a full bar of 215 points, and slides out again. A held gain, until its
/// tutorial has been closed once, keeps the bar in view with a two-page explanation whose close button wakes
/// up 2 s after the fill.
/// </summary>
public sealed class AffectionBarDisplayer : Component
{
    /// <summary>Points of a full bar.</summary>
    public const float FullBar = 215f;

    /// <summary>The panel's x out of view and in view.</summary>
    public const float OutX = 15f, InX = -75f;

    public const float SlideTime = 0.5f, FillDelay = 1f, FillTime = 0.5f, StayTime = 1.5f, CloseDelay = 2f;

    /// <summary>Set once the held bar's tutorial has been closed: later held gains behave like ordinary ones.</summary>
    public const string SeenKey = "ForceTutorialSeenAffectionBar";

    private static readonly RunLocal<AffectionBarDisplayer?> s_instance = new();

    public Slider? affectionSlider;

    /// <summary>The bar's panel, moved by its anchored x.</summary>
    public RectTransform? container;

    public Image? chibiIcon;
    public Sprite? chibiDravik, chibiTobek, chibiCaspen;

    /// <summary>The tutorial page shown while the bar is held, its close button, its two pages and the button to page 2.</summary>
    public SceneObject? closeForceAffectionPage;
    public Button? closeForceAffectionButton;
    public SceneObject? forceTipsP1, forceTipsP2;
    public Button? enterPage2Button;

    public static AffectionBarDisplayer? instance
    {
        get => s_instance.Value;
        private set => s_instance.Value = value;
    }

    protected override void OnCreate()
    {
        instance = this;
        if (closeForceAffectionButton is not null) closeForceAffectionButton.Interactable = false;
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    /// <summary>Shows a gain from <paramref name="from"/> to <paramref name="to"/> points with the named character.</summary>
    public void ShowAffectionBarDisplay(string characterName, float from, float to, bool forceHold)
    {
        var picture = characterName.ToLowerInvariant() switch
        {
            "dravik" => chibiDravik,
            "tobek" => chibiTobek,
            "caspen" => chibiCaspen,
            _ => null,
        };
        if (picture is not null && chibiIcon is not null) chibiIcon.Sprite = picture;
        StartRoutine(BarRoutine(from, to, forceHold));
    }

    private IEnumerator BarRoutine(float from, float to, bool forceHold)
    {
        bool hold = forceHold && !Prefs.HasKey(SeenKey);
        if (hold)
        {
            closeForceAffectionPage?.SetActive(true);
            forceTipsP1?.SetActive(true);
            enterPage2Button?.Object.SetActive(true);
            forceTipsP2?.SetActive(false);
        }
        SetBar(from / FullBar);

        for (float elapsed = 0; elapsed <= SlideTime; elapsed += Time.deltaTime)
        {
            SetX(OutX - (OutX - InX) * MathF.Min(1, 2 * elapsed));
            yield return null;
        }
        SetX(InX);

        yield return Wait.Seconds(FillDelay);

        float start = from / FullBar, end = to / FullBar;
        for (float elapsed = 0; elapsed <= FillTime; elapsed += Time.deltaTime)
        {
            SetBar(start + (end - start) * MathF.Min(1, 2 * elapsed));
            yield return null;
        }

        AffectionTotalDisplay.instance?.RefreshAffectionDisplay();

        if (!hold)
        {
            yield return Wait.Seconds(StayTime);
            yield return SlideOut();
        }
        else
        {
            yield return Wait.Seconds(CloseDelay);
            if (closeForceAffectionButton is not null) closeForceAffectionButton.Interactable = true;
        }
    }

    private IEnumerator SlideOut()
    {
        for (float elapsed = 0; elapsed <= SlideTime; elapsed += Time.deltaTime)
        {
            SetX(InX + (OutX - InX) * MathF.Min(1, 2 * elapsed));
            yield return null;
        }
        SetX(OutX);
    }

    /// <summary>Closes the held bar's tutorial for good and slides the bar out.</summary>
    public void ButtonCloseForceAffectionBarHold()
    {
        if (closeForceAffectionButton is not null) closeForceAffectionButton.Interactable = false;
        Prefs.SetInt(SeenKey, 1);
        closeForceAffectionPage?.SetActive(false);
        StartRoutine(SlideOut());
    }

    public void ButtonEnterPage2()
    {
        forceTipsP1?.SetActive(false);
        forceTipsP2?.SetActive(true);
        enterPage2Button?.Object.SetActive(false);
    }

    private void SetBar(float value)
    {
        if (affectionSlider is not null) affectionSlider.Value = value;
    }

    private void SetX(float x)
    {
        if (container is not null) container.AnchoredPosition = new Vector2(x, 0);
    }
}
