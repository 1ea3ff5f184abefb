using System.Text;
using System.Text.Json.Nodes;

namespace Plotloom.Fuzz;

/// <summary>
/// Seeded damage to a story export: values of the wrong kind, removed keys, connections led back into
/// branches and conditions (loops without an element), halves of surrogate pairs, very long texts, and
/// cuts and insertions in the text itself.
/// </summary>
public sealed class ExportMutator(string export, int seed)
{
    private static readonly Func<Random, JsonNode?>[] Replacements =
    [
        _ => null, _ => JsonValue.Create(0), _ => JsonValue.Create(1.5), _ => JsonValue.Create(""), _ => JsonValue.Create("e1"),
        _ => new JsonArray(), _ => new JsonObject(), _ => JsonValue.Create(true), _ => new JsonArray(JsonValue.Create("ghost")),
        _ => JsonValue.Create(-98765432109876), random => JsonValue.Create(new string('w', random.Next(1, 20_000))),
    ];

    private const string Inserted = "{}[],:\"\\ 0.e";

    private readonly Random _random = new(seed);

    public string Next()
    {
        var root = JsonNode.Parse(export)!;
        for (int i = _random.Next(1, 4); i > 0; i--)
        {
            switch (_random.Next(4))
            {
                case 0: Replace(root); break;
                case 1: Remove(root); break;
                default: LeadIntoTheGraph(root); break;
            }
        }
        string text = root.ToJsonString();
        return _random.Next(5) switch
        {
            0 => WithHalfSurrogate(text),
            1 => Cut(text),
            _ => text,
        };
    }

    /// <summary>Every value of the tree with the object or array holding it.</summary>
    private static List<(JsonNode Parent, object Key)> Places(JsonNode root)
    {
        var places = new List<(JsonNode, object)>();
        var pending = new Stack<JsonNode>([root]);
        while (pending.TryPop(out var node))
        {
            if (node is JsonObject obj)
                foreach (var (key, child) in obj)
                {
                    places.Add((obj, key));
                    if (child != null) pending.Push(child);
                }
            else if (node is JsonArray array)
                for (int i = 0; i < array.Count; i++)
                {
                    places.Add((array, i));
                    if (array[i] != null) pending.Push(array[i]!);
                }
        }
        return places;
    }

    private void Replace(JsonNode root)
    {
        var places = Places(root);
        var (parent, key) = places[_random.Next(places.Count)];
        var value = Replacements[_random.Next(Replacements.Length)](_random);
        if (key is string name) parent.AsObject()[name] = value;
        else parent.AsArray()[(int)key] = value;
    }

    private void Remove(JsonNode root)
    {
        var places = Places(root);
        var (parent, key) = places[_random.Next(places.Count)];
        if (key is string name) parent.AsObject().Remove(name);
        else parent.AsArray().RemoveAt((int)key);
    }

    /// <summary>A connection's target becomes a branch or a condition of the story, which may close a loop without an element.</summary>
    private void LeadIntoTheGraph(JsonNode root)
    {
        var project = root["project"] as JsonObject ?? root as JsonObject;
        if (project?["connections"] is not JsonObject connections || connections.Count == 0) return;
        var kind = _random.Next(2) == 0 ? "branches" : "conditions";
        if (project[kind] is not JsonObject targets || targets.Count == 0) return;
        var connection = connections.ElementAt(_random.Next(connections.Count)).Value as JsonObject;
        if (connection == null) return;
        connection["targetType"] = kind;
        connection["targetid"] = targets.ElementAt(_random.Next(targets.Count)).Key;
    }

    /// <summary>An escape of half a surrogate pair right after a quotation mark: in a key, a value, or between them.</summary>
    private string WithHalfSurrogate(string text)
    {
        int at = text.IndexOf('"', _random.Next(text.Length));
        return at < 0 ? text : text.Insert(at + 1, _random.Next(2) == 0 ? "\\ud800" : "\\udfff");
    }

    private string Cut(string text)
    {
        var damaged = new StringBuilder(text);
        int at = _random.Next(damaged.Length);
        int length = Math.Min(_random.Next(1, 40), damaged.Length - at);
        if (_random.Next(2) == 0) damaged.Remove(at, length);
        else damaged.Insert(_random.Next(damaged.Length), Inserted[_random.Next(Inserted.Length)]);
        return damaged.ToString();
    }
}
