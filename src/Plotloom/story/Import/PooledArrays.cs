using System.Buffers;
using System.Runtime.CompilerServices;

namespace Plotloom.Story;

/// <summary>
/// The import's working tables live in arrays from the shared pool, so that an import leaves behind only
/// the project it made. Arrays that hold references are cleared on the way back.
/// </summary>
internal static class PooledArrays
{
    /// <summary>Replaces a pooled array by one at least twice as large holding the same first <paramref name="used"/> items.</summary>
    public static void Grow<T>(ref T[] array, int used)
    {
        var larger = ArrayPool<T>.Shared.Rent(Math.Max(16, array.Length * 2));
        array.AsSpan(0, used).CopyTo(larger);
        Return(ref array);
        array = larger;
    }

    /// <summary>Gives a pooled array back and leaves an empty one in its place; an empty one is not given back.</summary>
    public static void Return<T>(ref T[] array)
    {
        if (array.Length > 0) ArrayPool<T>.Shared.Return(array, RuntimeHelpers.IsReferenceOrContainsReferences<T>());
        array = [];
    }
}
