using System.Buffers;
using System.Buffers.Text;
using System.Text;
using System.Text.Unicode;
using System.Text.Json;

namespace Plotloom.Story;

/// <summary>
/// The export as UTF-8 bytes, in a pooled buffer, and the entries of every list the reading pass met.
/// Values are read from here only when the import needs them, so strings are made only for what the
/// project keeps. Disposing gives the buffers back.
/// </summary>
internal sealed class ExportText : IDisposable
{
    private byte[] _utf8;
    private int _length;
    private ExportValue[] _entries;
    private int _entryCount;

    /// <summary>Transcodes the text; half of a surrogate pair in it is an import error, since no UTF-8 can hold it.</summary>
    public ExportText(string json)
    {
        // Story text is mostly ASCII, so the buffer starts a little larger than the text and grows when it must.
        _utf8 = ArrayPool<byte>.Shared.Rent(json.Length + json.Length / 8 + 16);
        var read = 0;
        while (true)
        {
            var status = Utf8.FromUtf16(json.AsSpan(read), _utf8.AsSpan(_length), out var charsRead, out var bytesWritten, replaceInvalidSequences: false);
            read += charsRead;
            _length += bytesWritten;
            if (status == OperationStatus.Done) break;
            if (status != OperationStatus.DestinationTooSmall)
            {
                ArrayPool<byte>.Shared.Return(_utf8);
                throw new ProjectImportException("project", null, null, "the text holds half of a surrogate pair, which is no character");
            }
            var larger = ArrayPool<byte>.Shared.Rent(Math.Max(_utf8.Length * 2, _length + (json.Length - read) * 3));
            _utf8.AsSpan(0, _length).CopyTo(larger);
            ArrayPool<byte>.Shared.Return(_utf8);
            _utf8 = larger;
        }
        // About one list entry per 60 bytes of a typical export; the table grows when there are more.
        _entries = ArrayPool<ExportValue>.Shared.Rent(Math.Max(64, _length / 60));
    }

    public ReadOnlySpan<byte> Bytes => _utf8.AsSpan(0, _length);

    public ReadOnlySpan<byte> Raw(ExportValue value) => _utf8.AsSpan(value.Start, value.Length);

    /// <summary>The entries of a list value.</summary>
    public ReadOnlySpan<ExportValue> Entries(ExportValue list) => _entries.AsSpan(list.Start, list.Length);

    public int EntryCount => _entryCount;

    public void AddEntry(ExportValue entry)
    {
        if (_entryCount == _entries.Length) PooledArrays.Grow(ref _entries, _entryCount);
        _entries[_entryCount++] = entry;
    }

    /// <summary>The text of a string value. Unescaping fails with <see cref="InvalidOperationException"/> on an escape of half a surrogate pair.</summary>
    public string GetString(ExportValue value) =>
        value.Escaped ? QuotedReader(value).GetString()! : Encoding.UTF8.GetString(Raw(value));

    /// <summary>Whether a string value means the given text, escapes read.</summary>
    public bool TextEquals(ExportValue value, ReadOnlySpan<byte> text) =>
        value.Escaped ? QuotedReader(value).ValueTextEquals(text) : Raw(value).SequenceEqual(text);

    /// <summary>A reader standing on the string whose unquoted bytes the value names; the quotes around them make it a JSON text of its own.</summary>
    private Utf8JsonReader QuotedReader(ExportValue value)
    {
        var reader = new Utf8JsonReader(_utf8.AsSpan(value.Start - 1, value.Length + 2));
        reader.Read();
        return reader;
    }

    /// <summary>Whether the escaped key or string the reader stands on is text: an escape of half a surrogate pair is none.</summary>
    public static bool IsText(ref Utf8JsonReader reader)
    {
        try
        {
            reader.GetString();
            return true;
        }
        catch (InvalidOperationException)
        {
            return false;
        }
    }

    /// <summary>A number whose text has a fraction or an exponent; every other number is an integer.</summary>
    public bool IsFloating(ExportValue number) => Raw(number).IndexOfAny((byte)'.', (byte)'e', (byte)'E') >= 0;

    public bool TryGetInt64(ExportValue number, out long value) =>
        Utf8Parser.TryParse(Raw(number), out value, out var used) && used == number.Length;

    /// <summary>A number as a 64-bit floating value; a value beyond the range becomes an infinity.</summary>
    public double GetDouble(ExportValue number)
    {
        var raw = Raw(number);
        return Utf8Parser.TryParse(raw, out double value, out var used) && used == raw.Length
            ? value
            : throw new FormatException("The number cannot be read as a floating value.");
    }

    public string KindName(ExportValue value) => value.Kind switch
    {
        JsonTokenType.StartObject => "an object",
        JsonTokenType.StartArray => "a list",
        JsonTokenType.String => "a string",
        JsonTokenType.Number => IsFloating(value) ? "a floating number" : "an integer",
        JsonTokenType.True or JsonTokenType.False => "a boolean",
        JsonTokenType.Null => "null",
        _ => "nothing",
    };

    public void Dispose()
    {
        PooledArrays.Return(ref _utf8);
        PooledArrays.Return(ref _entries);
    }
}
