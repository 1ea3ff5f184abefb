/*
 * Checks how the story player moves through a project: starting, continuing, choosing, finishing
 * and restarting. Journal turns the player's events into short lines, so a test can compare what
 * happened and in which order. The fixture has already begun the story by the time a test gets it,
 * so a journal records only what the test itself sets off. Other checks read visit counts,
 * variables and the step buttons.
 */
using Brambleshire.Engine.Scene;
using Brambleshire.Engine.Tests.Support;
using Brambleshire.Story;
using Brambleshire.Tests.Core;
using Plotloom.Story;
using static Brambleshire.Tests.Story.PlayerScreenFixture;

namespace Brambleshire.Tests.Story;

[Collection(StoryImportCollection.Name)]
public sealed class PlotloomPlayerTests
{
    /// <summary>
    /// The handlers keep adding to the returned list, so it is attached before the action and read
    /// afterwards.
    /// </summary>
    private static List<string> Journal(PlotloomPlayer player)
    {
        var journal = new List<string>();
        player.onProjectStart += project => journal.Add("start " + project.name);
        player.onElementEnter += element => journal.Add("enter " + element.Id);
        player.onElementOptions += (options, _) => journal.Add("options " + string.Join(", ", options.Paths!.Select(p => p.label)));
        player.onWaitInputNext += _ => journal.Add("wait");
        player.onProjectFinish += project => journal.Add("finish " + project.name);
        return journal;
    }

    [Fact]
    public void PlayingResetsTheStoryAndEntersTheStartingElement()
    {
        using var screen = new PlayerScreenFixture(TestStory);
        // The variable and the visit count are moved off their starting values, so that the reset
        // can be seen: courage goes from 5 back to 1, and the gate's visits from 4 to 0.
        screen.Project.SetVariable("courage", 5);
        screen.Element("e-gate").Visits = 4;
        var journal = Journal(screen.Player);

        screen.Player.PlayProject();

        // The starting element has a single way on, so the player waits for Continue and raises no
        // options event.
        Assert.Equal(["start The Lantern of Brambleshire", "enter e-arrive", "wait"], journal);
        Assert.Equal(1, screen.Project.GetVariable("courage").Value);
        Assert.Equal(0, screen.Element("e-gate").Visits);
        Assert.Equal(1, screen.Element("e-arrive").Visits);
        Assert.Same(screen.Element("e-arrive"), screen.Player.currentElement);
    }

    [Fact]
    public void ContinueFollowsTheSingleWayOn()
    {
        using var screen = new PlayerScreenFixture(TestStory);
        var journal = Journal(screen.Player);

        screen.Choose(PlotloomPlayerUI.ContinueText);

        // Only the first entry is compared, because what follows it depends on the ways on from
        // e-music.
        Assert.Equal("enter e-music", journal[0]);
        Assert.Same(screen.Element("e-music"), screen.Player.currentElement);
        Assert.Equal(1, screen.Element("e-music").Visits);
    }

    [Fact]
    public void TwoUnlabelledWaysAreOptionsTitledWithTheirTargetsAndChoosingEntersTheChosenOne()
    {
        using var screen = new PlayerScreenFixture(PlainStory);
        Assert.Equal(["Go left", "Go right"], screen.StepLabels);
        var journal = Journal(screen.Player);

        screen.Choose("Go right");

        // The options for p-start were raised before the journal was attached, so the list begins
        // with the chosen element. That element has one way on, hence the wait.
        Assert.Equal(["enter p-right", "wait"], journal);
        Assert.Equal([PlotloomPlayerUI.ContinueText], screen.StepLabels);
        Assert.Equal(0, screen.Element("p-left").Visits);
    }

    [Fact]
    public void AnElementWithoutWaysOnEndsTheStoryAndRestartBeginsAgain()
    {
        using var screen = new PlayerScreenFixture(PlainStory);
        screen.Choose("Go right");
        // Changed so that the restart has something to undo; steps must be 0 again at the end.
        screen.Project.SetVariable("steps", 9);
        var journal = Journal(screen.Player);

        screen.Choose(PlotloomPlayerUI.ContinueText);

        // The last element is entered before the story finishes, and no wait comes between. After
        // that there is no current element, and Restart is the one step offered.
        Assert.Equal(["enter p-end", "finish Plain ways"], journal);
        Assert.Null(screen.Player.currentElement);
        Assert.Equal([PlotloomPlayerUI.RestartText], screen.StepLabels);

        screen.Choose(PlotloomPlayerUI.RestartText);

        Assert.Same(screen.Element("p-start"), screen.Player.currentElement);
        Assert.Equal(1, screen.Element("p-start").Visits);
        Assert.Equal(0, screen.Element("p-right").Visits);
        Assert.Equal(0, screen.Project.GetVariable("steps").Value);
        Assert.Equal(["Go left", "Go right"], screen.StepLabels);
    }

    [Fact]
    public void WithoutAProjectAssetPlayingLogsTheErrorAndDoesNothingElse()
    {
        using var screen = new PlayerScreenFixture(PlainStory);
        // A second player is added to the same scene without a project. Automatic start is off, so
        // the call below is its first attempt to play, and the journal listens to this player
        // alone.
        var player = new GameObject("Unassigned", screen.Scene).AddComponent(new PlotloomPlayer { autoStart = false, Preferences = screen.Preferences });
        var journal = Journal(player);

        player.PlayProject();

        Assert.Empty(journal);
        Assert.Null(player.currentElement);
        Assert.Single(screen.Log.Containing("There is no Plotloom Project assigned in the inspector of Plotloom Player"));
    }

    [Fact]
    public void AWayWhoseLabelScriptFailsEndsTheStoryThereWithRestartOffered()
    {
        using var folder = new TempFolder();
        // The label of the way on from p-right becomes a script that adds to a variable the story
        // does not have, so working out that label fails.
        string story = PlainStoryChanged(folder, export => export["connections"]!["k-end"]!["label"] = "<pre><code>nosuch += 1</code></pre>");
        using var screen = new PlayerScreenFixture(story);

        // The failure comes on entering p-right, when its ways on are worked out, not when the
        // story is loaded or the first choice is shown.
        screen.Choose("Go right");

        Assert.Single(screen.Log.Containing("The ways on from the element \"p-right\" could not be worked out"));
        Assert.Null(screen.Player.currentElement);
        Assert.Equal([PlotloomPlayerUI.RestartText], screen.StepLabels);
    }
}
