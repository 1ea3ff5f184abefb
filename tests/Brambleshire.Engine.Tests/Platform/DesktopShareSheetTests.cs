/*
 * Checks that DesktopShareSheet shares a file by copying it into a target folder, and answers
 * Unavailable when there is no file to copy. The Share helper builds a new sheet for each call and
 * returns the callback's outcome, which must arrive before the call ends.
 */
using Brambleshire.Engine.Platform;
using Brambleshire.Engine.Tests.Support;

namespace Brambleshire.Engine.Tests.Platform;

public sealed class DesktopShareSheetTests : IDisposable
{
    private readonly TempFolder _folder = new();

    /// <summary>
    /// The tests do not create this subfolder, so the sheet has to make it before it can copy.
    /// </summary>
    private string Shared => Path.Combine(_folder.Path, "pictures");

    private (ShareResult Result, string? Target) Share(ShareRequest request)
    {
        (ShareResult, string?)? outcome = null;
        new DesktopShareSheet(Shared).Share(request, (result, target) => outcome = (result, target));
        return Assert.NotNull(outcome);
    }

    [Fact]
    public void A_shared_file_is_copied_into_the_shared_folder_replacing_the_last_one()
    {
        string file = Path.Combine(_folder.Path, "SharedImage.png");
        File.WriteAllBytes(file, [1]);
        Share(ShareRequest.File(file));
        // Same name, new content: the copy must end up holding 2, with no numbered second file
        // expected.
        File.WriteAllBytes(file, [2]);

        var (result, target) = Share(ShareRequest.File(file));

        Assert.Equal(ShareResult.Shared, result);
        Assert.Equal(Shared, target);
        Assert.Equal([2], File.ReadAllBytes(Path.Combine(Shared, "SharedImage.png")));
    }

    [Fact]
    public void A_bare_link_or_a_missing_file_is_unavailable()
    {
        Assert.Equal((ShareResult.Unavailable, null), Share(ShareRequest.Link("https://example.org/brambleshire")));
        Assert.Equal((ShareResult.Unavailable, null), Share(ShareRequest.File(Path.Combine(_folder.Path, "gone.png"))));
        Assert.False(File.Exists(Path.Combine(Shared, "gone.png")));
    }

    public void Dispose() => _folder.Dispose();
}
