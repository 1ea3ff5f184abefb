using Antlr4.Runtime;
using Antlr4.Runtime.Atn;
using Antlr4.Runtime.Misc;

namespace Plotloom.Interpreter;

/// <summary>
/// A set of token types as the bits of one number: the end of input, the script's 61 token types, and
/// the mark "the rule can end here" that the grammar analysis uses. Error recovery unions such sets for
/// every rule in progress, so they must cost next to nothing.
/// </summary>
internal static class TokenMask
{
    private const int EndOfInputBit = 0;
    private const int RuleEndBit = 62;
    private const ulong KnownBit = 1UL << 63;

    public const ulong RuleEnd = 1UL << RuleEndBit;

    public const ulong EndOfInput = 1UL << EndOfInputBit;

    // The tokens that can come next from each grammar point within its own rule, filled on first use.
    // Every thread computes the same value, so a race only repeats the work.
    private static readonly ulong[] WithinRuleByState = new ulong[LoomtalkParser._ATN.states.Count];

    static TokenMask()
    {
        if (LoomtalkParser._ATN.maxTokenType >= RuleEndBit)
            throw new InvalidOperationException("The grammar has more token types than a token mask holds.");
    }

    public static bool Contains(ulong mask, int tokenType) => (mask & Bit(tokenType)) != 0;

    /// <summary>The tokens that can come next from <paramref name="state"/> without leaving its rule; <see cref="RuleEnd"/> when the rule can end.</summary>
    public static ulong WithinRule(ATN atn, int state)
    {
        ulong known = Volatile.Read(ref WithinRuleByState[state]);
        if (known != 0) return known & ~KnownBit;
        ulong mask = FromSet(atn.NextTokens(atn.states[state]));
        Volatile.Write(ref WithinRuleByState[state], mask | KnownBit);
        return mask;
    }

    /// <summary>The lowest type in the set, as the runtime's interval set of it gives it; the invalid type for an empty set.</summary>
    public static int Lowest(ulong mask) =>
        (mask & RuleEnd) != 0 ? TokenConstants.EPSILON
        : (mask & EndOfInput) != 0 ? TokenConstants.EOF
        : mask == 0 ? TokenConstants.InvalidType
        : System.Numerics.BitOperations.TrailingZeroCount(mask);

    /// <summary>The set as the runtime's interval set, for the repairs and messages that take one.</summary>
    public static IntervalSet ToSet(ulong mask)
    {
        var set = new IntervalSet();
        if ((mask & EndOfInput) != 0) set.Add(TokenConstants.EOF);
        for (int type = 1; type < RuleEndBit; type++)
        {
            if ((mask & (1UL << type)) != 0) set.Add(type);
        }
        if ((mask & RuleEnd) != 0) set.Add(TokenConstants.EPSILON);
        return set;
    }

    private static ulong FromSet(IntervalSet set)
    {
        ulong mask = 0;
        foreach (var interval in set.GetIntervals())
        {
            for (int type = interval.a; type <= interval.b; type++)
                mask |= Bit(type);
        }
        return mask;
    }

    private static ulong Bit(int tokenType) => tokenType switch
    {
        TokenConstants.EOF => EndOfInput,
        TokenConstants.EPSILON => RuleEnd,
        > 0 and < RuleEndBit => 1UL << tokenType,
        _ => 0,
    };
}
