using System.Globalization;
using System.Text;

namespace Brambleshire.Engine.Loop;

/// <summary>
/// The time of every frame of a run, written as a tab-separated table when the run ends: the frame, when
/// it ended (wall clock, milliseconds since 1970, so another process can compare), the time its work took
/// (from its start to its picture being handed to the window), the time since the previous frame began,
/// whether it was shown, the marks made in it, and the time of each of the loop's phases (the rest of the
/// work is the window's own drawing). The longest frames head the file.
/// </summary>
public sealed class FrameLog
{
    public const int LongestListed = 10;

    private readonly List<Entry> _entries = new();
    private readonly List<string> _pendingMarks = new();

    public readonly record struct Entry(long Frame, double EndUnixMs, double WorkMs, double IntervalMs, bool Presented, string Marks, FramePhaseTimes Phases = default);

    public IReadOnlyList<Entry> Entries => _entries;

    /// <summary>Names the frame being run; the label is written beside it.</summary>
    public void Mark(string label)
    {
        lock (_pendingMarks)
            _pendingMarks.Add(label);
    }

    internal void Add(long frame, double workMs, double intervalMs, bool presented, FramePhaseTimes phases = default)
    {
        string marks;
        lock (_pendingMarks)
        {
            marks = string.Join(", ", _pendingMarks);
            _pendingMarks.Clear();
        }
        double end = (DateTime.UtcNow - DateTime.UnixEpoch).TotalMilliseconds;
        _entries.Add(new Entry(frame, end, workMs, intervalMs, presented, marks, phases));
    }

    public string Format()
    {
        var text = new StringBuilder();
        text.Append("# longest frames (work ms): ");
        text.AppendJoin(", ", _entries.OrderByDescending(e => e.WorkMs).Take(LongestListed)
            .Select(e => string.Create(CultureInfo.InvariantCulture, $"{e.Frame}: {e.WorkMs:0.0}")));
        text.Append('\n');
        text.Append("frame\tend_unix_ms\twork_ms\tinterval_ms\tpresented\tmarks\tcontinuations_ms\tupdates_ms\tlayout_ms\tdraw_ms\n");
        foreach (var e in _entries)
            text.Append(string.Create(CultureInfo.InvariantCulture,
                $"{e.Frame}\t{e.EndUnixMs:0.000}\t{e.WorkMs:0.000}\t{e.IntervalMs:0.000}\t{(e.Presented ? 1 : 0)}\t{e.Marks}\t{e.Phases.Continuations:0.000}\t{e.Phases.Updates:0.000}\t{e.Phases.Layout:0.000}\t{e.Phases.Draw:0.000}\n"));
        return text.ToString();
    }

    public void Write(string path)
    {
        string? folder = Path.GetDirectoryName(Path.GetFullPath(path));
        if (folder != null) Directory.CreateDirectory(folder);
        File.WriteAllText(path, Format());
    }
}
