namespace Brambleshire.MusicSynth;

/// <summary>
/// Turns a score into one seamless loop of samples: what rings on past the loop's end is laid over its
/// beginning, and the reverb is run round the loop twice so that its tail, too, carries over the seam.
/// </summary>
public static class LoopRenderer
{
    public const int SampleRate = 32000;

    /// <summary>The loop's peak after levelling, a little under full scale.</summary>
    public const float Peak = 0.89f;

    public static float[] Render(Score score, int seed = 1)
    {
        var random = new Random(seed);
        int loop = (int)Math.Round(score.LoopSeconds * SampleRate);
        double longestTail = score.Voices.Max(v => Instruments.Tail(v.Instrument));
        var dry = new float[loop + (int)((longestTail + 1) * SampleRate)];
        foreach (var voice in score.Voices)
            foreach (var note in voice.Events)
            {
                int start = (int)Math.Round(note.StartBeat * score.SecondsPerBeat * SampleRate);
                double seconds = note.Beats * score.SecondsPerBeat;
                // A chord's notes share the voice's level.
                double gain = voice.Gain / Math.Sqrt(Math.Max(1, note.Frequencies.Count));
                foreach (double f in note.Frequencies)
                    Instruments.Render(voice.Instrument, f, seconds, dry, start, SampleRate, gain, random);
            }

        var folded = new float[loop];
        for (int i = 0; i < dry.Length; i++)
            folded[i % loop] += dry[i];

        var wet = Reverb.Loop(folded, SampleRate);
        var mixed = new float[loop];
        for (int i = 0; i < loop; i++)
            mixed[i] = (float)((1 - score.ReverbWet) * folded[i] + score.ReverbWet * wet[i]);
        RemoveOffset(mixed);
        Level(mixed);
        return mixed;
    }

    // A gentle high-pass (about 25 Hz) run round the loop twice, so no offset is left and the seam stays smooth.
    private static void RemoveOffset(float[] samples)
    {
        const double pole = 0.995;
        double previousIn = samples[^1], previousOut = 0;
        var output = new float[samples.Length];
        for (int pass = 0; pass < 2; pass++)
            for (int i = 0; i < samples.Length; i++)
            {
                double y = samples[i] - previousIn + pole * previousOut;
                previousIn = samples[i];
                previousOut = y;
                if (pass == 1) output[i] = (float)y;
            }
        Array.Copy(output, samples, samples.Length);
    }

    // Scales to the peak level; every clip then plays about as loud as the others.
    private static void Level(float[] samples)
    {
        float peak = 0;
        foreach (float s in samples) peak = Math.Max(peak, Math.Abs(s));
        if (peak == 0) return;
        float scale = Peak / peak;
        for (int i = 0; i < samples.Length; i++) samples[i] *= scale;
    }
}
