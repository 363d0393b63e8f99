using System.Numerics;
using Folio.Input;

namespace Kestro.Story.UI;

/// <summary>A floating button's tap: a press and a release at the same pointer position.</summary>
public struct FloatingTap
{
    public const double MaxSquaredDistance = 1e-10;

    private Vector2 m_pressedAt;

    public void Press() => m_pressedAt = Input.PointerPosition;

    /// <summary>Whether the release ends a tap: the pointer has not moved since the press.</summary>
    public readonly bool Release()
    {
        var moved = Input.PointerPosition - m_pressedAt;
        return (double)moved.X * moved.X + (double)moved.Y * moved.Y < MaxSquaredDistance;
    }
}
