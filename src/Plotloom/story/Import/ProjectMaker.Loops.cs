using Plotloom.Interpreter.INodes;

namespace Plotloom.Story;

public sealed partial class ProjectMaker
{
    // Steps of a loop named in its error; the rest are counted.
    private const int NamedLoopSteps = 6;

    /// <summary>
    /// Branches, conditions and the connections between them are walked in one go until the way reaches
    /// an element. A loop of them with no element on it would walk for ever, so such an export is refused,
    /// naming the loop.
    /// </summary>
    private void RequireNoClosedLoops()
    {
        // Every loop passes through a condition that leads into a branch or a condition, so the walks start
        // where such a condition leads; most stories have few, and the walks stay near them.
        var starts = new List<INode>();
        foreach (var made in _conditions.AllMade())
            if (Successor((INode)made, 0) is var (entered, _))
                starts.Add(entered);
        if (starts.Count == 0) return;
        var done = new HashSet<INode>(ReferenceEqualityComparer.Instance);
        var onWay = new Dictionary<INode, int>(ReferenceEqualityComparer.Instance);
        var way = new List<(INode Node, Connection? Entered)>();
        var next = new Stack<int>();
        foreach (var start in starts)
        {
            if (done.Contains(start)) continue;
            way.Add((start, null));
            onWay[start] = 0;
            next.Push(0);
            while (way.Count > 0)
            {
                int index = next.Pop();
                var (node, _) = way[^1];
                if (Successor(node, index) is var (successor, entered))
                {
                    next.Push(index + 1);
                    if (onWay.TryGetValue(successor, out int loopStart))
                        throw LoopError(way, loopStart, successor, entered);
                    if (done.Contains(successor)) continue;
                    onWay[successor] = way.Count;
                    way.Add((successor, entered));
                    next.Push(0);
                    continue;
                }
                done.Add(node);
                onWay.Remove(node);
                way.RemoveAt(way.Count - 1);
            }
        }
    }

    /// <summary>The index-th node that the way goes on to from a branch or condition, and the connection it goes by.</summary>
    private static (INode Node, Connection? Entered)? Successor(INode node, int index) => node switch
    {
        Branch branch when index < branch.Conditions.Count => (branch.Conditions[index], null),
        Condition { Output: { Id.Length: > 0, Target: Branch or Condition } output } when index == 0 => (output.Target!, output),
        _ => null,
    };

    private ProjectImportException LoopError(List<(INode Node, Connection? Entered)> way, int loopStart, INode again, Connection? entered)
    {
        var steps = new List<string>();
        for (int i = loopStart + 1; i < way.Count; i++)
            steps.Add(Step(way[i].Node, way[i].Entered));
        steps.Add(Step(again, entered));
        var named = string.Join(", ", steps.Take(NamedLoopSteps));
        if (steps.Count > NamedLoopSteps) named += $" and {steps.Count - NamedLoopSteps} more";
        var first = way[loopStart].Node;
        return new ProjectImportException(CollectionOf(first).Name, first.Id, null,
            $"the way comes back to it through {named}, with no element on the loop");
    }

    private string Step(INode node, Connection? entered) =>
        (entered == null ? "" : $"connection \"{ProjectImportException.Shorten(entered.Id)}\" to ")
        + $"{CollectionOf(node).Name} \"{ProjectImportException.Shorten(node.Id)}\"";
}
