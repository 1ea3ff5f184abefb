using Plotloom.Interpreter.INodes;

namespace Plotloom.Interpreter;

/// <summary>
/// The state of one run: the variable changes it made, still pending (the project is never
/// written during a run), and its output.
/// </summary>
public sealed class LoomtalkState
{
    public readonly IProject project;

    public LoomtalkState(IProject project)
    {
        this.project = project;
    }

    /// <summary>Pending changes in the order each name was first assigned; a later write keeps the place.</summary>
    public OrderedDictionary<string, object?> VariableChanges { get; } = new(StringComparer.Ordinal);

    public LoomtalkOutputs Outputs { get; } = new();

    private ScriptRun? _run;
    private PlInterpreter.TranspilerOutput? _results;

    /// <summary>What a compiled run of a text for <paramref name="elementId"/> runs against: one for every run over this state.</summary>
    internal ScriptRun StartRun(string elementId) => (_run ??= new ScriptRun(this, project)).For(elementId);

    /// <summary>The results of the runs over this state: the same object, valid until the state is used again.</summary>
    internal PlInterpreter.TranspilerOutput Results => _results ??= new PlInterpreter.TranspilerOutput(this);

    /// <summary>Empties the state for another run against the same project; the tables keep their room.</summary>
    internal void Clear()
    {
        VariableChanges.Clear();
        Outputs.Clear();
    }

    /// <summary>The first project variable with exactly this name, or null.</summary>
    public IVariable? GetVariable(string name) => FindVariable(project, name);

    internal static IVariable? FindVariable(IProject project, string name) => project.FindVariable(name);

    /// <summary>The pending value when the run has assigned the name, else the project's value.</summary>
    public object? GetVarValue(string name) =>
        VariableChanges.TryGetValue(name, out object? pending) ? pending : project.GetVariable(name).Value;

    public void SetVarValue(string name, object? value) => VariableChanges[name] = value;

    public void SetVarValues(string[] names, string[] values)
    {
        for (int i = 0; i < names.Length; i++)
        {
            SetVarValue(names[i], values[i]);
        }
    }
}
