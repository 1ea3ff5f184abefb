using System.Runtime.CompilerServices;
using System.Text.Json;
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

    /// <summary>An object created and entered in its memo whose record has not been read yet; it carries the record so that filling needs no second lookup.</summary>
    private readonly record struct Pending(PendingKind Kind, string Id, JsonElement Record, object Target);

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

    private Element? TryMakeElement(string? id) => TryMakeNode(id, PendingKind.Element, static () => new Element());

    private Branch? TryMakeBranch(string? id) => TryMakeNode(id, PendingKind.Branch, static () => new Branch());

    private Condition? TryMakeCondition(string? id) => TryMakeNode(id, PendingKind.Condition, static () => new Condition());

    private Jumper? TryMakeJumper(string? id) => TryMakeNode(id, PendingKind.Jumper, static () => new Jumper());

    /// <summary>
    /// The node for an id, created on first use; one id names one node of one kind. The node comes from
    /// <paramref name="create"/> because <c>new T()</c> would go through reflection for every node.
    /// </summary>
    private T? TryMakeNode<T>(string? id, PendingKind kind, Func<T> create) where T : class, INode
    {
        if (string.IsNullOrEmpty(id)) return null;
        var collection = CollectionOf(kind);
        ref var slot = ref collection.Slot(id);
        if (!Unsafe.IsNullRef(ref slot) && slot.Made is T known) return known;
        if (Unsafe.IsNullRef(ref slot) || (_sharedNodeIds.Count > 0 && _sharedNodeIds.Contains(id))) RequireUnusedNodeId(id, collection);
        if (Unsafe.IsNullRef(ref slot)) throw new ProjectImportException(collection.Name, id, null, "no record has this id");
        var node = create();
        slot.Made = node;
        _pending.Push(new Pending(kind, id, slot.Record, node));
        return node;
    }

    private ReadOnlySpan<ExportCollection> NodeCollections => (ExportCollection[])[_elements, _branches, _jumpers, _conditions];

    /// <summary>Elements, branches, jumpers and conditions share one id space: an id made as one kind cannot be made as another.</summary>
    private void RequireUnusedNodeId(string id, ExportCollection collection)
    {
        foreach (var other in NodeCollections)
        {
            if (other == collection) continue;
            ref var slot = ref other.Slot(id);
            if (!Unsafe.IsNullRef(ref slot) && slot.Made != null)
                throw new ProjectImportException(collection.Name, id, null, $"the id is already used by a node of {other.Name}");
        }
    }

    /// <summary>The ids that records of two node collections both have: only these can clash once made.</summary>
    private HashSet<string> FindSharedNodeIds()
    {
        var shared = new HashSet<string>(StringComparer.Ordinal);
        var nodes = NodeCollections;
        for (var i = 0; i < nodes.Length; i++)
            for (var j = i + 1; j < nodes.Length; j++)
            {
                var (fewer, more) = nodes[i].Ids.Count <= nodes[j].Ids.Count ? (nodes[i], nodes[j]) : (nodes[j], nodes[i]);
                foreach (var id in fewer.Ids)
                    if (more.Contains(id)) shared.Add(id);
            }
        return shared;
    }

    private Note? TryMakeNote(string? id)
    {
        if (string.IsNullOrEmpty(id)) return null;
        ref var slot = ref RequireSlot(_notes, id);
        if (slot.Made is Note known) return known;
        var note = new Note();
        slot.Made = note;
        var slots = new RecordSlots();
        var record = new ExportRecord(_notes.Name, id, slot.Record, RecordShape.Note, ref slots);
        note.Set(record.GetPos(), record.Text("content"u8), record.SharedText("theme"u8, _strings));
        return note;
    }

    /// <summary>Reads the records of every object created so far, and of those their records name, until none is left.</summary>
    private void FillPending()
    {
        // Filling a record only enters new objects in the work list, so one record's slots are in use at a time.
        var slots = new RecordSlots();
        while (_pending.TryPop(out var pending))
        {
            switch (pending.Kind)
            {
                case PendingKind.Element: FillElement(Record(_elements, RecordShape.Element, pending, ref slots), (Element)pending.Target); break;
                case PendingKind.Branch: FillBranch(Record(_branches, RecordShape.Branch, pending, ref slots), (Branch)pending.Target); break;
                case PendingKind.Condition: FillCondition(Record(_conditions, RecordShape.Condition, pending, ref slots), (Condition)pending.Target); break;
                case PendingKind.Jumper: FillJumper(Record(_jumpers, RecordShape.Jumper, pending, ref slots), (Jumper)pending.Target); break;
                case PendingKind.Connection: FillConnection(Record(_connections, RecordShape.Connection, pending, ref slots), (Connection)pending.Target); break;
                case PendingKind.Component: FillComponent(Record(_components, RecordShape.Component, pending, ref slots), (Component)pending.Target); break;
                case PendingKind.Attribute: FillAttribute(Record(_attributes, RecordShape.Attribute, pending, ref slots), (Attribute)pending.Target); break;
            }
        }
    }

    private static ExportRecord Record(ExportCollection collection, RecordShape shape, Pending pending, ref RecordSlots slots) =>
        new(collection.Name, pending.Id, pending.Record, shape, ref slots);

    private void FillElement(ExportRecord record, Element element)
    {
        var pos = record.GetPos();
        var title = record.Text("title"u8);
        var content = record.Text("content"u8);
        var theme = record.SharedText("theme"u8, _strings);
        var outputs = record.Ids("outputs"u8, _connections, _makeConnection);
        var components = record.Ids("components"u8, _components, _makeComponent);
        var attributes = record.OptionalIds("attributes"u8, _attributes, _makeAttribute);
        var cover = MakeCover(record);
        element.Set(record.Id, pos, outputs, title, content, components, attributes, cover, theme);
    }

    private void FillBranch(ExportRecord record, Branch branch)
    {
        var pos = record.GetPos();
        var conditions = new List<Condition>();
        AddIfMade(conditions, TryMakeCondition(record.Reference("conditions.ifCondition"u8, _conditions)));
        record.AddOptionalIds(conditions, "conditions.elseIfConditions"u8, _conditions, _makeCondition);
        AddIfMade(conditions, TryMakeCondition(record.OptionalReference("conditions.elseCondition"u8, _conditions)));
        branch.Set(record.Id, pos, conditions, record.SharedText("theme"u8, _strings));
    }

    private void FillCondition(ExportRecord record, Condition condition)
    {
        var output = TryMakeConnection(record.Reference("output"u8, _connections));
        condition.Set(record.Id, output, record.Text("script"u8));
    }

    private void FillJumper(ExportRecord record, Jumper jumper)
    {
        var pos = record.GetPos();
        jumper.Set(record.Id, pos, TryMakeElement(record.Reference("elementId"u8, _elements)));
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
