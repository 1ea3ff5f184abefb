using System.Numerics;
using Brambleshire.Engine.Backend;
using Brambleshire.Engine.Input;
using Brambleshire.Engine.Layout;
using Brambleshire.Engine.Scene;
using Brambleshire.Engine.Ui;
using Brambleshire.Engine.Ui.Events;

namespace Brambleshire.Tests.Ui;

/// <summary>
/// A hand-pumped scene with one root canvas (one unit is one pixel), an input system and pointer events,
/// so widgets hear what the game's would. The pointer and fingers are placed in canvas units, y up; each
/// step runs one frame of <see cref="FrameTime"/> seconds.
/// </summary>
internal sealed class WidgetStage
{
    private readonly StageSource _source;

    public WidgetStage(float frameTime = 1f / 60f)
    {
        FrameTime = frameTime;
        _source = new StageSource(() => Pump.Scene.ScreenSize.Y);
        Pump.Scene.Renderer = new HeadlessRenderer(() => Pump.Scene.ScreenSize);
        Input = new InputSystem(_source);
        Pump.Loop.InputPhase = () => Input.Update(Pump.Scene.ScreenSize.Y);
        PointerEvents.Attach(Pump.Scene, Input);
        Canvas = new GameObject("Canvas", Pump.Scene);
        Canvas.AddComponent<Canvas>();
    }

    public FramePump Pump { get; } = new();

    public InputSystem Input { get; }

    public GameObject Canvas { get; }

    public float FrameTime { get; set; }

    /// <summary>An object under <paramref name="parent"/> (the canvas by default) centred at <paramref name="centre"/> of the canvas, hit by the pointer.</summary>
    public GameObject Box(string name, Vector2 centre, Vector2 size, GameObject? parent = null)
    {
        var o = new GameObject(name, parent ?? Canvas);
        o.RectTransform.Anchor = Vector2.Zero;
        o.RectTransform.SizeDelta = size;
        o.RectTransform.AnchoredPosition = centre - (parent ?? Canvas).RectTransform.CanvasRect.Min;
        o.AddComponent(new Image { Shape = new ImageShape() });
        return o;
    }

    /// <summary>An object that fills its parent.</summary>
    public GameObject Fill(string name, GameObject parent)
    {
        var o = new GameObject(name, parent);
        o.RectTransform.AnchorMin = Vector2.Zero;
        o.RectTransform.AnchorMax = Vector2.One;
        o.RectTransform.SizeDelta = Vector2.Zero;
        return o;
    }

    public WidgetStage Frames(int count = 1)
    {
        Pump.Frames(count, FrameTime);
        return this;
    }

    /// <summary>Runs <paramref name="action"/> inside the next frame, as code started by the game would run.</summary>
    public T InFrame<T>(Func<T> action) => Pump.InFrame(action, FrameTime);

    public void InFrame(Action action) => Pump.InFrame(action, FrameTime);

    public WidgetStage MouseTo(float x, float y)
    {
        _source.Mouse = new Vector2(x, y);
        return Frames();
    }

    public WidgetStage Press()
    {
        _source.ButtonDown = true;
        return Frames();
    }

    public WidgetStage Release()
    {
        _source.ButtonDown = false;
        return Frames();
    }

    /// <summary>The mouse wheel turned by <paramref name="notches"/> in one frame (up is positive).</summary>
    public WidgetStage Wheel(float notches)
    {
        _source.Wheel = notches;
        Frames();
        _source.Wheel = 0;
        return this;
    }

    /// <summary>A finger of the touch screen put down at, or moved to, the point.</summary>
    public WidgetStage TouchAt(float x, float y)
    {
        _source.Finger = new Vector2(x, y);
        return Frames();
    }

    public WidgetStage Lift()
    {
        _source.Finger = null;
        return Frames();
    }

    /// <summary>Reports the pointer in window pixels (y down), as a device would.</summary>
    private sealed class StageSource(Func<float> windowHeight) : IInputSource
    {
        public Vector2 Mouse;
        public bool ButtonDown;
        public float Wheel;
        public Vector2? Finger;

        public InputSample Read() => new(
            Flip(Mouse), ButtonDown, new Vector2(0, Wheel), Array.Empty<Key>(),
            Finger is { } f ? [new TouchPoint(0, Flip(f))] : Array.Empty<TouchPoint>());

        private Vector2 Flip(Vector2 canvas) => new(canvas.X, windowHeight() - canvas.Y);
    }
}
