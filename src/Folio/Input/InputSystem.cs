using System.Numerics;

namespace Folio.Input;

/// <summary>Reads the input device at the start of each frame and works out the touch phases.</summary>
internal sealed class InputSystem(IInputDevice device) : IFrameSystem
{
    private Vector2 _lastPointer;
    private bool _endPending;
    private bool _hasPointer;

    public InputState State { get; } = new();

    public Touch? Current { get; private set; }

    public bool Tracking { get; private set; }

    public void Tick(Game game)
    {
        State.BeginFrame();
        var lastPointer = State.PointerPosition;
        device.Poll(State);
        var position = State.PointerPosition;
        var delta = _hasPointer ? position - lastPointer : Vector2.Zero;
        bool firstRead = !_hasPointer;
        _hasPointer = true;
        _lastPointer = lastPointer;
        if (firstRead || HasEvents(delta)) game.KeepAwake();

        if (_endPending && !State.PointerPressed)
        {
            _endPending = false;
            Current = new Touch(0, position, delta, TouchPhase.Ended);
            Tracking = false;
            return;
        }
        _endPending = false;
        if (State.PointerPressed)
        {
            Current = new Touch(0, position, Vector2.Zero, TouchPhase.Began);
            Tracking = true;
            _endPending = State.PointerReleased;
        }
        else if (State.PointerReleased && Tracking)
        {
            Current = new Touch(0, position, delta, TouchPhase.Ended);
            Tracking = false;
        }
        else if (State.PointerHeld && Tracking)
        {
            Current = new Touch(0, position, delta, delta == Vector2.Zero ? TouchPhase.Stationary : TouchPhase.Moved);
        }
        else
        {
            Current = null;
            Tracking = false;
        }
    }

    public Vector2 PointerDelta => State.PointerPosition - _lastPointer;

    /// <summary>Whether the reader did anything this frame: moved or pressed the pointer, scrolled, typed or held a key.</summary>
    private bool HasEvents(Vector2 delta) =>
        delta != Vector2.Zero || State.PointerPressed || State.PointerReleased || State.PointerHeld || _endPending ||
        State.Scroll != 0 || State.KeysPressed.Count > 0 || State.KeysReleased.Count > 0 || State.KeysHeld.Count > 0 ||
        State.Text.Length > 0;
}
