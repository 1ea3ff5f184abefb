using System.Text.Json;
using Plotloom.Interpreter.INodes;

namespace Plotloom.Story;

/// <summary>
/// Turns the story-graph editor's JSON export of one project into a <see cref="Project"/>. Every id gives
/// exactly one object, shared wherever the export names it. The import fails as a whole, with a
/// <see cref="ProjectImportException"/>, on the first bad datum.
/// </summary>
/// <remarks>
/// The export is read in one pass into the slots of its records (<see cref="ExportReader"/>); no tree of
/// the document is built. Objects are created empty and entered in their memo before their record is
/// read, so cycles resolve to the same instance. Records are then filled from a work list instead of by
/// recursion, so a long chain of elements cannot overflow the stack.
/// </remarks>
public sealed partial class ProjectMaker : IDisposable
{
    private readonly string _json;
    private readonly ExportText _text;
    private readonly ExportReader _reader;
    private readonly ExportProject _project;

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

    // Themes and attribute names repeat across many records; each distinct one is kept once.
    private readonly ExportStrings _strings = new();

    private readonly List<INode> _boardNodes = [];

    private bool _used;

    /// <summary>Reads the export and finds its ten collections; throws <see cref="ProjectImportException"/> when it cannot.</summary>
    public ProjectMaker(string json)
    {
        ArgumentNullException.ThrowIfNull(json);
        _json = json;
        _text = new ExportText(json);
        try
        {
            _reader = new ExportReader(_text);
        }
        catch (JsonException error)
        {
            _text.Dispose();
            throw new ProjectImportException("project", null, null, $"the text is not valid JSON ({error.Message})", error);
        }
        try
        {
            if (_reader.Root.Kind != JsonTokenType.StartObject)
                throw new ProjectImportException("project", null, null, $"expected an object, found {_text.KindName(_reader.Root)}");
            if (_reader.Unreadable) throw UnreadableKey("the root");
            if (_reader.Project is not { } project)
                throw new ProjectImportException("project", null, "project", $"expected an object, found {_text.KindName(_reader.ProjectKey)}");
            if (project.Unreadable) throw UnreadableKey("the project");
            _project = project;
            _boards = Collection(0);
            _elements = Collection(1);
            _branches = Collection(2);
            _jumpers = Collection(3);
            _conditions = Collection(4);
            _connections = Collection(5);
            _components = Collection(6);
            _attributes = Collection(7);
            _variables = Collection(8);
            _notes = Collection(9);
            MarkSharedNodeIds();
            CacheMakers();
        }
        catch (InvalidOperationException) when (HalfSurrogateError() is { } error)
        {
            Release();
            throw error;
        }
        catch
        {
            Release();
            throw;
        }
    }

    /// <summary>Builds the project. A maker serves one import.</summary>
    public Project MakeProject()
    {
        if (_used) throw new InvalidOperationException("A ProjectMaker serves one import.");
        _used = true;
        try
        {
            MakeShells();
            var projectRecord = ExportRecord.ForProject(_text, _project);
            var name = projectRecord.OptionalText("name"u8);
            var startingElement = MakeStartingElement(projectRecord);
            var boards = MakeAll(_boards, TryMakeBoard);
            var components = MakeAll(_components, record => TryMakeComponent(new ExportRef(record, _components.IdBytes(record).IsEmpty, null)));
            FillPending();
            var variables = MakeAll(_variables, TryMakeVariable);
            RequireEveryNodeOnABoard();
            RequireNoClosedLoops();
            LayOutLists();
            return new Project(name, startingElement, boards, components, variables);
        }
        catch (InvalidOperationException) when (HalfSurrogateError() is { } error)
        {
            throw error;
        }
        finally
        {
            Release();
        }
    }

    /// <summary>Gives back the maker's working tables; it can make no project after this.</summary>
    public void Dispose()
    {
        _used = true;
        Release();
    }

    private void Release()
    {
        _reader?.Dispose();
        _text.Dispose();
        ReleasePending();
        ReleaseShells();
    }

    /// <summary>The import's error when a read failed on half of a surrogate pair; null when the failure was another.</summary>
    private ProjectImportException? HalfSurrogateError()
    {
        try
        {
            ExportCharacters.RequireWhole(_json, _text);
            return null;
        }
        catch (ProjectImportException error)
        {
            return error;
        }
    }

    // A key with an escape of half a surrogate pair fails as reading it would; the check above then names its place.
    private static InvalidOperationException UnreadableKey(string where) => new($"A key of {where} holds an escape that is no character.");

    private ExportCollection Collection(int index)
    {
        var name = ExportProject.CollectionNames[index];
        var value = _project.CollectionValues[index];
        if (!value.IsPresent) throw new ProjectImportException("project", null, name, "the collection is missing");
        if (_project.Collections[index] is not { } collection)
            throw new ProjectImportException("project", null, name, $"expected an object of records, found {_text.KindName(value)}");
        collection.Index();
        return collection;
    }

    private Element MakeStartingElement(ExportRecord projectRecord)
    {
        var key = "startingElement"u8;
        if (!projectRecord.HasProperty(key, out var value))
            throw projectRecord.Fail(key, "the project has no starting element");
        var id = projectRecord.IdOf(key, projectRecord.Expect(key, value, JsonTokenType.String, "an element id"), _elements);
        if (id.Record < 0)
            throw projectRecord.Fail(key, $"no element has the id \"{ProjectImportException.Shorten(id.Unknown)}\"");
        // An empty id names no object, even where a record happens to have the empty id.
        var element = TryMakeElement(id) ?? throw projectRecord.Fail(key, "the project has no starting element");
        FillPending();
        return element;
    }

    /// <summary>Every record of a collection, in document order; folders are left out.</summary>
    private static List<T> MakeAll<T>(ExportCollection collection, Func<int, T?> make) where T : class
    {
        var made = new List<T>(collection.Count);
        for (var record = 0; record < collection.Count; record++)
        {
            var item = make(record);
            if (item != null) made.Add(item);
        }
        return made;
    }

    private Board? TryMakeBoard(int id)
    {
        var record = new ExportRecord(_text, _boards, id);
        if (record.HasChildren()) return null;
        var name = record.Text("name"u8);
        // The board's own nodes are gathered first, so that the list, conditions included, is made at its size.
        var listed = _boardNodes;
        listed.Clear();
        record.AddIds(listed, "elements"u8, _elements, _listElement);
        record.AddIds(listed, "branches"u8, _branches, _listBranch);
        record.AddIds(listed, "jumpers"u8, _jumpers, _listJumper);
        FillPending();
        var count = listed.Count;
        foreach (var node in listed)
            if (node is Branch branch)
                count += branch.Conditions.Count;
        var nodes = new List<INode>(count);
        nodes.AddRange(listed);
        foreach (var node in listed)
            if (node is Branch branch)
                foreach (var condition in branch.Conditions)
                {
                    nodes.Add(condition);
                    _conditions.MarkListed(_conditions.Find(condition.Id));
                }
        var notes = record.Ids("notes"u8, _notes, _makeNote);
        return new Board(record.Id, name, nodes, notes);
    }

    private Variable? TryMakeVariable(int id)
    {
        var record = new ExportRecord(_text, _variables, id);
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
                if (value.Kind != JsonTokenType.Number || record.IsFloating(value))
                    throw record.WrongKind(key, "an integer", value);
                return unchecked((int)record.Integer(key, value));
            case "float":
                if (value.Kind != JsonTokenType.Number || !record.IsFloating(value))
                    throw record.WrongKind(key, "a floating number", value);
                return record.GetDouble(value);
            case "string":
                return record.GetString(record.Expect(key, value, JsonTokenType.String, "a string"));
            case "boolean":
                return value.Kind switch
                {
                    JsonTokenType.True => true,
                    JsonTokenType.False => false,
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
            foreach (var record in collection.MadeButNotListed())
                throw new ProjectImportException(collection.Name, collection.Id(record), null, "the node is reached by the story but listed on no board");
    }
}
