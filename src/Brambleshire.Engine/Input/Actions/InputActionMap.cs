/*
 * Groups the input actions of one map and looks them up by exact, case-sensitive name. The list
 * keeps the order it was given, while a dictionary built once over the same objects serves the
 * lookups.
 */
namespace Brambleshire.Engine.Input.Actions;

/// <summary>A named group of actions in an action set.</summary>
public sealed class InputActionMap
{
    private readonly Dictionary<string, InputAction> _byName;

    internal InputActionMap(string setName, string name, IReadOnlyList<InputAction> actions)
    {
        SetName = setName;
        Name = name;
        Actions = actions;
        // ToDictionary throws on a repeated name, so names must be unique by now;
        // InputActionSetReader.ReadMap checks that.
        _byName = actions.ToDictionary(a => a.Name, StringComparer.Ordinal);
    }

    public string SetName { get; }

    public string Name { get; }

    public IReadOnlyList<InputAction> Actions { get; }

    /// <summary>The action of that name; a missing one throws.</summary>
    public InputAction FindAction(string name) =>
        _byName.TryGetValue(name, out var action)
            ? action
            : throw new KeyNotFoundException(
                "The input map \"" + SetName + "/" + Name + "\" has no action \"" + name + "\"; it has: " +
                string.Join(", ", Actions.Select(a => "\"" + a.Name + "\"")) + ".");
}
