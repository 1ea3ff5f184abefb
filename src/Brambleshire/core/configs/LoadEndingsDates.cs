using Brambleshire.Engine.Assets;

namespace Brambleshire.Configs.ConfigsLoading;

/// <summary>Loads every ending record, ordered by number; records with equal numbers keep their loaded order.</summary>
public sealed class LoadEndingsDates(AssetCatalog catalog) : IConfigLoader<EndingsDataConfigs>
{
    public async Task<EndingsDataConfigs> LoadConfig()
    {
        var records = await catalog.LoadAllByLabel<EndingData>(ConfigLoadAddresses.EndingDates);
        return new EndingsDataConfigs
        {
            EndingDates = records?.OrderBy(ending => ending.EndingNumber).ToArray(),
        };
    }
}
