namespace Brambleshire.Engine.Loop;

/// <summary>
/// Raylib ends the process with a native crash when there is no display, so the host asks first.
/// </summary>
public static class DisplayCheck
{
    public const string NoDisplayMessage =
        "Brambleshire needs a display to open its window, and none was found (DISPLAY and WAYLAND_DISPLAY are not set). " +
        "On a machine without a screen, run it under a virtual one: xvfb-run -a dotnet run --project src/Brambleshire";

    public static bool HasDisplay(Func<string, string?>? environment = null)
    {
        environment ??= Environment.GetEnvironmentVariable;
        return !string.IsNullOrEmpty(environment("DISPLAY")) || !string.IsNullOrEmpty(environment("WAYLAND_DISPLAY"));
    }
}
