/*
 * Checks how PlotloomProjectAsset turns a story export into a project: by LoadAsync from its file,
 * by MakeProject from text with a callback, and by ImportAhead, whose result the next load of the
 * same file takes. The import logs a fixed run of progress lines, and the tests read them to see
 * how far an import got and how often one ran. Failures must arrive as one clear exception, or as
 * a log line for MakeProject, and leave the asset's earlier project in place. Broken exports are
 * made by changing the parsed test story and writing it to a temporary folder.
 */
using System.Text.Json.Nodes;
using Brambleshire.Engine.Diagnostics;
using Brambleshire.Engine.Tests.Support;
using Brambleshire.Story;
using Plotloom.Story;
using Path = System.IO.Path;

namespace Brambleshire.Tests.Story;

/// <summary>One class, so that no other test of the asset logs import lines while these read them.</summary>
public sealed class PlotloomProjectAssetTests : IDisposable
{
    /// <summary>
    /// Serves both as the filter for the captured log and as the expected run of one complete
    /// import, so the order matters.
    /// </summary>
    private static readonly string[] ImportLines = ["Parsing Json...", "Making Project...", "Done"];

    private readonly TempFolder _folder = new();
    /// <summary>
    /// xUnit creates a new instance of the class for each test, so capturing starts before the test
    /// body and holds no lines from an earlier test's capture.
    /// </summary>
    private readonly LogCapture _log = new();

    /// <summary>
    /// Keeps log order and duplicates and matches whole messages, so two complete imports would
    /// give six lines, not three.
    /// </summary>
    private List<string> LoggedImportLines() => _log.Lines.Select(l => l.Message).Where(ImportLines.Contains).ToList();

    private string WriteExport(string name, string text) => _folder.Write(name, text);

    /// <summary>
    /// Parses the file anew on each call, so a test may change the tree without affecting another
    /// test or theory row.
    /// </summary>
    private static JsonObject TestStory() => JsonNode.Parse(File.ReadAllText(TestPaths.TestStory))!.AsObject();

    [Fact]
    public async Task LoadingImportsTheExportAndInitialisesIt()
    {
        var asset = new PlotloomProjectAsset(TestPaths.TestStory);

        await asset.LoadAsync();

        var project = asset.Project!;
        Assert.Equal("The Lantern of Brambleshire", project.name);
        Assert.Equal("e-arrive", project.StartingElement!.Id);
        var nodes = project.boards.SelectMany(board => board.Nodes).ToList();
        // Assert.All passes on an empty list, so without this check the ones below could succeed
        // without looking at a single node.
        Assert.NotEmpty(nodes);
        Assert.All(nodes, node => Assert.Same(project, node.Project));
        Assert.All(nodes.OfType<Element>(), element => Assert.Equal(0, element.Visits));
        Assert.All(project.Variables, variable => Assert.Equal(variable.DefaultValue, variable.Value));
        Assert.Equal(["Parsing Json...", "Making Project...", "Done"], LoggedImportLines());
    }

    /// <summary>
    /// The rows fail at different depths: text that is not JSON, JSON that lacks a collection, and
    /// a complete export with one variable value the import refuses.
    /// </summary>
    public static TheoryData<string, string> BrokenExports => new()
    {
        { "not-json.json", "{ this is not json" },
        { "no-connections.json", TestStory().Also(export => export.Remove("connections")).ToJsonString() },
        { "bad-variable.json", TestStory().Also(export => export["variables"]!["v-courage"]!["value"] = 1.5).ToJsonString() },
    };

    [Theory]
    [MemberData(nameof(BrokenExports))]
    public async Task AFailedLoadIsAClearErrorAndKeepsTheEarlierProject(string name, string text)
    {
        var asset = new PlotloomProjectAsset(TestPaths.TestStory);
        await asset.LoadAsync();
        var earlier = asset.Project;
        string broken = WriteExport(name, text);
        // Given a project up front, the asset stands as one that had loaded before its file broke,
        // so the failed load has something to lose.
        var brokenAsset = new PlotloomProjectAsset(broken) { Project = earlier };

        var error = await Assert.ThrowsAsync<ProjectAssetLoadException>(brokenAsset.LoadAsync);

        Assert.Same(earlier, brokenAsset.Project);
        Assert.Equal(broken, error.Path);
        Assert.Contains(broken, error.Message);
        Assert.IsType<ProjectImportException>(error.InnerException);
        // The outer message repeats the inner one, so whoever sees only that message still learns
        // both the file and the cause.
        Assert.Contains(error.InnerException!.Message, error.Message);
    }

    [Fact]
    public async Task AMissingCollectionLogsParsingAndNoDone()
    {
        var asset = new PlotloomProjectAsset(WriteExport("no-notes.json", TestStory().Also(e => e.Remove("notes")).ToJsonString()));

        await Assert.ThrowsAsync<ProjectAssetLoadException>(asset.LoadAsync);

        // The text is still valid JSON, so the first line is logged; the missing collection is
        // found before "Making Project..." is reached.
        Assert.Equal(["Parsing Json..."], LoggedImportLines());
        Assert.Null(asset.Project);
    }

    [Fact]
    public async Task AMissingFileIsAClearError()
    {
        string missing = Path.Combine(_folder.Path, "absent.json");
        var asset = new PlotloomProjectAsset(missing);

        var error = await Assert.ThrowsAsync<ProjectAssetLoadException>(asset.LoadAsync);

        Assert.IsType<FileNotFoundException>(error.InnerException);
        Assert.Contains(missing, error.Message);
        // The file is read before the first progress line is logged, so a missing one leaves no
        // trace of an import.
        Assert.Empty(LoggedImportLines());
    }

    [Fact]
    public async Task MakeProjectCallsBackAfterDone()
    {
        var asset = new PlotloomProjectAsset(TestPaths.TestStory);
        var called = new TaskCompletionSource<List<string>>();

        // The lines are copied inside the callback, which shows that "Done" was already logged
        // when it ran, not merely by the time the test looked.
        asset.MakeProject(File.ReadAllText(TestPaths.TestStory), () => called.SetResult(LoggedImportLines()));

        Assert.Equal(["Parsing Json...", "Making Project...", "Done"], await called.Task.WaitAsync(TimeSpan.FromSeconds(30)));
        Assert.NotNull(asset.Project);
    }

    [Fact]
    public async Task MakeProjectFailureIsLoggedAsUnhandledAndCallsNothing()
    {
        var asset = new PlotloomProjectAsset(TestPaths.TestStory);
        // Loading first gives the asset a project to keep and puts one "Done" in the log, which
        // the count at the end allows for.
        await asset.LoadAsync();
        var earlier = asset.Project;
        var unhandled = new TaskCompletionSource<string>();
        // The sink is added before the call so that the line cannot be missed. TrySetResult lets a
        // second matching line pass, where SetResult would throw.
        using var watch = Log.AddSink((_, line) =>
        {
            if (line.StartsWith("Unhandled error: ", StringComparison.Ordinal) && line.Contains("ProjectImportException"))
                unhandled.TrySetResult(line);
        });
        bool calledBack = false;

        asset.MakeProject("{}", () => calledBack = true);

        await unhandled.Task.WaitAsync(TimeSpan.FromSeconds(30));
        Assert.False(calledBack);
        Assert.Same(earlier, asset.Project);
        Assert.Equal(1, LoggedImportLines().Count(line => line == "Done"));
    }

    [Fact]
    public async Task AnImportStartedAheadIsTakenByTheNextLoadOfItsFileAndALaterLoadImportsAfresh()
    {
        string file = WriteExport("ahead.json", File.ReadAllText(TestPaths.TestStory));

        PlotloomProjectAsset.ImportAhead(file);
        // Once the import ahead has read the file, the file breaks: only a load that takes that import succeeds.
        var deadline = DateTime.UtcNow + TimeSpan.FromSeconds(30);
        while (!LoggedImportLines().Contains("Making Project...") && DateTime.UtcNow < deadline) await Task.Delay(1);
        File.WriteAllText(file, "{ this is not json");
        var first = new PlotloomProjectAsset(file);
        await first.LoadAsync();
        var again = new PlotloomProjectAsset(file);

        Assert.Equal("e-arrive", first.Project!.StartingElement!.Id);
        Assert.All(first.Project.boards.SelectMany(board => board.Nodes), node => Assert.Same(first.Project, node.Project));
        // Three lines, not six, show that the load took the import already made. This must be read
        // before the last load, which starts an import of its own.
        Assert.Equal(ImportLines, LoggedImportLines());
        await Assert.ThrowsAsync<ProjectAssetLoadException>(again.LoadAsync);
    }

    [Fact]
    public async Task AnImportAheadThatFailsFailsTheLoadThatTakesItAsAClearErrorAndKeepsTheEarlierProject()
    {
        var earlier = new PlotloomProjectAsset(TestPaths.TestStory);
        await earlier.LoadAsync();
        string broken = WriteExport("broken-ahead.json", "{ this is not json");
        string missing = Path.Combine(_folder.Path, "absent-ahead.json");

        // Starting an import that will fail throws nothing here; the error is kept for the load
        // that takes it, for a broken file and a missing one alike.
        PlotloomProjectAsset.ImportAhead(broken);
        PlotloomProjectAsset.ImportAhead(missing);
        var brokenAsset = new PlotloomProjectAsset(broken) { Project = earlier.Project };
        var missingAsset = new PlotloomProjectAsset(missing);

        var error = await Assert.ThrowsAsync<ProjectAssetLoadException>(brokenAsset.LoadAsync);
        Assert.IsType<ProjectImportException>(error.InnerException);
        Assert.Same(earlier.Project, brokenAsset.Project);
        Assert.IsType<FileNotFoundException>((await Assert.ThrowsAsync<ProjectAssetLoadException>(missingAsset.LoadAsync)).InnerException);
        Assert.Null(missingAsset.Project);
    }

    [Fact]
    public async Task ClearDataDropsTheProject()
    {
        var asset = new PlotloomProjectAsset(TestPaths.TestStory);
        await asset.LoadAsync();

        asset.ClearData();

        Assert.Null(asset.Project);
    }

    public void Dispose()
    {
        _log.Dispose();
        _folder.Dispose();
    }
}

internal static class JsonObjectChange
{
    /// <summary>
    /// Changes the given object itself and returns that same instance, not a copy, so an edit fits
    /// inside a single expression.
    /// </summary>
    public static JsonObject Also(this JsonObject export, Action<JsonObject> change)
    {
        change(export);
        return export;
    }
}
