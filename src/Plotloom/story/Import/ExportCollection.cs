using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Text.Json;

namespace Plotloom.Story;

/// <summary>What the import knows of one record: the record, the object made for it, and whether a board lists it.</summary>
internal struct ExportSlot
{
    public JsonElement Record;
    public object? Made;
    public bool Listed;
}

/// <summary>
/// One collection of the export, records keyed by id. Each id has one slot, so the collection is both
/// the index of its records and the memo of the objects made from them.
/// </summary>
internal sealed class ExportCollection : ISpanKeyedStrings
{
    private readonly Dictionary<string, ExportSlot> _slots;
    private readonly Dictionary<string, ExportSlot>.AlternateLookup<ReadOnlySpan<byte>> _slotsByBytes;

    public string Name { get; }

    /// <summary>The ids in document order.</summary>
    public List<string> Ids { get; }

    public ExportCollection(string name, JsonElement collection)
    {
        Name = name;
        if (collection.ValueKind != JsonValueKind.Object)
            throw new ProjectImportException("project", null, name, $"expected an object of records, found {ExportRecord.KindName(collection)}");
        var count = collection.GetPropertyCount();
        _slots = new Dictionary<string, ExportSlot>(count, Utf8OrdinalComparer.Instance);
        _slotsByBytes = _slots.GetAlternateLookup<ReadOnlySpan<byte>>();
        Ids = new List<string>(count);
        foreach (var property in collection.EnumerateObject())
        {
            ref var slot = ref CollectionsMarshal.GetValueRefOrAddDefault(_slots, property.Name, out var known);
            if (!known) Ids.Add(property.Name);
            slot.Record = property.Value;
        }
    }

    public bool Contains(string id) => _slots.ContainsKey(id);

    /// <summary>The slot of an id, or a null reference when no record has it. Slots stay in place: nothing is added after construction.</summary>
    public ref ExportSlot Slot(string id) => ref CollectionsMarshal.GetValueRefOrNullRef(_slots, id);

    /// <summary>The collection's own instance of an id given as ASCII bytes, so that references share one string.</summary>
    public bool TryGetId(ReadOnlySpan<byte> id, out string key) => _slotsByBytes.TryGetValue(id, out key!, out _);

    /// <summary>The record with that id, its keys read into <paramref name="slots"/>; a missing record is an import error.</summary>
    public ExportRecord Record(string id, RecordShape shape, ref RecordSlots slots)
    {
        ref var slot = ref Slot(id);
        return Unsafe.IsNullRef(ref slot)
            ? throw new ProjectImportException(Name, id, null, "no record has this id")
            : new ExportRecord(Name, id, slot.Record, shape, ref slots);
    }

    /// <summary>The objects made so far.</summary>
    public IEnumerable<object> Made()
    {
        foreach (var slot in _slots.Values)
            if (slot.Made != null)
                yield return slot.Made;
    }

    /// <summary>Ids whose object was made but which no board lists.</summary>
    public IEnumerable<string> MadeButNotListed()
    {
        foreach (var (id, slot) in _slots)
            if (slot.Made != null && !slot.Listed)
                yield return id;
    }
}
