/*
 * Checks that LoadPlotloomProjects gives each locale its imported story, and that a single bad
 * story leaves no projects at all. Each test registers stories and locale projects in the
 * ConfigCatalog first and then calls Load, which builds the catalog from them. A failure shows as
 * null ProjectConfigs plus one log line, not as an exception.
 */
using Brambleshire.Configs.ConfigsLoading;
using Brambleshire.Engine.Tests.Support;

namespace Brambleshire.Tests.Core;

[Collection(StoryImportCollection.Name)]
public sealed class ProjectConfigLoadingTests : IDisposable
{
    private readonly ConfigCatalog _catalog = new();
    private readonly LogCapture _log = new();

    public void Dispose()
    {
        _log.Dispose();
        _catalog.Dispose();
    }

    private Task<PlotloomProjectConfigs> Load() => new LoadPlotloomProjects(_catalog.Build()).LoadConfig();

    [Fact]
    public async Task EachLocaleNameHasItsOwnImportedProject()
    {
        _catalog.Story("story/test", File.ReadAllText(TestPaths.TestStory));
        _catalog.Project("locale/ru");
        _catalog.Project("locale/en");

        var projects = (await Load()).ProjectConfigs!;

        Assert.Equal(["English (en)", "Russian (ru)"], projects.Keys.Order());
        Assert.Equal("ru", projects["Russian (ru)"].Locale.Code);
        var english = projects["English (en)"].ProjectAsset.Project!;
        var russian = projects["Russian (ru)"].ProjectAsset.Project!;
        // Only one story is registered, so both locales import the same text, yet each must get a
        // project object of its own.
        Assert.NotSame(english, russian);
        Assert.Equal("e-arrive", english.StartingElement!.Id);
    }

    [Fact]
    public async Task AStoryThatDoesNotImportFailsTheWholeLoad()
    {
        _catalog.Story("story/test", File.ReadAllText(TestPaths.TestStory));
        _catalog.Story("story/broken", """{ "name": "no collections" }""");
        _catalog.Project("locale/en");
        _catalog.Project("locale/ru", "story/broken");

        // The English project has a good story, but the broken Russian one still takes the whole
        // result down to null.
        Assert.Null((await Load()).ProjectConfigs);
        Assert.Single(_log.Containing("The story at \"story/broken\" could not be loaded"));
    }

    [Fact]
    public async Task AStoryMissingFromTheCatalogFailsTheWholeLoad()
    {
        _catalog.Project("locale/en", "story/nowhere");

        Assert.Null((await Load()).ProjectConfigs);
        Assert.Single(_log.Containing("The catalog has no story at \"story/nowhere\""));
    }
}
