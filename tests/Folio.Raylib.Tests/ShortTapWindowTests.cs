using System.Numerics;
using System.Runtime.InteropServices;
using Folio.Hosting;
using Folio.Testing;
using Folio.UI;
using RL = Raylib_cs.Raylib;

namespace Folio.Raylib.Tests;

/// <summary>A real press and release of the X server's pointer, both between two frames of the real window.</summary>
public sealed class ShortTapWindowTests
{
    [WindowFact]
    public void A_button_pressed_and_released_between_two_frames_is_clicked_once()
    {
        using var window = RaylibWindow.TryOpen(new WindowOptions { Title = "Short tap" }, out var error)
                           ?? throw new InvalidOperationException($"The window did not open: {error}");
        using var game = new TestGame();
        Devices.Install(game.Game, window.Devices);
        var canvas = SceneObject.Create<RectTransform>("Canvas").AddComponent<Canvas>();
        var box = SceneObject.Create<RectTransform>("Button", canvas.Object);
        ((RectTransform)box.Transform).Place(new Vector2(0.5f), new Vector2(600, 400), Vector2.Zero);
        box.AddComponent<Image>();
        int clicks = 0;
        box.AddComponent<Button>().OnClick.AddListener(() => clicks++);

        using var pointer = FakePointer.Open();
        var at = RL.GetWindowPosition() + new Vector2(RL.GetScreenWidth(), RL.GetScreenHeight()) / 2;
        pointer.MoveTo(at);
        game.Until(() => RL.IsCursorOnScreen(), "the pointer to be over the window", maxFrames: 120);
        game.Frames(2);

        pointer.Press();
        pointer.Release();
        game.Frames(10);
        Assert.Equal(1, clicks);

        // Two quick taps between the same two frames are two clicks.
        pointer.Press();
        pointer.Release();
        pointer.Press();
        pointer.Release();
        game.Frames(10);
        Assert.Equal(3, clicks);
    }

    /// <summary>The X test extension: pointer moves and button presses as if from the hardware.</summary>
    internal sealed class FakePointer : IDisposable
    {
        private readonly IntPtr _display;

        private FakePointer(IntPtr display) => _display = display;

        public static FakePointer Open()
        {
            var display = XOpenDisplay(IntPtr.Zero);
            if (display == IntPtr.Zero) throw new InvalidOperationException("No X display for the test's pointer.");
            return new FakePointer(display);
        }

        public void MoveTo(Vector2 at)
        {
            XTestFakeMotionEvent(_display, -1, (int)at.X, (int)at.Y, 0);
            XSync(_display, 0);
        }

        public void Press() => Button(true);

        public void Release() => Button(false);

        private void Button(bool down)
        {
            XTestFakeButtonEvent(_display, 1, down ? 1 : 0, 0);
            XSync(_display, 0);
        }

        public void Dispose() => XCloseDisplay(_display);

        [DllImport("libX11.so.6")] private static extern IntPtr XOpenDisplay(IntPtr name);
        [DllImport("libX11.so.6")] private static extern int XCloseDisplay(IntPtr display);
        [DllImport("libX11.so.6")] private static extern int XSync(IntPtr display, int discard);
        [DllImport("libXtst.so.6")] private static extern int XTestFakeMotionEvent(IntPtr display, int screen, int x, int y, ulong delay);
        [DllImport("libXtst.so.6")] private static extern int XTestFakeButtonEvent(IntPtr display, uint button, int isPress, ulong delay);
    }
}
