using Brambleshire.Engine.Diagnostics;

namespace Brambleshire.Engine.Tests.Support;

/// <summary>
/// Collects the log lines written while it lives. Tests run in parallel, so look for lines of your own,
/// keep only those written on the thread that made the capture, or only those a condition accepts.
/// </summary>
public sealed class LogCapture : IDisposable
{
    private readonly List<(LogLevel Level, string Message)> _lines = new();
    private readonly IDisposable _sink;

    public LogCapture(bool thisThreadOnly = false)
        : this(OnThread(Environment.CurrentManagedThreadId, thisThreadOnly))
    {
    }

    /// <param name="accept">Asked on the writing thread, as each line is written: whether to keep it.</param>
    public LogCapture(Func<bool> accept)
    {
        _sink = Log.AddSink((level, message) =>
        {
            if (!accept()) return;
            lock (_lines) _lines.Add((level, message));
        });
    }

    private static Func<bool> OnThread(int thread, bool thisThreadOnly) =>
        () => !thisThreadOnly || Environment.CurrentManagedThreadId == thread;

    public IReadOnlyList<(LogLevel Level, string Message)> Lines
    {
        get { lock (_lines) return _lines.ToList(); }
    }

    public IReadOnlyList<string> Containing(string text) =>
        Lines.Where(l => l.Message.Contains(text, StringComparison.Ordinal)).Select(l => l.Message).ToList();

    public void Dispose() => _sink.Dispose();
}
