/*
 * Holds one board's nodes and notes and finds a node by scanning the node list for its id and
 * type.
 */
using Plotloom.Interpreter.INodes;

namespace Plotloom.Story;

public class Board : IBoard
{
    public string Id { get; set; }

    public string? Name { get; set; }

    /// <summary>The elements, then the branches, then the jumpers, then the conditions of every branch.</summary>
    public List<INode> Nodes
    {
        get => _nodes;
        // Only assigning a list, as the constructor also does, advances the generation; adding to
        // or removing from the list in place does not.
        set { _nodes = value; ModelGeneration.Advance(); }
    }

    private List<INode> _nodes = null!;

    public List<Note> Notes { get; set; }

    public Board(string id, string? name, List<INode> nodes, List<Note> notes)
    {
        Id = id;
        Name = name;
        Nodes = nodes;
        Notes = notes;
    }

    /// <summary>
    /// Ids compare ordinally and the first match in list order wins; a node with this id that is
    /// not a T is passed over.
    /// </summary>
    public T? NodeWithID<T>(string id) where T : class, INode
    {
        foreach (var node in Nodes)
            if (node is T match && string.Equals(match.Id, id, StringComparison.Ordinal))
                return match;
        return null;
    }

    public Element? ElementWithID(string id) => NodeWithID<Element>(id);
}
