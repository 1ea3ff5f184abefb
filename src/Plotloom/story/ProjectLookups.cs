using Plotloom.Interpreter.INodes;

namespace Plotloom.Story;

/// <summary>
/// The tables behind a project's lookups by element id and by variable name. Each key maps to what
/// the scan in list order finds first, so a table answers exactly as the scan does; the tables are
/// checked again on the first lookup after the model changed (<see cref="ModelGeneration"/>). Tables
/// whose entries the lists still give are kept, so one instance always gives the same answers, and
/// what was found through it holds as long as it is the project's (<see cref="Project.CurrentLookups"/>).
/// </summary>
internal sealed class ProjectLookups
{
    private readonly Dictionary<string, Element> _elements;
    private readonly Dictionary<string, Variable> _variables;
    private int _generation;

    private ProjectLookups(int generation, Dictionary<string, Element> elements, Dictionary<string, Variable> variables)
    {
        _generation = generation;
        _elements = elements;
        _variables = variables;
    }

    /// <summary>The model's count when the tables were last found to answer as the lists do.</summary>
    public int Generation => Volatile.Read(ref _generation);

    /// <summary>
    /// Tables for the project as it stands; <paramref name="generation"/> is read before the lists are.
    /// <paramref name="eachNode"/>, when given, is called for every node of every board in list order,
    /// so that a caller that has to visit them all does it in the same walk. When the lists give exactly
    /// the entries of <paramref name="previous"/>, that instance is given back, now for this generation.
    /// </summary>
    public static ProjectLookups Build(int generation, List<Board> boards, List<Variable>? variables,
        Action<INode>? eachNode = null, ProjectLookups? previous = null)
    {
        if (previous != null && previous.StillMatches(boards, variables, eachNode))
        {
            Volatile.Write(ref previous._generation, generation);
            return previous;
        }
        var elements = new Dictionary<string, Element>(previous?._elements.Count ?? 0, StringComparer.Ordinal);
        foreach (var board in boards)
            foreach (var node in board.Nodes)
            {
                // An element without an id is one that no lookup by id finds.
                if (node is Element { Id: not null } element)
                    elements.TryAdd(element.Id, element);
                // With tables to compare, the walk that compared them has called it already.
                if (previous == null)
                    eachNode?.Invoke(node);
            }
        var byName = new Dictionary<string, Variable>(previous?._variables.Count ?? 0, StringComparer.Ordinal);
        if (variables != null)
            foreach (var variable in variables)
                if (variable.Name != null)
                    byName.TryAdd(variable.Name, variable);
        return new ProjectLookups(generation, elements, byName);
    }

    /// <summary>
    /// Whether a build from the lists would give these very entries: every named element and variable is
    /// its own name's entry (so none is a later duplicate) and there are as many of them as entries.
    /// Calls <paramref name="eachNode"/> for every node whatever the outcome.
    /// </summary>
    private bool StillMatches(List<Board> boards, List<Variable>? variables, Action<INode>? eachNode)
    {
        bool matches = true;
        int named = 0;
        foreach (var board in boards)
            foreach (var node in board.Nodes)
            {
                if (matches && node is Element { Id: not null } element)
                {
                    matches = _elements.TryGetValue(element.Id, out var entry) && ReferenceEquals(entry, element);
                    named++;
                }
                if (eachNode != null)
                    eachNode(node);
                else if (!matches)
                    return false;
            }
        if (!matches || named != _elements.Count)
            return false;
        named = 0;
        if (variables != null)
            foreach (var variable in variables)
                if (variable.Name != null)
                {
                    if (!_variables.TryGetValue(variable.Name, out var entry) || !ReferenceEquals(entry, variable))
                        return false;
                    named++;
                }
        return named == _variables.Count;
    }

    public Element? Element(string id) => _elements.GetValueOrDefault(id);

    public Variable? Variable(string name) => _variables.GetValueOrDefault(name);
}
