using Plotloom.Story;
using Path = Plotloom.Story.Path;

namespace Plotloom.Interpreter.INodes;

/// <summary>A route from an element through one or more connections to a target element.</summary>
public interface IPath
{
    /// <summary>The text to show for the choice, or null.</summary>
    string? label { get; set; }

    Element? TargetElement { get; set; }

    /// <summary>The connections passed, in order.</summary>
    List<Connection>? _connections { get; set; }

    bool IsValid => TargetElement != null;

    /// <summary>The invalid path, which is null.</summary>
    static Path? Invalid => null;

    void AppendConnection(Connection connection);

    void ExecuteAppendedConnectionLabels();
}
