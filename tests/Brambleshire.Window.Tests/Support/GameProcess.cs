using System.Diagnostics;
using Brambleshire.Engine.Loop;

namespace Brambleshire.Window.Tests.Support;

/// <summary>Runs the real game executable (built next to the tests) in its own process, with its own data folder.</summary>
public static class GameProcess
{
    /// <summary>Why the window tests cannot run here, or null when there is a display.</summary>
    public static string? NoDisplayReason => NoDisplay.Value;

    private static readonly Lazy<string?> NoDisplay = new(() =>
        DisplayCheck.Problem() is string problem ? problem + " Run the window tests under xvfb-run -a (CI does)." : null);

    public sealed record Result(int ExitCode, string StandardOutput, string StandardError);

    public static Result Run(IEnumerable<string> arguments, IDictionary<string, string?>? environment = null, int timeoutSeconds = 120)
    {
        var start = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            WorkingDirectory = AppContext.BaseDirectory,
        };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Brambleshire.dll"));
        foreach (var a in arguments) start.ArgumentList.Add(a);
        if (environment != null)
            foreach (var (key, value) in environment)
            {
                if (value == null) start.Environment.Remove(key);
                else start.Environment[key] = value;
            }
        using var process = Process.Start(start)!;
        var output = process.StandardOutput.ReadToEndAsync();
        var error = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(timeoutSeconds * 1000))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException("The game did not quit within " + timeoutSeconds + " seconds.");
        }
        return new Result(process.ExitCode, output.Result, error.Result);
    }

    public static string NewTempFolder()
    {
        string path = Path.Combine(Path.GetTempPath(), "brambleshire-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(path);
        return path;
    }
}
