using Brambleshire.Engine.Backend;
using Brambleshire.Engine.Scene;

namespace Brambleshire.Engine.Ui;

/// <summary>
/// Tints the <see cref="Image"/> on its object with a horizontal gradient: <see cref="Start"/> at the
/// left edge, blending to <see cref="End"/> at <see cref="Offset"/> of the width, and <see cref="End"/>
/// from there to the right edge. Offset 1 spreads the blend over the whole width; smaller offsets
/// squeeze it to the left. Square images only: a rounded shape keeps its one colour.
/// </summary>
public sealed class GradientEffect : Component
{
    public Color32 Start { get; set; } = Color32.White;

    public Color32 End { get; set; } = Color32.Transparent;

    public float Offset { get; set; } = 1f;

    internal override DrawRoles DrawRoles => DrawRoles.Gradient;

    internal float RampEnd => Math.Clamp(Offset, 0f, 1f);

    /// <summary>The gradient's colour at <paramref name="u"/> of the width (0 left, 1 right).</summary>
    public Color32 ColorAt(float u) => Offset <= 0f ? End : Color32.Lerp(Start, End, u / Offset);
}
