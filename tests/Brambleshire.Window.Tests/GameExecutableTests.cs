/*
 * Runs the game as a separate process through GameProcess.Run and judges it from outside, by its
 * exit code, its standard error and the files in its data folder. Exit 0 means the asked frames
 * ran, 1 that the game could not start, and 2 that an option was refused. Tests that need a window
 * skip themselves when NoDisplayReason is set; the others take the display variables away or name
 * a display without a server, so they need none.
 */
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

    /// <summary>
    /// A plain Fact, as it needs no display: the null values leave the child process without either
    /// display variable, even where the test run has them.
    /// </summary>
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

    /// <summary>
    /// The search takes the first number from 700 to 799 with neither a socket nor a lock file: if
    /// only /tmp/.X700-lock exists, it gives 701. With all hundred taken, First throws and the test
    /// fails. WAYLAND_DISPLAY is cleared so that DISPLAY alone decides.
    /// </summary>
    [Fact]
    public void A_display_that_names_no_server_exits_1_with_a_clear_line_instead_of_a_native_crash()
    {
        // xvfb-run -a itself takes :99 and up, so pick a number no server has claimed.
        int number = Enumerable.Range(700, 100).First(n => !File.Exists("/tmp/.X11-unix/X" + n) && !File.Exists("/tmp/.X" + n + "-lock"));
        var result = GameProcess.Run(new[] { "--frames", "1", "--data-dir", GameProcess.NewTempFolder() },
            new Dictionary<string, string?> { ["DISPLAY"] = ":" + number, ["WAYLAND_DISPLAY"] = null });

        Assert.Equal(1, result.ExitCode);
        Assert.Contains("DISPLAY=:" + number + " could not be opened", result.StandardError);
        Assert.Contains("xvfb-run", result.StandardError);
    }

    [SkippableFact]
    public void A_data_folder_that_refuses_files_exits_1_with_one_line_naming_it_and_the_option()
    {
        Skip.If(GameProcess.NoDisplayReason != null, GameProcess.NoDisplayReason);
        string folder = GameProcess.NewTempFolder();
        // Held until the method ends, so the folder still refuses files both during the run and
        // when its emptiness is checked.
        using var refusing = ImmutableFolder.Make(folder);

        var result = GameProcess.Run(new[] { "--frames", "5", "--data-dir", folder });

        Assert.Equal(1, result.ExitCode);
        // Single fails on a second non-blank line, so a stack trace after the message would be
        // caught.
        string line = Assert.Single(result.StandardError.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains(folder, line);
        Assert.Contains("--data-dir", line);
        Assert.Empty(Directory.GetFileSystemEntries(folder));
    }

    [SkippableFact]
    public void A_log_file_that_cannot_be_opened_does_not_stop_the_game()
    {
        Skip.If(GameProcess.NoDisplayReason != null, GameProcess.NoDisplayReason);
        string folder = GameProcess.NewTempFolder();
        Directory.CreateDirectory(Path.Combine(folder, "brambleshire.log"));   // a folder where the log file should be

        // The data folder itself still takes files and only the log's path is blocked, so the game
        // must finish its frames and report the problem on standard error.
        var result = GameProcess.Run(new[] { "--frames", "30", "--data-dir", folder });

        Assert.True(result.ExitCode == 0, "exit " + result.ExitCode + ": " + result.StandardError);
        Assert.Contains("log file", result.StandardError);
        Assert.Contains("standard error only", result.StandardError);
    }

    [SkippableFact]
    public void Without_a_sound_device_the_console_gets_no_sound_library_lines_and_raylibs_own_go_to_the_log()
    {
        Skip.If(GameProcess.NoDisplayReason != null, GameProcess.NoDisplayReason);
        Skip.IfNot(File.Exists("/usr/share/alsa/alsa.conf"), "no ALSA configuration on this machine");
        string folder = GameProcess.NewTempFolder();
        // The default sound device names a card that does not exist; looking for it makes the sound
        // library complain, line after line.
        string noCard = Path.Combine(folder, "no-card.asoundrc");
        // In ALSA's syntax the ! replaces an earlier definition of default instead of merging with
        // it.
        File.WriteAllText(noCard, "pcm.!default { type hw card 97 }\nctl.!default { type hw card 97 }\n");

        // ALSA reads the files of this colon-separated list in order, so the system's settings
        // load first and the made-up default overrides them, for the child process only.
        var result = GameProcess.Run(new[] { "--frames", "10", "--data-dir", folder },
            new Dictionary<string, string?> { ["ALSA_CONFIG_PATH"] = "/usr/share/alsa/alsa.conf:" + noCard });

        Assert.True(result.ExitCode == 0, "exit " + result.ExitCode + ": " + result.StandardError);
        string log = File.ReadAllText(Path.Combine(folder, "brambleshire.log"));
        // Comes after the exit code check, so a crash still fails the test. Without this text in
        // the log, the checks below would not be testing a missing device.
        Skip.IfNot(log.Contains("No sound device"), "the sound library found another device on this machine");
        Assert.DoesNotContain("ALSA lib", result.StandardError);
        Assert.Contains("[warning] raylib: AUDIO: Failed to initialize playback device", log);
        Assert.Single(result.StandardError.Split('\n'), line => line.Contains("No sound device"));
    }

    /// <summary>
    /// The rows break different rules: a count of zero, a count that is no number, an unknown name,
    /// and a screenshot frame without the colon and path that should follow it. As there is no
    /// display either, a start that got as far as the window would exit 1, so exit 2 shows that
    /// options are checked first.
    /// </summary>
    [Theory]
    [InlineData("--frames", "0")]
    [InlineData("--frames", "many")]
    [InlineData("--no-such-option", "1")]
    [InlineData("--screenshot-at", "5")]
    public void A_bad_option_is_refused_with_exit_2_before_any_window_opens(string name, string value)
    {
        var result = GameProcess.Run(new[] { name, value },
            new Dictionary<string, string?> { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null });

        Assert.Equal(2, result.ExitCode);
        Assert.Contains(name, result.StandardError);
    }
}
