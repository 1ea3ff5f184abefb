using Brambleshire.Engine.Scene;

namespace Brambleshire.Engine.Layout;

/// <summary>
/// Places the active children of its object one after another along a direction (left to right, or
/// top to bottom), inside the padding and with the spacing between them, and aligns them in the room
/// left free. Along either axis it may also size the children to what they prefer
/// (<see cref="ChildControlWidth"/>, <see cref="ChildControlHeight"/>); with force-expand, controlled
/// children share the room left over along the direction and fill the group across it. Children
/// are anchored to the group's top-left corner. The layout pass applies it every frame;
/// <see cref="LayoutRebuilder.RebuildNow"/> applies it at once.
/// </summary>
public abstract class LayoutGroup : Component
{
    private protected LayoutGroup(int mainAxis)
    {
        MainAxis = mainAxis;
    }

    /// <summary>0 when the children run left to right, 1 when they run top to bottom.</summary>
    internal int MainAxis { get; }

    public LayoutPadding Padding { get; set; }

    public float Spacing { get; set; }

    public ChildAlignment ChildAlignment { get; set; } = ChildAlignment.UpperLeft;

    /// <summary>Places the children last to first.</summary>
    public bool ReverseArrangement { get; set; }

    public bool ChildControlWidth { get; set; }

    public bool ChildControlHeight { get; set; }

    public bool ChildForceExpandWidth { get; set; }

    public bool ChildForceExpandHeight { get; set; }

    internal bool Controls(int axis) => axis == 0 ? ChildControlWidth : ChildControlHeight;

    internal bool Expands(int axis) => axis == 0 ? ChildForceExpandWidth : ChildForceExpandHeight;

    // Filled again at each use, so that a frame's pass allocates nothing: a group's own measuring and
    // placing never nest (they reach only the groups below it).
    private readonly List<RectTransform> _layoutChildren = new();
    private float[] _sizes = [], _flexible = [], _slots = [];

    /// <summary>The children it places, in placing order (a list the next call fills again).</summary>
    internal List<RectTransform> LayoutChildren()
    {
        var result = _layoutChildren;
        result.Clear();
        foreach (var child in GameObject.ChildList)
        {
            if (!child.ActiveSelf || child.IsDestroyed) continue;
            if (child.GetComponent<LayoutElement>() is { IsActiveAndEnabled: true, IgnoreLayout: true }) continue;
            result.Add(child.RectTransform);
        }
        if (ReverseArrangement) result.Reverse();
        return result;
    }

    /// <summary>A child's size along the axis as the group counts it: preferred when controlled, else its current size.</summary>
    internal float ChildSize(RectTransform child, int axis) =>
        Controls(axis) ? LayoutSizes.Preferred(child, axis) : child.Size.Of(axis);

    /// <summary>What the group needs along the axis: padding, plus its children one after another or the largest across.</summary>
    internal float Preferred(int axis)
    {
        var children = LayoutChildren();
        float content = 0;
        foreach (var child in children)
        {
            float size = ChildSize(child, axis);
            content = axis == MainAxis ? content + size : Math.Max(content, size);
        }
        if (axis == MainAxis && children.Count > 1) content += Spacing * (children.Count - 1);
        return Padding.Total(axis) + content;
    }

    /// <summary>Places and sizes the children along the axis.</summary>
    internal void Arrange(int axis)
    {
        var children = LayoutChildren();
        if (children.Count == 0) return;
        float inner = RectTransform.Size.Of(axis) - Padding.Total(axis);
        float align = ChildAlignment.Factor(axis);
        if (axis != MainAxis)
        {
            foreach (var child in children)
            {
                float size = CrossSize(child, axis, inner);
                Place(child, axis, Padding.Start(axis) + (inner - size) * align, size);
            }
            return;
        }

        int count = children.Count;
        var sizes = Room(ref _sizes, count);
        var flexible = Room(ref _flexible, count);
        var slots = Room(ref _slots, count);
        for (int i = 0; i < count; i++) sizes[i] = ChildSize(children[i], axis);
        for (int i = 0; i < count; i++) flexible[i] = Flexible(children[i], axis);
        float used = Sum(sizes) + Spacing * (children.Count - 1);
        float free = inner - used, shares = Sum(flexible);
        sizes.CopyTo(slots);
        if (free > 0 && shares > 0)
        {
            for (int i = 0; i < slots.Length; i++) slots[i] += free * flexible[i] / shares;
            free = 0;
        }
        float at = Padding.Start(axis) + Math.Max(free, 0) * align;
        for (int i = 0; i < children.Count; i++)
        {
            Place(children[i], axis, at, Controls(axis) ? slots[i] : sizes[i]);
            at += slots[i] + Spacing;
        }
    }

    private static Span<float> Room(ref float[] buffer, int count)
    {
        if (buffer.Length < count) buffer = new float[Math.Max(count, buffer.Length * 2)];
        return buffer.AsSpan(0, count);
    }

    // Added in order in double precision and rounded once, as Enumerable.Sum adds floats: the same
    // positions to the last bit as before the buffers replaced the arrays.
    private static float Sum(ReadOnlySpan<float> values)
    {
        double sum = 0;
        foreach (float v in values) sum += v;
        return (float)sum;
    }

    private float Flexible(RectTransform child, int axis) =>
        Expands(axis) ? Math.Max(1f, LayoutSizes.Flexible(child, axis)) : LayoutSizes.Flexible(child, axis);

    private float CrossSize(RectTransform child, int axis, float inner)
    {
        if (!Controls(axis)) return child.Size.Of(axis);
        if (Expands(axis) || LayoutSizes.Flexible(child, axis) > 0) return inner;
        return Math.Min(LayoutSizes.Preferred(child, axis), inner);
    }

    /// <summary>Puts the child <paramref name="fromStart"/> from the group's left (x) or top (y) edge, <paramref name="size"/> long.</summary>
    private static void Place(RectTransform child, int axis, float fromStart, float size)
    {
        var pivot = child.Pivot;
        float edge = axis == 0 ? 0f : 1f;
        child.AnchorMin = child.AnchorMin.With(axis, edge);
        child.AnchorMax = child.AnchorMax.With(axis, edge);
        child.SizeDelta = child.SizeDelta.With(axis, size);
        child.AnchoredPosition = child.AnchoredPosition.With(axis,
            axis == 0 ? fromStart + size * pivot.X : -fromStart - size * (1f - pivot.Y));
    }

    protected internal override void OnEnabled() => LayoutPass.For(Scene).Add(this);

    protected internal override void OnDisabled() => LayoutPass.For(Scene).Remove(this);
}
