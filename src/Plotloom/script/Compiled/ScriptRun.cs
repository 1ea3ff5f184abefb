using Plotloom.Interpreter.INodes;

namespace Plotloom.Interpreter;

/// <summary>
/// What the compiled form of a text runs against: the run state, the element whose content runs, and
/// the function table of the run, made when a text first calls a function. A state keeps one for all
/// its runs; the table is kept while the runs are for the same element.
/// </summary>
internal sealed class ScriptRun(LoomtalkState state, IProject project)
{
    private Functions? _functions;
    private string _elementId = "";

    public LoomtalkState State { get; } = state;

    public LoomtalkOutputs Outputs => State.Outputs;

    /// <summary>The element whose content runs; empty for labels and conditions.</summary>
    public string ElementId => _elementId;

    public IProject Project => project;

    /// <summary>This, for a run of a text for <paramref name="elementId"/>.</summary>
    public ScriptRun For(string elementId)
    {
        if (!string.Equals(elementId, _elementId, StringComparison.Ordinal))
        {
            _elementId = elementId;
            _functions = null;
        }
        return this;
    }

    public object? Call(string name, List<object?>? arguments) =>
        (_functions ??= new Functions(_elementId, project, State)).Call(name, arguments);
}
