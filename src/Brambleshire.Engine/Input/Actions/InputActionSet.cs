namespace Brambleshire.Engine.Input.Actions;

/// <summary>
/// A set of action maps built from a JSON definition (see <see cref="InputActionSetReader"/>).
/// Maps and actions are found by name; enabling the set enables every action in it.
/// </summary>
public sealed class InputActionSet
{
    private readonly Dictionary<string, InputActionMap> _byName;

    internal InputActionSet(string name, IReadOnlyList<InputActionMap> maps)
    {
        Name = name;
        Maps = maps;
        _byName = maps.ToDictionary(m => m.Name, StringComparer.Ordinal);
    }

    public string Name { get; }

    public IReadOnlyList<InputActionMap> Maps { get; }

    public bool Enabled { get; private set; }

    /// <summary>Reads a definition; a broken one throws a <see cref="FormatException"/> that says what is wrong.</summary>
    public static InputActionSet FromJson(string json) => InputActionSetReader.Read(json);

    /// <summary>The map of that name; a missing one throws.</summary>
    public InputActionMap FindMap(string name) =>
        _byName.TryGetValue(name, out var map)
            ? map
            : throw new KeyNotFoundException(
                "The input action set \"" + Name + "\" has no map \"" + name + "\"; it has: " +
                string.Join(", ", Maps.Select(m => "\"" + m.Name + "\"")) + ".");

    /// <summary>Enables every action with the running game's input (<see cref="InputSystem.Current"/>).</summary>
    public void Enable() =>
        Enable(InputSystem.Current ?? throw new InvalidOperationException("No input system is running to enable \"" + Name + "\" with."));

    public void Enable(InputSystem system)
    {
        foreach (var action in Maps.SelectMany(m => m.Actions)) action.Enable(system);
        Enabled = true;
    }

    public void Disable()
    {
        foreach (var action in Maps.SelectMany(m => m.Actions)) action.Disable();
        Enabled = false;
    }
}
