using System.Globalization;
using System.Runtime.ExceptionServices;

namespace Plotloom.Interpreter;

/// <summary>
/// Parsing and evaluating a script are recursive descents, so a deeply nested text can need more
/// stack than the caller's thread has. A run goes on the caller's thread first; when the stack
/// runs short (the parser and the visitor check it), the run is made again on a thread of its own
/// with a stack sized to the text, while the caller waits. Runs change nothing outside themselves,
/// so repeating one is safe; the error lines of the abandoned attempt are dropped.
/// </summary>
internal static class DeepStack
{
    // A nesting level costs about a kilobyte of stack, and a level takes at least one character.
    private const long BytesPerCharacter = 2 * 1024;
    private const long BaseStackBytes = 4 * 1024 * 1024;
    private const long MaxStackBytes = 1024 * 1024 * 1024;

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
