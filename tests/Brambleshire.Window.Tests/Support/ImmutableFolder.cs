using System.Diagnostics;

namespace Brambleshire.Window.Tests.Support;

/// <summary>
/// A folder in which nothing can be created, renamed or deleted, even by the superuser (the tests run as
/// root here): the file system's immutable attribute. Files already in it stay writable. Undone on dispose.
/// </summary>
public sealed class ImmutableFolder : IDisposable
{
    private readonly string _path;

    private ImmutableFolder(string path) => _path = path;

    /// <summary>Sets the attribute; skips the test where the machine has no chattr or the file system refuses.</summary>
    public static ImmutableFolder Make(string path)
    {
        Skip.IfNot(Chattr("+i", path), "the immutable attribute cannot be set on " + path);
        return new ImmutableFolder(path);
    }

    public void Dispose() => Chattr("-i", _path);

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
            return false;
        }
    }
}
