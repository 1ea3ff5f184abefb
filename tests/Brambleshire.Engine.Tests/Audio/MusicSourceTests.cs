using Brambleshire.Engine.Backend;
using System.Diagnostics;
using Brambleshire.Engine.Audio;
using Brambleshire.Engine.Loop;
using Brambleshire.Engine.Tests.Support;

namespace Brambleshire.Engine.Tests.Audio;

/// <summary>The source over the sound device: the real one (CI gives it a silent one), and one that does not open, as on a machine without a sound card.</summary>
public sealed class MusicSourceTests : IDisposable
{
    private readonly ClipFolder _clips = new();

    [Fact]
    public void Without_a_sound_device_clips_play_silently_and_the_log_says_so_once()
    {
        // A machine without a sound card, on any machine: the device does not open.
        AudioDevice.Forget();
        AudioDevice.Opener = () => false;
        try
        {
            PlayTwoClipsWithoutADevice();
        }
        finally
        {
            AudioDevice.Opener = null;
            AudioDevice.Forget();
        }
    }

    private void PlayTwoClipsWithoutADevice()
    {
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
    public void With_a_sound_device_a_looping_clip_advances_starts_over_and_keeps_its_place_while_muted()
    {
        Skip.IfNot(AudioDevice.TryOpen(), "this machine has no sound device (CI gives the tests a silent one)");
        using var source = new MusicSource { Clip = _clips.Clip("short", 0.3) };
        source.Play();
        source.Loop = true;

        // A silent device may take the sound faster than it would be heard, so only the order of the
        // positions counts here, not their pace.
        var heard = Sample(source, TimeSpan.FromSeconds(0.3));
        Assert.True(heard.Distinct().Count() >= 3 && heard.Max() > 0.05f, "the music advances: " + string.Join(", ", heard));

        source.Mute = true;
        var muted = Sample(source, TimeSpan.FromSeconds(0.6));
        // Muted music keeps streaming: its position still moves and goes round the 0.3 s clip.
        Assert.True(muted.Distinct().Count() >= 3, "muted music streams on: " + string.Join(", ", muted));
        Assert.Contains(heard.Concat(muted).Zip(heard.Concat(muted).Skip(1)), pair => pair.Second < pair.First - 0.05f);
        Assert.True(source.IsPlaying);

        source.Mute = false;
        Assert.True(source.IsPlaying);
        Assert.True(Sample(source, TimeSpan.FromSeconds(0.1)).Distinct().Count() >= 2);

        source.Loop = false;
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
