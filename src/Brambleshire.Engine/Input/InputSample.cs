using System.Numerics;

namespace Brambleshire.Engine.Input;

/// <summary>A finger on a touch screen as a source reports it: an id that lasts while it is down, and where it is.</summary>
public readonly record struct TouchPoint(int Id, Vector2 Position);

/// <summary>
/// What an input source saw in one frame, in the window's own pixels (origin at the top-left, y down).
/// </summary>
/// <param name="Wheel">Wheel notches turned this frame; y &gt; 0 is the wheel turned up (away from the user).</param>
/// <param name="KeysPressed">Keys that went down this frame.</param>
/// <param name="TouchPoints">Fingers on a touch screen; empty on a desktop.</param>
public sealed record InputSample(
    Vector2 MousePosition,
    bool LeftButtonDown,
    Vector2 Wheel,
    IReadOnlyList<Key> KeysPressed,
    IReadOnlyList<TouchPoint> TouchPoints)
{
    public static InputSample Idle(Vector2 mousePosition) =>
        new(mousePosition, false, Vector2.Zero, Array.Empty<Key>(), Array.Empty<TouchPoint>());
}
