/*
 * Builds small in-memory stories for traversal tests. A test creates nodes first, since
 * connections, branch conditions and jumpers take their targets as objects, then wires elements
 * together and calls Build last. Each factory method also records its node in a list, and Build
 * gathers those lists into one board of an initialised project.
 */
using Plotloom.Interpreter.INodes;
using Plotloom.Story;

namespace Plotloom.Tests.Traversal;

/// <summary>Builds a one-board project node by node; <see cref="Build"/> initialises it the way a driver does.</summary>
internal sealed class StoryFixture
{
    private readonly List<Element> _elements = [];
    private readonly List<Branch> _branches = [];
    private readonly List<Jumper> _jumpers = [];
    private readonly List<Variable> _variables = [];
    /// <summary>
    /// Shared by element outputs and branch conditions, so ids run conn1, conn2 and so on across
    /// the whole fixture in call order.
    /// </summary>
    private int _connections;

    public Element Element(string id, string? title = null, string? content = null)
    {
        var element = new Element();
        element.Set(id, (0, 0), [], title ?? id.ToUpperInvariant(), content, [], [], null, null);
        _elements.Add(element);
        return element;
    }

    /// <summary>A connection from an element's outputs (in the order of the calls) to any node.</summary>
    public Connection Connect(Element source, INode? target, string? label = null)
    {
        var connection = NewConnection(source, target, label);
        source.Outputs.Add(connection);
        return connection;
    }

    /// <summary>A branch with one condition per script, in order; each condition's output leads to its target.</summary>
    public Branch Branch(string id, params (string? Script, INode Target, string? Label)[] conditions)
    {
        var branch = new Branch();
        // The closing ToList creates the conditions once, right here; a lazy sequence would make
        // new conditions and use up more connection ids each time it was read.
        var list = conditions.Select((c, i) =>
        {
            var condition = new Condition();
            condition.Set($"{id}.c{i}", null, c.Script);
            condition.Output = NewConnection(condition, c.Target, c.Label);
            return condition;
        }).ToList();
        branch.Set(id, (0, 0), list, null);
        _branches.Add(branch);
        return branch;
    }

    public Jumper Jumper(string id, Element? target)
    {
        var jumper = new Jumper();
        jumper.Set(id, (0, 0), target);
        _jumpers.Add(jumper);
        return jumper;
    }

    public Variable Variable(string name, object value)
    {
        var variable = new Variable(name, value);
        _variables.Add(variable);
        return variable;
    }

    /// <summary>
    /// Needs at least one element: the first one created becomes the starting element, and an empty
    /// list throws.
    /// </summary>
    public Project Build()
    {
        var nodes = new List<INode>();
        nodes.AddRange(_elements);
        nodes.AddRange(_branches);
        nodes.AddRange(_jumpers);
        // Conditions are nodes of their own and join the board beside their branches.
        nodes.AddRange(_branches.SelectMany(branch => branch.Conditions));
        var project = new Project("fixture", _elements[0], [new Board("board", "Board", nodes, [])], [], _variables);
        project.Initialize();
        return project;
    }

    private Connection NewConnection(INode source, INode? target, string? label)
    {
        var connection = new Connection($"conn{++_connections}");
        connection.Set(label, source, target);
        return connection;
    }
}
