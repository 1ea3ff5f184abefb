using Brambleshire.Engine.Scene;

namespace Brambleshire.Engine.Layout;

public enum FitMode
{
    /// <summary>The size is left as it is.</summary>
    Unconstrained,

    /// <summary>The size follows the preferred size of the object's content.</summary>
    PreferredSize,
}

/// <summary>
/// Sizes its own rectangle to what its content prefers: the layout group on the object (children,
/// spacing and padding), else the text label on it. Applied with the layout pass.
/// </summary>
public sealed class ContentSizeFitter : Component
{
    public FitMode HorizontalFit { get; set; }

    public FitMode VerticalFit { get; set; }

    internal bool Fits(int axis) => (axis == 0 ? HorizontalFit : VerticalFit) == FitMode.PreferredSize;

    protected internal override void OnEnabled() => LayoutPass.For(Scene).Add(this);

    protected internal override void OnDisabled() => LayoutPass.For(Scene).Remove(this);
}
