using System.Numerics;
using Brambleshire.Engine.Input;
using Brambleshire.Engine.Input.Actions;
using Brambleshire.Engine.Layout;
using Brambleshire.Engine.Loop;
using Brambleshire.Engine.Scene;
using Brambleshire.Engine.Tasks;
using Brambleshire.Engine.Ui;
using Brambleshire.Engine.Ui.Events;
using Brambleshire.IO;
using Brambleshire.Utilities.Helpers;

namespace Brambleshire;

/// <summary>
/// The chat list. It moves <see cref="container"/> itself: objects are stacked downwards under the lowest
/// one with a gap of <see cref="distanceBetweenObjects"/>, objects recycled at the top and the last
/// addition taken back only change the range, and the list moves with touch drags (on a desktop the left
/// mouse button is the finger), a short inertia after a drag and the mouse wheel, within that range. The y
/// of the container's anchored position is the offset: 0 shows the top, larger values move the content up.
/// <para>
/// The list follows what is added: while the reader is at its end (<see cref="IsAtEnd"/>), an addition
/// glides the list on until the new object is in view. A reader who has moved back up stays where they
/// are; <see cref="ScrollToEnd"/> glides back to the newest object.
/// </para>
/// </summary>
public sealed class CustomVerticalScroll : Component, IDragHandler, IEndDragHandler
{
    private const float InertiaDuration = 0.5f;
    private const float GlideDuration = 0.5f;

    public float dragSpeed = 20f;

    /// <summary>The share of the visible height that one wheel notch moves the list, whatever the frame rate.</summary>
    public float mouseScrollSpeed = 0.1f;

    public float distanceBetweenObjects = 80f;
    public float inertiaRate = 0.1f;
    public Vector2 referenceResolution = new(1080, 1920);
    public float matchWidthOrHeight;

    /// <summary>Whether an addition made while the list is at its end glides the list on to it.</summary>
    public bool followAdditions = true;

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
    private CancellationTokenSource? _glide;
    private bool _reportedAtEnd = true;

    /// <summary>The input the pointer actions are enabled with; the running game's unless the scene sets one.</summary>
    public InputSystem? Input { get; set; }

    /// <summary>The definition of the pointer actions; the shipped one unless the scene sets another.</summary>
    public Func<MouseInputs> CreateInputs { get; set; } = () => new MouseInputs();

    /// <summary>Raised with <see cref="IsAtEnd"/> whenever it changes.</summary>
    public event Action<bool>? AtEndChanged;

    /// <summary>
    /// Whether the list shows its newest object as a follow would leave it (within half a gap), or glides
    /// there: the next addition is then followed. A list shorter than its visible area is always at its end.
    /// </summary>
    public bool IsAtEnd => _glide != null || container.AnchoredPosition.Y >= EndOffset() - D / 2;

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
        bool follow = IsAtEnd;
        Place(newObject, position);
        if (follow && followAdditions) ScrollToEnd();
        ReportAtEnd();
        return Task.CompletedTask;
    }

    /// <summary>Glides the list over half a second to its end, or to where the lowest object's top is in view when it is taller than the area.</summary>
    public void ScrollToEnd()
    {
        StopGlide();
        var glide = _glide = new CancellationTokenSource();
        float start = container.AnchoredPosition.Y;
        // The end is read at every step, as more may be added while the list glides.
        GlideTo(glide, start).Forget();
    }

    private async Task GlideTo(CancellationTokenSource glide, float start)
    {
        await GraduateHelper.GraduateAsync(progress =>
        {
            float q = Math.Clamp(progress, 0f, 1f);
            container.AnchoredPosition = container.AnchoredPosition with { Y = start + (EndOffset() - start) * q };
        }, GlideDuration, glide.Token, false);
        if (_glide != glide) return;
        _glide = null;
        ReportAtEnd();
    }

    /// <summary>The offset that shows the newest object: the end of the range, never past the object's top nor into the recycled area.</summary>
    private float EndOffset()
    {
        float end = _maxBottomPosition;
        if (_lastObject != null)
        {
            float topOfLowest = -(_lastObject.AnchoredPosition.Y + _lastObject.Height / 2);
            end = MathF.Min(end, topOfLowest - D);
        }
        return MathF.Max(end, -_maxTopPosition);
    }

    private void StopGlide()
    {
        _glide?.Cancel();
        _glide = null;
    }

    private void ReportAtEnd()
    {
        bool atEnd = IsAtEnd;
        if (atEnd == _reportedAtEnd) return;
        _reportedAtEnd = atEnd;
        AtEndChanged?.Invoke(atEnd);
    }

    private void Place(RectTransform newObject, ObjectPosition position)
    {
        if (_lastObject == null)
        {
            Initialize([newObject], position);
            return;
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
        ReportAtEnd();
    }

    /// <summary>Forgets every object and moves the list back to its start. A running inertia goes on.</summary>
    public void ClearData()
    {
        StopGlide();
        _previousObject = null;
        _lastObject = null;
        _maxTopPosition = 0;
        _maxBottomPosition = 0;
        container.AnchoredPosition = Vector2.Zero;
        ReportAtEnd();
    }

    /// <summary>
    /// A drag step: the finger's vertical travel this frame, in canvas units, rounded up, times the drag
    /// speed and the frame time. The reader takes over from a glide.
    /// </summary>
    public void OnDrag(PointerEventData eventData)
    {
        _cts?.Cancel();
        StopGlide();
        float a = MathF.Ceiling((_deltaParent?.ReadValue().Y ?? 0f) / CanvasUnits.ScaleOf(GameObject));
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

    /// <summary>
    /// The wheel: each notch moves a fixed share of the visible height; turned up, it shows earlier objects.
    /// A list that is not shown (its screen hidden under another) stays where it is.
    /// </summary>
    private void MouseScrollOnPerformed(InputActionContext context)
    {
        var value = context.ReadValue();
        if (value.Y == 0 || !IsActiveAndEnabled) return;
        StopGlide();
        float notches = value.Y / ControlPaths.ScrollUnitsPerNotch;
        Move(-notches * mouseScrollSpeed * mainRectTransform.Height);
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
        ReportAtEnd();
    }

    /// <summary>The screen in units of the reference resolution, as a canvas matching width or height would scale it.</summary>
    internal Vector2 CalculateScaledResolution()
    {
        var screen = Scene.ScreenSize;
        return screen / Canvas.ScaleFor(screen, referenceResolution, matchWidthOrHeight);
    }
}
