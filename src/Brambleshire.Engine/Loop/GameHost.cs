using System.Diagnostics;
using Brambleshire.Engine.Backend;
using Brambleshire.Engine.Diagnostics;

namespace Brambleshire.Engine.Loop;

/// <summary>
/// Opens the window and drives the game loop until the game quits. The host paces the frames to the
/// loop's target rate itself. A frame that looks exactly like the picture on screen is not drawn (it is
/// worked out, and drawn after all if it turns out different). When moreover nothing is pending (no
/// input, nothing posted, no wait due within a frame) the host rests: it runs a frame only every
/// <see cref="HostOptions.RestTick"/>, and wakes at once on input, posted work or a wait falling due.
/// </summary>
public sealed class GameHost
{
    /// <summary>A frame longer than this (a stall, a debugger) advances game time by this much only.</summary>
    public const double MaxFrameSeconds = 0.25;

    private readonly HostedWindow _window;
    private readonly HostOptions _options;

    public GameHost(IWindowBackend window, HostOptions options)
    {
        _window = new HostedWindow(window);
        _options = options;
        if (options.FrameLogPath != null)
        {
            FrameLog = new FrameLog();
            Loop.Marked += FrameLog.Mark;
            Loop.MeasurePhases = true;
        }
    }

    public GameLoop Loop { get; } = new();

    public IWindowBackend Window => _window;

    /// <summary>The frame times of this run, when the options ask for them.</summary>
    public FrameLog? FrameLog { get; }

    /// <summary>Set to end the run after the current frame.</summary>
    public bool QuitRequested { get; set; }

    /// <summary>Runs after the window opens and before the first frame: the game builds its scene here.</summary>
    public Action<GameHost>? Started { get; set; }

    /// <summary>Opens the window, runs frames until the game quits or the window closes, and returns the exit code.</summary>
    public int Run()
    {
        _window.Open(_options.Width, _options.Height, _options.Title);
        GameLoop.Current = Loop;
        // The host waits between frames itself, so it can measure them and rest.
        _window.SetTargetFrameRate(0);
        var previous = SynchronizationContext.Current;
        SynchronizationContext.SetSynchronizationContext(Loop.Context);
        try
        {
            Started?.Invoke(this);
            RunFrames();
            return 0;
        }
        finally
        {
            SynchronizationContext.SetSynchronizationContext(previous);
            GameLoop.Current = null;
            WriteFrameLog();
            _window.Dispose();
        }
    }

    private void SaveScreenshot(string path)
    {
        _window.SaveScreenshot(path);
        Log.Info("GameHost. Run. Screenshot written to {0}", path);
    }

    private void RunFrames()
    {
        var signature = _window.Signature;
        var clock = Stopwatch.StartNew();
        var previousStart = TimeSpan.Zero;
        long frame = 0;
        int shownSignature = 0;
        // Shown frames in a row that looked like the one before: from one on, both buffers hold the picture.
        int stillShown = 0;
        bool resting = false;
        while (!QuitRequested && !_window.CloseRequested)
        {
            frame++;
            bool last = _options.MaxFrames is int max && frame >= max;
            string? shot = _options.ScreenshotsAt.GetValueOrDefault((int)frame);
            bool timerDue = false;
            if (resting && !last && shot == null)
            {
                var (wait, forTimer) = RestWait();
                timerDue = !_window.WaitForInput(wait, Loop.Context.WorkPosted) && forTimer;
            }

            var start = clock.Elapsed;
            float delta = frame == 1 ? 0f : (float)Math.Min((start - previousStart).TotalSeconds, MaxFrameSeconds);
            // While the picture stands still the frame is first worked out without drawing; only if it
            // turns out to look different is it drawn after all.
            bool drawing = stillShown == 0;
            signature.BeginFrame();
            signature.Forwarding = drawing;
            if (drawing) _window.BeginFrame();
            Loop.RunFrame(delta);
            if (!drawing && (signature.Signature != shownSignature || last || shot != null))
            {
                signature.BeginFrame();
                signature.Forwarding = drawing = true;
                _window.BeginFrame();
                Loop.Redraw();
            }
            if (last && _options.ScreenshotPath != null) SaveScreenshot(_options.ScreenshotPath);
            if (shot != null) SaveScreenshot(shot);
            if (drawing)
            {
                _window.EndFrame();
                stillShown = signature.Signature == shownSignature ? stillShown + 1 : 0;
                shownSignature = signature.Signature;
            }
            FrameLog?.Add(frame, (clock.Elapsed - start).TotalMilliseconds, frame == 1 ? 0 : (start - previousStart).TotalMilliseconds, drawing,
                Loop.PhaseTimes);
            previousStart = start;
            if (last) break;

            resting = _options.Rest && stillShown > 0 && signature.Signature == shownSignature && !timerDue && NothingPending();
            if (!resting) WaitForNextFrame(clock, start, drawing);
        }
    }

    /// <summary>No input this frame, nothing posted for the next, and no wait due before the next rest tick.</summary>
    private bool NothingPending() =>
        !Loop.ActivityThisFrame && !Loop.Context.HasQueued
        && Loop.Scheduler.NextDueTime > Loop.Scheduler.GameTime + FrameSeconds();

    /// <summary>How long a resting host may wait, and whether the wait ends because a timer falls due.</summary>
    private (TimeSpan Wait, bool ForTimer) RestWait()
    {
        double untilDue = Loop.Scheduler.NextDueTime - Loop.Scheduler.GameTime;
        return untilDue < _options.RestTick.TotalSeconds
            ? (TimeSpan.FromSeconds(Math.Max(0, untilDue)), true)
            : (_options.RestTick, false);
    }

    private double FrameSeconds() => Loop.TargetFrameRate > 0 ? 1.0 / Loop.TargetFrameRate : 0;

    /// <summary>
    /// Waits out the rest of the frame's interval. A drawn frame has had its window events handled by the
    /// window; one that was not drawn handles them while it waits.
    /// </summary>
    private void WaitForNextFrame(Stopwatch clock, TimeSpan start, bool drawn)
    {
        double frameSeconds = FrameSeconds();
        var left = start + TimeSpan.FromSeconds(frameSeconds) - clock.Elapsed;
        // Undrawn, the frame rate limits nothing: work handed back from other threads goes on at once,
        // though never for long, so work that posts itself again and again cannot keep a core busy.
        bool atOnce = !drawn && Loop.Context.HasQueued && _framesAtOnce < MaxFramesAtOnce;
        _framesAtOnce = atOnce ? _framesAtOnce + 1 : 0;
        // A signal left by work already handed back would end the wait at once: only new work wakes it.
        if (!drawn && !atOnce) Loop.Context.WorkPosted.WaitOne(0);
        if (!drawn) _window.WaitForInput(left > TimeSpan.Zero && !atOnce ? left : TimeSpan.Zero, Loop.Context.WorkPosted);
        else if (left > TimeSpan.Zero) Thread.Sleep(left);
    }

    private const int MaxFramesAtOnce = 8;
    private int _framesAtOnce;

    private void WriteFrameLog()
    {
        if (FrameLog == null || _options.FrameLogPath == null) return;
        try
        {
            FrameLog.Write(_options.FrameLogPath);
            Log.Info("GameHost. Run. Frame times written to {0}", _options.FrameLogPath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error("GameHost. Run. The frame times could not be written to {0}: {1}", _options.FrameLogPath, e.Message);
        }
    }
}
