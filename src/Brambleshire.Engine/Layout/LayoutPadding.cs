namespace Brambleshire.Engine.Layout;

/// <summary>Space kept free inside a layout group's rectangle, in canvas units.</summary>
public readonly record struct LayoutPadding(float Left = 0, float Right = 0, float Top = 0, float Bottom = 0)
{
    public static LayoutPadding All(float each) => new(each, each, each, each);

    /// <summary>Left (x) or top (y): where the group starts placing children along that axis.</summary>
    internal float Start(int axis) => axis == 0 ? Left : Top;

    internal float Total(int axis) => axis == 0 ? Left + Right : Top + Bottom;
}
