/*
 * Fills one GameConfigs by awaiting four loaders in turn over the same catalog. An exception from
 * one loader passes to the caller, so the later kinds are not loaded and no partly filled result
 * is returned.
 */
using Brambleshire.Engine.Assets;

namespace Brambleshire.Configs.ConfigsLoading;

/// <summary>Loads the configuration assets one kind after another, never in parallel.</summary>
public sealed class GameConfigCreator(AssetCatalog catalog)
{
    public async Task<GameConfigs> LoadConfigs()
    {
        var configs = new GameConfigs();
        configs.ChaptersDataConfigs = await new LoadChaptersDataConfigs(catalog).LoadConfig();
        configs.PlotloomProjectConfigs = await new LoadPlotloomProjects(catalog).LoadConfig();
        configs.StringsDataConfig = await new LoadStringsDataConfig(catalog).LoadConfig();
        configs.EndingsDataConfigs = await new LoadEndingsDates(catalog).LoadConfig();
        return configs;
    }
}
