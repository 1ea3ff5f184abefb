namespace Brambleshire.MusicSynth;

/// <summary>
/// Draws one note of an instrument into a buffer. Every instrument starts and ends at silence, so
/// notes never click; some ring on past the note's length (a string, a bell), and the caller leaves
/// room for that.
/// </summary>
public static class Instruments
{
    /// <summary>How long past its written length a note of the instrument may still sound, in seconds.</summary>
    public static double Tail(Instrument instrument) => instrument switch
    {
        Instrument.Pluck => 1.6,
        Instrument.Pad => 1.2,
        Instrument.Bass => 0.3,
        Instrument.Flute => 0.25,
        Instrument.Glass => 2.5,
        Instrument.Bell => 5.0,
        Instrument.Tick => 0.1,
        _ => 0,
    };

    /// <summary>Adds the note at <paramref name="start"/> (a sample index) to <paramref name="into"/>, scaled by <paramref name="gain"/>.</summary>
    public static void Render(Instrument instrument, double frequency, double seconds, float[] into, int start, int rate, double gain, Random random)
    {
        int length = (int)((seconds + Tail(instrument)) * rate);
        for (int i = 0; i < length && start + i < into.Length; i++)
        {
            double t = (double)i / rate;
            into[start + i] += (float)(gain * Sample(instrument, frequency, seconds, t, random));
        }
        if (instrument == Instrument.Pluck)
            Pluck(frequency, seconds, into, start, rate, gain, random);
    }

    private static double Sample(Instrument instrument, double f, double held, double t, Random random) => instrument switch
    {
        Instrument.Pad => PadSample(f, held, t),
        Instrument.Bass => Envelope(t, held, attack: 0.012, decay: 0.35, sustain: 0.55, release: 0.25)
                           * (Math.Sin(Tau * f * t) + 0.28 * Math.Sin(2 * Tau * f * t) + 0.08 * Math.Sin(3 * Tau * f * t)),
        Instrument.Flute => FluteSample(f, held, t, random),
        Instrument.Glass => GlassSample(f, t),
        Instrument.Bell => BellSample(f, t),
        Instrument.Tick => TickSample(f, t, random),
        _ => 0,
    };

    private const double Tau = 2 * Math.PI;

    // Three slightly detuned soft triangles, swelling in over a good part of the note and fading after it.
    private static double PadSample(double f, double held, double t)
    {
        double attack = Math.Min(0.9, held * 0.4);
        double env = Envelope(t, held, attack, decay: 0.5, sustain: 0.85, release: 1.1);
        double v = Triangle(f * t) + 0.7 * Triangle(f * 1.0035 * t + 0.3) + 0.7 * Triangle(f * 0.9965 * t + 0.6)
                 + 0.25 * Math.Sin(Tau * 2 * f * t);
        return env * v * 0.33;
    }

    private static double FluteSample(double f, double held, double t, Random random)
    {
        double vibrato = 1 + 0.0035 * Math.Sin(Tau * 5.2 * t) * Math.Min(1, Math.Max(0, (t - 0.18) * 3));
        double phase = Tau * f * vibrato * t;
        double env = Envelope(t, held, attack: 0.07, decay: 0.2, sustain: 0.8, release: 0.2);
        double breath = (random.NextDouble() * 2 - 1) * 0.035 * Math.Exp(-t * 12);
        return env * (Math.Sin(phase) + 0.16 * Math.Sin(2 * phase) + 0.05 * Math.Sin(3 * phase) + breath);
    }

    // A pure tone with a faint fifth above and a slow shimmer, ringing down over a couple of seconds.
    private static double GlassSample(double f, double t)
    {
        double env = Math.Min(1, t / 0.06) * Math.Exp(-t / 1.5);
        double shimmer = 1 + 0.15 * Math.Sin(Tau * 3.1 * t);
        return env * (Math.Sin(Tau * f * t) + 0.3 * shimmer * Math.Sin(Tau * 2.01 * f * t) + 0.12 * Math.Sin(Tau * 3.02 * f * t)) * 0.7;
    }

    // Frequency modulation with an inharmonic ratio, the brightness dying away faster than the sound.
    private static double BellSample(double f, double t)
    {
        double env = Math.Min(1, t / 0.004) * Math.Exp(-t / 1.9);
        double index = 3.2 * Math.Exp(-t / 0.9);
        double hum = 0.35 * Math.Sin(Tau * f * 0.5 * t) * Math.Exp(-t / 3.5);
        return env * Math.Sin(Tau * f * t + index * Math.Sin(Tau * f * 1.4 * t)) * 0.8 + hum * Math.Min(1, t / 0.01);
    }

    // A short knock: a falling tone and a puff of noise, both gone within a tenth of a second.
    private static double TickSample(double f, double t, Random random)
    {
        if (t > 0.1) return 0;
        double tone = Math.Sin(Tau * f * t * (1 - 0.3 * t / 0.1)) * Math.Exp(-t / 0.012);
        double noise = (random.NextDouble() * 2 - 1) * Math.Exp(-t / 0.004) * 0.5;
        return (tone + noise) * Math.Min(1, t / 0.0008);
    }

    // A plucked string (Karplus-Strong): a burst of soft noise circulating in a delay line one period long.
    private static void Pluck(double f, double held, float[] into, int start, int rate, double gain, Random random)
    {
        int period = Math.Max(2, (int)Math.Round(rate / f));
        var line = new double[period];
        double last = 0;
        for (int i = 0; i < period; i++)
        {
            // Smoothed noise gives a warm, nylon-like attack rather than a bright steel one.
            last = 0.75 * last + 0.25 * (random.NextDouble() * 2 - 1);
            line[i] = last;
        }
        // Without its mean the string rings round zero instead of drifting off it.
        double mean = line.Average();
        for (int i = 0; i < period; i++) line[i] = (line[i] - mean) * 2.2;
        double lowpass = 0;
        int length = (int)((held + Tail(Instrument.Pluck)) * rate);
        double decay = 0.9965;
        int index = 0;
        for (int i = 0; i < length && start + i < into.Length; i++)
        {
            double t = (double)i / rate;
            // Damped by the hand once the note's time is over.
            double damp = t < held ? 1 : Math.Exp(-(t - held) / 0.35);
            double fadeOut = Math.Min(1, (length - i) / (0.05 * rate));
            int next = (index + 1) % period;
            double v = line[index];
            line[index] = decay * 0.5 * (line[index] + line[next]);
            index = next;
            lowpass += 0.45 * (v - lowpass);
            into[start + i] += (float)(gain * 0.9 * lowpass * damp * fadeOut * Math.Min(1, i / (0.003 * rate)));
        }
    }

    private static double Triangle(double cycles)
    {
        double p = cycles - Math.Floor(cycles);
        return 4 * Math.Abs(p - 0.5) - 1;
    }

    /// <summary>Attack, decay to the sustain level, hold while the note is held, then release to silence.</summary>
    private static double Envelope(double t, double held, double attack, double decay, double sustain, double release)
    {
        double level = t < attack ? t / attack
            : t < attack + decay ? 1 - (1 - sustain) * (t - attack) / decay
            : sustain;
        if (t <= held) return level;
        double atRelease = Envelope(held, held, attack, decay, sustain, release);
        return Math.Max(0, atRelease * (1 - (t - held) / release));
    }
}
