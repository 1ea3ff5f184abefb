using System.Numerics;
using Brambleshire.Engine.Backend;
using Brambleshire.Engine.Loop;
using Brambleshire.Engine.Ui;

namespace Brambleshire.Engine.Scene;

public sealed partial class Scene
{
    /// <summary>The window's size in pixels; root canvases cover it.</summary>
    public Vector2 ScreenSize { get; set; }

    /// <summary>The colour the window is cleared to before the canvases are drawn.</summary>
    public Color32 ClearColor { get; set; } = Color32.Black;

    /// <summary>What the scene draws and measures text with; set by <see cref="Attach"/> with a window.</summary>
    public IRenderer? Renderer { get; set; }

    /// <summary>Runs in the layout phase after the screen size is read, before drawing: layout controllers hook in here.</summary>
    public event Action? LayoutPhase;

    internal IRenderer RequireRenderer() =>
        Renderer ?? throw new InvalidOperationException("The scene has no renderer: attach it to a window (or a headless window) before measuring or drawing.");

    /// <summary>
    /// Lets <paramref name="loop"/> drive the scene: updates in its per-frame phase, layout and drawing
    /// into <paramref name="window"/> in its layout and draw phases (none without a window), and the
    /// removal of destroyed objects at the end of each frame. Dispose the result to detach.
    /// </summary>
    public IDisposable Attach(GameLoop loop, IWindowBackend? window = null)
    {
        if (window != null)
        {
            Renderer = window.Renderer;
            ScreenSize = new Vector2(window.Width, window.Height);
        }
        var updates = loop.AddUpdate(Update);
        Action layout = () =>
        {
            if (window != null) ScreenSize = new Vector2(window.Width, window.Height);
            LayoutPhase?.Invoke();
        };
        Action draw = () =>
        {
            try
            {
                if (window != null) Draw(window.Renderer);
            }
            finally
            {
                EndFrame();
            }
        };
        loop.LayoutPhase += layout;
        loop.DrawPhase += draw;
        return new Detach(() =>
        {
            updates.Dispose();
            loop.LayoutPhase -= layout;
            loop.DrawPhase -= draw;
        });
    }

    /// <summary>Clears the target and draws every root canvas in hierarchy order.</summary>
    public void Draw(IRenderer renderer)
    {
        renderer.Clear(ClearColor);
        CanvasDrawing.Draw(this, renderer);
    }

    private sealed class Detach(Action undo) : IDisposable
    {
        public void Dispose() => undo();
    }
}
