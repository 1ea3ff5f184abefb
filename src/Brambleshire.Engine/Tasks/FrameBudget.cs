using System.Diagnostics;
using Brambleshire.Engine.Loop;

namespace Brambleshire.Engine.Tasks;

/// <summary>
/// Spreads a long piece of main-thread work over frames: the work calls <see cref="NextSliceAsync"/>
/// between its steps, which goes on at once while the slice is within its time and otherwise waits
/// for the next frame, so no frame carries much more than one slice.
/// </summary>
public sealed class FrameBudget(double sliceMilliseconds = FrameBudget.DefaultSliceMilliseconds)
{
    /// <summary>About half a frame at 60 frames a second, leaving the rest for the frame's own work.</summary>
    public const double DefaultSliceMilliseconds = 8;

    private readonly Stopwatch _slice = Stopwatch.StartNew();
    private long _frame = -1;

    /// <summary>
    /// Continues in this frame while its slice has time left, else in the next frame (a new slice). The
    /// first call in a frame starts that frame's slice, so pieces of work may share one budget.
    /// </summary>
    public Task NextSliceAsync()
    {
        if (GameLoop.Active is GameLoop loop && loop.FrameCount != _frame)
        {
            _frame = loop.FrameCount;
            _slice.Restart();
            return Task.CompletedTask;
        }
        if (_slice.Elapsed.TotalMilliseconds < sliceMilliseconds) return Task.CompletedTask;
        return NextFrameAsync();
    }

    /// <summary>Waits for the next frame and starts a new slice there.</summary>
    public async Task NextFrameAsync()
    {
        if (GameLoop.Active is GameLoop loop)
        {
            await loop.NextFrame();
            _frame = loop.FrameCount;
        }
        _slice.Restart();
    }
}
