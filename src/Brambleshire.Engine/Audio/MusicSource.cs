using Brambleshire.Engine.Backend;
using Brambleshire.Engine.Loop;

namespace Brambleshire.Engine.Audio;

/// <summary>
/// Plays one music clip at a time. Muting silences it but keeps it streaming, so unmuting goes on from
/// where the music is by then. The stream must be fed once a frame: attach the source to the game loop.
/// Without a sound device the source keeps its state and plays nothing.
/// </summary>
public sealed class MusicSource : IDisposable
{
    private readonly IMusicStreams _streams;
    private IMusicStream? _stream;
    private MusicClip? _clip;
    private bool _loop;
    private bool _mute;
    private bool _playing;

    public MusicSource(IMusicStreams? streams = null)
    {
        _streams = streams ?? RaylibMusicStreams.Instance;
    }

    /// <summary>The clip to play. Changing it stops the music; <see cref="Play"/> starts the new clip.</summary>
    public MusicClip? Clip
    {
        get => _clip;
        set
        {
            if (ReferenceEquals(value, _clip)) return;
            CloseStream();
            _clip = value;
        }
    }

    public bool Loop
    {
        get => _loop;
        set
        {
            _loop = value;
            if (_stream != null) _stream.Looping = value;
        }
    }

    public bool Mute
    {
        get => _mute;
        set
        {
            _mute = value;
            if (_stream != null) _stream.Volume = value ? 0f : 1f;
        }
    }

    /// <summary>True from <see cref="Play"/> until <see cref="Stop"/>, or until a clip that does not loop has ended.</summary>
    public bool IsPlaying => _stream?.IsPlaying ?? _playing;

    /// <summary>Seconds into the clip; 0 when nothing is heard.</summary>
    public float Position => _stream?.Position ?? 0f;

    /// <summary>Plays the clip from its beginning.</summary>
    public void Play()
    {
        if (_clip == null) return;
        _stream ??= _streams.Open(_clip);
        if (_stream != null)
        {
            _stream.Looping = _loop;
            _stream.Volume = _mute ? 0f : 1f;
            _stream.Stop();
            _stream.Play();
        }
        _playing = true;
    }

    public void Stop()
    {
        _stream?.Stop();
        _playing = false;
    }

    /// <summary>Feeds the sound output; once a frame.</summary>
    public void Update()
    {
        if (_playing && _stream is { IsPlaying: true }) _stream.Update();
    }

    /// <summary>Updates the source every frame of <paramref name="loop"/>; dispose the result to stop.</summary>
    public IDisposable AttachTo(GameLoop loop) => loop.AddUpdate(_ => Update());

    public void Dispose() => CloseStream();

    private void CloseStream()
    {
        _stream?.Stop();
        _stream?.Dispose();
        _stream = null;
        _playing = false;
    }
}
