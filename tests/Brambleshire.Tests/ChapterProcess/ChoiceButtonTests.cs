/*
 * Checks the chat's choice button on its own: title, height, colours, localized text and release.
 * Each test gets a button from Button(), which builds the template on a ChatStage and applies the
 * shared test styles, and then reads the button's parts directly. xUnit makes a new instance of
 * the class for each test, so no scene or button carries over from one to the next.
 */
using Brambleshire.Engine.Backend;
using Brambleshire.Features.ChapterProcess;
using Brambleshire.Tests.Ui;

namespace Brambleshire.Tests.ChapterProcess;

public sealed class ChoiceButtonTests
{
    private readonly ChatStage _chat = new();

    private ChoiceButton Button()
    {
        var button = _chat.Build(ChoiceButtonTemplate.Create(_chat.Localization));
        button.Initialize(ButtonStage.Styles);
        return button;
    }

    [Fact]
    public void A_title_shows_no_break_spaces_as_spaces_and_the_button_is_as_high_as_its_title_plus_80()
    {
        var button = Button();
        button.SetButtonView("Open&nbsp;the&nbsp;gate");
        Assert.Equal("Open the gate", button.title!.Text);
        float oneLine = button.RectTransform.Height;
        Assert.Equal(button.title.PreferredHeight + 80, oneLine, 3);

        button.SetButtonView("Go up the hill\nLight the lantern\nWake the village");
        Assert.Equal(button.title.PreferredHeight + 80, button.RectTransform.Height, 3);
        // Only the title's share may grow: if one line makes the button h + 80 high, three lines
        // must make it 3h + 80.
        Assert.Equal(3 * (oneLine - 80), button.RectTransform.Height - 80, 3);
    }

    [Fact]
    public void An_initialised_button_rests_in_its_styles_colours()
    {
        var button = Button();
        Assert.Equal((1, 3, 4), (button.title!.Color.R, button.border.Color.R, button.background.Color.R));
    }

    [Fact]
    public void A_localized_title_arrives_through_the_string_component_which_then_lets_the_key_go()
    {
        var button = Button();
        button.SetLocalizedButtonView("GoToMainMenu");
        // The text arrives some frames after the call, so the stage is pumped until the title is
        // filled.
        _chat.Until(() => button.title!.Text != "");
        Assert.Equal("Main menu", button.title!.Text);
        Assert.Null(button.titleStringEvent.Entry);
    }

    [Fact]
    public void Release_tells_its_listeners_once_then_drops_them_and_hides_the_button()
    {
        var button = Button();
        int told = 0;
        button.OnButtonRelease += () => told++;

        button.Release();
        // The second release must find no listeners left; had they been kept, the count below
        // would be 2.
        button.Release();

        Assert.Equal(1, told);
        Assert.All(new[] { button.title!.Color, button.border.Color, button.background.Color }, c => Assert.Equal(Color32.Transparent, c));
    }

    [Fact]
    public void Release_without_listeners_only_hides_the_button()
    {
        var button = Button();
        button.Release();
        Assert.Equal(Color32.Transparent, button.background.Color);
        Assert.True(button.GameObject.ActiveSelf);
    }
}
