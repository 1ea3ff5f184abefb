using System.Globalization;
using System.Text.Json;
using Brambleshire.Window.Tests.Support;
using Xunit.Abstractions;

namespace Brambleshire.Window.Tests;

/// <summary>
/// The real game in its 540 × 960 window, played with the mouse from the chapters menu through the shipped
/// story, whatever it tells: each step taps the lowest choice button, found on the screenshot of the step
/// before. Every screenshot is read row by row: the chat must show its newest message and the whole block
/// of buttons under it, nothing of them cut off at the window's bottom or under the header.
/// </summary>
public sealed class ChapterWindowTests(ITestOutputHelper output)
{
    private const int PlayFrame = 240, StepFrames = 110, ShotDelay = 100, Steps = 7, MaxLookAheads = 4;
    private const int HeaderBottom = 90, WindowWidth = 540, WindowHeight = 960;

    // Play on the chapters menu, in window pixels.
    private static readonly (int X, int Y) PlayButton = (270, 765);

    // Once the chat is longer than the window, the block ends a gap (40 canvas units) above the window's
    // bottom: a point 20 pixels above that lies in its lowest button, however tall it is.
    private static readonly (int X, int Y) LowestWhenFull = (270, WindowHeight - 20 - 20);

    [SkippableFact]
    public void Played_with_the_mouse_every_step_shows_the_newest_message_and_its_whole_block()
    {
        Skip.If(GameProcess.NoDisplayReason != null, GameProcess.NoDisplayReason);
        // A new game starts in the light theme.
        var background = ShippedStyles.ChatBackground("light");

        // While the chat is shorter than the window its block stands under the messages: look where, one run a step.
        var taps = new List<(int X, int Y)> { PlayButton };
        for (int look = 0; look < MaxLookAheads; look++)
        {
            var (shots, _) = Play(taps, "look-" + look);
            var block = Groups(Rows(PngImage.Load(shots[^1]), background))[0];
            if (block.Bottom >= LowestWhenFull.Y) break;
            taps.Add((WindowWidth / 4, block.LowestPartMiddle));
        }
        while (taps.Count < Steps) taps.Add(LowestWhenFull);

        var (steps, folder) = Play(taps, "steps");

        for (int i = 0; i < steps.Count; i++)
        {
            string step = "after tap " + i + " at " + taps[i];
            output.WriteLine(step + ": " + steps[i]);
            var groups = Groups(Rows(PngImage.Load(steps[i]), background));
            Assert.True(groups.Count > 1, step + " the chat shows a message and a block");
            Assert.True(groups[0].Bottom < WindowHeight - 5, step + " the block reaches the window's bottom edge");
            Assert.True(groups[1].Top > HeaderBottom + 2, step + " the newest message reaches under the header");
        }
        // Which story the walk meets is the shipped story's business; the log says how far it went.
        using var preferences = JsonDocument.Parse(File.ReadAllText(Path.Combine(folder, "preferences.json")));
        using var state = JsonDocument.Parse(preferences.RootElement.GetProperty("Save").GetString()!);
        output.WriteLine("endings collected: " + state.RootElement.GetProperty("EndingsData").GetProperty("CompletedEndings").GetArrayLength());
    }

    /// <summary>Runs the game tapping <paramref name="taps"/> one step apart, with a screenshot shortly before each next tap.</summary>
    private (List<string> Shots, string Folder) Play(List<(int X, int Y)> taps, string name)
    {
        string folder = GameProcess.NewTempFolder();
        var events = new List<string>();
        var shots = new List<string>();
        var args = new List<string> { "--data-dir", folder, "--input", Path.Combine(folder, "script.json") };
        for (int i = 0; i < taps.Count; i++)
        {
            int frame = PlayFrame + i * StepFrames;
            events.Add(Event(frame, "move", taps[i].X, taps[i].Y));
            events.Add(Event(frame + 2, "down"));
            events.Add(Event(frame + 5, "up"));
            // The pointer leaves, so no hover colours the shot.
            events.Add(Event(frame + 8, "move", WindowWidth - 5, HeaderBottom + 5));
            string shot = Path.Combine(folder, name + "-" + i + ".png");
            shots.Add(shot);
            args.AddRange(["--screenshot-at", (frame + ShotDelay).ToString(CultureInfo.InvariantCulture) + ":" + shot]);
        }
        File.WriteAllText(Path.Combine(folder, "script.json"), "{ \"events\": [\n  " + string.Join(",\n  ", events) + "\n] }");
        args.AddRange(["--frames", (PlayFrame + taps.Count * StepFrames).ToString(CultureInfo.InvariantCulture)]);

        var result = GameProcess.Run(args, timeoutSeconds: 240);

        Assert.True(result.ExitCode == 0, "exit " + result.ExitCode + ": " + result.StandardError);
        return (shots, folder);
    }

    private static string Event(int frame, string kind, int x, int y) =>
        "{ \"frame\": " + frame + ", \"kind\": \"" + kind + "\", \"x\": " + x + ", \"y\": " + y + " }";

    private static string Event(int frame, string kind) => "{ \"frame\": " + frame + ", \"kind\": \"" + kind + "\" }";

    /// <summary>For each window row below the header, whether anything but the chat's background shows in it.</summary>
    private static bool[] Rows(PngImage image, (byte R, byte G, byte B) background)
    {
        var rows = new bool[image.Height];
        for (int y = HeaderBottom; y < image.Height; y++)
            for (int x = 0; x < image.Width && !rows[y]; x++)
            {
                var p = image[x, y];
                rows[y] = Math.Abs(p.R - background.R) > 3 || Math.Abs(p.G - background.G) > 3 || Math.Abs(p.B - background.B) > 3;
            }
        return rows;
    }

    /// <param name="LowestPartMiddle">The middle row of the group's lowest run of drawn rows: for a block, its lowest button.</param>
    private sealed record Group(int Top, int Bottom, int LowestPartMiddle);

    /// <summary>
    /// The drawn runs of rows from the bottom up, joined into groups across gaps narrower than 16 pixels: the
    /// buttons of a block stand 12 apart (24 canvas units), messages and the block 20 (40 units).
    /// </summary>
    private static List<Group> Groups(bool[] rows)
    {
        var groups = new List<Group>();
        int y = rows.Length - 1;
        while (y >= HeaderBottom)
        {
            while (y >= HeaderBottom && !rows[y]) y--;
            if (y < HeaderBottom) break;
            int bottom = y, lowestMiddle = -1;
            while (true)
            {
                int partBottom = y;
                while (y >= HeaderBottom && rows[y]) y--;
                if (lowestMiddle < 0) lowestMiddle = (partBottom + y + 1) / 2;
                int top = y + 1, gap = 0;
                while (y >= HeaderBottom && !rows[y]) { y--; gap++; }
                if (gap >= 16 || y < HeaderBottom)
                {
                    groups.Add(new Group(top, bottom, lowestMiddle));
                    break;
                }
            }
        }
        return groups;
    }
}
