using Plotloom.Interpreter.INodes;

namespace Plotloom.Story;

/// <summary>A directed link between two nodes, with a label that may carry a script.</summary>
public sealed partial class Connection : IConnection
{
    public string? Id { get; set; }

    /// <summary>Label HTML with embedded script.</summary>
    public string? RawLabel { get; set; }

    /// <summary>Cleaned output of the last label run; null when the raw label is empty.</summary>
    public string? RuntimeLabel { get; set; }

    public INode? Source { get; set; }

    public INode? Target { get; set; }

    public Connection(string? id)
    {
        Id = id;
    }

    public void Set(string? rawLabel, INode? source, INode? target)
    {
        RawLabel = rawLabel;
        Source = source;
        Target = target;
    }

    public bool isValid => !string.IsNullOrEmpty(Id);

    /// <summary>The project of the node the connection leaves.</summary>
    public Project? Project => Source?.Project;
}
