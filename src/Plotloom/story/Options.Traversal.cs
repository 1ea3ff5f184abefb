using Plotloom.Interpreter.INodes;

namespace Plotloom.Story;

public partial class Options
{
    /// <summary>Resolves every output of <paramref name="element"/> into a path; closed ways are left out.</summary>
    public Options(Element element)
    {
        Element = element;
        List<Path>? paths = null;
        foreach (var output in element.Outputs)
        {
            var path = output.ResolvePath(new Path());
            if (path?.TargetElement != null)
                (paths ??= []).Add(path);
        }
        Paths = paths;

        // A lone way labelled only with its target's title continues without asking.
        if (paths is [var only] && string.Equals(only.label, only.TargetElement!.Title, StringComparison.Ordinal))
            only.label = null;
    }

    public bool hasPaths => ((IOptions)this).HasPaths;

    public bool hasOptions => ((IOptions)this).HasOptions;
}
