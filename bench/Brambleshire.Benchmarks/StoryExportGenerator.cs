/*
 * Builds the JSON text of a made-up story in two phases. Generate first constructs a Plan, which
 * uses up the seeded random numbers and fixes the counts, speakers, scripts, attributes and
 * connections. The Write methods then draw nothing at random: they turn the plan and plain index
 * arithmetic into records, one collection after another, through a single shared writer. Records
 * refer to each other only by ids made of a prefix and an index, such as e12 or br1, so a change
 * to an id pattern or a divisor must be made both where the record is written and where it is
 * referred to.
 */
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Brambleshire.Benchmarks;

/// <summary>
/// Writes a synthetic story export in the editor's format, shaped like a real story: boards of about a
/// hundred elements, mostly linear beats with choices, a branch with three conditions every tenth element,
/// jumpers, a small cast with pictures, attributes and variables of all four kinds. The same count and seed
/// always give the same text.
/// </summary>
public static class StoryExportGenerator
{
    private const int ElementsPerBoard = 100;
    private const int BranchEvery = 10;
    private const int JumperEvery = 25;
    private const int ElementsPerVariable = 50;
    private const int CastSize = 8;

    /// <summary>
    /// Throws for fewer than 4 elements. At exactly 4 the story has one board, four variables and
    /// neither branches nor jumpers, as both of those counts round down to zero.
    /// </summary>
    public static string Generate(int elementCount, int seed = 1)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(elementCount, 4);
        var story = new Plan(elementCount, seed);
        using var buffer = new MemoryStream();
        // Story text is HTML, written unescaped as the editor writes it.
        using (var json = new Utf8JsonWriter(buffer, new JsonWriterOptions { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping }))
        {
            json.WriteStartObject();
            json.WriteString("name", $"Generated story of {elementCount} elements");
            json.WriteString("startingElement", "e0");
            WriteCollection(json, "boards", story.BoardCount, i => WriteBoard(json, story, i));
            WriteCollection(json, "elements", elementCount, i => WriteElement(json, story, i));
            WriteCollection(json, "branches", story.BranchCount, i => WriteBranch(json, story, i));
            WriteCollection(json, "jumpers", story.JumperCount, i => WriteJumper(json, story, i));
            WriteCollection(json, "conditions", story.BranchCount * 3, i => WriteCondition(json, story, i));
            json.WriteStartObject("connections");
            foreach (var connection in story.Connections) WriteConnection(json, connection);
            json.WriteEndObject();
            WriteCollection(json, "components", CastSize, i => WriteComponent(json, i));
            json.WriteStartObject("attributes");
            // Each cast member has one picture attribute, and ca3 belongs to c3. The component's
            // own attribute list names the same id, so the link reads alike from both ends.
            for (var i = 0; i < CastSize; i++) WriteAttribute(json, $"ca{i}", "Picture", "components", $"c{i}", $"portrait_{i}");
            // The name follows from the index alone: e40 gets Respawn, e45 gets Repeatable.
            // WriteElement lists the same ea ids on the elements in this list.
            foreach (var element in story.ElementsWithAttribute)
                WriteAttribute(json, $"ea{element}", element % 20 == 0 ? "Respawn" : "Repeatable", "elements", $"e{element}", "");
            json.WriteEndObject();
            WriteCollection(json, "variables", story.VariableCount, i => WriteVariable(json, i));
            WriteCollection(json, "notes", story.BoardCount, i => WriteNote(json, i));
            json.WriteEndObject();
        }
        // The inner using block has ended by now, and disposing the writer flushes its last
        // buffered bytes into the stream. Reading the buffer inside that block could cut off the
        // end of the text.
        return Encoding.UTF8.GetString(buffer.ToArray());
    }

    /// <summary>
    /// One connection. SourceType and TargetType name the collection in which the source or target
    /// id is found, and a way without a label carries an empty string rather than null.
    /// </summary>
    private readonly record struct Link(string Id, string Label, string Source, string SourceType, string Target, string TargetType);

    /// <summary>Every random choice of one story, made once so that the collections agree with each other.</summary>
    private sealed class Plan
    {
        public readonly int ElementCount;
        public readonly int BoardCount;
        public readonly int BranchCount;
        public readonly int JumperCount;
        public readonly int VariableCount;
        public readonly List<string>[] Outputs;
        public readonly int[] Speaker;
        public readonly bool[] HasScript;
        /// <summary>
        /// Filled in rising index order, which the binary search in WriteElement depends on.
        /// </summary>
        public readonly List<int> ElementsWithAttribute = [];
        public readonly List<Link> Connections = [];

        /// <summary>
        /// The order of the draws is part of the result: how many numbers an element uses depends
        /// on its earlier draws and its index, so adding, removing or moving one changes the rest
        /// of the story for the same seed.
        /// </summary>
        public Plan(int elementCount, int seed)
        {
            var random = new Random(seed);
            ElementCount = elementCount;
            // Rounds up so that a partly filled last board counts: 250 elements give 3 boards.
            // Branches and jumpers round down, giving 25 and 10.
            BoardCount = (elementCount + ElementsPerBoard - 1) / ElementsPerBoard;
            BranchCount = elementCount / BranchEvery;
            JumperCount = elementCount / JumperEvery;
            VariableCount = Math.Max(4, elementCount / ElementsPerVariable);
            Outputs = new List<string>[elementCount];
            Speaker = new int[elementCount];
            HasScript = new bool[elementCount];
            for (var i = 0; i < elementCount; i++)
            {
                Outputs[i] = [];
                // About seven elements in ten get a speaker; -1 means none, and WriteElement then
                // writes an empty component list.
                Speaker[i] = random.Next(10) < 7 ? random.Next(CastSize) : -1;
                HasScript[i] = random.Next(5) == 0;
                if (random.Next(10) == 0) ElementsWithAttribute.Add(i);
                PlanOutputs(i, random);
            }
            // Each branch owns three consecutive conditions, each with one connection out. Branch
            // 1 has d3 to d5, left through kc3 to kc5 towards e20, e21 and e22; in a story of 20
            // elements these wrap round to e0, e1 and e2.
            for (var b = 0; b < BranchCount; b++)
                for (var c = 0; c < 3; c++)
                    Connections.Add(new Link($"kc{b * 3 + c}", c == 0 ? "<p>Take the bold way</p>" : "", $"d{b * 3 + c}", "conditions",
                        Element((b + 1) * BranchEvery + c), "elements"));
        }

        /// <summary>
        /// Picks the ways out of one element. Elements 9, 19 and so on lead to br0, br1; elements
        /// 23, 48 and so on lead to j0, j1; the rest get two labelled choices about three times in
        /// ten, otherwise one plain step. The count check keeps a way from pointing at a jumper
        /// that does not exist: with 24 elements there are none, so element 23 is treated as an
        /// ordinary one.
        /// </summary>
        private void PlanOutputs(int i, Random random)
        {
            if (i % BranchEvery == BranchEvery - 1 && i / BranchEvery < BranchCount)
                Add(i, "", $"br{i / BranchEvery}", "branches");
            else if (i % JumperEvery == JumperEvery - 2 && i / JumperEvery < JumperCount)
                Add(i, "", $"j{i / JumperEvery}", "jumpers");
            else if (random.Next(10) < 3)
            {
                Add(i, $"<p>Go on</p><pre><code>v{i % VariableCount} += 1</code></pre>", Element(i + 1), "elements");
                Add(i, "<p>Look around</p>", Element(i + 2), "elements");
            }
            else
                Add(i, "", Element(i + 1), "elements");
        }

        private void Add(int source, string label, string target, string targetType)
        {
            // The id is taken before the connection is added, so the growing list numbers them
            // uniquely from k0. The condition connections use the prefix kc and cannot clash.
            var id = $"k{Connections.Count}";
            Connections.Add(new Link(id, label, $"e{source}", "elements", target, targetType));
            Outputs[source].Add(id);
        }

        /// <summary>
        /// Wraps past the end, so a target always exists: in a story of 100 elements, index 101
        /// gives e1.
        /// </summary>
        public string Element(int index) => $"e{index % ElementCount}";
    }

    /// <summary>
    /// Writes an object keyed by id, not an array. The callback must therefore write a whole named
    /// property, opening and closing its own object.
    /// </summary>
    private static void WriteCollection(Utf8JsonWriter json, string name, int count, Action<int> writeRecord)
    {
        json.WriteStartObject(name);
        for (var i = 0; i < count; i++) writeRecord(i);
        json.WriteEndObject();
    }

    private static void WriteIds(Utf8JsonWriter json, string key, IEnumerable<string> ids)
    {
        json.WriteStartArray(key);
        foreach (var id in ids) json.WriteStringValue(id);
        json.WriteEndArray();
    }

    /// <summary>
    /// The row uses integer division before the multiplication, so a board's elements share one y:
    /// index 250 lands at x 12000, y 321. A branch or jumper passes the index of the element that
    /// starts its group.
    /// </summary>
    private static void WritePosition(Utf8JsonWriter json, int i)
    {
        json.WriteNumber("x", i % ElementsPerBoard * 240);
        json.WriteNumber("y", i / ElementsPerBoard * 160.5);
    }

    private static void WriteBoard(Utf8JsonWriter json, Plan story, int board)
    {
        var first = board * ElementsPerBoard;
        // The last board may be short: with 250 elements, board 2 holds e200 to e249.
        var last = Math.Min(first + ElementsPerBoard, story.ElementCount);
        json.WriteStartObject($"b{board}");
        json.WriteString("name", $"Board {board}");
        WriteIds(json, "elements", Enumerable.Range(first, last - first).Select(i => $"e{i}"));
        // A branch lies on the board of its group's first element, so br10 is on board 1. This
        // matches the index WriteBranch passes for its position, and jumpers follow the same rule.
        WriteIds(json, "branches", Enumerable.Range(0, story.BranchCount).Where(b => b * BranchEvery / ElementsPerBoard == board).Select(b => $"br{b}"));
        WriteIds(json, "jumpers", Enumerable.Range(0, story.JumperCount).Where(j => j * JumperEvery / ElementsPerBoard == board).Select(j => $"j{j}"));
        WriteIds(json, "notes", [$"n{board}"]);
        json.WriteEndObject();
    }

    private static void WriteElement(Utf8JsonWriter json, Plan story, int i)
    {
        json.WriteStartObject($"e{i}");
        WritePosition(json, i);
        json.WriteString("title", $"Beat {i}");
        var text = $"<p>Beat {i} of the story, where something happens to somebody.</p>";
        json.WriteString("content", story.HasScript[i] ? text + $"<pre><code>v{i % story.VariableCount} = v{i % story.VariableCount} + 1</code></pre>" : text);
        json.WriteString("theme", "default");
        WriteIds(json, "outputs", story.Outputs[i]);
        WriteIds(json, "components", story.Speaker[i] < 0 ? [] : [$"c{story.Speaker[i]}"]);
        // The property is left out altogether when the element has no attribute.
        if (story.ElementsWithAttribute.BinarySearch(i) >= 0) WriteIds(json, "attributes", [$"ea{i}"]);
        json.WriteEndObject();
    }

    private static void WriteBranch(Utf8JsonWriter json, Plan story, int b)
    {
        json.WriteStartObject($"br{b}");
        WritePosition(json, b * BranchEvery);
        json.WriteNull("theme");
        json.WriteStartObject("conditions");
        json.WriteString("ifCondition", $"d{b * 3}");
        WriteIds(json, "elseIfConditions", [$"d{b * 3 + 1}"]);
        json.WriteString("elseCondition", $"d{b * 3 + 2}");
        json.WriteEndObject();
        json.WriteEndObject();
    }

    private static void WriteCondition(Utf8JsonWriter json, Plan story, int c)
    {
        json.WriteStartObject($"d{c}");
        json.WriteString("output", $"kc{c}");
        // The three conditions of a branch test the same variable: c = 7 belongs to branch 2 and
        // gives v2 == 1.
        var variable = $"v{c / 3 % story.VariableCount}";
        // The else condition has a null script, written as JSON null. The greater-than sign is an
        // HTML entity because scripts are stored as HTML text.
        json.WriteString("script", (c % 3) switch { 0 => $"{variable} &gt; 2", 1 => $"{variable} == 1", _ => null });
        json.WriteEndObject();
    }

    private static void WriteJumper(Utf8JsonWriter json, Plan story, int j)
    {
        json.WriteStartObject($"j{j}");
        WritePosition(json, j * JumperEvery);
        // Jumper 0, reached from element 23, goes on to e37; the last jumpers wrap round to the
        // start.
        json.WriteString("elementId", story.Element(j * JumperEvery + 37));
        json.WriteEndObject();
    }

    private static void WriteConnection(Utf8JsonWriter json, Link link)
    {
        json.WriteStartObject(link.Id);
        json.WriteString("label", link.Label);
        json.WriteString("sourceid", link.Source);
        json.WriteString("targetid", link.Target);
        json.WriteString("sourceType", link.SourceType);
        json.WriteString("targetType", link.TargetType);
        json.WriteEndObject();
    }

    private static void WriteComponent(Utf8JsonWriter json, int c)
    {
        json.WriteStartObject($"c{c}");
        json.WriteString("name", $"Character {c}");
        WriteIds(json, "attributes", [$"ca{c}"]);
        json.WriteStartObject("assets");
        json.WriteStartObject("cover");
        json.WriteString("file", $"characters/character_{c}.png");
        json.WriteEndObject();
        json.WriteEndObject();
        json.WriteEndObject();
    }

    private static void WriteAttribute(Utf8JsonWriter json, string id, string name, string containerType, string containerId, string data)
    {
        json.WriteStartObject(id);
        json.WriteString("name", name);
        json.WriteString("cType", containerType);
        json.WriteString("cId", containerId);
        json.WriteStartObject("value");
        json.WriteString("type", "string");
        json.WriteString("data", data);
        json.WriteBoolean("plain", true);
        json.WriteEndObject();
        json.WriteEndObject();
    }

    private static void WriteVariable(Utf8JsonWriter json, int v)
    {
        json.WriteStartObject($"v{v}");
        json.WriteString("name", $"v{v}");
        // The kind cycles with the index, so the minimum of four variables covers all of them.
        // Booleans alternate: v3 is true, v7 false, v11 true.
        switch (v % 4)
        {
            case 0: json.WriteString("type", "integer"); json.WriteNumber("value", v); break;
            case 1: json.WriteString("type", "float"); json.WriteNumber("value", v + 0.5); break;
            case 2: json.WriteString("type", "string"); json.WriteString("value", $"text {v}"); break;
            default: json.WriteString("type", "boolean"); json.WriteBoolean("value", v % 8 == 3); break;
        }
        json.WriteEndObject();
    }

    private static void WriteNote(Utf8JsonWriter json, int board)
    {
        json.WriteStartObject($"n{board}");
        json.WriteNumber("x", 0);
        json.WriteNumber("y", -200);
        json.WriteString("content", $"<p>Notes for board {board}</p>");
        json.WriteString("theme", "yellow");
        json.WriteEndObject();
    }
}
