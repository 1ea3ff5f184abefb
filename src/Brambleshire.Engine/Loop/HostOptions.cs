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

    /// <summary>Frames (counted from 1) to write to their own PNG file on the way.</summary>
    public IReadOnlyDictionary<int, string> ScreenshotsAt { get; init; } = new Dictionary<int, string>();

    /// <summary>Write every frame's times to this file when the run ends (see <see cref="FrameLog"/>).</summary>
    public string? FrameLogPath { get; init; }

    /// <summary>Whether the host may stop drawing while nothing moves.</summary>
    public bool Rest { get; init; } = true;

    /// <summary>While resting, how often a frame still runs (unshown): music streams and slow work go on.</summary>
    public TimeSpan RestTick { get; init; } = TimeSpan.FromMilliseconds(100);
}
