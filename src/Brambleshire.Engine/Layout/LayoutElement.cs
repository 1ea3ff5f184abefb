using Brambleshire.Engine.Scene;

namespace Brambleshire.Engine.Layout;

/// <summary>
/// Tells the layout group above how big its object wants to be. A negative value leaves that size to
/// the object's own content (a layout group or a text label on it).
/// </summary>
public sealed class LayoutElement : Component
{
    /// <summary>The group above places its other children as if this one were not there.</summary>
    public bool IgnoreLayout { get; set; }

    public float PreferredWidth { get; set; } = -1;

    public float PreferredHeight { get; set; } = -1;

    /// <summary>Share of the room left over along the group's direction; 0 or less takes none.</summary>
    public float FlexibleWidth { get; set; } = -1;

    public float FlexibleHeight { get; set; } = -1;

    internal float Preferred(int axis) => axis == 0 ? PreferredWidth : PreferredHeight;

    internal float Flexible(int axis) => axis == 0 ? FlexibleWidth : FlexibleHeight;
}
