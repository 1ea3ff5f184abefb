using Plotloom.Interpreter.INodes;

namespace Plotloom.Story;

/// <summary>
/// A named story value. Its declared kind is the kind of its first value; scripts may later store a value
/// of another kind, but resets and snapshots follow the declared kind.
/// </summary>
public class Variable : IVariable
{
    private string _name = null!;

    public string Name
    {
        get => _name;
        set { _name = value; ModelGeneration.Advance(); }
    }

    /// <summary>The current value; a write stores any value without conversion.</summary>
    public object? Value { get; set; }

    /// <summary>Tagged text form of <see cref="Value"/>, written just before the project is stored.</summary>
    public string? valueSerialized { get; set; }

    private readonly string _typeName;

    private object? _defaultValue;

    /// <summary>Tagged text form of the default value, written just before the project is stored.</summary>
    public string? defaultValueSerialized { get; set; }

    /// <summary>Creates a variable whose value and default are <paramref name="value"/>, declared with its kind.</summary>
    public Variable(string name, object value)
    {
        ArgumentNullException.ThrowIfNull(value);
        Name = name;
        _typeName = VariableKinds.TypeNameOf(value)
            ?? throw new ArgumentException($"A story variable holds a text, an integer, a floating number or a boolean, not a {value.GetType()}.", nameof(value));
        Value = value;
        _defaultValue = value;
    }

    public object? DefaultValue
    {
        get => _defaultValue;
        set => _defaultValue = value;
    }

    public object? ObjectValue => Value;

    /// <summary>The type name of the declared kind.</summary>
    public string TypeName => _typeName;

    public Type Type => VariableKinds.TypeOf(_typeName)!;

    /// <summary>Values of all four kinds are immutable, so the default itself serves as its copy.</summary>
    public void ResetToDefaultValue() => Value = _defaultValue;

    /// <summary>Writes both values to their tagged text forms; called just before the project is stored.</summary>
    public void BeforeStore()
    {
        valueSerialized = VariableValueText.ToTagged(Value);
        defaultValueSerialized = VariableValueText.ToTagged(_defaultValue);
    }

    /// <summary>Reads both values back from their tagged text forms; called just after the project is restored.</summary>
    public void AfterRestore()
    {
        Value = VariableValueText.FromTagged(valueSerialized);
        _defaultValue = VariableValueText.FromTagged(defaultValueSerialized);
    }
}
