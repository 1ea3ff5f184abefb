namespace Plotloom.Story;

/// <summary>One variable in the snapshot: its name, its current value as text and its declared type name.</summary>
public readonly record struct VariableState(string name, string value, string type);
