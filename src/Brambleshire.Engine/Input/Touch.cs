using System.Numerics;

namespace Brambleshire.Engine.Input;

/// <summary>
/// One touch in one frame. Position and delta are in window pixels with y growing upward
/// (origin at the window's bottom-left), so a delta with y &gt; 0 is a finger moving up.
/// </summary>
/// <param name="FromTouchScreen">False for the left mouse button standing in for a touch.</param>
public readonly record struct Touch(int FingerId, Vector2 Position, Vector2 Delta, TouchPhase Phase, bool FromTouchScreen);
