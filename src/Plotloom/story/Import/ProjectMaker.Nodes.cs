/*
 * Turns ids of the export into story objects in two steps, so that cyclic and very long graphs
 * need no recursion. A node's TryMake method returns the object already in the collection's memo,
 * or takes an empty shell, enters it there and pushes it on the pending stack. FillPending then
 * pops entries and runs the matching Fill method, whose own references push further entries. Until
 * that loop ends, an object may be held by others while still empty, so callers run FillPending
 * before they read contents, as TryMakeBoard does before it counts a branch's conditions.
 */
using System.Buffers;
using Plotloom.Interpreter.INodes;

namespace Plotloom.Story;

public sealed partial class ProjectMaker
{
    /// <summary>
    /// The kind decides both the collection that a record number belongs to and the Fill method
    /// that reads it. A new kind needs a case in FillPending, which passes over kinds it has no
    /// case for, and in CollectionOf, whose last arm takes the rest as attributes.
    /// </summary>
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
    private readonly record struct Pending(PendingKind Kind, int Record, object Target);

    // The work list, a pooled stack: it holds at most one entry per record.
    private Pending[] _pending = [];
    /// <summary>
    /// Entries below this count are waiting; the rented array may be longer than the count.
    /// </summary>
    private int _pendingCount;

    /// <summary>
    /// Kept as fields so that reading an id list creates no new delegate per record. The three list
    /// makers also mark the node as listed, and so serve a board's own lists only; the others just
    /// make the object.
    /// </summary>
    private Func<ExportRef, Element?> _listElement = null!;
    private Func<ExportRef, Branch?> _listBranch = null!;
    private Func<ExportRef, Jumper?> _listJumper = null!;
    private Func<ExportRef, Condition?> _makeCondition = null!;
    private Func<ExportRef, Connection?> _makeConnection = null!;
    private Func<ExportRef, Component?> _makeComponent = null!;
    private Func<ExportRef, Attribute?> _makeAttribute = null!;
    private Func<ExportRef, Note?> _makeNote = null!;

    /// <summary>
    /// Must run after the collections are indexed, because the stack is sized from their counts.
    /// </summary>
    private void CacheMakers()
    {
        _listElement = id => Listed(_elements, id, TryMakeElement(id));
        _listBranch = id => Listed(_branches, id, TryMakeBranch(id));
        _listJumper = id => Listed(_jumpers, id, TryMakeJumper(id));
        _makeCondition = TryMakeCondition;
        _makeConnection = TryMakeConnection;
        _makeComponent = TryMakeComponent;
        _makeAttribute = TryMakeAttribute;
        _makeNote = TryMakeNote;
        // Notes are not counted, as they never enter the stack. With 3 elements, 2 connections and
        // nothing else the sum is 5, so 16 is asked for.
        _pending = ArrayPool<Pending>.Shared.Rent(Math.Max(16, _elements.Count + _branches.Count + _jumpers.Count + _conditions.Count
            + _connections.Count + _components.Count + _attributes.Count));
    }

    /// <summary>
    /// Also reached when the constructor fails before anything was rented, with the array still
    /// empty, and a second time when Dispose follows MakeProject.
    /// </summary>
    private void ReleasePending()
    {
        PooledArrays.Return(ref _pending);
    }

    /// <summary>A node that a board lists: the board's nodes learn their project, so a listed node may be reached from anywhere.</summary>
    private static T? Listed<T>(ExportCollection collection, ExportRef id, T? node) where T : class
    {
        // A node that is not null came from a real record, so the record number is a valid index
        // here.
        if (node != null) collection.MarkListed(id.Record);
        return node;
    }

    /// <summary>
    /// Call this only when the object is first entered in its memo; a second push would have its
    /// record read and set again.
    /// </summary>
    private void Push(PendingKind kind, int record, object target)
    {
        if (_pendingCount == _pending.Length) PooledArrays.Grow(ref _pending, _pendingCount);
        _pending[_pendingCount++] = new Pending(kind, record, target);
    }

    /// <summary>
    /// The cast holds because the kind picks both the memo and the shell array, so each memo of
    /// nodes keeps one type.
    /// </summary>
    private Element? TryMakeElement(ExportRef id) => (Element?)TryMakeNode(id, PendingKind.Element);

    private Branch? TryMakeBranch(ExportRef id) => (Branch?)TryMakeNode(id, PendingKind.Branch);

    private Condition? TryMakeCondition(ExportRef id) => (Condition?)TryMakeNode(id, PendingKind.Condition);

    private Jumper? TryMakeJumper(ExportRef id) => (Jumper?)TryMakeNode(id, PendingKind.Jumper);

    /// <summary>The node for an id, created on first use; one id names one node of one kind.</summary>
    private INode? TryMakeNode(ExportRef id, PendingKind kind)
    {
        if (id.Absent) return null;
        var collection = CollectionOf(kind);
        // The id was given but its own collection lacks it. If a node of another kind was already
        // made under that id, the error names that clash; otherwise it says that no record has the
        // id.
        if (id.Record < 0)
        {
            RequireUnusedNodeId(System.Text.Encoding.UTF8.GetBytes(id.Unknown!), collection, id.Unknown);
            throw new ProjectImportException(collection.Name, id.Unknown, null, "no record has this id");
        }
        // A reference into the memo, so the assignment below writes the slot itself.
        ref var made = ref collection.Made(id.Record);
        if (made != null) return (INode)made;
        // Checked on first making only. Whichever of two clashing records is made second finds the
        // first and fails.
        if (collection.IsShared(id.Record)) RequireUnusedNodeId(collection.IdBytes(id.Record), collection, null);
        // Shells are indexed by record number, and MakeProject calls MakeShells before any node is
        // asked for.
        INode node = kind switch
        {
            PendingKind.Element => _elementShells[id.Record],
            PendingKind.Branch => _branchShells[id.Record],
            PendingKind.Condition => _conditionShells[id.Record],
            _ => _jumperShells[id.Record],
        };
        made = node;
        Push(kind, id.Record, node);
        return node;
    }

    private ReadOnlySpan<ExportCollection> NodeCollections => (ExportCollection[])[_elements, _branches, _jumpers, _conditions];

    /// <summary>Elements, branches, jumpers and conditions share one id space: an id made as one kind cannot be made as another.</summary>
    private void RequireUnusedNodeId(ReadOnlySpan<byte> id, ExportCollection collection, string? idText)
    {
        // The text is passed only for an id without a record; otherwise it is read from the
        // clashing record, which has the same id.
        foreach (var other in NodeCollections)
        {
            if (other == collection) continue;
            var record = other.Find(id);
            if (record >= 0 && other.Made(record) != null)
                throw new ProjectImportException(collection.Name, idText ?? other.Id(record), null, $"the id is already used by a node of {other.Name}");
        }
    }

    /// <summary>Marks the ids that records of two node collections both have: only these can clash once made.</summary>
    private void MarkSharedNodeIds()
    {
        var nodes = NodeCollections;
        for (var i = 0; i < nodes.Length; i++)
            for (var j = i + 1; j < nodes.Length; j++)
            {
                // The smaller collection is walked and the larger one searched: for 10 and 1000
                // records that is 10 lookups. Both records are marked, since either may be the one
                // made second.
                var (fewer, more) = nodes[i].Count <= nodes[j].Count ? (nodes[i], nodes[j]) : (nodes[j], nodes[i]);
                for (var record = 0; record < fewer.Count; record++)
                {
                    var other = more.Find(fewer.IdBytes(record));
                    if (other < 0) continue;
                    fewer.MarkShared(record);
                    more.MarkShared(other);
                }
            }
    }

    /// <summary>
    /// Unlike nodes, a note is filled at once: its record names no other object, so it cannot lead
    /// into a cycle or a long chain.
    /// </summary>
    private Note? TryMakeNote(ExportRef id)
    {
        if (id.Absent) return null;
        RequireRecord(_notes, id);
        ref var made = ref _notes.Made(id.Record);
        if (made is Note known) return known;
        var note = new Note();
        made = note;
        var record = new ExportRecord(_text, _notes, id.Record);
        note.Set(record.GetPos(), record.Text("content"u8), record.SharedText("theme"u8, _strings));
        return note;
    }

    /// <summary>Reads the records of every object created so far, and of those their records name, until none is left.</summary>
    private void FillPending()
    {
        while (_pendingCount > 0)
        {
            // The entry is taken off before its record is read, because filling pushes onto the
            // same stack. With one jumper waiting, the count goes from 1 to 0, its element if new
            // brings it back to 1, and the next turn takes that element.
            var pending = _pending[--_pendingCount];
            // Clears the reference, so that the pooled array does not keep the object alive.
            _pending[_pendingCount] = default;
            switch (pending.Kind)
            {
                case PendingKind.Element: FillElement(new ExportRecord(_text, _elements, pending.Record), (Element)pending.Target); break;
                case PendingKind.Branch: FillBranch(new ExportRecord(_text, _branches, pending.Record), (Branch)pending.Target); break;
                case PendingKind.Condition: FillCondition(new ExportRecord(_text, _conditions, pending.Record), (Condition)pending.Target); break;
                case PendingKind.Jumper: FillJumper(new ExportRecord(_text, _jumpers, pending.Record), (Jumper)pending.Target); break;
                case PendingKind.Connection: FillConnection(new ExportRecord(_text, _connections, pending.Record), (Connection)pending.Target); break;
                case PendingKind.Component: FillComponent(new ExportRecord(_text, _components, pending.Record), (Component)pending.Target); break;
                case PendingKind.Attribute: FillAttribute(new ExportRecord(_text, _attributes, pending.Record), (Attribute)pending.Target); break;
            }
        }
    }

    /// <summary>
    /// The connections, components and attributes gathered here may still be empty, so only their
    /// references can be relied on at this point.
    /// </summary>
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
        // The order is if, else-ifs, else, and the loop check and the boards walk this list by
        // position. References that give null are skipped: with no else, conditions c1, c2 and c3
        // make a list of three, without a gap.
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
        // The target is made but not marked as listed, so the import fails later if no board lists
        // that element.
        jumper.Set(record.Id, pos, TryMakeElement(record.Reference("elementId"u8, _elements)));
    }

    private static void AddIfMade<T>(List<T> list, T? item) where T : class
    {
        if (item != null) list.Add(item);
    }

    /// <summary>
    /// Used to name a node's collection in loop errors; a node that is none of the first three
    /// kinds counts as a jumper.
    /// </summary>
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
