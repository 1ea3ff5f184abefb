using System.Globalization;
using System.Runtime.ExceptionServices;

namespace Plotloom.Interpreter;

/// <summary>
/// Parsing and evaluating a script are recursive descents, so a deeply nested text can need more
/// stack than the caller's thread has. A run goes on the caller's thread first, for texts nested no
/// deeper than real stories are; when the parser goes deeper, or the stack runs short (the parser and
/// the visitor check it), the run is made again on a thread of its own with a stack sized for the
/// deepest nesting a script may have, while the caller waits. Runs change nothing outside themselves,
/// so repeating one is safe; the error lines of the abandoned attempt are dropped.
/// </summary>
/// <remarks>
/// The parser's rules are not the only recursion: the grammar runtime's prediction recurses as deep as
/// the rules in progress, outside any check of ours. So the depth is bounded on every thread, and the
/// bound fits the stack: on the caller's thread, whose stack is unknown, it fits within the margin that
/// the stack check keeps; on a thread of our own, within the stack we give it. Nesting beyond
/// <see cref="MaxRuleDepth"/> fails the run, also because every collection of garbage walks the stack
/// and takes longer the deeper the parse stands.
/// </remarks>
internal static class DeepStack
{
    /// <summary>The deepest nesting of grammar rules a text may reach; about 5,000 parentheses, or 12,000 nested ifs.</summary>
    public const int MaxRuleDepth = 50_000;

    // Nested rules reached on the caller's thread before the run moves to a thread of its own.
    private const int CallerThreadRuleDepth = 256;

    // A rule in progress costs the parse, the evaluation and the runtime's prediction well under this.
    private const long BytesPerRule = 1024;
    private const long BytesPerCharacter = 10 * BytesPerRule;
    private const long BaseStackBytes = 4 * 1024 * 1024;
    private const long MaxStackBytes = BaseStackBytes + MaxRuleDepth * BytesPerRule;

    [ThreadStatic]
    private static bool t_onOwnThread;

    /// <summary>How deep the parser may nest its rules on this thread before it gives up with <see cref="InsufficientExecutionStackException"/>.</summary>
    public static int RuleDepthLimit => t_onOwnThread ? MaxRuleDepth : CallerThreadRuleDepth;

    /// <summary>
    /// Runs <paramref name="work"/>, which writes its error lines to the writer it is given; the
    /// lines of the attempt that counts reach <paramref name="errorWriter"/>, also when it fails.
    /// </summary>
    public static T Run<T>(int textLength, TextWriter errorWriter, Func<TextWriter, T> work)
    {
        var errors = new StringWriter();
        try
        {
            return work(errors);
        }
        catch (InsufficientExecutionStackException)
        {
            errors = new StringWriter();
            var retryErrors = errors;
            return OnOwnThread(Math.Min(MaxStackBytes, BaseStackBytes + textLength * BytesPerCharacter), () => work(retryErrors));
        }
        finally
        {
            errorWriter.Write(errors.ToString());
        }
    }

    private static T OnOwnThread<T>(long stackBytes, Func<T> work)
    {
        var culture = CultureInfo.CurrentCulture;
        var uiCulture = CultureInfo.CurrentUICulture;
        T result = default!;
        ExceptionDispatchInfo? failure = null;
        var thread = new Thread(() =>
        {
            CultureInfo.CurrentCulture = culture;
            CultureInfo.CurrentUICulture = uiCulture;
            t_onOwnThread = true;
            // The run is about to go deep, and every collection during it walks the whole deep stack (about
            // 1 µs a frame: tens of milliseconds at the deepest). A young collection now, while this stack is
            // shallow, is cheap and leaves the run the whole young generation to allocate in, which a deep
            // parse (10 MB at the deepest) mostly fits into.
            GC.Collect(0, GCCollectionMode.Forced, blocking: true);
            try
            {
                result = work();
            }
            catch (Exception e)
            {
                failure = ExceptionDispatchInfo.Capture(e);
            }
        }, (int)stackBytes)
        {
            IsBackground = true,
            Name = "Deeply nested script",
        };
        thread.Start();
        thread.Join();
        failure?.Throw();
        return result;
    }
}
