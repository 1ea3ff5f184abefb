using System.Numerics;
using Brambleshire.Engine.Backend;
using Brambleshire.Engine.Loop;

namespace Brambleshire.Engine.Scene;

public sealed partial class Scene
{
    /// <summary>The window's size in pixels; root canvases cover it.</summary>
    public Vector2 ScreenSize { get; set; }

    /// <summary>
    /// Lets <paramref name="loop"/> drive the scene: updates in its per-frame phase, layout and drawing
    /// into <paramref name="window"/> in its layout and draw phases (none without a window), and the
    /// removal of destroyed objects at the end of each frame. Dispose the result to detach.
    /// </summary>
    public IDisposable Attach(GameLoop loop, IWindowBackend? window = null)
    {
        var updates = loop.AddUpdate(Update);
        Action layout = () =>
        {
            if (window != null) ScreenSize = new Vector2(window.Width, window.Height);
        };
        Action draw = EndFrame;
        loop.LayoutPhase += layout;
        loop.DrawPhase += draw;
        return new Detach(() =>
        {
            updates.Dispose();
            loop.LayoutPhase -= layout;
            loop.DrawPhase -= draw;
        });
    }

    private sealed class Detach(Action undo) : IDisposable
    {
        public void Dispose() => undo();
    }
}
