/*
 * Checks the path from score text to loop samples: ScoreReader.Read turns text into voices of
 * timed events or throws a FormatException naming the line, and LoopRenderer.Render turns the
 * score into samples that must repeat smoothly. The last test runs the reader over the score of
 * each clip in the music config. The others build their text on Header, so its line count and
 * timing settle their expected numbers.
 */
using System.Text.Json;
using Brambleshire.MusicSynth;
using Path = System.IO.Path;

namespace Brambleshire.Tests.Content;

/// <summary>The music tool's score format, its seamless loops, and the shipped scores behind the shipped clips.</summary>
public class MusicScoreTests
{
    private const string Header = "tempo 120\nbeats 4\nbars 2\n";

    [Fact]
    public void Notes_chords_rests_fractions_and_repeats_are_read_in_time()
    {
        // A rest is an event with no frequencies. The repeated group fills beats 2 to 4 with
        // half-beat notes, so the chord is event 6.
        var score = ScoreReader.Read("t", Header + "voice a flute\n | A4:1 r:1 (F#3:1/2 Bb5:1/2)*2 | C3+E3+G3:4 |  # a comment\n");
        var notes = score.Voices.Single().Events;
        Assert.Equal(new[] { 0, 1, 2, 2.5, 3, 3.5, 4 }, notes.Select(n => n.StartBeat));
        Assert.Equal(440, notes[0].Frequencies.Single(), 6);
        Assert.Empty(notes[1].Frequencies);
        Assert.Equal(185.0, notes[2].Frequencies.Single(), 1);
        Assert.Equal(932.3, notes[3].Frequencies.Single(), 1);
        Assert.Equal(3, notes[6].Frequencies.Count);
        Assert.Equal(4.0, score.LoopSeconds, 6);
    }

    [Theory]
    [InlineData("voice a flute\n | A4:3 | A4:4 A4:1 |", 5, "falls 3 beats into bar 1")]
    [InlineData("voice a flute\n | A4:4 |", 4, "lasts 4 beats, but the loop is 8")]
    [InlineData("voice a harp\n | A4:8 |", 4, "unknown instrument 'harp'")]
    [InlineData("voice a flute\n | H4:8 |", 5, "'H4' is not a note")]
    [InlineData("voice a flute\n | A4 |", 5, "'A4' is not NOTE:BEATS")]
    [InlineData("voice a flute\n | (A4:4 A4:4 |", 5, "'(' without its ')'")]
    [InlineData("A4:8", 4, "neither a setting nor inside a voice")]
    public void A_faulty_score_is_refused_with_its_line_and_reason(string body, int line, string reason)
    {
        var error = Assert.Throws<FormatException>(() => ScoreReader.Read("t.score", Header + body));
        Assert.Contains(reason, error.Message);
        Assert.StartsWith($"t.score, line {line}:", error.Message);
    }

    [Fact]
    public void What_rings_past_the_loop_end_sounds_at_its_start_and_the_seam_has_no_jump()
    {
        // One plucked note on the last beat: it rings on past the end, so it must be heard at the start.
        var score = ScoreReader.Read("t", Header + "reverb 0.3\nvoice a pluck\n | r:4 | r:3 A3:1 |\n");
        var samples = LoopRenderer.Render(score);
        Assert.Equal((int)(score.LoopSeconds * LoopRenderer.SampleRate), samples.Length);
        Assert.Equal(LoopRenderer.Peak, samples.Max(Math.Abs), 3);

        double Rms(int from, int count) => Math.Sqrt(samples.Skip(from).Take(count).Average(s => (double)s * s));
        int tenth = LoopRenderer.SampleRate / 10;
        Assert.True(Rms(0, tenth) > 0.05, "the note's ring does not carry over to the loop's start");
        // The step from the last sample back to the first may be no larger than the biggest step
        // between neighbours inside the loop.
        float largestStep = Enumerable.Range(1, samples.Length - 1).Max(i => Math.Abs(samples[i] - samples[i - 1]));
        Assert.True(Math.Abs(samples[0] - samples[^1]) <= largestStep, "the loop jumps at its seam");
        // A mean near zero shows the loop carries no constant offset.
        Assert.Equal(0, samples.Average(s => (double)s), 3);
    }

    [Fact]
    public void Every_shipped_clip_is_rendered_from_a_score_that_reads()
    {
        string root = TestPaths.RepositoryRoot;
        var clips = JsonSerializer.Deserialize<string[]>(File.ReadAllText(Path.Combine(root, "assets", "config", "audio", "music-clips.json")))!
            .Select(address => address["music/".Length..]).ToList();
        Assert.Contains("maintheme", clips);
        foreach (string clip in clips)
        {
            string score = Path.Combine(root, "tools", "music", "scores", clip + ".score");
            Assert.True(File.Exists(score), $"the clip {clip} has no score");
            Assert.True(File.Exists(Path.Combine(root, "assets", "music", clip + ".ogg")), $"the clip {clip} has not been rendered");
            var read = ScoreReader.Read(Path.GetFileName(score), File.ReadAllText(score));
            Assert.InRange(read.LoopSeconds, 10, 45);
        }
    }
}
