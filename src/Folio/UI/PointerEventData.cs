using System.Numerics;

namespace Folio.UI;

/// <summary>What a pointer event tells its handler: where the pointer is and was pressed, in screen pixels (y up).</summary>
public sealed class PointerEventData
{
    public int PointerId { get; internal set; }

    public Vector2 Position { get; internal set; }

    public Vector2 Delta { get; internal set; }

    public Vector2 PressPosition { get; internal set; }

    /// <summary>The object the pointer is over now.</summary>
    public SceneObject? Hovered { get; internal set; }

    /// <summary>The object that took the press.</summary>
    public SceneObject? PointerPress { get; internal set; }

    public bool Dragging { get; internal set; }

    /// <summary>The wheel's turn this frame, in lines (positive is up, away from the reader).</summary>
    public float ScrollDelta { get; internal set; }

    /// <summary>The pointer's position in the world of the main camera.</summary>
    public Vector2 WorldPosition => Rendering.Camera2D.Main?.ScreenToWorldPoint(Position) ?? Position;
}
