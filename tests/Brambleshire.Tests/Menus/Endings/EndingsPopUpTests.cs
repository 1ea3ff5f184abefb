/*
 * Checks the older endings pop-up and the rule for when an ending counts as received. The pop-up
 * test sends requests through the presenter of an EndingsStage and waits for the texts before it
 * asserts, while the other test needs no stage and builds its record by hand.
 */
using Brambleshire.Features.ChapterProcess;
using Brambleshire.Utilities.Constants;

namespace Brambleshire.Tests.Menus.Endings;

public sealed class EndingsPopUpTests
{
    [Fact]
    public void The_older_pop_up_localizes_keys_shows_other_descriptions_as_written_and_Okay_closes_it()
    {
        var stage = new EndingsStage([]);
        var popUp = stage.OldPopUp;
        // Waits for the table first, since the requests below mix keys with a sentence that is no
        // key.
        stage.Chat.Until(() => popUp.HasEntry(LocalizationEntries.AreYouSure));

        stage.Chat.Stage.InFrame(() => stage.OldPopUpPresenter.ShowEndingPopUp(
            new ShowPopUpDto(LocalizationEntries.Restart, "The mill is closed tonight.", [], Cover: null, IsEnding: false)));
        stage.Chat.Until(() => popUp.GameObject.ActiveInHierarchy && popUp.title.Text != "" && popUp.okayButton.title!.Text != "");
        Assert.Equal("Restart", popUp.title.Text);
        Assert.Equal("The mill is closed tonight.", popUp.description.Text);
        Assert.Equal("Okay", popUp.okayButton.title!.Text);

        stage.Chat.Stage.InFrame(() => stage.OldPopUpPresenter.ShowEndingPopUp(
            new ShowPopUpDto(LocalizationEntries.Restart, LocalizationEntries.AreYouSure, [], Cover: null, IsEnding: false)));
        // The pop-up is still open with the earlier sentence, so a check for non-empty text would
        // pass before the second request had its effect.
        stage.Chat.Until(() => popUp.description.Text.StartsWith("Are you sure"));

        stage.Tap(popUp.okayButton);
        Assert.False(popUp.GameObject.ActiveInHierarchy);
        Assert.DoesNotContain(stage.OldPopUpPath, stage.Manager.BackStack);
    }

    [Theory]
    [InlineData("", false)]
    [InlineData("  ", false)]
    [InlineData("5/1/2024 6:30:00 PM", true)]
    public void An_ending_counts_as_received_only_with_a_receive_time(string receivedData, bool received)
    {
        var record = new EndingData
        {
            EndingNumber = 1, Title = new("EndingsTable", "t"), Description = new("EndingsTable", "d"), Cover = null!, AchievementApiName = "a",
        };
        Assert.Equal(received, new EndingDto(record, receivedData).IsReceived);
    }
}
