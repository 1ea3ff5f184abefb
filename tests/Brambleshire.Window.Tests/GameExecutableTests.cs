using Brambleshire.Window.Tests.Support;

namespace Brambleshire.Window.Tests;

public class GameExecutableTests
{
    [SkippableFact]
    public void The_game_runs_the_asked_frames_and_writes_a_screenshot_that_is_not_blank()
    {
        Skip.If(GameProcess.NoDisplayReason != null, GameProcess.NoDisplayReason);
        string folder = GameProcess.NewTempFolder();
        string shot = Path.Combine(folder, "shot.png");

        var result = GameProcess.Run(new[] { "--frames", "30", "--screenshot", shot, "--data-dir", folder });

        Assert.True(result.ExitCode == 0, "exit " + result.ExitCode + ": " + result.StandardError);
        var image = PngImage.Load(shot);
        Assert.Equal((540, 960), (image.Width, image.Height));
        // Text drawn with smoothing gives many shades; a blank or single-colour frame gives one.
        Assert.True(image.DistinctColours() > 20, "only " + image.DistinctColours() + " colours");
        Assert.True(File.Exists(Path.Combine(folder, "brambleshire.log")));
    }

    [Fact]
    public void Without_a_display_the_game_exits_1_with_a_clear_line_instead_of_crashing()
    {
        var result = GameProcess.Run(
            new[] { "--frames", "1" },
            new Dictionary<string, string?> { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null });

        Assert.Equal(1, result.ExitCode);
        Assert.Contains("needs a display", result.StandardError);
        Assert.Contains("xvfb-run", result.StandardError);
    }

    [Theory]
    [InlineData("--frames", "0")]
    [InlineData("--frames", "many")]
    [InlineData("--no-such-option", "1")]
    public void A_bad_option_is_refused_with_exit_2_before_any_window_opens(string name, string value)
    {
        var result = GameProcess.Run(new[] { name, value },
            new Dictionary<string, string?> { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null });

        Assert.Equal(2, result.ExitCode);
        Assert.Contains(name, result.StandardError);
    }
}
