namespace Brambleshire;

/// <summary>
/// One tile of the endings gallery: the ending's record and the text of the time it was collected,
/// empty when it has not been.
/// </summary>
public readonly record struct EndingDto
{
    public EndingDto(EndingData endingData, string receivedData)
    {
        EndingData = endingData;
        ReceivedData = receivedData;
        IsReceived = !string.IsNullOrWhiteSpace(receivedData);
    }

    public EndingData EndingData { get; }

    public string ReceivedData { get; }

    public bool IsReceived { get; }
}
