using System.Buffers.Binary;

namespace Brambleshire.Engine.Assets;

/// <summary>
/// A PNG picture of the catalog. Reading it checks the file and takes its size from the header; the
/// pixels go to the graphics device only when the picture is first drawn, through the backend's loader,
/// so pictures load the same with a window and without one.
/// </summary>
[ReferencedByAddress]
public sealed class Picture
{
    private static ReadOnlySpan<byte> Signature => [0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A];

    private readonly ITextureLoader? _textures;
    private ITexture? _texture;

    private Picture(string address, string path, int width, int height, ITextureLoader? textures)
    {
        Address = address;
        Path = path;
        Name = System.IO.Path.GetFileNameWithoutExtension(path);
        Width = width;
        Height = height;
        _textures = textures;
    }

    public string Address { get; }

    /// <summary>The file name without its extension: the name the game looks pictures up by.</summary>
    public string Name { get; }

    public string Path { get; }

    public int Width { get; }

    public int Height { get; }

    /// <summary>The picture on the graphics device, uploaded on first use; none without a window.</summary>
    public ITexture? Texture => _texture ??= _textures?.Load(Path);

    public override string ToString() => Name;

    /// <summary>Reads the size from the PNG header; throws when the file is no PNG.</summary>
    public static Picture Read(string address, string fullPath, ITextureLoader? textures)
    {
        Span<byte> header = stackalloc byte[24];
        using (var stream = File.OpenRead(fullPath))
        {
            if (stream.ReadAtLeast(header, header.Length, throwOnEndOfStream: false) < header.Length)
                throw new InvalidDataException("The picture " + fullPath + " is too short to be a PNG file.");
        }
        // The signature, then the first chunk, which must be IHDR: width and height as big-endian integers.
        if (!header[..8].SequenceEqual(Signature) || !header.Slice(12, 4).SequenceEqual("IHDR"u8))
            throw new InvalidDataException("The picture " + fullPath + " is not a PNG file.");
        int width = BinaryPrimitives.ReadInt32BigEndian(header.Slice(16, 4));
        int height = BinaryPrimitives.ReadInt32BigEndian(header.Slice(20, 4));
        if (width <= 0 || height <= 0)
            throw new InvalidDataException("The picture " + fullPath + " has no size.");
        return new Picture(address, fullPath, width, height, textures);
    }
}
