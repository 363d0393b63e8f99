using System.Globalization;
using Folio;
using Folio.UI;

namespace Kestro.Story.UI;

/// <summary>One line of the loading overlay: a task's label and its whole percent.</summary>
public sealed class UILoadingProgress : Component
{
    public Label? m_label;

    public int id { get; private set; }

    public string label { get; private set; } = "";

    public void Set(int id, string label)
    {
        this.id = id;
        this.label = label;
    }

    /// <summary>Shows "label: percent%".</summary>
    public void UpdateProgress(int percent)
    {
        if (m_label is not null) m_label.Text = string.Format(CultureInfo.InvariantCulture, "{0}: {1}%", label, percent);
    }
}
