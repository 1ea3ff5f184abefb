/*
 * Drives the chapter model, without a screen, through a story fixture whose scripts fail or whose
 * choices are invalid. The constructor enters the start element, so each test begins with f-start
 * shown. Tests then call Choose with the shown element's id and a path index, and read the outcome
 * from the raised elements, the story variables, the log and the stored state.
 */
using Brambleshire.Engine.Diagnostics;
using Brambleshire.Utilities.PlotlomAdapter;

namespace Brambleshire.Tests.ChapterProcess;

/// <summary>The small chapter story: broken scripts, a hub leading to a save point, stray and doubled choices.</summary>
[Collection(ChapterPlayCollection.Name)]
public sealed class ChapterStoryFaultTests : IDisposable
{
    private readonly ChapterStage _stage = new(ChapterStage.FixtureStory);

    public ChapterStoryFaultTests() => _stage.Init();

    public void Dispose() => _stage.Dispose();

    /// <summary>
    /// The element raised most recently; Init has already raised one by the time a test reads this.
    /// </summary>
    private PlotloomElementDto Last => _stage.Shown[^1];

    [Fact]
    public void A_failing_content_script_is_logged_and_the_chapter_goes_on()
    {
        _stage.Choose("f-start", 1);

        Assert.Equal("f-broken", Last.ElementId);
        Assert.Equal("", Last.Description);
        // Log also collects lines from tests running in parallel, so the quoted element id picks
        // out the right one.
        Assert.Contains(_stage.Log.Lines, l => l.Level == LogLevel.Error && l.Message.Contains("\"f-broken\""));
        // The presenter's run of the queued scripts ends, so its buttons become active.
        _stage.UpdateContent();
        // Choosing from f-broken works only if the model made it the current element despite the
        // failed script.
        _stage.Choose("f-broken", 0);
        Assert.Equal("f-para", Last.ElementId);
    }

    [Fact]
    public void Ways_on_that_cannot_be_worked_out_leave_the_element_shown_without_paths()
    {
        _stage.Choose("f-start", 3);

        Assert.Equal("f-badways", Last.ElementId);
        Assert.Equal("Bad", Last.Description);
        // Null, not an empty list, marks paths that could not be worked out; the description is
        // still delivered.
        Assert.Null(Last.PathWithIndices);
        Assert.Contains(_stage.Log.Lines, l => l.Level == LogLevel.Error && l.Message.Contains("\"f-badways\""));
    }

    [Fact]
    public void A_permanent_death_is_a_death_titled_by_its_attribute()
    {
        _stage.Choose("f-start", 0);

        Assert.True(Last.IsDeath);
        Assert.Equal("PermanentDeath", Last.Title);
        Assert.Equal("First\n\nSecond", Last.Description);
    }

    [Fact]
    public void The_save_point_reached_from_a_hub_is_saved_without_the_choice_that_led_there()
    {
        Brambleshire.Core.SavePointSave? storedWhenShown = null;
        // Reads the store while the element is being raised, so the save must already be written
        // by then. If f-respawn is never raised, the variable stays null and the test fails.
        _stage.Model.OnElementEnter += d =>
        {
            if (d.ElementId == "f-respawn") storedWhenShown = _stage.Stored().GameplayData.LastSavePointSave;
        };
        _stage.Choose("f-start", 2);
        _stage.Choose("f-hub", 0);

        Assert.Equal("f-respawn", storedWhenShown!.ElementID);
        Assert.Equal("f-hub", storedWhenShown.LastRepeatableElement!.ElementID);
        Assert.Empty(storedWhenShown.LastRepeatableElement.RepeatableElement!.SelectedPaths!);
        // The save point's copy of the hub has no selected paths, while the hub entry in the
        // stored gameplay data does record path 0. The two must therefore not share one list.
        Assert.Equal([0], _stage.Stored().GameplayData.LastRepeatableElement!.RepeatableElement!.SelectedPaths);
    }

    /// <summary>
    /// The rows cover an element that is not the one shown, an index past the last path and a
    /// negative index.
    /// </summary>
    [Theory]
    [InlineData("f-hub", 0)]
    [InlineData("f-start", 4)]
    [InlineData("f-start", -1)]
    public void A_choice_for_another_element_or_a_missing_path_changes_nothing(string elementId, int index)
    {
        var before = _stage.Stored();

        _stage.Choose(elementId, index);

        Assert.Equal("f-start", Assert.Single(_stage.Shown).ElementId);
        Assert.Null(_stage.State.GameplayData.FirstStepInLastChainID);
        Assert.Equal(0, _stage.Variable("n"));
        // Stored builds a new object on each call, so the two states are compared as JSON text.
        Assert.Equal(GameStateText(before), GameStateText(_stage.Stored()));
    }

    [Fact]
    public void Two_choices_in_one_frame_follow_one_path_even_while_the_target_runs_its_scripts()
    {
        _stage.Choose("f-start", 2);
        Assert.Equal(1, _stage.Variable("n"));

        // The counting path's label adds 1 each time it runs; its target runs its scripts before it is shown.
        _stage.Pump.InFrame(() =>
        {
            // Both calls fall in one frame and their tasks are dropped, so Settle has to wait for
            // the work. The variable n goes from 1 to 2; following both choices would make it 3.
            _stage.Model.SetPathChoice("f-hub", 1, true);
            _stage.Model.SetPathChoice("f-hub", 1, true);
        });
        _stage.Settle();

        Assert.Equal(2, _stage.Variable("n"));
        Assert.Equal(1, _stage.Element("f-broken").Visits);
        Assert.Single(_stage.Shown, d => d.ElementId == "f-broken");
        // FrameLog holds only this stage's frames, which makes an exact count possible despite
        // parallel tests.
        Assert.Contains("already left", Assert.Single(_stage.FrameLog.Containing("the choice is ignored")));
    }

    private static string GameStateText(Brambleshire.Core.GameState state) => Brambleshire.Core.GameStateSerializer.ToJson(state);
}
