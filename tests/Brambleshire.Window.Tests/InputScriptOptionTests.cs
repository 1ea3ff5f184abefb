/*
 * Runs the game as a child process with --input and judges it from outside, by exit code, error
 * output and log. Both tests first write script.json to a new temporary folder, because the option
 * takes a path.
 */
using Brambleshire.Window.Tests.Support;

namespace Brambleshire.Window.Tests;

public class InputScriptOptionTests
{
    [Theory]
    [InlineData("""{ "events": [ { "frame": 1, "kind": "jump" } ] }""", "\"jump\"")]
    [InlineData("""{ "events": [ { "frame": 3, "kind": "up" } ] }""", "not down")]
    public void A_broken_input_script_is_refused_with_exit_2_and_says_why_before_any_window_opens(string json, string expected)
    {
        string folder = GameProcess.NewTempFolder();
        string path = Path.Combine(folder, "script.json");
        File.WriteAllText(path, json);

        // Both display variables are passed as null and there is no skip here, so the refusal has
        // to come without a display.
        var result = GameProcess.Run(new[] { "--input", path },
            new Dictionary<string, string?> { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null });

        Assert.Equal(2, result.ExitCode);
        Assert.Contains(path, result.StandardError);
        Assert.Contains(expected, result.StandardError);
    }

    [SkippableFact]
    public void The_game_replays_a_good_input_script_and_says_so_in_its_log()
    {
        Skip.If(GameProcess.NoDisplayReason != null, GameProcess.NoDisplayReason);
        string folder = GameProcess.NewTempFolder();
        string path = Path.Combine(folder, "script.json");
        File.WriteAllText(path, """{ "events": [ { "frame": 2, "kind": "move", "x": 100, "y": 100 }, { "frame": 3, "kind": "down" }, { "frame": 5, "kind": "up" }, { "frame": 6, "kind": "key", "key": "V" } ] }""");

        // Eight frames run past the last event at frame 6, and --data-dir puts the log in the
        // folder read below.
        var result = GameProcess.Run(new[] { "--input", path, "--frames", "8", "--data-dir", folder });

        Assert.True(result.ExitCode == 0, "exit " + result.ExitCode + ": " + result.StandardError);
        Assert.Contains("Replaying " + path + ": 4 events to frame 6", File.ReadAllText(Path.Combine(folder, "brambleshire.log")));
    }
}
