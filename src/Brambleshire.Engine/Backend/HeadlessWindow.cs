namespace Brambleshire.Engine.Backend;

/// <summary>A window that shows nothing: a fixed size, a fixed frame time and a <see cref="HeadlessRenderer"/>.</summary>
public sealed class HeadlessWindow : IWindowBackend
{
    public HeadlessWindow(int width = 540, int height = 960)
    {
        Width = width;
        Height = height;
        Headless = new HeadlessRenderer(() => new System.Numerics.Vector2(Width, Height));
    }

    public HeadlessRenderer Headless { get; }

    public IRenderer Renderer => Headless;

    public IPictureDecoder Pictures => Headless;

    public int Width { get; set; }

    public int Height { get; set; }

    public float FrameTime { get; set; } = 1f / 60f;

    public bool CloseRequested { get; set; }

    public void Open(int width, int height, string title)
    {
        Width = width;
        Height = height;
    }

    public void SetTargetFrameRate(int framesPerSecond)
    {
    }

    public void BeginFrame()
    {
    }

    public void SaveScreenshot(string path) =>
        throw new NotSupportedException("A headless window has no pixels to write.");

    public void EndFrame()
    {
    }

    /// <summary>A headless window has no input of its own: it waits for the wake or the timeout.</summary>
    public bool WaitForInput(TimeSpan timeout, WaitHandle wake) => wake.WaitOne(timeout);

    public void Dispose()
    {
    }
}
