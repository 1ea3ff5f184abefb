/*
 * Awaits the record at its fixed address and wraps it in a holder, whose field is null if the
 * catalog returns null.
 */
using Brambleshire.Engine.Assets;

namespace Brambleshire.Configs.ConfigsLoading;

/// <summary>Loads the one strings record.</summary>
public sealed class LoadStringsDataConfig(AssetCatalog catalog) : IConfigLoader<StringsDataConfig>
{
    public async Task<StringsDataConfig> LoadConfig() => new()
    {
        StringsDataStorage = await catalog.LoadByAddress<StringsDataStorage>(ConfigLoadAddresses.StringsDataStorage),
    };
}
