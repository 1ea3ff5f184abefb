using System.Text;

namespace Plotloom.Story;

/// <summary>
/// One instance per distinct short text of one import. Values that repeat across records, such as themes
/// and attribute names, then share a string instead of each record allocating its own copy.
/// </summary>
internal sealed class ExportStrings
{
    private const int MaxSharedLength = 256;

    private readonly HashSet<string> _strings = new(Utf8OrdinalComparer.Instance);
    private readonly HashSet<string>.AlternateLookup<ReadOnlySpan<byte>> _stringsByBytes;

    public ExportStrings() => _stringsByBytes = _strings.GetAlternateLookup<ReadOnlySpan<byte>>();

    /// <summary>The shared string of a text given as UTF-8 without escapes; found by its bytes when it is plain ASCII.</summary>
    public string Get(ReadOnlySpan<byte> utf8) =>
        utf8.Length <= MaxSharedLength && _stringsByBytes.TryGetValue(utf8, out var known) ? known : Add(Encoding.UTF8.GetString(utf8));

    /// <summary>The shared instance of a text, which becomes shared when it is short enough.</summary>
    public string Add(string text)
    {
        if (text.Length > MaxSharedLength) return text;
        if (_strings.TryGetValue(text, out var known)) return known;
        _strings.Add(text);
        return text;
    }
}
