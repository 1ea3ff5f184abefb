using System.Runtime.InteropServices;

namespace Brambleshire.Engine.Storage;

/// <summary>
/// Flushes a folder's entries to disk. A rename is only durable once its folder is flushed: without it a
/// power cut right after a save may bring the previous file back. .NET opens no handle on a folder, so
/// the C library does it.
/// </summary>
internal static partial class DirectorySync
{
    private const int ReadOnly = 0;          // O_RDONLY
    private const int Directory = 0x10000;   // O_DIRECTORY on Linux

    /// <summary>Flushes <paramref name="folder"/>; throws an <see cref="IOException"/> when the system refuses.</summary>
    public static void Flush(string folder)
    {
        if (!OperatingSystem.IsLinux()) return;
        int fd = Open(folder, ReadOnly | Directory);
        if (fd < 0)
            throw new IOException("The folder " + folder + " could not be opened to flush it (errno " + Marshal.GetLastPInvokeError() + ").");
        try
        {
            if (FSync(fd) != 0)
                throw new IOException("The folder " + folder + " could not be flushed to disk (errno " + Marshal.GetLastPInvokeError() + ").");
        }
        finally
        {
            Close(fd);
        }
    }

    [LibraryImport("libc", EntryPoint = "open", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int Open(string path, int flags);

    [LibraryImport("libc", EntryPoint = "fsync", SetLastError = true)]
    private static partial int FSync(int fd);

    [LibraryImport("libc", EntryPoint = "close")]
    private static partial int Close(int fd);
}
