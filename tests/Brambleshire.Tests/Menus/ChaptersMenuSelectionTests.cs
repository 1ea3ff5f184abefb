/*
 * Checks that the selected chapter stays consistent across the carousel, the segment, the start
 * state, the background and the buttons, whether it changes by a swipe or by opening the menu
 * again. Chapter two reads "Closed", "Play" or "Continue" depending on chapter one's saved ending
 * and the started list.
 */
using Brambleshire.Core;

namespace Brambleshire.Tests.Menus;

public sealed class ChaptersMenuSelectionTests
{
    [Fact]
    public void A_swipe_to_chapter_two_moves_segment_start_state_and_buttons_together_and_back_again()
    {
        using var menu = new MenuStage();

        menu.Swipe(+1);
        Assert.Equal(-ChaptersMenuTemplate.CarouselWidth, menu.Menu.horizontalCarousel.scrollContainer.AnchoredPosition.X);
        Assert.Equal(1, menu.HighlightedSegment);
        Assert.Equal(MenuStage.ChapterTwoStart, menu.State.ChapterStartState.StartChapterElementId);
        Assert.Equal(Chapters.ChapterTwo, menu.State.ChapterStartState.Chapter);
        Assert.Equal(Chapters.ChapterTwo, menu.State.GameplayData.NextSelectedChapter);
        Assert.Same(menu.Configs.ChaptersDataConfigs.ChapterDates![1].ChapterBackground, menu.Menu.background.Picture);
        menu.Chat.Until(() => menu.PlayTitle == "Closed");
        menu.Tap(menu.Menu.playButton);
        // Ten frames give a wrongly started opening time to reach the journal before its absence
        // is checked.
        menu.Chat.Stage.Frames(10);
        Assert.DoesNotContain("Chapter before open", menu.Journal.Lines);
        Assert.True(menu.MenuShown);

        menu.Swipe(-1);
        Assert.Equal(0, menu.HighlightedSegment);
        Assert.Equal(MenuStage.ChapterOneStart, menu.State.ChapterStartState.StartChapterElementId);
        menu.Chat.Until(() => menu.PlayTitle == "Play");
    }

    [Fact]
    public void Opened_again_after_the_chapter_screen_moved_on_the_menu_shows_chapter_two()
    {
        using var menu = new MenuStage(saved =>
        {
            // An empty list is enough to open chapter two: the title below is "Play", not
            // "Closed".
            saved.GameplayData.ChapterOneEndingVariablesSave = "[]";
            saved.GameplayData.ChaptersStarted.Add(Chapters.ChapterOne);
        });
        // Changes the live state after the first opening. Opening again must follow this
        // selection, whereas a fresh start goes back to chapter one.
        menu.State.GameplayData.NextSelectedChapter = Chapters.ChapterTwo;

        menu.OpenMenu();

        Assert.Equal(-ChaptersMenuTemplate.CarouselWidth, menu.Menu.horizontalCarousel.scrollContainer.AnchoredPosition.X);
        Assert.Equal(1, menu.HighlightedSegment);
        Assert.Equal(MenuStage.ChapterTwoStart, menu.State.ChapterStartState.StartChapterElementId);
        Assert.Equal("Play", menu.PlayTitle);
        Assert.False(menu.RestartShown);
    }

    [Fact]
    public void Started_chapters_read_continue_with_the_restart_button_shown()
    {
        using var menu = new MenuStage(saved =>
        {
            saved.GameplayData.ChapterOneEndingVariablesSave = "[]";
            saved.GameplayData.ChaptersStarted.Add(Chapters.ChapterOne);
            saved.GameplayData.ChaptersStarted.Add(Chapters.ChapterTwo);
        });
        Assert.Equal("Continue", menu.PlayTitle);
        Assert.True(menu.RestartShown);

        menu.Swipe(+1);
        // Chapter one also reads "Continue", so the title alone could pass before the swipe has
        // taken effect. The check on the string event's entry rules that out.
        menu.Chat.Until(() => menu.PlayTitle == "Continue" && menu.Menu.playButton.titleStringEvent.Entry == null);
        Assert.Equal(1, menu.HighlightedSegment);
        Assert.True(menu.RestartShown);
    }
}
