/*
 * Checks what GameConfigCreator makes of catalog records: sorted chapters and endings, the strings
 * record, and the outcome for absent, broken or conflicting records. Each test fills its own
 * ConfigCatalog and then calls Load, which builds the catalog and runs the loader, so records have
 * to be added before that call. Failures come in two kinds: a bad chapter or ending record leaves
 * its holder null, while a bad set of projects makes the load throw.
 */
using Brambleshire.Configs.ConfigsLoading;

namespace Brambleshire.Tests.Core;

public sealed class ConfigLoadingTests : IDisposable
{
    private readonly ConfigCatalog _catalog = new();

    public void Dispose() => _catalog.Dispose();

    private Task<GameConfigs> Load() => new GameConfigCreator(_catalog.Build()).LoadConfigs();

    /// <summary>
    /// The cases cover a shuffled run, a run that does not begin at 0, and duplicates with a
    /// negative order: 5, -3, 5, 0 must come out as -3, 0, 5, 5.
    /// </summary>
    [Theory]
    [InlineData(new[] { 2, 0, 1 })]
    [InlineData(new[] { 1, 2 })]
    [InlineData(new[] { 5, -3, 5, 0 })]
    public async Task ChapterRecordsComeOutSortedByOrder(int[] orders)
    {
        foreach (int order in orders)
            _catalog.Chapter(order);

        ChapterData[] chapters = (await Load()).ChaptersDataConfigs.ChapterDates!;

        Assert.Equal(orders.Order(), chapters.Select(c => c.Order));
        Assert.All(chapters, c => Assert.Equal("cover", c.ChapterBackground.Name));
        // Shows that whole records were moved and not just their numbers: with -3 as the lowest
        // order, the first title is "T-3".
        Assert.Equal("T" + orders.Min(), chapters[0].LocalizedTitle.Entry);
    }

    [Fact]
    public void ChapterComparerPutsNullsFirst()
    {
        ChapterData one = WithOrder(1), two = WithOrder(2);
        ChapterData?[] records = [two, null, one, null];

        // With a comparer given, Array.Sort passes null elements on to it, so the comparer itself
        // has to cope with null on either side.
        Array.Sort(records, new ChapterDataComparer());

        Assert.Equal([null, null, one, two], records);
        Assert.Equal(0, new ChapterDataComparer().Compare(null, null));
        Assert.Equal(0, new ChapterDataComparer().Compare(one, one));
    }

    /// <summary>
    /// Only Order matters to the comparer. The null titles and pictures make these records unfit
    /// for code that reads them.
    /// </summary>
    private static ChapterData WithOrder(int order) => new()
    {
        Order = order,
        Chapter = default,
        LocalizedTitle = null!,
        LocalizedDescription = null!,
        StartChapterElementId = "e",
        ChapterProcessBackground = null!,
        ChapterBackground = null!,
        BluredChapterBackground = null!,
    };

    [Fact]
    public async Task EndingRecordsAreOrderedByNumberKeepingTheLoadedOrderOfEqualNumbers()
    {
        // Two records share number 2 and are added with "b-first" ahead of "b-second". The sort
        // must be stable to keep them so, which an unstable one would not promise.
        _catalog.Ending(3, "c");
        _catalog.Ending(2, "b-first");
        _catalog.Ending(1, "a");
        _catalog.Ending(2, "b-second");

        EndingsDataConfigs endings = (await Load()).EndingsDataConfigs;

        Assert.Equal(["a", "b-first", "b-second", "c"], endings.EndingDates!.Select(e => e.AchievementApiName));
        Assert.Equal("cover", endings.EndingDates![0].Cover.Name);
        // The maximum does not follow the records: it is 11 with four endings here, and also 11
        // when none are loaded.
        Assert.Equal(11, endings.MaxEndingsCount);
    }

    [Fact]
    public async Task WithNothingToLoadEveryHolderIsNoneNotEmpty()
    {
        GameConfigs configs = await Load();

        // Null stands for "nothing loaded", so users of these holders must check for null and not
        // for a length of zero.
        Assert.Null(configs.ChaptersDataConfigs.ChapterDates);
        Assert.Null(configs.PlotloomProjectConfigs.ProjectConfigs);
        Assert.Null(configs.StringsDataConfig.StringsDataStorage);
        Assert.Null(configs.EndingsDataConfigs.EndingDates);
        Assert.Equal(11, configs.EndingsDataConfigs.MaxEndingsCount);
    }

    /// <summary>
    /// Three ways to be broken: members missing, a member of the wrong type, and text that is not
    /// JSON.
    /// </summary>
    [Theory]
    [InlineData("""{ "Order": 9 }""")]
    [InlineData("""{ "Order": "first" }""")]
    [InlineData("not a record")]
    public async Task OneBrokenChapterRecordFailsTheWholeLabel(string broken)
    {
        // The valid record is there to be lost: null, instead of an array of one, shows that a
        // single bad record discards its good neighbours.
        _catalog.Chapter(1);
        _catalog.Record("ChapterData", broken);

        Assert.Null((await Load()).ChaptersDataConfigs.ChapterDates);
    }

    [Fact]
    public async Task AnEndingWhoseCoverIsMissingFailsTheWholeLabel()
    {
        _catalog.Ending(1, "a");
        // The record itself is well formed, but no entry has the address "picture/none", so it
        // fails when its cover is resolved.
        _catalog.Record("EndingDates", """
            { "EndingNumber": 2, "AchievementApiName": "b", "Cover": "picture/none",
              "Title": { "Table": "EndingsTable", "Entry": "b_Title" }, "Description": { "Table": "EndingsTable", "Entry": "b_Description" } }
            """);

        Assert.Null((await Load()).EndingsDataConfigs.EndingDates);
    }

    [Fact]
    public async Task StringsRecordLoadsFromItsKey()
    {
        // This record is looked up by its address and not by a label, so it goes through Add
        // without labels instead of through Record.
        _catalog.Add(ConfigLoadAddresses.StringsDataStorage, Engine.Assets.AssetKind.Data, "strings.json", """
            { "MainCharacterName": "wren", "OtherSpeakerNames": ["hobb", "mira"], "ChapterFirstEnding": "Chapter one ends",
              "NotificationMessages": ["[Notice]"] }
            """);

        var strings = (await Load()).StringsDataConfig.StringsDataStorage!;

        Assert.Equal("wren", strings.MainCharacterName);
        Assert.Equal(["hobb", "mira"], strings.OtherSpeakerNames);
        Assert.True(strings.AsNotificationMessage("[Notice] The bell rings"));
    }

    [Fact]
    public async Task TwoProjectsForOneLocaleFailTheLoad()
    {
        // The first and third projects clash over the same locale although their stories differ;
        // the Russian one between them is no conflict. The error names the locale by its Name,
        // "English (en)", not by its address.
        _catalog.Project("locale/en");
        _catalog.Project("locale/ru");
        _catalog.Project("locale/en", "story/other");

        var error = await Assert.ThrowsAsync<InvalidDataException>(Load);
        Assert.Contains("\"English (en)\"", error.Message);
    }

    [Fact]
    public async Task AProjectWithoutALocaleFailsTheLoad()
    {
        // The valid project does not save the load: one record with a null locale is enough to
        // make it throw.
        _catalog.Project("locale/en");
        _catalog.Project(null);

        var error = await Assert.ThrowsAsync<InvalidDataException>(Load);
        Assert.Contains("no locale", error.Message);
    }
}
