using Plotloom.Interpreter.INodes;

namespace Plotloom.Story;

public partial class Condition
{
    Path? INode.ResolvePath(Path path) => throw new NotImplementedException("traversal");
}
