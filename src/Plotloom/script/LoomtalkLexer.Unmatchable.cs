using Antlr4.Runtime;
using Antlr4.Runtime.Atn;
using Antlr4.Runtime.Misc;

namespace Plotloom.Interpreter;

public partial class LoomtalkLexer
{
    // How far ahead the matcher's cache is followed to see whether characters make no token. The pieces that
    // fail ("<a" at the top level, "& " or a quote left open in code) are short; a longer one goes the usual way.
    private const int LookAheadForFailure = 16;

    /// <summary>
    /// Whether characters of which no token can be made are reported and dropped here, before the runtime's
    /// matcher sees them. The matcher reports and drops them the same way, but raises and catches an exception
    /// for each such piece (about 2 µs: 64 KB of text outside any paragraph took 150 ms to lex). The tokens and
    /// the error lines are the same either way.
    /// </summary>
    internal bool DropsUnmatchableFirst { get; init; } = true;

    // Set at the text's first recognition error, which the matcher reports: a text with one mostly has more,
    // and a text without any pays nothing for looking ahead.
    private bool _hadRecognitionError;

    public override IToken NextToken()
    {
        DropUnmatchable();
        return base.NextToken();
    }

    // Within one call the matcher goes on to the next token by itself after whitespace it skips and after
    // an error it recovers from: the other two places where a token can begin with such a piece.
    // (The whitespace rules only skip, so the mode after Skip is the mode the next token is read in.)
    public override void Skip()
    {
        base.Skip();
        DropUnmatchable();
    }

    public override void Recover(LexerNoViableAltException e)
    {
        base.Recover(e);
        _hadRecognitionError = true;
        DropUnmatchable();
    }

    private void DropUnmatchable()
    {
        if (!_hadRecognitionError || !DropsUnmatchableFirst) return;
        var input = (ICharStream)InputStream;
        bool dropped = false;
        for (int length; (length = UnmatchableLength(input)) > 0; dropped = true)
        {
            // The matcher's line for it: the characters read, the one it failed at included, where they begin.
            // No listener here reads the exception, so none is made.
            int at = input.Index;
            string message = "token recognition error at: '" + GetErrorDisplay(input.GetText(Interval.Of(at, at + length - 1))) + "'";
            ErrorListenerDispatch.SyntaxError(ErrorOutput, this, 0, Interpreter.Line, Interpreter.Column, message, null);
            for (int i = 0; i < length; i++)
            {
                Interpreter.Consume(input);
            }
        }
        // As after the matcher's own recovery: the end of the text, once reached, is the next token.
        if (dropped && input.LA(1) == IntStreamConstants.EOF) HitEOF = true;
    }

    /// <summary>
    /// How many characters from here the matcher would read before it found that no token of the current
    /// mode can be made of them, the one it fails at included; 0 when a token can be made, or when that is
    /// not known without the matcher. A character no token begins with fails alone; a longer piece is known
    /// to fail when the matcher's cache of steps, which it shares between lexers and fills as it goes, leads
    /// from the mode's start along the piece to its mark for "no token", passing no complete token on the way.
    /// </summary>
    private int UnmatchableLength(ICharStream input)
    {
        int c = input.LA(1);
        if (c == IntStreamConstants.EOF) return 0;
        if (!TokenStarts.Of(CurrentMode).CanBegin(c)) return 1;
        var state = Interpreter.decisionToDFA[CurrentMode].s0;
        if (state == null || state.isAcceptState) return 0;
        for (int length = 1; length <= LookAheadForFailure; length++)
        {
            c = input.LA(length);
            var edges = state.edges;
            if (edges == null || c < LexerATNSimulator.MIN_DFA_EDGE || c > LexerATNSimulator.MAX_DFA_EDGE) return 0;
            var next = edges[c - LexerATNSimulator.MIN_DFA_EDGE];
            if (next == null || next.isAcceptState) return 0;
            if (ReferenceEquals(next, ATNSimulator.ERROR)) return length;
            state = next;
        }
        return 0;
    }
}
