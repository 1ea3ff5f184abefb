using System.Runtime.CompilerServices;

namespace Brambleshire.Engine.Tasks;

/// <summary>
/// Waits measured in frames and in game seconds. The frame loop calls <see cref="BeginFrame"/> before
/// anything else in a frame, so a wait started anywhere in frame N (its input phase included) counts
/// from N, and <see cref="ReleaseDue"/> in its timers phase; due waits hand their continuations to the
/// main context, which the loop pumps later in the same frame.
/// </summary>
public sealed class FrameScheduler
{
    private readonly MainThreadContext _context;
    private readonly List<Waiter> _waiters = new();
    private readonly object _gate = new();
    // The number of waiters, kept under the gate: a frame with none reads it without locking.
    private volatile int _waiting;

    public FrameScheduler(MainThreadContext context)
    {
        _context = context;
    }

    /// <summary>Frames advanced so far.</summary>
    public long Frame { get; private set; }

    /// <summary>Game seconds advanced so far (the sum of the frame times).</summary>
    public double GameTime { get; private set; }

    /// <summary>Completes in a later frame than the one it is called in.</summary>
    public Task NextFrame() => Register(Frame + 1, double.NegativeInfinity, CancellationToken.None);

    /// <summary>Completes once <paramref name="seconds"/> of game time have passed, in a later frame; cancelled by the token.</summary>
    public Task WaitSeconds(double seconds, CancellationToken cancellation = default) =>
        Register(Frame + 1, GameTime + Math.Max(0, seconds), cancellation);

    private Task Register(long frame, double dueTime, CancellationToken cancellation)
    {
        if (cancellation.IsCancellationRequested)
            return Task.FromCanceled(cancellation);
        var waiter = new Waiter(frame, dueTime);
        lock (_gate)
        {
            _waiters.Add(waiter);
            _waiting = _waiters.Count;
        }
        if (cancellation.CanBeCanceled)
        {
            waiter.Registration = cancellation.Register(() =>
            {
                lock (_gate)
                {
                    _waiters.Remove(waiter);
                    _waiting = _waiters.Count;
                }
                _context.Post(_ => waiter.Source.TrySetCanceled(cancellation), null);
            });
        }
        return waiter.Source.Task;
    }

    /// <summary>
    /// The game time at which the next wait falls due: negative infinity when one waits only for a frame,
    /// positive infinity when none waits.
    /// </summary>
    public double NextDueTime
    {
        get
        {
            double next = double.PositiveInfinity;
            lock (_gate)
                foreach (var w in _waiters)
                    next = Math.Min(next, w.DueTime);
            return next;
        }
    }

    /// <summary>Moves the clock one frame forward.</summary>
    public void BeginFrame(double deltaSeconds)
    {
        Frame++;
        GameTime += deltaSeconds;
    }

    /// <summary>Releases the waits that are due at the current frame and game time.</summary>
    public void ReleaseDue()
    {
        if (_waiting == 0) return;
        List<Waiter>? due = null;
        lock (_gate)
        {
            for (int i = 0; i < _waiters.Count; i++)
            {
                var w = _waiters[i];
                if (w.Frame <= Frame && w.DueTime <= GameTime)
                {
                    (due ??= new()).Add(w);
                    _waiters.RemoveAt(i--);
                }
            }
            _waiting = _waiters.Count;
        }
        if (due == null)
            return;
        foreach (var w in due)
        {
            w.Registration.Dispose();
            _context.Post(static s => ((Waiter)s!).Source.TrySetResult(), w);
        }
    }

    private sealed class Waiter(long frame, double dueTime)
    {
        public long Frame { get; } = frame;
        public double DueTime { get; } = dueTime;
        // Continuations are posted by the context itself, so completing inline runs them in this pump.
        public TaskCompletionSource Source { get; } = new(TaskCreationOptions.None);
        public CancellationTokenRegistration Registration { get; set; }
    }
}
