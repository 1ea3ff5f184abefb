using System.Text.Json.Nodes;

namespace Brambleshire.Benchmarks;

/// <summary>
/// A story export of any size that can be played step after step without a script error (the import
/// generator's conditions compare booleans with integers, which only an import can get away with). Element i
/// has content that counts a step, shows a variable, looks at its own visit count and, through a mention, at
/// the visit count of an element far away. It has three labelled ways, each label making one assignment: one
/// through a branch whose if condition always holds to element i+1 (its else leads to i+2), one whose label
/// holds a conditional section to element i+3, and one that mentions the far element to element i+5. Every
/// text names its element, so no two elements share a text. The elements are spread over boards of 1,000.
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
                    + "<pre><code>if visits() &gt; 1</code></pre><p>You have been here before.</p><pre><code>endif</code></pre>"
                    + "<p>Steps so far:</p><pre><code>show(steps)</code></pre>"
                    + $"<pre><code>if visits({Mention(Far(i, elements))}) &gt; 0</code></pre><p>You remember it.</p><pre><code>endif</code></pre>",
                ["outputs"] = new JsonArray($"k{i}a", $"k{i}b", $"k{i}c"),
            };
            connections[$"k{i}a"] = Connection($"<p>Walk on from beat {i}</p><pre><code>courage += 1</code></pre>", e, "elements", br, "branches");
            connections[$"k{i}b"] = Connection(
                $"<pre><code>if courage &gt; 5</code></pre><p>Run past beat {i}</p><pre><code>else</code></pre><p>Hurry</p>"
                + "<pre><code>endif</code></pre><pre><code>steps += 2</code></pre>",
                e, "elements", Next(i, 3, elements), "elements");
            connections[$"k{i}c"] = Connection(
                $"<p>Think of {Mention(Far(i, elements))}</p><pre><code>courage = courage - 1</code></pre>",
                e, "elements", Next(i, 5, elements), "elements");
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

    /// <summary>An element half the story away, so that a mention's lookup has the whole story to search.</summary>
    private static int Far(int i, int elements) => (i + elements / 2) % elements;

    private static string Mention(int element) =>
        $"<span class=\"mention\" data-type=\"element\" data-id=\"e{element}\">Beat {element}</span>";

    private static JsonArray Ids(IEnumerable<string> ids) => new(ids.Select(id => (JsonNode?)id).ToArray());

    private static JsonObject Connection(string? label, string source, string sourceType, string target, string targetType) => new()
    {
        ["label"] = label, ["sourceid"] = source, ["targetid"] = target, ["sourceType"] = sourceType, ["targetType"] = targetType,
    };
}
