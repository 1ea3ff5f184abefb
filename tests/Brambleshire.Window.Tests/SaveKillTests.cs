using System.Diagnostics;
using System.Globalization;
using System.Text.Json;
using Brambleshire.Window.Tests.Support;
using Xunit.Abstractions;

namespace Brambleshire.Window.Tests;

/// <summary>Saving steps killed at random moments: what is left on disk is always a whole file of a recent step.</summary>
public sealed class SaveKillTests(ITestOutputHelper output)
{
    private const int Runs = 40;

    [Fact]
    public void A_kill_in_the_middle_of_saving_leaves_the_previous_or_the_newest_step_never_a_torn_file()
    {
        var random = new Random(2026);
        var behind = new Dictionary<int, int>();
        for (int run = 0; run < Runs; run++)
        {
            string folder = GameProcess.NewTempFolder();
            var (issued, written) = RunAndKill(folder, TimeSpan.FromMilliseconds(random.Next(0, 250)));

            string file = Path.Combine(folder, "preferences.json");
            Assert.True(File.Exists(file), "run " + run + ": no file after " + issued + " steps");   // step 0 is written before the first
            using var preferences = JsonDocument.Parse(File.ReadAllBytes(file));   // a torn file throws here
            using var save = JsonDocument.Parse(preferences.RootElement.GetProperty("Save").GetString()!);
            int stored = save.RootElement.GetProperty("step").GetInt32();

            // A step is issued only once the one before it is written, and a written step is never lost.
            Assert.True(stored >= written, $"run {run}: step {stored} on disk, but step {written} was written");
            Assert.True(stored >= issued - 1, $"run {run}: step {stored} on disk while step {issued} was in flight");
            Assert.True(stored <= issued + 1, $"run {run}: step {stored} on disk, only {issued} issued");
            Assert.Equal(2, save.RootElement.GetProperty("save").GetInt32());   // the newest of the step's three saves
            behind[issued - stored] = behind.GetValueOrDefault(issued - stored) + 1;
        }
        output.WriteLine("steps behind the last issued one, over " + Runs + " kills: "
            + string.Join(", ", behind.OrderBy(p => p.Key).Select(p => p.Key + ": " + p.Value)));
    }

    /// <summary>Starts the saving steps, kills them <paramref name="after"/> their first step, and returns the last step issued and written.</summary>
    private static (int Issued, int Written) RunAndKill(string folder, TimeSpan after)
    {
        string dll = Path.Combine(AppContext.BaseDirectory.Replace("Brambleshire.Window.Tests", "Brambleshire.TestScenes"), "Brambleshire.TestScenes.dll");
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var arg in new[] { dll, "--save-steps", folder }) start.ArgumentList.Add(arg);
        int issued = 0, written = 0;
        using var firstStep = new ManualResetEventSlim();
        using var process = new Process { StartInfo = start };
        process.OutputDataReceived += (_, line) =>
        {
            if (line.Data is not string text) return;
            int step = int.Parse(text[(text.IndexOf(' ') + 1)..], CultureInfo.InvariantCulture);
            if (text.StartsWith("issued ")) Volatile.Write(ref issued, step);
            else Volatile.Write(ref written, step);
            firstStep.Set();
        };
        process.Start();
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        Assert.True(firstStep.Wait(TimeSpan.FromSeconds(30)), "the saving steps did not start");
        Thread.Sleep(after);
        process.Kill();
        process.WaitForExit();   // also waits for the output read so far
        return (Volatile.Read(ref issued), Volatile.Read(ref written));
    }
}
