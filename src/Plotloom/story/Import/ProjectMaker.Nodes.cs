using Plotloom.Interpreter.INodes;

namespace Plotloom.Story;

public sealed partial class ProjectMaker
{
    private enum PendingKind
    {
        Element,
        Branch,
        Condition,
        Jumper,
        Connection,
        Component,
        Attribute,
    }

    /// <summary>An object created and entered in its memo whose record has not been read yet.</summary>
    private readonly record struct Pending(PendingKind Kind, string Id, object Target);

    private readonly Stack<Pending> _pending = new();

    private Func<string?, Element?> _makeElement = null!;
    private Func<string?, Branch?> _makeBranch = null!;
    private Func<string?, Jumper?> _makeJumper = null!;
    private Func<string?, Condition?> _makeCondition = null!;
    private Func<string?, Connection?> _makeConnection = null!;
    private Func<string?, Component?> _makeComponent = null!;
    private Func<string?, Attribute?> _makeAttribute = null!;
    private Func<string?, Note?> _makeNote = null!;

    private void CacheMakers()
    {
        _makeElement = TryMakeElement;
        _makeBranch = TryMakeBranch;
        _makeJumper = TryMakeJumper;
        _makeCondition = TryMakeCondition;
        _makeConnection = TryMakeConnection;
        _makeComponent = TryMakeComponent;
        _makeAttribute = TryMakeAttribute;
        _makeNote = TryMakeNote;
    }

    private Element? TryMakeElement(string? id) => TryMakeNode<Element>(id, PendingKind.Element);

    private Branch? TryMakeBranch(string? id) => TryMakeNode<Branch>(id, PendingKind.Branch);

    private Condition? TryMakeCondition(string? id) => TryMakeNode<Condition>(id, PendingKind.Condition);

    private Jumper? TryMakeJumper(string? id) => TryMakeNode<Jumper>(id, PendingKind.Jumper);

    /// <summary>The node for an id, created on first use; one id names one node of one kind.</summary>
    private T? TryMakeNode<T>(string? id, PendingKind kind) where T : class, INode, new()
    {
        if (string.IsNullOrEmpty(id)) return null;
        if (_nodeMemo.TryGetValue(id, out var known))
            return known as T ?? throw new ProjectImportException(CollectionOf(kind).Name, id, null,
                $"the id is already used by a node of {CollectionOf(known).Name}");
        var node = new T();
        _nodeMemo.Add(id, node);
        _pending.Push(new Pending(kind, id, node));
        return node;
    }

    private Note? TryMakeNote(string? id)
    {
        if (string.IsNullOrEmpty(id)) return null;
        if (_noteMemo.TryGetValue(id, out var known)) return known;
        var note = new Note();
        _noteMemo.Add(id, note);
        var record = _notes.Record(id);
        note.Set(record.GetPos(), record.Text("content"), record.Text("theme"));
        return note;
    }

    /// <summary>Reads the records of every object created so far, and of those their records name, until none is left.</summary>
    private void FillPending()
    {
        while (_pending.TryPop(out var pending))
        {
            switch (pending.Kind)
            {
                case PendingKind.Element: FillElement(_elements.Record(pending.Id), (Element)pending.Target); break;
                case PendingKind.Branch: FillBranch(_branches.Record(pending.Id), (Branch)pending.Target); break;
                case PendingKind.Condition: FillCondition(_conditions.Record(pending.Id), (Condition)pending.Target); break;
                case PendingKind.Jumper: FillJumper(_jumpers.Record(pending.Id), (Jumper)pending.Target); break;
                case PendingKind.Connection: FillConnection(_connections.Record(pending.Id), (Connection)pending.Target); break;
                case PendingKind.Component: FillComponent(_components.Record(pending.Id), (Component)pending.Target); break;
                case PendingKind.Attribute: FillAttribute(_attributes.Record(pending.Id), (Attribute)pending.Target); break;
            }
        }
    }

    private void FillElement(ExportRecord record, Element element)
    {
        var pos = record.GetPos();
        var title = record.Text("title");
        var content = record.Text("content");
        var theme = record.Text("theme");
        var outputs = record.Ids("outputs", _makeConnection);
        var components = record.Ids("components", _makeComponent);
        var attributes = record.OptionalIds("attributes", _makeAttribute);
        var cover = MakeCover(record);
        element.Set(record.Id, pos, outputs, title, content, components, attributes, cover, theme);
    }

    private void FillBranch(ExportRecord record, Branch branch)
    {
        var pos = record.GetPos();
        var conditions = new List<Condition>();
        AddIfMade(conditions, TryMakeCondition(record.Text("conditions.ifCondition")));
        conditions.AddRange(record.OptionalIds("conditions.elseIfConditions", _makeCondition));
        AddIfMade(conditions, TryMakeCondition(record.OptionalText("conditions.elseCondition")));
        branch.Set(record.Id, pos, conditions, record.Text("theme"));
    }

    private void FillCondition(ExportRecord record, Condition condition)
    {
        var output = TryMakeConnection(record.Text("output"));
        condition.Set(record.Id, output, record.Text("script"));
    }

    private void FillJumper(ExportRecord record, Jumper jumper)
    {
        var pos = record.GetPos();
        jumper.Set(record.Id, pos, TryMakeElement(record.Text("elementId")));
    }

    private static void AddIfMade<T>(List<T> list, T? item) where T : class
    {
        if (item != null) list.Add(item);
    }

    private ExportCollection CollectionOf(INode node) => CollectionOf(node switch
    {
        Element => PendingKind.Element,
        Branch => PendingKind.Branch,
        Condition => PendingKind.Condition,
        _ => PendingKind.Jumper,
    });

    private ExportCollection CollectionOf(PendingKind kind) => kind switch
    {
        PendingKind.Element => _elements,
        PendingKind.Branch => _branches,
        PendingKind.Condition => _conditions,
        PendingKind.Jumper => _jumpers,
        PendingKind.Connection => _connections,
        PendingKind.Component => _components,
        _ => _attributes,
    };
}
