using Brambleshire.Engine.Tasks;

namespace Brambleshire.Features.ChapterProcess;

/// <summary>
/// The chapter's work off the main thread. Steps run one at a time in the order started; each computes on
/// the worker and hands its result back to the main thread, where it is written into the shared state.
/// Started and awaited on the main thread.
/// </summary>
internal sealed class BackgroundSteps : IDisposable
{
    private readonly SerialWorker _worker = new("ChapterProcess");
    private Task _lastStep = Task.CompletedTask;

    /// <summary>Runs <paramref name="compute"/> on the worker after the steps started before it, then <paramref name="apply"/> on the main thread.</summary>
    public Task Run<T>(Func<T> compute, Action<T> apply)
    {
        var step = ComputeThenApply(compute, apply);
        _lastStep = step;
        return step;
    }

    public bool IsIdle => _lastStep.IsCompleted;

    /// <summary>
    /// Completes once every step started so far has been applied; at once, without leaving the frame, when
    /// none is running. A failed step counts as ended: its own awaiter hears of the failure.
    /// </summary>
    public async Task WhenIdle()
    {
        while (!_lastStep.IsCompleted)
        {
            try { await _lastStep; }
            catch (Exception) { /* reported to the step's own awaiter */ }
        }
    }

    private async Task ComputeThenApply<T>(Func<T> compute, Action<T> apply) => apply(await _worker.Run(compute));

    public void Dispose() => _worker.Dispose();
}
