namespace Folio.UI;

/// <summary>
/// Fits a label's text into the box around it: the box grows first, up to a limit, and only then does the text
/// shrink, down to a least size. The box must have a fixed height (its vertical anchors together), and the label
/// must take its height from the box.
/// </summary>
public static class LabelFit
{
    /// <summary>
    /// Sizes <paramref name="box"/> and <paramref name="label"/> for <paramref name="text"/> (the label's own text when
    /// null; the label's text is left as it was); gives the font size chosen.
    /// </summary>
    public static float Fit(Label label, RectTransform box, float baseHeight, float maxHeight, float fontSize, float minFontSize, string? text = null)
    {
        string shown = label.Text;
        if (text is not null) label.Text = text;
        label.BestFit = false;
        label.FontSize = fontSize;
        SetHeight(box, baseHeight);
        float room = label.RectTransform.Rect.Height;
        float over = label.PreferredHeight - room;
        if (over > 0.5f)
        {
            SetHeight(box, Math.Min(maxHeight, baseHeight + over));
            room = label.RectTransform.Rect.Height;
        }
        if (label.PreferredHeight > room + 0.5f)
        {
            // The largest whole size at which the lines fit.
            int lo = (int)MathF.Ceiling(minFontSize), hi = (int)fontSize, best = lo;
            while (lo <= hi)
            {
                int mid = (lo + hi) / 2;
                label.FontSize = mid;
                if (label.PreferredHeight <= room + 0.5f) { best = mid; lo = mid + 1; }
                else hi = mid - 1;
            }
            label.FontSize = best;
        }
        float chosen = label.FontSize;
        if (text is not null) label.Text = shown;
        return chosen;
    }

    private static void SetHeight(RectTransform box, float height) => box.SizeDelta = box.SizeDelta with { Y = height };
}
