using Plotloom.Interpreter.INodes;

namespace Plotloom.Story;

/// <summary>
/// Walks a way through connections, branches and conditions until it reaches a node that ends it (an
/// element, or a jumper to one) or a closed way. The walk is a loop, not a recursion, so a long chain
/// of branches cannot exhaust the stack; a way that comes back to a connection it has already walked
/// has no element on its loop and would go round for ever, so it fails with an error naming the loop.
/// </summary>
internal static class PathWalk
{
    // Ways this short are checked against the path's own list; longer ones against a set.
    private const int ListCheckedSteps = 8;

    /// <summary>Continues <paramref name="path"/> from <paramref name="node"/>; null when the way is closed.</summary>
    public static Path? Through(INode node, Path path)
    {
        HashSet<Connection>? walked = null;
        while (true)
        {
            Connection? next;
            switch (node)
            {
                case Branch branch:
                    var holding = branch.GetTrueCondition();
                    if (holding == null) return null;
                    node = holding;
                    continue;
                case Condition condition:
                    if (condition.Output == null || string.IsNullOrEmpty(condition.Output.Id)) return null;
                    next = condition.Output;
                    break;
                default:
                    return node.ResolvePath(path);
            }
            node = Walk(next, path, ref walked);
        }
    }

    /// <summary>Walks <paramref name="connection"/> and the way after it.</summary>
    public static Path? From(Connection connection, Path path)
    {
        HashSet<Connection>? walked = null;
        return Through(Walk(connection, path, ref walked), path);
    }

    /// <summary>Appends the connection, runs its label, and gives the node it enters.</summary>
    private static INode Walk(Connection connection, Path path, ref HashSet<Connection>? walked)
    {
        if (IsWalked(connection, path, ref walked))
            throw new InvalidOperationException(
                $"Connection \"{connection.Id}\" is walked twice on one way: the way loops through branches and conditions without reaching an element.");
        path.AppendConnection(connection);
        walked?.Add(connection);
        connection.RunLabelScript();
        if (connection.RuntimeLabel != null)
            path.label = connection.RuntimeLabel;
        return connection.Target ?? throw new InvalidOperationException($"Connection \"{connection.Id}\" has no target node.");
    }

    private static bool IsWalked(Connection connection, Path path, ref HashSet<Connection>? walked)
    {
        var connections = path._connections;
        if (connections == null) return false;
        if (walked == null && connections.Count < ListCheckedSteps) return connections.Contains(connection);
        walked ??= new HashSet<Connection>(connections, ReferenceEqualityComparer.Instance);
        return walked.Contains(connection);
    }
}
