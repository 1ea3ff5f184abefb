using System.Numerics;

namespace Brambleshire.Engine.Input.Script;

public enum InputScriptEventKind
{
    /// <summary>The pointer moves to the position.</summary>
    Move,

    /// <summary>The left button goes down (at the position, when one is given).</summary>
    Down,

    /// <summary>The left button comes up (at the position, when one is given).</summary>
    Up,

    /// <summary>The wheel turns by the given notches in this frame.</summary>
    Scroll,

    /// <summary>The key is pressed in this frame.</summary>
    Key,
}

/// <summary>One timed event of an input script. Positions are window pixels, origin at the top-left.</summary>
public sealed record InputScriptEvent(int Frame, InputScriptEventKind Kind, Vector2? Position = null, Vector2 Wheel = default, Key? Key = null);
