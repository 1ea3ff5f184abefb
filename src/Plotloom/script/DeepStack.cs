using System.Globalization;
using System.Runtime.ExceptionServices;

namespace Plotloom.Interpreter;

/// <summary>
/// Parsing and evaluating a script are recursive descents, so a deeply nested text needs more
/// stack than a thread may have. Ordinary texts run on the caller's thread; a text that may nest
/// deeply runs on a thread of its own with a stack sized to it, while the caller waits.
/// </summary>
internal static class DeepStack
{
    /// <summary>Up to this many nesting tokens a text runs on the caller's thread.</summary>
    public const int InlineNesting = 200;

    // About a dozen nested rule calls per parenthesis, each a few hundred bytes, with room to spare.
    private const int BytesPerNesting = 4 * 1024;
    private const int BaseStackBytes = 1024 * 1024;
    private const int MaxStackBytes = 1024 * 1024 * 1024;

    public static T Run<T>(int nesting, Func<T> work)
    {
        if (nesting <= InlineNesting)
        {
            return work();
        }
        long stackBytes = Math.Min(MaxStackBytes, BaseStackBytes + (long)nesting * BytesPerNesting);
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
