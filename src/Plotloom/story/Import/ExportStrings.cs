namespace Plotloom.Story;

/// <summary>A table of strings that can be found by the bytes of their plain ASCII spelling, so that looking one up makes no new string.</summary>
internal interface ISpanKeyedStrings
{
    bool TryGetId(ReadOnlySpan<byte> ascii, out string known);
}

/// <summary>
/// One instance per distinct short text of one import. Values that repeat across records, such as themes
/// and attribute names, then share a string instead of each record allocating its own copy.
/// </summary>
internal sealed class ExportStrings : ISpanKeyedStrings
{
    private readonly HashSet<string> _strings = new(Utf8OrdinalComparer.Instance);
    private readonly HashSet<string>.AlternateLookup<ReadOnlySpan<byte>> _stringsByBytes;

    public ExportStrings() => _stringsByBytes = _strings.GetAlternateLookup<ReadOnlySpan<byte>>();

    public bool TryGetId(ReadOnlySpan<byte> ascii, out string known) => _stringsByBytes.TryGetValue(ascii, out known!);

    public string Add(string text)
    {
        _strings.Add(text);
        return text;
    }
}
