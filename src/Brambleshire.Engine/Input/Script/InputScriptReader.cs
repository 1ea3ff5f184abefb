using System.Globalization;
using System.Numerics;

namespace Brambleshire.Engine.Input.Script;

/// <summary>
/// Reads an input script:
/// <code>
/// { "events": [
///     { "frame": 10, "kind": "move",   "x": 270, "y": 480 },
///     { "frame": 11, "kind": "down" },
///     { "frame": 13, "kind": "up",     "x": 270, "y": 480 },
///     { "frame": 20, "kind": "scroll", "dy": -2 },
///     { "frame": 30, "kind": "key",    "key": "V" },
///     { "frame": 40, "kind": "down",   "target": "SettingsButton" },
///     { "frame": 50, "kind": "shot",   "path": "shots/settings.png" } ] }
/// </code>
/// Frames count from 1, the first frame of the run. x and y are window pixels from the top-left;
/// "down" and "up" may carry them to move there first; "move", "down" and "up" may instead name a "target",
/// an object of the scene, whose centre the replay looks up when the frame comes; "shot" writes the window's
/// picture to "path" at the end of its frame; "dx" and "dy" are wheel notches (dy &gt; 0 turns
/// the wheel up). The button must be up before a "down" and down before an "up", and a "down" and its
/// "up" need different frames, or the frames in between would never see the button down.
/// </summary>
public static class InputScriptReader
{
    private static readonly Dictionary<string, InputScriptEventKind> Kinds = new(StringComparer.Ordinal)
    {
        ["move"] = InputScriptEventKind.Move,
        ["down"] = InputScriptEventKind.Down,
        ["up"] = InputScriptEventKind.Up,
        ["scroll"] = InputScriptEventKind.Scroll,
        ["key"] = InputScriptEventKind.Key,
        ["shot"] = InputScriptEventKind.Shot,
    };

    /// <param name="what">How messages name the script, for example "The input script shots/menu.json".</param>
    public static InputScript Read(string json, string what = "The input script")
    {
        using var document = JsonFields.Parse(json, what);
        var root = new JsonFields(document.RootElement, what, "events");
        var events = new List<InputScriptEvent>();
        var items = root.Array("events");
        for (int i = 0; i < items.Count; i++)
            events.Add(ReadEvent(items[i], what + ", event " + (i + 1)));
        var script = new InputScript(events);
        CheckButton(script, what);
        return script;
    }

    private static InputScriptEvent ReadEvent(System.Text.Json.JsonElement element, string where)
    {
        var fields = new JsonFields(element, where, "frame", "kind", "x", "y", "dx", "dy", "key", "target", "path");
        int frame = fields.RequiredInt("frame", 1);
        string kindName = fields.RequiredString("kind");
        if (!Kinds.TryGetValue(kindName, out var kind))
            throw new FormatException(where + ": the kind \"" + kindName + "\" is not one of " + string.Join(", ", Kinds.Keys) + ".");
        where += " (" + kindName + ")";

        void Refuse(params string[] names)
        {
            foreach (var name in names)
                if (fields.Has(name))
                    throw new FormatException(where + " takes no \"" + name + "\".");
        }

        if (kind is not (InputScriptEventKind.Move or InputScriptEventKind.Down or InputScriptEventKind.Up)) Refuse("target");
        if (kind != InputScriptEventKind.Shot) Refuse("path");
        if (fields.Has("target"))
        {
            Refuse("x", "y", "dx", "dy", "key");
            return new InputScriptEvent(frame, kind, Target: fields.RequiredString("target"));
        }

        switch (kind)
        {
            case InputScriptEventKind.Move:
                Refuse("dx", "dy", "key");
                return new InputScriptEvent(frame, kind, new Vector2(fields.RequiredFloat("x"), fields.RequiredFloat("y")));
            case InputScriptEventKind.Shot:
                Refuse("x", "y", "dx", "dy", "key");
                return new InputScriptEvent(frame, kind, Path: fields.RequiredString("path"));
            case InputScriptEventKind.Down or InputScriptEventKind.Up:
                Refuse("dx", "dy", "key");
                if (fields.Has("x") != fields.Has("y"))
                    throw new FormatException(where + " needs both \"x\" and \"y\", or neither.");
                return new InputScriptEvent(frame, kind,
                    fields.Has("x") ? new Vector2(fields.RequiredFloat("x"), fields.RequiredFloat("y")) : null);
            case InputScriptEventKind.Scroll:
                Refuse("x", "y", "key");
                var wheel = new Vector2(fields.OptionalFloat("dx") ?? 0, fields.OptionalFloat("dy") ?? 0);
                if (wheel == Vector2.Zero)
                    throw new FormatException(where + " needs \"dx\" or \"dy\" that is not 0.");
                return new InputScriptEvent(frame, kind, Wheel: wheel);
            default:
                Refuse("x", "y", "dx", "dy");
                return new InputScriptEvent(frame, kind, Key: ParseKey(fields.RequiredString("key"), where));
        }
    }

    private static Key ParseKey(string name, string where)
    {
        // Enum.TryParse would also take "86"; only names count.
        if (!char.IsDigit(name[0]) && Enum.TryParse<Key>(name, ignoreCase: true, out var key) && Enum.IsDefined(key))
            return key;
        throw new FormatException(where + ": \"" + name + "\" is not a key name (for example A, Digit1, Space, Escape, Enter, Up).");
    }

    private static void CheckButton(InputScript script, string what)
    {
        int? downFrame = null;
        foreach (var e in script.Events)
        {
            string at = what + ", frame " + e.Frame.ToString(CultureInfo.InvariantCulture);
            if (e.Kind == InputScriptEventKind.Down)
            {
                if (downFrame != null) throw new FormatException(at + ": \"down\" while the button is already down.");
                downFrame = e.Frame;
            }
            else if (e.Kind == InputScriptEventKind.Up)
            {
                if (downFrame == null) throw new FormatException(at + ": \"up\" while the button is not down.");
                if (downFrame == e.Frame) throw new FormatException(at + ": \"down\" and \"up\" in the same frame; put the \"up\" in a later frame.");
                downFrame = null;
            }
        }
    }
}
