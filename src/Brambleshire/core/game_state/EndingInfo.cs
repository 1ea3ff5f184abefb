using System.Globalization;

namespace Brambleshire.Core;

/// <summary>
/// One collected ending. Two records of the same ending are equal whatever their times,
/// which is what keeps an ending from being collected twice.
/// </summary>
public sealed class EndingInfo
{
    public readonly string? EndingElementId;
    public readonly int EndingNumber;
    /// <summary>Local date and time when the ending was reached.</summary>
    public DateTime ReceiveTime;

    public EndingInfo(string? endingElementId, int endingNumber, DateTime receiveTime)
    {
        EndingElementId = endingElementId;
        EndingNumber = endingNumber;
        ReceiveTime = receiveTime;
    }

    public override bool Equals(object? obj) =>
        obj is EndingInfo other
        && string.Equals(EndingElementId, other.EndingElementId, StringComparison.Ordinal)
        && EndingNumber == other.EndingNumber;

    public override int GetHashCode()
    {
        unchecked
        {
            int hash = 17 * 23 + (EndingElementId?.GetHashCode() ?? 0);
            return hash * 23 + EndingNumber;
        }
    }

    public override string ToString() =>
        string.Format(CultureInfo.InvariantCulture, "EndingElementId: {0} | EndingNumber: {1}", EndingElementId, EndingNumber);
}
