/*
 * Keeps colours in JSON as hex text: reading leaves the parsing to Color32.TryParseHex and turns a
 * refusal into a JsonException, and writing gives text that reading accepts.
 */
using System.Text.Json;
using System.Text.Json.Serialization;
using Brambleshire.Engine.Backend;

namespace Brambleshire.Engine.Assets;

/// <summary>Reads a colour of a record from its text "#rrggbb" (opaque) or "#rrggbbaa".</summary>
internal sealed class Color32Converter : JsonConverter<Color32>
{
    public override Color32 Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        // GetString throws InvalidOperationException on a number or an object, so such tokens
        // become null, which TryParseHex refuses.
        string? text = reader.TokenType == JsonTokenType.String ? reader.GetString() : null;
        if (!Color32.TryParseHex(text, out var color))
            throw new JsonException("A colour is written as \"#rrggbb\" or \"#rrggbbaa\", not " + Describe(ref reader, text) + ".");
        return color;
    }

    /// <summary>
    /// Alpha is written even when opaque: "#ff0000" is read with alpha 255 and written back as
    /// "#ff0000ff".
    /// </summary>
    public override void Write(Utf8JsonWriter writer, Color32 value, JsonSerializerOptions options) =>
        writer.WriteStringValue($"#{value.R:x2}{value.G:x2}{value.B:x2}{value.A:x2}");

    /// <summary>
    /// Null text means the token was no string, so its type is named: 12 gives "a number".
    /// </summary>
    private static string Describe(ref Utf8JsonReader reader, string? text) =>
        text != null ? "\"" + text + "\"" : "a " + reader.TokenType.ToString().ToLowerInvariant();
}
