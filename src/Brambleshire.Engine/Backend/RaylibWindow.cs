using Raylib_cs;

namespace Brambleshire.Engine.Backend;

/// <summary>
/// The raylib window. Raylib's own warnings and errors go to the game's log. Only closing the window asks to
/// quit: Escape is an ordinary key, which the game reads as "back".
/// </summary>
public sealed class RaylibWindow(string fontsFolder) : IWindowBackend
{
    private RaylibFonts? _fonts;
    private RaylibRenderer? _renderer;

    public void Open(int width, int height, string title)
    {
        NativeLogs.Install();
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

    /// <summary>Decoding works before the window opens; uploads need it open.</summary>
    public IPictureDecoder Pictures => RaylibPictures.Instance;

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

    // Short enough that a click or a key is answered within a frame at any frame rate.
    private static readonly TimeSpan PollInterval = TimeSpan.FromMilliseconds(4);

    public bool WaitForInput(TimeSpan timeout, WaitHandle wake)
    {
        var until = DateTime.UtcNow + timeout;
        while (true)
        {
            Raylib.PollInputEvents();
            if (InputArrived()) return true;
            var left = until - DateTime.UtcNow;
            if (left <= TimeSpan.Zero) return false;
            if (wake.WaitOne(left < PollInterval ? left : PollInterval)) return true;
        }
    }

    private static readonly KeyboardKey[] Keys = Enum.GetValues<KeyboardKey>();

    // Looks without taking: the frame that follows reads the same events from raylib.
    private static bool InputArrived()
    {
        if (Raylib.WindowShouldClose() || Raylib.IsWindowResized()) return true;
        if (Raylib.GetMouseDelta() != System.Numerics.Vector2.Zero || Raylib.GetMouseWheelMoveV() != System.Numerics.Vector2.Zero) return true;
        for (var button = MouseButton.Left; button <= MouseButton.Middle; button++)
            if (Raylib.IsMouseButtonPressed(button) || Raylib.IsMouseButtonReleased(button)) return true;
        if (Raylib.GetTouchPointCount() > 0) return true;
        foreach (var key in Keys)
            if (key != KeyboardKey.Null && (Raylib.IsKeyPressed(key) || Raylib.IsKeyReleased(key))) return true;
        return false;
    }

    public void Dispose()
    {
        if (_fonts == null) return;
        _fonts.Dispose();
        _fonts = null;
        Raylib.CloseWindow();
    }
}
