using Brambleshire.Engine.Backend;
using Brambleshire.Engine.Layout;
using Brambleshire.Engine.Scene;

namespace Brambleshire.Engine.Ui;

/// <summary>A component that draws into its object's rectangle. Graphics are drawn in hierarchy order.</summary>
public abstract class Graphic : Component
{
    public Color32 Color { get; set; } = Color32.White;

    /// <summary>Whether the pointer hits this graphic's rectangle (see <see cref="HitTesting"/>).</summary>
    public bool TakesPointerHits { get; set; } = true;

    /// <summary>The next graphic on the same object, in the order they were added.</summary>
    internal Graphic? NextGraphic;

    /// <summary>Draws into <paramref name="rect"/>, given in canvas units.</summary>
    protected internal abstract void Draw(in DrawContext context, Rect rect);
}
