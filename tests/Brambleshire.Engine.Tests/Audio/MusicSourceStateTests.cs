/*
 * Tests the music source's own logic against FrameStreams, which makes positions and volumes exact
 * numbers. Updates come either from a loop that the source is attached to or from direct calls to
 * Update.
 */
using Brambleshire.Engine.Audio;
using Brambleshire.Engine.Loop;

namespace Brambleshire.Engine.Tests.Audio;

/// <summary>What the source asks of its streams, with streams that count frames instead of making sound.</summary>
public sealed class MusicSourceStateTests : IDisposable
{
    private readonly ClipFolder _clips = new();
    private readonly FrameStreams _streams = new();

    [Fact]
    public void Muting_silences_the_stream_but_keeps_it_running_so_unmuting_goes_on_from_there()
    {
        var loop = new GameLoop();
        using var source = new MusicSource(_streams) { Clip = _clips.Clip("maintheme") };
        // Disposed before the source, as using declarations unwind in reverse, so the loop lets go
        // of the source first.
        using var _ = source.AttachTo(loop);
        source.Play();
        source.Loop = true;
        loop.RunFrame(0.016f);
        source.Mute = true;
        loop.RunFrame(0.016f);
        loop.RunFrame(0.016f);
        source.Mute = false;
        loop.RunFrame(0.016f);

        var stream = Assert.Single(_streams.Opened);
        // Four frames ran, two of them muted, and each moved the position by one.
        Assert.Equal(4f, source.Position);
        Assert.Equal([1f, 0f, 0f, 1f], stream.VolumePerFrame);
        Assert.True(stream.Looping);
    }

    [Fact]
    public void A_new_clip_stops_and_closes_the_old_stream_and_plays_from_its_beginning()
    {
        using var source = new MusicSource(_streams) { Clip = _clips.Clip("maintheme") };
        source.Play();
        source.Update();
        source.Clip = _clips.Clip("forest");
        Assert.False(source.IsPlaying);
        source.Play();
        source.Update();
        source.Play(); // playing again starts over
        source.Stop();
        source.Update();

        // Play was called three times but only two streams were opened: playing the same clip
        // again reuses its stream.
        Assert.Equal(["maintheme", "forest"], _streams.Opened.Select(s => s.Clip.Name));
        Assert.True(_streams.Opened[0].Disposed);
        // Stop went back to 0, and the Update after it must not move the position.
        Assert.Equal(0f, source.Position);
        Assert.False(source.IsPlaying);
    }

    public void Dispose() => _clips.Dispose();
}
