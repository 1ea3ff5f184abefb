/*
 * Checks the phone settings screen: its sub-screens, the share pop-up, the links and the ways
 * back. Each test builds its own SettingsStage, drives it with taps, swipes or direct manager
 * calls, and compares what is shown with the manager's back stack. The stack lists the newest view
 * first, so its order tells which screen a step back returns to.
 */
using Brambleshire.Core;
using Brambleshire.Engine.Ui;
using Brambleshire.Features.Settings;
using Brambleshire.Features.UISystem;

namespace Brambleshire.Tests.Settings.Screen;

[Collection(SettingsScreenCollection.Name)]
public sealed class PhoneSettingsTests
{
    /// <summary>
    /// The cast throws unless the stage was built with desktop set to false.
    /// </summary>
    private static SettingsView Phone(SettingsStage stage) => (SettingsView)stage.View;

    [Theory]
    [InlineData("language")]
    [InlineData("fontSize")]
    [InlineData("contact")]
    public void Language_font_size_and_contact_replace_the_settings_which_their_back_returns_to(string screen)
    {
        using var stage = new SettingsStage(desktop: false);
        stage.OpenFromMenu();
        var view = Phone(stage);
        // The fields and paths exist only once a stage does, so the test data carries a word and
        // this switch turns it into a button and the address it should lead to.
        var (button, path) = screen switch
        {
            "language" => (view.goToLanguage, stage.Language),
            "fontSize" => (view.goToFontSizeSettings, stage.FontSize),
            _ => (view.contactUs, stage.Contact),
        };

        stage.Tap(button);

        Assert.True(stage.Shown(path));
        Assert.False(stage.Shown(stage.Settings));
        Assert.Equal([path, stage.Settings, stage.Menu], stage.Manager.BackStack);
        Assert.Empty(stage.Opened);

        // The manager is asked to go back directly, because the sub-screens here are plain test
        // views. The call runs inside a frame, and two more frames pass before the result is read.
        stage.Chat.Stage.InFrame(() => stage.Manager.OpenPreviousView());
        stage.Chat.Stage.Frames(2);

        Assert.True(stage.Shown(stage.Settings));
        Assert.False(stage.Shown(path));
        Assert.Equal([stage.Settings, stage.Menu], stage.Manager.BackStack);
    }

    [Fact]
    public void The_share_pop_up_opens_over_the_settings_which_stay_shown()
    {
        using var stage = new SettingsStage(desktop: false);
        stage.OpenFromMenu();

        stage.Tap(Phone(stage).goToShare);

        Assert.True(stage.Shown(stage.Share));
        // Unlike the language, font size and contact screens, the pop-up leaves the settings
        // active, although the back stack grows in the same way.
        Assert.True(stage.Shown(stage.Settings));
        Assert.Equal([stage.Share, stage.Settings, stage.Menu], stage.Manager.BackStack);
    }

    [Theory]
    [InlineData("ourSite", "https://example.org/site")]
    [InlineData("rateUs", "https://example.org/rate-android")]
    [InlineData("privacyAndTerms", "https://example.org/privacy")]
    [InlineData("contactLinkButton", "mailto:contact@example.org")]
    public void Each_link_button_opens_the_first_address_of_its_type_and_stays_on_the_settings(string button, string address)
    {
        using var stage = new SettingsStage(desktop: false);
        stage.OpenFromMenu();
        var view = Phone(stage);

        stage.Tap((TransitionButton)typeof(SettingsView).GetField(button)!.GetValue(view)!);

        // The whole list is compared, so a second start would fail too. For the contact row, the
        // table's later Contact address must not appear.
        Assert.Equal([address], stage.Opened);
        Assert.Equal("opener", stage.Starter.Started.Single().File);
        Assert.True(stage.Shown(stage.Settings));
        Assert.Equal([stage.Settings, stage.Menu], stage.Manager.BackStack);
    }

    [Fact]
    public void A_link_type_without_an_address_opens_nothing_and_a_refused_address_is_not_started()
    {
        using var stage = new SettingsStage(desktop: false);
        var view = Phone(stage);

        // The new table has a Site entry only, so asking for Privacy finds no matching type.
        view.linkPairs = [new LinkPair { linkType = LinkType.Site, link = "file:///etc/passwd" }];
        stage.Chat.Stage.InFrame(() => view.OpenLink(LinkType.Privacy));
        stage.Tap(view.ourSite);

        Assert.Empty(stage.Starter.Started);
    }

    [Fact]
    public void Back_and_the_right_swipe_return_to_the_screen_that_opened_the_settings()
    {
        using var stage = new SettingsStage(desktop: false);
        stage.OpenFromMenu();
        stage.Tap(Phone(stage).backButton);
        Assert.True(stage.Shown(stage.Menu));
        Assert.False(stage.Shown(stage.Settings));
        Assert.Equal([stage.Menu], stage.Manager.BackStack);

        // Going back has closed the settings, so they are opened again to put them above the menu
        // before the swipe is tried.
        stage.Chat.Stage.InFrame(() => stage.Manager.OpenView(stage.Settings));
        stage.Chat.Stage.Frames(2);
        stage.SwipeRight();

        Assert.True(stage.Shown(stage.Menu));
        Assert.False(stage.Shown(stage.Settings));
    }
}
