using System.Buffers;
using System.Runtime.InteropServices;
using System.Text;
using System.Text.Json;

namespace Plotloom.Story;

/// <summary>
/// One record of the export, read key by key. Keys may be dotted paths into nested objects. Every
/// failure names the record's collection, its id and the key. A record read through a
/// <see cref="RecordShape"/> finds its top-level keys in slots filled by one walk over its properties.
/// </summary>
internal readonly ref struct ExportRecord
{
    private readonly string collection;
    private readonly string? id;
    private readonly JsonElement record;
    private readonly RecordShape? shape;
    private readonly ReadOnlySpan<JsonElement> slots;

    public ExportRecord(string collection, string? id, JsonElement record)
    {
        this.collection = collection;
        this.id = id;
        this.record = record;
    }

    /// <summary>A record whose top-level keys are read once, into <paramref name="storage"/>, which must outlive the record.</summary>
    public ExportRecord(string collection, string? id, JsonElement record, RecordShape shape, ref RecordSlots storage)
        : this(collection, id, record)
    {
        this.shape = shape;
        slots = shape.Read(record, ref storage);
    }

    /// <summary>The record of the project object itself, which has no id.</summary>
    public static ExportRecord ForProject(JsonElement project) => new("project", null, project);

    public string Id => id ?? "";

    /// <summary>Follows a dotted key through nested objects; false when a step is missing or not an object.</summary>
    public static bool TryLookup(JsonElement value, ReadOnlySpan<byte> key, out JsonElement found)
    {
        while (true)
        {
            found = default;
            if (value.ValueKind != JsonValueKind.Object) return false;
            var dot = key.IndexOf((byte)'.');
            var head = dot < 0 ? key : key[..dot];
            if (!value.TryGetProperty(head, out found)) return false;
            if (dot < 0) return true;
            value = found;
            key = key[(dot + 1)..];
        }
    }

    /// <summary>A required key: missing is an error, JSON null is allowed.</summary>
    public JsonElement GetProp(ReadOnlySpan<byte> key) =>
        Lookup(key, out var found) ? found : throw Fail(key, "the key is missing");

    /// <summary>An optional key: whether it is present (a JSON null counts as present).</summary>
    public bool HasProperty(ReadOnlySpan<byte> key, out JsonElement found) => Lookup(key, out found);

    /// <summary>The dotted lookup in this record, starting from the slots when the record has them.</summary>
    private bool Lookup(ReadOnlySpan<byte> key, out JsonElement found)
    {
        var dot = key.IndexOf((byte)'.');
        var index = shape?.IndexOf(dot < 0 ? key : key[..dot]) ?? -1;
        if (index < 0) return TryLookup(record, key, out found);
        found = slots[index];
        if (found.ValueKind == JsonValueKind.Undefined) return false;
        return dot < 0 || TryLookup(found, key[(dot + 1)..], out found);
    }

    /// <summary>A record with "children" is a folder.</summary>
    public bool HasChildren() => HasProperty("children"u8, out _);

    /// <summary>A required key holding a string or null.</summary>
    public string? Text(ReadOnlySpan<byte> key)
    {
        var value = GetProp(key);
        return value.ValueKind switch
        {
            JsonValueKind.String => value.GetString()!,
            JsonValueKind.Null => null,
            _ => throw WrongKind(key, "a string or null", value),
        };
    }

    /// <summary>A required key holding a string, null not allowed.</summary>
    public string RequiredText(ReadOnlySpan<byte> key)
    {
        var value = GetProp(key);
        return value.ValueKind == JsonValueKind.String ? value.GetString()! : throw WrongKind(key, "a string", value);
    }

    /// <summary>An optional key: null when absent; when present it must hold a string.</summary>
    public string? OptionalText(ReadOnlySpan<byte> key) =>
        HasProperty(key, out var value) ? Expect(key, value, JsonValueKind.String, "a string").GetString() : null;

    /// <summary>An optional key: when present it must hold a boolean.</summary>
    public bool? OptionalBoolean(ReadOnlySpan<byte> key)
    {
        if (!HasProperty(key, out var value)) return null;
        return value.ValueKind switch
        {
            JsonValueKind.True => true,
            JsonValueKind.False => false,
            _ => throw WrongKind(key, "a boolean", value),
        };
    }

    /// <summary>A required list of ids of <paramref name="target"/>, each resolved in order; entries that resolve to nothing are left out.</summary>
    public List<T> Ids<T>(ReadOnlySpan<byte> key, ExportCollection target, Func<string?, T?> make) where T : class =>
        ResolveIds(key, Expect(key, GetProp(key), JsonValueKind.Array, "a list of ids"), target, make);

    /// <summary>An optional list of ids; absent gives an empty list.</summary>
    public List<T> OptionalIds<T>(ReadOnlySpan<byte> key, ExportCollection target, Func<string?, T?> make) where T : class =>
        HasProperty(key, out var value) ? ResolveIds(key, Expect(key, value, JsonValueKind.Array, "a list of ids"), target, make) : [];

    /// <summary>The length of a list under a key, or 0 when there is none; for sizing only, the key is checked when it is read.</summary>
    public int ListLength(ReadOnlySpan<byte> key) =>
        Lookup(key, out var value) && value.ValueKind == JsonValueKind.Array ? value.GetArrayLength() : 0;

    /// <summary>A required list of ids, resolved in order and appended to <paramref name="made"/>.</summary>
    public void AddIds<T>(List<T> made, ReadOnlySpan<byte> key, ExportCollection target, Func<string?, T?> make) where T : class =>
        AddIds(made, key, Expect(key, GetProp(key), JsonValueKind.Array, "a list of ids"), target, make);

    /// <summary>An optional list of ids, resolved in order and appended to <paramref name="made"/>; absent adds nothing.</summary>
    public void AddOptionalIds<T>(List<T> made, ReadOnlySpan<byte> key, ExportCollection target, Func<string?, T?> make) where T : class
    {
        if (HasProperty(key, out var value)) AddIds(made, key, Expect(key, value, JsonValueKind.Array, "a list of ids"), target, make);
    }

    /// <summary>A required key holding an id of <paramref name="target"/>, or null.</summary>
    public string? Reference(ReadOnlySpan<byte> key, ExportCollection target) => IdOf(key, GetProp(key), target);

    /// <summary>An optional key: null when absent; when present it must hold an id of <paramref name="target"/>.</summary>
    public string? OptionalReference(ReadOnlySpan<byte> key, ExportCollection target) =>
        HasProperty(key, out var value) ? IdOf(key, Expect(key, value, JsonValueKind.String, "a string"), target) : null;

    /// <summary>
    /// An id string or null. A known id comes back as the target collection's own string, so reading
    /// references allocates nothing; an unknown one is read as it stands, for the error that follows.
    /// </summary>
    public string? IdOf(ReadOnlySpan<byte> key, JsonElement value, ExportCollection target)
    {
        if (value.ValueKind == JsonValueKind.Null) return null;
        if (value.ValueKind != JsonValueKind.String) throw WrongKind(key, "an id string or null", value);
        return Known(value, target) ?? value.GetString()!;
    }

    /// <summary>A required key holding a string or null, shared with every equal short text read through <paramref name="shared"/>.</summary>
    public string? SharedText(ReadOnlySpan<byte> key, ExportStrings shared)
    {
        var value = GetProp(key);
        return value.ValueKind switch
        {
            JsonValueKind.String => Known(value, shared) ?? Remember(value.GetString()!, shared),
            JsonValueKind.Null => null,
            _ => throw WrongKind(key, "a string or null", value),
        };
    }

    private static string Remember(string text, ExportStrings shared)
    {
        return text.Length <= MaxQuickIdBytes ? shared.Add(text) : text;
    }

    /// <summary>
    /// The table's instance of a string value, found by its bytes without making a string, or null. The raw
    /// value keeps its escapes, so only text without one, short enough to be an id, is looked up.
    /// </summary>
    private static string? Known(JsonElement value, ISpanKeyedStrings table)
    {
        var raw = JsonMarshal.GetRawUtf8Value(value)[1..^1];
        if (raw.Length > MaxQuickIdBytes || raw.IndexOf((byte)'\\') >= 0) return null;
        return table.TryGetId(raw, out var known) ? known : null;
    }

    /// <summary>The record's position: both coordinates required numbers.</summary>
    public (int x, int y) GetPos() => (Coordinate("x"u8), Coordinate("y"u8));

    /// <summary>A coordinate: a floating one is truncated toward zero, an integer one keeps its low 32 bits.</summary>
    private int Coordinate(ReadOnlySpan<byte> key)
    {
        var value = Expect(key, GetProp(key), JsonValueKind.Number, "a number");
        return IsFloating(value) ? (int)Math.Truncate(value.GetDouble()) : unchecked((int)Integer(key, value));
    }

    /// <summary>A number whose text has a fraction or an exponent; every other number is an integer.</summary>
    public static bool IsFloating(JsonElement number)
    {
        var raw = JsonMarshal.GetRawUtf8Value(number);
        return raw.IndexOfAny((byte)'.', (byte)'e', (byte)'E') >= 0;
    }

    /// <summary>An integer number as a 64-bit integer.</summary>
    public long Integer(ReadOnlySpan<byte> key, JsonElement number) =>
        number.TryGetInt64(out var integer) ? integer : throw Fail(key, "the integer is out of range");

    public JsonElement Expect(ReadOnlySpan<byte> key, JsonElement value, JsonValueKind kind, string expected) =>
        value.ValueKind == kind ? value : throw WrongKind(key, expected, value);

    public ProjectImportException Fail(ReadOnlySpan<byte> key, string problem) => new(collection, id, Encoding.UTF8.GetString(key), problem);

    public ProjectImportException WrongKind(ReadOnlySpan<byte> key, string expected, JsonElement found) =>
        Fail(key, $"expected {expected}, found {KindName(found)}");

    public static string KindName(JsonElement value) => value.ValueKind switch
    {
        JsonValueKind.Object => "an object",
        JsonValueKind.Array => "a list",
        JsonValueKind.String => "a string",
        JsonValueKind.Number => IsFloating(value) ? "a floating number" : "an integer",
        JsonValueKind.True or JsonValueKind.False => "a boolean",
        JsonValueKind.Null => "null",
        _ => "nothing",
    };

    private const int MaxQuickIdBytes = 256;

    private List<T> ResolveIds<T>(ReadOnlySpan<byte> key, JsonElement list, ExportCollection target, Func<string?, T?> make) where T : class
    {
        var made = new List<T>(list.GetArrayLength());
        AddIds(made, key, list, target, make);
        return made;
    }

    private void AddIds<T>(List<T> made, ReadOnlySpan<byte> key, JsonElement list, ExportCollection target, Func<string?, T?> make) where T : class
    {
        foreach (var entry in list.EnumerateArray())
        {
            var item = make(IdOf(key, entry, target));
            if (item != null) made.Add(item);
        }
    }
}
