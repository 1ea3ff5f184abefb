/*
 * Covers two parts of the chapters menu: the model's reset of chapter two, which runs on a plain
 * GameState and GameConfigs, and the endings counter on a chapter card, which needs a stage that
 * runs frames.
 */
using Brambleshire.Configs.ConfigsLoading;
using Brambleshire.Core;
using Brambleshire.Engine.Scene;
using Brambleshire.Tests.ChapterProcess;

namespace Brambleshire.Tests.Menus;

public sealed class ChaptersMenuModelTests
{
    [Theory]
    [InlineData(new[] { Chapters.ChapterOne, Chapters.ChapterTwo }, new[] { Chapters.ChapterOne })]
    [InlineData(new[] { Chapters.ChapterTwo }, new Chapters[0])]
    [InlineData(new[] { Chapters.ChapterTwo, Chapters.ChapterOne }, new[] { Chapters.ChapterOne })]
    public void The_chapter_two_reset_forgets_chapter_two_wherever_it_stands_in_the_started_list(Chapters[] started, Chapters[] left)
    {
        var state = new GameState();
        foreach (var chapter in started) state.GameplayData.ChaptersStarted.Add(chapter);
        var configs = new GameConfigs();
        // The two start ids differ, so the expected "two" proves that the id was taken from
        // chapter two's record.
        configs.ChaptersDataConfigs.ChapterDates =
        [
            new ChapterData { Order = 1, Chapter = Chapters.ChapterOne, LocalizedTitle = null!, LocalizedDescription = null!, StartChapterElementId = "one",
                ChapterProcessBackground = null!, ChapterBackground = null!, BluredChapterBackground = null! },
            new ChapterData { Order = 2, Chapter = Chapters.ChapterTwo, LocalizedTitle = null!, LocalizedDescription = null!, StartChapterElementId = "two",
                ChapterProcessBackground = null!, ChapterBackground = null!, BluredChapterBackground = null! },
        ];

        new ChaptersMenuModel(state, configs).ResetSecondChapterSave();

        Assert.Equal(left, state.GameplayData.ChaptersStarted);
        Assert.Equal("two", state.GameplayData.FirstStepInLastChainID);
    }

    [Fact]
    public void A_blank_endings_word_keeps_the_last_one_and_the_first_is_endings_is_open()
    {
        var chat = new ChatStage();
        // An inactive parent keeps the localized word away while the counts are set by hand.
        // Activating it at the end brings in "endings open", which must be joined to the latest
        // count, 4/11.
        var hidden = new GameObject("Hidden", chat.Canvas);
        hidden.SetActive(false);
        var card = chat.Stage.InFrame(() => ChapterSectionViewTemplate.Create(chat.Localization).Instantiate(hidden));

        card.SetEndingsCount(2, 11, "");
        Assert.Equal("2/11 endings is open", card.endingsCountText.Text);
        card.SetEndingsCount(2, 11, "found");
        // White space counts as blank: "found" stays, but the numbers still move from 2 to 4.
        card.SetEndingsCount(4, 11, "  ");
        Assert.Equal("4/11 found", card.endingsCountText.Text);

        chat.Stage.InFrame(() => hidden.SetActive(true));
        chat.Until(() => card.endingsCountText.Text == "4/11 endings open");
    }
}
