using System.Collections;
using System.Numerics;
using Folio;
using Folio.Rendering;
using Folio.UI;

namespace Kestro.Story.UI;

/// <summary>
/// The paged banner carousel: a drag left or right moves one page on and the list snaps there in 0.25 s, with one
/// dot per page marking the page shown. Drags and page buttons wait while a snap runs; scrolling is off for it.
/// </summary>
public sealed class ScrollingBanner : Component
{
    public const float SnapSeconds = 0.25f;

    /// <summary>Go back to page 0 (index and dots only) each time the banner becomes active.</summary>
    public bool isResetOnEnable;

    public int bannerElementCount = 5;

    /// <summary>Page width in the list's anchored units.</summary>
    public float elementSize = 1038;

    public ScrollRectEx? scrollRectEx;
    public RectTransform? listTransform;

    /// <summary>Receives the begin-drag and end-drag events of the list.</summary>
    public EventTrigger? scrollbarTrigger;

    public Image[] dotIndicator = [];
    public Color colorOn = Color.White;
    public Color colorOff = Color.Gray;

    /// <summary>The scroll view's switches as the scene set them.</summary>
    public bool originalHori, originalVert;

    public int targetIndex;
    public Vector2 snapStartPos;
    public float startPos, endPos;
    public bool isSnapping;

    protected override void OnCreate()
    {
        if (scrollRectEx is not null)
        {
            originalHori = scrollRectEx.Horizontal;
            originalVert = scrollRectEx.Vertical;
        }
        ChangeDotIndicator(targetIndex);
        if (scrollbarTrigger is null) return;
        scrollbarTrigger.Add(EventTriggerType.BeginDrag, _ => OnBeginDrag());
        scrollbarTrigger.Add(EventTriggerType.EndDrag, _ => OnEndDrag());
    }

    protected override void OnEnable()
    {
        if (!isResetOnEnable) return;
        targetIndex = 0;
        ChangeDotIndicator(0);
    }

    private void OnBeginDrag()
    {
        if (listTransform is not null) startPos = listTransform.LocalPosition.X;
    }

    private void OnEndDrag()
    {
        if (isSnapping || listTransform is null) return;
        endPos = listTransform.LocalPosition.X;
        if (endPos == startPos) return;
        if (endPos > startPos)
        {
            if (targetIndex > 0) targetIndex--;
        }
        else if (targetIndex < bannerElementCount - 1)
        {
            targetIndex++;
        }
        StartRoutine(AutoSnapping());
        ChangeDotIndicator(targetIndex);
    }

    /// <summary>Snaps to page <paramref name="index"/>; for page buttons.</summary>
    public void ButtonIndicator(int index)
    {
        if (index < 0 || index > bannerElementCount - 1)
        {
            Log.Info("Scrolling Banner: no such page");
            return;
        }
        if (isSnapping) return;
        targetIndex = index;
        StartRoutine(AutoSnapping());
        ChangeDotIndicator(targetIndex);
    }

    /// <summary>Sets the number of pages.</summary>
    public void ChangeBannerElement(int index) => bannerElementCount = index;

    /// <summary>Colours dot <paramref name="index"/> on and every other dot off; an index past the dots does nothing.</summary>
    public void ChangeDotIndicator(int index)
    {
        if (index < 0 || index >= dotIndicator.Length) return;
        foreach (var dot in dotIndicator) dot.Color = colorOff;
        dotIndicator[index].Color = colorOn;
    }

    public void EnableScrolling(bool stat)
    {
        if (scrollRectEx is null) return;
        scrollRectEx.Horizontal = originalHori && stat;
        scrollRectEx.Vertical = originalVert && stat;
    }

    /// <summary>Moves the list to <see cref="targetIndex"/>'s page over 0.25 s, landing on it exactly.</summary>
    public IEnumerator AutoSnapping()
    {
        if (listTransform is null) yield break;
        snapStartPos = listTransform.AnchoredPosition;
        // A let-go drag would glide on under the snap.
        scrollRectEx?.StopMovement();
        EnableScrolling(false);
        isSnapping = true;
        var end = new Vector2(elementSize * -targetIndex, listTransform.AnchoredPosition.Y);
        float elapsed = 0;
        while (elapsed < SnapSeconds)
        {
            float t = Math.Min(1, Math.Max(0, elapsed * 4));
            listTransform.AnchoredPosition = snapStartPos + (end - snapStartPos) * t;
            elapsed += Time.deltaTime;
            yield return null;
        }
        listTransform.AnchoredPosition = end;
        scrollRectEx?.StopMovement();
        isSnapping = false;
        EnableScrolling(true);
    }
}
