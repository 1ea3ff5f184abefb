using System.Buffers;

namespace Plotloom.Interpreter;

/// <summary>A growing run of characters in a pooled array; <see cref="Return"/> gives the array back.</summary>
internal struct TextBuffer(int capacity)
{
    private char[] _chars = ArrayPool<char>.Shared.Rent(Math.Max(16, capacity));
    private int _length;

    public readonly ReadOnlySpan<char> Written => _chars.AsSpan(0, _length);

    public void Clear() => _length = 0;

    public void Append(ReadOnlySpan<char> part)
    {
        if (_length + part.Length > _chars.Length)
        {
            var larger = ArrayPool<char>.Shared.Rent(Math.Max(_chars.Length * 2, _length + part.Length));
            _chars.AsSpan(0, _length).CopyTo(larger);
            ArrayPool<char>.Shared.Return(_chars);
            _chars = larger;
        }
        part.CopyTo(_chars.AsSpan(_length));
        _length += part.Length;
    }

    public readonly void Return() => ArrayPool<char>.Shared.Return(_chars);

    /// <summary>The text <paramref name="writer"/> writes, made as one string.</summary>
    public static string TextOf<T>(T writer) where T : IWritesText
    {
        var text = new TextBuffer(256);
        try
        {
            writer.WriteTo(ref text);
            return new string(text.Written);
        }
        finally
        {
            text.Return();
        }
    }
}

/// <summary>Output that writes its text into a buffer, so that no string is made for each part of it.</summary>
internal interface IWritesText
{
    void WriteTo(ref TextBuffer text);
}
