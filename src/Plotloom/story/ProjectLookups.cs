using Plotloom.Interpreter.INodes;

namespace Plotloom.Story;

/// <summary>
/// The tables behind a project's lookups by element id and by variable name. Each key maps to what
/// the scan in list order finds first, so a table answers exactly as the scan does; the tables are
/// built on the first lookup after the model changed (<see cref="ModelGeneration"/>).
/// </summary>
internal sealed class ProjectLookups
{
    private readonly Dictionary<string, Element> _elements;
    private readonly Dictionary<string, Variable> _variables;

    private ProjectLookups(int generation, Dictionary<string, Element> elements, Dictionary<string, Variable> variables)
    {
        Generation = generation;
        _elements = elements;
        _variables = variables;
    }

    /// <summary>The model's count when the tables were built.</summary>
    public int Generation { get; }

    /// <summary>
    /// Tables for the project as it stands; <paramref name="generation"/> is read before the lists are.
    /// <paramref name="eachNode"/>, when given, is called for every node of every board in list order,
    /// so that a caller that has to visit them all does it in the same walk. The tables start at the
    /// sizes of <paramref name="previous"/>, which mostly have the same number of entries.
    /// </summary>
    public static ProjectLookups Build(int generation, List<Board> boards, List<Variable>? variables,
        Action<INode>? eachNode = null, ProjectLookups? previous = null)
    {
        var elements = new Dictionary<string, Element>(previous?._elements.Count ?? 0, StringComparer.Ordinal);
        foreach (var board in boards)
            foreach (var node in board.Nodes)
            {
                // An element without an id is one that no lookup by id finds.
                if (node is Element { Id: not null } element)
                    elements.TryAdd(element.Id, element);
                eachNode?.Invoke(node);
            }
        var byName = new Dictionary<string, Variable>(previous?._variables.Count ?? 0, StringComparer.Ordinal);
        if (variables != null)
            foreach (var variable in variables)
                if (variable.Name != null)
                    byName.TryAdd(variable.Name, variable);
        return new ProjectLookups(generation, elements, byName);
    }

    public Element? Element(string id) => _elements.GetValueOrDefault(id);

    public Variable? Variable(string name) => _variables.GetValueOrDefault(name);
}
