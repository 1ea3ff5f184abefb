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

    /// <summary>The window's picture at the end of this frame is written to the path; the input is not touched.</summary>
    Shot,
}

/// <summary>
/// One timed event of an input script. Positions are window pixels, origin at the top-left; a pointer event
/// may name a <see cref="Target"/> instead, whose place on screen the replay asks for when the frame comes.
/// </summary>
public sealed record InputScriptEvent(int Frame, InputScriptEventKind Kind, Vector2? Position = null, Vector2 Wheel = default, Key? Key = null,
    string? Target = null, string? Path = null);
