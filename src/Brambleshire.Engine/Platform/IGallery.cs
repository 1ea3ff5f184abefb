namespace Brambleshire.Engine.Platform;

/// <summary>The device's picture gallery.</summary>
public interface IGallery
{
    /// <summary>
    /// Saves the PNG <paramref name="png"/> in <paramref name="album"/> under <paramref name="fileName"/> and
    /// returns the permission at once; <paramref name="onComplete"/> gets whether it was saved and the saved file's path.
    /// </summary>
    GalleryPermission SaveImage(byte[] png, string album, string fileName, Action<bool, string?> onComplete);
}
