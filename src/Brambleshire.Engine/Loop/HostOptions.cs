namespace Brambleshire.Engine.Loop;

/// <summary>How the host runs the window: its size and title, and the automation switches.</summary>
public sealed record HostOptions
{
    public int Width { get; init; } = 540;

    public int Height { get; init; } = 960;

    public string Title { get; init; } = "Brambleshire";

    /// <summary>Quit cleanly after this many frames; null runs until the window is closed.</summary>
    public int? MaxFrames { get; init; }

    /// <summary>Write the last frame to this PNG file before quitting.</summary>
    public string? ScreenshotPath { get; init; }
}
