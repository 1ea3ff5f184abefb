/*
 * Wraps one JSON object and reads its fields by name, checking the type of each value. Callers get
 * a document from Parse, then build a JsonFields on one of its elements, and the constructor
 * refuses a wrong shape before any field is read. The struct holds a view into the document, so
 * the document must stay undisposed while fields or array items are being read.
 */
using System.Text.Json;

namespace Brambleshire.Engine.Input;

/// <summary>
/// Strict reading of one JSON object of a definition file: every failure is a <see cref="FormatException"/>
/// that names the place (<paramref name="where"/>) and the field, and unknown fields are refused so a
/// misspelt one is never silently ignored.
/// </summary>
internal readonly struct JsonFields
{
    private readonly JsonElement _element;
    private readonly string _where;

    public JsonFields(JsonElement element, string where, params string[] allowed)
    {
        if (element.ValueKind != JsonValueKind.Object)
            throw new FormatException(where + " must be a JSON object.");
        // Names are compared exactly, so "Name" is refused where "name" is allowed. System.Array
        // is written out because the method Array hides the type's short name here.
        foreach (var property in element.EnumerateObject())
            if (System.Array.IndexOf(allowed, property.Name) < 0)
                throw new FormatException(where + " has an unknown field \"" + property.Name + "\"; the fields are: " +
                                          string.Join(", ", allowed) + ".");
        _element = element;
        _where = where;
    }

    public static JsonDocument Parse(string json, string what)
    {
        try
        {
            return JsonDocument.Parse(json, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        }
        catch (JsonException e)
        {
            throw new FormatException(what + " is not valid JSON: " + e.Message, e);
        }
    }

    /// <summary>
    /// Tests presence alone: a field written as null counts as there.
    /// </summary>
    public bool Has(string name) => _element.TryGetProperty(name, out _);

    public string RequiredString(string name)
    {
        var value = Required(name);
        // The kind is tested first because GetString throws InvalidOperationException on a number
        // or an object. Text of blanks alone is refused, but blanks around other text are kept.
        if (value.ValueKind != JsonValueKind.String || string.IsNullOrWhiteSpace(value.GetString()))
            throw new FormatException(_where + ": \"" + name + "\" must be a text that is not empty.");
        return value.GetString()!;
    }

    public int RequiredInt(string name, int minimum)
    {
        var value = Required(name);
        // TryGetInt32 returns false for 1.5 or 3000000000 but throws on a value that is not a
        // number, hence the order of the tests.
        if (value.ValueKind != JsonValueKind.Number || !value.TryGetInt32(out int number) || number < minimum)
            throw new FormatException(_where + ": \"" + name + "\" must be a whole number of at least " + minimum + ".");
        return number;
    }

    public float? OptionalFloat(string name)
    {
        // The result is null for an absent field alone; a JSON null is refused below, which lets
        // RequiredFloat take null to mean missing.
        if (!_element.TryGetProperty(name, out var value)) return null;
        if (value.ValueKind != JsonValueKind.Number)
            throw new FormatException(_where + ": \"" + name + "\" must be a number.");
        return value.GetSingle();
    }

    public float RequiredFloat(string name) =>
        OptionalFloat(name) ?? throw new FormatException(_where + " needs the field \"" + name + "\".");

    /// <summary>The array's items (an absent field reads as empty when <paramref name="required"/> is false).</summary>
    public IReadOnlyList<JsonElement> Array(string name, bool required = true)
    {
        if (!_element.TryGetProperty(name, out var value))
            return required ? throw new FormatException(_where + " needs the field \"" + name + "\".") : System.Array.Empty<JsonElement>();
        if (value.ValueKind != JsonValueKind.Array)
            throw new FormatException(_where + ": \"" + name + "\" must be an array.");
        return value.EnumerateArray().ToArray();
    }

    private JsonElement Required(string name) =>
        _element.TryGetProperty(name, out var value)
            ? value
            : throw new FormatException(_where + " needs the field \"" + name + "\".");
}
