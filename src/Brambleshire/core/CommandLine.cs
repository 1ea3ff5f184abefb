/*
 * Turns the argument list into an immutable record of options in one pass from left to right. A
 * recognised name takes the argument after it as its value and replaces the record with a changed
 * copy, so a repeated option keeps its last value, while --screenshot-at adds to a dictionary. An
 * unknown name, a missing value or a malformed one throws ArgumentException, whose message Main
 * prints before it returns 2.
 */
using System.Globalization;

namespace Brambleshire.Core;

/// <summary>The executable's options. Unknown options are an error, so a typo is never silently ignored.</summary>
public sealed record CommandLine
{
    public const string Usage =
        "Usage: Brambleshire [--frames N] [--screenshot PATH] [--data-dir DIR] [--input FILE] [--sample-player FILE] [--frame-log PATH]"
        + " [--window WIDTHxHEIGHT] [--screenshot-at FRAME:PATH]...";

    public int? Frames { get; init; }

    public string? ScreenshotPath { get; init; }

    public string? DataDirectory { get; init; }

    public string? InputScript { get; init; }

    public string? SamplePlayerStory { get; init; }

    public string? FrameLogPath { get; init; }

    /// <summary>Frames to write a screenshot at on the way, each with its own file.</summary>
    public IReadOnlyDictionary<int, string> ScreenshotsAt { get; init; } = new Dictionary<int, string>();

    /// <summary>The window's size in pixels at start; none: the default phone-shaped window.</summary>
    public (int Width, int Height)? WindowSize { get; init; }

    public static CommandLine Parse(IReadOnlyList<string> args)
    {
        var result = new CommandLine();
        for (int i = 0; i < args.Count; i++)
        {
            string name = args[i];
            // Moves the loop's own index on, so a value is not read again as an option name: with
            // "--frames 5", i goes from 0 to 1 here and the loop continues at 2. The value is
            // taken as it stands, even when it begins with dashes.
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
                "--screenshot-at" => result with { ScreenshotsAt = WithShot(result.ScreenshotsAt, Value()) },
                "--window" => result with { WindowSize = ParseWindowSize(Value()) },
                _ => throw new ArgumentException("Unknown option " + name + ". " + Usage),
            };
        }
        return result;
    }

    /// <summary>
    /// NumberStyles.None admits digits alone, so signs and spaces are refused. The separator is a
    /// lower-case x: "540X960" stays one part and throws.
    /// </summary>
    private static (int, int) ParseWindowSize(string text)
    {
        var parts = text.Split('x');
        if (parts.Length == 2
            && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out int width) && width >= 100
            && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out int height) && height >= 100)
            return (width, height);
        throw new ArgumentException("--window needs a size such as 540x960, each side at least 100 pixels, not \"" + text + "\".");
    }

    /// <summary>
    /// Zero and numbers too large for an int are refused too. The option parameter lets WithShot
    /// reuse the check and still name its own option in the message.
    /// </summary>
    private static int ParseFrames(string text, string option = "--frames")
    {
        if (!int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out int frames) || frames < 1)
            throw new ArgumentException(option + " needs a whole number of at least 1, not \"" + text + "\".");
        return frames;
    }

    /// <summary>The shots so far with one more, given as "FRAME:PATH".</summary>
    private static Dictionary<int, string> WithShot(IReadOnlyDictionary<int, string> shots, string text)
    {
        int colon = text.IndexOf(':');
        // The first colon splits the text, so "12:C:\a.png" gives frame 12 and path "C:\a.png". A
        // missing colon (-1), an empty frame (0) and an empty path all throw.
        if (colon <= 0 || colon == text.Length - 1)
            throw new ArgumentException("--screenshot-at needs FRAME:PATH, not \"" + text + "\".");
        int frame = ParseFrames(text[..colon], "--screenshot-at");
        // The indexer lets a later shot for the same frame replace the earlier path, where Add
        // would throw.
        return new Dictionary<int, string>(shots) { [frame] = text[(colon + 1)..] };
    }
}
