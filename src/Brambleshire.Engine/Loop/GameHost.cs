using System.Diagnostics;
using Brambleshire.Engine.Backend;
using Brambleshire.Engine.Diagnostics;

namespace Brambleshire.Engine.Loop;

/// <summary>
/// Opens the window and drives the game loop until the game quits. The host paces the frames to the
/// loop's target rate itself. When nothing moves (two shown frames alike, no input, nothing posted and
/// no wait due within a frame) it rests: it stops drawing and runs a frame it does not show only every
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
        int quietShown = 0;
        int shownSignature = 0;
        bool resting = false;
        while (!QuitRequested && !_window.CloseRequested)
        {
            frame++;
            bool last = _options.MaxFrames is int max && frame >= max;
            string? shot = _options.ScreenshotsAt.GetValueOrDefault((int)frame);
            bool present = true;
            if (resting && !last && shot == null)
            {
                var (wait, forTimer) = RestWait();
                present = _window.WaitForInput(wait, Loop.Context.WorkPosted) || forTimer;
            }

            var start = clock.Elapsed;
            float delta = frame == 1 ? 0f : (float)Math.Min((start - previousStart).TotalSeconds, MaxFrameSeconds);
            signature.BeginFrame();
            signature.Forwarding = present;
            if (present) _window.BeginFrame();
            Loop.RunFrame(delta);
            if (last && _options.ScreenshotPath != null) SaveScreenshot(_options.ScreenshotPath);
            if (shot != null) SaveScreenshot(shot);
            if (present) _window.EndFrame();
            FrameLog?.Add(frame, (clock.Elapsed - start).TotalMilliseconds, frame == 1 ? 0 : (start - previousStart).TotalMilliseconds, present);
            previousStart = start;
            if (last) break;

            bool quiet = _options.Rest && NothingPending() && signature.Signature == shownSignature;
            if (present)
            {
                shownSignature = signature.Signature;
                quietShown = quiet ? quietShown + 1 : 0;
                // A frame alike to the one before: both of the window's buffers hold the picture.
                resting = quietShown >= 1;
            }
            else if (!quiet)
            {
                resting = false;
                quietShown = 0;
            }
            if (!resting) WaitForNextFrame(clock, start);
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

    private void WaitForNextFrame(Stopwatch clock, TimeSpan start)
    {
        double frameSeconds = FrameSeconds();
        if (frameSeconds <= 0) return;
        var left = start + TimeSpan.FromSeconds(frameSeconds) - clock.Elapsed;
        if (left > TimeSpan.Zero) Thread.Sleep(left);
    }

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
