using System.Globalization;
using System.Text.Json;
using Brambleshire.Window.Tests.Support;

namespace Brambleshire.Window.Tests;

/// <summary>The real game whose data folder stops taking files in the middle of play.</summary>
public sealed class SaveFailureWindowTests
{
    private const int PlayFrame = 240, StepFrames = 170, Steps = 12;

    [SkippableFact]
    public void A_folder_made_read_only_during_play_keeps_the_run_going_with_the_notice_shown_and_the_saved_state_intact()
    {
        Skip.If(GameProcess.NoDisplayReason != null, GameProcess.NoDisplayReason);
        string folder = GameProcess.NewTempFolder();
        string script = Path.Combine(Path.GetDirectoryName(folder)!, Path.GetFileName(folder) + "-script.json");
        string shot = Path.Combine(Path.GetDirectoryName(folder)!, Path.GetFileName(folder) + "-end.png");
        string log = Path.Combine(folder, "brambleshire.log"), saved = Path.Combine(folder, "preferences.json");
        File.WriteAllText(script, TapScript());
        byte[]? frozen = null;
        ImmutableFolder? refusing = null;

        try
        {
            var result = GameProcess.Run(
                ["--data-dir", folder, "--input", script, "--frames", (PlayFrame + (Steps + 1) * StepFrames).ToString(CultureInfo.InvariantCulture), "--screenshot", shot],
                timeoutSeconds: 240,
                whileRunning: () =>
                {
                    // Once Play's save is on disk, the folder stops taking files. From then on no rename can
                    // land, so the file as read now is what it must still be at the end.
                    var deadline = DateTime.UtcNow.AddSeconds(120);
                    while (ChaptersStarted(saved) == 0 && DateTime.UtcNow < deadline)
                        Thread.Sleep(50);
                    refusing = ImmutableFolder.Make(folder);
                    frozen = File.ReadAllBytes(saved);
                });

            Assert.True(result.ExitCode == 0, "exit " + result.ExitCode + ": " + result.StandardError);
            string[] lines = File.ReadAllLines(log);
            int failedWrites = lines.Count(l => l.Contains("could not be written"));
            Assert.True(failedWrites >= 10, "the run went on saving (and failing) at every step: " + failedWrites + " failed writes");
            Assert.DoesNotContain(lines, l => l.Contains("Unhandled error"));
            Assert.Equal(frozen, File.ReadAllBytes(saved));
            // A write under way at the freeze may leave its temporary file (the folder refuses to delete it too);
            // it is never read, and the next write that gets through replaces it.
            Assert.True(ChaptersStarted(saved) > 0, "the state saved after Play is what the file holds");

            // The notice's red band runs across the last frame under the header (the window is half the canvas's size).
            var image = PngImage.Load(shot);
            var band = image[image.Width / 16, (int)((ProblemBanner.HeaderHeight + ProblemBanner.BandHeight / 2) / 2)];
            Assert.True(band.R - band.G > 60 && band.R - band.B > 60, "no notice band under the header: " + band);
        }
        finally
        {
            refusing?.Dispose();
        }
    }

    /// <summary>How many chapters the saved state has started; 0 while there is no whole file yet.</summary>
    private static int ChaptersStarted(string saved)
    {
        try
        {
            using var preferences = JsonDocument.Parse(File.ReadAllBytes(saved));
            using var state = JsonDocument.Parse(preferences.RootElement.GetProperty("Save").GetString()!);
            return state.RootElement.GetProperty("GameplayData").GetProperty("ChaptersStarted").GetArrayLength();
        }
        catch (Exception e) when (e is IOException or JsonException or KeyNotFoundException)
        {
            return 0;
        }
    }

    // Play, then each step taps up the column where the choice buttons stand, lowest first: a tap that
    // finds no button does nothing.
    private static string TapScript()
    {
        var events = new List<string>();
        void Tap(int frame, int x, int y)
        {
            events.Add($$"""{ "frame": {{frame}}, "kind": "move", "x": {{x}}, "y": {{y}} }""");
            events.Add($$"""{ "frame": {{frame + 2}}, "kind": "down" }""");
            events.Add($$"""{ "frame": {{frame + 4}}, "kind": "up" }""");
        }
        Tap(PlayFrame, 270, 765);
        for (int step = 1; step <= Steps; step++)
            for (int i = 0; i < 6; i++)
                Tap(PlayFrame + step * StepFrames + i * 12, 270, 930 - i * 50);
        return "{ \"events\": [\n  " + string.Join(",\n  ", events) + "\n] }";
    }
}
