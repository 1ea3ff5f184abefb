/*
 * Checks that a request made before the string table has loaded is held back until its texts can
 * be localized.
 */
using Brambleshire.Features.ChapterProcess;
using Brambleshire.Utilities.Constants;

namespace Brambleshire.Tests.Popup;

public sealed class PopUpBeforeTableTests
{
    [Fact]
    public void A_request_made_while_the_table_still_loads_waits_for_it_rather_than_showing_keys()
    {
        var request = new ShowPopUpDto(LocalizationEntries.Restart, LocalizationEntries.AreYouSure,
            [new ChoiceButtonDto(LocalizationEntries.Cancel, null, false)], null, false);
        // The callback runs in the very frame of the container build, so the request is sure to
        // come before the table.
        var popUp = new PopUpStage(inStartFrame: presenter => presenter.ShowPopUp(request));
        popUp.Chat.Until(() => popUp.Shown && popUp.ButtonTitles.Length == 1 && popUp.ButtonTitles[0] != "" && popUp.View.description.Text != "");

        Assert.StartsWith("Are you sure", popUp.View.description.Text);
        Assert.Equal(["Cancel"], popUp.ButtonTitles);
    }
}
