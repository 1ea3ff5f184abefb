using System.Collections.Concurrent;

namespace Brambleshire.Engine.Tasks;

/// <summary>
/// One background thread that runs its work items strictly in the order they were queued, one at a
/// time. Awaiting the returned task from the main thread resumes on the main thread; a failure in the
/// work reaches the awaiter.
/// </summary>
public sealed class SerialWorker : IDisposable
{
    private readonly BlockingCollection<Action> _items = new();
    private readonly Thread _thread;

    public SerialWorker(string name = "SerialWorker")
    {
        _thread = new Thread(Loop) { IsBackground = true, Name = name };
        _thread.Start();
    }

    public Task Run(Action work) => Run<object?>(() =>
    {
        work();
        return null;
    });

    public Task<T> Run<T>(Func<T> work)
    {
        var source = new TaskCompletionSource<T>(TaskCreationOptions.RunContinuationsAsynchronously);
        _items.Add(() =>
        {
            try { source.SetResult(work()); }
            catch (Exception e) { source.SetException(e); }
        });
        return source.Task;
    }

    public bool IsWorkerThread => Thread.CurrentThread == _thread;

    private void Loop()
    {
        foreach (var item in _items.GetConsumingEnumerable())
            item();
    }

    public void Dispose() => _items.CompleteAdding();
}
