namespace Brambleshire.Engine.Backend;

/// <summary>
/// Loads pictures in two steps, so the slow one can leave the main thread: decoding the file, on any
/// thread, gives a picture that is not on the graphics device yet; uploading it there runs on the main
/// thread. A picture drawn before its upload is uploaded then.
/// </summary>
public interface IPictureDecoder
{
    /// <summary>Decodes a PNG file; any thread. Throws <see cref="IOException"/> when it cannot.</summary>
    Picture Decode(string path);

    /// <summary>Puts a decoded picture on the graphics device; main thread only. Does nothing for one already there.</summary>
    void Upload(Picture picture);
}
