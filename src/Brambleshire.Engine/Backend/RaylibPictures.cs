using Raylib_cs;

namespace Brambleshire.Engine.Backend;

/// <summary>
/// Raylib's two picture steps: decoding a PNG file needs no window and runs on any thread; the upload
/// makes the texture the renderer draws, on the main thread once the window is open.
/// </summary>
internal sealed class RaylibPictures : IPictureDecoder
{
    public static readonly RaylibPictures Instance = new();

    public unsafe Picture Decode(string path)
    {
        if (!File.Exists(path)) throw new IOException("The picture " + path + " does not exist.");
        var image = Raylib.LoadImage(path);
        if (image.Data == null) throw new IOException("The picture " + path + " could not be loaded as a PNG file.");
        return new Picture(Path.GetFileNameWithoutExtension(path), path, image.Width, image.Height, null) { Pending = image };
    }

    public void Upload(Picture picture)
    {
        if (picture.Pending is not Image image) return;
        var texture = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        picture.Pending = null;
        if (texture.Id == 0) throw new IOException("The picture " + picture.Path + " could not be put on the graphics device.");
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        picture.Native = texture;
    }
}
