namespace Brambleshire.Configs.ConfigsLoading;

/// <summary>All configuration loaded at start-up; only read afterwards.</summary>
public sealed class GameConfigs
{
    public ChaptersDataConfigs ChaptersDataConfigs = new();
    public PlotloomProjectConfigs PlotloomProjectConfigs = new();
    public StringsDataConfig StringsDataConfig = new();
    public EndingsDataConfigs EndingsDataConfigs = new();
}
