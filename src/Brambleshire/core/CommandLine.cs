using System.Globalization;

namespace Brambleshire.Core;

/// <summary>The executable's options. Unknown options are an error, so a typo is never silently ignored.</summary>
public sealed record CommandLine
{
    public const string Usage =
        "Usage: Brambleshire [--frames N] [--screenshot PATH] [--data-dir DIR] [--input FILE] [--sample-player FILE] [--frame-log PATH]"
        + " [--window WIDTHxHEIGHT]";

    public int? Frames { get; init; }

    public string? ScreenshotPath { get; init; }

    public string? DataDirectory { get; init; }

    public string? InputScript { get; init; }

    public string? SamplePlayerStory { get; init; }

    public string? FrameLogPath { get; init; }

    /// <summary>The window's size in pixels at start; none: the default phone-shaped window.</summary>
    public (int Width, int Height)? WindowSize { get; init; }

    public static CommandLine Parse(IReadOnlyList<string> args)
    {
        var result = new CommandLine();
        for (int i = 0; i < args.Count; i++)
        {
            string name = args[i];
            string Value()
            {
                if (i + 1 >= args.Count)
                    throw new ArgumentException("The option " + name + " needs a value. " + Usage);
                return args[++i];
            }
            result = name switch
            {
                "--frames" => result with { Frames = ParseFrames(Value()) },
                "--screenshot" => result with { ScreenshotPath = Value() },
                "--data-dir" => result with { DataDirectory = Value() },
                "--input" => result with { InputScript = Value() },
                "--sample-player" => result with { SamplePlayerStory = Value() },
                "--frame-log" => result with { FrameLogPath = Value() },
                "--window" => result with { WindowSize = ParseWindowSize(Value()) },
                _ => throw new ArgumentException("Unknown option " + name + ". " + Usage),
            };
        }
        return result;
    }

    private static (int, int) ParseWindowSize(string text)
    {
        var parts = text.Split('x');
        if (parts.Length == 2
            && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out int width) && width >= 100
            && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out int height) && height >= 100)
            return (width, height);
        throw new ArgumentException("--window needs a size such as 540x960, each side at least 100 pixels, not \"" + text + "\".");
    }

    private static int ParseFrames(string text)
    {
        if (!int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out int frames) || frames < 1)
            throw new ArgumentException("--frames needs a whole number of at least 1, not \"" + text + "\".");
        return frames;
    }
}
