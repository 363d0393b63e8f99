using System.Numerics;
using Folio;
using Folio.UI;

namespace Kestro.Story.UI;

/// <summary>
/// A sideways bar of buttons that, whenever it is not being dragged, eases the button nearest its centre marker
/// into the middle (on a tie, the later button).
/// </summary>
public sealed class UIShopBar : Component
{
    public const float Ease = 10f;

    public RectTransform? panel;
    public RectTransform[] bttn = [];
    public RectTransform? center;
    public float[] distance = [];
    public bool dragging;
    public int bttnDistance;
    public int minButtonNum;

    protected override void OnStart()
    {
        distance = new float[bttn.Length];
        if (bttn.Length >= 2) bttnDistance = (int)MathF.Abs(bttn[1].AnchoredPosition.X - bttn[0].AnchoredPosition.X);
    }

    protected override void OnUpdate()
    {
        if (center is null || panel is null || bttn.Length == 0) return;
        if (distance.Length != bttn.Length) distance = new float[bttn.Length];
        float centre = center.Position.X;
        for (int i = 0; i < bttn.Length; i++) distance[i] = MathF.Abs(centre - bttn[i].Position.X);
        float min = distance.Min();
        for (int i = 0; i < bttn.Length; i++)
            if (distance[i] == min) minButtonNum = i;
        if (!dragging) LerpToButton(-bttnDistance * minButtonNum);
    }

    public void StartDrag() => dragging = true;

    public void EndDrag() => dragging = false;

    private void LerpToButton(float target)
    {
        var position = panel!.AnchoredPosition;
        float x = position.X + (target - position.X) * Math.Min(1, Math.Max(0, Time.deltaTime * Ease));
        panel.AnchoredPosition = new Vector2(x, position.Y);
        // Still gliding to the button: more frames until it is there to a hundredth of a pixel.
        if (MathF.Abs(target - x) > 0.01f) Game.Current?.KeepAwake();
    }
}
