/*
 * Drives the play, restart, settings and endings buttons of the chapters menu through MenuStage.
 * Results are read from three places: the journal of screen events, the live State, and Stored,
 * which shows what was saved. The last two are checked apart because resetting from chapter one
 * saves at once, while starting a chapter or restarting chapter two changes only the live state.
 */
using Brambleshire.Core;

namespace Brambleshire.Tests.Menus;

public sealed class ChaptersMenuPlayTests
{
    /// <summary>
    /// Prepares a save in which chapter one has ended. The ending variables differ from the current
    /// ones, so a restart of chapter two can show which set it used. The collected ending and the
    /// dark theme are there to prove that a full reset keeps them.
    /// </summary>
    private static void EndedChapterOne(GameState saved)
    {
        saved.GameplayData.ChapterOneEndingVariablesSave = "[\"ending\"]";
        saved.GameplayData.VariablesSave = "[\"later\"]";
        saved.GameplayData.FirstStepInLastChainID = "e-late";
        saved.GameplayData.ChaptersStarted.Add(Chapters.ChapterOne);
        saved.EndingsData.CompletedEndings.Add(new EndingInfo("e-mill", 3, DateTime.Now));
        saved.SettingsData.Theme = UITheme.Dark;
    }

    [Fact]
    public void Play_opens_the_chapter_screen_then_the_menu_closes_itself_and_records_the_chapter_unsaved()
    {
        using var menu = new MenuStage();
        var chapterView = menu.Screen("Chapter");
        // Holds the chapter screen in the middle of its opening, so the state can be examined
        // before the opening completes. The start id must be set by then, because the chapter
        // screen needs it, but the chapter must not be recorded as started yet.
        chapterView.HoldOpening = new TaskCompletionSource();

        menu.Tap(menu.Menu.playButton);
        Assert.Contains("Chapter before open", menu.Journal.Lines);
        string? startSeenByChapter = menu.State.ChapterStartState.StartChapterElementId;
        Assert.Empty(menu.State.GameplayData.ChaptersStarted);
        chapterView.HoldOpening.SetResult();
        // Gives the menu a few frames to close itself and record the chapter once the opening has
        // been released.
        menu.Chat.Stage.Frames(3);

        Assert.Equal(MenuStage.ChapterOneStart, startSeenByChapter);
        Assert.False(menu.MenuShown);
        Assert.Equal(["Chapter"], menu.Stack);
        Assert.Equal([Chapters.ChapterOne], menu.State.GameplayData.ChaptersStarted);
        Assert.Empty(menu.Stored().GameplayData.ChaptersStarted);

        // Reopening the menu on the live state turns "Play" into "Continue", because chapter one
        // is now in the started list.
        menu.OpenMenu();
        Assert.Equal("Continue", menu.PlayTitle);
        Assert.True(menu.RestartShown);
    }

    [Fact]
    public void After_chapter_one_ended_play_asks_first_and_cancel_changes_nothing()
    {
        using var menu = new MenuStage(EndedChapterOne);
        Assert.Equal("Continue", menu.PlayTitle);
        // Comparing the whole serialized state catches a change to any saved field, not just the
        // ones a test would think to name.
        string before = Brambleshire.Core.GameStateSerializer.ToJson(menu.State);

        menu.TapForPopUp(menu.Menu.playButton);
        Assert.Equal("Restart", menu.PopUp.title.Text);
        Assert.StartsWith("Are you sure?", menu.PopUp.description.Text);
        Assert.Equal(["Restart", "Cancel"], menu.PopUpButtons.Select(b => b.title!.Text));

        menu.Tap(menu.PopUpButtons[1], () => !menu.PopUpShown);
        Assert.Equal(before, Brambleshire.Core.GameStateSerializer.ToJson(menu.State));
        Assert.DoesNotContain("Chapter before open", menu.Journal.Lines);
        Assert.True(menu.MenuShown);
    }

    [Fact]
    public void After_chapter_one_ended_restart_in_the_pop_up_resets_all_chapters_then_plays_chapter_one()
    {
        using var menu = new MenuStage(EndedChapterOne);
        menu.TapForPopUp(menu.Menu.playButton);

        // Waits for both conditions, since the menu closes only after the chapter screen has
        // opened.
        menu.Tap(menu.PopUpButtons[0], () => menu.Journal.Lines.Contains("Chapter open") && !menu.MenuShown);

        var stored = menu.Stored();
        // The reset is on disk, with the collected ending and the theme kept. Chapter one then
        // appears as started in the live state because play runs after the reset and records it
        // again.
        Assert.Null(stored.GameplayData.ChapterOneEndingVariablesSave);
        Assert.Null(stored.GameplayData.FirstStepInLastChainID);
        Assert.Null(stored.ChapterStartState.StartChapterElementId);
        Assert.Single(stored.EndingsData.CompletedEndings);
        Assert.Equal(UITheme.Dark, stored.SettingsData.Theme);
        Assert.Equal([Chapters.ChapterOne], menu.State.GameplayData.ChaptersStarted);
        Assert.Equal(["Chapter"], menu.Stack);
    }

    [Fact]
    public void The_restart_button_on_chapter_one_resets_without_opening_the_chapter()
    {
        using var menu = new MenuStage(EndedChapterOne);
        Assert.True(menu.RestartShown);
        menu.TapForPopUp(menu.Menu.restartButton);

        menu.Tap(menu.PopUpButtons[0], () => !menu.PopUpShown && !menu.RestartShown && menu.PlayTitle == "Play");

        Assert.Null(menu.Stored().GameplayData.ChapterOneEndingVariablesSave);
        Assert.Empty(menu.State.GameplayData.ChaptersStarted);
        Assert.DoesNotContain("Chapter before open", menu.Journal.Lines);
        Assert.True(menu.MenuShown);
        // The reset removed chapter one's ending, so chapter two must read "Closed" again.
        menu.Swipe(+1);
        menu.Chat.Until(() => menu.PlayTitle == "Closed");
    }

    [Fact]
    public void Restart_on_chapter_two_starts_it_over_from_chapter_ones_end_and_leaves_the_saving_to_the_chapter()
    {
        using var menu = new MenuStage(saved =>
        {
            EndedChapterOne(saved);
            saved.GameplayData.ChaptersStarted.Add(Chapters.ChapterTwo);
            // Set to a value so that the null check after the restart proves it was cleared.
            saved.GameplayData.LastRepeatableElement = new RepeatableElementSave();
        });
        menu.Swipe(+1);
        menu.Chat.Until(() => menu.RestartShown && menu.PlayTitle == "Continue");
        menu.TapForPopUp(menu.Menu.restartButton);

        menu.Tap(menu.PopUpButtons[0], () => !menu.PopUpShown && !menu.RestartShown && menu.PlayTitle == "Play");

        var gameplay = menu.State.GameplayData;
        Assert.Equal([Chapters.ChapterOne], gameplay.ChaptersStarted);
        Assert.Equal(MenuStage.ChapterTwoStart, gameplay.FirstStepInLastChainID);
        // The variables go from "later" back to those kept at the end of chapter one, so chapter
        // two starts over with the choices that led into it.
        Assert.Equal("[\"ending\"]", gameplay.VariablesSave);
        Assert.Null(gameplay.LastRepeatableElement);
        // The old step is still on disk, which shows that this restart did not save.
        Assert.Equal("e-late", menu.Stored().GameplayData.FirstStepInLastChainID);
        Assert.DoesNotContain("Chapter before open", menu.Journal.Lines);

        menu.Tap(menu.Menu.playButton, () => menu.Journal.Lines.Contains("Chapter open"));
        Assert.Equal(MenuStage.ChapterTwoStart, menu.State.ChapterStartState.StartChapterElementId);
        Assert.Equal(Chapters.ChapterTwo, menu.State.ChapterStartState.Chapter);
    }

    [Fact]
    public void Endings_hide_the_menu_on_the_back_stack_and_settings_open_over_it()
    {
        using var menu = new MenuStage();
        menu.Tap(menu.Menu.settingsButton, () => menu.Journal.Lines.Contains("Settings open"));
        Assert.True(menu.MenuShown);
        Assert.Equal(["Settings", "ChaptersMenu"], menu.Stack);

        // Closes the settings and runs frames until that has finished, so that the swipe reaches
        // the menu.
        menu.Chat.Stage.Pump.Until(menu.Chat.RunInFrame(menu.Manager.OpenPreviousView));
        menu.Swipe(+1);
        menu.Tap(menu.Card(1).EndingsButton, () => menu.Journal.Lines.Contains("Endings open"));
        // Unlike the settings, the endings screen hides the menu. The menu stays in the stack
        // beneath it, so going back can still find it.
        Assert.False(menu.MenuShown);
        Assert.Equal(["Endings", "ChaptersMenu"], menu.Stack);
    }
}
