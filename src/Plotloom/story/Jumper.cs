/*
 * Holds a jumper's identity, place and target; a way entering it resolves through Target, and
 * Project stays null until Project.Initialize binds the nodes on its boards.
 */
using Plotloom.Interpreter.INodes;

namespace Plotloom.Story;

/// <summary>Forwards the story to an element, often on another board.</summary>
public sealed partial class Jumper : INode
{
    public string Id { get; set; } = "";

    public (int x, int y) Pos { get; set; }

    public Element? Target { get; set; }

    public Project? Project { get; private set; }

    public void Set(string id, (int x, int y) pos, Element? target)
    {
        Id = id;
        Pos = pos;
        Target = target;
    }

    void INode.InitializeInProject(Project project) => Project = project;
}
