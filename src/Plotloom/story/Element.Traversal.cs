using Plotloom.Interpreter.INodes;

namespace Plotloom.Story;

public partial class Element
{
    public void RunContentScript() => throw new NotImplementedException("traversal");

    public Options GetOptions() => throw new NotImplementedException("traversal");

    Path? INode.ResolvePath(Path path) => throw new NotImplementedException("traversal");
}
