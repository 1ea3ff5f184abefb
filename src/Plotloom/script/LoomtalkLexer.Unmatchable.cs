using Antlr4.Runtime;
using Antlr4.Runtime.Misc;

namespace Plotloom.Interpreter;

public partial class LoomtalkLexer
{
    /// <summary>
    /// Whether a character that cannot begin any token of the current mode is reported and dropped here,
    /// before the runtime's matcher sees it. The matcher reports and drops it too, the same way, but raises
    /// and catches an exception for every such character (about 2 µs each: 64 KB of text outside any
    /// paragraph took 150 ms to lex). The tokens and the error lines are the same either way.
    /// </summary>
    internal bool DropsUnmatchableFirst { get; init; } = true;

    public override IToken NextToken()
    {
        DropUnmatchable();
        return base.NextToken();
    }

    // Within one call the matcher goes on to the next token by itself after whitespace it skips and after
    // an error it recovers from: the other two places where a token can begin with such a character.
    // (The whitespace rules only skip, so the mode after Skip is the mode the next token is read in.)
    public override void Skip()
    {
        base.Skip();
        DropUnmatchable();
    }

    public override void Recover(LexerNoViableAltException e)
    {
        base.Recover(e);
        DropUnmatchable();
    }

    private void DropUnmatchable()
    {
        if (!DropsUnmatchableFirst) return;
        var input = (ICharStream)InputStream;
        var starts = TokenStarts.Of(CurrentMode);
        int c = input.LA(1);
        if (c == IntStreamConstants.EOF || starts.CanBegin(c)) return;
        do
        {
            // The matcher's line for it: the character alone, at its line and column. No listener here reads the exception.
            int at = input.Index;
            string message = "token recognition error at: '" + GetErrorDisplay(input.GetText(Interval.Of(at, at))) + "'";
            ErrorListenerDispatch.SyntaxError(ErrorOutput, this, 0, Interpreter.Line, Interpreter.Column, message, null);
            Interpreter.Consume(input);
            c = input.LA(1);
        }
        while (c != IntStreamConstants.EOF && !starts.CanBegin(c));
        // As after the matcher's own recovery: the end of the text, once reached, is the next token.
        if (c == IntStreamConstants.EOF) HitEOF = true;
    }
}
