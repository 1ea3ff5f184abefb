using Plotloom.Interpreter.INodes;

namespace Plotloom.Story;

public partial class Branch
{
    /// <summary>The first condition, in order, that holds; later ones are not evaluated. Null when none holds.</summary>
    public Condition? GetTrueCondition() => Conditions.Find(condition => condition.Evaluate());

    Path? INode.ResolvePath(Path path) => PathWalk.Through(this, path);
}
