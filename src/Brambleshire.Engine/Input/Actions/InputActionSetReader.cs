/*
 * Turns a JSON definition into an InputActionSet. Read parses the text and hands each map element
 * to ReadMap, which collects the action names, groups the binding paths under them and then
 * creates the actions with their control readers. JsonFields checks the shape of each object, and
 * the first broken rule ends the read with a FormatException, so a partial set is never returned.
 */
namespace Brambleshire.Engine.Input.Actions;

/// <summary>
/// Reads an action set definition:
/// <code>
/// { "name": "Pointer",
///   "maps": [ { "name": "Default",
///               "actions":  [ { "name": "Scroll" } ],
///               "bindings": [ { "action": "Scroll", "path": "&lt;Mouse&gt;/scroll" } ] } ] }
/// </code>
/// Every action is a value of two floats. Names are unique within their level; every binding names an
/// action of its map and a known control path (<see cref="ControlPaths"/>).
/// </summary>
public static class InputActionSetReader
{
    public static InputActionSet Read(string json)
    {
        // The elements read below belong to this document and end with it; the finished set keeps
        // strings and reader delegates, not elements.
        using var document = JsonFields.Parse(json, "The input action definition");
        var root = new JsonFields(document.RootElement, "The input action definition", "name", "maps");
        string setName = root.RequiredString("name");
        var maps = new List<InputActionMap>();
        foreach (var element in root.Array("maps"))
        {
            var map = ReadMap(setName, element, maps.Count);
            if (maps.Any(m => m.Name == map.Name))
                throw new FormatException("The input action set \"" + setName + "\" has two maps named \"" + map.Name + "\".");
            maps.Add(map);
        }
        return new InputActionSet(setName, maps);
    }

    private static InputActionMap ReadMap(string setName, System.Text.Json.JsonElement element, int index)
    {
        // Until its name is read, a map is known by its place, counted from 1: index 0 in the set
        // "Pointer" gives Map 1 of "Pointer".
        string where = "Map " + (index + 1) + " of \"" + setName + "\"";
        var fields = new JsonFields(element, where, "name", "actions", "bindings");
        string mapName = fields.RequiredString("name");
        where = "Map \"" + setName + "/" + mapName + "\"";

        var actionNames = new List<string>();
        foreach (var action in fields.Array("actions"))
        {
            string name = new JsonFields(action, "An action of " + where, "name").RequiredString("name");
            if (actionNames.Contains(name))
                throw new FormatException(where + " has two actions named \"" + name + "\".");
            actionNames.Add(name);
        }

        // Each action gets a list up front, so a binding to an undeclared name shows as a failed
        // lookup below, and an action without bindings ends with an empty list.
        var bindings = actionNames.ToDictionary(n => n, _ => new List<string>(), StringComparer.Ordinal);
        foreach (var binding in fields.Array("bindings", required: false))
        {
            var b = new JsonFields(binding, "A binding of " + where, "action", "path");
            string action = b.RequiredString("action");
            string path = b.RequiredString("path");
            if (!bindings.TryGetValue(action, out var paths))
                throw new FormatException(where + " binds \"" + path + "\" to \"" + action + "\", which is not one of its actions.");
            if (!ControlPaths.TryGetReader(path, out _))
                throw new FormatException(where + " binds the unknown control \"" + path + "\" to \"" + action +
                                          "\"; the known controls are: " + string.Join(", ", ControlPaths.Known) + ".");
            paths.Add(path);
        }

        // Each path passed the check above, so the lookup's result is not tested again. The
        // readers come out in the order of the paths.
        var actions = actionNames.Select(n => new InputAction(n, bindings[n],
            bindings[n].Select(p => { ControlPaths.TryGetReader(p, out var read); return read; }).ToArray())).ToList();
        return new InputActionMap(setName, mapName, actions);
    }
}
