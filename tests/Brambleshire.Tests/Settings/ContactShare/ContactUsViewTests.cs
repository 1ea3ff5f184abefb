/*
 * Checks the contact screen through taps and theme changes: which address lands on the clipboard,
 * that the toast appears, and that labels, background and buttons follow the theme. xUnit creates
 * a new instance of the class for each test, so each gets its own stage with an empty clipboard
 * and the light theme.
 */
using Brambleshire.Core;

namespace Brambleshire.Tests.Settings.ContactShare;

public sealed class ContactUsViewTests : IDisposable
{
    private readonly ContactShareStage _stage = new();

    [Fact]
    public void Each_address_button_copies_its_address_and_shows_the_toast()
    {
        _stage.OpenFromSettings(_stage.Contact);

        _stage.Tap(_stage.ContactView.helpEmailButton);
        Assert.Equal(["help@example.com"], _stage.Clipboard.Copies);
        Assert.True(_stage.ToastGroup.Alpha > 0f);

        _stage.Tap(_stage.ContactView.contactEmailButton);
        // The second copy comes while the toast still shows: the toast goes on, the clipboard changes.
        Assert.Equal(["help@example.com", "contact@example.com"], _stage.Clipboard.Copies);
        Assert.Equal("contact@example.com", _stage.Clipboard.GetText());
    }

    [Fact]
    public void The_screen_takes_the_theme_when_it_opens_and_when_the_theme_changes()
    {
        _stage.OpenFromSettings(_stage.Contact);
        var view = _stage.ContactView;
        Assert.All([view.title, .. view.descriptions], l => Assert.Equal(ContactShareStage.LightText, l.Color));
        Assert.Equal("blur-light", view.background.Picture?.Name);

        // Changes the theme while the screen stays open, so the new colours must come from the
        // change itself and not from another opening.
        _stage.Chat.Stage.InFrame(() => _stage.Styles.ChangeTheme(UITheme.Dark));

        Assert.All([view.title, .. view.descriptions], l => Assert.Equal(ContactShareStage.DarkText, l.Color));
        Assert.Equal("blur-dark", view.background.Picture?.Name);
        var buttonStyles = _stage.Styles.CurrentStylesConfig.ChoiceButtonStyles;
        Assert.All([view.backButton, view.helpEmailButton, view.contactEmailButton], b => Assert.Equal(buttonStyles.Background, b.background.Color));
    }

    [Fact]
    public void The_address_buttons_show_the_addresses_of_the_record()
    {
        // The screen is not opened here: the button titles must already hold the addresses once
        // the stage is built.
        Assert.Equal("help@example.com", _stage.ContactView.helpEmailButton.title!.Text);
        Assert.Equal("contact@example.com", _stage.ContactView.contactEmailButton.title!.Text);
    }

    public void Dispose() => _stage.Dispose();
}
