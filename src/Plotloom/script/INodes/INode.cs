using Plotloom.Story;
using Path = Plotloom.Story.Path;

namespace Plotloom.Interpreter.INodes;

/// <summary>A node of a board's graph. Elements, branches, conditions and jumpers share one id space.</summary>
public interface INode
{
    (int x, int y) Pos { get; }

    void InitializeInProject(Project project);

    string Id { get; }

    Project? Project { get; }

    /// <summary>Continues a path that has reached this node; null when the way is closed.</summary>
    Path? ResolvePath(Path path);
}
