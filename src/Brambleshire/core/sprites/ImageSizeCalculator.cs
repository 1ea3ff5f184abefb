using System.Numerics;
using Brambleshire.Engine.Layout;
using Brambleshire.Engine.Ui;

namespace Brambleshire;

/// <summary>Size formulas for pictures.</summary>
public static class ImageSizeCalculator
{
    /// <summary>
    /// The screen in units of a canvas scaled from <paramref name="referenceResolution"/>, blending width (0)
    /// and height (1) by <paramref name="matchWidthOrHeight"/>, as the root canvas scales.
    /// </summary>
    public static Vector2 CalculateScaledResolution(Vector2 screenSize, Vector2 referenceResolution, float matchWidthOrHeight) =>
        screenSize / Canvas.ScaleFor(screenSize, referenceResolution, matchWidthOrHeight);

    /// <summary>The image's size scaled to the container's width, keeping its aspect ratio.</summary>
    public static Vector2 CalculateScale(Vector2 container, Image image)
    {
        ArgumentNullException.ThrowIfNull(image);
        Vector2 size = image.RectTransform.Size;
        return new Vector2(container.X, container.X / size.X * size.Y);
    }
}
