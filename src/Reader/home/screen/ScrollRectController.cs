using Folio;
using Folio.UI;

namespace Kestro.Story.UI;

/// <summary>
/// A gate on a scroll view: it scrolls only once the reader has held it for 0.35 s (short presses add up) and
/// stops again 2 s after the pointer has left it, so a quick swipe across a long text does not move it.
/// </summary>
public sealed class ScrollRectController : Component, IPointerDownHandler, IPointerExitHandler, IPointerUpHandler
{
    public const float DisableAfter = 2f;

    public ScrollView? scrollRect;
    public bool isPointerExit = true;
    public bool isPutDown;
    public float putDownTime = 0.35f;
    public float curDownTime;
    public float curDisableTime;

    public void OnPointerDown(PointerEventData eventData)
    {
        isPointerExit = false;
        isPutDown = true;
    }

    public void OnPointerExit(PointerEventData eventData) => isPointerExit = true;

    public void OnPointerUp(PointerEventData eventData) => isPutDown = false;

    protected override void OnUpdate()
    {
        if (isPutDown)
        {
            curDisableTime = 0;
            curDownTime += Time.deltaTime;
            Game.Current?.KeepAwake();
            if (curDownTime >= putDownTime)
            {
                curDownTime = 0;
                if (scrollRect is not null) scrollRect.Enabled = true;
            }
        }
        else if (isPointerExit && scrollRect is { Enabled: true })
        {
            curDisableTime += Time.deltaTime;
            Game.Current?.KeepAwake();
            if (curDisableTime >= DisableAfter)
            {
                curDisableTime = 0;
                scrollRect.Enabled = false;
            }
        }
    }
}
