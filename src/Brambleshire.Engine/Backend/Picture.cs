namespace Brambleshire.Engine.Backend;

/// <summary>A picture loaded by a renderer from a PNG file. Pictures live as long as the program.</summary>
public sealed class Picture
{
    internal Picture(string name, string path, int width, int height, object? native)
    {
        Name = name;
        Path = path;
        Width = width;
        Height = height;
        Native = native;
    }

    /// <summary>The file name without its folder and extension.</summary>
    public string Name { get; }

    public string Path { get; }

    public int Width { get; }

    public int Height { get; }

    /// <summary>The drawing library's handle; null for a headless picture.</summary>
    internal object? Native { get; set; }

    /// <summary>The decoded pixels waiting for their upload to the graphics device, or none.</summary>
    internal object? Pending { get; set; }

    /// <summary>The grey version, made the first time it is drawn.</summary>
    internal object? GreyNative { get; set; }

    public override string ToString() => Name;
}
