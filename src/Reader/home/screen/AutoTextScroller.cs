using System.Numerics;
using Folio;
using Folio.UI;

namespace Kestro.Story.UI;

/// <summary>A marquee: the text rect runs from half its width right of its place to its full width left in 5 s, and again.</summary>
public sealed class AutoTextScroller : Component
{
    public RectTransform? userIDRect;
    public float AutoScrollDuration = 5f;
    public Vector3 lerpStartPoint, lerpEndPoint;
    public float timer;

    protected override void OnStart()
    {
        float w = userIDRect?.Size.X ?? 0;
        lerpStartPoint = new Vector3(w * 0.5f, 0, 0);
        lerpEndPoint = new Vector3(-w, 0, 0);
    }

    protected override void OnUpdate()
    {
        if (userIDRect is null) return;
        // The marquee never stops moving.
        Game.Current?.KeepAwake();
        if (timer < AutoScrollDuration)
        {
            var at = lerpStartPoint + (lerpEndPoint - lerpStartPoint) * Math.Min(1, Math.Max(0, timer / AutoScrollDuration));
            userIDRect.AnchoredPosition = new Vector2(at.X, at.Y);
            timer += Time.deltaTime;
        }
        else
        {
            timer = 0;
            userIDRect.AnchoredPosition = new Vector2(userIDRect.Size.X * 0.5f, 0);
        }
    }
}
