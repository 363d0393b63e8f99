using System.Collections;
using Folio;
using Folio.Rendering;
using Folio.UI;
using Kestro.Story.Data;
using Kestro.Utility;

namespace Kestro.Story.UI;

/// <summary>
/// One option button of the choice window: free, priced (with the price) or already paid (with the paid mark),
/// and locked by affection (greyed, with the lock). It fades in when offered and out when the window closes.
/// </summary>
public sealed class UIChoice : SceneSingleton<UIChoice>
{
    private static readonly RunLocal<bool> s_forceChoiceTutor = new(() => false);
    private static readonly RunLocal<int> s_forceChoiceIndex = new(() => -1);
    private static readonly RunLocal<UIChoice?> s_forceChoiceInstance = new();

    public const float FadeTime = 0.1f, PickedFadeTime = 0.4f;

    public Button buyBtn = null!;
    public Image[] choiceBg = [];
    public SceneObject? normalBg;
    public SceneObject? gemBgOutlayer;
    public SceneObject? gemBg;
    public SceneObject? gemPaid;
    public SceneObject? affectionLock;
    public Label infoText = null!;
    public Label? gemCostText;
    public bool isSelected;
    public CanvasGroup canvasGroup = null!;
    public bool isPremiumChoice;

    /// <summary>The next priced button is to be lifted above the forced-choice tutorial.</summary>
    public static bool forceChoiceTutor
    {
        get => s_forceChoiceTutor.Value;
        set => s_forceChoiceTutor.Value = value;
    }

    /// <summary>The position among its siblings of the button the affection tutorial points at; -1 for none.</summary>
    public static int forceChoiceIndex
    {
        get => s_forceChoiceIndex.Value;
        set => s_forceChoiceIndex.Value = value;
    }

    public static UIChoice? forceChoiceInstance
    {
        get => s_forceChoiceInstance.Value;
        set => s_forceChoiceInstance.Value = value;
    }

    /// <summary>Whether the option's lock is open (or it has none).</summary>
    public bool isUnlocked { get; private set; } = true;

    /// <summary>Whether the button sits above the tutorial overlay.</summary>
    public bool isLifted => GetComponent<Canvas>() is { OverrideSorting: true };

    public static void ForceDisplay() => forceChoiceTutor = true;

    public static void ForceDisplayIndex(int _value) => forceChoiceIndex = _value;

    /// <summary>Lifts the button the affection tutorial pointed at.</summary>
    public static void ForceForward()
    {
        if (forceChoiceInstance is { IsDestroyed: false } choice) choice.Lift();
    }

    public void AssignChoiceStyle(bool isPremium, bool isPaid)
    {
        isPremiumChoice = isPremium;
        normalBg?.SetActive(!isPremium);
        gemBgOutlayer?.SetActive(isPremium);
        gemBg?.SetActive(isPremium);
        gemPaid?.SetActive(isPaid);
        if (Object.SiblingIndex == forceChoiceIndex)
        {
            forceChoiceIndex = -1;
            forceChoiceInstance = this;
        }
        infoText.FontStyle = FontStyle.Normal;
        infoText.Color = Color.White;
        if (isPremium && forceChoiceTutor)
        {
            forceChoiceTutor = false;
            Lift();
        }
    }

    /// <summary>Applies the affection lock of the line that made the option.</summary>
    public void AssignAffectionCost(Plot _plot)
    {
        var open = ChoiceLock.IsOpen(_plot);
        bool locked = open == false;
        isUnlocked = !locked;
        if (open is { } isOpen) buyBtn.Interactable = isOpen;
        var tint = locked ? new Color(0.5f, 0.5f, 0.5f, 1) : new Color(1, 1, 1, 1);
        foreach (var bg in choiceBg) bg.Color = tint;
        affectionLock?.SetActive(locked);
    }

    /// <summary>Draws the button on its own above the tutorial overlay, taking taps there.</summary>
    private void Lift()
    {
        var canvas = GetComponent<Canvas>() ?? AddComponent<Canvas>();
        canvas.OverrideSorting = true;
        canvas.SortingOrder = 10;
    }

    public void FadingEffect(bool isFadeIn) => StartRoutine(IEFadingEffect(isFadeIn));

    private IEnumerator IEFadingEffect(bool isFadeIn)
    {
        if (isFadeIn)
        {
            float elapsed = Time.deltaTime;
            while (elapsed < FadeTime)
            {
                canvasGroup.Alpha = elapsed / FadeTime;
                yield return null;
                elapsed += Time.deltaTime;
            }
            canvasGroup.Alpha = 1;
            yield break;
        }
        float fade = isSelected ? PickedFadeTime : FadeTime;
        float time = 0;
        while (time < fade)
        {
            canvasGroup.Alpha = 1 - time / fade;
            yield return null;
            time += Time.deltaTime;
        }
        canvasGroup.Alpha = 0;
        Destroy(Object, isSelected ? 0 : 0.4f);
    }

    /// <summary>Plays the reward chime for a priced option.</summary>
    public void ButtonSFX()
    {
        if (isPremiumChoice) AudioManager.instance?.Play("adorable");
    }

    public void OnClickedChoice() { }
}
