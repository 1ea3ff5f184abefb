namespace Brambleshire.Engine.Assets;

/// <summary>A picture's pixels on the graphics device, as the window's backend holds them.</summary>
public interface ITexture
{
    int Width { get; }

    int Height { get; }
}

/// <summary>Uploads picture files to the graphics device. Only the window's backend has one; headless code runs without.</summary>
public interface ITextureLoader
{
    /// <summary>Called on the main thread, once for each picture that is drawn.</summary>
    ITexture Load(string fullPath);
}
