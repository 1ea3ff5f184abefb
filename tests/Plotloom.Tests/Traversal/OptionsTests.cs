/*
 * Checks which paths an element offers when labels and conditions hold no scripts. The traversal
 * tests wire elements, branches and jumpers through the fixture, call Build, and then read
 * GetOptions. A way runs over connections until it meets an element or a jumper's target. A way
 * that closes before that is dropped, and the number of ways left decides whether titles are
 * needed as labels.
 */
using Plotloom.Interpreter.INodes;
using Plotloom.Story;
using Path = Plotloom.Story.Path;

namespace Plotloom.Tests.Traversal;

public sealed class OptionsTests
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test, so no nodes leak from one story
    /// into another.
    /// </summary>
    private readonly StoryFixture _story = new();

    [Fact]
    public void ElementWithoutOutputsHasNoPaths()
    {
        var end = _story.Element("end");
        _story.Build();

        var options = end.GetOptions();

        Assert.Same(end, options.Element);
        // An element with no way on gives null, not an empty list, so callers must check before
        // they index.
        Assert.Null(options.Paths);
        Assert.False(options.hasPaths);
        Assert.False(options.hasOptions);
    }

    [Fact]
    public void LoneUnlabelledWayContinuesWithoutAsking()
    {
        var start = _story.Element("start");
        var target = _story.Element("t", "The cellar");
        var connection = _story.Connect(start, target);
        _story.Build();

        var options = start.GetOptions();

        var path = Assert.Single(options.Paths!);
        Assert.Same(target, path.TargetElement);
        // With nothing to choose between, the target's title is not borrowed, and the null label
        // goes with hasOptions being false.
        Assert.Null(path.label);
        Assert.Equal([connection], path._connections!);
        Assert.True(options.hasPaths);
        Assert.False(options.hasOptions);
        Assert.Null(connection.RuntimeLabel);
    }

    [Fact]
    public void TwoUnlabelledWaysShowTheirTargetsTitles()
    {
        var start = _story.Element("start");
        _story.Connect(start, _story.Element("l", "Left"));
        _story.Connect(start, _story.Element("r", "Right"));
        _story.Build();

        var options = start.GetOptions();

        // Two open ways make a choice, so titles stand in for the missing labels, in the order of
        // connecting.
        Assert.Equal(["Left", "Right"], options.Paths!.Select(p => p.label));
        Assert.True(options.hasOptions);
    }

    [Fact]
    public void EveryBuildMakesNewPaths()
    {
        var start = _story.Element("start");
        _story.Connect(start, _story.Element("t"));
        _story.Build();

        Assert.NotSame(start.GetOptions().Paths![0], start.GetOptions().Paths![0]);
    }

    [Fact]
    public void BranchTakesTheFirstConditionThatHolds()
    {
        var start = _story.Element("start");
        var first = _story.Element("first");
        var branch = _story.Branch("b", (null, first, null), (null, _story.Element("second"), null));
        _story.Connect(start, branch);
        _story.Build();

        var path = Assert.Single(start.GetOptions().Paths!);

        Assert.Same(first, path.TargetElement);
        // A condition with a null script holds, so both conditions would do here and their order
        // in the list decides.
        Assert.Same(branch.Conditions[0], branch.GetTrueCondition());
        // The way is made of the connection into the branch and the output of the chosen
        // condition.
        Assert.Equal(2, path._connections!.Count);
        Assert.Same(branch.Conditions[0].Output, path._connections[1]);
    }

    [Fact]
    public void JumperEndsTheWayOnItsTargetWithItsTitle()
    {
        var start = _story.Element("start");
        var elsewhere = _story.Element("far", "Far away");
        _story.Connect(start, _story.Jumper("j", elsewhere));
        _story.Connect(start, _story.Element("near", "Near"));
        _story.Build();

        var paths = start.GetOptions().Paths!;

        // The path names the element behind the jumper, not the jumper itself.
        Assert.Same(elsewhere, paths[0].TargetElement);
        Assert.Equal(["Far away", "Near"], paths.Select(p => p.label));
    }

    /// <summary>
    /// These names are the keys that ClosedWay switches on; a name it does not list lands in its
    /// default case.
    /// </summary>
    public static TheoryData<string> ClosedWays => ["jumper without target", "branch without conditions", "condition without output", "condition output without id"];

    [Theory]
    [MemberData(nameof(ClosedWays))]
    public void ClosedWaysAreLeftOut(string closed)
    {
        var start = _story.Element("start");
        var open = _story.Element("open", "Open");
        _story.Connect(start, open);
        _story.Connect(start, ClosedWay(closed));
        _story.Build();

        var options = start.GetOptions();

        var path = Assert.Single(options.Paths!);
        Assert.Same(open, path.TargetElement);
        // The null label shows that the closed way is not counted: with two ways the title "Open"
        // would appear here.
        Assert.Null(path.label);
    }

    [Fact]
    public void OnlyClosedWaysGiveNoPaths()
    {
        var start = _story.Element("start");
        _story.Connect(start, _story.Jumper("j", null));
        _story.Build();

        // Dropping the last way gives the same null as an element without outputs.
        Assert.Null(start.GetOptions().Paths);
    }

    [Fact]
    public void WalkingAConnectionWithoutTargetIsAnError()
    {
        var start = _story.Element("start");
        // A jumper without a target closes its way quietly, but a connection without one makes the
        // walk throw.
        _story.Connect(start, null);
        _story.Build();

        var error = Assert.Throws<InvalidOperationException>(() => start.GetOptions());
        Assert.Contains("no target", error.Message);
    }

    [Fact]
    public void PathMembersFollowTheirTarget()
    {
        var path = new Path();
        Assert.False(path.isValid);
        Assert.Null(path._connections);
        Assert.Null(Path.Invalid);

        path.TargetElement = new Element();
        Assert.True(path.isValid);
    }

    /// <summary>
    /// The node goes into the same fixture as the start element, so the call has to come before
    /// Build.
    /// </summary>
    private INode ClosedWay(string closed)
    {
        switch (closed)
        {
            case "jumper without target":
                return _story.Jumper("j", null);
            case "branch without conditions":
                return _story.Branch("b");
            case "condition without output":
            {
                var branch = _story.Branch("b", (null, _story.Element("x"), null));
                // The condition still holds, since its script is null, but it leads nowhere.
                branch.Conditions[0].Output = null;
                return branch;
            }
            default:
            {
                var branch = _story.Branch("b", (null, _story.Element("x"), null));
                // The output keeps its target x; clearing the id is enough to close the way.
                branch.Conditions[0].Output!.Id = "";
                return branch;
            }
        }
    }
}
