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
            var clip = context.Clip;
            if (context.Alpha <= 0f || clip.Width <= 0 || clip.Height <= 0) return false;
            if ((o.DrawRoles & DrawRoles.Graphic) == 0) return true;
            var components = o.ComponentList;
            for (int i = 0; i < components.Count; i++)
            {
                if (components[i] is Graphic { IsActiveAndEnabled: true } graphic && context.ToPixels(rect).Overlaps(clip))
                    graphic.Draw(context, rect);
            }
            return true;
        }

        public void EnterClip(Rect clip) => renderer.PushClip(clip);

        public void LeaveClip() => renderer.PopClip();
    }
}
