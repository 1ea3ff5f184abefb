using System.Diagnostics.CodeAnalysis;
using System.Text.Json;

namespace Brambleshire.Engine.Storage;

/// <summary>The preferences file's form: one JSON object whose members are all text.</summary>
internal static class PreferencesFile
{
    private static ReadOnlySpan<byte> Utf8ByteOrderMark => [0xEF, 0xBB, 0xBF];

    public static bool TryParse(byte[] bytes, [NotNullWhen(true)] out Dictionary<string, string>? values, out string? problem)
    {
        values = null;
        if (bytes.Length == 0)
        {
            problem = "the file is empty";
            return false;
        }
        // A byte-order mark is how some editors start a UTF-8 file; the text after it is what counts.
        var text = bytes.AsMemory();
        if (text.Span.StartsWith(Utf8ByteOrderMark))
            text = text[Utf8ByteOrderMark.Length..];
        try
        {
            using var document = JsonDocument.Parse(text);
            problem = Read(document.RootElement, out values);
            return problem == null;
        }
        // Text that is not UTF-8 shows up only when a name or value is decoded.
        catch (Exception e) when (e is JsonException or InvalidOperationException)
        {
            problem = "not valid JSON text: " + e.Message;
            return false;
        }
    }

    private static string? Read(JsonElement root, out Dictionary<string, string>? values)
    {
        values = null;
        if (root.ValueKind != JsonValueKind.Object)
            return "the file holds a JSON " + root.ValueKind + ", not an object";
        var result = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var member in root.EnumerateObject())
        {
            if (member.Value.ValueKind != JsonValueKind.String)
                return "the value of \"" + member.Name + "\" is not text";
            result[member.Name] = member.Value.GetString()!;
        }
        values = result;
        return null;
    }

    public static void Write(Stream stream, IReadOnlyDictionary<string, string> values)
    {
        using var writer = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true });
        writer.WriteStartObject();
        foreach (var (key, value) in values)
            writer.WriteString(key, value);
        writer.WriteEndObject();
    }
}
