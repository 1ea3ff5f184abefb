using Antlr4.Runtime;

namespace Plotloom.Interpreter;

/// <summary>
/// The tokens of one script text, for its parser. Once the parse is over before the end of the text
/// (<see cref="LoomtalkParserBase"/> ends it), every look ahead sees the end of input and nothing more is
/// read, so that the rules in progress come to their ends without matching anything.
/// </summary>
internal sealed class ScriptTokenStream(ITokenSource source) : CommonTokenStream(source)
{
    private static readonly IToken End = new CommonToken(TokenConstants.EOF, "<EOF>");

    private bool _ended;

    /// <summary>From now on the text ends here.</summary>
    public void EndHere() => _ended = true;

    public override IToken LT(int k) => _ended && k > 0 ? End : base.LT(k);

    public override int LA(int i) => _ended && i > 0 ? TokenConstants.EOF : base.LA(i);
}
