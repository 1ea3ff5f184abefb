using Plotloom.Interpreter;
using Plotloom.Interpreter.INodes;

namespace Plotloom.Story;

public partial class Condition
{
    /// <summary>True for an empty script, else the script's boolean result. Its variable changes are discarded.</summary>
    public bool Evaluate() => StoryScripts.IsEmpty(Script, _keptScript) || StoryScripts.Holds(Project, Script!, this, ref _keptScript);

    private ParsedScript? _keptScript;

    /// <summary>Continues along the output connection; a condition without one closes the way.</summary>
    Path? INode.ResolvePath(Path path) => PathWalk.Through(this, path);
}
