/*
 * Checks saving and loading in the story player, by clicking the buttons of a PlayerScreenFixture
 * and reading the preferences store, the log and the project. A save is the current element's id,
 * a caret and a snapshot of the variables. Loading splits it again, restores the variables and
 * enters the element. The later tests cover saves that are refused on loading and moments when
 * nothing may be written.
 */
using Brambleshire.Engine.Tests.Support;
using Brambleshire.Story;
using Brambleshire.Tests.Core;
using Plotloom.Story;
using static Brambleshire.Tests.Story.PlayerScreenFixture;

namespace Brambleshire.Tests.Story;

[Collection(StoryImportCollection.Name)]
public sealed class PlotloomPlayerSaveTests
{
    /// <summary>
    /// Gives null when the key is missing, so the tests can tell no save from an empty one.
    /// </summary>
    private static string? StoredSave(PlayerScreenFixture screen) =>
        screen.Preferences.HasKey(PlotloomPlayer.SAVE_KEY) ? screen.Preferences.GetString(PlotloomPlayer.SAVE_KEY) : null;

    [Fact]
    public void SavingRightAfterTheStartStoresTheElementIdACaretAndTheSnapshotAndShowsTheLoadButton()
    {
        using var screen = new PlayerScreenFixture(TestStory);
        Assert.False(screen.Screen.loadButton.GameObject.ActiveSelf);

        screen.Click(screen.Screen.saveButton);

        // The expected snapshot is taken after the click, which works because saving leaves the
        // variables as they were.
        Assert.Equal("e-arrive^" + screen.Project.SaveVariables(), StoredSave(screen));
        Assert.True(screen.Screen.loadButton.GameObject.ActiveSelf);

        screen.Click(screen.Screen.loadButton);

        Assert.Same(screen.Element("e-arrive"), screen.Player.currentElement);
        // Starting the story made the first visit and loading enters the element again, making
        // two. Loading does not reset the counts.
        Assert.Equal(2, screen.Element("e-arrive").Visits);
        Assert.Equal([PlotloomPlayerUI.ContinueText], screen.StepLabels);
    }

    [Fact]
    public void LoadingRestoresTheVariablesAndEntersTheSavedElementWithItsButtons()
    {
        using var screen = new PlayerScreenFixture(PlainStory);
        screen.Choose("Go right");
        // The id ends at the first caret, so a text variable may hold more of them.
        screen.Project.SetVariable("note", "left^right^");
        screen.Project.SetVariable("steps", 7);
        screen.Project.SetVariable("brave", true);
        screen.Click(screen.Screen.saveButton);
        screen.Choose(PlotloomPlayerUI.ContinueText);
        // Restarting resets the variables, as the empty note below shows, so the values seen after
        // loading can only come from the save.
        screen.Choose(PlotloomPlayerUI.RestartText);
        Assert.Equal("", screen.Project.GetVariable("note").Value);

        screen.Click(screen.Screen.loadButton);

        Assert.Same(screen.Element("p-right"), screen.Player.currentElement);
        Assert.Equal("left^right^", screen.Project.GetVariable("note").Value);
        Assert.Equal(7, screen.Project.GetVariable("steps").Value);
        Assert.Equal(true, screen.Project.GetVariable("brave").Value);
        // Visit counts are not part of the save. The restart set this one to 0 and loading entered
        // the element once, giving 1; restoring the count of 1 from the time of saving would give
        // 2.
        Assert.Equal(1, screen.Element("p-right").Visits);
        Assert.Equal(1, screen.Element("p-start").Visits);
        screen.Frame();
        Assert.Equal([PlotloomPlayerUI.ContinueText], screen.StepLabels);
        // This searches the scene rather than the screen's own list, so an old button dropped from
        // the list but left in the scene would be caught.
        Assert.Single(screen.Scene.FindComponents<PlayerButton>(), b => b.Label.Text == PlotloomPlayerUI.ContinueText);
    }

    /// <summary>
    /// Each row pairs a save with part of the expected log message. The rows are an unknown element
    /// with readable variables, JSON cut off before its closing brackets, a variable without its
    /// type, and a save with no caret.
    /// </summary>
    public static TheoryData<string, string> SavesThatDoNotLoad => new()
    {
        { """p-nowhere^{"variables":[{"name":"steps","value":"5","type":"System.Int32"}]}""", "names the element \"p-nowhere\"" },
        { """p-right^{"variables":[{"name":"steps","value":"5","type":"System.Int32"}""", "variables of the save could not be read" },
        { """p-right^{"variables":[{"name":"steps","value":"5"}]}""", "variables of the save could not be read" },
        { "p-right", "has no \"^\"" },
    };

    [Theory]
    [MemberData(nameof(SavesThatDoNotLoad))]
    public void ASaveThatDoesNotLoadChangesNothingSaysSoAndLeavesTheButtonsUsable(string save, string logged)
    {
        using var screen = new PlayerScreenFixture(PlainStory, save);
        // The value 3 differs from the 5 held in the saves. In the row with the unknown element
        // the variables are readable, so this catches a load that applies them before it has found
        // the element.
        screen.Project.SetVariable("steps", 3);
        Assert.True(screen.Screen.loadButton.GameObject.ActiveSelf);

        screen.Click(screen.Screen.loadButton);

        Assert.Single(screen.Log.Containing(logged));
        Assert.Same(screen.Element("p-start"), screen.Player.currentElement);
        Assert.Equal(3, screen.Project.GetVariable("steps").Value);
        // The count stays at the one visit from the start, so the failed load did not enter the
        // current element again.
        Assert.Equal(1, screen.Element("p-start").Visits);
        Assert.Equal(0, screen.Element("p-right").Visits);
        Assert.Equal(["Go left", "Go right"], screen.StepLabels);
        screen.Choose("Go left");
        Assert.Same(screen.Element("p-left"), screen.Player.currentElement);
    }

    [Fact]
    public void SavingAfterTheEndDoesNothingAndKeepsTheEarlierSave()
    {
        using var screen = new PlayerScreenFixture(PlainStory);
        screen.Click(screen.Screen.saveButton);
        string? earlier = StoredSave(screen);
        screen.Choose("Go right");
        screen.Choose(PlotloomPlayerUI.ContinueText);

        // Save is called once directly, for its return value, and once through the button, which
        // is why the log must hold the message twice.
        Assert.False(screen.Player.Save());
        screen.Click(screen.Screen.saveButton);

        // The earlier save was made at p-start, before the story moved on, so it must still begin
        // with that id.
        Assert.StartsWith("p-start^", earlier);
        Assert.Equal(earlier, StoredSave(screen));
        Assert.Equal(2, screen.Log.Containing("nothing was saved").Count);
        Assert.Equal([PlotloomPlayerUI.RestartText], screen.StepLabels);
    }

    [Fact]
    public void SavingAtTheEndWithNoEarlierSaveLeavesTheLoadButtonHidden()
    {
        using var screen = new PlayerScreenFixture(PlainStory);
        screen.Choose("Go right");
        screen.Choose(PlotloomPlayerUI.ContinueText);

        screen.Click(screen.Screen.saveButton);

        // With nothing stored there is nothing to load, so the button must not appear just because
        // save was clicked.
        Assert.Null(StoredSave(screen));
        Assert.False(screen.Screen.loadButton.GameObject.ActiveSelf);
    }

    [Fact]
    public void AnElementWhoseIdHoldsTheSeparatorIsNotSavedSoNoSaveIsCutWrong()
    {
        using var folder = new TempFolder();
        string story = PlainStoryChanged(folder, export =>
        {
            // The id is changed wherever the story uses it: the starting element, the board's
            // list, the element's own key and the source of both ways on. Missing one would leave
            // a reference to an element that no longer exists.
            export["startingElement"] = "p^start";
            export["boards"]!["board-plain"]!["elements"]![0] = "p^start";
            var start = export["elements"]!["p-start"]!;
            // The node is removed before it is added under the new key, because a JsonNode that
            // still has a parent cannot be given another.
            export["elements"]!.AsObject().Remove("p-start");
            export["elements"]!["p^start"] = start;
            foreach (var way in new[] { "k-left", "k-right" })
                export["connections"]![way]!["sourceid"] = "p^start";
        });
        using var screen = new PlayerScreenFixture(story);

        screen.Click(screen.Screen.saveButton);

        Assert.Null(StoredSave(screen));
        // Stored as usual, the save would begin "p^start^", and cutting at the first caret would
        // give the id "p", so the player refuses and logs instead.
        Assert.Single(screen.Log.Containing("The element id \"p^start\" holds \"^\""));
        Assert.False(screen.Screen.loadButton.GameObject.ActiveSelf);
    }
}
