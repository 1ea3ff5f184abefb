using System.Text.Json;

namespace Plotloom.Story;

/// <summary>
/// Where one JSON value of the export lies, as the single reading pass left it: its kind and its place in
/// the UTF-8 text. A string or number is its raw bytes (a string without its quotes, escapes as written);
/// a list is a run of entries in <see cref="ExportText"/>; an object is its bytes from brace to brace.
/// The default value is a key that is absent.
/// </summary>
internal readonly struct ExportValue(JsonTokenType kind, int start, int length, bool escaped = false)
{
    /// <summary>Byte offset of the raw value, or the first entry of a list.</summary>
    public readonly int Start = start;

    /// <summary>Byte length of the raw value, or the number of entries of a list.</summary>
    public readonly int Length = length;

    // The two one-byte fields come last, so that a slot takes 12 bytes.

    /// <summary>The token kind; <see cref="JsonTokenType.None"/> when the key is absent.</summary>
    public readonly JsonTokenType Kind = kind;

    /// <summary>Whether a string holds an escape, so that its raw bytes are not its text.</summary>
    public readonly bool Escaped = escaped;

    public bool IsPresent => Kind != JsonTokenType.None;
}
