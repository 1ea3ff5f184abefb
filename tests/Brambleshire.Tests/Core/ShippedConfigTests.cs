/*
 * Loads the real records from the assets folder and checks them against each other. Chapters must
 * point at elements of the story in each language, projects must match the available locales, and
 * titles and descriptions must have text in each locale's string tables. The configs and the
 * localization system read one shared catalog, so both see the same assets.
 */
using Brambleshire.Configs.ConfigsLoading;
using Brambleshire.Core;
using Brambleshire.Engine.Assets;
using Brambleshire.Engine.Backend;
using Brambleshire.Engine.Localization;

namespace Brambleshire.Tests.Core;

/// <summary>The configuration records shipped in assets/ load and fit together.</summary>
[Collection(StoryImportCollection.Name)]
public sealed class ShippedConfigTests
{
    private static readonly AssetCatalog Catalog = AssetCatalog.Open(
        TestPaths.Assets, new HeadlessRenderer(() => System.Numerics.Vector2.Zero).LoadPicture);

    [Fact]
    public async Task ShippedRecordsLoadAndMatchTheLocalesStoriesAndStringTables()
    {
        GameConfigs configs = await new GameConfigCreator(Catalog).LoadConfigs();
        var localization = new LocalizationSystem(Catalog);
        await localization.InitializeAsync();

        ChapterData[] chapters = configs.ChaptersDataConfigs.ChapterDates!;
        // The sequence is compared, so the chapters must also be stored in this order.
        Assert.Equal([Chapters.ChapterOne, Chapters.ChapterTwo], chapters.Select(c => c.Chapter));

        var projects = configs.PlotloomProjectConfigs.ProjectConfigs!;
        Assert.Equal(localization.AvailableLocales.Select(l => l.Name).Order(), projects.Keys.Order());
        foreach (var (_, project) in projects)
        {
            // Each locale has its own project, so a start element missing from a single
            // translation fails here.
            Assert.All(chapters, c => Assert.NotNull(project.ProjectAsset.Project!.ElementWithId(c.StartChapterElementId)));
        }

        EndingData[] endings = configs.EndingsDataConfigs.EndingDates!;
        // The numbers must run from 1 to MaxEndingsCount in order, without a gap or a repeat: a
        // count of 3 needs exactly 1, 2, 3.
        Assert.Equal(Enumerable.Range(1, configs.EndingsDataConfigs.MaxEndingsCount), endings.Select(e => e.EndingNumber));
        Assert.NotNull(configs.StringsDataConfig.StringsDataStorage);

        // Besides its own two references, an ending needs two entries whose keys are built from
        // its AchievementApiName: a name "X" calls for X_Title and X_Description in EndingsTable.
        var references = chapters.SelectMany(c => new[] { c.LocalizedTitle, c.LocalizedDescription })
            .Concat(endings.SelectMany(e => new[]
            {
                e.Title, e.Description,
                new LocalizedStringReference("EndingsTable", e.AchievementApiName + "_Title"),
                new LocalizedStringReference("EndingsTable", e.AchievementApiName + "_Description"),
            }));
        foreach (Locale locale in localization.AvailableLocales)
        {
            foreach (var reference in references)
            {
                StringTable? table = await localization.GetTableAsync(reference.Table, locale);
                // A missing table, a missing entry and a blank text all end in this one check; the
                // message names the reference and the locale.
                Assert.False(string.IsNullOrWhiteSpace(table?.GetString(reference.Entry)), reference + " in " + locale);
            }
        }
    }
}
