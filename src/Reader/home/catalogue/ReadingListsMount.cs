using Folio;

namespace Kestro.Story.UI;

/// <summary>
/// Shows the run's reading lists, which the kept <see cref="PlayerPrefsRecord"/> holds, on the home scene's
/// bookmark page: while this component is active the lists sit under its object; otherwise (and before the home
/// scene goes) they are parked back with the record, so they outlive the scene.
/// </summary>
public sealed class ReadingListsMount : Component
{
    /// <summary>The lists' root, kept across scenes with the record.</summary>
    public SceneObject? lists;

    /// <summary>Where the lists wait while no bookmark page shows them.</summary>
    public SceneObject? parking;

    protected override void OnEnable()
    {
        if (SceneObject.Alive(lists)) lists!.SetParent(Object);
    }

    protected override void OnDisable()
    {
        if (SceneObject.Alive(lists) && SceneObject.Alive(parking) && lists!.Parent == Object) lists.SetParent(parking);
    }
}
