using Plotloom.Interpreter.INodes;

namespace Plotloom.Story;

/// <summary>The ways on from one element, built for one step of a driver.</summary>
public partial class Options : IOptions
{
    public Element? Element { get; set; }

    /// <summary>The usable ways on, in the order of the element's outputs; null, never empty, when there is none.</summary>
    public List<Path>? Paths { get; set; }

    public Options()
    {
    }
}
