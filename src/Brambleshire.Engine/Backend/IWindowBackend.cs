namespace Brambleshire.Engine.Backend;

/// <summary>The native window: opened once, driven a frame at a time by the host.</summary>
public interface IWindowBackend : IDisposable
{
    void Open(int width, int height, string title);

    bool CloseRequested { get; }

    int Width { get; }

    int Height { get; }

    /// <summary>Seconds the last frame took, as measured by the window.</summary>
    float FrameTime { get; }

    void SetTargetFrameRate(int framesPerSecond);

    void BeginFrame();

    /// <summary>Writes what has been drawn so far this frame to a PNG file; call before <see cref="EndFrame"/>.</summary>
    void SaveScreenshot(string path);

    void EndFrame();

    /// <summary>
    /// Between frames that are not drawn: handles the window's events at once and then until input arrives (true),
    /// <paramref name="wake"/> is set (true) or <paramref name="timeout"/> passes (false).
    /// </summary>
    bool WaitForInput(TimeSpan timeout, WaitHandle wake);

    IRenderer Renderer { get; }

    /// <summary>Loads pictures for the renderer in two steps, decoding off the main thread.</summary>
    IPictureDecoder Pictures { get; }
}
