/*
 * Plays the test story from its start through the real screen and checks that scripts, variables,
 * labels, endings, saving and loading work together. Each test opens a fresh PlayerScreenFixture
 * and moves on by choosing button labels, so the tests depend on the story's exact labels and
 * their order. PlayToTheStorm is the shared route to the element "e-storm", from which the ending,
 * cover and loading tests go on.
 */
using Brambleshire.Story;
using Brambleshire.Tests.Core;
using Plotloom.Story;
using static Brambleshire.Tests.Story.PlayerScreenFixture;

namespace Brambleshire.Tests.Story;

/// <summary>The test story played on the sample player's screen, click by click, scripts and all.</summary>
[Collection(StoryImportCollection.Name)]
public sealed class TestStoryPlayerTests
{
    /// <summary>From the start to the storm: the gate, the questions, the offer and the mill door.</summary>
    private static void PlayToTheStorm(PlayerScreenFixture screen)
    {
        // Needs a screen still at the story's first element. On this route "Offer to help" makes
        // Hobb the companion, and "Slip inside" enters "e-storm".
        screen.Choose(PlotloomPlayerUI.ContinueText);
        screen.Choose(PlotloomPlayerUI.ContinueText);
        screen.Choose("Keep your hood up");
        screen.Choose("Offer to help");
        screen.Choose("Walk to the mill");
        screen.Choose("Slip inside");
    }

    [Fact]
    public void TheTextIsTheContentScriptsOutputAndTheWaysAreItsLabelledOptions()
    {
        using var screen = new PlayerScreenFixture(TestStory);
        Assert.Equal("Dusk settles over Brambleshire as you reach the village gate.\n\nEvery lamp along the lane is dark.", screen.Screen.content.Text);
        var offered = new List<string>();
        // Added after the fixture has entered the first element, so only the elements reached by
        // the choices below are noted.
        screen.Player.onElementOptions += (options, _) => offered.Add(string.Join(" | ", options.Paths!.Select(p => p.label)));

        screen.Choose(PlotloomPlayerUI.ContinueText);
        screen.Choose(PlotloomPlayerUI.ContinueText);
        screen.Choose("Keep your hood up");

        // Three choices give two entries: the element after the first Continue offers just another
        // Continue, and no options are reported for it.
        Assert.Equal(["Greet him warmly | Keep your hood up", "Ask about the lantern | Ask about the mill | Offer to help"], offered);
        Assert.Equal("Could you tell me about this place?", screen.Screen.content.Text);
        Assert.Equal("wren", screen.Screen.cover.Picture?.Name);

        screen.Choose("Offer to help");

        Assert.Equal("Hobb", screen.Project.GetVariable("companion").Value);
        // The branch after the offer leads on through one labelled way, which the reader still chooses.
        Assert.Equal(["Walk to the mill"], screen.StepLabels);
    }

    [Fact]
    public void TheStoryReachesAnEndingWhichOffersRestart()
    {
        using var screen = new PlayerScreenFixture(TestStory);
        PlayToTheStorm(screen);
        var finished = new List<Project>();
        screen.Player.onProjectFinish += finished.Add;

        screen.Choose("Wait it out");
        screen.Choose("Light the lantern");

        // Assert.Single returns the only item, so this checks both that the finish was raised once
        // and that it carried this screen's project.
        Assert.Same(screen.Project, Assert.Single(finished));
        // The player has no current element after the ending, yet the screen keeps the last cover
        // and text beside the restart button.
        Assert.Null(screen.Player.currentElement);
        Assert.Equal("lantern_lit", screen.Screen.cover.Picture?.Name);
        Assert.EndsWith("Oil to spare: 50%", screen.Screen.content.Text);
        Assert.Equal([PlotloomPlayerUI.RestartText], screen.StepLabels);
    }

    [Fact]
    public void AnElementWhoseCoverIsAVideoAndWhichHasNoComponentFadesThePicturesOut()
    {
        using var screen = new PlayerScreenFixture(TestStory);
        PlayToTheStorm(screen);
        screen.Settle();

        Assert.Same(screen.Element("e-storm"), screen.Player.currentElement);
        Assert.Equal(0, screen.Screen.cover.Color.A);
        Assert.False(screen.Screen.componentCover.GameObject.ActiveSelf);
    }

    [Fact]
    public void LoadingRestoresTheSavedVariablesThenEntersTheElementAgainWithItsLabels()
    {
        using var screen = new PlayerScreenFixture(TestStory);
        PlayToTheStorm(screen);
        // Building the storm's ways ran "Wait it out"'s label once: courage 1 - 1.
        Assert.Equal(0, screen.Project.GetVariable("courage").Value);
        screen.Click(screen.Screen.saveButton);
        screen.Choose("Wait it out");
        screen.Choose("Light the lantern");
        screen.Choose(PlotloomPlayerUI.RestartText);
        // Restarting has dropped the companion, so the "Hobb" found after loading can only come
        // from the save.
        Assert.Equal("", screen.Project.GetVariable("companion").Value);

        screen.Click(screen.Screen.loadButton);

        Assert.Same(screen.Element("e-storm"), screen.Player.currentElement);
        Assert.Equal("Hobb", screen.Project.GetVariable("companion").Value);
        // The saved courage is 0. Entering the storm again builds its ways and runs the label's
        // script once more: 0 - 1 = -1.
        Assert.Equal(-1, screen.Project.GetVariable("courage").Value);
        // Stays at 1, not 2, although the storm was entered both before the save and again on
        // loading.
        Assert.Equal(1, screen.Element("e-storm").Visits);
        Assert.Equal(["Run for the lantern", "Wait it out"], screen.StepLabels);
    }
}
