namespace Brambleshire.Engine.Input;

/// <summary>Where a touch is in its life, as seen in one frame.</summary>
public enum TouchPhase
{
    /// <summary>The touch went down this frame.</summary>
    Began,

    /// <summary>Still down and moved since the last frame.</summary>
    Moved,

    /// <summary>Still down and did not move.</summary>
    Stationary,

    /// <summary>Lifted this frame; readable for this one frame at its last position.</summary>
    Ended,

    /// <summary>Taken away by the system rather than lifted (no source reports this on a desktop).</summary>
    Cancelled,
}
