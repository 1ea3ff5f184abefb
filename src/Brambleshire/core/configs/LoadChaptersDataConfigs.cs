/*
 * Copies the labelled records into an array and sorts that; a null result gives a holder whose
 * ChapterDates stays null.
 */
using Brambleshire.Engine.Assets;

namespace Brambleshire.Configs.ConfigsLoading;

/// <summary>Loads every chapter record and sorts them by order.</summary>
public sealed class LoadChaptersDataConfigs(AssetCatalog catalog) : IConfigLoader<ChaptersDataConfigs>
{
    public async Task<ChaptersDataConfigs> LoadConfig()
    {
        var records = await catalog.LoadAllByLabel<ChapterData>(ConfigLoadAddresses.ChapterData);
        if (records == null)
            return new ChaptersDataConfigs();
        ChapterData[] sorted = records.ToArray();
        // Array.Sort is not stable, so records with equal Order may change places.
        Array.Sort(sorted, new ChapterDataComparer());
        return new ChaptersDataConfigs { ChapterDates = sorted };
    }
}
