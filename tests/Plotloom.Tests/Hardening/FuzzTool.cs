using System.Diagnostics;

namespace Plotloom.Tests.Hardening;

/// <summary>Runs tools/Plotloom.Fuzz, built beside the tests, in a process of its own: a fault there cannot end the test host.</summary>
internal static class FuzzTool
{
    public sealed record Result(int ExitCode, string[] Lines);

    public static Result Run(TimeSpan timeout, params string[] arguments)
    {
        string dll = Path.Combine(AppContext.BaseDirectory.Replace(
            Path.Combine("tests", "Plotloom.Tests"), Path.Combine("tools", "Plotloom.Fuzz"), StringComparison.Ordinal), "Plotloom.Fuzz.dll");
        if (!File.Exists(dll)) throw new FileNotFoundException("The fuzz tool was not built.", dll);
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        start.ArgumentList.Add(dll);
        foreach (var argument in arguments) start.ArgumentList.Add(argument);
        using var process = Process.Start(start)!;
        var output = process.StandardOutput.ReadToEndAsync();
        var error = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(timeout))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"The fuzz tool did not finish within {timeout}.");
        }
        var lines = (output.Result + error.Result).Split('\n', StringSplitOptions.RemoveEmptyEntries).Select(line => line.TrimEnd('\r')).ToArray();
        return new Result(process.ExitCode, lines);
    }
}
