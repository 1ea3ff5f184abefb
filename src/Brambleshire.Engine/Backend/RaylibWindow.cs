using Raylib_cs;

namespace Brambleshire.Engine.Backend;

/// <summary>
/// The raylib window. Raylib's own log is kept to warnings and errors. Only closing the window asks to quit:
/// Escape is an ordinary key, which the game reads as "back".
/// </summary>
public sealed class RaylibWindow(string fontsFolder) : IWindowBackend
{
    private RaylibFonts? _fonts;
    private RaylibRenderer? _renderer;

    public void Open(int width, int height, string title)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.Msaa4xHint | ConfigFlags.VSyncHint);
        Raylib.InitWindow(width, height, title);
        if (!Raylib.IsWindowReady())
            throw new InvalidOperationException("The window could not be opened.");
        Raylib.SetExitKey(KeyboardKey.Null);
        _fonts = new RaylibFonts(fontsFolder);
        _renderer = new RaylibRenderer(_fonts);
    }

    public bool CloseRequested => Raylib.WindowShouldClose();

    public int Width => Raylib.GetScreenWidth();

    public int Height => Raylib.GetScreenHeight();

    public float FrameTime => Raylib.GetFrameTime();

    public IRenderer Renderer => _renderer ?? throw new InvalidOperationException("The window is not open.");

    public void SetTargetFrameRate(int framesPerSecond) => Raylib.SetTargetFPS(framesPerSecond);

    public void BeginFrame() => Raylib.BeginDrawing();

    public void SaveScreenshot(string path)
    {
        // Flush the batched draws so the read-back sees the whole frame.
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        try
        {
            string? folder = Path.GetDirectoryName(Path.GetFullPath(path));
            if (folder != null) Directory.CreateDirectory(folder);
            if (!Raylib.ExportImage(image, path))
                throw new IOException("The screenshot could not be written to " + path + ".");
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    public void EndFrame() => Raylib.EndDrawing();

    public void Dispose()
    {
        if (_fonts == null) return;
        _fonts.Dispose();
        _fonts = null;
        Raylib.CloseWindow();
    }
}
