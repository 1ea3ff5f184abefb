namespace Brambleshire.Engine.Audio;

/// <summary>One clip being streamed from its file to the sound output.</summary>
public interface IMusicStream : IDisposable
{
    /// <summary>Starts from the beginning.</summary>
    void Play();

    void Stop();

    /// <summary>Feeds the output; must be called every frame while the stream plays.</summary>
    void Update();

    bool Looping { set; }

    float Volume { set; }

    bool IsPlaying { get; }

    /// <summary>Seconds into the clip.</summary>
    float Position { get; }
}

/// <summary>Opens music streams. None means the clip plays silently (no sound device, or a file the device cannot read).</summary>
public interface IMusicStreams
{
    IMusicStream? Open(MusicClip clip);
}
