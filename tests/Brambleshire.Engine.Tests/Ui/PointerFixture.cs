using System.Numerics;
using Brambleshire.Engine.Input;
using Brambleshire.Engine.Scene;
using Brambleshire.Engine.Ui;
using Brambleshire.Engine.Ui.Events;

namespace Brambleshire.Engine.Tests.Ui;

/// <summary>
/// A headless scene (one canvas unit is one pixel) with the input and pointer events attached. The
/// pointer is placed in canvas units, y up, and each step runs one frame.
/// </summary>
internal sealed class PointerFixture
{
    private readonly PointerSource _source = new();

    public PointerFixture()
    {
        Input = new InputSystem(_source);
        Ui.Loop.InputPhase = () => Input.Update(Ui.Window.Height);
        Events = PointerEvents.Attach(Ui.Scene, Input);
        // Lay the scene out once so sizes are known before the first pointer step.
        Ui.Loop.RunFrame(0f);
    }

    public UiFixture Ui { get; } = new();

    public InputSystem Input { get; }

    public PointerEvents Events { get; }

    /// <summary>An object that takes pointer hits over the rectangle centred at <paramref name="centre"/>.</summary>
    public GameObject Box(string name, Vector2 centre, Vector2 size, GameObject? parent = null)
    {
        var o = Ui.Add(name, Vector2.Zero, Vector2.Zero, size, parent: parent);
        o.RectTransform.Pivot = new Vector2(0.5f, 0.5f);
        var parentMin = (parent ?? Ui.CanvasObject).RectTransform.CanvasRect.Min;
        o.RectTransform.AnchoredPosition = centre - parentMin;
        o.AddComponent(new Image { Shape = new ImageShape() });
        return o;
    }

    public PointerFixture MoveTo(float x, float y)
    {
        _source.Position = new Vector2(x, Ui.Window.Height - y);
        Ui.Loop.RunFrame(1f / 60f);
        return this;
    }

    public PointerFixture Press()
    {
        _source.Down = true;
        Ui.Loop.RunFrame(1f / 60f);
        return this;
    }

    public PointerFixture Release()
    {
        _source.Down = false;
        Ui.Loop.RunFrame(1f / 60f);
        return this;
    }

    public PointerFixture Click(float x, float y) => MoveTo(x, y).Press().Release();

    private sealed class PointerSource : IInputSource
    {
        public Vector2 Position;
        public bool Down;

        public InputSample Read() =>
            new(Position, Down, Vector2.Zero, Array.Empty<Key>(), Array.Empty<TouchPoint>());
    }
}

/// <summary>Writes every pointer notification it receives, with its label, into a shared journal.</summary>
internal sealed class PointerRecorder(string label, List<string> journal) : Component,
    IPointerDownHandler, IPointerUpHandler, IPointerClickHandler, IPointerEnterHandler, IPointerExitHandler,
    IBeginDragHandler, IDragHandler, IEndDragHandler
{
    public void OnPointerDown(PointerEventData eventData) => journal.Add(label + ".down");

    public void OnPointerUp(PointerEventData eventData) => journal.Add(label + ".up");

    public void OnPointerClick(PointerEventData eventData) => journal.Add(label + ".click");

    public void OnPointerEnter(PointerEventData eventData) => journal.Add(label + ".enter");

    public void OnPointerExit(PointerEventData eventData) => journal.Add(label + ".exit");

    public void OnBeginDrag(PointerEventData eventData) => journal.Add(label + ".begin-drag");

    public void OnDrag(PointerEventData eventData) => journal.Add(label + ".drag");

    public void OnEndDrag(PointerEventData eventData) => journal.Add(label + ".end-drag");
}

/// <summary>Answers only presses and clicks, like a button.</summary>
internal sealed class ClickRecorder(string label, List<string> journal) : Component,
    IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
{
    public void OnPointerDown(PointerEventData eventData) => journal.Add(label + ".down");

    public void OnPointerUp(PointerEventData eventData) => journal.Add(label + ".up");

    public void OnPointerClick(PointerEventData eventData) => journal.Add(label + ".click");
}

/// <summary>Answers only drags, like a scroll area.</summary>
internal sealed class DragRecorder(string label, List<string> journal) : Component,
    IBeginDragHandler, IDragHandler, IEndDragHandler
{
    public void OnBeginDrag(PointerEventData eventData) => journal.Add(label + ".begin-drag");

    public void OnDrag(PointerEventData eventData) => journal.Add(label + ".drag");

    public void OnEndDrag(PointerEventData eventData) => journal.Add(label + ".end-drag");
}
