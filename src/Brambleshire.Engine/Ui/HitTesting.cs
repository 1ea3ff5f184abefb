using System.Numerics;
using Brambleshire.Engine.Layout;
using Brambleshire.Engine.Scene;

namespace Brambleshire.Engine.Ui;

/// <summary>
/// Finds the objects under a point of the window: those with an enabled graphic that takes pointer
/// hits and whose rectangle holds the point, inside every mask above them. The same walk as drawing,
/// so what is hit is what is seen; canvas group alpha does not stop hits.
/// </summary>
public static class HitTesting
{
    /// <summary>Fills <paramref name="hits"/> with the objects under <paramref name="pixel"/>, the topmost (drawn last) first.</summary>
    public static void Raycast(Scene.Scene scene, Vector2 pixel, List<GameObject> hits)
    {
        hits.Clear();
        var visitor = new Visitor(pixel, hits);
        CanvasWalker.Walk(scene, scene.RequireRenderer(), ref visitor);
        hits.Reverse();
    }

    private readonly struct Visitor(Vector2 pixel, List<GameObject> hits) : ICanvasVisitor
    {
        public bool Visit(GameObject o, Rect rect, in DrawContext context)
        {
            if (!context.Clip.Contains(pixel)) return false;
            for (var graphic = o.FirstGraphic; graphic != null; graphic = graphic.NextGraphic)
            {
                if (graphic is { IsActiveAndEnabled: true, TakesPointerHits: true } && context.ToPixels(rect).Contains(pixel))
                {
                    hits.Add(o);
                    break;
                }
            }
            return true;
        }

        public void EnterClip(Rect clip)
        {
        }

        public void LeaveClip()
        {
        }
    }
}
