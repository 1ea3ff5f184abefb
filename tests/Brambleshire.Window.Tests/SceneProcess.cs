using System.Diagnostics;

namespace Brambleshire.Window.Tests;

/// <summary>
/// Runs a visual test scene in a child process: raylib opens one window per process, and a native
/// crash there fails the test instead of ending the test host.
/// </summary>
internal static class SceneProcess
{
    public static (int ExitCode, string Output) Run(string scene, int frames, string screenshot, TimeSpan timeout, params string[] more)
    {
        string dll = Path.Combine(AppContext.BaseDirectory.Replace("Brambleshire.Window.Tests", "Brambleshire.TestScenes"), "Brambleshire.TestScenes.dll");
        if (!File.Exists(dll)) throw new FileNotFoundException("The test scenes were not built.", dll);
        var start = new ProcessStartInfo("dotnet") { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false };
        foreach (var arg in new[] { dll, "--scene", scene, "--frames", frames.ToString(System.Globalization.CultureInfo.InvariantCulture), "--screenshot", screenshot })
            start.ArgumentList.Add(arg);
        foreach (var arg in more) start.ArgumentList.Add(arg);
        using var process = Process.Start(start)!;
        var stderr = process.StandardError.ReadToEndAsync();
        var stdout = process.StandardOutput.ReadToEndAsync();
        if (!process.WaitForExit(timeout))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException("The scene " + scene + " did not finish within " + timeout + ".");
        }
        return (process.ExitCode, stdout.Result + stderr.Result);
    }
}
