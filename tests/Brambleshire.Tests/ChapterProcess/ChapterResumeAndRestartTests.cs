/*
 * Checks how a run picks its starting element and variables from stored progress, and what the
 * restarts leave behind. Tests either play a few steps and open a second stage on the same folder,
 * or write the saved fields by hand before Init. The saved position wins when it belongs to the
 * selected chapter and names a known element; otherwise the start id is used, and after that the
 * story's first element. ResetAllChaptersSave behaves differently in chapter two than in chapter
 * one, so each has its own test.
 */
using Brambleshire.Core;
using Brambleshire.Engine.Diagnostics;
using Brambleshire.Engine.Tests.Support;

namespace Brambleshire.Tests.ChapterProcess;

/// <summary>Resuming from the saved state, the in-chapter restarts and saved data that names nothing.</summary>
[Collection(ChapterPlayCollection.Name)]
public sealed class ChapterResumeAndRestartTests : IDisposable
{
    /// <summary>
    /// Shared by the stages a test makes, which is how a second stage finds what the first one
    /// saved. It is deleted after the test, once those stages are disposed.
    /// </summary>
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    private ChapterStage Stage() => new(ChapterStage.TestStory, _folder);

    [Fact]
    public void A_new_program_run_resumes_at_the_last_choice_with_variables_and_hub_restored_and_scripts_unrun()
    {
        // The block ends the first run before the second stage opens the same folder. The choice
        // at the hub is the player's last, so it sets both the resume point and the 0.75 checked
        // below.
        using (var first = Stage())
        {
            first.Init();
            first.Choose("e-arrive", 0, isPlayerChoice: false);
            first.Choose("e-gate", 1);
            first.Choose("e-hub", 0);
            first.UpdateContent();
        }

        using var stage = Stage();
        stage.Init(stage.State.ChapterStartState.StartChapterElementId);

        var shown = Assert.Single(stage.Shown);
        Assert.Equal("e-lantern", shown.ElementId);
        Assert.Equal(0.75, stage.Variable("lanternOil"));
        Assert.DoesNotContain("lanternOil", shown.Description);
        // Visits are not saved: they count again from the new start.
        Assert.Equal(0, stage.Element("e-hub").Visits);

        // Going back to the hub shows that its taken path 0 was restored from the save, even
        // though its visit count was not.
        stage.Choose("e-lantern", 0, isPlayerChoice: false);
        Assert.Equal([1, 2], stage.Shown[^1].PathWithIndices!.Select(p => p.RealPathIndex));
    }

    [Fact]
    public void After_a_chapter_switch_the_selected_chapter_starts_at_its_start_with_the_saved_variables()
    {
        using var stage = Stage();
        // The saved position belongs to chapter one while chapter two is selected, so e-hub must
        // be passed over for the start id. The variables are still taken from the save.
        stage.State.GameplayData.FirstStepInLastChainID = "e-hub";
        stage.State.GameplayData.ChapterWithLastStep = (int)Chapters.ChapterOne;
        stage.State.ChapterStartState.Chapter = Chapters.ChapterTwo;
        stage.State.ChapterStartState.StartChapterElementId = "e-storm";
        stage.Project.GetVariable("courage").Value = 5;
        string snapshot = stage.Project.SaveVariables();
        stage.State.GameplayData.VariablesSave = snapshot;

        stage.Init("e-storm");

        Assert.Equal("e-storm", Assert.Single(stage.Shown).ElementId);
        // Loaded as 5; resolving the storm's ways then runs the label "courage -= 1" once.
        Assert.Equal(4, stage.Variable("courage"));
        Assert.Equal((int)Chapters.ChapterTwo, stage.State.GameplayData.ChapterWithLastStep);
    }

    /// <summary>
    /// In the first case the start id is known and is used; in the second it is unknown too, and
    /// the run falls back to the story's first element. The unreadable variables are logged as a
    /// separate error and do not stop the run, and the bad saved id is left as it was.
    /// </summary>
    [Theory]
    [InlineData("nowhere", "e-gate", "e-gate")]
    [InlineData("nowhere", "nowhere-either", "e-arrive")]
    public void A_saved_position_naming_no_element_is_logged_and_the_run_starts_at_the_chapters_start(string saved, string start, string shownId)
    {
        using var stage = Stage();
        stage.State.GameplayData.FirstStepInLastChainID = saved;
        stage.State.GameplayData.ChapterWithLastStep = (int)Chapters.ChapterOne;
        stage.State.GameplayData.VariablesSave = "not a snapshot";

        stage.Init(start);

        Assert.Equal(shownId, Assert.Single(stage.Shown).ElementId);
        Assert.Contains(stage.Log.Lines, l => l.Level == LogLevel.Error && l.Message.Contains("\"nowhere\""));
        Assert.Contains(stage.Log.Lines, l => l.Level == LogLevel.Error && l.Message.Contains("saved story variables"));
        Assert.Equal(saved, stage.State.GameplayData.FirstStepInLastChainID);
    }

    [Fact]
    public void Chapter_two_restarts_at_the_last_chapters_start_with_the_chapter_one_ending_variables()
    {
        using var stage = Stage();
        stage.Init("e-storm");
        stage.Model.ChapterOneEnd();
        // Kept before chapter two starts, as the value that the restart has to bring back.
        string ending = stage.Stored().GameplayData.ChapterOneEndingVariablesSave!;
        Assert.Equal(ending, stage.Stored().GameplayData.VariablesSave);
        stage.State.ChapterStartState.Chapter = Chapters.ChapterTwo;
        stage.State.GameplayData.ChapterWithLastStep = (int)Chapters.ChapterTwo;
        // Filled in so that the null check after the restart proves that it was cleared.
        stage.State.GameplayData.LastRepeatableElement = new RepeatableElementSave { ElementID = "e-hub" };
        stage.Model.ChapterTwoStart();

        stage.Model.ResetAllChaptersSave();

        var gameplay = stage.State.GameplayData;
        Assert.Equal("chapter-two-start", gameplay.FirstStepInLastChainID);
        Assert.Equal(ending, gameplay.VariablesSave);
        Assert.Null(gameplay.LastRepeatableElement);
        Assert.Equal(Chapters.ChapterTwo, gameplay.NextSelectedChapter);
    }

    [Fact]
    public void A_full_restart_stores_default_progress_and_the_next_run_starts_at_the_story_start()
    {
        using var stage = Stage();
        stage.Init();
        stage.Choose("e-arrive", 0, isPlayerChoice: false);
        stage.Choose("e-gate", 1);
        // Added by hand to show that a full restart clears progress but keeps collected endings.
        stage.State.EndingsData.CompletedEndings.Add(new EndingInfo("e-lit", 1, DateTime.Now));

        stage.Model.ResetAllChaptersSave();

        var stored = stage.Stored();
        Assert.Null(stored.GameplayData.FirstStepInLastChainID);
        Assert.Equal(-1, stored.GameplayData.ChapterWithLastStep);
        Assert.Single(stored.EndingsData.CompletedEndings);
        Assert.Equal([Chapters.ChapterOne], stage.State.GameplayData.ChaptersStarted);
        // With no saved position and no start id, the run begins at the story's start. The stage
        // still holds the earlier messages, so only the last one is checked.
        stage.Init();
        Assert.Equal("e-arrive", stage.Shown[^1].ElementId);
    }
}
