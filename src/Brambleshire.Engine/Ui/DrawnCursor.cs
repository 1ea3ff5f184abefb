using System.Numerics;
using Brambleshire.Engine.Backend;
using Brambleshire.Engine.Input;
using Brambleshire.Engine.Layout;
using Brambleshire.Engine.Loop;

namespace Brambleshire.Engine.Ui;

/// <summary>
/// A pointer picture. The window library cannot give the system cursor a picture, so while one is set
/// the system cursor is hidden and the picture is drawn at the mouse, at its own pixel size, with its
/// hot spot (from its top-left corner) on the mouse position, over everything drawn before it.
/// </summary>
public sealed class DrawnCursor(IRenderer renderer, InputState input, ISystemCursor systemCursor, Func<float> windowHeight)
{
    /// <summary>The running game's cursor (set by <see cref="Attach"/>).</summary>
    public static DrawnCursor? Current { get; set; }

    public Picture? Picture { get; private set; }

    /// <summary>The point of the picture, in its pixels from the top-left, that sits on the mouse.</summary>
    public Vector2 HotSpot { get; private set; }

    /// <summary>Draws <paramref name="picture"/> as the pointer; null gives the system cursor back.</summary>
    public void Set(Picture? picture, Vector2 hotSpot = default)
    {
        Picture = picture;
        HotSpot = hotSpot;
        systemCursor.Visible = picture == null;
    }

    /// <summary>Draws the picture at the mouse; call after everything else of the frame.</summary>
    public void Draw()
    {
        if (Picture == null) return;
        var mouse = input.MousePosition;
        var topLeft = new Vector2(mouse.X, windowHeight() - mouse.Y) - HotSpot;
        renderer.DrawPicture(Picture, new Rect(topLeft, new Vector2(Picture.Width, Picture.Height)),
            new Rect(0, 0, 1, 1), Color32.White, Color32.White, greyscale: false);
    }

    /// <summary>
    /// Makes a cursor drawn at the end of the host's draw phase, so attach it after the scene; it
    /// becomes <see cref="Current"/>.
    /// </summary>
    public static DrawnCursor Attach(GameHost host, InputSystem input, ISystemCursor systemCursor)
    {
        var cursor = new DrawnCursor(host.Window.Renderer, input.State, systemCursor, () => host.Window.Height);
        host.Loop.DrawPhase += cursor.Draw;
        Current = cursor;
        return cursor;
    }
}
