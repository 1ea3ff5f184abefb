using Plotloom.Interpreter;
using Plotloom.Interpreter.INodes;

namespace Plotloom.Story;

public partial class Connection
{
    /// <summary>
    /// Runs the raw label as a script, applies its variable changes and stores its cleaned output.
    /// An empty raw label runs nothing and leaves no runtime label.
    /// </summary>
    public void RunLabelScript()
    {
        if (StoryScripts.IsEmpty(RawLabel, _keptLabel))
        {
            RuntimeLabel = null;
            return;
        }
        RuntimeLabel = StoryScripts.RunAndApply(Project, "", RawLabel, this, ref _keptLabel, RuntimeLabel);
    }

    private ParsedScript? _keptLabel;

    /// <summary>Walks this connection: its label runs and, when it has one, replaces the path's label; then the way after it.</summary>
    public Path? ResolvePath(Path p) => PathWalk.From(this, p);
}
