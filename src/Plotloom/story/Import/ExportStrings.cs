namespace Plotloom.Story;

/// <summary>A table of strings that can be found by their characters, so that looking one up makes no new string.</summary>
internal interface ISpanKeyedStrings
{
    bool TryGetId(ReadOnlySpan<char> text, out string known);
}

/// <summary>
/// One instance per distinct short text of one import. Values that repeat across records, such as themes
/// and attribute names, then share a string instead of each record allocating its own copy.
/// </summary>
internal sealed class ExportStrings : ISpanKeyedStrings
{
    private readonly HashSet<string> _strings = new(StringComparer.Ordinal);
    private readonly HashSet<string>.AlternateLookup<ReadOnlySpan<char>> _stringsBySpan;

    public ExportStrings() => _stringsBySpan = _strings.GetAlternateLookup<ReadOnlySpan<char>>();

    public bool TryGetId(ReadOnlySpan<char> text, out string known) => _stringsBySpan.TryGetValue(text, out known!);

    public string Add(string text)
    {
        _strings.Add(text);
        return text;
    }
}
