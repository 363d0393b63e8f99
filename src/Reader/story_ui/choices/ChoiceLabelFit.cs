using System.Numerics;
using Folio;
using Folio.UI;

namespace Kestro.Story.UI;

/// <summary>
/// Fits an option's label to its button: the label spans the button's inner width, less the room the lock (left)
/// or the price (right) takes when shown, wraps into even lines, and for a long label the button grows up to its
/// largest height before the text shrinks.
/// </summary>
public sealed class ChoiceLabelFit : Component
{
    public Label? label;
    public SceneObject? leftBadge;
    public SceneObject? rightBadge;
    public float padding = 56;
    public float leftRoom = 150;
    public float rightRoom = 210;
    public float verticalPadding = 22;
    public float baseHeight = 150;
    public float maxHeight = 210;
    public float fontSize = 40;
    public float minFontSize = 28;

    private (string Text, bool Left, bool Right)? _fitted;

    protected override void OnUpdate()
    {
        if (label is null || Transform is not RectTransform button) return;
        var now = (label.Text, leftBadge is { ActiveSelf: true }, rightBadge is { ActiveSelf: true });
        if (_fitted == now) return;
        _fitted = now;
        var rect = label.RectTransform;
        rect.Stretch();
        rect.OffsetMin = new Vector2(now.Item2 ? leftRoom : padding, verticalPadding);
        rect.OffsetMax = new Vector2(-(now.Item3 ? rightRoom : padding), -verticalPadding);
        label.BalanceLines = true;
        LabelFit.Fit(label, button, baseHeight, maxHeight, fontSize, minFontSize);
    }
}
