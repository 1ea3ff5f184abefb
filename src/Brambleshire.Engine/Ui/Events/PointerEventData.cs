using System.Numerics;
using Brambleshire.Engine.Scene;

namespace Brambleshire.Engine.Ui.Events;

/// <summary>
/// The pointer as the handlers see it. Positions are window pixels with y growing upward (origin at
/// the bottom-left), like the input state; divide by a canvas's scale factor for canvas units.
/// </summary>
public sealed class PointerEventData
{
    public Vector2 Position { get; internal set; }

    /// <summary>Movement since the last frame.</summary>
    public Vector2 Delta { get; internal set; }

    /// <summary>Where the button went down.</summary>
    public Vector2 PressPosition { get; internal set; }

    /// <summary>The topmost object under the pointer this frame, if any.</summary>
    public GameObject? Hit { get; internal set; }

    /// <summary>The object the pointer is over, for enter and exit.</summary>
    public GameObject? Hovered { get; internal set; }

    /// <summary>The object that received the press; it gets the release and, maybe, the click.</summary>
    public GameObject? PressTarget { get; internal set; }

    /// <summary>The object that would receive a drag begun from the press.</summary>
    public GameObject? DragTarget { get; internal set; }

    public bool IsDragging { get; internal set; }

    /// <summary>Cleared once a drag takes the press away from the pressed object.</summary>
    public bool EligibleForClick { get; internal set; }
}
