using System.Text.Json.Nodes;

namespace Brambleshire.Benchmarks;

/// <summary>
/// A story export of any size that can be played step after step without a script error (the import
/// generator's conditions compare booleans with integers, which only an import can get away with). Element i
/// has content with an assignment and a conditional section, a labelled way whose label script counts, through
/// a branch whose if condition always holds, to element i+1 (its else leads to i+2), and an unlabelled way to
/// element i+3. The elements are spread over boards of 1,000.
/// </summary>
public static class PlayableStoryExport
{
    private const int ElementsPerBoard = 1000;

    public static string Make(int elements)
    {
        var boards = new JsonObject();
        var elementRecords = new JsonObject();
        var branches = new JsonObject();
        var conditions = new JsonObject();
        var connections = new JsonObject();
        for (int i = 0; i < elements; i++)
        {
            string e = $"e{i}", br = $"br{i}";
            elementRecords[e] = new JsonObject
            {
                ["x"] = i, ["y"] = 0, ["title"] = $"Beat {i}", ["theme"] = null, ["components"] = new JsonArray(),
                ["content"] = $"<p>Beat {i}: the lane bends.</p><pre><code>steps += 1</code></pre>"
                    + "<pre><code>if courage &gt; 2</code></pre><p>You walk on bravely.</p><pre><code>endif</code></pre>",
                ["outputs"] = new JsonArray($"k{i}a", $"k{i}b"),
            };
            connections[$"k{i}a"] = Connection("<p>Walk on</p><pre><code>courage += 1</code></pre>", e, "elements", br, "branches");
            connections[$"k{i}b"] = Connection(null, e, "elements", Next(i, 3, elements), "elements");
            branches[br] = new JsonObject
            {
                ["x"] = i, ["y"] = 1, ["theme"] = null,
                ["conditions"] = new JsonObject { ["ifCondition"] = $"d{i}a", ["elseCondition"] = $"d{i}b" },
            };
            conditions[$"d{i}a"] = new JsonObject { ["output"] = $"kd{i}a", ["script"] = "courage &gt; 0" };
            conditions[$"d{i}b"] = new JsonObject { ["output"] = $"kd{i}b", ["script"] = null };
            connections[$"kd{i}a"] = Connection(null, $"d{i}a", "conditions", Next(i, 1, elements), "elements");
            connections[$"kd{i}b"] = Connection(null, $"d{i}b", "conditions", Next(i, 2, elements), "elements");
        }
        for (int first = 0; first < elements; first += ElementsPerBoard)
        {
            var range = Enumerable.Range(first, Math.Min(ElementsPerBoard, elements - first)).ToList();
            boards[$"board{first / ElementsPerBoard}"] = new JsonObject
            {
                ["name"] = $"Part {first / ElementsPerBoard}",
                ["elements"] = Ids(range.Select(i => $"e{i}")),
                ["branches"] = Ids(range.Select(i => $"br{i}")),
                ["jumpers"] = new JsonArray(), ["notes"] = new JsonArray(),
            };
        }
        var export = new JsonObject
        {
            ["name"] = $"Playable story of {elements} elements", ["startingElement"] = "e0",
            ["boards"] = boards, ["elements"] = elementRecords, ["branches"] = branches, ["jumpers"] = new JsonObject(),
            ["conditions"] = conditions, ["connections"] = connections, ["components"] = new JsonObject(),
            ["attributes"] = new JsonObject(), ["notes"] = new JsonObject(),
            ["variables"] = new JsonObject
            {
                ["v-steps"] = new JsonObject { ["name"] = "steps", ["type"] = "integer", ["value"] = 0 },
                ["v-courage"] = new JsonObject { ["name"] = "courage", ["type"] = "integer", ["value"] = 1 },
            },
        };
        return export.ToJsonString();
    }

    private static string Next(int i, int ahead, int elements) => $"e{(i + ahead) % elements}";

    private static JsonArray Ids(IEnumerable<string> ids) => new(ids.Select(id => (JsonNode?)id).ToArray());

    private static JsonObject Connection(string? label, string source, string sourceType, string target, string targetType) => new()
    {
        ["label"] = label, ["sourceid"] = source, ["targetid"] = target, ["sourceType"] = sourceType, ["targetType"] = targetType,
    };
}
