using Antlr4.Runtime;
using Antlr4.Runtime.Atn;

namespace Plotloom.Interpreter;

/// <summary>
/// The parser's repairs and messages, as the runtime's standard strategy makes them, with the sets
/// of tokens that may follow the rules in progress computed once per rule invocation instead of over
/// the whole chain of invocations at every error. A text with thousands of unclosed parentheses or
/// sections then recovers in time linear in its length, and recovery never recurses as deep as the
/// nesting: the parse's own stack check is the only limit on depth.
/// </summary>
internal sealed class LoomtalkErrorStrategy : DefaultErrorStrategy
{
    /// <summary>What a rule invocation contributes: what may follow it, and the tokens recovery may stop at.</summary>
    private readonly record struct Follow(ulong AfterRule, ulong Recovery);

    // Past the outermost rule only the end of input may follow.
    private static readonly Follow Outermost = new(TokenMask.EndOfInput, 0);

    // The follow sets of the invocations in progress, by depth (the outermost rule at 0): an entry holds while
    // its invocation is the one at that depth. Kept by depth rather than by invocation, so that a deep parse with
    // thousands of errors keeps one entry per level, not one for every invocation it ever recovered in; and in
    // blocks, since one array for tens of thousands of levels would be a large object, whose allocation brings
    // on a full collection, and every collection walks the whole deep stack of the parse.
    private const int BlockSize = 2048;
    private readonly List<Entry[]> _blocks = [];

    private record struct Entry(RuleContext? Invocation, Follow Follow);

    // Once the parse is over before the end of the text, the rules in progress end without repairs or reports.
    private static bool Ending(Parser recognizer) => ((LoomtalkParserBase)recognizer).Ending;

    public override void ReportError(Parser recognizer, RecognitionException e)
    {
        if (!Ending(recognizer)) base.ReportError(recognizer, e);
    }

    public override IToken RecoverInline(Parser recognizer) =>
        Ending(recognizer) ? recognizer.CurrentToken : base.RecoverInline(recognizer);

    public override void Recover(Parser recognizer, RecognitionException e)
    {
        if (Ending(recognizer)) return;
        var tokens = (ITokenStream)recognizer.InputStream;
        if (lastErrorIndex == tokens.Index && lastErrorStates != null && lastErrorStates.Contains(recognizer.State))
        {
            // The same failure at the same place again: drop a token so that recovery advances.
            recognizer.Consume();
        }
        lastErrorIndex = tokens.Index;
        lastErrorStates ??= new Antlr4.Runtime.Misc.IntervalSet();
        lastErrorStates.Add(recognizer.State);
        DropUntil(recognizer, Of(recognizer, recognizer.Context).Recovery);
    }

    public override void Sync(Parser recognizer)
    {
        if (InErrorRecoveryMode(recognizer) || Ending(recognizer)) return;
        var atn = recognizer.Atn;
        int state = recognizer.State;
        ulong next = TokenMask.WithinRule(atn, state);
        if (TokenMask.Contains(next, ((ITokenStream)recognizer.InputStream).LA(1)))
        {
            nextTokensContext = null;
            nextTokensState = ATNState.InvalidStateNumber;
            return;
        }
        if ((next & TokenMask.RuleEnd) != 0)
        {
            if (nextTokensContext == null)
            {
                nextTokensContext = recognizer.Context;
                nextTokensState = state;
            }
            return;
        }
        switch (atn.states[state].StateType)
        {
            case StateType.BlockStart:
            case StateType.PlusBlockStart:
            case StateType.StarBlockStart:
            case StateType.StarLoopEntry:
                if (SingleTokenDeletion(recognizer) != null) return;
                throw new InputMismatchException(recognizer);
            case StateType.StarLoopBack:
            case StateType.PlusLoopBack:
                ReportUnwantedToken(recognizer);
                DropUntil(recognizer, Expected(recognizer, state, recognizer.Context) | Of(recognizer, recognizer.Context).Recovery);
                break;
        }
    }

    protected override IToken? SingleTokenDeletion(Parser recognizer)
    {
        if (!TokenMask.Contains(Expected(recognizer, recognizer.State, recognizer.Context), ((ITokenStream)recognizer.InputStream).LA(2)))
            return null;
        ReportUnwantedToken(recognizer);
        recognizer.Consume();
        var matched = recognizer.CurrentToken;
        ReportMatch(recognizer);
        return matched;
    }

    protected override bool SingleTokenInsertion(Parser recognizer)
    {
        var atn = recognizer.Atn;
        var afterMissing = atn.states[recognizer.State].Transition(0).target;
        if (!TokenMask.Contains(Expected(recognizer, afterMissing.stateNumber, recognizer.Context), ((ITokenStream)recognizer.InputStream).LA(1)))
            return false;
        ReportMissingToken(recognizer);
        return true;
    }

    // The made-up token's text names the lowest expected type; one text per type serves every parse.
    // Indexed by type + 2, from the runtime's "epsilon" (-2) up.
    private static readonly string?[] MissingTexts = new string?[64];

    /// <summary>The made-up token of a repair by insertion, as the runtime's strategy makes it, with its text and source shared.</summary>
    protected override IToken GetMissingSymbol(Parser recognizer)
    {
        var tokens = (ITokenStream)recognizer.InputStream;
        int type = TokenMask.Lowest(Expected(recognizer, recognizer.State, recognizer.Context));
        string text = MissingTexts[type + 2] ??= type == TokenConstants.EOF
            ? "<missing EOF>"
            : "<missing " + recognizer.Vocabulary.GetDisplayName(type) + ">";
        var current = recognizer.CurrentToken;
        if (current.Type == TokenConstants.EOF && tokens.LT(-1) is { } before)
        {
            current = before;
        }
        _source ??= Tuple.Create(tokens.TokenSource, current.TokenSource.InputStream);
        return tokens.TokenSource.TokenFactory.Create(_source, type, text, TokenConstants.DefaultChannel, -1, -1, current.Line, current.Column);
    }

    private Tuple<ITokenSource, ICharStream>? _source;

    protected override Antlr4.Runtime.Misc.IntervalSet GetExpectedTokens(Parser recognizer) =>
        TokenMask.ToSet(Expected(recognizer, recognizer.State, recognizer.Context));

    protected override Antlr4.Runtime.Misc.IntervalSet GetErrorRecoverySet(Parser recognizer) =>
        TokenMask.ToSet(Of(recognizer, recognizer.Context).Recovery);

    protected override void ReportInputMismatch(Parser recognizer, InputMismatchException e)
    {
        var expected = TokenMask.ToSet(Expected(recognizer, e.OffendingState, e.Context));
        NotifyErrorListeners(recognizer,
            "mismatched input " + GetTokenErrorDisplay(e.OffendingToken) + " expecting " + expected.ToString(recognizer.Vocabulary), e);
    }

    /// <summary>The tokens that may come next at <paramref name="state"/> of the invocation <paramref name="context"/>, looking past the rules that can end here.</summary>
    private ulong Expected(Parser recognizer, int state, RuleContext? context)
    {
        ulong within = TokenMask.WithinRule(recognizer.Atn, state);
        return (within & TokenMask.RuleEnd) == 0 ? within : (within & ~TokenMask.RuleEnd) | Of(recognizer, context).AfterRule;
    }

    /// <summary>
    /// The follow sets of an invocation. The invocations between it and the nearest one already known
    /// are worked out from the outside in, each from its caller's, so every invocation is worked out once
    /// while it is in progress.
    /// </summary>
    private Follow Of(Parser recognizer, RuleContext? context)
    {
        // Recovery asks about the rule in progress, whose depth the parser counts; any other is counted here.
        int depth = context == recognizer.Context ? ((LoomtalkParserBase)recognizer).RuleDepth - 1 : DepthOf(context);
        var known = Outermost;
        int at = depth;
        for (var c = context; c != null && c.invokingState >= 0; c = c.Parent, at--)
        {
            ref var entry = ref At(at);
            if (entry.Invocation == c)
            {
                known = entry.Follow;
                break;
            }
            entry = new Entry(c, default);
        }
        var atn = recognizer.Atn;
        for (at++; at <= depth; at++)
        {
            ref var entry = ref At(at);
            var call = (RuleTransition)atn.states[entry.Invocation!.invokingState].Transition(0);
            ulong next = TokenMask.WithinRule(atn, call.followState.stateNumber);
            ulong tokens = next & ~TokenMask.RuleEnd;
            known = new Follow(
                AfterRule: (next & TokenMask.RuleEnd) == 0 ? next : tokens | known.AfterRule,
                Recovery: tokens | known.Recovery);
            entry.Follow = known;
        }
        return known;
    }

    private static int DepthOf(RuleContext? context)
    {
        int depth = 0;
        for (var c = context; c != null && c.invokingState >= 0; c = c.Parent) depth++;
        return depth;
    }

    private ref Entry At(int depth)
    {
        while (_blocks.Count <= depth / BlockSize) _blocks.Add(new Entry[BlockSize]);
        return ref _blocks[depth / BlockSize][depth % BlockSize];
    }

    private static void DropUntil(Parser recognizer, ulong stopAt)
    {
        var tokens = (ITokenStream)recognizer.InputStream;
        for (int type = tokens.LA(1); type != TokenConstants.EOF && !TokenMask.Contains(stopAt, type); type = tokens.LA(1))
            recognizer.Consume();
    }
}
