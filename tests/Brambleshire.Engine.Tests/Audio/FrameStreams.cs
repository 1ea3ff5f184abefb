/*
 * Implements the music stream interfaces without sound, so tests can see what a music source asks
 * for. FrameStreams keeps each stream it opens, in order, and a stream moves only when Update is
 * called while it plays.
 */
using Brambleshire.Engine.Audio;

namespace Brambleshire.Engine.Tests.Audio;

/// <summary>Music streams that count frames instead of making sound.</summary>
public sealed class FrameStreams : IMusicStreams
{
    public List<FrameStream> Opened { get; } = new();

    public IMusicStream Open(MusicClip clip)
    {
        var stream = new FrameStream(clip);
        Opened.Add(stream);
        return stream;
    }
}

/// <summary>Advances one second per update while playing.</summary>
public sealed class FrameStream(MusicClip clip) : IMusicStream
{
    private float _volume = 1f;

    public MusicClip Clip { get; } = clip;
    public bool Disposed { get; private set; }
    public List<float> VolumePerFrame { get; } = new();
    public bool Looping { get; set; }
    /// <summary>
    /// Setting the volume leaves no trace by itself; the value in force at the next playing Update
    /// is what gets listed.
    /// </summary>
    public float Volume { set => _volume = value; }
    public bool IsPlaying { get; private set; }
    public float Position { get; private set; }

    public void Play()
    {
        Position = 0;
        IsPlaying = true;
    }

    public void Stop()
    {
        Position = 0;
        IsPlaying = false;
    }

    public void Update()
    {
        if (!IsPlaying) return;
        // Counts calls, not time: four updates give position 4, whatever the frame length.
        Position++;
        VolumePerFrame.Add(_volume);
    }

    public void Dispose() => Disposed = true;
}
