using Brambleshire.Engine.Diagnostics;
using Brambleshire.Engine.Audio;
using Raylib_cs;

namespace Brambleshire.Engine.Backend;

/// <summary>Music streams of the sound device. Without a device every clip plays silently; the device says so once.</summary>
public sealed class RaylibMusicStreams : IMusicStreams
{
    public static RaylibMusicStreams Instance { get; } = new();

    private RaylibMusicStreams()
    {
    }

    public IMusicStream? Open(MusicClip clip)
    {
        if (!AudioDevice.TryOpen())
            return null;
        var music = Raylib.LoadMusicStream(clip.Path);
        if (!Raylib.IsMusicValid(music))
        {
            Log.Error("RaylibMusicStreams. Open. The music clip {0} ({1}) could not be opened; it plays silently.", clip.Name, clip.Path);
            return null;
        }
        return new Stream(music);
    }

    private sealed class Stream(Music music) : IMusicStream
    {
        private Music _music = music;

        public void Play() => Raylib.PlayMusicStream(_music);

        public void Stop() => Raylib.StopMusicStream(_music);

        public void Update() => Raylib.UpdateMusicStream(_music);

        // The stream reads the flag from the value handed to each update.
        public bool Looping
        {
            set => _music.Looping = value;
        }

        public float Volume
        {
            set => Raylib.SetMusicVolume(_music, value);
        }

        public bool IsPlaying => Raylib.IsMusicStreamPlaying(_music);

        public float Position => Raylib.GetMusicTimePlayed(_music);

        public void Dispose() => Raylib.UnloadMusicStream(_music);
    }
}
