namespace Brambleshire.Configs.ConfigsLoading;

/// <summary>The story project of each language, by locale name; none when they could not be loaded.</summary>
public sealed class PlotloomProjectConfigs
{
    public Dictionary<string, PlotloomProjectConfig>? ProjectConfigs;
}
