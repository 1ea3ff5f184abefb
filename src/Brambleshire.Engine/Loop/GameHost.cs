using Brambleshire.Engine.Backend;
using Brambleshire.Engine.Diagnostics;

namespace Brambleshire.Engine.Loop;

/// <summary>Opens the window and drives the game loop one frame per rendered frame until the game quits.</summary>
public sealed class GameHost(IWindowBackend window, HostOptions options)
{
    public GameLoop Loop { get; } = new();

    public IWindowBackend Window => window;

    /// <summary>Set to end the run after the current frame.</summary>
    public bool QuitRequested { get; set; }

    /// <summary>Runs after the window opens and before the first frame: the game builds its scene here.</summary>
    public Action<GameHost>? Started { get; set; }

    /// <summary>Opens the window, runs frames until the game quits or the window closes, and returns the exit code.</summary>
    public int Run()
    {
        window.Open(options.Width, options.Height, options.Title);
        GameLoop.Current = Loop;
        Loop.TargetFrameRateChanged += window.SetTargetFrameRate;
        window.SetTargetFrameRate(Loop.TargetFrameRate);
        var previous = SynchronizationContext.Current;
        SynchronizationContext.SetSynchronizationContext(Loop.Context);
        try
        {
            Started?.Invoke(this);
            int frame = 0;
            while (!QuitRequested && !window.CloseRequested)
            {
                frame++;
                bool last = options.MaxFrames is int max && frame >= max;
                window.BeginFrame();
                Loop.RunFrame(frame == 1 ? 0f : window.FrameTime);
                if (last && options.ScreenshotPath != null)
                {
                    window.SaveScreenshot(options.ScreenshotPath);
                    Log.Info("GameHost. Run. Screenshot written to {0}", options.ScreenshotPath);
                }
                window.EndFrame();
                if (last) break;
            }
            return 0;
        }
        finally
        {
            SynchronizationContext.SetSynchronizationContext(previous);
            Loop.TargetFrameRateChanged -= window.SetTargetFrameRate;
            GameLoop.Current = null;
            window.Dispose();
        }
    }
}
