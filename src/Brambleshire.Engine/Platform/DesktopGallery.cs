using Brambleshire.Engine.Diagnostics;

namespace Brambleshire.Engine.Platform;

/// <summary>
/// The gallery on a desktop: an album is a folder under <paramref name="picturesFolder"/> and a saved picture a
/// PNG file in it. Names are made safe, ".png" is added when missing, and an existing picture is never
/// replaced: a later one of the same name gets " (2)", " (3)" and so on.
/// </summary>
public sealed class DesktopGallery(string picturesFolder) : IGallery
{
    public GalleryPermission SaveImage(byte[] png, string album, string fileName, Action<bool, string?> onComplete)
    {
        ArgumentNullException.ThrowIfNull(png);
        string folder = Path.Combine(picturesFolder, SafeFileName.From(album, "Album"));
        try
        {
            Directory.CreateDirectory(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning("DesktopGallery. SaveImage. The album folder \"{0}\" cannot be made: {1}", folder, e.Message);
            onComplete(false, null);
            return GalleryPermission.Denied;
        }
        string? saved = Write(folder, PngName(fileName), png);
        onComplete(saved != null, saved);
        return GalleryPermission.Granted;
    }

    private static string PngName(string fileName)
    {
        string name = SafeFileName.From(fileName, "Picture");
        return name.EndsWith(".png", StringComparison.OrdinalIgnoreCase) ? name : name + ".png";
    }

    /// <summary>Writes a new file, never over an existing one; the path written, or none when the write failed.</summary>
    private static string? Write(string folder, string name, byte[] png)
    {
        string stem = name[..^4];
        for (int n = 1; ; n++)
        {
            string path = Path.Combine(folder, n == 1 ? name : stem + " (" + n + ").png");
            try
            {
                using var file = new FileStream(path, FileMode.CreateNew, FileAccess.Write);
                file.Write(png);
                return path;
            }
            catch (IOException) when (File.Exists(path))
            {
                // Taken: try the next number.
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Warning("DesktopGallery. SaveImage. \"{0}\" could not be written: {1}", path, e.Message);
                return null;
            }
        }
    }
}
