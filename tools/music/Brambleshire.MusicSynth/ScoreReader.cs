using System.Globalization;
using System.Text.RegularExpressions;

namespace Brambleshire.MusicSynth;

/// <summary>
/// Reads a score file:
/// <code>
/// # a comment, from a '#' that begins a word
/// tempo 96            beats per minute
/// beats 3             beats in a bar
/// bars 8              the loop's length in bars
/// reverb 0.3          share of the reverberated sound (0 to 1)
/// voice tune flute gain 0.5
///   | E5:2 D5:1 | C5:3 | (G4:1 r:1 G4:1)*2 | ...
/// </code>
/// A voice's notes follow its "voice" line, over as many lines as wanted. A note is NAME:BEATS (C4, F#3,
/// Bb5; a chord joins names with "+", such as C3+G3+E4:3; "r" is a rest); BEATS is a number or a fraction
/// (0.5, 1/3). "|" marks a bar line, which must fall between two bars (a long note may span several). "( ... )*N"
/// repeats a group. Every voice must fill the loop exactly.
/// </summary>
public static partial class ScoreReader
{
    public static Score Read(string name, string text)
    {
        double? tempo = null, reverb = null;
        int? beats = null, bars = null;
        var voices = new List<(string Name, Instrument Instrument, double Gain, int Line, List<(string Token, int Line)> Tokens)>();

        string[] lines = text.Split('\n');
        for (int i = 0; i < lines.Length; i++)
        {
            int lineNumber = i + 1;
            string line = lines[i];
            // A comment starts with a '#' that begins a word; the '#' of a sharp (F#4) is part of its note.
            var comment = Comment().Match(line);
            if (comment.Success) line = line[..comment.Index];
            string[] words = line.Split((char[])[' ', '\t', '\r'], StringSplitOptions.RemoveEmptyEntries);
            if (words.Length == 0) continue;
            switch (words[0])
            {
                case "tempo": tempo = Number(words, 1, name, lineNumber); break;
                case "beats": beats = (int)Number(words, 1, name, lineNumber); break;
                case "bars": bars = (int)Number(words, 1, name, lineNumber); break;
                case "reverb": reverb = Number(words, 1, name, lineNumber); break;
                case "voice":
                    if (words.Length < 3)
                        throw Error(name, lineNumber, "a voice needs a name and an instrument: voice NAME INSTRUMENT [gain G]");
                    if (!Enum.TryParse(words[2], ignoreCase: true, out Instrument instrument))
                        throw Error(name, lineNumber, $"unknown instrument '{words[2]}' (known: {string.Join(", ", Enum.GetNames<Instrument>()).ToLowerInvariant()})");
                    double gain = 1;
                    for (int w = 3; w < words.Length; w += 2)
                    {
                        if (words[w] != "gain")
                            throw Error(name, lineNumber, $"unknown voice setting '{words[w]}'");
                        gain = Number(words, w + 1, name, lineNumber);
                    }
                    voices.Add((words[1], instrument, gain, lineNumber, []));
                    break;
                default:
                    if (voices.Count == 0)
                        throw Error(name, lineNumber, $"'{words[0]}' is neither a setting nor inside a voice");
                    foreach (string word in words)
                        voices[^1].Tokens.Add((word, lineNumber));
                    break;
            }
        }

        if (tempo is not > 0) throw Error(name, 0, "the score needs a positive tempo");
        if (beats is not > 0) throw Error(name, 0, "the score needs a positive number of beats in a bar");
        if (bars is not > 0) throw Error(name, 0, "the score needs a positive number of bars");
        if (voices.Count == 0) throw Error(name, 0, "the score has no voice");

        double loopBeats = (double)beats.Value * bars.Value;
        var read = new List<Voice>();
        foreach (var voice in voices)
        {
            var events = ReadEvents(name, voice.Name, Expand(name, voice.Tokens), beats.Value);
            double total = events.Count == 0 ? 0 : events[^1].StartBeat + events[^1].Beats;
            if (Math.Abs(total - loopBeats) > 1e-6)
                throw Error(name, voice.Line, $"voice '{voice.Name}' lasts {total:0.###} beats, but the loop is {loopBeats:0.###}");
            read.Add(new Voice(voice.Name, voice.Instrument, voice.Gain, events));
        }
        return new Score(name, tempo.Value, beats.Value, bars.Value, Math.Clamp(reverb ?? 0.25, 0, 1), read);
    }

    // Writes out "( ... )*N" groups, innermost first.
    private static List<(string Token, int Line)> Expand(string name, List<(string Token, int Line)> tokens)
    {
        var spaced = new List<(string Token, int Line)>();
        foreach (var (token, line) in tokens)
        {
            // "(E5:1" and "G4:1)*2" are split into the bracket and the note.
            string rest = token;
            while (rest.StartsWith('(')) { spaced.Add(("(", line)); rest = rest[1..]; }
            var close = CloseGroup().Match(rest);
            if (close.Success && close.Index > 0)
            {
                spaced.Add((rest[..close.Index], line));
                spaced.Add((close.Value, line));
            }
            else if (rest.Length > 0)
                spaced.Add((rest, line));
        }
        var stack = new Stack<List<(string, int)>>();
        stack.Push([]);
        foreach (var (token, line) in spaced)
        {
            if (token == "(") { stack.Push([]); continue; }
            var close = CloseGroup().Match(token);
            if (close.Success && close.Index == 0)
            {
                if (stack.Count == 1) throw Error(name, line, "')' without its '('");
                var group = stack.Pop();
                int times = close.Groups[1].Success ? int.Parse(close.Groups[1].Value, CultureInfo.InvariantCulture) : 1;
                for (int t = 0; t < times; t++) stack.Peek().AddRange(group);
                continue;
            }
            stack.Peek().Add((token, line));
        }
        if (stack.Count != 1) throw Error(name, spaced[^1].Line, "'(' without its ')'");
        return stack.Pop();
    }

    private static List<NoteEvent> ReadEvents(string name, string voice, List<(string Token, int Line)> tokens, int beatsPerBar)
    {
        var events = new List<NoteEvent>();
        double at = 0, barStart = 0;
        foreach (var (token, line) in tokens)
        {
            if (token == "|")
            {
                // A bar line must fall between bars; a long note may span several. Two bar lines in a row
                // (the end of one line and the start of the next) close nothing.
                double intoBar = at % beatsPerBar;
                if (at > barStart && Math.Min(intoBar, beatsPerBar - intoBar) > 1e-6)
                    throw Error(name, line, $"voice '{voice}': this '|' falls {intoBar:0.###} beats into bar {(int)(at / beatsPerBar) + 1}; a bar holds {beatsPerBar}");
                barStart = at;
                continue;
            }
            int colon = token.LastIndexOf(':');
            if (colon <= 0) throw Error(name, line, $"voice '{voice}': '{token}' is not NOTE:BEATS");
            double beats = Beats(token[(colon + 1)..]) ?? throw Error(name, line, $"voice '{voice}': '{token}' has no length in beats");
            string pitch = token[..colon];
            var frequencies = new List<double>();
            if (pitch != "r")
                foreach (string note in pitch.Split('+'))
                    frequencies.Add(Frequency(note) ?? throw Error(name, line, $"voice '{voice}': '{note}' is not a note such as C4, F#3 or Bb5"));
            events.Add(new NoteEvent(at, beats, frequencies));
            at += beats;
        }
        return events;
    }

    /// <summary>The frequency of a note name such as "A4" (440 Hz), "F#3" or "Bb5", in equal temperament; none for anything else.</summary>
    public static double? Frequency(string note)
    {
        var match = NoteName().Match(note);
        if (!match.Success) return null;
        int semitone = "C D EF G A B".IndexOf(char.ToUpperInvariant(match.Groups[1].Value[0]));
        semitone += match.Groups[2].Value switch { "#" => 1, "b" => -1, _ => 0 };
        int octave = int.Parse(match.Groups[3].Value, CultureInfo.InvariantCulture);
        int midi = 12 * (octave + 1) + semitone;
        return 440.0 * Math.Pow(2, (midi - 69) / 12.0);
    }

    private static double? Beats(string text)
    {
        int slash = text.IndexOf('/');
        if (slash > 0)
            return double.TryParse(text[..slash], NumberStyles.Float, CultureInfo.InvariantCulture, out double a)
                && double.TryParse(text[(slash + 1)..], NumberStyles.Float, CultureInfo.InvariantCulture, out double b) && a > 0 && b > 0
                ? a / b : null;
        return double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out double v) && v > 0 ? v : null;
    }

    private static double Number(string[] words, int index, string name, int line) =>
        index < words.Length && double.TryParse(words[index], NumberStyles.Float, CultureInfo.InvariantCulture, out double value)
            ? value
            : throw Error(name, line, $"'{words[0]}' needs a number");

    private static FormatException Error(string name, int line, string message) =>
        new(line > 0 ? $"{name}, line {line}: {message}" : $"{name}: {message}");

    [GeneratedRegex(@"^([A-Ga-g])(#|b)?(-?\d)$")]
    private static partial Regex NoteName();

    [GeneratedRegex(@"(?:^|(?<=\s))#")]
    private static partial Regex Comment();

    [GeneratedRegex(@"\)(?:\*(\d+))?$")]
    private static partial Regex CloseGroup();
}
