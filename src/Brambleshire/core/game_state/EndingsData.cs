namespace Brambleshire.Core;

/// <summary>The endings collected, in the order reached.</summary>
public sealed class EndingsData
{
    public List<EndingInfo> CompletedEndings = new();
}
