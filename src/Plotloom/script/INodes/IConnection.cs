using Plotloom.Story;
using Path = Plotloom.Story.Path;

namespace Plotloom.Interpreter.INodes;

/// <summary>A directed link between two nodes.</summary>
public interface IConnection
{
    string? Id { get; }

    /// <summary>The label as authored: script text.</summary>
    string? RawLabel { get; }

    /// <summary>The label after its script last ran: display text.</summary>
    string? RuntimeLabel { get; }

    INode? Source { get; }

    INode? Target { get; }

    Project? Project { get; }

    void Set(string? label, INode? source, INode? target);

    void RunLabelScript();

    Path? ResolvePath(Path p);
}
