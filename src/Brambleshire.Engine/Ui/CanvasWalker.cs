using System.Numerics;
using System.Runtime.CompilerServices;
using Brambleshire.Engine.Backend;
using Brambleshire.Engine.Layout;
using Brambleshire.Engine.Scene;

namespace Brambleshire.Engine.Ui;

/// <summary>Receives the objects of the scene's canvases in drawing order (see <see cref="CanvasWalker"/>).</summary>
internal interface ICanvasVisitor
{
    /// <summary>An active object inside a canvas and its rectangle in canvas units; false skips its children.</summary>
    bool Visit(GameObject o, Rect rect, in DrawContext context);

    /// <summary>A mask begins: its children are clipped to <paramref name="clip"/> (pixels) until <see cref="LeaveClip"/>.</summary>
    void EnterClip(Rect clip);

    void LeaveClip();
}

/// <summary>
/// Walks every root canvas of a scene in hierarchy order, parents before children and earlier siblings
/// before later ones, so that later objects are drawn on top. It places each rectangle inside its
/// parent's on the way down and carries the canvas groups' alpha, the locked-tile grey and the masks' clip.
/// </summary>
internal static class CanvasWalker
{
    public static void Walk<T>(Scene.Scene scene, IRenderer renderer, ref T visitor) where T : struct, ICanvasVisitor
    {
        var roots = scene.Roots;
        for (int i = 0; i < roots.Count; i++)
            FindCanvases(roots[i], scene, renderer, ref visitor);
    }

    private static void FindCanvases<T>(GameObject o, Scene.Scene scene, IRenderer renderer, ref T visitor) where T : struct, ICanvasVisitor
    {
        if (!o.ActiveSelf || o.IsRemoved) return;
        if (o.GetComponent<Canvas>() is { IsActiveAndEnabled: true } canvas)
        {
            float scale = canvas.ScaleFactor;
            var screen = scene.ScreenSize;
            var context = new DrawContext(renderer, scale, screen.Y, 1f, false, new Rect(Vector2.Zero, screen));
            WalkObject(o, new Rect(Vector2.Zero, screen / scale), context, ref visitor);
            return;
        }
        var children = o.ChildList;
        for (int i = 0; i < children.Count; i++)
            FindCanvases(children[i], scene, renderer, ref visitor);
    }

    // Inlined into the children's loop: a plain object costs one call, for its own children.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static void WalkObject<T>(GameObject o, Rect rect, in DrawContext context, ref T visitor) where T : struct, ICanvasVisitor
    {
        if ((o.DrawRoles & DrawRoles.Effects) != 0) WalkWithEffects(o, rect, context, ref visitor);
        else if (visitor.Visit(o, rect, context) && o.ChildList.Count > 0) WalkChildren(o, rect, context, ref visitor);
    }

    private static void WalkWithEffects<T>(GameObject o, Rect rect, in DrawContext context, ref T visitor) where T : struct, ICanvasVisitor
    {
        float alpha = context.Alpha;
        bool greyed = context.Greyed, masks = false;
        var components = o.ComponentList;
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (!c.IsActiveAndEnabled) continue;
            switch (c)
            {
                case CanvasGroup group: alpha *= group.Alpha; break;
                case LockedTileEffect: greyed = true; break;
                case Mask: masks = true; break;
            }
        }
        var own = context.With(alpha, greyed, context.Clip);
        if (!visitor.Visit(o, rect, own) || o.ChildList.Count == 0) return;
        if (!masks)
        {
            WalkChildren(o, rect, own, ref visitor);
            return;
        }
        var clipped = own.With(alpha, greyed, own.Clip.Intersect(own.ToPixels(rect)));
        visitor.EnterClip(clipped.Clip);
        WalkChildren(o, rect, clipped, ref visitor);
        visitor.LeaveClip();
    }

    private static void WalkChildren<T>(GameObject o, Rect rect, in DrawContext context, ref T visitor) where T : struct, ICanvasVisitor
    {
        var children = o.ChildList;
        var pivot = o.RectTransform.Pivot;
        var local = new Rect(-pivot * rect.Size, rect.Size);
        var pivotPoint = rect.Min + pivot * rect.Size;
        for (int i = 0; i < children.Count; i++)
        {
            var child = children[i];
            if (!child.ActiveSelf || child.IsRemoved) continue;
            WalkObject(child, child.RectTransform.PlaceIn(local, pivotPoint), context, ref visitor);
        }
    }
}
