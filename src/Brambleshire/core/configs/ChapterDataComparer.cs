namespace Brambleshire;

/// <summary>Orders chapter records by <see cref="ChapterData.Order"/>, nulls first.</summary>
public sealed class ChapterDataComparer : IComparer<ChapterData?>
{
    public int Compare(ChapterData? x, ChapterData? y)
    {
        if (ReferenceEquals(x, y)) return 0;
        if (y is null) return 1;
        if (x is null) return -1;
        return x.Order.CompareTo(y.Order);
    }
}
