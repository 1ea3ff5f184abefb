using Brambleshire.Engine.Diagnostics;

namespace Brambleshire.Engine.Tests.Support;

/// <summary>Collects the log lines written while it lives. Tests run in parallel, so look for lines of your own.</summary>
public sealed class LogCapture : IDisposable
{
    private readonly List<(LogLevel Level, string Message)> _lines = new();
    private readonly IDisposable _sink;

    public LogCapture()
    {
        _sink = Log.AddSink((level, message) =>
        {
            lock (_lines) _lines.Add((level, message));
        });
    }

    public IReadOnlyList<(LogLevel Level, string Message)> Lines
    {
        get { lock (_lines) return _lines.ToList(); }
    }

    public IReadOnlyList<string> Containing(string text) =>
        Lines.Where(l => l.Message.Contains(text, StringComparison.Ordinal)).Select(l => l.Message).ToList();

    public void Dispose() => _sink.Dispose();
}
