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

        var result = GameProcess.Run(new[] { "--input", path },
            new Dictionary<string, string?> { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null });

        Assert.Equal(2, result.ExitCode);
        Assert.Contains(path, result.StandardError);
        Assert.Contains(expected, result.StandardError);
    }
}
