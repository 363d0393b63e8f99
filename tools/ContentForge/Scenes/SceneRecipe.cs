namespace ContentForge.Scenes;

/// <summary>What one background shows: the kind of place, the time of day and a seed for its details.</summary>
public sealed record SceneRecipe(string Name, SceneKind Kind, TimeOfDay Time)
{
    public bool Indoors => Kind is SceneKind.Bedroom or SceneKind.Library or SceneKind.CastleHall or SceneKind.Ballroom or SceneKind.Cafe
        or SceneKind.Kitchen or SceneKind.Pub or SceneKind.Office or SceneKind.Stairwell or SceneKind.LampRoom or SceneKind.CarInterior or SceneKind.SpaceDeck;
}
