using Brambleshire.Engine.Diagnostics;

namespace Brambleshire.Engine.Tasks;

/// <summary>
/// The main thread's synchronization context. Continuations posted to it run when the frame loop
/// pumps it, once a frame. The queue is swapped before it is drained, so a continuation posted while
/// the pump runs waits for the next frame: an awaiting loop advances one step per frame.
/// </summary>
public sealed class MainThreadContext : SynchronizationContext
{
    private readonly object _gate = new();
    private List<(SendOrPostCallback Callback, object? State)> _queue = new();
    private List<(SendOrPostCallback Callback, object? State)> _draining = new();
    private readonly int _mainThreadId;
    private readonly AutoResetEvent _posted = new(false);
    // Set under the gate with each post, cleared by the pump's swap: an idle frame reads it without locking.
    private volatile bool _queued;

    public MainThreadContext()
    {
        _mainThreadId = Environment.CurrentManagedThreadId;
    }

    public bool IsMainThread => Environment.CurrentManagedThreadId == _mainThreadId;

    public override void Post(SendOrPostCallback d, object? state)
    {
        lock (_gate)
        {
            _queue.Add((d, state));
            _queued = true;
        }
        _posted.Set();
    }

    /// <summary>Set by every post: a resting host waits on it to wake at once when work arrives.</summary>
    public WaitHandle WorkPosted => _posted;

    /// <summary>True when something is posted and waits for the next pump.</summary>
    public bool HasQueued => _queued;

    /// <summary>Runs at once on the main thread; from another thread, waits until the pump has run it.</summary>
    public override void Send(SendOrPostCallback d, object? state)
    {
        if (IsMainThread)
        {
            d(state);
            return;
        }
        using var done = new ManualResetEventSlim();
        Exception? failure = null;
        Post(_ =>
        {
            try { d(state); }
            catch (Exception e) { failure = e; }
            finally { done.Set(); }
        }, null);
        done.Wait();
        if (failure != null)
            throw new AggregateException(failure);
    }

    public override SynchronizationContext CreateCopy() => this;

    /// <summary>Runs what was posted before this call. Failures are logged; the rest still runs.</summary>
    public int Pump()
    {
        // Most frames have nothing posted.
        if (!_queued) return 0;
        lock (_gate)
        {
            (_queue, _draining) = (_draining, _queue);
            _queued = false;
        }
        int count = _draining.Count;
        var previous = Current;
        SetSynchronizationContext(this);
        try
        {
            foreach (var (callback, state) in _draining)
            {
                try { callback(state); }
                catch (Exception e) { Log.Unhandled(e); }
            }
        }
        finally
        {
            _draining.Clear();
            SetSynchronizationContext(previous);
        }
        return count;
    }
}
