using Brambleshire.Engine.Backend;
using Brambleshire.Engine.Layout;
using Brambleshire.Engine.Scene;

namespace Brambleshire.Engine.Ui;

/// <summary>Draws a scene's canvases: each graphic in hierarchy order, masks as scissor clips.</summary>
internal static class CanvasDrawing
{
    public static void Draw(Scene.Scene scene, IRenderer renderer)
    {
        var visitor = new Visitor(renderer);
        CanvasWalker.Walk(scene, renderer, ref visitor);
    }

    private readonly struct Visitor(IRenderer renderer) : ICanvasVisitor
    {
        public bool Visit(GameObject o, Rect rect, in DrawContext context)
        {
            // A fully transparent group hides everything below it, and nothing is seen outside the clip.
            if (context.ShowsNothing) return false;
            var first = o.FirstGraphic;
            if (first == null) return true;
            var pixels = context.ToPixels(rect);
            if (!pixels.Overlaps(context.Clip)) return true;
            for (var graphic = first; graphic != null; graphic = graphic.NextGraphic)
            {
                if (!graphic.IsActiveAndEnabled) continue;
                // The engine's own graphics are sealed: a type test on them is one compare and the call is direct.
                switch (graphic)
                {
                    case TextLabel label: label.Draw(context, rect); break;
                    case Image image: image.Draw(context, rect, pixels); break;
                    default: graphic.Draw(context, rect); break;
                }
            }
            return true;
        }

        public void EnterClip(Rect clip) => renderer.PushClip(clip);

        public void LeaveClip() => renderer.PopClip();
    }
}
