/*
 * Checks how DesktopGallery saves pictures as files in album folders under a root, here a
 * temporary folder made anew for each test. The tests go through Save, which joins the returned
 * permission and the callback's two values into one tuple, and then compare that with what is on
 * disk.
 */
using Brambleshire.Engine.Platform;
using Brambleshire.Engine.Tests.Support;

namespace Brambleshire.Engine.Tests.Platform;

public sealed class DesktopGalleryTests : IDisposable
{
    private static readonly byte[] Png = [0x89, 0x50, 0x4E, 0x47, 1, 2, 3];
    private readonly TempFolder _folder = new();

    private (GalleryPermission Permission, bool Success, string? Path) Save(string album, string fileName, byte[]? png = null)
    {
        // Stays null unless the callback runs, so the assertion below also proves that SaveImage
        // reports before it returns; a later callback would fail here.
        bool? success = null;
        string? path = null;
        var permission = new DesktopGallery(_folder.Path).SaveImage(png ?? Png, album, fileName, (ok, p) => (success, path) = (ok, p));
        Assert.NotNull(success);
        return (permission, success.Value, path);
    }

    [Fact]
    public void A_picture_is_written_in_its_album_folder_and_its_path_reported()
    {
        var (permission, success, path) = Save("SharedImage.png_album", "SharedImage.png");

        Assert.Equal(GalleryPermission.Granted, permission);
        Assert.True(success);
        Assert.Equal(Path.Combine(_folder.Path, "SharedImage.png_album", "SharedImage.png"), path);
        Assert.Equal(Png, File.ReadAllBytes(path!));
    }

    [Fact]
    public void Dates_with_separators_stay_one_name_inside_the_folder_and_get_the_png_extension()
    {
        // Slashes and colons become dashes in both names, so "05/04/2025 13:22:11" turns into
        // "05-04-2025 13-22-11" and the leading "../" into "..-", which no longer climbs out of
        // the album. The file name ends in "11", so ".png" is added.
        var (_, success, path) = Save("SharedImage.png_05/04/2025 13:22:11", "../SharedImage.png_05/04/2025 13:22:11");

        Assert.True(success);
        Assert.Equal(Path.Combine(_folder.Path, "SharedImage.png_05-04-2025 13-22-11", "..-SharedImage.png_05-04-2025 13-22-11.png"), path);
        Assert.Single(Directory.GetDirectories(_folder.Path));
    }

    [Fact]
    public void A_second_picture_of_the_same_name_is_kept_beside_the_first()
    {
        byte[] second = [9, 9, 9];
        var first = Save("Album", "SharedImage.png");
        var again = Save("Album", "SharedImage.png", second);

        // A taken name gets its number before the extension, and the first file keeps its own
        // bytes.
        Assert.Equal(Path.Combine(_folder.Path, "Album", "SharedImage (2).png"), again.Path);
        Assert.Equal(Png, File.ReadAllBytes(first.Path!));
        Assert.Equal(second, File.ReadAllBytes(again.Path!));
    }

    [Fact]
    public void An_album_that_cannot_be_made_is_denied_and_reported_as_not_saved()
    {
        // A file holding the album's name makes creating the folder fail; that must come back as a
        // result, not as an exception.
        File.WriteAllText(Path.Combine(_folder.Path, "Album"), "a file where the album folder would go");

        var (permission, success, path) = Save("Album", "SharedImage.png");

        Assert.Equal(GalleryPermission.Denied, permission);
        Assert.False(success);
        Assert.Null(path);
    }

    public void Dispose() => _folder.Dispose();
}
