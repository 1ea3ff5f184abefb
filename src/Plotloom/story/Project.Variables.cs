namespace Plotloom.Story;

public partial class Project
{
    /// <summary>The first variable with that name (ordinal); throws <see cref="KeyNotFoundException"/> when there is none.</summary>
    public Variable GetVariable(string name) =>
        FindVariable(name) ?? throw new KeyNotFoundException($"The project has no variable named \"{name}\".");

    /// <summary>Sets the first variable with that name; false, changing nothing, when there is none.</summary>
    public bool SetVariable(string name, object? value)
    {
        var variable = FindVariable(name);
        if (variable == null) return false;
        variable.Value = value;
        return true;
    }

    public void ResetVariablesToDefaultValues()
    {
        if (Variables == null) return;
        foreach (var variable in Variables)
            variable.ResetToDefaultValue();
    }

    /// <summary>The JSON snapshot of every variable's current value, in project order.</summary>
    public string SaveVariables() => new State(Variables).ToJson();

    /// <summary>
    /// Applies a snapshot. Every entry is read before any is applied, so a damaged snapshot throws
    /// <see cref="FormatException"/> and changes nothing. Entries naming no variable are skipped;
    /// variables without an entry keep their value.
    /// </summary>
    public void LoadVariables(string save)
    {
        var entries = State.FromJson(save).GetVariables();
        var values = entries.Select(entry => VariableValueText.FromSnapshotText(entry.type, entry.value)).ToArray();
        for (var i = 0; i < entries.Length; i++)
            SetVariable(entries[i].name, values[i]);
    }

    /// <summary>The first variable with that name (ordinal), or none.</summary>
    public Variable? FindVariable(string name) =>
        UsesCaches
            ? CurrentLookups().Variable(name)
            : Variables.Find(variable => string.Equals(variable.Name, name, StringComparison.Ordinal));
}
