using Plotloom.Story;

namespace Plotloom.Interpreter.INodes;

/// <summary>A story beat.</summary>
public interface IElement : INode, IHasAttributes
{
    int Visits { get; set; }

    string? Title { get; }

    /// <summary>The content as authored: script text.</summary>
    string? RawContent { get; }

    /// <summary>The connections leaving the element, in order.</summary>
    List<Connection> Outputs { get; }

    void RunContentScript();

    Options GetOptions();
}
