using Plotloom.Interpreter.INodes;
using Plotloom.Story;

namespace Plotloom.Tests.Script.Support;

/// <summary>A project of loose variables and elements, for running scripts against.</summary>
internal sealed class FakeProject : IProject
{
    private readonly Dictionary<string, Element> _elements = [];

    public FakeProject(params (string Name, object Value)[] variables)
    {
        Variables = variables.Select(v => new Variable(v.Name, v.Value)).ToList();
    }

    public List<Variable> Variables { get; }

    public FakeProject WithElement(string id, int visits = 0)
    {
        _elements[id] = new Element { Id = id, Visits = visits };
        return this;
    }

    public Element? ElementWithId(string id) => _elements.GetValueOrDefault(id);

    public Variable GetVariable(string name) =>
        Variables.Find(v => v.Name == name) ?? throw new KeyNotFoundException(name);

    /// <summary>Every variable's current value, to show that a run changed nothing.</summary>
    public object?[] Values() => Variables.Select(v => v.Value).ToArray();
}
