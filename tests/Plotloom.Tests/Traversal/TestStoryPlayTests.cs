/*
 * Plays the imported test story through to the mill door and checks two places where scripts or
 * variables shape the options. xUnit creates a new instance for each test, so every test starts
 * from a freshly imported and initialised project. Follow moves the story on and changes its
 * state, while Choose only picks a path by its label from newly built options.
 */
using Plotloom.Story;
using Plotloom.Tests.Story;
using Path = Plotloom.Story.Path;

namespace Plotloom.Tests.Traversal;

/// <summary>The game's test story played the way a driver plays it.</summary>
public sealed class TestStoryPlayTests
{
    private readonly Project _project = StoryFiles.Import(StoryFiles.TestStoryJson);

    public TestStoryPlayTests() => _project.Initialize();

    private Element Element(string id) => _project.ElementWithId(id)!;

    private object? Value(string name) => _project.GetVariable(name).Value;

    /// <summary>What a driver does when the reader takes a path: labels again, a visit, the content script.</summary>
    private static Element Follow(Path path)
    {
        // Label scripts run first, then the visit is counted, then the content script runs, so
        // that script already sees the raised count.
        path.ExecuteAppendedConnectionLabels();
        var target = path.TargetElement!;
        target.Visits++;
        target.RunContentScript();
        return target;
    }

    /// <summary>
    /// Single makes the test fail when the label is missing or appears twice.
    /// </summary>
    private static Path Choose(Element element, string label) =>
        element.GetOptions().Paths!.Single(path => path.label == label);

    [Fact]
    public void PlaysFromTheGateToTheMillDoor()
    {
        var start = _project.StartingElement!;
        var options = start.GetOptions();
        Assert.False(options.hasOptions);

        var music = Follow(options.Paths![0]);
        var gate = Follow(Assert.Single(music.GetOptions().Paths!));
        Assert.Equal(["Greet him warmly", "Keep your hood up"], gate.GetOptions().Paths!.Select(p => p.label));

        var smile = Follow(Choose(gate, "Greet him warmly"));
        Assert.Equal("Hobb's beard twitches into a grin.", smile.RuntimeContent);
        Assert.Equal(2, Value("courage"));

        var hub = Follow(smile.GetOptions().Paths![0]);
        var lantern = Follow(Choose(hub, "Ask about the lantern"));
        Assert.Equal(0.75, Value("lanternOil"));
        // The Follow inside this assertion is a real step: it is the second visit to the hub that
        // is counted below.
        Assert.Same(hub, Follow(lantern.GetOptions().Paths![0]));

        var offer = Follow(Choose(hub, "Offer to help"));
        Assert.Equal("Hobb", Value("companion"));
        var way = Assert.Single(offer.GetOptions().Paths!);
        Assert.Equal("Stride to the mill", way.label);
        Assert.Same(Element("e-door"), way.TargetElement);
        // The single path runs through a branch, so it carries two connections: the one leaving
        // the offer and the one leaving the condition that held.
        Assert.Equal(["k-offer", "k-brave"], way._connections!.Select(c => c.Id));

        Assert.Equal(1, Element("e-smile").Visits);
        Assert.Equal(2, Element("e-hub").Visits);
    }

    [Theory]
    [InlineData(2, 0.75, "e-door", "Stride to the mill")]
    [InlineData(1, 0.5, "e-door", "Walk to the mill")]
    [InlineData(0, 0.5, "e-inn", null)]
    public void TheOilBranchFollowsCourageAndOil(int courage, double oil, string target, string? label)
    {
        // Both variables are set before GetOptions, because the branch is decided while the
        // options are being built.
        _project.SetVariable("courage", courage);
        _project.SetVariable("lanternOil", oil);

        var way = Assert.Single(Element("e-offer").GetOptions().Paths!);

        Assert.Equal(target, way.TargetElement!.Id);
        Assert.Equal(label, way.label);
    }

    [Fact]
    public void KnockingSetsTheFlagWhenTheOptionsAreBuilt()
    {
        var door = Element("e-door");

        // No path is followed here, so the flag checked next can only have been set by building
        // the options.
        var options = door.GetOptions();

        Assert.Equal(true, Value("metMira"));
        Assert.Equal(["Knock", "Slip inside"], options.Paths!.Select(p => p.label));
    }
}
