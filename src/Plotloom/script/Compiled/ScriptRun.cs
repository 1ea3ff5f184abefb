using Plotloom.Interpreter.INodes;

namespace Plotloom.Interpreter;

/// <summary>
/// What the compiled form of a text runs against: the run state, and the function table of the run,
/// made when the text first calls a function.
/// </summary>
internal sealed class ScriptRun(LoomtalkState state, string elementId, IProject project)
{
    private Functions? _functions;

    public LoomtalkState State { get; } = state;

    public LoomtalkOutputs Outputs => State.Outputs;

    /// <summary>The element whose content runs; empty for labels and conditions.</summary>
    public string ElementId => elementId;

    public IProject Project => project;

    public object? Call(string name, List<object?>? arguments) =>
        (_functions ??= new Functions(elementId, project, State)).Call(name, arguments);
}
