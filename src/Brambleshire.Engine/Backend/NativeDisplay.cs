using System.Runtime.InteropServices;

namespace Brambleshire.Engine.Backend;

/// <summary>
/// Asks the X server itself whether it answers, through the system's own X client library loaded at run
/// time. Raylib's window library (built for X11 only) ends the process with a native crash when the
/// display it is given does not answer, so this runs before it is touched.
/// </summary>
public static unsafe class NativeDisplay
{
    public enum Answer { Opened, NoServer, NoLibrary }

    // Xlib is not safe to call from two threads at once unless asked to be, and tests ask in parallel.
    private static readonly object Gate = new();

    // The connection that answered. It stays open for the life of the process: an X server that resets
    // when its last client leaves (Xvfb does, unless told not to) would otherwise be resetting at the very
    // moment the window library connects, and that connection would fail.
    private static IntPtr _display;

    /// <summary>Opens the X display named by <c>DISPLAY</c>, once; later calls give the first answer that opened it.</summary>
    public static Answer TryX11()
    {
        // The library stays loaded: the window library loads the same one right after.
        if (!NativeLibrary.TryLoad("libX11.so.6", out IntPtr library)
            || !NativeLibrary.TryGetExport(library, "XOpenDisplay", out IntPtr open))
            return Answer.NoLibrary;
        lock (Gate)
        {
            if (_display != IntPtr.Zero) return Answer.Opened;
            // A null name makes Xlib read DISPLAY, as the window library does.
            _display = ((delegate* unmanaged<IntPtr, IntPtr>)open)(IntPtr.Zero);
            return _display == IntPtr.Zero ? Answer.NoServer : Answer.Opened;
        }
    }
}
