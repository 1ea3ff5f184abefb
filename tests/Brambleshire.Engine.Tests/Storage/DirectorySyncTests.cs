/*
 * Checks on Linux that flushing an existing folder succeeds, while a regular file or a missing
 * path ends in an IOException; on other systems the test is skipped.
 */
using Brambleshire.Engine.Storage;
using Brambleshire.Engine.Tests.Support;

namespace Brambleshire.Engine.Tests.Storage;

public class DirectorySyncTests
{
    [SkippableFact]
    public void A_folder_is_flushed_and_a_path_that_is_no_folder_is_refused()
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "folders are flushed on Linux");
        using var folder = new TempFolder();
        string file = folder.Write("file", "x");

        DirectorySync.Flush(folder.Path);

        Assert.Contains("could not be opened", Assert.Throws<IOException>(() => DirectorySync.Flush(file)).Message);
        Assert.Throws<IOException>(() => DirectorySync.Flush(Path.Combine(folder.Path, "missing")));
    }
}
