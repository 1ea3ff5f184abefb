using Brambleshire.Configs;
using Brambleshire.Configs.ConfigsLoading;
using Brambleshire.Engine.Assets;
using Brambleshire.Engine.Audio;
using Brambleshire.Engine.Injection;
using Brambleshire.Engine.Localization;
using Brambleshire.Features.Settings;
using Brambleshire.Features.UISystem;
using Brambleshire.Services.StyleService;
using Brambleshire.Utilities.Constants;

namespace Brambleshire.Core;

/// <summary>
/// What the start-up will ask the catalog for, read and parsed on a worker thread while the window opens
/// (after the catalog's prefetch), so that the start-up's loads on the main thread only hand the records
/// over: the start-up scene's content, the configuration (its stories imported ahead), the locales and
/// their string tables. The container's code is compiled here too. The loads themselves still run in their
/// order and report every failure; nothing read here changes what they give.
/// </summary>
public static class StartupReadAhead
{
    /// <summary>The string tables the screens read from their first frame on.</summary>
    private static readonly string[] Tables =
    [
        ScreenTexts.TableName, LocalizationEntries.DynamicTableName, LocalizationEntries.EndingsTableName,
        ChapterSectionViewTemplate.EndingsWordTable,
    ];

    public static void Run(AssetCatalog catalog)
    {
        // The configuration first: its stories take longest, and import on workers of their own meanwhile.
        LoadPlotloomProjects.ReadAhead(catalog);
        catalog.ReadAheadAllByLabel<ChapterData>(ConfigLoadAddresses.ChapterData);
        catalog.ReadAhead<StringsDataStorage>(ConfigLoadAddresses.StringsDataStorage);
        catalog.ReadAheadAllByLabel<EndingData>(ConfigLoadAddresses.EndingDates);

        catalog.ReadAhead<UIThemePair[]>(SceneContentAddresses.ThemePairs);
        catalog.ReadAhead<MusicClip[]>(SceneContentAddresses.MusicClips);
        catalog.ReadAhead<InterfaceDescription>(StartupScene.InterfaceAddress);
        foreach (string path in StartupScene.ViewPathAddresses)
            catalog.ReadAhead<PathToViewHolder>(path);
        catalog.ReadAhead<SettingsLinks>(SettingsLinks.Address);
        catalog.ReadAhead<ContactShareLinks>(ContactShareLinks.Address);
        catalog.ReadAhead<ImagesDataStorage>(SceneContentAddresses.CharactersImages);
        catalog.ReadAhead<ImagesDataStorage>(SceneContentAddresses.NarratorImages);

        foreach (var locale in catalog.ReadAheadAllByLabel<Locale>(LocalizationSystem.LocalesLabel))
            foreach (string table in Tables)
                catalog.ReadAhead<Dictionary<string, string>>(LocalizationSystem.TableAddress(table, locale));

        ContainerBuilder.WarmUp();
    }
}
