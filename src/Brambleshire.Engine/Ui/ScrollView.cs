using System.Numerics;
using Brambleshire.Engine.Layout;
using Brambleshire.Engine.Ui.Events;

namespace Brambleshire.Engine.Ui;

/// <summary>
/// Moves a content rectangle inside a viewport (the object's own rectangle unless another is set).
/// Dragging moves the content with the pointer along the switched-on axes, kept so that the content
/// still covers the viewport; an axis on which the content is no larger than the viewport does not
/// scroll. The normalised position is 0 when the content's left (bottom) edge is at the viewport's
/// and 1 when its right (top) edge is. <see cref="ValueChanged"/> is raised after the layout of every
/// frame in which the content moved or changed size relative to the viewport, whoever moved it.
/// </summary>
public sealed class ScrollView : Scene.Component, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    private RectTransform? _content;
    private RectTransform? _viewport;
    private Rect _lastSeen;
    private Vector2 _dragStartPointer;
    private Vector2 _dragStartOffset;

    public RectTransform? Content
    {
        get => _content;
        set
        {
            _content = value;
            if (IsAttached) _lastSeen = Relative();
        }
    }

    public RectTransform Viewport
    {
        get => _viewport ?? RectTransform;
        set
        {
            _viewport = value;
            if (IsAttached) _lastSeen = Relative();
        }
    }

    public bool Horizontal { get; set; } = true;

    public bool Vertical { get; set; } = true;

    public bool IsDragging { get; private set; }

    /// <summary>Raised with the normalised position after a frame in which the content moved.</summary>
    public event Action<Vector2>? ValueChanged;

    public Vector2 NormalizedPosition
    {
        get
        {
            var (content, view) = Rects();
            return new Vector2(Normalized(content, view, 0), Normalized(content, view, 1));
        }
        set
        {
            var (content, view) = Rects();
            var offset = content.Min - view.Min;
            for (int axis = 0; axis < 2; axis++)
            {
                float room = content.Size.Of(axis) - view.Size.Of(axis);
                if (room > 0) offset = offset.With(axis, -value.Of(axis) * room);
            }
            MoveTo(offset);
        }
    }

    public float HorizontalNormalizedPosition
    {
        get => NormalizedPosition.X;
        set => NormalizedPosition = NormalizedPosition with { X = value };
    }

    public float VerticalNormalizedPosition
    {
        get => NormalizedPosition.Y;
        set => NormalizedPosition = NormalizedPosition with { Y = value };
    }

    public void OnBeginDrag(PointerEventData eventData)
    {
        if (Content == null) return;
        IsDragging = true;
        _dragStartPointer = eventData.Position;
        var (content, view) = Rects();
        _dragStartOffset = content.Min - view.Min;
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (!IsDragging || Content == null) return;
        var (content, view) = Rects();
        var offset = content.Min - view.Min;
        var wanted = _dragStartOffset + (eventData.Position - _dragStartPointer) / CanvasUnits.ScaleOf(GameObject);
        for (int axis = 0; axis < 2; axis++)
        {
            float room = content.Size.Of(axis) - view.Size.Of(axis);
            if ((axis == 0 ? Horizontal : Vertical) && room > 0)
                offset = offset.With(axis, Math.Clamp(wanted.Of(axis), -room, 0f));
        }
        MoveTo(offset);
    }

    public void OnEndDrag(PointerEventData eventData) => IsDragging = false;

    protected internal override void OnEnabled()
    {
        _lastSeen = Relative();
        LayoutPass.For(Scene).Watch(CheckMoved);
    }

    protected internal override void OnDisabled()
    {
        LayoutPass.For(Scene).Unwatch(CheckMoved);
        IsDragging = false;
    }

    private void CheckMoved()
    {
        var now = Relative();
        if (now == _lastSeen) return;
        _lastSeen = now;
        ValueChanged?.Invoke(NormalizedPosition);
    }

    /// <summary>Moves the content so that its lower-left corner is <paramref name="offset"/> from the viewport's.</summary>
    private void MoveTo(Vector2 offset)
    {
        if (Content == null) return;
        var (content, view) = Rects();
        Content.AnchoredPosition += offset - (content.Min - view.Min);
    }

    /// <summary>The content's rectangle relative to the viewport's lower-left corner.</summary>
    private Rect Relative()
    {
        var (content, view) = Rects();
        return new Rect(content.Min - view.Min, content.Size);
    }

    private (Rect Content, Rect View) Rects() => (Content?.CanvasRect ?? default, Viewport.CanvasRect);

    private static float Normalized(Rect content, Rect view, int axis)
    {
        float room = content.Size.Of(axis) - view.Size.Of(axis);
        return room > 0 ? (view.Min.Of(axis) - content.Min.Of(axis)) / room : 0f;
    }
}
