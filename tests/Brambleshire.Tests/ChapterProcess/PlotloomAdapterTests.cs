/*
 * Checks the adapter through which a chapter runs its story project: building, starting and moving
 * along a path. The constructor parses the test story anew for each test and puts it into _asset,
 * and the adapter works on that same project object. Tests can therefore change variables, visits
 * and labels through Project and see there what the adapter did.
 */
using Brambleshire.Engine.Diagnostics;
using Brambleshire.Engine.Tests.Support;
using Brambleshire.Story;
using Brambleshire.Utilities.PlotlomAdapter;
using Plotloom.Story;

namespace Brambleshire.Tests.ChapterProcess;

public sealed class PlotloomAdapterTests : IDisposable
{
    private readonly LogCapture _log = new();
    private readonly PlotloomProjectAsset _asset = new(ChapterStage.TestStory);

    public PlotloomAdapterTests()
    {
        // The maker is disposed when the constructor ends, while the project it made stays in use
        // for the whole test.
        using var maker = new ProjectMaker(File.ReadAllText(ChapterStage.TestStory));
        _asset.Project = maker.MakeProject();
    }

    private Project Project => _asset.Project!;

    public void Dispose() => _log.Dispose();

    [Fact]
    public void A_missing_or_unloaded_asset_is_refused_by_its_name()
    {
        Assert.Equal("projectAsset", Assert.Throws<ArgumentNullException>(() => new PlotloomAdapter(null!)).ParamName);
        // Assert.Throws wants the exact type, so an asset without a project must give a plain
        // ArgumentException, not the null variant used for a missing asset.
        Assert.Equal("projectAsset", Assert.Throws<ArgumentException>(() => new PlotloomAdapter(new PlotloomProjectAsset("none.json"))).ParamName);
        var adapter = new PlotloomAdapter(_asset);
        Assert.Equal("path", Assert.Throws<ArgumentNullException>(() => adapter.Next(null!)).ParamName);
    }

    [Fact]
    public void Building_resets_the_shared_project_and_every_run_counts_a_visit_of_the_start()
    {
        // Both values are moved away from their start first, so that the reset shows: courage must
        // return to 1 and the visits to 0.
        Project.GetVariable("courage").Value = 7;
        Project.ElementWithId("e-gate")!.Visits = 4;

        var adapter = new PlotloomAdapter(_asset);

        Assert.Equal(1, Project.GetVariable("courage").Value);
        Assert.Equal(0, Project.ElementWithId("e-gate")!.Visits);
        Assert.Same(Project.ElementWithId("e-arrive"), adapter.StartingElement);
        Assert.Same(Project, adapter.RunProject());
        adapter.RunProject();
        // Two runs give exactly two visits, so building the adapter must not count one.
        Assert.Equal(2, adapter.StartingElement!.Visits);
    }

    [Fact]
    public void Next_runs_every_label_of_the_path_in_order_then_counts_one_visit_of_the_target()
    {
        var adapter = new PlotloomAdapter(_asset);
        var offer = Project.ElementWithId("e-offer")!;
        // From the offer the way runs through the branch: the offer's unlabelled connection, then the condition's.
        var path = Assert.Single(offer.GetOptions().Paths!);
        Assert.Equal(["k-offer", "k-steady"], path._connections!.Select(c => c.Id));
        // The two labels give different results by order: 2 and then times 10 is 20, while the
        // reverse would turn the starting 1 into 10 and end at 2.
        path._connections![0].RawLabel = "<pre><code>courage = 2</code></pre>";
        path._connections![1].RawLabel = "<pre><code>courage = courage * 10</code></pre>";

        var target = adapter.Next(path);

        Assert.Equal("e-door", target.Id);
        Assert.Equal(20, Project.GetVariable("courage").Value);
        // Two connections were followed, but the target is entered once.
        Assert.Equal(1, target.Visits);
    }

    [Fact]
    public void A_failing_label_is_logged_and_the_others_still_run_and_the_target_is_reached()
    {
        var adapter = new PlotloomAdapter(_asset);
        var path = Assert.Single(Project.ElementWithId("e-offer")!.GetOptions().Paths!);
        // The story has no variable of this name, so the first label fails; the second must still
        // set courage to 9.
        path._connections![0].RawLabel = "<pre><code>missing = 1</code></pre>";
        path._connections![1].RawLabel = "<pre><code>courage = 9</code></pre>";

        var target = adapter.Next(path);

        Assert.Equal(9, Project.GetVariable("courage").Value);
        Assert.Equal(1, target.Visits);
        // The error has to name both the connection that failed and the target, so that an author
        // can find the label in the story.
        Assert.Contains(_log.Lines, l => l.Level == LogLevel.Error && l.Message.Contains("\"k-offer\"") && l.Message.Contains("\"e-door\""));
    }
}
