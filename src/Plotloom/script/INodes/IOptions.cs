using Plotloom.Story;
using Path = Plotloom.Story.Path;

namespace Plotloom.Interpreter.INodes;

/// <summary>The paths that leave one element.</summary>
public interface IOptions
{
    Element? Element { get; set; }

    /// <summary>Null when there are none, never an empty list.</summary>
    List<Path>? Paths { get; set; }

    bool HasPaths => Paths != null;

    /// <summary>Whether the reader has to choose: two or more paths, or one path that carries a label.</summary>
    bool HasOptions
    {
        get
        {
            if (!HasPaths || Paths!.Count == 0) return false;
            if (Paths.Count >= 2) return true;
            return !string.IsNullOrEmpty(Paths[0].label);
        }
    }
}
