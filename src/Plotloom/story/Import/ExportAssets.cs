using System.Text.Json;

namespace Plotloom.Story;

/// <summary>
/// The project-level "assets" object, read only when a cover names an asset by id. It is looked up in
/// place, as a lookup of a key in an object: the last key that means the id counts.
/// </summary>
internal static class ExportAssets
{
    /// <summary>The "name" string of the asset with that id, or null when there is no such asset or it has no name string.</summary>
    public static string? Name(ExportText text, ExportValue assets, string id)
    {
        if (assets.Kind != JsonTokenType.StartObject) return null;
        var asset = LastValueOf(text, assets, System.Text.Encoding.UTF8.GetBytes(id));
        if (asset.Kind != JsonTokenType.StartObject) return null;
        var name = LastValueOf(text, asset, "name"u8);
        return name.Kind == JsonTokenType.String ? text.GetString(name) : null;
    }

    private static ExportValue LastValueOf(ExportText text, ExportValue objectValue, ReadOnlySpan<byte> name)
    {
        var reader = new Utf8JsonReader(text.Bytes.Slice(objectValue.Start, objectValue.Length));
        reader.Read();
        var found = default(ExportValue);
        while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
        {
            if (reader.ValueIsEscaped && !ExportText.IsText(ref reader))
                throw new InvalidOperationException("A key of the project's assets holds an escape that is no character.");
            var matches = reader.ValueIsEscaped ? reader.ValueTextEquals(name) : reader.ValueSpan.SequenceEqual(name);
            reader.Read();
            // The reader stands on a slice of the text, so its places count from the slice's start.
            var start = objectValue.Start + (int)reader.TokenStartIndex;
            var kind = reader.TokenType;
            reader.Skip();
            if (matches)
                found = kind == JsonTokenType.String
                    ? new ExportValue(kind, start + 1, reader.ValueSpan.Length, reader.ValueIsEscaped)
                    : new ExportValue(kind, start, objectValue.Start + (int)reader.TokenStartIndex + 1 - start);
        }
        return found;
    }
}
