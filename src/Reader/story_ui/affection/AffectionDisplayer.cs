using System.Globalization;
using Folio;
using Folio.UI;
using Kestro.Utility;

namespace Kestro.Story.UI;

/// <summary>
/// The home screen's affection tab: a bar and a relationship level word for each love interest, read fresh each
/// time the tab is shown. One instance lives across scenes; a later copy removes itself.
/// </summary>
public sealed class AffectionDisplayer : KeptInstance<AffectionDisplayer>
{
    public SceneObject? affectionDisplayPanel;
    public Slider? dravikSlider, tobekSlider, caspenSlider;
    public Label? dravikRelationshipText, tobekRelationshipText, caspenRelationshipText;

    /// <summary>Each love interest's points as "n / 215"; shown beside the bar.</summary>
    public Label? dravikPointsText, tobekPointsText, caspenPointsText;

    protected override void OnCreate() => BecomeInstance();

    /// <summary>Shows the tab with fresh totals, or hides it.</summary>
    public void EnableAffectionDisplayPanel(bool stat)
    {
        affectionDisplayPanel?.SetActive(stat);
        if (stat) UpdateAffectionDisplay();
    }

    /// <summary>Reads the three totals into the bars and the level words.</summary>
    public void UpdateAffectionDisplay()
    {
        Refresh(dravikSlider, dravikRelationshipText, dravikPointsText, "dravik");
        Refresh(tobekSlider, tobekRelationshipText, tobekPointsText, "tobek");
        Refresh(caspenSlider, caspenRelationshipText, caspenPointsText, "caspen");
    }

    private static void Refresh(Slider? bar, Label? level, Label? points, string name)
    {
        int total = AffectionLevel.SetBar(bar, name);
        if (level is not null) level.Text = AffectionLevel.Word(AffectionLevel.Ratio(total));
        if (points is not null) points.Text = total.ToString(CultureInfo.InvariantCulture) + " / 215";
    }
}
