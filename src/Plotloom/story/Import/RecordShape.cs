using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Text.Json;

namespace Plotloom.Story;

/// <summary>
/// The top-level keys that the import reads from one kind of record. A record's properties are walked
/// once and each known key is kept in its slot, so reading a key does not scan the record again.
/// </summary>
internal sealed class RecordShape
{
    public static readonly RecordShape Board = new("children", "name", "elements", "branches", "jumpers", "notes");
    public static readonly RecordShape Element = new("x", "y", "title", "content", "theme", "outputs", "components", "attributes", "assets");
    public static readonly RecordShape Branch = new("x", "y", "conditions", "theme");
    public static readonly RecordShape Condition = new("output", "script");
    public static readonly RecordShape Jumper = new("x", "y", "elementId");
    public static readonly RecordShape Note = new("x", "y", "content", "theme");
    public static readonly RecordShape Connection = new("label", "sourceid", "targetid", "sourceType", "targetType");
    public static readonly RecordShape Component = new("children", "name", "attributes", "assets");
    public static readonly RecordShape Attribute = new("name", "cType", "cId", "value");
    public static readonly RecordShape Variable = new("children", "name", "type", "value");

    private readonly byte[][] _names;

    private RecordShape(params string[] names)
    {
        if (names.Length > RecordSlots.Capacity) throw new ArgumentException("too many keys for the record slots", nameof(names));
        _names = names.Select(System.Text.Encoding.UTF8.GetBytes).ToArray();
    }

    /// <summary>
    /// Fills the slots from the record's properties; a slot of a key the record lacks stays undefined.
    /// When a key appears twice the later one wins, as in a lookup of the key.
    /// </summary>
    public Span<JsonElement> Read(JsonElement record, ref RecordSlots storage)
    {
        var slots = ((Span<JsonElement>)storage)[.._names.Length];
        slots.Clear();
        if (record.ValueKind != JsonValueKind.Object) return slots;
        foreach (var property in record.EnumerateObject())
        {
            var index = IndexOf(property);
            if (index >= 0) slots[index] = property.Value;
        }
        return slots;
    }

    /// <summary>The slot of a top-level key, or -1 when the shape does not hold it.</summary>
    public int IndexOf(ReadOnlySpan<byte> name)
    {
        for (var i = 0; i < _names.Length; i++)
            if (name.SequenceEqual(_names[i])) return i;
        return -1;
    }

    private int IndexOf(JsonProperty property)
    {
        // The names hold no escape, so a key spelled as a name is that name; an escaped key is compared by its meaning.
        var raw = JsonMarshal.GetRawUtf8PropertyName(property);
        var index = IndexOf(raw);
        if (index >= 0 || raw.IndexOf((byte)'\\') < 0) return index;
        for (var i = 0; i < _names.Length; i++)
            if (property.NameEquals(_names[i])) return i;
        return -1;
    }
}

/// <summary>Room on the stack for the slots of one record.</summary>
[InlineArray(Capacity)]
internal struct RecordSlots
{
    public const int Capacity = 9;
    private JsonElement _first;
}
