namespace Brambleshire.Configs.ConfigsLoading;

/// <summary>The ending records sorted by number, and the total the menus present.</summary>
public sealed class EndingsDataConfigs
{
    /// <summary>The number of endings shown as the total; fixed, whatever the number of records.</summary>
    public readonly int MaxEndingsCount;

    /// <summary>The records by ascending number, equal numbers in loaded order; none when they could not be loaded.</summary>
    public EndingData[]? EndingDates;

    public EndingsDataConfigs() => MaxEndingsCount = 11;
}
