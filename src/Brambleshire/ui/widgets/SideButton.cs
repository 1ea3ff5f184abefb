using Brambleshire.Engine.Ui;

namespace Brambleshire;

/// <summary>A button whose gradient squeezes towards its left half while the pointer is over it.</summary>
public sealed class SideButton : CustomButton
{
    private const float RestingOffset = 1f;
    private const float HoverOffset = 0.5f;

    public GradientEffect gradient = null!;

    public void Initialize()
    {
        gradient.Offset = RestingOffset;
        OnEnter += () => gradient.Offset = HoverOffset;
        OnExit += () => gradient.Offset = RestingOffset;
    }
}
