using System.Text;
using System.Text.Json;

namespace Plotloom.Story;

/// <summary>
/// The keys that the import reads from one kind of record, dotted keys included ("assets.cover.file").
/// The reading pass keeps the value of each such key in a slot, so reading a key later is one index.
/// </summary>
internal sealed class RecordShape
{
    public static readonly RecordShape Project = new("name", "startingElement", "assets");
    public static readonly RecordShape Board = new("children", "name", "elements", "branches", "jumpers", "notes");
    public static readonly RecordShape Element = new("x", "y", "title", "content", "theme", "outputs", "components", "attributes",
        "assets", "assets.cover", "assets.cover.file", "assets.cover.id", "assets.cover.url");
    public static readonly RecordShape Branch = new("x", "y", "theme", "conditions",
        "conditions.ifCondition", "conditions.elseIfConditions", "conditions.elseCondition");
    public static readonly RecordShape Condition = new("output", "script");
    public static readonly RecordShape Jumper = new("x", "y", "elementId");
    public static readonly RecordShape Note = new("x", "y", "content", "theme");
    public static readonly RecordShape Connection = new("label", "sourceid", "targetid", "sourceType", "targetType");
    public static readonly RecordShape Component = new("children", "name", "attributes",
        "assets", "assets.cover", "assets.cover.file", "assets.cover.id", "assets.cover.url");
    public static readonly RecordShape Attribute = new("name", "cType", "cId", "value", "value.type", "value.data", "value.plain");
    public static readonly RecordShape Variable = new("children", "name", "type", "value");

    private readonly byte[][] _paths;
    private readonly byte[][] _names;
    private readonly int[] _parents;
    // The length and first byte of each name, so that most keys are told apart without comparing them.
    private readonly int[] _lengths;
    private readonly byte[] _firstBytes;
    // The slots of the keys nested below each key, cleared when the key is met again.
    private readonly int[][] _below;

    /// <summary>Each dotted key must come after the key of the object that holds it.</summary>
    private RecordShape(params string[] paths)
    {
        _paths = paths.Select(Encoding.UTF8.GetBytes).ToArray();
        _names = new byte[paths.Length][];
        _parents = new int[paths.Length];
        for (var i = 0; i < paths.Length; i++)
        {
            var dot = paths[i].LastIndexOf('.');
            _names[i] = Encoding.UTF8.GetBytes(paths[i][(dot + 1)..]);
            _parents[i] = dot < 0 ? -1 : Array.IndexOf(paths, paths[i][..dot]);
            if (dot >= 0 && _parents[i] < 0) throw new ArgumentException($"\"{paths[i]}\" comes before the key that holds it", nameof(paths));
        }
        _lengths = _names.Select(name => name.Length).ToArray();
        _firstBytes = _names.Select(name => name[0]).ToArray();
        _below = Enumerable.Range(0, paths.Length)
            .Select(slot => Enumerable.Range(0, paths.Length).Where(other => IsBelow(other, slot)).ToArray()).ToArray();
    }

    public int Count => _paths.Length;

    /// <summary>The slot of a key; a key the shape does not hold is a mistake in the import's code.</summary>
    public int IndexOf(ReadOnlySpan<byte> path)
    {
        // Paths are told apart by their length and last byte before they are compared.
        var last = path.IsEmpty ? (byte)0 : path[^1];
        for (var i = 0; i < _paths.Length; i++)
            if (_paths[i].Length == path.Length && _paths[i][^1] == last && path.SequenceEqual(_paths[i])) return i;
        throw new ArgumentException($"the record shape holds no key \"{Encoding.UTF8.GetString(path)}\"", nameof(path));
    }

    /// <summary>
    /// Reads the object the reader stands on into the slots, every slot first cleared. When a key appears
    /// twice the later value wins, nested keys included, as in a lookup of the key. An escaped key counts
    /// by its meaning; one that holds an escape of half a surrogate pair, at any depth the shape reads,
    /// marks the record <paramref name="unreadable"/>, and reading such a record fails.
    /// </summary>
    public void Read(ref Utf8JsonReader reader, Span<ExportValue> slots, ExportText text, ref bool unreadable)
    {
        slots.Clear();
        if (reader.TokenType == JsonTokenType.StartObject) ReadObject(ref reader, slots, -1, text, ref unreadable);
        else reader.Skip();
    }

    private void ReadObject(ref Utf8JsonReader reader, Span<ExportValue> slots, int parent, ExportText text, ref bool unreadable)
    {
        while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
        {
            var slot = Match(ref reader, parent, ref unreadable);
            reader.Read();
            if (slot < 0)
            {
                reader.Skip();
                continue;
            }
            ClearBelow(slots, slot);
            if (reader.TokenType == JsonTokenType.StartObject && HasKeysBelow(slot))
            {
                slots[slot] = new ExportValue(JsonTokenType.StartObject, (int)reader.TokenStartIndex, 0);
                ReadObject(ref reader, slots, slot, text, ref unreadable);
            }
            else
                slots[slot] = ExportReader.ReadValue(ref reader, text);
        }
    }

    private int Match(ref Utf8JsonReader reader, int parent, ref bool unreadable)
    {
        if (reader.ValueIsEscaped) return ExportReader.MatchEscaped(ref reader, _names, _parents, parent, ref unreadable);
        var raw = reader.ValueSpan;
        for (var i = 0; i < _names.Length; i++)
            if (_parents[i] == parent && raw.Length == _lengths[i] && raw[0] == _firstBytes[i] && raw.SequenceEqual(_names[i]))
                return i;
        return -1;
    }

    private bool HasKeysBelow(int slot) => _below[slot].Length > 0;

    // A later value of a key replaces the earlier one and everything that was read inside it.
    private void ClearBelow(Span<ExportValue> slots, int slot)
    {
        foreach (var below in _below[slot]) slots[below] = default;
    }

    private bool IsBelow(int slot, int ancestor)
    {
        for (var p = _parents[slot]; p >= 0; p = _parents[p])
            if (p == ancestor) return true;
        return false;
    }
}
