using System.Diagnostics;

namespace Brambleshire.Engine.Tests.Support;

/// <summary>
/// Makes a folder refuse new files for real: its permission bits are cleared, and where that does not
/// bind (the superuser) the file system's immutable attribute is set as well. Undone on dispose.
/// </summary>
public sealed class ReadOnlyFolder : IDisposable
{
    private readonly string _path;
    private readonly UnixFileMode _mode;
    private bool _immutable;

    private ReadOnlyFolder(string path, UnixFileMode mode)
    {
        _path = path;
        _mode = mode;
    }

    /// <summary>The folder made read-only; skips the test when this machine cannot refuse writes to it.</summary>
    public static ReadOnlyFolder Make(string path)
    {
        if (!OperatingSystem.IsLinux())
            throw new SkipException("needs Linux file permissions");
        var folder = new ReadOnlyFolder(path, File.GetUnixFileMode(path));
        File.SetUnixFileMode(path, UnixFileMode.UserRead | UnixFileMode.UserExecute);
        if (CanCreateFile(path))
            folder._immutable = Chattr("+i", path);
        if (CanCreateFile(path))
        {
            folder.Dispose();
            Skip.If(true, "this machine lets the test create files in a read-only folder");
        }
        return folder;
    }

    public void Dispose()
    {
        if (_immutable) Chattr("-i", _path);
        if (OperatingSystem.IsLinux()) File.SetUnixFileMode(_path, _mode);
    }

    private static bool CanCreateFile(string folder)
    {
        string probe = Path.Combine(folder, ".probe");
        try
        {
            File.WriteAllText(probe, "");
            File.Delete(probe);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    private static bool Chattr(string flag, string path)
    {
        try
        {
            using var process = Process.Start(new ProcessStartInfo("chattr", [flag, path]) { RedirectStandardError = true })!;
            process.WaitForExit();
            return process.ExitCode == 0;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return false; // no chattr on this machine
        }
    }
}
