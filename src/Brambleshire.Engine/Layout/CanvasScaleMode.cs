namespace Brambleshire.Engine.Layout;

/// <summary>How a root canvas turns the screen size into its units.</summary>
public enum CanvasScaleMode
{
    /// <summary>Follows the width, the height or a blend of both, by <see cref="Canvas.MatchWidthOrHeight"/>; the other side may be cut short.</summary>
    MatchWidthOrHeight,

    /// <summary>
    /// The whole reference rectangle fits inside the screen: the scale is the smaller of the two sides' ratios,
    /// so the canvas is never smaller than the reference and only its longer side grows beyond it.
    /// </summary>
    Expand,
}
