namespace Plotloom.Interpreter.INodes;

/// <summary>What the interpreter needs of a variable. Values are a string, an int, a double, a bool, or null.</summary>
public interface IVariable
{
    string Name { get; set; }

    object? Value { get; }

    object? DefaultValue { get; }

    object? ObjectValue { get; }

    /// <summary>The declared kind of the variable.</summary>
    Type Type { get; }

    void ResetToDefaultValue();
}
