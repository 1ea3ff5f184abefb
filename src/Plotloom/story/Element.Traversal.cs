using Plotloom.Interpreter;
using Plotloom.Interpreter.INodes;

namespace Plotloom.Story;

public partial class Element
{
    /// <summary>Whether the element has story text: content that is neither absent, empty nor white space only.</summary>
    public bool HasContent => !string.IsNullOrWhiteSpace(RawContent);

    /// <summary>Runs the content as a script, applies its variable changes and stores its cleaned output.</summary>
    public void RunContentScript() =>
        RuntimeContent = StoryScripts.RunAndApply(Project, Id, RawContent, this, ref _keptContent, RuntimeContent);

    private ParsedScript? _keptContent;

    /// <summary>The ways on from this element; every label script and branch condition on them runs again.</summary>
    public Options GetOptions() => new(this);

    /// <summary>The way ends here; without a label of its own it shows this element's title.</summary>
    Path? INode.ResolvePath(Path path)
    {
        if (string.IsNullOrEmpty(path.label))
            path.label = Title;
        path.TargetElement = this;
        return path;
    }
}
