using System.Numerics;
using Folio;

namespace Kestro.Story;

/// <summary>
/// The stage spots a characters handler gets when the scene gives it none: five spot objects under the handler
/// (outer-left, an unused one, middle, an unused one, outer-right) at its <see cref="CharactersHandler.figureFloorY"/>,
/// and the "left" and "right" points per aspect class from its <see cref="CharactersHandler.sideSpotsX"/>.
/// </summary>
public static class StageSpots
{
    public static void Build(CharactersHandler handler)
    {
        float floor = handler.figureFloorY;
        handler.m_positions.Clear();
        for (int i = 0; i < handler.outerSpotsX.Length; i++)
        {
            var spot = new SceneObject("CharacterSpot" + i);
            spot.SetParent(handler.Object);
            spot.Transform.Position = new Vector2(handler.outerSpotsX[i], floor);
            handler.m_positions.Add(spot.Transform);
        }
        handler.m_positionsXLV3s = handler.sideSpotsX.Select(x => new Vector3(-x, floor, 0)).ToList();
        handler.m_positionsXRV3s = handler.sideSpotsX.Select(x => new Vector3(x, floor, 0)).ToList();
    }
}
