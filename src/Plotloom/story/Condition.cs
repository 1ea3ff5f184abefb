using Plotloom.Interpreter.INodes;

namespace Plotloom.Story;

/// <summary>One condition of a branch, with the connection taken when it holds.</summary>
public sealed partial class Condition : INode
{
    private const string CodeBlockTemplate = "<pre><code>{0}</code></pre>";

    public string Id { get; set; } = "";

    /// <summary>Always (0, 0): conditions have no place of their own on the board.</summary>
    public (int x, int y) Pos { get; set; }

    /// <summary>The condition wrapped as one code block, or the empty text.</summary>
    public string Script { get; set; } = "";

    public Connection? Output { get; set; }

    public Project? Project { get; private set; }

    /// <summary>Stores the id and the output, and wraps a non-empty script as a single code block.</summary>
    public void Set(string id, Connection? output, string? script)
    {
        Id = id;
        Output = output;
        Script = string.IsNullOrEmpty(script) ? "" : string.Format(CodeBlockTemplate, script);
    }

    void INode.InitializeInProject(Project project) => Project = project;
}
