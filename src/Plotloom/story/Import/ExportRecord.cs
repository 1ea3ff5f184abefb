using System.Text;
using System.Text.Json;

namespace Plotloom.Story;

/// <summary>
/// One record of the export, read key by key from the slots the reading pass filled. Keys may be dotted
/// paths into nested objects. Every failure names the record's collection, its id and the key.
/// </summary>
internal readonly ref struct ExportRecord
{
    private readonly ExportText text;
    private readonly string collectionName;
    private readonly ExportCollection? collection;
    private readonly int record;
    private readonly RecordShape shape;
    private readonly ReadOnlySpan<ExportValue> slots;

    public ExportRecord(ExportText text, ExportCollection collection, int record)
    {
        this.text = text;
        collectionName = collection.Name;
        this.collection = collection;
        this.record = record;
        shape = collection.Shape;
        slots = collection.Slots(record);
    }

    private ExportRecord(ExportText text, ExportProject project)
    {
        this.text = text;
        collectionName = "project";
        record = -1;
        shape = RecordShape.Project;
        slots = project.Slots;
    }

    /// <summary>The record of the project object itself, which has no id.</summary>
    public static ExportRecord ForProject(ExportText text, ExportProject project) => new(text, project);

    /// <summary>The record's id as a new string; the empty string for the project.</summary>
    public string Id => collection?.Id(record) ?? "";

    /// <summary>A required key: missing is an error, JSON null is allowed.</summary>
    public ExportValue GetProp(ReadOnlySpan<byte> key) =>
        HasProperty(key, out var found) ? found : throw Fail(key, "the key is missing");

    /// <summary>An optional key: whether it is present (a JSON null counts as present).</summary>
    public bool HasProperty(ReadOnlySpan<byte> key, out ExportValue found)
    {
        found = slots[shape.IndexOf(key)];
        return found.IsPresent;
    }

    /// <summary>A record with "children" is a folder.</summary>
    public bool HasChildren() => HasProperty("children"u8, out _);

    /// <summary>A required key holding a string or null.</summary>
    public string? Text(ReadOnlySpan<byte> key)
    {
        var value = GetProp(key);
        return value.Kind switch
        {
            JsonTokenType.String => text.GetString(value),
            JsonTokenType.Null => null,
            _ => throw WrongKind(key, "a string or null", value),
        };
    }

    /// <summary>A required key holding a string, null not allowed.</summary>
    public string RequiredText(ReadOnlySpan<byte> key)
    {
        var value = GetProp(key);
        return value.Kind == JsonTokenType.String ? text.GetString(value) : throw WrongKind(key, "a string", value);
    }

    /// <summary>An optional key: null when absent; when present it must hold a string.</summary>
    public string? OptionalText(ReadOnlySpan<byte> key) =>
        HasProperty(key, out var value) ? text.GetString(Expect(key, value, JsonTokenType.String, "a string")) : null;

    /// <summary>An optional key: when present it must hold a boolean.</summary>
    public bool? OptionalBoolean(ReadOnlySpan<byte> key)
    {
        if (!HasProperty(key, out var value)) return null;
        return value.Kind switch
        {
            JsonTokenType.True => true,
            JsonTokenType.False => false,
            _ => throw WrongKind(key, "a boolean", value),
        };
    }

    /// <summary>Whether a string value means <paramref name="expected"/>.</summary>
    public bool TextEquals(ExportValue value, ReadOnlySpan<byte> expected) => text.TextEquals(value, expected);

    /// <summary>A required list of ids of <paramref name="target"/>, each resolved in order; entries that resolve to nothing are left out.</summary>
    public List<T> Ids<T>(ReadOnlySpan<byte> key, ExportCollection target, Func<ExportRef, T?> make) where T : class =>
        ResolveIds(key, Expect(key, GetProp(key), JsonTokenType.StartArray, "a list of ids"), target, make);

    /// <summary>An optional list of ids; absent gives an empty list.</summary>
    public List<T> OptionalIds<T>(ReadOnlySpan<byte> key, ExportCollection target, Func<ExportRef, T?> make) where T : class =>
        HasProperty(key, out var value) ? ResolveIds(key, Expect(key, value, JsonTokenType.StartArray, "a list of ids"), target, make) : [];

    /// <summary>A required list of ids, resolved in order and appended to <paramref name="made"/>.</summary>
    public void AddIds<T>(List<T> made, ReadOnlySpan<byte> key, ExportCollection target, Func<ExportRef, T?> make) where T : class =>
        AddIds(made, key, Expect(key, GetProp(key), JsonTokenType.StartArray, "a list of ids"), target, make);

    /// <summary>An optional list of ids, resolved in order and appended to <paramref name="made"/>; absent adds nothing.</summary>
    public void AddOptionalIds<T>(List<T> made, ReadOnlySpan<byte> key, ExportCollection target, Func<ExportRef, T?> make) where T : class
    {
        if (HasProperty(key, out var value)) AddIds(made, key, Expect(key, value, JsonTokenType.StartArray, "a list of ids"), target, make);
    }

    /// <summary>A required key holding an id of <paramref name="target"/>, or null.</summary>
    public ExportRef Reference(ReadOnlySpan<byte> key, ExportCollection target) => IdOf(key, GetProp(key), target);

    /// <summary>An optional key: no id when absent; when present it must hold an id of <paramref name="target"/>.</summary>
    public ExportRef OptionalReference(ReadOnlySpan<byte> key, ExportCollection target) =>
        HasProperty(key, out var value) ? IdOf(key, Expect(key, value, JsonTokenType.String, "a string"), target) : ExportRef.Null;

    /// <summary>An id string or null, looked up in <paramref name="target"/> by its bytes.</summary>
    public ExportRef IdOf(ReadOnlySpan<byte> key, ExportValue value, ExportCollection target)
    {
        if (value.Kind == JsonTokenType.Null) return ExportRef.Null;
        if (value.Kind != JsonTokenType.String) throw WrongKind(key, "an id string or null", value);
        if (!value.Escaped)
        {
            var found = target.Find(text.Raw(value));
            return new ExportRef(found, value.Length == 0, found < 0 ? text.GetString(value) : null);
        }
        var id = text.GetString(value);
        var record = target.Find(id);
        return new ExportRef(record, id.Length == 0, record < 0 ? id : null);
    }

    /// <summary>A required key holding a string or null, shared with every equal short text read through <paramref name="shared"/>.</summary>
    public string? SharedText(ReadOnlySpan<byte> key, ExportStrings shared)
    {
        var value = GetProp(key);
        return value.Kind switch
        {
            JsonTokenType.String => value.Escaped ? shared.Add(text.GetString(value)) : shared.Get(text.Raw(value)),
            JsonTokenType.Null => null,
            _ => throw WrongKind(key, "a string or null", value),
        };
    }

    /// <summary>The record's position: both coordinates required numbers.</summary>
    public (int x, int y) GetPos() => (Coordinate("x"u8), Coordinate("y"u8));

    /// <summary>A coordinate: a floating one is truncated toward zero, an integer one keeps its low 32 bits.</summary>
    private int Coordinate(ReadOnlySpan<byte> key)
    {
        var value = Expect(key, GetProp(key), JsonTokenType.Number, "a number");
        return text.IsFloating(value) ? (int)Math.Truncate(text.GetDouble(value)) : unchecked((int)Integer(key, value));
    }

    public bool IsFloating(ExportValue number) => text.IsFloating(number);

    public double GetDouble(ExportValue number) => text.GetDouble(number);

    public string GetString(ExportValue value) => text.GetString(value);

    /// <summary>An integer number as a 64-bit integer.</summary>
    public long Integer(ReadOnlySpan<byte> key, ExportValue number) =>
        text.TryGetInt64(number, out var integer) ? integer : throw Fail(key, "the integer is out of range");

    public ExportValue Expect(ReadOnlySpan<byte> key, ExportValue value, JsonTokenType kind, string expected) =>
        value.Kind == kind ? value : throw WrongKind(key, expected, value);

    public ProjectImportException Fail(ReadOnlySpan<byte> key, string problem) =>
        new(collectionName, collection == null ? null : Id, Encoding.UTF8.GetString(key), problem);

    public ProjectImportException WrongKind(ReadOnlySpan<byte> key, string expected, ExportValue found) =>
        Fail(key, $"expected {expected}, found {text.KindName(found)}");

    private List<T> ResolveIds<T>(ReadOnlySpan<byte> key, ExportValue list, ExportCollection target, Func<ExportRef, T?> make) where T : class
    {
        var made = new List<T>(list.Length);
        AddIds(made, key, list, target, make);
        return made;
    }

    private void AddIds<T>(List<T> made, ReadOnlySpan<byte> key, ExportValue list, ExportCollection target, Func<ExportRef, T?> make) where T : class
    {
        foreach (var entry in text.Entries(list))
        {
            var item = make(IdOf(key, entry, target));
            if (item != null) made.Add(item);
        }
    }
}
