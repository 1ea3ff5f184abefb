namespace Brambleshire.Engine.Layout;

/// <summary>Where a layout group puts its children in the room they leave free.</summary>
public enum ChildAlignment
{
    UpperLeft, UpperCenter, UpperRight,
    MiddleLeft, MiddleCenter, MiddleRight,
    LowerLeft, LowerCenter, LowerRight,
}

internal static class ChildAlignmentExtensions
{
    /// <summary>0 for the start (left, upper), 0.5 for the middle, 1 for the end (right, lower) along the axis.</summary>
    public static float Factor(this ChildAlignment alignment, int axis) =>
        (axis == 0 ? (int)alignment % 3 : (int)alignment / 3) * 0.5f;
}
