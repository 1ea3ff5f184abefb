using System.Diagnostics;
using Brambleshire.Engine.Diagnostics;
using Brambleshire.Engine.Tasks;

namespace Brambleshire.Engine.Loop;

/// <summary>
/// One frame, in a fixed order of phases: input, timers, main-thread continuations, per-frame
/// callbacks, layout, draw. The loop itself knows no window: the host feeds it frame times, and tests
/// pump it by hand.
/// </summary>
public sealed class GameLoop
{
    private readonly List<Action<float>> _updates = new();
    private readonly List<Action<float>> _adding = new();
    private readonly List<Action<float>> _removing = new();
    private bool _inUpdates;

    public GameLoop()
    {
        Context = new MainThreadContext();
        Scheduler = new FrameScheduler(Context);
    }

    /// <summary>The loop of the running game (set by the host); tests may set their own.</summary>
    public static GameLoop? Current { get; set; }

    [ThreadStatic]
    private static GameLoop? _inFrame;

    /// <summary>
    /// The loop running a frame on this thread, else <see cref="Current"/>: the loop whose frame time
    /// frame-paced helpers read. Code run by a frame sees its own loop, so tests may run loops side by side.
    /// </summary>
    public static GameLoop? Active => _inFrame ?? Current;

    public MainThreadContext Context { get; }

    public FrameScheduler Scheduler { get; }

    /// <summary>The last frame's duration in seconds.</summary>
    public float DeltaTime { get; private set; }

    public long FrameCount => Scheduler.Frame;

    /// <summary>The frame rate the host aims for; 0 means no limit.</summary>
    public int TargetFrameRate
    {
        get => _targetFrameRate;
        set
        {
            _targetFrameRate = value;
            TargetFrameRateChanged?.Invoke(value);
        }
    }

    private int _targetFrameRate = 60;

    public event Action<int>? TargetFrameRateChanged;

    public Action? InputPhase { get; set; }

    public Action? LayoutPhase { get; set; }

    public Action? DrawPhase { get; set; }

    /// <summary>Adds a per-frame callback (called with the frame time); dispose the result to remove it.</summary>
    public IDisposable AddUpdate(Action<float> update)
    {
        if (_inUpdates) _adding.Add(update);
        else _updates.Add(update);
        return new Removal(this, update);
    }

    /// <summary>True when something in the current frame (new input, say) asked for the next frames to be drawn.</summary>
    public bool ActivityThisFrame { get; private set; }

    /// <summary>Raised by <see cref="Mark"/>: the host's frame log listens.</summary>
    public event Action<string>? Marked;

    /// <summary>Names the current frame in the frame log, when one is kept (a milestone such as the first menu frame).</summary>
    public void Mark(string label) => Marked?.Invoke(label);

    /// <summary>Marks the current frame as busy: the host does not rest after it.</summary>
    public void NoteActivity() => ActivityThisFrame = true;

    public Task NextFrame() => Scheduler.NextFrame();

    public Task WaitSeconds(double seconds, CancellationToken cancellation = default) =>
        Scheduler.WaitSeconds(seconds, cancellation);

    /// <summary>Runs one frame whose duration was <paramref name="deltaSeconds"/>.</summary>
    public void RunFrame(float deltaSeconds)
    {
        var (previous, previousLoop) = EnterFrame();
        try
        {
            DeltaTime = deltaSeconds;
            ActivityThisFrame = false;
            Scheduler.BeginFrame(deltaSeconds);
            var measure = MeasurePhases;
            long mark = measure ? Stopwatch.GetTimestamp() : 0;
            Guard(InputPhase);
            Scheduler.ReleaseDue();
            Context.Pump();
            if (measure) PhaseTimes.Continuations = Lap(ref mark);
            RunUpdates(deltaSeconds);
            if (measure) PhaseTimes.Updates = Lap(ref mark);
            Guard(LayoutPhase);
            if (measure) PhaseTimes.Layout = Lap(ref mark);
            Guard(DrawPhase);
            if (measure) PhaseTimes.Draw = Lap(ref mark);
        }
        finally
        {
            LeaveFrame(previous, previousLoop);
        }
    }

    // A frame runs with this loop's context and as the loop in frame; both are given back afterwards.
    private (SynchronizationContext? Previous, GameLoop? PreviousLoop) EnterFrame()
    {
        var entered = (SynchronizationContext.Current, _inFrame);
        SynchronizationContext.SetSynchronizationContext(Context);
        _inFrame = this;
        return entered;
    }

    private void LeaveFrame(SynchronizationContext? previous, GameLoop? previousLoop)
    {
        _inFrame = previousLoop;
        SynchronizationContext.SetSynchronizationContext(previous);
    }

    /// <summary>Whether frames time their phases into <see cref="PhaseTimes"/> (the host's frame log asks for it).</summary>
    public bool MeasurePhases { get; set; }

    /// <summary>Milliseconds the last frame spent in its phases, when <see cref="MeasurePhases"/> is on.</summary>
    public FramePhaseTimes PhaseTimes;

    private static double Lap(ref long mark)
    {
        long now = Stopwatch.GetTimestamp();
        double ms = (now - mark) * 1000.0 / Stopwatch.Frequency;
        mark = now;
        return ms;
    }

    /// <summary>Runs the current frame's draw phase once more: the host draws a frame it first only worked out.</summary>
    public void Redraw()
    {
        var (previous, previousLoop) = EnterFrame();
        try
        {
            Guard(DrawPhase);
        }
        finally
        {
            LeaveFrame(previous, previousLoop);
        }
    }

    private void RunUpdates(float deltaSeconds)
    {
        _inUpdates = true;
        try
        {
            foreach (var update in _updates)
            {
                if (_removing.Count > 0 && _removing.Contains(update)) continue;
                try { update(deltaSeconds); }
                catch (Exception e) { Log.Unhandled(e); }
            }
        }
        finally
        {
            _inUpdates = false;
            if (_removing.Count > 0)
            {
                foreach (var r in _removing) _updates.Remove(r);
                _removing.Clear();
            }
            if (_adding.Count > 0)
            {
                _updates.AddRange(_adding);
                _adding.Clear();
            }
        }
    }

    private static void Guard(Action? phase)
    {
        if (phase == null) return;
        try { phase(); }
        catch (Exception e) { Log.Unhandled(e); }
    }

    private sealed class Removal(GameLoop loop, Action<float> update) : IDisposable
    {
        public void Dispose()
        {
            if (loop._inUpdates)
            {
                if (!loop._adding.Remove(update)) loop._removing.Add(update);
            }
            else loop._updates.Remove(update);
        }
    }
}
