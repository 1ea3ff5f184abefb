using Plotloom.Interpreter.INodes;

namespace Plotloom.Story;

/// <summary>A way from an element through one or more connections to a target element.</summary>
public partial class Path : IPath
{
    /// <summary>The text to show for this way, or null.</summary>
    public string? label { get; set; }

    public Element? TargetElement { get; set; }

    /// <summary>The connections walked, in walking order; null until the first one is appended.</summary>
    public List<Connection>? _connections { get; set; }
}
