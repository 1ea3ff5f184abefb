using Brambleshire.Engine.Assets;
using Brambleshire.Engine.Diagnostics;
using Brambleshire.Story;

namespace Brambleshire.Configs.ConfigsLoading;

/// <summary>
/// Loads every story project record and its story, keyed by the name of the record's locale.
/// Two records for one locale name, or a record without a locale, make the load throw.
/// </summary>
public sealed class LoadPlotloomProjects(AssetCatalog catalog) : IConfigLoader<PlotloomProjectConfigs>
{
    public async Task<PlotloomProjectConfigs> LoadConfig()
    {
        var records = await catalog.LoadAllByLabel<PlotloomProjectRecord>(ConfigLoadAddresses.ProjectAssets);
        if (records == null)
            return new PlotloomProjectConfigs();

        var byLocale = new Dictionary<string, PlotloomProjectRecord>(StringComparer.Ordinal);
        foreach (var record in records)
        {
            string name = record.Locale?.Name
                ?? throw new InvalidDataException("A story project record (\"" + record.ProjectAsset + "\") has no locale.");
            if (!byLocale.TryAdd(name, record))
                throw new InvalidDataException("Two story project records are for the locale \"" + name + "\".");
        }

        var configs = new Dictionary<string, PlotloomProjectConfig>(StringComparer.Ordinal);
        foreach (var (name, record) in byLocale)
        {
            var asset = await LoadStory(record.ProjectAsset);
            if (asset == null)
                return new PlotloomProjectConfigs();
            configs.Add(name, new PlotloomProjectConfig(record.Locale!, asset));
        }
        return new PlotloomProjectConfigs { ProjectConfigs = configs };
    }

    /// <summary>The story at <paramref name="address"/>, imported; none, with the reason logged, when it cannot be.</summary>
    private async Task<PlotloomProjectAsset?> LoadStory(string address)
    {
        var entry = StoryEntry(catalog, address);
        if (entry == null)
        {
            Log.Error("LoadPlotloomProjects. LoadConfig. The catalog has no story at \"{0}\".", address);
            return null;
        }
        try
        {
            var asset = new PlotloomProjectAsset(AssetPath.Resolve(catalog.Root, entry.Path));
            await asset.LoadAsync();
            return asset;
        }
        catch (Exception e) when (e is ProjectAssetLoadException or AssetPathException)
        {
            Log.Error("LoadPlotloomProjects. LoadConfig. The story at \"{0}\" could not be loaded: {1}", address, e.Message);
            return null;
        }
    }

    /// <summary>
    /// Reads the story project records and starts importing their stories, on the calling thread (a worker),
    /// ahead of the load; the load still reports every failure.
    /// </summary>
    public static void ReadAhead(AssetCatalog catalog)
    {
        foreach (var record in catalog.ReadAheadAllByLabel<PlotloomProjectRecord>(ConfigLoadAddresses.ProjectAssets))
        {
            try
            {
                if (StoryEntry(catalog, record.ProjectAsset) is { } entry)
                    PlotloomProjectAsset.ImportAhead(AssetPath.Resolve(catalog.Root, entry.Path));
            }
            catch (AssetPathException)
            {
                // The load reports it.
            }
        }
    }

    private static CatalogEntry? StoryEntry(AssetCatalog catalog, string address) =>
        catalog.Entries.FirstOrDefault(e => string.Equals(e.Address, address, StringComparison.Ordinal));
}
