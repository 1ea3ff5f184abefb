using System.Numerics;
using Brambleshire.Engine.Scene;

namespace Brambleshire.Engine.Layout;

/// <summary>
/// The rectangle of an object, placed in its parent's rectangle with y growing upward:
/// size = (anchor max − anchor min) × parent size + size delta; the pivot point sits at the anchor
/// rectangle interpolated at the pivot, plus the anchored position. Setting anchors or the pivot
/// keeps the anchored position and the size delta. A root canvas ignores all this and covers the screen.
/// </summary>
public sealed class RectTransform
{
    private static readonly Vector2 Half = new(0.5f, 0.5f);

    internal RectTransform(GameObject owner)
    {
        GameObject = owner;
    }

    public GameObject GameObject { get; }

    public Vector2 AnchorMin { get; set; } = Half;

    public Vector2 AnchorMax { get; set; } = Half;

    public Vector2 Pivot { get; set; } = Half;

    public Vector2 AnchoredPosition { get; set; }

    public Vector2 SizeDelta { get; set; } = new(100, 100);

    /// <summary>Sets both anchors to one point.</summary>
    public Vector2 Anchor
    {
        set
        {
            AnchorMin = value;
            AnchorMax = value;
        }
    }

    public RectTransform? Parent => GameObject.Parent?.RectTransform;

    /// <summary>The canvas that sizes this rectangle when it is a root canvas; else null.</summary>
    internal Canvas? RootCanvas => GameObject.GetComponent<Canvas>() is { IsRoot: true } canvas ? canvas : null;

    /// <summary>The parent's size; zero at the root of the scene.</summary>
    public Vector2 ParentSize => Parent?.Size ?? Vector2.Zero;

    public Vector2 Size => RootCanvas?.Size ?? SizeIn(ParentSize);

    public float Width => Size.X;

    public float Height => Size.Y;

    /// <summary>The rectangle in its own coordinates: its origin is the pivot, so the minimum is −pivot × size.</summary>
    public Rect Rect
    {
        get
        {
            var size = Size;
            return new Rect(-Pivot * size, size);
        }
    }

    /// <summary>The pivot's place relative to the parent's pivot.</summary>
    public Vector2 LocalPosition
    {
        get => RootCanvas != null ? Vector2.Zero : LocalPositionIn(Parent?.Rect ?? default);
        set
        {
            var parentRect = Parent?.Rect ?? default;
            AnchoredPosition = value - AnchorPointIn(parentRect);
        }
    }

    /// <summary>Distance of the lower-left corner from the anchor minimum's point.</summary>
    public Vector2 OffsetMin
    {
        get => AnchoredPosition - SizeDelta * Pivot;
        set
        {
            var delta = value - OffsetMin;
            SizeDelta -= delta;
            AnchoredPosition += delta * (Vector2.One - Pivot);
        }
    }

    /// <summary>Distance of the upper-right corner from the anchor maximum's point.</summary>
    public Vector2 OffsetMax
    {
        get => AnchoredPosition + SizeDelta * (Vector2.One - Pivot);
        set
        {
            var delta = value - OffsetMax;
            SizeDelta += delta;
            AnchoredPosition += delta * Pivot;
        }
    }

    /// <summary>Gives the rectangle this width with its current anchors (the size delta absorbs the change).</summary>
    public void SetWidth(float width) =>
        SizeDelta = SizeDelta with { X = width - (AnchorMax.X - AnchorMin.X) * ParentSize.X };

    public void SetHeight(float height) =>
        SizeDelta = SizeDelta with { Y = height - (AnchorMax.Y - AnchorMin.Y) * ParentSize.Y };

    /// <summary>The size this rectangle would have inside a parent of the given size.</summary>
    public Vector2 SizeIn(Vector2 parentSize) => (AnchorMax - AnchorMin) * parentSize + SizeDelta;

    /// <summary>The pivot's place inside a parent rectangle given in the parent's own coordinates.</summary>
    public Vector2 LocalPositionIn(Rect parentRect) => AnchorPointIn(parentRect) + AnchoredPosition;

    private Vector2 AnchorPointIn(Rect parentRect) =>
        parentRect.Min + (AnchorMin + (AnchorMax - AnchorMin) * Pivot) * parentRect.Size;

    /// <summary>
    /// This rectangle in the coordinates where the parent's pivot is at <paramref name="parentPivot"/>,
    /// given the parent's rectangle in its own coordinates. Drawing walks the tree with this.
    /// </summary>
    public Rect PlaceIn(Rect parentLocal, Vector2 parentPivot)
    {
        var size = SizeIn(parentLocal.Size);
        return new Rect(parentPivot + LocalPositionIn(parentLocal) - Pivot * size, size);
    }

    /// <summary>
    /// The rectangle in window pixels (y down) as it is drawn; null when no canvas is above it. Input
    /// reads this to match a pointer to an object.
    /// </summary>
    public Rect? ScreenRect
    {
        get
        {
            for (var o = GameObject; o != null; o = o.Parent)
            {
                if (o.RectTransform.RootCanvas is { } canvas)
                    return Canvas.ToPixels(CanvasRect, canvas.ScaleFactor, GameObject.Scene.ScreenSize.Y);
            }
            return null;
        }
    }

    /// <summary>The rectangle in canvas units (y up, origin at the canvas's lower-left corner).</summary>
    public Rect CanvasRect
    {
        get
        {
            if (RootCanvas != null) return new Rect(Vector2.Zero, Size);
            var parent = Parent;
            var parentLocal = parent?.Rect ?? default;
            var parentPivot = (parent?.CanvasRect.Min ?? Vector2.Zero) - parentLocal.Min;
            return PlaceIn(parentLocal, parentPivot);
        }
    }
}
