namespace ContentForge.Scenes;

/// <summary>The kinds of place a background can show.</summary>
public enum SceneKind
{
    Bedroom, Library, CastleHall, Ballroom, Cafe, Kitchen, Pub, Office, Stairwell, LampRoom, CarInterior, SpaceDeck,
    Street, Market, Village, Forest, Road, Bridge, River, Garden, Orchard, Balcony, Harbour, Beach, Lighthouse, Castle,
}
