using Plotloom.Interpreter.INodes;

namespace Plotloom.Story;

public partial class Jumper
{
    /// <summary>The way ends on the target element, with its usual title fallback; without a target it is closed.</summary>
    Path? INode.ResolvePath(Path path) => ((INode?)Target)?.ResolvePath(path);
}
