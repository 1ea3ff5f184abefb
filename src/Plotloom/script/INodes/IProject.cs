using Plotloom.Story;

namespace Plotloom.Interpreter.INodes;

/// <summary>What the interpreter needs of a project.</summary>
public interface IProject
{
    List<Variable> Variables { get; }

    Element? ElementWithId(string id);

    /// <summary>The first variable with that name; throws <see cref="KeyNotFoundException"/> when there is none.</summary>
    Variable GetVariable(string name);

    /// <summary>The first variable with that name (ordinal), or none.</summary>
    Variable? FindVariable(string name) =>
        Variables.Find(variable => string.Equals(variable.Name, name, StringComparison.Ordinal));
}
