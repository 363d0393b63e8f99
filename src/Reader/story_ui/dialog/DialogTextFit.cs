using Folio;
using Folio.UI;

namespace Kestro.Story.UI;

/// <summary>
/// Keeps a dialog box's line inside its panel: for a long line the panel grows upwards, up to its largest height,
/// and only then does the text shrink, down to its least size. Fitted once per line, for the whole line, so the
/// box keeps its size while the line types out.
/// </summary>
public sealed class DialogTextFit : Component
{
    /// <summary>The panel's holder, anchored by its bottom edge; its height changes.</summary>
    public RectTransform? box;
    public float baseHeight = 340;
    public float maxHeight = 430;
    public float fontSize = 48;
    public float minFontSize = 34;

    /// <summary>Sizes the box and the label for the whole of <paramref name="text"/>; the label's text is left as it was.</summary>
    public void Fit(Label label, string text)
    {
        if (box is null) return;
        LabelFit.Fit(label, box, baseHeight, maxHeight, fontSize, minFontSize, text);
    }
}
