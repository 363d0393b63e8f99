using System.Numerics;

namespace Folio.Raylib;

/// <summary>
/// Puts back the clicks that a per-frame button state loses: the raw events count every finished press and
/// release on the window, the frame state counts the presses it showed, and a frame that shows nothing while
/// finished clicks are still unshown shows one of them as a press and release in the same frame (and the frame after it is left for the
/// release to end). The counts are
/// set level again after a quiet half second, so a raw event seen a frame late cannot turn into a click later.
/// A put-back click lands where the server has the pointer: the raw events can come before the window's own, whose
/// pointer is then still where it was before it jumped to the tap (a touch screen's tap, a quick click right after
/// a quick move), and a press there with its release at the tap would click nothing.
/// </summary>
internal sealed class ShortTapRecovery
{
    private const int QuietFramesToSettle = 30;

    private int _rawClicks;
    private int _shownPresses;
    private bool _rawDown;
    private bool _rawActivity;
    private int _quietFrames;
    private bool _shownLastFrame;
    private Vector2? _putBackAt;

    /// <summary>One raw event of the pointer's main button, in the order the server sent them.</summary>
    public void Raw(bool down, bool onWindow)
    {
        _rawActivity = true;
        if (!onWindow)
        {
            _rawDown = false;
            return;
        }
        if (down) _rawDown = true;
        else if (_rawDown)
        {
            _rawDown = false;
            _rawClicks++;
        }
    }

    /// <summary>
    /// This frame's button state and pointer as the window saw them, with a lost click put back when there is one:
    /// then at <paramref name="serverPointer"/>'s answer (null: the window's pointer), in this frame and the next, where
    /// its release ends.
    /// </summary>
    public (bool Pressed, bool Released, Vector2 Pointer) Frame(bool pressed, bool released, bool held, Vector2 pointer,
        Func<Vector2?>? serverPointer = null)
    {
        var at = pointer;
        if (_putBackAt is { } last && !pressed && !released && !held) at = last;
        _putBackAt = null;
        if (pressed) _shownPresses++;
        bool idle = !pressed && !released && !held;
        // A put-back click ends in the frame after it, so the next waits one frame.
        bool putBack = idle && !_shownLastFrame && _rawClicks > _shownPresses;
        _shownLastFrame = putBack;
        if (putBack)
        {
            _shownPresses++;
            pressed = released = true;
            at = serverPointer?.Invoke() ?? pointer;
            _putBackAt = at;
        }
        if (idle && !_rawActivity && !_rawDown) _quietFrames++;
        else _quietFrames = 0;
        _rawActivity = false;
        if (_quietFrames >= QuietFramesToSettle) _rawClicks = _shownPresses = 0;
        return (pressed, released, at);
    }
}
