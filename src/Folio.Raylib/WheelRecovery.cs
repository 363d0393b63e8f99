namespace Folio.Raylib;

/// <summary>
/// Puts back the wheel clicks a per-frame wheel state loses: the window keeps only the last scroll event of a frame,
/// so a quick turn of several clicks between two frames shows as one. The raw events count every click over the
/// window; a frame whose wheel moved takes the clicks counted in its direction, and at least what it shows. A click
/// shown before its raw event came is remembered, so the late event adds nothing. What the window never confirms
/// (the wheel turned over a window above ours) is forgotten after a quiet quarter second.
/// </summary>
internal sealed class WheelRecovery
{
    private const int QuietFramesToForget = 15;

    private readonly Axis _up = new();
    private readonly Axis _down = new();
    private int _quietFrames;

    /// <summary>One raw press of a pointer button: 4 is a click of the wheel up, 5 down; the others are not the wheel's.</summary>
    public void Raw(int button, bool onWindow)
    {
        if (!onWindow) return;
        if (button == 4) _up.RawClick();
        else if (button == 5) _down.RawClick();
    }

    /// <summary>This frame's vertical wheel movement as the window saw it (up is positive), with lost clicks put back.</summary>
    public float Frame(float shown)
    {
        if (shown == 0)
        {
            if (++_quietFrames >= QuietFramesToForget)
            {
                _up.Forget();
                _down.Forget();
            }
            return 0;
        }
        _quietFrames = 0;
        return shown > 0 ? _up.Take(shown) : -_down.Take(-shown);
    }

    private sealed class Axis
    {
        private int _unshown;
        private int _shownAhead;

        public void RawClick()
        {
            if (_shownAhead > 0) _shownAhead--;
            else _unshown++;
        }

        public float Take(float shown)
        {
            float clicks = Math.Max(shown, _unshown);
            _shownAhead += Math.Max(0, (int)MathF.Round(shown) - _unshown);
            _unshown = 0;
            return clicks;
        }

        public void Forget() => _unshown = _shownAhead = 0;
    }
}
