using System.Diagnostics;

namespace Plotloom.Fuzz;

/// <summary>
/// Measures the processor time this process spends, not the time on the clock: a run that is slow because
/// the work itself is slow shows, one that waited for a busy machine to give it a processor does not.
/// The tool runs its work on one thread at a time, so the process's time is that work's.
/// </summary>
public sealed class ProcessorClock
{
    private readonly TimeSpan _start = Now();

    public TimeSpan Elapsed => Now() - _start;

    private static TimeSpan Now()
    {
        using var process = Process.GetCurrentProcess();
        return process.TotalProcessorTime;
    }
}
