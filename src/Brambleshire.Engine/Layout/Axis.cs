using System.Numerics;

namespace Brambleshire.Engine.Layout;

/// <summary>Reads and writes one coordinate of a vector: axis 0 is x, axis 1 is y.</summary>
internal static class Axis
{
    public static float Of(this Vector2 v, int axis) => axis == 0 ? v.X : v.Y;

    public static Vector2 With(this Vector2 v, int axis, float value) => axis == 0 ? v with { X = value } : v with { Y = value };
}
