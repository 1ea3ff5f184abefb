namespace Brambleshire.Engine.Platform;

/// <summary>How a share request ended.</summary>
public enum ShareResult
{
    /// <summary>The content reached a target.</summary>
    Shared,

    /// <summary>The player closed the share sheet without choosing a target.</summary>
    Dismissed,

    /// <summary>Nothing could take the content.</summary>
    Unavailable,
}
