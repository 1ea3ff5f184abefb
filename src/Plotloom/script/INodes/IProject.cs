using Plotloom.Story;

namespace Plotloom.Interpreter.INodes;

/// <summary>What the interpreter needs of a project.</summary>
public interface IProject
{
    List<Variable> Variables { get; }

    Element? ElementWithId(string id);

    /// <summary>The first variable with that name; throws <see cref="KeyNotFoundException"/> when there is none.</summary>
    Variable GetVariable(string name);
}
