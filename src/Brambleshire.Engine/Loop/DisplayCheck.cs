using Brambleshire.Engine.Backend;

namespace Brambleshire.Engine.Loop;

/// <summary>
/// Raylib ends the process with a native crash when there is no display, so the host asks first: it opens
/// the display itself. The window is opened on X11 (a Wayland session serves it through Xwayland).
/// </summary>
public static class DisplayCheck
{
    private const string Start = "Brambleshire needs a display to open its window, and ";

    private const string VirtualDisplayAdvice =
        " On a machine without a screen, run it under a virtual one: xvfb-run -a dotnet run --project src/Brambleshire";

    public const string NoDisplayMessage =
        Start + "none was found (DISPLAY and WAYLAND_DISPLAY are not set)." + VirtualDisplayAdvice;

    /// <summary>
    /// Null when the X display named by <c>DISPLAY</c> answers; otherwise the one line to tell the user.
    /// The probes are parameters so the wording of each case can be checked without a display server.
    /// </summary>
    public static string? Problem(Func<string, string?>? environment = null, Func<NativeDisplay.Answer>? x11 = null)
    {
        environment ??= Environment.GetEnvironmentVariable;
        string? display = environment("DISPLAY");
        string? waylandDisplay = environment("WAYLAND_DISPLAY");
        if (string.IsNullOrEmpty(display))
        {
            if (string.IsNullOrEmpty(waylandDisplay))
                return NoDisplayMessage;
            return Start + "DISPLAY is not set. The window opens on X11 only: a Wayland session (WAYLAND_DISPLAY="
                + waylandDisplay + ") serves it through Xwayland, with DISPLAY set to Xwayland's display." + VirtualDisplayAdvice;
        }
        return (x11 ?? NativeDisplay.TryX11)() switch
        {
            NativeDisplay.Answer.Opened => null,
            NativeDisplay.Answer.NoLibrary => Start + "the X11 client library (libX11.so.6, Debian package libx11-6) is not installed.",
            _ => Start + "the X display DISPLAY=" + display + " could not be opened: no X server answers there, or it refused the connection."
                + VirtualDisplayAdvice,
        };
    }
}
