using System.Runtime.InteropServices;

namespace Folio.Raylib;

/// <summary>
/// Wakes the window's event wait from any thread: sends the window an X client message on a connection of our own,
/// which the window's connection receives like any other event. The same connection hears when part of the window
/// was uncovered and must be shown again: raylib does not say. Null where there is no X11 display (Wayland).
/// </summary>
internal sealed unsafe class X11Wake : IDisposable
{
    private const string X11 = "libX11.so.6";
    private const int ClientMessage = 33;
    private const int Expose = 12;
    private const nint ExposureMask = 1 << 15;
    private const int EventSize = 192;

    private readonly Lock _lock = new();
    private readonly IntPtr _display;
    private readonly nuint _window;
    private readonly nuint _atom;
    private bool _disposed;

    private X11Wake(IntPtr display, nuint window, nuint atom)
    {
        _display = display;
        _window = window;
        _atom = atom;
    }

    /// <summary>How many wake-ups were sent.</summary>
    public int Sent { get; private set; }

    /// <summary>
    /// A waker for this process's window, found on the display by the process id its window carries (raylib gives
    /// no X window id); null when that cannot be done.
    /// </summary>
    public static X11Wake? TryOpen()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return null;
        try
        {
            var display = XOpenDisplay(IntPtr.Zero);
            if (display == IntPtr.Zero) return null;
            nuint window;
            // A window that goes away while it is looked at must not end the process with the default handler.
            var previous = XSetErrorHandler(&IgnoreError);
            try
            {
                var pidAtom = XInternAtom(display, "_NET_WM_PID", 1);
                window = pidAtom == 0 ? 0 : Find(display, XDefaultRootWindow(display), pidAtom, (uint)Environment.ProcessId, 0);
                XSync(display, 0);
            }
            finally
            {
                XSetErrorHandler(previous);
            }
            if (window == 0)
            {
                XCloseDisplay(display);
                return null;
            }
            var atom = XInternAtom(display, "FOLIO_WAKE", 0);
            XSelectInput(display, window, ExposureMask);
            XFlush(display);
            return new X11Wake(display, window, atom);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    /// <summary>The first window under <paramref name="parent"/> (a few levels down, as window managers frame them) with this process id.</summary>
    private static nuint Find(IntPtr display, nuint parent, nuint pidAtom, uint pid, int depth)
    {
        if (XQueryTree(display, parent, out _, out _, out var children, out uint count) == 0) return 0;
        try
        {
            var list = (nuint*)children;
            for (uint i = 0; i < count; i++)
                if (HasPid(display, list[i], pidAtom, pid)) return list[i];
            if (depth >= 2) return 0;
            for (uint i = 0; i < count; i++)
                if (Find(display, list[i], pidAtom, pid, depth + 1) is var found and not 0) return found;
            return 0;
        }
        finally
        {
            if (children != IntPtr.Zero) XFree(children);
        }
    }

    private static bool HasPid(IntPtr display, nuint window, nuint pidAtom, uint pid)
    {
        const nuint Cardinal = 6;
        if (XGetWindowProperty(display, window, pidAtom, 0, 1, 0, Cardinal, out _, out int format, out nuint items,
                out _, out var data) != 0) return false;
        try
        {
            return format == 32 && items == 1 && data != IntPtr.Zero && (uint)*(nuint*)data == pid;
        }
        finally
        {
            if (data != IntPtr.Zero) XFree(data);
        }
    }

    [UnmanagedCallersOnly]
    private static int IgnoreError(IntPtr display, IntPtr error) => 0;

    /// <summary>Sends one wake-up; the wait it ends, or the next one, returns.</summary>
    public void Wake()
    {
        var ev = stackalloc byte[EventSize];
        new Span<byte>(ev, EventSize).Clear();
        // XClientMessageEvent: type, serial, send_event, display, window, message_type, format, data.
        *(int*)ev = ClientMessage;
        *(IntPtr*)(ev + 24) = _display;
        *(nuint*)(ev + 32) = _window;
        *(nuint*)(ev + 40) = _atom;
        *(int*)(ev + 48) = 32;
        lock (_lock)
        {
            if (_disposed) return;
            XSendEvent(_display, _window, 0, 0, ev);
            XFlush(_display);
            Sent++;
        }
    }

    /// <summary>Whether part of the window was uncovered since the last call: what it showed there is gone.</summary>
    public bool TakeExposed()
    {
        bool exposed = false;
        var ev = stackalloc byte[EventSize];
        lock (_lock)
        {
            if (_disposed) return false;
            while (XPending(_display) > 0)
            {
                XNextEvent(_display, ev);
                if (*(int*)ev == Expose) exposed = true;
            }
        }
        return exposed;
    }

    public void Dispose()
    {
        lock (_lock)
        {
            if (_disposed) return;
            _disposed = true;
            XCloseDisplay(_display);
        }
    }

    [DllImport(X11)] private static extern IntPtr XOpenDisplay(IntPtr name);
    [DllImport(X11)] private static extern int XCloseDisplay(IntPtr display);
    [DllImport(X11)] private static extern int XFlush(IntPtr display);
    [DllImport(X11)] private static extern int XPending(IntPtr display);
    [DllImport(X11)] private static extern int XNextEvent(IntPtr display, byte* ev);
    [DllImport(X11)] private static extern int XSelectInput(IntPtr display, nuint window, nint mask);
    [DllImport(X11)] private static extern int XSync(IntPtr display, int discard);
    [DllImport(X11)] private static extern int XFree(IntPtr data);
    [DllImport(X11)] private static extern nuint XDefaultRootWindow(IntPtr display);
    [DllImport(X11)] private static extern delegate* unmanaged<IntPtr, IntPtr, int> XSetErrorHandler(delegate* unmanaged<IntPtr, IntPtr, int> handler);
    [DllImport(X11)]
    private static extern int XQueryTree(IntPtr display, nuint window, out nuint root, out nuint parent, out IntPtr children, out uint count);
    [DllImport(X11)]
    private static extern int XGetWindowProperty(IntPtr display, nuint window, nuint property, nint offset, nint length, int delete,
        nuint type, out nuint actualType, out int actualFormat, out nuint items, out nuint bytesAfter, out IntPtr data);
    [DllImport(X11)] private static extern int XSendEvent(IntPtr display, nuint window, int propagate, nint mask, byte* ev);
    [DllImport(X11, CharSet = CharSet.Ansi, BestFitMapping = false)]
    private static extern nuint XInternAtom(IntPtr display, string name, int onlyIfExists);
}
