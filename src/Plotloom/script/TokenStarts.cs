using Antlr4.Runtime;
using Antlr4.Runtime.Atn;

namespace Plotloom.Interpreter;

/// <summary>
/// The characters that can begin a token in one mode of the lexer, read off the lexer's grammar: the
/// transitions that read a first character, reached from the mode's start without reading any. A
/// character none of them reads cannot begin a token, so the lexer can only report it and drop it.
/// The set errs on the side of "can begin": a character it admits goes the lexer's ordinary way.
/// </summary>
internal sealed class TokenStarts
{
    private readonly Transition[] _first;
    private readonly bool _any;
    private readonly ulong _asciiLow;
    private readonly ulong _asciiHigh;

    private TokenStarts(ATN atn, int mode)
    {
        var first = new List<Transition>();
        var seen = new HashSet<int>();
        var open = new Stack<ATNState>();
        open.Push(atn.modeToStartState[mode]);
        while (open.TryPop(out var state))
        {
            if (!seen.Add(state.stateNumber)) continue;
            // A rule that can end before reading anything (a token, or a part a token calls) could match the
            // empty text; what the token reads next is then beyond this look, so any character may begin one.
            if (state is RuleStopState) _any = true;
            foreach (var transition in state.TransitionsArray)
            {
                if (transition.IsEpsilon) open.Push(transition.target);
                else first.Add(transition);
            }
        }
        _first = first.ToArray();
        for (int c = 0; c < 128; c++)
        {
            if (!Reads(c)) continue;
            if (c < 64) _asciiLow |= 1UL << c;
            else _asciiHigh |= 1UL << (c - 64);
        }
    }

    private static readonly TokenStarts[] ByMode = Enumerable.Range(0, LoomtalkLexer._ATN.modeToStartState.Count)
        .Select(mode => new TokenStarts(LoomtalkLexer._ATN, mode)).ToArray();

    /// <summary>The starts of the tokens of <paramref name="mode"/>.</summary>
    public static TokenStarts Of(int mode) => ByMode[mode];

    /// <summary>Whether a token of the mode can begin with the character <paramref name="c"/>.</summary>
    public bool CanBegin(int c) => c switch
    {
        < 0 => true,
        < 64 => ((_asciiLow >> c) & 1) != 0,
        < 128 => ((_asciiHigh >> (c - 64)) & 1) != 0,
        _ => Reads(c),
    };

    private bool Reads(int c)
    {
        if (_any) return true;
        foreach (var transition in _first)
        {
            if (transition.Matches(c, Lexer.MinCharValue, Lexer.MaxCharValue)) return true;
        }
        return false;
    }
}
