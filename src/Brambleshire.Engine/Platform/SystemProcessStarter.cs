using System.Diagnostics;

namespace Brambleshire.Engine.Platform;

/// <summary>Starts real processes: no shell, every argument passed on its own, so none can add a command or an option.</summary>
public sealed class SystemProcessStarter : IProcessStarter
{
    public void Start(string fileName, IReadOnlyList<string> arguments)
    {
        using var process = Process.Start(StartInfo(fileName, arguments))
            ?? throw new InvalidOperationException("The program \"" + fileName + "\" did not start.");
    }

    internal static ProcessStartInfo StartInfo(string fileName, IReadOnlyList<string> arguments)
    {
        var info = new ProcessStartInfo(fileName) { UseShellExecute = false };
        foreach (string argument in arguments) info.ArgumentList.Add(argument);
        return info;
    }
}
