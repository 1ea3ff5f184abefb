using Brambleshire.Engine.Backend;
using System.Diagnostics;
using Brambleshire.Engine.Audio;
using Brambleshire.Engine.Loop;
using Brambleshire.Engine.Tests.Support;

namespace Brambleshire.Engine.Tests.Audio;

/// <summary>The source over the real sound device: one test for a machine with a sound card, one for a machine without.</summary>
public sealed class MusicSourceTests : IDisposable
{
    private readonly ClipFolder _clips = new();

    [SkippableFact]
    public void Without_a_sound_device_clips_play_silently_and_the_log_says_so_once()
    {
        Skip.If(AudioDevice.TryOpen(), "this machine has a sound device");
        AudioDevice.Forget();
        using var log = new LogCapture();
        var loop = new GameLoop();
        using var source = new MusicSource();
        using var updates = source.AttachTo(loop);

        source.Clip = _clips.Clip("maintheme", 0.2);
        source.Loop = true;
        source.Play();
        loop.RunFrame(0.016f);
        source.Mute = true;
        source.Clip = _clips.Clip("forest", 0.2);
        source.Play();
        loop.RunFrame(0.016f);

        Assert.True(source.IsPlaying);
        Assert.Equal(0f, source.Position);
        Assert.Single(log.Containing("No sound device"));
        Assert.False(AudioDevice.IsReady);
    }

    [SkippableFact]
    public void With_a_sound_device_a_looping_clip_plays_starts_over_and_keeps_streaming_while_muted()
    {
        Skip.IfNot(AudioDevice.TryOpen(), "this machine has no sound device");
        using var source = new MusicSource { Clip = _clips.Clip("short", 0.3) };
        source.Play();
        source.Loop = true;

        var positions = Sample(source, TimeSpan.FromSeconds(0.2));
        source.Mute = true;
        positions.AddRange(Sample(source, TimeSpan.FromSeconds(0.6)));

        Assert.True(source.IsPlaying);
        Assert.Contains(positions, p => p > 0.1f);
        // Starting over shows as a position smaller than the one before it.
        Assert.Contains(positions.Zip(positions.Skip(1)), pair => pair.Second < pair.First - 0.05f);

        source.Loop = false;
        source.Mute = false;
        Sample(source, TimeSpan.FromSeconds(0.6));
        Assert.False(source.IsPlaying);
    }

    private static List<float> Sample(MusicSource source, TimeSpan duration)
    {
        var positions = new List<float>();
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed < duration)
        {
            source.Update();
            positions.Add(source.Position);
            Thread.Sleep(5);
        }
        return positions;
    }

    public void Dispose() => _clips.Dispose();
}
