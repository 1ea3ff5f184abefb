/*
 * Checks the desktop settings screen through a SettingsStage built with desktop set to true. The
 * tests act on the live view with pointer taps or a swipe, then read the recorded addresses, the
 * shown screens and the back stack. Those that need the menu beneath the settings call
 * OpenFromMenu first.
 */
using Brambleshire.Engine.Ui;

namespace Brambleshire.Tests.Settings.Screen;

[Collection(SettingsScreenCollection.Name)]
public sealed class DesktopSettingsTests
{
    /// <summary>
    /// The cast throws unless the stage was built for the desktop.
    /// </summary>
    private static SettingsViewPCVersion Desktop(SettingsStage stage) => (SettingsViewPCVersion)stage.View;

    [Theory]
    [InlineData("ourSite", "https://example.org/site")]
    [InlineData("contactUs", "mailto:contact@example.org")]
    [InlineData("privacy", "https://example.org/privacy")]
    [InlineData("terms", "https://example.org/terms")]
    public void Each_link_button_opens_the_first_address_of_its_type(string button, string address)
    {
        using var stage = new SettingsStage(desktop: true);
        stage.OpenFromMenu();

        // The field is found by name because attribute arguments must be constants, so renaming a
        // button field breaks its row only at run time.
        stage.Tap((TransitionButton)typeof(SettingsViewPCVersion).GetField(button)!.GetValue(Desktop(stage))!);

        Assert.Equal([address], stage.Opened);
        Assert.True(stage.Shown(stage.Settings));
    }

    [Fact]
    public void The_back_button_returns_to_the_screen_that_opened_the_settings_and_the_swipe_does_not()
    {
        using var stage = new SettingsStage(desktop: true);
        stage.OpenFromMenu();
        stage.SwipeRight();
        Assert.True(stage.Shown(stage.Settings));

        stage.Tap(Desktop(stage).backButton);

        Assert.True(stage.Shown(stage.Menu));
        Assert.False(stage.Shown(stage.Settings));
        Assert.Equal([stage.Menu], stage.Manager.BackStack);
    }

    [Fact]
    public void The_embedded_panels_are_injected_and_initialised_with_the_stored_settings()
    {
        using var stage = new SettingsStage(desktop: true);
        var view = Desktop(stage);

        // The stage constructor has already run the initialisation, so the panels are read without
        // opening the settings.
        Assert.Equal(stage.State.SettingsData.TextSizeVariant, view.fontSizeSettingsView.slider.Value);
        Assert.Equal(stage.Chat.Localization.AvailableLocales.Count, view.localizationView.LocaleButtons.Count);
        Assert.Same(stage.Chat.Localization.AvailableLocales[stage.State.SettingsData.SelectedLanguageVariant], stage.Chat.Localization.SelectedLocale);
    }
}
