namespace Plotloom.Interpreter;

/// <summary>A top-level node of a run's output: a paragraph or a blockquote.</summary>
public interface IOutputNode
{
    string GetText();

    /// <summary>Continues the node with text that code printed.</summary>
    void MergeScriptOutput(string text);
}
