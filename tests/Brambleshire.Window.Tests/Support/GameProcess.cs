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

    /// <param name="gameFolder">Where the game's build is; the one next to the tests when none.</param>
    /// <param name="whileRunning">Runs on this thread while the game runs.</param>
    public static Result Run(IEnumerable<string> arguments, IDictionary<string, string?>? environment = null, int timeoutSeconds = 120,
        string? gameFolder = null, Action? whileRunning = null)
    {
        gameFolder ??= AppContext.BaseDirectory;
        var start = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            WorkingDirectory = gameFolder,
        };
        start.ArgumentList.Add(Path.Combine(gameFolder, "Brambleshire.dll"));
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
        whileRunning?.Invoke();
        if (!process.WaitForExit(timeoutSeconds * 1000))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException("The game did not quit within " + timeoutSeconds + " seconds.");
        }
        return new Result(process.ExitCode, output.Result, error.Result);
    }

    /// <summary>
    /// A copy of the game's build whose English story is <paramref name="storyAddress"/> of its asset catalog,
    /// so a test can play a story of its own whatever story the game ships.
    /// </summary>
    public static string GameCopyPlaying(string storyAddress)
    {
        string copy = Path.Combine(NewTempFolder(), "game");
        foreach (var file in Directory.EnumerateFiles(AppContext.BaseDirectory, "*", SearchOption.AllDirectories))
        {
            string target = Path.Combine(copy, Path.GetRelativePath(AppContext.BaseDirectory, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }
        File.WriteAllText(Path.Combine(copy, "assets", "config", "projects", "en.json"),
            "{ \"Locale\": \"locale/en\", \"ProjectAsset\": \"" + storyAddress + "\" }");
        return copy;
    }

    public static string NewTempFolder()
    {
        string path = Path.Combine(Path.GetTempPath(), "brambleshire-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(path);
        return path;
    }
}
