/*
 * Drives the real window with a pointer faked through the X server, to check that clicks and wheel
 * turns falling wholly between two frames still reach the game. Each test opens a window and a
 * game, installs the window's devices in that game, brings the pointer over the window, sends
 * events with no frame between them, then runs frames and checks what arrived. FakePointer has its
 * own connection to the server and syncs after each event, so the server has handled it before the
 * next frame runs.
 */
using System.Numerics;
using System.Runtime.InteropServices;
using Folio.Hosting;
using Folio.Testing;
using Folio.UI;
using RL = Raylib_cs.Raylib;

namespace Folio.Raylib.Tests;

/// <summary>Real presses and releases of the X server's pointer, and turns of its wheel, between two frames of the real window.</summary>
public sealed class ShortTapWindowTests
{
    [WindowFact]
    public void A_button_pressed_and_released_between_two_frames_is_clicked_once()
    {
        using var window = OpenWindow();
        using var game = new TestGame();
        Devices.Install(game.Game, window.Devices);
        var canvas = SceneObject.Create<RectTransform>("Canvas").AddComponent<Canvas>();
        var box = SceneObject.Create<RectTransform>("Button", canvas.Object);
        ((RectTransform)box.Transform).Place(new Vector2(0.5f), new Vector2(600, 400), Vector2.Zero);
        box.AddComponent<Image>();
        int clicks = 0;
        box.AddComponent<Button>().OnClick.AddListener(() => clicks++);

        using var pointer = PointerOverWindow(game);

        // No frame runs between press and release, so button state sampled once per frame would
        // show neither.
        pointer.Press();
        pointer.Release();
        // Ten frames leave room for a click that arrives late, and for a second one if the tap
        // were counted twice.
        game.Frames(10);
        Assert.Equal(1, clicks);

        // Two quick taps between the same two frames are two clicks.
        pointer.Press();
        pointer.Release();
        pointer.Press();
        pointer.Release();
        game.Frames(10);
        // The counter runs on from the first tap: 1 + 2 = 3.
        Assert.Equal(3, clicks);
    }

    /// <summary>
    /// A tap that lands with the pointer's jump to it (a touch screen's tap): the click is the button's under the tap,
    /// not the one the pointer was over in the frame before.
    /// </summary>
    [WindowFact]
    public void A_quick_tap_where_the_pointer_just_jumped_clicks_the_button_under_it()
    {
        using var window = OpenWindow();
        using var game = new TestGame();
        Devices.Install(game.Game, window.Devices);
        var canvas = SceneObject.Create<RectTransform>("Canvas").AddComponent<Canvas>();
        var clicks = new Dictionary<string, int> { ["left"] = 0, ["right"] = 0 };
        foreach (var (name, x) in new[] { ("left", 0.25f), ("right", 0.75f) })
        {
            var box = SceneObject.Create<RectTransform>(name, canvas.Object);
            ((RectTransform)box.Transform).Place(new Vector2(x, 0.5f), new Vector2(400, 600), Vector2.Zero);
            box.AddComponent<Image>();
            box.AddComponent<Button>().OnClick.AddListener(() => clicks[name]++);
        }
        using var pointer = FakePointer.Open();
        var origin = RL.GetWindowPosition();
        var size = new Vector2(RL.GetScreenWidth(), RL.GetScreenHeight());
        // The same fractions place the buttons on the canvas: in a window 540 x 960 this is 135
        // right and 480 down from its corner, over the left button.
        pointer.MoveTo(origin + size * new Vector2(0.25f, 0.5f));
        game.Until(() => RL.IsCursorOnScreen(), "the pointer to be over the window", maxFrames: 120);
        // The game must have seen the pointer over the left button, or a click at the old position
        // could not be told from a right one.
        game.Frames(2);

        // Jump and tap go out with no frame between them, so the last position a frame saw is
        // still the left button's.
        pointer.MoveTo(origin + size * new Vector2(0.75f, 0.5f));
        pointer.Press();
        pointer.Release();
        game.Frames(10);

        Assert.Equal((0, 1), (clicks["left"], clicks["right"]));
    }

    [WindowFact]
    public void Every_click_of_a_quick_turn_of_the_wheel_between_two_frames_scrolls()
    {
        using var window = OpenWindow();
        using var game = new TestGame();
        Devices.Install(game.Game, window.Devices);
        using var pointer = PointerOverWindow(game);

        float Scrolled()
        {
            float total = 0;
            for (int i = 0; i < 10; i++)
            {
                // The movement is read after each single frame and summed, so it doesn't matter
                // which of the ten frames brings a click.
                game.Frames(1);
                total += Folio.Input.Input.ScrollDelta;
            }
            return total;
        }

        for (int i = 0; i < 4; i++) pointer.Wheel(up: false);
        Assert.Equal(-4, Scrolled());
        // One click the other way also shows that nothing of the four before it is left over to
        // change the sum.
        pointer.Wheel(up: true);
        Assert.Equal(1, Scrolled());
        for (int i = 0; i < 3; i++) pointer.Wheel(up: true);
        Assert.Equal(3, Scrolled());
    }

    private static RaylibWindow OpenWindow() =>
        RaylibWindow.TryOpen(new WindowOptions { Title = "Short tap" }, out var error)
        ?? throw new InvalidOperationException($"The window did not open: {error}");

    /// <summary>The test's pointer, moved over the middle of the window and seen there by it.</summary>
    private static FakePointer PointerOverWindow(TestGame game)
    {
        var pointer = FakePointer.Open();
        // The server takes positions on the screen, not in the window, so the window's own
        // position is added.
        pointer.MoveTo(RL.GetWindowPosition() + new Vector2(RL.GetScreenWidth(), RL.GetScreenHeight()) / 2);
        game.Until(() => RL.IsCursorOnScreen(), "the pointer to be over the window", maxFrames: 120);
        game.Frames(2);
        return pointer;
    }

    /// <summary>The X test extension: pointer moves and button presses as if from the hardware.</summary>
    internal sealed class FakePointer : IDisposable
    {
        private readonly IntPtr _display;

        private FakePointer(IntPtr display) => _display = display;

        public static FakePointer Open()
        {
            // A null name makes Xlib use the display named by the DISPLAY environment variable.
            var display = XOpenDisplay(IntPtr.Zero);
            if (display == IntPtr.Zero) throw new InvalidOperationException("No X display for the test's pointer.");
            return new FakePointer(display);
        }

        public void MoveTo(Vector2 at)
        {
            // Screen -1 means the one the pointer is on, and delay 0 sends the move at once; the
            // casts drop fractions of a pixel.
            XTestFakeMotionEvent(_display, -1, (int)at.X, (int)at.Y, 0);
            // Sends the buffered request and waits until the server has processed it; 0 keeps
            // events already queued.
            XSync(_display, 0);
        }

        public void Press() => Button(1, true);

        public void Release() => Button(1, false);

        /// <summary>One click of the wheel: up (button 4) or down (button 5).</summary>
        public void Wheel(bool up)
        {
            // X reports a wheel click as a press and release of a button, so both halves are sent.
            Button(up ? 4u : 5u, true);
            Button(up ? 4u : 5u, false);
        }

        private void Button(uint button, bool down)
        {
            XTestFakeButtonEvent(_display, button, down ? 1 : 0, 0);
            XSync(_display, 0);
        }

        public void Dispose() => XCloseDisplay(_display);

        [DllImport("libX11.so.6")] private static extern IntPtr XOpenDisplay(IntPtr name);
        [DllImport("libX11.so.6")] private static extern int XCloseDisplay(IntPtr display);
        [DllImport("libX11.so.6")] private static extern int XSync(IntPtr display, int discard);
        /// <summary>
        /// The delay is an unsigned long in C, which matches ulong on 64-bit Linux.
        /// </summary>
        [DllImport("libXtst.so.6")] private static extern int XTestFakeMotionEvent(IntPtr display, int screen, int x, int y, ulong delay);
        [DllImport("libXtst.so.6")] private static extern int XTestFakeButtonEvent(IntPtr display, uint button, int isPress, ulong delay);
    }
}
