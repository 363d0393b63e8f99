namespace Folio.Raylib;

/// <summary>
/// Puts back the clicks that a per-frame button state loses: the raw events count every finished press and
/// release on the window, the frame state counts the presses it showed, and a frame that shows nothing while
/// finished clicks are still unshown shows one of them as a press and release in the same frame (and the frame after it is left for the
/// release to end). The counts are
/// set level again after a quiet half second, so a raw event seen a frame late cannot turn into a click later.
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

    /// <summary>This frame's button state as the window saw it, with a lost click put back when there is one.</summary>
    public (bool Pressed, bool Released) Frame(bool pressed, bool released, bool held)
    {
        if (pressed) _shownPresses++;
        bool idle = !pressed && !released && !held;
        // A put-back click ends in the frame after it, so the next waits one frame.
        bool putBack = idle && !_shownLastFrame && _rawClicks > _shownPresses;
        _shownLastFrame = putBack;
        if (putBack)
        {
            _shownPresses++;
            pressed = released = true;
        }
        if (idle && !_rawActivity && !_rawDown) _quietFrames++;
        else _quietFrames = 0;
        _rawActivity = false;
        if (_quietFrames >= QuietFramesToSettle) _rawClicks = _shownPresses = 0;
        return (pressed, released);
    }
}
