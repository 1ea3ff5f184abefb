using Brambleshire.Engine.Audio;
using Brambleshire.Engine.Tests.Support;

namespace Brambleshire.Engine.Tests.Audio;

/// <summary>Music clips made on the spot: tone files in a temporary folder.</summary>
public sealed class ClipFolder : IDisposable
{
    private readonly TempFolder _folder = new();

    public MusicClip Clip(string name, double seconds = 0.05) =>
        MusicClip.Read(name, _folder.Write(name + ".wav", TestFiles.Wav(seconds)));

    public void Dispose() => _folder.Dispose();
}
