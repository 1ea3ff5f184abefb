using Brambleshire.Engine.Assets;

namespace Brambleshire.Engine.Audio;

/// <summary>
/// A music file of the catalog (OGG or WAV). Reading it checks the file's format; the audio device
/// streams it from the file only while a source plays it.
/// </summary>
[ReferencedByAddress]
public sealed class MusicClip
{
    private MusicClip(string address, string path)
    {
        Address = address;
        Path = path;
        Name = System.IO.Path.GetFileNameWithoutExtension(path);
    }

    public string Address { get; }

    /// <summary>The file name without its extension: the name the game looks clips up by.</summary>
    public string Name { get; }

    public string Path { get; }

    public override string ToString() => Name;

    /// <summary>Checks that the file is an Ogg or a RIFF WAVE file; throws when it is not.</summary>
    public static MusicClip Read(string address, string fullPath)
    {
        Span<byte> header = stackalloc byte[12];
        int read;
        using (var stream = File.OpenRead(fullPath))
            read = stream.ReadAtLeast(header, header.Length, throwOnEndOfStream: false);
        bool ogg = read >= 4 && header[..4].SequenceEqual("OggS"u8);
        bool wave = read >= 12 && header[..4].SequenceEqual("RIFF"u8) && header.Slice(8, 4).SequenceEqual("WAVE"u8);
        if (!ogg && !wave)
            throw new InvalidDataException("The music file " + fullPath + " is neither an OGG nor a WAV file.");
        return new MusicClip(address, fullPath);
    }
}
