using Brambleshire.Engine.Backend;

namespace Brambleshire.Engine.Loop;

/// <summary>The host's view of the window: the window itself, drawn through a <see cref="FrameSignatureRenderer"/>.</summary>
internal sealed class HostedWindow(IWindowBackend window) : IWindowBackend
{
    private FrameSignatureRenderer? _renderer;

    public IWindowBackend Inner => window;

    /// <summary>The renderer the scene draws with; exists once the window is open.</summary>
    public FrameSignatureRenderer Signature => _renderer ??= new FrameSignatureRenderer(window.Renderer);

    public IRenderer Renderer => Signature;

    public IPictureDecoder Pictures => window.Pictures;

    public void Open(int width, int height, string title) => window.Open(width, height, title);

    public bool CloseRequested => window.CloseRequested;

    public int Width => window.Width;

    public int Height => window.Height;

    public float FrameTime => window.FrameTime;

    public void SetTargetFrameRate(int framesPerSecond) => window.SetTargetFrameRate(framesPerSecond);

    public void BeginFrame() => window.BeginFrame();

    public void SaveScreenshot(string path) => window.SaveScreenshot(path);

    public void EndFrame() => window.EndFrame();

    public bool WaitForInput(TimeSpan timeout, WaitHandle wake) => window.WaitForInput(timeout, wake);

    public void Dispose() => window.Dispose();
}
