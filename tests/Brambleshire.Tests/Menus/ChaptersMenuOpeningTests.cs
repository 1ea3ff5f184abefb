/*
 * Opens the chapters menu on a save that names chapter two but has no started chapters, and checks
 * that chapter one is selected everywhere: segment, carousel, background, start state and buttons.
 * The in-memory state and the stored save are compared separately because they differ at this
 * point.
 */
using Brambleshire.Core;
using Brambleshire.Utilities.Constants;

namespace Brambleshire.Tests.Menus;

public sealed class ChaptersMenuOpeningTests
{
    [Fact]
    public void A_fresh_start_opens_on_chapter_one_ready_to_play_even_when_the_save_named_chapter_two()
    {
        using var menu = new MenuStage(saved => saved.GameplayData.NextSelectedChapter = Chapters.ChapterTwo);

        Assert.Equal(["ChaptersMenu"], menu.Stack);
        Assert.Equal(0, menu.HighlightedSegment);
        Assert.False(menu.RestartShown);
        Assert.Equal("Play", menu.PlayTitle);
        // Offset zero is the first card; the second one sits at minus one carousel width.
        Assert.Equal(0f, menu.Menu.horizontalCarousel.scrollContainer.AnchoredPosition.X);
        Assert.Same(menu.Configs.ChaptersDataConfigs.ChapterDates![0].ChapterBackground, menu.Menu.background.Picture);
        Assert.Equal(MenuStage.ChapterOneStart, menu.State.ChapterStartState.StartChapterElementId);
        Assert.Equal(Chapters.ChapterOne, menu.State.ChapterStartState.Chapter);
        Assert.Equal(Chapters.ChapterOne, menu.State.GameplayData.NextSelectedChapter);
        Assert.Equal("Chapter One: The Stopped Clock", menu.Card(0).Title.Text);
        Assert.StartsWith("Out in Hollow Marsh", menu.Card(1).Description.Text);
        // Only the second card shows an endings counter, here with none of eleven collected.
        Assert.False(menu.Card(0).endingsContainer.ActiveSelf);
        Assert.True(menu.Card(1).endingsContainer.ActiveSelf);
        Assert.Equal("0/11 endings open", menu.Card(1).endingsCountText.Text);
        // Opening selects and writes, but only the chapter screen saves.
        Assert.Equal(Chapters.ChapterTwo, menu.Stored().GameplayData.NextSelectedChapter);
    }
}
