using System.Diagnostics;
using System.Numerics;
using System.Text;
using Folio.Input;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Folio.Raylib;

/// <summary>
/// The window's mouse as the pointer (left button) and its wheel, its keyboard and typed text. Presses and releases
/// shorter than a frame still count: a click or a turn of the wheel from the X server's raw events, a key from
/// raylib's queue of pressed keys.
/// Raylib reads the window's events when a frame is shown; after a frame that showed nothing new, the read here
/// fetches them itself, paced to the window's frame rate as showing would have been.
/// </summary>
internal sealed class RaylibInput(RaylibGraphics graphics, X11RawButtons? rawButtons) : IInputDevice, IDisposable
{
    private const int LeftButton = 1;
    private static readonly (KeyCode Key, KeyboardKey Native)[] Keys = BuildKeys();
    private static readonly Dictionary<KeyboardKey, KeyCode> ByNative = Keys.ToDictionary(k => k.Native, k => k.Key);

    private readonly ShortTapRecovery _taps = new();
    private readonly WheelRecovery _wheel = new();
    private readonly Stopwatch _clock = Stopwatch.StartNew();
    private double _lastRead = double.NegativeInfinity;
    private bool _polled;
    private bool _focused = true;

    /// <summary>The shortest time between two frames' reads, when no frame was shown between them.</summary>
    public double FrameSeconds { get; set; } = 1.0 / 60;

    /// <summary>The window's events were fetched since the last read (by a wait for them): the next read takes those.</summary>
    public void MarkPolled() => _polled = true;

    public void Poll(InputState state)
    {
        FetchEvents();
        state.PointerPosition = graphics.WindowToScreen(RL.GetMousePosition());
        bool pressed = RL.IsMouseButtonPressed(MouseButton.Left);
        bool released = RL.IsMouseButtonReleased(MouseButton.Left);
        bool held = RL.IsMouseButtonDown(MouseButton.Left);
        if (rawButtons is not null)
        {
            bool onWindow = RL.IsCursorOnScreen();
            rawButtons.Read((button, down) =>
            {
                if (button == LeftButton) _taps.Raw(down, onWindow);
                else if (down) _wheel.Raw(button, onWindow);
            });
            (pressed, released, var pointer) = _taps.Frame(pressed, released, held, RL.GetMousePosition(), ServerPointer);
            state.PointerPosition = graphics.WindowToScreen(pointer);
        }
        state.PointerPressed = pressed;
        state.PointerReleased = released;
        state.PointerHeld = held;
        // The larger of the two axes, as raylib gives it; the vertical one with the clicks a frame lost put back.
        var wheel = RL.GetMouseWheelMoveV();
        float vertical = rawButtons is null ? wheel.Y : _wheel.Frame(wheel.Y);
        state.Scroll = Math.Abs(wheel.X) > Math.Abs(vertical) ? wheel.X : vertical;
        foreach (var (key, native) in Keys)
        {
            if (RL.IsKeyPressed(native)) state.KeysPressed.Add(key);
            if (RL.IsKeyReleased(native)) state.KeysReleased.Add(key);
            if (RL.IsKeyDown(native)) state.KeysHeld.Add(key);
            else state.KeysHeld.Remove(key);
        }
        // A key pressed and let go between two frames shows only in the queue: it is pressed and released now.
        for (var native = (KeyboardKey)RL.GetKeyPressed(); native != KeyboardKey.Null; native = (KeyboardKey)RL.GetKeyPressed())
        {
            if (!ByNative.TryGetValue(native, out var key) || !state.KeysPressed.Add(key)) continue;
            if (!RL.IsKeyDown(native)) state.KeysReleased.Add(key);
        }
        for (int c = RL.GetCharPressed(); c != 0; c = RL.GetCharPressed())
            if (Rune.IsValid(c)) state.Text.Append(char.ConvertFromUtf32(c));
    }

    /// <summary>
    /// Exactly one fetch of the window's events between two reads: raylib compares each fetch with the one before,
    /// so a second fetch would lose this frame's presses and a missing one would repeat the last frame's.
    /// </summary>
    private void FetchEvents()
    {
        bool shown = Game.Current is { Presented: true };
        if (!_polled && !shown)
        {
            double wait = _lastRead + FrameSeconds - _clock.Elapsed.TotalSeconds;
            if (wait > 0) Thread.Sleep(TimeSpan.FromSeconds(wait));
            RL.PollInputEvents();
        }
        _polled = false;
        _lastRead = _clock.Elapsed.TotalSeconds;
        bool focused = RL.IsWindowFocused();
        if (RL.IsWindowResized() || focused != _focused) Game.Current?.Redraw();
        _focused = focused;
    }

    public void Dispose() => rawButtons?.Dispose();

    /// <summary>The pointer in the window's coordinates as the X server has it now; null when it is off the window.</summary>
    private Vector2? ServerPointer()
    {
        if (rawButtons?.TryPointer(out var screen) != true) return null;
        var local = screen - RL.GetWindowPosition();
        bool inside = local.X >= 0 && local.Y >= 0 && local.X < RL.GetScreenWidth() && local.Y < RL.GetScreenHeight();
        return inside ? local : null;
    }

    private static (KeyCode, KeyboardKey)[] BuildKeys()
    {
        var keys = new List<(KeyCode, KeyboardKey)>();
        for (int i = 0; i < 26; i++) keys.Add((KeyCode.A + i, KeyboardKey.A + i));
        for (int i = 0; i < 10; i++) keys.Add((KeyCode.Alpha0 + i, KeyboardKey.Zero + i));
        for (int i = 0; i < 12; i++) keys.Add((KeyCode.F1 + i, KeyboardKey.F1 + i));
        keys.AddRange([
            (KeyCode.Space, KeyboardKey.Space), (KeyCode.Return, KeyboardKey.Enter), (KeyCode.Escape, KeyboardKey.Escape),
            (KeyCode.Backspace, KeyboardKey.Backspace), (KeyCode.Tab, KeyboardKey.Tab), (KeyCode.Delete, KeyboardKey.Delete),
            (KeyCode.Insert, KeyboardKey.Insert), (KeyCode.Home, KeyboardKey.Home), (KeyCode.End, KeyboardKey.End),
            (KeyCode.PageUp, KeyboardKey.PageUp), (KeyCode.PageDown, KeyboardKey.PageDown),
            (KeyCode.LeftArrow, KeyboardKey.Left), (KeyCode.RightArrow, KeyboardKey.Right),
            (KeyCode.UpArrow, KeyboardKey.Up), (KeyCode.DownArrow, KeyboardKey.Down),
            (KeyCode.LeftShift, KeyboardKey.LeftShift), (KeyCode.RightShift, KeyboardKey.RightShift),
            (KeyCode.LeftControl, KeyboardKey.LeftControl), (KeyCode.RightControl, KeyboardKey.RightControl),
            (KeyCode.LeftAlt, KeyboardKey.LeftAlt), (KeyCode.RightAlt, KeyboardKey.RightAlt),
        ]);
        return [.. keys];
    }
}
