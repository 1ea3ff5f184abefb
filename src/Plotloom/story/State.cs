/*
 * Turns variables into a JSON snapshot and back for Project.SaveVariables and LoadVariables.
 * Saving runs SetState, then ToJson. FromJson checks each entry before returning, so LoadVariables
 * can convert them without meeting a null field.
 */
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Plotloom.Story;

/// <summary>The variables snapshot: every variable's current value, as one JSON object with a "variables" array.</summary>
public class State
{
    /// <summary>
    /// Without the attribute, an object lacking the array would keep the empty default and pass as
    /// a snapshot.
    /// </summary>
    [JsonRequired]
    public VariableState[] variables { get; set; } = [];

    public State()
    {
    }

    public State(IEnumerable<Variable> variables)
    {
        SetState(variables);
    }

    /// <summary>
    /// Text and type may disagree: 2.5 held by an Int32 variable is saved as "2.5" with
    /// System.Int32, and FromSnapshotText then reads a double.
    /// </summary>
    public void SetState(IEnumerable<Variable> variables) =>
        this.variables = variables
            .Select(variable => new VariableState(variable.Name, VariableValueText.ToSnapshotText(variable.Value), variable.TypeName))
            .ToArray();

    public VariableState[] GetVariables() => variables;

    public string ToJson() => JsonSerializer.Serialize(this, StateJsonContext.Default.State);

    /// <summary>Reads a snapshot; throws <see cref="FormatException"/> when the text is not one.</summary>
    public static State FromJson(string json)
    {
        State? state;
        try
        {
            state = JsonSerializer.Deserialize(json, StateJsonContext.Default.State);
        }
        catch (JsonException error)
        {
            throw new FormatException($"The variables snapshot is not valid: {error.Message}", error);
        }
        // JsonRequired demands only presence, so a JSON null, whole or as the array, gets this
        // far.
        if (state?.variables == null)
            throw new FormatException("The variables snapshot has no \"variables\" array.");
        for (var i = 0; i < state.variables.Length; i++)
        {
            var entry = state.variables[i];
            if (entry.name == null || entry.value == null || entry.type == null)
                throw new FormatException($"Entry {i} of the variables snapshot lacks its \"name\", \"value\" or \"type\".");
        }
        return state;
    }
}
