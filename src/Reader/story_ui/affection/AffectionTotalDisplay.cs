using Folio;
using Folio.UI;

namespace Kestro.Story.UI;

/// <summary>
/// The story scene's panel of affection totals: one bar per love interest against a full bar of 215 points,
/// hidden until the reader toggles it, and brought up to date after each gain the bar shows.
/// </summary>
public sealed class AffectionTotalDisplay : Component
{
    private static readonly RunLocal<AffectionTotalDisplay?> s_instance = new();

    public SceneObject? totalAffectionPanel;
    public Slider? dravikSlider, tobekSlider, caspenSlider;
    public bool panelShowing;

    public static AffectionTotalDisplay? instance
    {
        get => s_instance.Value;
        private set => s_instance.Value = value;
    }

    protected override void OnCreate()
    {
        instance = this;
        totalAffectionPanel?.SetActive(false);
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    /// <summary>Sets the three bars from the totals over every chapter.</summary>
    public void RefreshAffectionDisplay()
    {
        AffectionLevel.SetBar(dravikSlider, "dravik");
        AffectionLevel.SetBar(tobekSlider, "tobek");
        AffectionLevel.SetBar(caspenSlider, "caspen");
    }

    /// <summary>Shows the panel with fresh totals, or hides it.</summary>
    public void ButtonTogglePanel()
    {
        panelShowing = !panelShowing;
        if (panelShowing) RefreshAffectionDisplay();
        totalAffectionPanel?.SetActive(panelShowing);
    }
}
