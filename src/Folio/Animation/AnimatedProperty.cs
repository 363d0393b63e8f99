namespace Folio.Animation;

/// <summary>What a clip's curve drives on its object.</summary>
public enum AnimatedProperty
{
    /// <summary>Local x (the anchored x of a UI object).</summary>
    PositionX,
    PositionY,
    ScaleX,
    ScaleY,

    /// <summary>Degrees, counter-clockwise.</summary>
    Rotation,

    /// <summary>The canvas group's alpha, else the graphic's or the sprite renderer's colour alpha.</summary>
    Alpha,

    /// <summary>
    /// Whether the object is active: shown from 0.5 up, hidden below. Meant for objects under the animator's
    /// own, since an animator that hides its own object stands still.
    /// </summary>
    Active,

    /// <summary>A camera's orthographic size (half the height it shows, in world units).</summary>
    CameraSize,
}
