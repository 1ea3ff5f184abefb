/*
 * Drives a chapter model through a stage that holds the test story and checks three things after a
 * step: the messages shown, the live story variables and visits, and the state read back from
 * storage. Init starts or resumes a run, and Choose then takes a path by element id and index.
 * Choices marked as not the player's leave the resume point alone, which several tests depend on.
 * The test framework makes a new instance for each test case, so edits to story elements and saved
 * state do not carry over.
 */
using Brambleshire.Core;
using Brambleshire.Utilities.PlotlomAdapter;

namespace Brambleshire.Tests.ChapterProcess;

/// <summary>The test story played through the chapter model, step by step as the presenter drives it.</summary>
[Collection(ChapterPlayCollection.Name)]
public sealed class ChapterProcessModelTests : IDisposable
{
    /// <summary>
    /// Owned by this instance and released in Dispose after the test.
    /// </summary>
    private readonly ChapterStage _stage = new(ChapterStage.TestStory);

    public void Dispose() => _stage.Dispose();

    /// <summary>
    /// Looked up afresh at each use, so it follows the newest message; it throws while nothing has
    /// been shown.
    /// </summary>
    private PlotloomElementDto Last => _stage.Shown[^1];

    /// <summary>From the start through the music element and the gate to the hub.</summary>
    private void PlayToTheHub()
    {
        // Choose must name the element whose message is showing. The first step passes through the
        // music element and ends at the gate's message, so the next choice is made from e-gate.
        // That second one counts as the player's and makes e-hub the resume point.
        _stage.Init();
        _stage.Choose("e-arrive", 0, isPlayerChoice: false);
        _stage.Choose("e-gate", 1);
    }

    [Fact]
    public void A_fresh_run_starts_at_the_starting_element_shown_from_its_raw_text()
    {
        _stage.Init();

        var first = Assert.Single(_stage.Shown);
        Assert.Equal("e-arrive", first.ElementId);
        Assert.Equal("Dusk at the gate", first.Title);
        // The loading mode runs no script, yet its paragraphs break as in play.
        Assert.Equal("Dusk settles over Brambleshire as you reach the village gate.\n\nEvery lamp along the lane is dark.", first.Description);
        Assert.Null(first.SpeakerName);
        Assert.False(first.IsDeath);
        Assert.Equal(0, Assert.Single(first.PathWithIndices!).RealPathIndex);
        Assert.Equal(1, _stage.Element("e-arrive").Visits);
        Assert.Equal((int)Chapters.ChapterOne, _stage.State.GameplayData.ChapterWithLastStep);
    }

    /// <summary>
    /// A start id enters the element in the loading mode. The value of courage is checked beside
    /// the text, since a script run would show in the variables even if the text looked right.
    /// </summary>
    [Fact]
    public void A_start_id_starts_there_without_running_its_scripts()
    {
        _stage.Init("e-smile");

        Assert.Equal("e-smile", Assert.Single(_stage.Shown).ElementId);
        Assert.Equal("Hobb's beard twitches into a grin.", Last.Description);
        Assert.Equal(1, _stage.Variable("courage"));
    }

    [Fact]
    public void A_music_element_switches_the_clip_and_shows_its_first_targets_message_instead()
    {
        _stage.Init();
        _stage.Choose("e-arrive", 0, isPlayerChoice: false);

        Assert.Equal(["e-arrive", "e-gate"], _stage.Shown.Select(d => d.ElementId));
        Assert.Equal("village_evening", _stage.State.AudioData.LastGameplayTheme);
        // The visit is counted for the music element, although the message on show belongs to the
        // gate.
        Assert.Equal(1, _stage.Element("e-music").Visits);
        Assert.Equal(0, _stage.Element("e-gate").Visits);
        Assert.Equal("Hobb", Last.SpeakerName);
        Assert.Equal("hobb_portrait.png", Last.SpeakerImageName);
        Assert.Equal("Ho there, traveller! Few come by once the lamps go out.", Last.Description);
        Assert.Equal(["Greet him warmly", "Keep your hood up"], Last.PathWithIndices!.Select(p => p.Path.label));
        // An automatic step does not move the resume point, but the state is still saved.
        Assert.Null(_stage.Stored().GameplayData.FirstStepInLastChainID);
        Assert.Equal((int)Chapters.ChapterOne, _stage.Stored().GameplayData.ChapterWithLastStep);
    }

    /// <summary>
    /// Starts from a fully offered hub, with paths 0, 1 and 2. The save counter is read just before
    /// the choice, so that the difference covers this step alone. Afterwards the resume point has
    /// moved on to the lantern, while the repeatable element saved is still the hub, now with path
    /// 0 marked as taken.
    /// </summary>
    [Fact]
    public void A_player_choice_saves_the_chain_and_a_code_target_shows_its_scripts_output()
    {
        PlayToTheHub();
        var stored = _stage.Stored().GameplayData;
        Assert.Equal("e-hub", stored.FirstStepInLastChainID);
        Assert.Equal("e-hub", stored.LastRepeatableElement!.ElementID);
        Assert.Equal([0, 1, 2], Last.PathWithIndices!.Select(p => p.RealPathIndex));
        int savesBefore = _stage.Saves;

        _stage.Choose("e-hub", 0);

        Assert.Equal("e-lantern", Last.ElementId);
        Assert.Equal(0.75, _stage.Variable("lanternOil"));
        Assert.StartsWith("The great lantern on the hill has burnt for a hundred years.", Last.Description);
        Assert.DoesNotContain("lanternOil", Last.Description);
        // Once by the content-script run, once by the choice.
        Assert.Equal(2, _stage.Saves - savesBefore);
        stored = _stage.Stored().GameplayData;
        Assert.Equal("e-lantern", stored.FirstStepInLastChainID);
        Assert.Contains("0.75", stored.VariablesSave);
        Assert.Equal([0], stored.LastRepeatableElement!.RepeatableElement!.SelectedPaths);
    }

    [Fact]
    public void Back_at_the_hub_the_taken_path_is_gone_and_the_rest_keep_their_indices()
    {
        PlayToTheHub();
        _stage.Choose("e-hub", 0);
        _stage.Choose("e-lantern", 0, isPlayerChoice: false);

        Assert.Equal("e-hub", Last.ElementId);
        Assert.Equal([1, 2], Last.PathWithIndices!.Select(p => p.RealPathIndex));
        // The way back was automatic, so the resume point is still the lantern although the hub is
        // on show.
        Assert.Equal("e-lantern", _stage.Stored().GameplayData.FirstStepInLastChainID);

        // The 2 is the path's index within the element, not its place among the two that are left,
        // where it would be out of range.
        _stage.Choose("e-hub", 2);
        Assert.Equal("e-offer", Last.ElementId);
        Assert.Equal("Hobb", _stage.Variable("companion"));
    }

    /// <summary>
    /// The same element is reached in two ways: a start id shows it in the loading mode, and path 1
    /// of the shelter enters it in play. Its text is replaced before either, as it is read on
    /// entry.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_paragraph_break_becomes_two_line_feeds_in_play_and_in_the_loading_mode(bool loading)
    {
        _stage.Element("e-leave").RawContent = "<p>You leave.</p><p>The lanes stay dark.</p>";
        if (loading) _stage.Init("e-leave");
        else
        {
            _stage.Init("e-shelter");
            _stage.Choose("e-shelter", 1);
        }

        Assert.Equal("e-leave", Last.ElementId);
        Assert.Equal("You leave.\n\nThe lanes stay dark.", Last.Description);
    }

    [Fact]
    public void The_loading_mode_leaves_a_code_block_out_unrun_and_still_breaks_the_paragraphs()
    {
        _stage.Element("e-leave").RawContent = "<p>You leave.<code>courage = 9</code></p><p>The lanes stay dark.</p>";
        // Read before the start, so the check holds whatever value the story gives the variable,
        // as long as it is not the 9 in the code block.
        var before = _stage.Variable("courage");
        _stage.Init("e-leave");

        Assert.Equal("You leave.\n\nThe lanes stay dark.", Last.Description);
        Assert.Equal(before, _stage.Variable("courage"));
    }

    [Fact]
    public void A_save_point_is_stored_and_saved_before_its_message_is_raised()
    {
        // Storage is read inside the event handler, at the moment the message is raised. If the
        // save came after the message, this would stay null or name another element, and a check
        // at the end of the test could not tell the difference.
        SavePointSave? storedWhenShown = null;
        _stage.Model.OnElementEnter += d =>
        {
            if (d.ElementId == "e-door") storedWhenShown = _stage.Stored().GameplayData.LastSavePointSave;
        };
        PlayToTheHub();
        // Path 2 leads to the offer, which sets the companion to Hobb; the save point's variables
        // must contain that name.
        _stage.Choose("e-hub", 2);

        _stage.Choose("e-offer", 0);

        Assert.Equal("e-door", Last.ElementId);
        Assert.Equal("e-door", storedWhenShown?.ElementID);
        Assert.Contains("Hobb", storedWhenShown!.VariablesSave);
        Assert.Equal("e-hub", storedWhenShown.LastRepeatableElement!.ElementID);
    }

    [Fact]
    public void A_death_has_its_attribute_as_title_and_no_paths()
    {
        _stage.Init("e-storm");
        _stage.Choose("e-storm", 0);

        Assert.Equal("e-fall", Last.ElementId);
        Assert.True(Last.IsDeath);
        Assert.Equal("Death", Last.Title);
        // The paths are null here, not an empty list, so code that reads them must allow for both.
        Assert.Null(Last.PathWithIndices);
    }

    [Fact]
    public void An_ending_entered_twice_is_collected_and_saved_once()
    {
        _stage.Init("e-shelter");
        _stage.Choose("e-shelter", 0);
        // Taken after the first entry, which has already saved the ending; the second entry must
        // add nothing to it.
        int savesBefore = _stage.Saves;

        // The resume point is the ending itself, so the next run enters it again.
        _stage.Init();

        // Skips the shelter's own message, which leaves the two entries of the ending.
        Assert.Equal(["e-lit", "e-lit"], _stage.Shown.Skip(1).Select(d => d.ElementId));
        Assert.All(_stage.Shown.Skip(1), d => Assert.True(d.IsSecondChapterEnding));
        Assert.Equal(savesBefore, _stage.Saves);
        var ending = Assert.Single(_stage.Stored().EndingsData.CompletedEndings);
        Assert.Equal(new EndingInfo("e-lit", 1, default), ending);
    }
}
