using Folio;

namespace Kestro.Story.UI;

/// <summary>
/// Hides the home tabs' kept panels (the affection and endings tabs live across scenes) when the home screen goes,
/// so no tab stays up over the next scene.
/// </summary>
public sealed class KeptTabPanels : Component
{
    public SceneObject?[] panels = [];

    protected override void OnDisable()
    {
        foreach (var panel in panels)
            if (panel is { IsDestroyed: false }) panel.SetActive(false);
    }
}
