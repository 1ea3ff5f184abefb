namespace Brambleshire.MusicSynth;

/// <summary>One clip's music: a loop of <see cref="Bars"/> bars that every voice fills exactly.</summary>
public sealed record Score(string Name, double Tempo, int BeatsPerBar, int Bars, double ReverbWet, IReadOnlyList<Voice> Voices)
{
    public double SecondsPerBeat => 60.0 / Tempo;

    public double LoopBeats => (double)BeatsPerBar * Bars;

    public double LoopSeconds => LoopBeats * SecondsPerBeat;
}

/// <summary>One line of the music, played by one instrument.</summary>
public sealed record Voice(string Name, Instrument Instrument, double Gain, IReadOnlyList<NoteEvent> Events);

/// <summary>
/// A note, a chord or a rest: starting at <see cref="StartBeat"/> from the top of the loop and lasting
/// <see cref="Beats"/>. A rest has no frequencies.
/// </summary>
public sealed record NoteEvent(double StartBeat, double Beats, IReadOnlyList<double> Frequencies);

public enum Instrument
{
    /// <summary>A plucked string: a bright attack that rings down.</summary>
    Pluck,
    /// <summary>A soft sustained chord that swells in and fades out.</summary>
    Pad,
    /// <summary>A low round bass note.</summary>
    Bass,
    /// <summary>A breathy wooden flute with a gentle vibrato.</summary>
    Flute,
    /// <summary>A glassy tone that rings and fades, like a wet finger on a glass rim.</summary>
    Glass,
    /// <summary>A church bell: inharmonic, long ringing.</summary>
    Bell,
    /// <summary>A clock's tick: a short wooden knock at the note's pitch.</summary>
    Tick,
}
