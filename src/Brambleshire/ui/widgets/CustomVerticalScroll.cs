using System.Numerics;
using Brambleshire.Engine.Input;
using Brambleshire.Engine.Input.Actions;
using Brambleshire.Engine.Layout;
using Brambleshire.Engine.Loop;
using Brambleshire.Engine.Scene;
using Brambleshire.Engine.Tasks;
using Brambleshire.Engine.Ui.Events;
using Brambleshire.IO;
using Brambleshire.Utilities.Helpers;

namespace Brambleshire;

/// <summary>
/// The chat list. It moves <see cref="container"/> itself: objects are stacked downwards under the lowest
/// one with a gap of <see cref="distanceBetweenObjects"/>, objects recycled at the top and the last
/// addition taken back only change the range, and the list moves with touch drags, a short inertia after
/// a drag and the mouse wheel, within that range. The y of the container's anchored position is the
/// offset: 0 shows the top, larger values move the content up.
/// </summary>
public sealed class CustomVerticalScroll : Component, IDragHandler, IEndDragHandler
{
    private const float InertiaDuration = 0.5f;

    public float dragSpeed = 20f;
    public float mouseScrollSpeed = 20f;
    public float distanceBetweenObjects = 80f;
    public float inertiaRate = 0.1f;
    public Vector2 referenceResolution = new(1080, 1920);
    public float matchWidthOrHeight;

    /// <summary>The visible area; its height bounds the range.</summary>
    public RectTransform mainRectTransform = null!;

    /// <summary>The parent of every listed object.</summary>
    public RectTransform container = null!;

    private float _maxTopPosition;
    private float _maxBottomPosition;
    private RectTransform? _previousObject;
    private RectTransform? _lastObject;
    private MouseInputs? _mouseInputs;
    private InputAction? _deltaParent;
    private float _lastMouseDeltaCeil;
    private CancellationTokenSource? _cts;

    /// <summary>The input the pointer actions are enabled with; the running game's unless the scene sets one.</summary>
    public InputSystem? Input { get; set; }

    /// <summary>The definition of the pointer actions; the shipped one unless the scene sets another.</summary>
    public Func<MouseInputs> CreateInputs { get; set; } = () => new MouseInputs();

    private float D => distanceBetweenObjects;

    private static float FrameTime => GameLoop.Active?.DeltaTime ?? 0f;

    protected override void OnCreated()
    {
        _mouseInputs = CreateInputs();
        _mouseInputs.Enable(Input ?? InputSystem.Current ?? throw new InvalidOperationException("The chat list needs a running input system."));
        _mouseInputs.MouseScroll.Performed += MouseScrollOnPerformed;
        _deltaParent = _mouseInputs.TouchDelta;
    }

    protected override void OnDestroyed() => _mouseInputs?.Disable();

    /// <summary>Places <paramref name="newObject"/> below the lowest object and extends the range.</summary>
    public Task AddObjectToBottom(RectTransform newObject, ObjectPosition position)
    {
        if (_lastObject == null)
        {
            Initialize([newObject], position);
            return Task.CompletedTask;
        }
        newObject.Anchor = new Vector2(0.5f, 1f);
        float y = _lastObject.AnchoredPosition.Y - (_lastObject.Height / 2 + newObject.Height / 2) - D;
        newObject.AnchoredPosition = new Vector2(0, y);
        MoveTo(newObject, position);
        _previousObject = _lastObject;
        _maxBottomPosition += newObject.Height + D;
        _lastObject = newObject;
        container.AnchorMin = Vector2.Zero;
        container.AnchorMax = Vector2.One;
        return Task.CompletedTask;
    }

    /// <summary>Forgets the height of an object taken away at the top.</summary>
    public void RemoveFromTop(RectTransform removedObject)
    {
        if (_lastObject == null) return;
        _maxTopPosition -= removedObject.Height + D;
    }

    /// <summary>Takes back the last addition: the object above it is the lowest again.</summary>
    public void RemoveSizeFromBottom(RectTransform removedObject)
    {
        _lastObject = _previousObject;
        // Without an object above it the removed one was the only one: the list is empty again, so the
        // next addition is placed as the first one, on the range of an empty list.
        if (_lastObject == null) _maxBottomPosition = 0;
        else _maxBottomPosition -= removedObject.Height + D;
    }

    /// <summary>Forgets every object and moves the list back to its start. A running inertia goes on.</summary>
    public void ClearData()
    {
        _previousObject = null;
        _lastObject = null;
        _maxTopPosition = 0;
        _maxBottomPosition = 0;
        container.AnchoredPosition = Vector2.Zero;
    }

    public void OnDrag(PointerEventData eventData)
    {
        _cts?.Cancel();
        float a = MathF.Ceiling(_deltaParent?.ReadValue().Y ?? 0f);
        if (a != 0) _lastMouseDeltaCeil = a;
        Move(a * dragSpeed * FrameTime);
    }

    public void OnEndDrag(PointerEventData eventData)
    {
        _cts = new CancellationTokenSource();
        GraduateHelper.GraduateAsync(Progress, InertiaDuration, _cts.Token, false).Forget();
    }

    /// <summary>Places the first objects of an empty list: the first at the top, the range grown by all of them.</summary>
    private void Initialize(IReadOnlyList<RectTransform> startedObjects, ObjectPosition position)
    {
        var first = startedObjects[0];
        first.Anchor = new Vector2(0.5f, 1f);
        first.AnchoredPosition = new Vector2(0, -(D + first.Height / 2));
        MoveTo(first, position);
        foreach (var o in startedObjects) _maxBottomPosition += o.Height + D;
        _maxBottomPosition -= mainRectTransform.Height - D;
        _lastObject = first;
        container.AnchoredPosition = Vector2.Zero;
    }

    /// <summary>Aligns the object with the container's left edge, its middle or its right edge.</summary>
    private void MoveTo(RectTransform objRect, ObjectPosition objectPosition)
    {
        float x = (container.Width / 2 - objRect.Width / 2) * (int)objectPosition;
        objRect.AnchoredPosition = objRect.AnchoredPosition with { X = x };
    }

    /// <summary>One inertia step: the drag's last speed, slowing linearly to 0 over the inertia.</summary>
    private void Progress(float progress)
    {
        float speed0 = MathF.Abs(_lastMouseDeltaCeil * dragSpeed * FrameTime);
        float speed = speed0 + Math.Clamp(progress, 0f, 1f) * (0 - speed0);
        float direction = _lastMouseDeltaCeil > 0 ? inertiaRate : -inertiaRate;
        Move(direction * speed * FrameTime);
    }

    private void MouseScrollOnPerformed(InputActionContext context)
    {
        var value = context.ReadValue();
        if (value.Y == 0) return;
        Move(-value.Y * mouseScrollSpeed * FrameTime);
    }

    /// <summary>
    /// Moves the offset by <paramref name="step"/>, clamped into the range; the move is dropped whole when
    /// the result would still show the area of recycled objects, or when the list is shorter than the view.
    /// </summary>
    private void Move(float step)
    {
        var position = container.AnchoredPosition;
        float y = position.Y + step;
        if (y < _maxTopPosition) y = _maxTopPosition;
        else if (y > _maxBottomPosition) y = _maxBottomPosition;
        if (-_maxTopPosition <= y && y <= _maxBottomPosition)
            container.AnchoredPosition = position with { Y = y };
    }

    /// <summary>The screen in units of the reference resolution, as a canvas matching width or height would scale it.</summary>
    internal Vector2 CalculateScaledResolution()
    {
        var screen = Scene.ScreenSize;
        return screen / Canvas.ScaleFor(screen, referenceResolution, matchWidthOrHeight);
    }
}
