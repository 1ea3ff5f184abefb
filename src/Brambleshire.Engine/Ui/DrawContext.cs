using System.Numerics;
using Brambleshire.Engine.Backend;
using Brambleshire.Engine.Layout;

namespace Brambleshire.Engine.Ui;

/// <summary>
/// What a graphic needs to draw itself: the renderer, the root canvas's scale (pixels per unit), the
/// alpha of its canvas groups and whether a locked-tile effect above it greys it.
/// </summary>
public readonly struct DrawContext(IRenderer renderer, float scale, float screenHeight, float alpha, bool greyed, Rect clip)
{
    /// <summary>How bright a greyed graphic is kept, relative to its grey.</summary>
    public const float GreyedBrightness = 0.55f;

    public IRenderer Renderer { get; } = renderer;

    public float Scale { get; } = scale;

    public float ScreenHeight { get; } = screenHeight;

    public float Alpha { get; } = alpha;

    public bool Greyed { get; } = greyed;

    /// <summary>The clip in force, in window pixels: nothing outside it is seen.</summary>
    public Rect Clip { get; } = clip;

    /// <summary>True when nothing drawn here can be seen: the groups' alpha is zero or the clip is empty.</summary>
    public bool ShowsNothing { get; } = alpha <= 0f || clip.Width <= 0 || clip.Height <= 0;

    public DrawContext With(float alpha, bool greyed, Rect clip) => new(Renderer, Scale, ScreenHeight, alpha, greyed, clip);

    /// <summary>A rectangle in canvas units (y up) as window pixels (y down).</summary>
    public Rect ToPixels(Rect canvasRect) => Canvas.ToPixels(canvasRect, Scale, ScreenHeight);

    public Vector2 ToPixels(Vector2 canvasPoint) => new(canvasPoint.X * Scale, ScreenHeight - canvasPoint.Y * Scale);

    /// <summary>The colour as drawn here: faded by the canvas groups, greyed when locked.</summary>
    public Color32 Tint(Color32 color)
    {
        var faded = Alpha >= 1f ? color : color.WithAlpha(Alpha);
        return Greyed ? faded.Greyed(GreyedBrightness) : faded;
    }
}
