using System.Text.Json;
using Plotloom.Interpreter.INodes;

namespace Plotloom.Story;

/// <summary>
/// Turns the story-graph editor's JSON export of one project into a <see cref="Project"/>. Every id gives
/// exactly one object, shared wherever the export names it. The import fails as a whole, with a
/// <see cref="ProjectImportException"/>, on the first bad datum.
/// </summary>
/// <remarks>
/// Objects are created empty and entered in their memo before their record is read, so cycles resolve to
/// the same instance. Records are then filled from a work list instead of by recursion, so a long chain
/// of elements cannot overflow the stack.
/// </remarks>
public sealed partial class ProjectMaker : IDisposable
{
    private readonly JsonDocument _document;
    private readonly JsonElement _project;
    private readonly string _json;

    private readonly ExportCollection _boards;
    private readonly ExportCollection _elements;
    private readonly ExportCollection _branches;
    private readonly ExportCollection _jumpers;
    private readonly ExportCollection _conditions;
    private readonly ExportCollection _connections;
    private readonly ExportCollection _components;
    private readonly ExportCollection _attributes;
    private readonly ExportCollection _variables;
    private readonly ExportCollection _notes;

    // The memo of each kind is the slots of its collection.
    private readonly HashSet<string> _sharedNodeIds;
    private readonly Dictionary<string, Board> _boardMemo = new(StringComparer.Ordinal);

    // Themes and attribute names repeat across many records; each distinct one is kept once.
    private readonly ExportStrings _strings = new();

    private bool _used;

    /// <summary>Parses the export and finds its ten collections; throws <see cref="ProjectImportException"/> when it cannot.</summary>
    public ProjectMaker(string json)
    {
        ArgumentNullException.ThrowIfNull(json);
        try
        {
            _document = JsonDocument.Parse(json);
        }
        catch (JsonException error)
        {
            throw new ProjectImportException("project", null, null, $"the text is not valid JSON ({error.Message})", error);
        }
        try
        {
            var root = _document.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
                throw new ProjectImportException("project", null, null, $"expected an object, found {ExportRecord.KindName(root)}");
            _project = root.TryGetProperty("project", out var wrapped) ? wrapped : root;
            if (_project.ValueKind != JsonValueKind.Object)
                throw new ProjectImportException("project", null, "project", $"expected an object, found {ExportRecord.KindName(_project)}");
            _boards = Collection("boards");
            _elements = Collection("elements");
            _branches = Collection("branches");
            _jumpers = Collection("jumpers");
            _conditions = Collection("conditions");
            _connections = Collection("connections");
            _components = Collection("components");
            _attributes = Collection("attributes");
            _variables = Collection("variables");
            _notes = Collection("notes");
            _sharedNodeIds = FindSharedNodeIds();
            CacheMakers();
        }
        catch (InvalidOperationException) when (HalfSurrogateError(json) is { } error)
        {
            _document.Dispose();
            throw error;
        }
        catch
        {
            _document.Dispose();
            throw;
        }
        _json = json;
    }

    /// <summary>Builds the project. A maker serves one import.</summary>
    public Project MakeProject()
    {
        if (_used) throw new InvalidOperationException("A ProjectMaker serves one import.");
        _used = true;
        try
        {
            var projectRecord = ExportRecord.ForProject(_project);
            var name = projectRecord.OptionalText("name"u8);
            var startingElement = MakeStartingElement(projectRecord);
            var boards = MakeAll(_boards, TryMakeBoard);
            var components = MakeAll(_components, TryMakeComponent);
            FillPending();
            var variables = MakeAll(_variables, TryMakeVariable);
            RequireEveryNodeOnABoard();
            RequireNoClosedLoops();
            return new Project(name, startingElement, boards, components, variables);
        }
        catch (InvalidOperationException) when (HalfSurrogateError(_json) is { } error)
        {
            throw error;
        }
        finally
        {
            _document.Dispose();
        }
    }

    public void Dispose() => _document.Dispose();

    /// <summary>The import's error when a read failed on half of a surrogate pair; null when the failure was another.</summary>
    private ProjectImportException? HalfSurrogateError(string json)
    {
        try
        {
            ExportCharacters.RequireWhole(json, _document.RootElement);
            return null;
        }
        catch (ProjectImportException error)
        {
            return error;
        }
    }

    private ExportCollection Collection(string name) =>
        _project.TryGetProperty(name, out var collection)
            ? new ExportCollection(name, collection)
            : throw new ProjectImportException("project", null, name, "the collection is missing");

    private Element MakeStartingElement(ExportRecord projectRecord)
    {
        var key = "startingElement"u8;
        if (!projectRecord.HasProperty(key, out var value))
            throw projectRecord.Fail(key, "the project has no starting element");
        var id = projectRecord.IdOf(key, projectRecord.Expect(key, value, JsonValueKind.String, "an element id"), _elements)!;
        if (!_elements.Contains(id))
            throw projectRecord.Fail(key, $"no element has the id \"{ProjectImportException.Shorten(id)}\"");
        var element = TryMakeElement(id)!;
        FillPending();
        return element;
    }

    /// <summary>Every record of a collection, in document order; folders are left out.</summary>
    private static List<T> MakeAll<T>(ExportCollection collection, Func<string, T?> make) where T : class
    {
        var made = new List<T>(collection.Ids.Count);
        foreach (var id in collection.Ids)
        {
            var item = make(id);
            if (item != null) made.Add(item);
        }
        return made;
    }

    private Board? TryMakeBoard(string id)
    {
        var slots = new RecordSlots();
        var record = _boards.Record(id, RecordShape.Board, ref slots);
        if (record.HasChildren()) return null;
        var name = record.Text("name"u8);
        var nodes = new List<INode>(record.ListLength("elements"u8) + record.ListLength("branches"u8) + record.ListLength("jumpers"u8));
        record.AddIds(nodes, "elements"u8, _elements, _makeElement);
        record.AddIds(nodes, "branches"u8, _branches, _makeBranch);
        record.AddIds(nodes, "jumpers"u8, _jumpers, _makeJumper);
        FillPending();
        var branchCount = nodes.Count;
        for (var i = 0; i < branchCount; i++)
            if (nodes[i] is Branch branch)
                nodes.AddRange(branch.Conditions);
        foreach (var node in nodes)
            CollectionOf(node).Slot(node.Id).Listed = true;
        var notes = record.Ids("notes"u8, _notes, _makeNote);
        var board = new Board(id, name, nodes, notes);
        _boardMemo[id] = board;
        return board;
    }

    private Variable? TryMakeVariable(string id)
    {
        var slots = new RecordSlots();
        var record = _variables.Record(id, RecordShape.Variable, ref slots);
        if (record.HasChildren()) return null;
        // A variable without a name could not take part in a snapshot, so it gets the empty name.
        var name = record.Text("name"u8) ?? "";
        var kind = record.RequiredText("type"u8);
        return new Variable(name, VariableValue(record, kind));
    }

    private static object VariableValue(ExportRecord record, string kind)
    {
        var key = "value"u8;
        var value = record.GetProp(key);
        switch (kind)
        {
            case "integer":
                if (value.ValueKind != JsonValueKind.Number || ExportRecord.IsFloating(value))
                    throw record.WrongKind(key, "an integer", value);
                return unchecked((int)record.Integer(key, value));
            case "float":
                if (value.ValueKind != JsonValueKind.Number || !ExportRecord.IsFloating(value))
                    throw record.WrongKind(key, "a floating number", value);
                return value.GetDouble();
            case "string":
                return record.Expect(key, value, JsonValueKind.String, "a string").GetString()!;
            case "boolean":
                return value.ValueKind switch
                {
                    JsonValueKind.True => true,
                    JsonValueKind.False => false,
                    _ => throw record.WrongKind(key, "a boolean", value),
                };
            default:
                throw record.Fail("type"u8, $"\"{ProjectImportException.Shorten(kind)}\" is not a variable kind (integer, float, string or boolean)");
        }
    }

    /// <summary>
    /// Nodes learn their project only through the boards that list them, so a node that the story can
    /// reach but no board lists would later run its scripts without a project.
    /// </summary>
    private void RequireEveryNodeOnABoard()
    {
        foreach (var collection in NodeCollections)
            foreach (var id in collection.MadeButNotListed())
                throw new ProjectImportException(collection.Name, id, null, "the node is reached by the story but listed on no board");
    }
}
