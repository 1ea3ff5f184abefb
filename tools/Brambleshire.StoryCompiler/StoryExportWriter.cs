/*
 * Turns a story and one of its languages into the editor's JSON text. Write hands a JSON writer to
 * an Export, which first walks all nodes to number their connections and collect their attributes,
 * then writes one collection after another from those lists. Ids come from node ids and positions,
 * never from the language, which only selects labels, paragraphs and speaker names.
 * StorySourceChecker should have passed the story first, because targets are looked up here
 * without a message of their own. Variable values are parsed only here, so a StorySourceException
 * can still arise.
 */
using System.Globalization;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Brambleshire.StoryCompiler;

/// <summary>
/// Writes one language of a checked story as the story editor's JSON export: the same ids in every
/// language, so a reader's saved place and variables mean the same in each.
/// </summary>
public static class StoryExportWriter
{
    /// <summary>A title holding this is shown as a notification; the game's strings record lists it.</summary>
    public const string NoticeMarker = "[Notice]";

    /// <summary>A title holding this ends chapter one; the game's strings record names it.</summary>
    public const string ChapterOneEndMarker = "Chapter one ends";

    /// <summary>
    /// Nodes per grid row: index 9 is the last of the first row, and index 10 starts the second.
    /// </summary>
    private const int Columns = 10;

    public static string Write(StorySource source, string language)
    {
        using var buffer = new MemoryStream();
        using (var json = new Utf8JsonWriter(buffer, new JsonWriterOptions
               { Indented = true, Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping }))
        {
            new Export(source, language, json).Write();
        }
        // The closing newline is part of the export, and the --check comparison is exact, so
        // changing it makes existing exports count as stale.
        return Encoding.UTF8.GetString(buffer.ToArray()) + "\n";
    }

    /// <summary>One export: numbers the connections, conditions and attributes as it meets them.</summary>
    private sealed class Export(StorySource source, string language, Utf8JsonWriter json)
    {
        /// <summary>
        /// Filled only by Connect. An entry's position plus one is the number in its id, so entries
        /// must not be removed or reordered. Labels are stored already as HTML in the export's
        /// language.
        /// </summary>
        private readonly List<(string Id, string? Label, StoryNode Source, StoryNode Target)> _connections = new();
        private readonly List<(string Id, string Name, StoryElement Element, string Value)> _attributes = new();

        /// <summary>
        /// All three passes end in ToList or ToDictionary, so the numbering is finished before the
        /// first record is written. Left lazy, Connect would run while elements were being written
        /// and again on each further reading, handing out new ids.
        /// </summary>
        public void Write()
        {
            // Connections, conditions and attributes are numbered first, so elements and branches can name them.
            var elementOutputs = source.Nodes.Values.OfType<StoryElement>().ToDictionary(e => e.Id, e => e.Ways.Select(w => Connect(e, w.Labels, w.Target)).ToList());
            // Runs after the element pass, so branch connections take the numbers after all
            // element ways: with five ways in the story, the first condition's output is k-6.
            // Condition ids count from 1 within their branch, so a branch "oil" with three
            // conditions gets d-oil-1 to d-oil-3.
            var branchOutputs = source.Nodes.Values.OfType<StoryBranch>().ToDictionary(b => b.Id, b => b.Conditions.Select((c, i) => (Id: $"d-{b.Id}-{i + 1}", c.Condition, Output: Connect(b, null, c.Target, $"d-{b.Id}-{i + 1}"))).ToList());
            // Attributes also adds to _attributes, which the attributes collection below is
            // written from, so this pass is needed for more than its returned ids.
            var elementAttributes = source.Nodes.Values.OfType<StoryElement>().ToDictionary(e => e.Id, Attributes);

            json.WriteStartObject();
            json.WriteString("name", source.Name);
            json.WriteString("startingElement", source.Start);
            json.WriteStartObject("assets");
            json.WriteEndObject();

            // Each record pairs an id with a delayed body, because the body may write only once
            // Collection has opened that record's object.
            Collection("boards", source.Boards.Select((b, i) => ($"board-{i + 1}", (Action)(() => Board(b)))));
            Collection("elements", Nodes<StoryElement>().Select(e => (e.Id, (Action)(() => Element(e, elementOutputs[e.Id], elementAttributes[e.Id])))));
            Collection("branches", Nodes<StoryBranch>().Select(b => (b.Id, (Action)(() => Branch(b, branchOutputs[b.Id])))));
            Collection("jumpers", Nodes<StoryJumper>().Select(j => (j.Id, (Action)(() => Jumper(j)))));
            Collection("conditions", branchOutputs.Values.SelectMany(c => c).Select(c => (c.Id, (Action)(() => Condition(c.Output, c.Condition)))));
            Collection("connections", _connections.Select(c => (c.Id, (Action)(() => Connection(c.Label, c.Source, c.Target)))));
            Collection("components", source.Speakers.Select(s => ("c-" + s.Key, (Action)(() => Component(s)))));
            Collection("attributes", _attributes.Select(a => (a.Id, (Action)(() => Attribute(a.Name, a.Element, a.Value)))));
            Collection("variables", source.Variables.Select(v => ("v-" + v.Name, (Action)(() => Variable(v)))));
            Collection("notes", []);
            json.WriteEndObject();
        }

        /// <summary>
        /// Goes by board order, while the lookups above are keyed from source.Nodes, so a node on a
        /// board must be in source.Nodes too or its lookup throws.
        /// </summary>
        private IEnumerable<T> Nodes<T>() where T : StoryNode => source.Boards.SelectMany(b => b.Nodes).OfType<T>();

        /// <summary>
        /// Records a connection and returns its id. Null labels stay null, but given labels must
        /// include the export's language. With fromId the connection starts at that condition
        /// instead of the branch itself. An unknown target throws KeyNotFoundException.
        /// </summary>
        private string Connect(StoryNode from, IReadOnlyDictionary<string, string>? labels, string target, string? fromId = null)
        {
            string id = $"k-{_connections.Count + 1}";
            string? label = labels == null ? null : Html.Paragraph(labels[language]);
            _connections.Add((id, label, fromId == null ? from : new ConditionNode(fromId), source.Nodes[target]));
            return id;
        }

        /// <summary>
        /// Records the element's attributes and returns their ids, such as a-e-hub-Repeatable for a
        /// hub "e-hub". Each name is added at most once per element, which keeps the ids unique.
        /// Notice and ChapterOneEnd give no attribute, as Title handles them.
        /// </summary>
        private List<string> Attributes(StoryElement element)
        {
            var ids = new List<string>();
            void Add(string name, string value)
            {
                string id = $"a-{element.Id}-{name}";
                _attributes.Add((id, name, element, value));
                ids.Add(id);
            }
            if (element.Marks.Contains(ElementMark.Hub)) Add("Repeatable", "");
            if (element.Marks.Contains(ElementMark.Respawn)) Add("Respawn", "");
            if (element.Marks.Contains(ElementMark.Death)) Add("Death", element.Title ?? element.Id);
            if (element.Marks.Contains(ElementMark.PermanentDeath)) Add("PermanentDeath", element.Title ?? element.Id);
            if (element.Ending is int number) Add("SecondChapterEnd", number.ToString(CultureInfo.InvariantCulture));
            return ids;
        }

        /// <summary>
        /// A body runs inside its record's open object, so it must write named properties and close
        /// whatever it opens. An empty sequence still gives an empty object under the name.
        /// </summary>
        private void Collection(string name, IEnumerable<(string Id, Action Body)> records)
        {
            json.WriteStartObject(name);
            foreach (var (id, body) in records)
            {
                json.WriteStartObject(id);
                body();
                json.WriteEndObject();
            }
            json.WriteEndObject();
        }

        private void Board(StoryBoard board)
        {
            json.WriteString("name", board.Name);
            Ids("elements", board.Nodes.OfType<StoryElement>().Select(n => n.Id));
            Ids("branches", board.Nodes.OfType<StoryBranch>().Select(n => n.Id));
            Ids("jumpers", board.Nodes.OfType<StoryJumper>().Select(n => n.Id));
            Ids("notes", []);
        }

        private void Element(StoryElement element, List<string> outputs, List<string> attributes)
        {
            Position(element);
            json.WriteString("title", Title(element));
            json.WriteString("content", Content(element));
            json.WriteString("theme", "default");
            Ids("outputs", outputs);
            Ids("components", element.Speaker == null ? [] : ["c-" + element.Speaker]);
            Ids("attributes", attributes);
            // Without a picture the assets property is left out altogether, not written as null.
            if (element.Picture != null)
                Cover(element.Picture);
        }

        /// <summary>
        /// Needs at least one condition, since the first is written as the "if" whatever it holds.
        /// Conditions A, B and a last one without script become ifCondition 1, elseIfConditions [2]
        /// and elseCondition 3.
        /// </summary>
        private void Branch(StoryBranch branch, List<(string Id, string? Condition, string Output)> conditions)
        {
            Position(branch);
            json.WriteStartObject("conditions");
            json.WriteString("ifCondition", conditions[0].Id);
            Ids("elseIfConditions", conditions.Skip(1).Where(c => c.Condition != null).Select(c => c.Id));
            // The count keeps a lone condition without script from being named as both the "if"
            // and the "else".
            if (conditions[^1].Condition == null && conditions.Count > 1)
                json.WriteString("elseCondition", conditions[^1].Id);
            json.WriteEndObject();
            json.WriteString("theme", "default");
        }

        /// <summary>
        /// The script is escaped but not wrapped in tags, so courage &gt; 1 is stored as courage
        /// &amp;gt; 1. An "else" has a null script.
        /// </summary>
        private void Condition(string output, string? script)
        {
            json.WriteString("output", output);
            if (script == null)
                json.WriteNull("script");
            else
                json.WriteString("script", Html.Escape(script));
        }

        private void Jumper(StoryJumper jumper)
        {
            Position(jumper);
            json.WriteString("elementId", jumper.Target);
        }

        private void Connection(string? label, StoryNode from, StoryNode to)
        {
            if (label == null)
                json.WriteNull("label");
            else
                json.WriteString("label", label);
            json.WriteString("sourceid", from.Id);
            json.WriteString("targetid", to.Id);
            json.WriteString("sourceType", Collection(from));
            json.WriteString("targetType", Collection(to));
        }

        private void Component(Speaker speaker)
        {
            json.WriteString("name", speaker.Names[language]);
            Ids("attributes", []);
            Cover(speaker.Picture);
        }

        private void Attribute(string name, StoryElement element, string value)
        {
            json.WriteString("name", name);
            json.WriteString("cType", "elements");
            json.WriteString("cId", element.Id);
            json.WriteStartObject("value");
            json.WriteString("type", "string");
            json.WriteString("data", value);
            json.WriteBoolean("plain", true);
            json.WriteEndObject();
        }

        private void Variable(StoryVariable variable)
        {
            json.WriteString("name", variable.Name);
            json.WriteString("type", variable.Kind);
            json.WritePropertyName("value");
            switch (variable.Kind)
            {
                case "integer":
                    // Only digits with an optional leading sign pass: "-3" is accepted, while
                    // "2.0", "1,000" and numbers beyond the int range are reported with the
                    // variable's line.
                    json.WriteNumberValue(int.TryParse(variable.Value, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int whole)
                        ? whole : throw new StorySourceException(variable.Line, $"\"{variable.Value}\" is no whole number"));
                    break;
                // "2" is written as 2.0 and "0.75" as 0.75. The raw value keeps that formatting,
                // where WriteNumberValue would write plain 2.
                case "float":
                    // The editor writes a float with a decimal point even when it is whole.
                    json.WriteRawValue(double.TryParse(variable.Value, NumberStyles.Float, CultureInfo.InvariantCulture, out double real)
                        ? real.ToString("0.0###############", CultureInfo.InvariantCulture)
                        : throw new StorySourceException(variable.Line, $"\"{variable.Value}\" is no number"));
                    break;
                case "boolean":
                    json.WriteBooleanValue(variable.Value switch
                    {
                        "true" => true,
                        "false" => false,
                        _ => throw new StorySourceException(variable.Line, $"\"{variable.Value}\" is neither true nor false"),
                    });
                    break;
                default:
                    // The length test stops a single quote mark from counting as both ends. Two
                    // quote marks alone give an empty string, and quotes further inside are kept.
                    json.WriteStringValue(variable.Value.Length >= 2 && variable.Value[0] == '"' && variable.Value[^1] == '"'
                        ? variable.Value[1..^1]
                        : throw new StorySourceException(variable.Line, "a string value is written in double quotes"));
                    break;
            }
        }

        private void Cover(string file)
        {
            json.WriteStartObject("assets");
            json.WriteStartObject("cover");
            json.WriteString("file", file);
            json.WriteEndObject();
            json.WriteEndObject();
        }

        private void Ids(string name, IEnumerable<string> ids)
        {
            json.WriteStartArray(name);
            foreach (string id in ids)
                json.WriteStringValue(id);
            json.WriteEndArray();
        }

        /// <summary>Nodes sit on a grid, board under board, so the editor opens the export legibly.</summary>
        private void Position(StoryNode node)
        {
            // Nodes compare by reference, so this finds the board holding this very object.
            int board = source.Boards.FindIndex(b => b.Nodes.Contains(node));
            int index = source.Boards[board].Nodes.IndexOf(node);
            // Index 23 on the second board lands in column 3, row 2: x is 840 and y is 2000 + 400
            // = 2400. A board has room for ten rows, a hundred nodes, before it reaches the next
            // board's first row.
            json.WriteNumber("x", 280 * (index % Columns));
            json.WriteNumber("y", 2000 * board + 200 * (index / Columns));
        }

        /// <summary>
        /// A music element gives only its assignment line: "rain" becomes a paragraph holding
        /// MusicName = "rain.wav". Otherwise the parts are joined in order, and each paragraph must
        /// have a text in the export's language.
        /// </summary>
        private string Content(StoryElement element)
        {
            if (element.Music != null)
                return Html.Paragraph($"MusicName = \"{element.Music}.wav\"");
            var html = new StringBuilder();
            foreach (ContentPart part in element.Content)
                html.Append(part switch
                {
                    Paragraph paragraph => Html.Paragraph(paragraph.Texts[language]),
                    CodeBlock code => Html.Code(code.Code),
                    _ => "",
                });
            return html.ToString();
        }

        /// <summary>
        /// The chapter mark is applied last, so an element with both marks reads "Chapter one ends:
        /// [Notice] Title".
        /// </summary>
        private static string Title(StoryElement element)
        {
            string title = element.Title ?? element.Id;
            if (element.Marks.Contains(ElementMark.Notice))
                title = NoticeMarker + " " + title;
            if (element.Marks.Contains(ElementMark.ChapterOneEnd))
                title = ChapterOneEndMarker + ": " + title;
            return title;
        }

        private static string Collection(StoryNode node) => node switch
        {
            StoryElement => "elements",
            StoryBranch => "branches",
            StoryJumper => "jumpers",
            _ => "conditions",
        };
    }

    /// <summary>A branch condition as the source of its output connection.</summary>
    private sealed class ConditionNode(string id) : StoryNode(id, 0);
}
