using System.Numerics;
using Brambleshire.Engine.Diagnostics;
using Brambleshire.Engine.Input;
using Brambleshire.Engine.Scene;

namespace Brambleshire.Engine.Ui.Events;

/// <summary>
/// Turns the pointer of each frame into notifications for the scene's components. The pointer is the
/// first touch while there is one (on a desktop the left mouse button stands in for it), else the mouse.
/// <list type="bullet">
/// <item>Enter and exit go to every object between the one hit and the nearest ancestor shared with the
/// one hit before (exits first).</item>
/// <item>Down goes to the nearest object, from the one hit upward, that answers it; that object (or,
/// when none answers down, the nearest that answers click) is the press target. The nearest that
/// answers drag is the drag target.</item>
/// <item>Once the pointer has moved <see cref="DragThreshold"/> pixels from the press, the drag target
/// gets begin-drag and then drag in every frame the pointer moves. A drag target other than the press
/// target takes the press away: the press target gets up at once and no click follows, so a drag that
/// starts on a button inside a scroll area does not click it.</item>
/// <item>On release: up to the press target, then click when the nearest click answerer under the
/// pointer is the press target, then end-drag to the drag target of a drag under way.</item>
/// </list>
/// </summary>
public sealed class PointerEvents : IDisposable
{
    /// <summary>Pixels the pointer must travel from the press before a drag begins.</summary>
    public const float DefaultDragThreshold = 10f;

    private readonly Scene.Scene _scene;
    private readonly List<GameObject> _hits = new();
    private bool _pressed;
    private bool _seen;
    private InputSystem? _input;

    public PointerEvents(Scene.Scene scene)
    {
        _scene = scene;
    }

    public float DragThreshold { get; set; } = DefaultDragThreshold;

    /// <summary>The pointer's state as of the last processed frame.</summary>
    public PointerEventData Data { get; } = new();

    /// <summary>Processes the scene's pointer events every time <paramref name="input"/> updates; dispose to stop.</summary>
    public static PointerEvents Attach(Scene.Scene scene, InputSystem input)
    {
        var events = new PointerEvents(scene) { _input = input };
        input.Updated += events.Process;
        return events;
    }

    public void Dispose()
    {
        if (_input != null) _input.Updated -= Process;
        _input = null;
    }

    public void Process(InputState state)
    {
        var (position, phase) = Pointer(state);
        Data.Delta = _seen ? position - Data.Position : Vector2.Zero;
        Data.Position = position;
        _seen = true;
        HitTesting.Raycast(_scene, new Vector2(position.X, _scene.ScreenSize.Y - position.Y), _hits);
        var hit = _hits.Count > 0 ? _hits[0] : null;
        Data.Hit = hit;

        UpdateHover(hit);
        if (phase == TouchPhase.Began) Press(hit);
        if (_pressed && Data.Delta != Vector2.Zero) Drag();
        if (_pressed && phase is TouchPhase.Ended or TouchPhase.Cancelled) Release(hit, phase == TouchPhase.Ended);
    }

    /// <summary>Where the pointer is and, while a touch is under way, its phase (null: no touch).</summary>
    private static (Vector2 Position, TouchPhase? Phase) Pointer(InputState state) =>
        state.TouchCount > 0 ? (state.GetTouch(0).Position, state.GetTouch(0).Phase) : (state.MousePosition, null);

    private void UpdateHover(GameObject? hit)
    {
        var old = Data.Hovered;
        if (old == hit) return;
        var shared = SharedAncestor(old, hit);
        Data.Hovered = hit;
        for (var o = old; o != null && o != shared; o = o.Parent)
            Send<IPointerExitHandler>(o, h => h.OnPointerExit(Data));
        for (var o = hit; o != null && o != shared; o = o.Parent)
            Send<IPointerEnterHandler>(o, h => h.OnPointerEnter(Data));
    }

    private void Press(GameObject? hit)
    {
        _pressed = true;
        Data.PressPosition = Data.Position;
        Data.EligibleForClick = true;
        Data.IsDragging = false;
        var downTarget = Answering<IPointerDownHandler>(hit);
        Data.PressTarget = downTarget ?? Answering<IPointerClickHandler>(hit);
        Data.DragTarget = Answering<IDragHandler>(hit);
        if (downTarget != null) Send<IPointerDownHandler>(downTarget, h => h.OnPointerDown(Data));
    }

    private void Drag()
    {
        var target = Data.DragTarget;
        if (target == null) return;
        if (!Data.IsDragging)
        {
            if (Vector2.Distance(Data.Position, Data.PressPosition) < DragThreshold) return;
            Data.IsDragging = true;
            Send<IBeginDragHandler>(target, h => h.OnBeginDrag(Data));
        }
        if (Data.PressTarget != null && Data.PressTarget != target)
        {
            var pressed = Data.PressTarget;
            Data.PressTarget = null;
            Data.EligibleForClick = false;
            Send<IPointerUpHandler>(pressed, h => h.OnPointerUp(Data));
        }
        Send<IDragHandler>(target, h => h.OnDrag(Data));
    }

    private void Release(GameObject? hit, bool lifted)
    {
        _pressed = false;
        var pressed = Data.PressTarget;
        if (pressed != null)
        {
            Send<IPointerUpHandler>(pressed, h => h.OnPointerUp(Data));
            if (lifted && Data.EligibleForClick && Answering<IPointerClickHandler>(hit) == pressed)
                Send<IPointerClickHandler>(pressed, h => h.OnPointerClick(Data));
        }
        if (Data.IsDragging && Data.DragTarget is { } dragged)
            Send<IEndDragHandler>(dragged, h => h.OnEndDrag(Data));
        Data.PressTarget = null;
        Data.DragTarget = null;
        Data.IsDragging = false;
        Data.EligibleForClick = false;
    }

    /// <summary>The nearest object from <paramref name="o"/> upward with an active, enabled component of the kind.</summary>
    private static GameObject? Answering<T>(GameObject? o) where T : class
    {
        for (; o != null; o = o.Parent)
            foreach (var c in o.Components)
                if (c is T && c.IsActiveAndEnabled) return o;
        return null;
    }

    private static GameObject? SharedAncestor(GameObject? a, GameObject? b)
    {
        for (var x = a; x != null; x = x.Parent)
            for (var y = b; y != null; y = y.Parent)
                if (x == y) return x;
        return null;
    }

    private void Send<T>(GameObject target, Action<T> call) where T : class
    {
        // A handler may add or remove components; call those present when the event was raised.
        foreach (var c in target.Components.ToArray())
        {
            if (c is not T handler || !c.IsActiveAndEnabled) continue;
            try { call(handler); }
            catch (Exception e) { Log.Unhandled(e); }
        }
    }
}
