/*
 * Walks from a start element through branches wired by hand, once into a ring and once into a very
 * long chain. Both tests wire the nodes first, call Build, and only then ask for the options.
 */
using Plotloom.Interpreter.INodes;
using Plotloom.Story;

namespace Plotloom.Tests.Traversal;

/// <summary>Ways through branches and conditions built in code: a loop without an element fails, a long chain resolves.</summary>
public class LoopingWayTests
{
    [Fact]
    public void A_branch_whose_way_leads_back_to_it_fails_instead_of_going_round()
    {
        var story = new StoryFixture();
        var start = story.Element("start");
        var end = story.Element("end");
        // With x at 0 the first condition fails, so the walk takes the second, which has no
        // script.
        var branch = story.Branch("br", ("x &gt; 5", end, null), (null, end, null));
        // The else condition leads back into the branch itself, labelled so that each round would run a script.
        branch.Conditions[1].Output!.Target = branch;
        branch.Conditions[1].Output!.RawLabel = "<pre><code>x += 1</code></pre>";
        story.Variable("x", 0);
        story.Connect(start, branch);
        var project = story.Build();

        var error = Assert.Throws<InvalidOperationException>(() => start.GetOptions());
        Assert.Contains($"Connection \"{branch.Conditions[1].Output!.Id}\" is walked twice on one way", error.Message);
        // The label ran on the first round only, 0 + 1 = 1: the second walk over the same
        // connection is refused before its script runs.
        Assert.Equal(1, project.GetVariable("x").Value);
    }

    [Fact]
    public void A_long_chain_of_branches_resolves_on_a_small_stack()
    {
        var story = new StoryFixture();
        var start = story.Element("start");
        var end = story.Element("end");
        INode next = end;
        // The chain is built from its end, so b0, the one labelled branch, is walked last.
        for (int i = 0; i < 100_000; i++)
        {
            next = story.Branch($"b{i}", (null, next, i == 0 ? "<p>last</p>" : null));
        }
        story.Connect(start, next);
        story.Build();

        Options? options = null;
        // On 256 KB of stack, a nested call per branch would overflow and end the whole test
        // process.
        var thread = new Thread(() => options = start.GetOptions(), 256 * 1024);
        thread.Start();
        thread.Join();

        Assert.Same(end, options!.Paths!.Single().TargetElement);
        Assert.Equal("last", options.Paths![0].label);
        // One connection from start plus one output for each of the 100,000 branches.
        Assert.Equal(100_001, options.Paths![0]._connections!.Count);
    }
}
