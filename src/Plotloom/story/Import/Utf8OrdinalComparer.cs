using System.Text;

namespace Plotloom.Story;

/// <summary>
/// Ordinal comparison of short texts that lookups may also give as plain ASCII bytes, so a text read
/// from the export is found without first widening it to characters. The hash is the
/// same for a string and for the bytes of its ASCII spelling, and is not randomised: the texts come from
/// one export that its author imports.
/// </summary>
internal sealed class Utf8OrdinalComparer : IEqualityComparer<string>, IAlternateEqualityComparer<ReadOnlySpan<byte>, string>
{
    public static readonly Utf8OrdinalComparer Instance = new();

    private const uint Seed = 2166136261;
    private const uint Prime = 16777619;

    public bool Equals(string? x, string? y) => string.Equals(x, y, StringComparison.Ordinal);

    public int GetHashCode(string text)
    {
        var hash = Seed;
        foreach (var c in text) hash = (hash ^ c) * Prime;
        return (int)hash;
    }

    public int GetHashCode(ReadOnlySpan<byte> ascii)
    {
        var hash = Seed;
        foreach (var b in ascii) hash = (hash ^ b) * Prime;
        return (int)hash;
    }

    /// <summary>Bytes beyond ASCII never equal a string here, so such a lookup simply finds nothing.</summary>
    public bool Equals(ReadOnlySpan<byte> ascii, string text) => Ascii.Equals(ascii, text);

    public string Create(ReadOnlySpan<byte> ascii) => Encoding.UTF8.GetString(ascii);
}
