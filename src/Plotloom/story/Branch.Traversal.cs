using Plotloom.Interpreter.INodes;

namespace Plotloom.Story;

public partial class Branch
{
    Path? INode.ResolvePath(Path path) => throw new NotImplementedException("traversal");
}
