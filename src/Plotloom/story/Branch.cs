using Plotloom.Interpreter.INodes;

namespace Plotloom.Story;

/// <summary>A fork whose ordered conditions pick the way on.</summary>
public sealed partial class Branch : INode
{
    public string Id { get; set; } = "";

    public (int x, int y) Pos { get; set; }

    /// <summary>The if condition, then the else-if conditions in order, then the else condition when there is one.</summary>
    public List<Condition> Conditions { get; set; } = [];

    public string? colorTheme { get; set; }

    public Project? Project { get; private set; }

    public void Set(string id, (int x, int y) pos, List<Condition> conditions, string? colorTheme)
    {
        Id = id;
        Pos = pos;
        Conditions = conditions;
        this.colorTheme = colorTheme;
    }

    void INode.InitializeInProject(Project project) => Project = project;
}
