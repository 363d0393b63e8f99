using System.Runtime.InteropServices;

namespace Folio.Raylib;

/// <summary>
/// The window's OpenGL context under X11 (GLX): taken from the thread that made it, then made current on, or given up
/// by, the calling thread.
/// </summary>
internal sealed class GlxContext
{
    private const string Gl = "libGL.so.1";

    private readonly IntPtr _display;
    private readonly nuint _drawable;
    private readonly IntPtr _context;

    private GlxContext(IntPtr display, nuint drawable, IntPtr context)
    {
        _display = display;
        _drawable = drawable;
        _context = context;
    }

    /// <summary>The context current on this thread; null where there is none or GLX is not what draws.</summary>
    public static GlxContext? Current()
    {
        try
        {
            IntPtr context = glXGetCurrentContext();
            IntPtr display = glXGetCurrentDisplay();
            nuint drawable = glXGetCurrentDrawable();
            return context == IntPtr.Zero || display == IntPtr.Zero || drawable == 0 ? null : new GlxContext(display, drawable, context);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    /// <summary>Makes the context current on this thread.</summary>
    public bool MakeCurrent() => glXGetCurrentContext() == _context || glXMakeCurrent(_display, _drawable, _context) != 0;

    /// <summary>Gives the context up on this thread, so that another thread can take it.</summary>
    public void Release()
    {
        if (glXGetCurrentContext() == _context) glXMakeCurrent(_display, 0, IntPtr.Zero);
    }

    [DllImport(Gl)] private static extern IntPtr glXGetCurrentContext();
    [DllImport(Gl)] private static extern IntPtr glXGetCurrentDisplay();
    [DllImport(Gl)] private static extern nuint glXGetCurrentDrawable();
    [DllImport(Gl)] private static extern int glXMakeCurrent(IntPtr display, nuint drawable, IntPtr context);
}
